using StrutSquad.Engine.Hosting;
using StrutSquad.Engine.Routines;
using StrutSquad.Engine.Timing;

namespace StrutSquad.Engine.Scene;

/// <summary>
/// Every live scene object and behaviour of one running game, in creation order, and the
/// lifecycle steps the frame loop drives. Changes made during a frame (destruction, creation of
/// a whole scene or copy) are queued and committed at fixed points, then their callbacks fire.
/// </summary>
public sealed class SceneGraph
{
    private readonly List<SceneObject> objects = [];
    private readonly List<Behaviour> behaviours = [];
    // The created behaviours again, by type, each in creation order: a lookup of a type that only
    // one type of behaviour is walks those alone, not every behaviour the scene holds.
    private readonly Dictionary<Type, List<Behaviour>> behavioursByType = [];
    // What a lookup of each type walks: its one matching type's list, or every behaviour when
    // several types match. Made again whenever a type of behaviour is created for the first time.
    private readonly Dictionary<Type, List<Behaviour>> lookupLists = [];
    private readonly PerFrameList<IUpdatable, UpdateCall> updaters = new();
    private readonly PerFrameList<ILateUpdatable, LateUpdateCall> lateUpdaters = new();
    private readonly List<Behaviour> pendingStart = [];
    private readonly List<SceneObject> destroyQueue = [];
    private readonly List<(SceneObject Target, double Due)> delayedDestroys = [];
    private readonly List<Behaviour> deferredCreates = [];
    private readonly List<SceneObject> destroyScratch = [];
    private readonly Dictionary<Type, object> registries = [];
    private readonly List<IHierarchyListener> hierarchyListeners = [];
    private readonly Stack<int> batchStarts = new();
    private int deferDepth;
    private bool creatingDeferred;
    private bool needsCompaction;

    internal SceneGraph(EngineContext context)
    {
        Context = context;
        Routines = new RoutineScheduler(() => context.Time.GameTime);
        ExceptionHandler = (e, where) => context.Log.Error($"{where}: {e}");
    }

    /// <summary>What this graph's objects share with their host: clock, input, systems, screen, log and the rest.</summary>
    public EngineContext Context { get; }

    public RoutineScheduler Routines { get; }

    /// <summary>Rises with every move in the graph; caches of where an object hangs (a collider's body, a rect's canvas) compare it.</summary>
    internal int HierarchyVersion { get; private set; }

    /// <summary>Reports an exception thrown by game code; the host decides whether to rethrow.</summary>
    public Action<Exception, string> ExceptionHandler { get; set; }

    public IReadOnlyList<SceneObject> Objects => objects;

    public int ObjectCount => objects.Count;

    /// <summary>
    /// The first enabled behaviour of type T on an active object, in creation order; behaviours of
    /// a scene or copy that is built but not yet created count too, after the created ones, so a
    /// lookup made in <see cref="Behaviour.OnCreate"/> does not depend on the order things were built.
    /// </summary>
    public T? FindFirst<T>() where T : class
    {
        foreach (var b in CreatedToSearch(typeof(T)))
        {
            if (b is T match && b.IsActiveAndEnabled)
                return match;
        }
        foreach (var b in deferredCreates)
        {
            if (b is T match && IsAwaitingCreation(b))
                return match;
        }
        return null;
    }

    /// <summary>Every behaviour <see cref="FindFirst{T}"/> could answer, in the same order.</summary>
    public List<T> FindAll<T>() where T : class
    {
        var results = new List<T>();
        foreach (var b in CreatedToSearch(typeof(T)))
        {
            if (b is T match && b.IsActiveAndEnabled)
                results.Add(match);
        }
        foreach (var b in deferredCreates)
        {
            if (b is T match && IsAwaitingCreation(b))
                results.Add(match);
        }
        return results;
    }

    /// <summary>The registry of enabled components of type T in this graph, made on first use.</summary>
    public ComponentRegistry<T> Components<T>() where T : Behaviour
    {
        if (!registries.TryGetValue(typeof(T), out var registry))
        {
            registry = new ComponentRegistry<T>();
            registries[typeof(T)] = registry;
        }
        return (ComponentRegistry<T>)registry;
    }

    /// <summary>
    /// Holds back <see cref="Behaviour.OnCreate"/> and <see cref="Behaviour.OnEnable"/> of new
    /// behaviours until the outermost <see cref="EndDeferredCreation"/>, so that a hierarchy is
    /// complete, values and all, before any of its code runs.
    /// </summary>
    public void BeginDeferredCreation()
    {
        deferDepth++;
        batchStarts.Push(deferredCreates.Count);
    }

