using StrutSquad.Engine.Scene;
using StrutSquad.Engine.Tweening;
using StrutSquad.Engine.UI;

/// <summary>The club unlock presentation without a button: it fades in and plays the reward's moves.</summary>
public class UnlockScreen : Behaviour
{
    private const float FadeSeconds = 0.5f;

    public SceneObject burstGO = null!;
    public RectTransform graphicsGroupRT = null!;
    public RectTransform clubImageRT = null!;

    private CanvasGroup canvasGroup = null!;

    protected override void OnCreate() => canvasGroup = GetBehaviour<CanvasGroup>()!;

    protected override void OnStart()
    {
        canvasGroup.Alpha = 0f;
        canvasGroup.TweenAlpha(1f, FadeSeconds).SetEase(Ease.OutQuint);
        UnlockAnimations.Play(burstGO, graphicsGroupRT, clubImageRT);
    }
}
