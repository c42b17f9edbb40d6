using System.Runtime.InteropServices;
using StrutSquad.Engine.Hosting;
using StrutSquad.Engine.Scene;

namespace StrutSquad.Engine.Physics;

/// <summary>
/// Trigger contacts of one scene. A pair of colliders makes a contact when at least one of them
/// is a trigger, at least one belongs to a rigid body, and they do not belong to the same body.
/// Each step compares this step's overlapping pairs with the last step's; for every pair that
/// began to overlap, <see cref="Behaviour.OnTriggerEnter"/> is called with the other collider on
/// the enabled behaviours of each collider's own object (first collider's object first, then the
/// other's; pairs in the order their colliders joined the world). A pair is reported once until
/// it separates. A collider that leaves the world leaves its pairs: if it comes back while still
/// overlapping, that is a new contact. An object destroyed during the frame takes part until its
/// destruction is committed at the end of the frame.
/// </summary>
public sealed class PhysicsWorld : IFrameSystem
{
    private static readonly Comparison<ColliderPair> ByKey = static (a, b) => a.Key.CompareTo(b.Key);

    private readonly SceneGraph graph;
    private readonly BroadPhase broadPhase = new();
    private readonly List<ColliderPair> overlapping = new(256);
    private readonly List<ColliderPair> began = new(64);
    private HashSet<long> lastPairs = new(256);
    private HashSet<long> pairs = new(256);
    private int nextProxyId = 1;

    public PhysicsWorld(SceneGraph graph) => this.graph = graph;

    public FramePhase Phase => FramePhase.Physics;

    /// <summary>Colliders taking part now: enabled, on active objects.</summary>
    public int ColliderCount { get; private set; }

    /// <summary>
    /// One physics step. All new contacts are found before any is reported, so callbacks that
    /// destroy, move, re-parent, add or remove colliders change the next step, not this one; a
    /// pair is skipped only if one of its colliders left the world, or the pair stopped being
    /// able to make a contact (joined one body, lost its trigger), before its turn came.
    /// </summary>
    public void Step()
    {
        broadPhase.Refresh(graph.HierarchyVersion, graph.Context.Changes.BodyMembership);
        overlapping.Clear();
        broadPhase.CollectOverlaps(overlapping);

        began.Clear();
        pairs.Clear();
        foreach (var pair in overlapping)
        {
            if (pairs.Add(pair.Key) && !lastPairs.Contains(pair.Key))
                began.Add(pair);
        }
        (lastPairs, pairs) = (pairs, lastPairs);
        CollectionsMarshal.AsSpan(began).Sort(ByKey);

        for (int i = 0; i < began.Count; i++)
        {
            var pair = began[i];
            if (!pair.IsCurrent || !CanMakeContact(pair.First, pair.Second))
            {
                lastPairs.Remove(pair.Key);
                continue;
            }
            Notify(pair.First, pair.Second);
            Notify(pair.Second, pair.First);
        }
    }

    internal static PhysicsWorld? For(SceneGraph? graph) => graph?.Context.GetSystem<PhysicsWorld>();

    internal void Register(Collider collider)
    {
        if (collider.ProxyId != 0)
            return;
        int id = nextProxyId++;
        collider.AssignProxy(id);
        broadPhase.Add(collider, id);
        ColliderCount++;
    }

    /// <summary>The collider's proxy and pairs are dropped at the next step: its id is never used again.</summary>
    internal void Unregister(Collider collider)
    {
        if (collider.ProxyId == 0)
            return;
        collider.AssignProxy(0);
        ColliderCount--;
    }

    private static bool CanMakeContact(Collider a, Collider b) =>
        (a.IsTrigger || b.IsTrigger) && a.AttachedBody != b.AttachedBody;

    private void Notify(Collider self, Collider other)
    {
        // Behaviours added by a callback did not exist when the contact began; they are not told.
        var behaviours = self.SceneObject.Behaviours;
        int count = behaviours.Count;
        for (int i = 0; i < count && i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if (!b.EnabledCalled)
                continue;
            try
            {
                b.OnTriggerEnter(other);
            }
            catch (Exception e)
            {
                graph.ExceptionHandler(e, $"{b.GetType().Name}.OnTriggerEnter on '{b.SceneObject.Name}'");
            }
        }
    }
}