    public void EndDeferredCreation()
    {
        int start = batchStarts.Pop();
        if (--deferDepth > 0)
            return;
        // A copy made by an OnCreate of this pass creates only its own behaviours before it
        // returns; the rest of the pass carries on after it. So nesting stays as deep as copies
        // within copies, not as long as the pass.
        bool outermost = !creatingDeferred;
        creatingDeferred = true;
        try
        {
            for (int i = start; i < deferredCreates.Count; i++)
            {
                var b = deferredCreates[i];
                if (b.SceneObject.ActiveInHierarchy && !b.Created && !b.SceneObject.IsDestroyed)
                    Create(b);
            }
        }
        finally
        {
            if (outermost)
            {
                // Those left uncreated (deactivated meanwhile) are queued afresh when next active.
                foreach (var b in deferredCreates)
                    b.CreationQueued = false;
                deferredCreates.Clear();
                creatingDeferred = false;
            }
        }
    }

    // ---- frame phases ----

    /// <summary>Start phase: repeats until every enabled behaviour on an active object has started.</summary>
    internal void StartPending()
    {
        while (pendingStart.Count > 0)
        {
            var batch = pendingStart.ToArray();
            pendingStart.Clear();
            foreach (var b in batch)
            {
                b.PendingStart = false;
                if (b.Started || b.SceneObject.IsDestroyed)
                    continue;
                if (!b.IsActiveAndEnabled)
                    continue;
                b.Started = true;
                Invoke(b, static x => x.OnStart(), "OnStart");
            }
        }
    }

    internal void Update() => updaters.Run(ExceptionHandler);

    internal void LateUpdate() => lateUpdaters.Run(ExceptionHandler);

    /// <summary>Tells every behaviour on an active object that the application paused or resumed.</summary>
    internal void BroadcastPause(bool paused)
    {
        for (int i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if (b.IsActiveAndEnabled)
                Invoke(b, x => x.OnApplicationPause(paused), "OnApplicationPause");
        }
    }

