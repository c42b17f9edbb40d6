namespace StrutSquad.Engine.Scene;

/// <summary>
/// The enabled components of one kind in a scene graph, in the order they were enabled. Systems
/// (rendering, cameras, canvases) keep their members here instead of searching the scene each frame.
/// </summary>
public sealed class ComponentRegistry<T> where T : Behaviour
{
    private readonly List<T> items = [];

    // Removals wait here until the members are next read or added to: a scene load disables
    // thousands of renderers oldest first, and taking each out of the list at once moved all
    // the rest every time.
    private readonly HashSet<T> leaving = new(ReferenceEqualityComparer.Instance);
    private readonly Predicate<T> isLeaving;

    public ComponentRegistry() => isLeaving = leaving.Contains;

    public IReadOnlyList<T> Items
    {
        get
        {
            TakeOutLeaving();
            return items;
        }
    }

    public int Count
    {
        get
        {
            TakeOutLeaving();
            return items.Count;
        }
    }

    /// <summary>Bumped on every change, so that caches derived from the members know when to rebuild.</summary>
    public int Version { get; private set; }

    public void Add(T item)
    {
        TakeOutLeaving();
        items.Add(item);
        Version++;
    }

    /// <summary>Takes <paramref name="item"/> out; a component that is not a member stays out.</summary>
    public void Remove(T item)
    {
        // The newest member is the cheap case that most single removals are.
        if (items.Count > 0 && ReferenceEquals(items[^1], item))
            items.RemoveAt(items.Count - 1);
        else if (!leaving.Add(item))
            return;
        Version++;
    }

    private void TakeOutLeaving()
    {
        if (leaving.Count == 0)
            return;
        items.RemoveAll(isLeaving);
        leaving.Clear();
    }
}
