using System.Numerics;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.Tweening;
using StrutSquad.Engine.UI;

/// <summary>
/// The moves of a reward presentation, shared by the club unlock view and the unlock screen: the
/// burst spins behind the reward, the group of graphics breathes, and the reward's image drops in
/// and pops to its size. All of them end with their objects.
/// </summary>
internal static class UnlockAnimations
{
    private const float BurstTurnSeconds = 10f;
    private const float PulseScale = 1.15f;
    private const float PulseSeconds = 2f;
    private const float DropHeight = 250f;
    private const float DropSeconds = 1f;
    private const float PopStartScale = 0.25f;
    private const float PopSeconds = 0.75f;

    public static void Play(SceneObject burstGO, RectTransform graphicsGroupRT, RectTransform clubImageRT)
    {
        // Aimed at 720, the rotation tween takes the nearest equivalent, 360: one turn a loop.
        burstGO.Transform.TweenRotationZ(720f, BurstTurnSeconds).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);

        // The z component means nothing to a flat element.
        graphicsGroupRT.Transform.TweenScale(new Vector3(PulseScale, PulseScale, 0f), PulseSeconds)
            .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        var rest = clubImageRT.AnchoredPosition;
        clubImageRT.AnchoredPosition = rest + new Vector2(0f, DropHeight);
        clubImageRT.TweenAnchoredPosition(rest, DropSeconds).SetEase(Ease.OutBounce);

        clubImageRT.Transform.LocalScale = new Vector3(PopStartScale);
        clubImageRT.Transform.TweenScale(Vector3.One, PopSeconds).SetEase(Ease.OutBack);
    }
}
