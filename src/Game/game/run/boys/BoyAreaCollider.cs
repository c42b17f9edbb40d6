using StrutSquad.Engine.Physics;
using StrutSquad.Engine.Scene;

/// <summary>
/// The wide trigger around a boy. The first crowd girl whose area it touches is lured: she
/// leaves the crowd and runs to him, and he walks towards her. It lures once in its life, and
/// never while its boy already has a girl by the hand.
/// </summary>
public sealed class BoyAreaCollider : Behaviour
{
    /// <summary>A girl has been lured; never reset.</summary>
    public bool hasTarget;

    /// <summary>The lured girl's "AreaCollider", which the boy walks towards; none until one is lured.</summary>
    public Transform? targetPosition;

    /// <summary>The lured girl herself; none until one is lured.</summary>
    [NonSerialized] private Girl? targetGirl;

    public bool GetHasTarget() => hasTarget;

    public Transform? GetTargetPosition() => targetPosition;

    /// <summary>The lured girl while she still exists; none before the lure and once she is destroyed.</summary>
    public Girl? GetTargetGirl() => targetGirl is { IsDestroyed: false } ? targetGirl : null;

    protected override void OnTriggerEnter(Collider other)
    {
        if (hasTarget || !other.CompareTag(Girl.AREA_COLLIDER_TAG))
            return;
        var girl = other.SceneObject.GetBehaviourInParent<Girl>();
        var boy = GetBehaviourInParent<Boy>()!;
        // Only a girl of the crowd is lured: not an idle one, not one already on her way out (lured
        // by another boy, or knocked out). A boy walking off with a girl calls no one else: she
        // would run to him for nothing.
        if (girl is null || !girl.IsActive || girl.IsCaught || boy.HasGirl)
            return;
        girl.RunTowardsBoy(boy);
        hasTarget = true;
        targetPosition = other.Transform;
        targetGirl = girl;
    }
}
