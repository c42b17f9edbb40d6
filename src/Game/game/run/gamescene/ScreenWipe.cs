using StrutSquad.Engine.Scene;
using StrutSquad.Engine.Tweening;
using StrutSquad.Engine.UI;

/// <summary>
/// The full-screen overlay that hides a scene load: every load of the game scene opens with it
/// fading from opaque to clear, and moving on to the next level fades it back in first.
/// </summary>
public sealed class ScreenWipe : Behaviour
{
    /// <summary>Seconds of each fade.</summary>
    public float time = 1f;

    private CanvasGroup canvasGroup = null!;

    public void WipeIn() => canvasGroup.TweenAlpha(1f, time).SetEase(Ease.InOutSine);

    protected override void OnCreate() => canvasGroup = GetBehaviour<CanvasGroup>()!;

    protected override void OnStart()
    {
        canvasGroup.Alpha = 1f;
        WipeOut();
    }

    private void WipeOut() => canvasGroup.TweenAlpha(0f, time).SetEase(Ease.InOutSine);
}
