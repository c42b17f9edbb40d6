using StrutSquad.Engine.Scene;
using StrutSquad.Engine.Tweening;

/// <summary>An icon on a button that spins a full turn every 1.5 s, speeding up and slowing within each turn.</summary>
public class ButtonIconAnimation : Behaviour
{
    private const float TurnSeconds = 1.5f;
    private const float FirstDelay = 0.5f;

    // Aimed at 720, the rotation tween takes the nearest equivalent, 360: one counter-clockwise turn a loop.
    // The delay holds only before the first turn.
    protected override void OnStart() =>
        Transform.TweenRotationZ(720f, TurnSeconds).SetEase(Ease.InOutQuint).SetLoops(-1, LoopType.Restart).SetDelay(FirstDelay);
}