    /// <summary>Destruction phase: removes every object destroyed this frame or whose delay ran out.</summary>
    internal void CommitDestroys()
    {
        double now = Context.Time.GameTime;
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (TimeState.IsDue(now, delayedDestroys[i].Due))
            {
                var target = delayedDestroys[i].Target;
                delayedDestroys.RemoveAt(i);
                if (!target.IsDestroyed)
                    QueueDestroy(target);
            }
        }
        // Destroying can queue more (OnDestroyed may destroy others); drain until quiet.
        while (destroyQueue.Count > 0)
        {
            destroyScratch.Clear();
            destroyScratch.AddRange(destroyQueue);
            destroyQueue.Clear();
            foreach (var target in destroyScratch)
                DestroyNow(target);
        }
        destroyScratch.Clear();
        if (needsCompaction)
            Compact();
    }

    /// <summary>Destroys every root object not marked persistent, at once (a scene load).</summary>
    internal void DestroyNonPersistent()
    {
        var roots = new List<SceneObject>();
        foreach (var o in objects)
        {
            if (o.Transform.Parent is null && !o.IsPersistent && !o.IsDestroyed)
                roots.Add(o);
        }
        foreach (var root in roots)
            DestroyNow(root);
        delayedDestroys.RemoveAll(d => d.Target.IsDestroyed);
        Compact();
    }

    internal void Register(SceneObject sceneObject) => objects.Add(sceneObject);

    /// <summary>Tells <paramref name="listener"/> of every move in this graph from now on; a listener already told is kept once.</summary>
    internal void ListenToHierarchy(IHierarchyListener listener)
    {
        if (!hierarchyListeners.Contains(listener))
            hierarchyListeners.Add(listener);
    }

    internal void NotifyHierarchyChanged(Transform moved, Transform? oldParent)
    {
        HierarchyVersion++;
        for (int i = 0; i < hierarchyListeners.Count; i++)
            hierarchyListeners[i].OnMoved(moved, oldParent);
    }

    internal void OnBehaviourAttached(Behaviour behaviour)
    {
        if (!behaviour.SceneObject.ActiveInHierarchy)
            return;
        if (deferDepth > 0)
            QueueCreation(behaviour);
        else
            Create(behaviour);
    }

    internal void OnActivationChanged(SceneObject sceneObject, bool active)
    {
        var list = sceneObject.Behaviours;
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (active)
            {
                if (!b.Created)
                {
                    if (deferDepth > 0)
                        QueueCreation(b);
                    else
                        Create(b);
                }
                else
                {
                    SetEnabledState(b, b.Enabled);
                }
            }
            else
            {
                if (b.Created)
                    SetEnabledState(b, false);
                b.StopAllRoutines();
            }
        }
    }

    internal void OnBehaviourEnabledChanged(Behaviour behaviour)
    {
        if (behaviour.Created && behaviour.SceneObject.ActiveInHierarchy && !behaviour.SceneObject.IsDestroyed)
            SetEnabledState(behaviour, behaviour.Enabled);
    }

    internal void RequestDestroy(SceneObject target, float delaySeconds)
    {
        if (target.IsDestroyed || target.IsDestroying)
            return;
        if (delaySeconds > 0f)
            delayedDestroys.Add((target, Context.Time.GameTime + delaySeconds));
        else
            QueueDestroy(target);
    }

    internal void Invoke(Behaviour b, Action<Behaviour> callback, string what)
    {
        try
        {
            callback(b);
        }
        catch (Exception e)
        {
            ExceptionHandler(e, Where(b, what));
        }
    }

    /// <summary>Where a callback failed, for the exception report: "Type.Callback on 'object'".</summary>
    internal static string Where(Behaviour b, string what) => $"{b.GetType().Name}.{what} on '{b.SceneObject.Name}'";

    private void QueueDestroy(SceneObject target)
    {
        target.IsDestroying = true;
        destroyQueue.Add(target);
    }

    /// <summary>Queued once, however often its object is switched on and off before the pass, so lookups list it once.</summary>
    private void QueueCreation(Behaviour b)
    {
        if (b.CreationQueued)
            return;
        b.CreationQueued = true;
        deferredCreates.Add(b);
    }

    private List<Behaviour> CreatedToSearch(Type type)
    {
        if (lookupLists.TryGetValue(type, out var list))
            return list;
        List<Behaviour>? only = null;
        foreach (var (created, ofType) in behavioursByType)
        {
            if (!type.IsAssignableFrom(created))
                continue;
            if (only is not null)
            {
                // Several types: only the list of all keeps them in creation order among each other.
                only = behaviours;
                break;
            }
            only = ofType;
        }
        // None yet: the list of all is empty of them too, and a new type clears this table.
        list = only ?? behaviours;
        lookupLists[type] = list;
        return list;
    }

    private static bool IsAwaitingCreation(Behaviour b) => !b.Created && b.IsActiveAndEnabled;

    private void Create(Behaviour b)
    {
        b.Created = true;
        b.CreationQueued = false;
        behaviours.Add(b);
        if (!behavioursByType.TryGetValue(b.GetType(), out var ofType))
        {
            behavioursByType[b.GetType()] = ofType = [];
            lookupLists.Clear();
        }
        ofType.Add(b);
        // Only those that opted in are visited each frame, so idle components cost the frame nothing.
        if (b is IUpdatable updatable)
            updaters.Add(b, updatable);
        if (b is ILateUpdatable lateUpdatable)
            lateUpdaters.Add(b, lateUpdatable);
        Invoke(b, static x => x.OnCreate(), "OnCreate");
        if (b.Enabled && b.SceneObject.ActiveInHierarchy && !b.SceneObject.IsDestroyed)
            SetEnabledState(b, true);
    }

    private void SetEnabledState(Behaviour b, bool enabledNow)
    {
        if (b.EnabledCalled == enabledNow)
            return;
        b.EnabledCalled = enabledNow;
        if (enabledNow)
        {
            if (!b.Started && !b.PendingStart)
            {
                b.PendingStart = true;
                pendingStart.Add(b);
            }
            Invoke(b, static x => x.OnEnable(), "OnEnable");
        }
        else
        {
            Invoke(b, static x => x.OnDisable(), "OnDisable");
        }
    }

    private void DestroyNow(SceneObject root)
    {
        if (root.IsDestroyed)
            return;
        root.IsDestroying = true;
        DisableAndDestroyBehaviours(root);
        var oldParent = root.Transform.Parent;
        root.Transform.DetachFromParent();
        NotifyHierarchyChanged(root.Transform, oldParent);
    }

    private void DisableAndDestroyBehaviours(SceneObject o)
    {
        var list = o.Behaviours;
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (b.Created)
                SetEnabledState(b, false);
            b.StopAllRoutines();
        }
        foreach (var child in o.Transform.Children.ToArray())
            DisableAndDestroyBehaviours(child.SceneObject);
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].Created)
                Invoke(list[i], static x => x.OnDestroyed(), "OnDestroyed");
        }
        // A routine started from OnDestroyed would otherwise outlive the object.
        for (int i = 0; i < list.Count; i++)
            list[i].StopAllRoutines();
        o.IsDestroyed = true;
        needsCompaction = true;
    }

    private void Compact()
    {
        objects.RemoveAll(static o => o.IsDestroyed);
        behaviours.RemoveAll(static b => b.SceneObject.IsDestroyed);
        foreach (var ofType in behavioursByType.Values)
            ofType.RemoveAll(static b => b.SceneObject.IsDestroyed);
        updaters.RemoveDestroyed();
        lateUpdaters.RemoveDestroyed();
        pendingStart.RemoveAll(static b => b.SceneObject.IsDestroyed);
        needsCompaction = false;
    }
}
