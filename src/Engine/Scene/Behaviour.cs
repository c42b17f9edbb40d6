using System.Collections;
using System.Numerics;
using StrutSquad.Engine.Routines;

namespace StrutSquad.Engine.Scene;

/// <summary>
/// A component with code, attached to a scene object. Lifecycle, in order:
/// <list type="number">
/// <item><see cref="OnCreate"/> once, when the object is first active in the scene (for copies and
/// scene loads, after every value of the new hierarchy is in place);</item>
/// <item><see cref="OnEnable"/> whenever the behaviour becomes enabled on an active object;</item>
/// <item><see cref="OnStart"/> once, in the start phase of the first frame it is enabled;</item>
/// <item>per frame <see cref="IUpdatable.OnUpdate"/> then <see cref="ILateUpdatable.OnLateUpdate"/>,
/// for behaviours that implement those interfaces, and <see cref="OnTriggerEnter"/> from the
/// physics phase;</item>
/// <item><see cref="OnDisable"/> when disabled or deactivated, and <see cref="OnDestroyed"/> at the end
/// of the frame in which its object was destroyed.</item>
/// </list>
/// Routines started on a behaviour end with its object (destroyed or deactivated).
/// </summary>
public abstract class Behaviour
{
    private bool enabled = true;
    private List<Routine>? routines;

    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
                return;
            enabled = value;
            SceneObject?.Owner?.OnBehaviourEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && SceneObject.ActiveInHierarchy && !SceneObject.IsDestroyed;

    public bool IsDestroyed => SceneObject.IsDestroyed;

    internal bool Created { get; set; }

    /// <summary>Waiting in the graph's deferred creation pass.</summary>
    internal bool CreationQueued { get; set; }

    internal bool EnabledCalled { get; set; }

    internal bool Started { get; set; }

    internal bool PendingStart { get; set; }

    internal List<Routine>? RunningRoutines => routines;

    /// <summary>The context of the host whose scene this behaviour is in; null on a template.</summary>
    internal Hosting.EngineContext? Context => SceneObject?.Owner?.Context;

    protected internal virtual void OnCreate()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void OnStart()
    {
    }

    protected internal virtual void OnTriggerEnter(Physics.Collider other)
    {
    }

    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroyed()
    {
    }

    /// <summary>Runs <paramref name="routine"/> up to its first yield and keeps it running across frames.</summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        var graph = SceneObject.Owner ?? throw new InvalidOperationException($"Routines cannot run on template '{SceneObject.Name}'.");
        return graph.Routines.Start(this, routine);
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Owner == this)
            SceneObject.Owner?.Routines.Stop(routine);
    }

    public void StopAllRoutines()
    {
        if (routines is null || routines.Count == 0)
            return;
        var graph = SceneObject.Owner;
        for (int i = routines.Count - 1; i >= 0; i--)
            graph?.Routines.Stop(routines[i]);
    }

    public T? GetBehaviour<T>() where T : class => SceneObject.GetBehaviour<T>();

    public T? GetBehaviourInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetBehaviourInChildren<T>(includeInactive);

    public List<T> GetBehavioursInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetBehavioursInChildren<T>(includeInactive);

    public void GetBehavioursInChildren<T>(List<T> results, bool includeInactive = false) where T : class => SceneObject.GetBehavioursInChildren(results, includeInactive);

    public T? GetBehaviourInParent<T>() where T : class => SceneObject.GetBehaviourInParent<T>();

    /// <summary>The first enabled behaviour of type T on an active object of the running scene, created or built and awaiting creation.</summary>
    public static T? FindFirst<T>() where T : class => Hosting.EngineContext.Current?.Graph.FindFirst<T>();

    /// <summary>Every enabled behaviour of type T on an active object of the running scene, in creation order (those awaiting creation last).</summary>
    public static List<T> FindAll<T>() where T : class => Hosting.EngineContext.Current?.Graph.FindAll<T>() ?? [];

    protected static SceneObject Instantiate(SceneObject original, Transform? parent = null) => SceneObject.Instantiate(original, parent);

    protected static SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        SceneObject.Instantiate(original, position, rotation, parent);

    protected static T Instantiate<T>(T original, Transform? parent = null) where T : Behaviour => SceneObject.Instantiate(original, parent);

    protected static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Behaviour =>
        SceneObject.Instantiate(original, position, rotation, parent);

    protected static void Destroy(SceneObject target, float delaySeconds = 0f) => SceneObject.Destroy(target, delaySeconds);

    internal void TrackRoutine(Routine routine) => (routines ??= []).Add(routine);

    internal void ForgetRoutine(Routine routine) => routines?.Remove(routine);

    public override string ToString() => $"{GetType().Name} on '{SceneObject?.Name}'";
}
