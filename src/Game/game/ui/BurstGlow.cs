using StrutSquad.Engine.Scene;
using StrutSquad.Engine.Tweening;

/// <summary>A glow that turns clockwise without end behind a reward.</summary>
public class BurstGlow : Behaviour
{
    /// <summary>Seconds per turn.</summary>
    public float time = 1f;

    // Aimed at −720, the rotation tween takes the nearest equivalent, −360: one clockwise turn a loop.
    protected override void OnStart() =>
        Transform.TweenRotationZ(-720f, time).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
}
