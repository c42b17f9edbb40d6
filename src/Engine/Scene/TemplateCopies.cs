using System.Collections.Concurrent;

namespace StrutSquad.Engine.Scene;

/// <summary>
/// The copy code of every behaviour, [Serializable] class and struct holding references, written
/// at build time by the template copy generator (src/Engine.Generators) and registered here by each
/// assembly as it loads, so that copies need no reflection. The generated code calls the other
/// members to copy one field's value; nothing else should.
/// </summary>
public static class TemplateCopies
{
    private static readonly Dictionary<Type, Registration> Registered = [];
    // Read without the lock: every behaviour of every copy and put-back looks its copier up here.
    private static readonly ConcurrentDictionary<Type, TypeCopier> Resolved = new();

    /// <summary>Writes the copy of each data field that <c>source</c>'s class itself declares into <c>target</c>.</summary>
    public delegate void FieldCopy(object source, object target, Dictionary<object, object> map);

    /// <summary>
    /// Registers class <paramref name="type"/>: its base class whose fields it also copies (null at
    /// the behaviour or object root), how a new one is made (null for none), its own fields' copy
    /// and whether that copy looks anything up in the map of counterparts (false when every field
    /// it declares is copied as it is).
    /// </summary>
    public static void Register(Type type, Type? baseType, Func<object>? construct, FieldCopy copyDeclaredFields, bool readsMap)
    {
        lock (Registered)
            Registered[type] = new Registration(baseType, construct, copyDeclaredFields, readsMap);
    }

    public static void RegisterStruct<T>(Func<T, Dictionary<object, object>, T> copy) where T : struct => StructCopy<T>.Copy = copy;

    /// <summary>The copy of an object or behaviour inside the hierarchy, or the reference itself.</summary>
    public static object? Remap(object? value, Dictionary<object, object> map) =>
        value is not null && map.TryGetValue(value, out var mapped) ? mapped : value;

    /// <summary>The copy of a [Serializable] class instance, made once per hierarchy copy however often it is referenced.</summary>
    public static object? CopyRecord(object? value, Dictionary<object, object> map)
    {
        if (value is null)
            return null;
        if (map.TryGetValue(value, out var already))
            return already;
        var copier = TypeCopier.For(value.GetType());
        // Built by its own constructor where it has one, so that its [NonSerialized] and runtime
        // fields hold their initial values, as a behaviour's do.
        var copy = copier.Construct?.Invoke()
            ?? throw new InvalidOperationException($"{value.GetType()} cannot be copied: no instance of it can be made.");
        map[value] = copy;
        copier.CopyFields(value, copy, map);
        return copy;
    }

    public static T CopyStruct<T>(T value, Dictionary<object, object> map) where T : struct =>
        StructCopy<T>.Copy is { } copy ? copy(value, map)
            : throw new InvalidOperationException($"Struct {typeof(T)} has no copy code: its assembly must build with the template copy generator.");

    public static T? CopyNullableStruct<T>(T? value, Dictionary<object, object> map) where T : struct =>
        value is { } present ? CopyStruct(present, map) : null;

    /// <summary>A new list of the elements' copies (the elements themselves when <paramref name="copyElement"/> is null); one per list however often it is referenced.</summary>
    public static List<T>? CopyList<T>(List<T>? list, Dictionary<object, object> map, Func<T, Dictionary<object, object>, T>? copyElement)
    {
        if (list is null)
            return null;
        if (map.TryGetValue(list, out var already))
            return (List<T>)already;
        var copy = new List<T>(list.Count);
        map[list] = copy;
        if (copyElement is null)
        {
            copy.AddRange(list);
            return copy;
        }
        foreach (var item in list)
            copy.Add(copyElement(item, map));
        return copy;
    }

    /// <summary>As <see cref="CopyList{T}"/>, for arrays.</summary>
    public static T[]? CopyArray<T>(T[]? array, Dictionary<object, object> map, Func<T, Dictionary<object, object>, T>? copyElement)
    {
        if (array is null)
            return null;
        if (map.TryGetValue(array, out var already))
            return (T[])already;
        var copy = new T[array.Length];
        map[array] = copy;
        for (int i = 0; i < array.Length; i++)
            copy[i] = copyElement is null ? array[i] : copyElement(array[i], map);
        return copy;
    }

    /// <summary>The copier of class <paramref name="type"/>: its own fields, then each base class's, most derived first.</summary>
    internal static TypeCopier Resolve(Type type) => Resolved.TryGetValue(type, out var known) ? known : ResolveFirst(type);

    private static TypeCopier ResolveFirst(Type type)
    {
        lock (Registered)
        {
            if (Resolved.TryGetValue(type, out var known))
                return known;
            var chain = new List<FieldCopy>();
            Func<object>? construct = null;
            bool readsMap = false;
            for (Type? t = type; t is not null;)
            {
                if (!Registered.TryGetValue(t, out var registration))
                    throw new InvalidOperationException($"{t} has no copy code, so it cannot be copied: make it internal or public, and not generic (and its assembly must build with the template copy generator).");
                if (t == type)
                    construct = registration.Construct;
                chain.Add(registration.CopyDeclaredFields);
                readsMap |= registration.ReadsMap;
                t = registration.BaseType;
            }
            var copier = new TypeCopier(construct, [.. chain], readsMap);
            Resolved[type] = copier;
            return copier;
        }
    }

    private readonly record struct Registration(Type? BaseType, Func<object>? Construct, FieldCopy CopyDeclaredFields, bool ReadsMap);

    private static class StructCopy<T> where T : struct
    {
        public static Func<T, Dictionary<object, object>, T>? Copy;
    }
}

/// <summary>How one class is copied: a new instance, and the copy of every data field along its base classes.</summary>
internal sealed class TypeCopier(Func<object>? construct, TemplateCopies.FieldCopy[] fieldsByClass, bool readsMap)
{
    /// <summary>Runs the type's constructor without arguments; null when it has none.</summary>
    public Func<object>? Construct { get; } = construct;

    /// <summary>Whether <see cref="CopyFields"/> looks anything up in the map of counterparts; false when every field is copied as it is.</summary>
    public bool ReadsMap { get; } = readsMap;

    public static TypeCopier For(Type type) => TemplateCopies.Resolve(type);

    public void CopyFields(object source, object target, Dictionary<object, object> map)
    {
        foreach (var copy in fieldsByClass)
            copy(source, target, map);
    }
}
