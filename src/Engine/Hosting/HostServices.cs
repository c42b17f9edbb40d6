using System.Diagnostics.CodeAnalysis;

namespace StrutSquad.Engine.Hosting;

/// <summary>
/// The services of one host, one per type: what game code would otherwise keep in a static
/// (a singleton, a clock of its own, a switch a cheat sets), so that two hosts side by side each
/// have their own. A service is keyed by the type it is set as, lives as long as the host (the
/// host's disposal empties the slot; disposing a service stays with whoever set it) and is used on
/// the host's thread, like the rest of its context.
/// </summary>
public sealed class HostServices
{
    // Every type ever asked for gets an index once per process, so a lookup is an array read
    // rather than a hash of the type: facades read their service many times a frame.
    private static int typesIndexed;

    private object?[] slots = new object?[16];

    /// <summary>Makes <paramref name="service"/> this host's <typeparamref name="T"/>, in place of any before it.</summary>
    public void Set<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        int index = Slot<T>.Index;
        if (index >= slots.Length)
            Array.Resize(ref slots, Math.Max(index + 1, slots.Length * 2));
        slots[index] = service;
    }

    /// <summary>This host's <typeparamref name="T"/>; an error naming the type when none is set.</summary>
    public T Get<T>() where T : class => TryGet<T>(out var service) ? service : throw Missing(typeof(T));

    /// <summary>This host's <typeparamref name="T"/>, or false when none is set.</summary>
    public bool TryGet<T>([NotNullWhen(true)] out T? service) where T : class
    {
        int index = Slot<T>.Index;
        service = index < slots.Length ? (T?)slots[index] : null;
        return service is not null;
    }

    /// <summary>This host's <typeparamref name="T"/>, made by <paramref name="create"/> and kept the first time it is asked for.</summary>
    public T GetOrAdd<T>(Func<T> create) where T : class
    {
        if (TryGet<T>(out var service))
            return service;
        service = create();
        Set(service);
        return service;
    }

    /// <summary>
    /// Takes <typeparamref name="T"/> away, but only while it is still <paramref name="service"/>:
    /// a service that ends must not take its successor with it. True when it was taken.
    /// </summary>
    public bool Remove<T>(T service) where T : class
    {
        int index = Slot<T>.Index;
        if (index >= slots.Length || !ReferenceEquals(slots[index], service))
            return false;
        slots[index] = null;
        return true;
    }

    /// <summary>Forgets every service: the host has ended.</summary>
    internal void Clear() => Array.Clear(slots);

    private static InvalidOperationException Missing(Type type) =>
        new($"This game host has no {type.FullName ?? type.Name}: nothing has set one, or the host has ended.");

    private static class Slot<T>
    {
        // Static initialisers run once, under the runtime's lock; the increment is atomic for
        // types first seen on two threads at once through different generic instantiations.
        public static readonly int Index = Interlocked.Increment(ref typesIndexed) - 1;
    }
}

/// <summary>The running host's services, for game code: a clear error when no host runs on this thread.</summary>
public static class Services
{
    private static HostServices Slot => EngineContext.Running.Services;

    /// <inheritdoc cref="HostServices.Set{T}"/>
    public static void Set<T>(T service) where T : class => Slot.Set(service);

    /// <inheritdoc cref="HostServices.Get{T}"/>
    public static T Get<T>() where T : class => Slot.Get<T>();

    /// <inheritdoc cref="HostServices.TryGet{T}"/>
    public static bool TryGet<T>([NotNullWhen(true)] out T? service) where T : class => Slot.TryGet(out service);

    /// <inheritdoc cref="HostServices.GetOrAdd{T}"/>
    public static T GetOrAdd<T>(Func<T> create) where T : class => Slot.GetOrAdd(create);

    /// <inheritdoc cref="HostServices.Remove{T}"/>
    public static bool Remove<T>(T service) where T : class => Slot.Remove(service);
}
