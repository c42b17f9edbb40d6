using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace StrutSquad.Engine.Scene;

/// <summary>
/// A node of the scene: a name, a tag, a layer, an active flag, a transform and the behaviours
/// attached to it. A live object belongs to the running scene graph; a template belongs to none
/// and is only ever copied.
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    // Shown for an object without behaviours (a figure's bones): its list is made with the first.
    private static readonly List<Behaviour> NoBehaviours = [];

    private List<Behaviour>? behaviours;
    private bool activeSelf = true;

    /// <summary>
    /// Makes a live object in the running scene, or an object under <paramref name="parent"/> in
    /// its scene (or template). A root with no scene running is an error: templates start only from
    /// <see cref="CreateTemplate"/>, never by accident.
    /// </summary>
    public SceneObject(string name = "SceneObject", Transform? parent = null)
        : this(name, OwnerFor(name, parent), parent, default)
    {
    }

    private SceneObject(string name, SceneGraph? owner, Transform? parent, Capacity capacity)
    {
        Name = name;
        Owner = owner;
        if (capacity.Behaviours > 0)
            behaviours = new List<Behaviour>(capacity.Behaviours);
        Transform = new Transform(this, capacity.Children);
        if (parent is not null)
            parent.AttachChildUnchecked(Transform);
        ActiveInHierarchy = parent is null || parent.SceneObject.ActiveInHierarchy;
        owner?.Register(this);
    }

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    /// <summary>Layer number 0 to 31, for camera culling masks.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    /// <summary>The scene graph this object lives in; null for templates.</summary>
    public SceneGraph? Owner { get; }

    public bool IsTemplate => Owner is null;

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy { get; private set; }

    /// <summary>Set once the object has been removed at the end of the frame of its destruction.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Destruction was asked for; the object still answers until the end of the frame.</summary>
    public bool IsDestroying { get; internal set; }

    public bool IsPersistent { get; private set; }

    public IReadOnlyList<Behaviour> Behaviours => behaviours ?? NoBehaviours;

    /// <summary>Makes a detached template object, owned by no scene.</summary>
    public static SceneObject CreateTemplate(string name) => new(name, null, null, default);

    /// <summary>Makes a child object in the same scene (or template) as this one.</summary>
    public SceneObject CreateChild(string name) => new(name, Owner, Transform, default);

    /// <summary>A copy's object, in <paramref name="graph"/> under <paramref name="parent"/> (null: a root), with room for what the original holds.</summary>
    internal static SceneObject CreateCopy(string name, SceneGraph graph, Transform? parent, SceneObject original) =>
        new(name, graph, parent, new Capacity(original.behaviours?.Count ?? 0, original.Transform.ChildCount));

    public void SetActive(bool active)
    {
        if (activeSelf == active)
            return;
        activeSelf = active;
        RefreshActiveInHierarchy();
    }

    /// <summary>Keeps this root object alive across scene loads.</summary>
    public void MarkPersistent()
    {
        if (Transform.Parent is not null)
            Transform.SetParent(null);
        IsPersistent = true;
    }

    public T AddBehaviour<T>() where T : Behaviour, new() => (T)Attach(new T());

    public Behaviour AddBehaviour([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] Type type) => Attach((Behaviour)(Activator.CreateInstance(type)
        ?? throw new ArgumentException($"Cannot create a behaviour of type {type}.")));

    public T? GetBehaviour<T>() where T : class
    {
        foreach (var b in behaviours ?? NoBehaviours)
        {
            if (b is T match)
                return match;
        }
        return null;
    }

    public bool TryGetBehaviour<T>(out T behaviour) where T : class
    {
        behaviour = GetBehaviour<T>()!;
        return behaviour is not null;
    }

    public void GetBehaviours<T>(List<T> results) where T : class
    {
        foreach (var b in behaviours ?? NoBehaviours)
        {
            if (b is T match)
                results.Add(match);
        }
    }

    /// <summary>The first behaviour of type T on this object or below it, depth first.</summary>
    public T? GetBehaviourInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        var own = GetBehaviour<T>();
        if (own is not null)
            return own;
        // By index: a foreach over the read-only list would box an enumerator at every node.
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].SceneObject.GetBehaviourInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    public List<T> GetBehavioursInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        CollectInChildren(results, includeInactive);
        return results;
    }

    /// <summary>Fills <paramref name="results"/> (emptied first) with what the other overload returns, so a caller can reuse one list.</summary>
    public void GetBehavioursInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    /// <summary>The nearest behaviour of type T on this object or one of its ancestors.</summary>
    public T? GetBehaviourInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetBehaviour<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Destroys this object and its children at the end of the frame.</summary>
    public void Destroy() => Destroy(this);

    public static void Destroy(SceneObject target, float delaySeconds = 0f)
    {
        if (target.Owner is null)
        {
            target.Transform.DetachFromParent();
            target.IsDestroyed = true;
            return;
        }
        target.Owner.RequestDestroy(target, delaySeconds);
    }

    /// <summary>
    /// Copies <paramref name="original"/> with its children and behaviours into the running scene.
    /// References inside the copied hierarchy point to their copies; references outside it are kept.
    /// </summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null) =>
        Instancing.Instantiate(original, parent, null, null);

    public static SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Instancing.Instantiate(original, parent, position, rotation);

    /// <summary>Copies the object that carries <paramref name="original"/> and returns the copy's counterpart.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : Behaviour =>
        Instancing.Counterpart(original, Instancing.Instantiate(original.SceneObject, parent, null, null));

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Behaviour =>
        Instancing.Counterpart(original, Instancing.Instantiate(original.SceneObject, parent, position, rotation));

    /// <summary>
    /// Puts <paramref name="copy"/>, a copy of <paramref name="template"/>, back as the template has
    /// it: every object's name, tag, layer, local pose and active state, every behaviour's enabled
    /// flag and data fields, as <see cref="Instantiate(SceneObject, Transform?)"/> copies them.
    /// False, with nothing changed, when the copy no longer has the template's shape: a child or a
    /// behaviour added or gone (or being destroyed), or a behaviour of another type.
    /// </summary>
    public static bool TryPutBack(SceneObject copy, SceneObject template) => PutBack.Apply(copy, template);

    public override string ToString() => $"SceneObject '{Name}'";

    internal void OnParentChanged(Transform? oldParent)
    {
        RefreshActiveInHierarchy();
        Owner?.NotifyHierarchyChanged(Transform, oldParent);
    }

    internal Behaviour Attach(Behaviour behaviour)
    {
        if (behaviour.SceneObject is not null)
            throw new InvalidOperationException("A behaviour can be attached to one object only.");
        behaviour.SceneObject = this;
        (behaviours ??= []).Add(behaviour);
        Owner?.OnBehaviourAttached(behaviour);
        return behaviour;
    }

    internal void Detach(Behaviour behaviour) => behaviours?.Remove(behaviour);

    /// <summary>A root goes into the running scene, a child into its parent's scene or template.</summary>
    private static SceneGraph? OwnerFor(string name, Transform? parent) =>
        parent is not null
            ? parent.SceneObject.Owner
            : Hosting.EngineContext.Current?.Graph ?? throw new InvalidOperationException(
                $"Cannot make '{name}': no scene is running. Make templates with SceneObject.CreateTemplate.");

    private void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return;
        GetBehaviours(results);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
            children[i].SceneObject.CollectInChildren(results, includeInactive);
    }

    /// <summary>Room for behaviours and children up front; zero allocates nothing until the first is added.</summary>
    private readonly record struct Capacity(int Behaviours, int Children);

    private void RefreshActiveInHierarchy()
    {
        var parent = Transform.Parent;
        bool now = activeSelf && (parent is null || parent.SceneObject.ActiveInHierarchy);
        if (now == ActiveInHierarchy)
            return;
        ActiveInHierarchy = now;
        if (Owner is not null && !IsDestroyed)
            Owner.OnActivationChanged(this, now);
        // By index: a loop over the read-only view would box its enumerator, once for every object switched.
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
            children[i].SceneObject.RefreshActiveInHierarchy();
    }
}
