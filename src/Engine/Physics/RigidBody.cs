using StrutSquad.Engine.Scene;

namespace StrutSquad.Engine.Physics;

/// <summary>
/// Makes its object and everything below it (down to the next body) one body for trigger
/// contacts: its colliders report contacts with other colliders, never with each other. Nothing
/// is simulated, so every body moves only where code puts it; <see cref="IsKinematic"/> is kept
/// for authored data and defaults to true. A disabled body does not count, and its colliders
/// belong to the next enabled body above it, if any.
/// </summary>
public sealed class RigidBody : Behaviour
{
    public bool IsKinematic { get; set; } = true;

    // Colliders of this body's host re-derive their body when the count changes.
    protected internal override void OnEnable() => Context!.Changes.BodyMembership++;

    protected internal override void OnDisable() => Context!.Changes.BodyMembership++;
}
