namespace StrutSquad.Engine.Scene;

/// <summary>Named assets and templates that the game loads by name.</summary>
public sealed class ResourceLibrary
{
    private readonly Dictionary<string, object> entries = new(StringComparer.Ordinal);

    public void Add(string name, object asset)
    {
        if (!entries.TryAdd(name, asset))
            throw new InvalidOperationException($"A resource named \"{name}\" is already registered.");
    }

    public bool Contains(string name) => entries.ContainsKey(name);

    /// <summary>The resource of that name and type, or null when there is none.</summary>
    public T? Load<T>(string name) where T : class => entries.TryGetValue(name, out var value) ? value as T : null;
}

/// <summary>The running game's resources, for game code.</summary>
public static class Resources
{
    public static T? Load<T>(string name) where T : class => Hosting.EngineContext.Running.Host.Resources.Load<T>(name);
}
