namespace StrutSquad.Engine.Scene;

/// <summary>Keeps state derived from where objects hang in a scene graph, and is told of each move as it happens.</summary>
internal interface IHierarchyListener
{
    /// <summary>
    /// <paramref name="moved"/> left <paramref name="oldParent"/> for the parent it has now (null
    /// for a root, or for an object being destroyed), or changed its place among its siblings, in
    /// which case the two parents are the same.
    /// </summary>
    void OnMoved(Transform moved, Transform? oldParent);
}
