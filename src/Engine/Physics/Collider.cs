using System.Numerics;
using StrutSquad.Engine.Scene;

namespace StrutSquad.Engine.Physics;

/// <summary>
/// A shape that takes part in trigger contacts, placed at <see cref="Center"/> in its transform's
/// space and scaled with it. It takes part while it is enabled on an active object: it joins the
/// physics world in <see cref="Behaviour.OnEnable"/> and leaves it, with all its pairs, in
/// <see cref="Behaviour.OnDisable"/> (deactivation and destruction included). Contacts arrive as
/// <see cref="Behaviour.OnTriggerEnter"/> on the behaviours of the object that carries it.
/// </summary>
public abstract class Collider : Behaviour
{
    // Runtime state; copies of a collider start unregistered and derive their own body.
    [NonSerialized] private PhysicsWorld? world;
    [NonSerialized] private int proxyId;
    [NonSerialized] private RigidBody? body;
    [NonSerialized] private bool bodyKnown;
    [NonSerialized] private int bodyHierarchyVersion;
    [NonSerialized] private int bodyMembershipVersion;

    // What the world shape was last computed from: the transform's world version and the centre.
    [NonSerialized] private int shapeWorldVersion;
    [NonSerialized] private Vector3 shapeCenter;

    // Only the engine's own shapes can be colliders: the world needs their geometry.
    private protected Collider()
    {
    }

    public bool IsTrigger { get; set; }

    /// <summary>The shape's centre in the transform's local space.</summary>
    public Vector3 Center { get; set; }

    public string Tag => SceneObject.Tag;

    /// <summary>
    /// The nearest enabled <see cref="RigidBody"/> on this collider's object or an ancestor, or
    /// null. Follows re-parenting and bodies added or removed at once.
    /// </summary>
    public RigidBody? AttachedBody
    {
        get
        {
            var graph = SceneObject.Owner;
            if (graph is null)
                return FindBody();
            if (!bodyKnown || bodyHierarchyVersion != graph.HierarchyVersion || bodyMembershipVersion != graph.Context.Changes.BodyMembership
                || body is { Enabled: false })
            {
                body = FindBody();
                bodyKnown = true;
                bodyHierarchyVersion = graph.HierarchyVersion;
                bodyMembershipVersion = graph.Context.Changes.BodyMembership;
            }
            return body;
        }
    }

    /// <summary>The id of this collider's registration in the world; 0 while it takes no part.</summary>
    internal int ProxyId => proxyId;

    public bool CompareTag(string tag) => SceneObject.Tag == tag;

    /// <summary>
    /// Works out the world shape from <paramref name="transform"/> (this collider's own, which the
    /// broad phase keeps beside it) and returns its world bounding box.
    /// </summary>
    internal abstract void RefreshWorldShape(Transform transform, out Vector3 min, out Vector3 max);

    /// <summary>
    /// Whether the world pose of <paramref name="worldVersion"/> and <see cref="Center"/> are those
    /// the world shape was last computed from; when not, notes the current ones, as the caller is
    /// about to recompute.
    /// </summary>
    private protected bool PlacementUnchanged(int worldVersion)
    {
        if (worldVersion == shapeWorldVersion && Center == shapeCenter)
            return true;
        shapeWorldVersion = worldVersion;
        shapeCenter = Center;
        return false;
    }

    internal void AssignProxy(int id) => proxyId = id;

    protected internal sealed override void OnEnable()
    {
        world = PhysicsWorld.For(SceneObject.Owner);
        world?.Register(this);
    }

    protected internal sealed override void OnDisable()
    {
        world?.Unregister(this);
        world = null;
    }

    private RigidBody? FindBody()
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var behaviours = t.SceneObject.Behaviours;
            for (int i = 0; i < behaviours.Count; i++)
            {
                if (behaviours[i] is RigidBody { Enabled: true } found)
                    return found;
            }
        }
        return null;
    }
}
