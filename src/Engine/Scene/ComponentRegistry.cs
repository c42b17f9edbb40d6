namespace StrutSquad.Engine.Scene;

/// <summary>
/// The enabled components of one kind in a scene graph, in the order they were enabled. Systems
/// (rendering, cameras, canvases) keep their members here instead of searching the scene each frame.
/// </summary>
public sealed class ComponentRegistry<T> where T : Behaviour
{
    private readonly List<T> items = [];

    public IReadOnlyList<T> Items => items;

    public int Count => items.Count;

    /// <summary>Bumped on every change, so that caches derived from the members know when to rebuild.</summary>
    public int Version { get; private set; }

    public void Add(T item)
    {
        items.Add(item);
        Version++;
    }

    public void Remove(T item)
    {
        if (items.Remove(item))
            Version++;
    }
}
