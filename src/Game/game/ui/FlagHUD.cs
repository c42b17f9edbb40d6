using StrutSquad.Engine.Scene;
using StrutSquad.Engine.Tweening;
using StrutSquad.Engine.UI;

/// <summary>
/// The floating label over the rival group: a random first name and a random flag. It fades in by
/// itself half a second after it is made; the rival spawner moves it and fades it out.
/// </summary>
public class FlagHUD : Behaviour
{
    private const float FadeDuration = 0.5f;
    private const float FadeInDelay = 0.5f;

    public Text name = null!;
    public Image flag = null!;

    private CanvasGroup canvasGroup = null!;
    private FlagSelector flagSelector = null!;

    // Whether the last fade was a fade-in.
    private bool isVisible;

    public bool IsVisible => isVisible;

    public void FadeIn()
    {
        if (isVisible)
            return;
        Fade(1f).SetDelay(FadeInDelay);
        isVisible = true;
    }

    /// <summary>Fades the label out; the label object itself stays. Does nothing unless it is visible.</summary>
    public void FadeOut()
    {
        if (!isVisible)
            return;
        Fade(0f);
        isVisible = false;
    }

    protected override void OnCreate()
    {
        canvasGroup = GetBehaviour<CanvasGroup>()!;
        flagSelector = FindFirst<FlagSelector>()!;
        canvasGroup.Alpha = 0f;
    }

    protected override void OnStart()
    {
        UpdateFlagHUD();
        FadeIn();
    }

    private void UpdateFlagHUD()
    {
        name.Content = NameGenerator.getRandomName();
        flag.Sprite = flagSelector.getRandomFlag();
    }

    // The newer fade replaces one still waiting out its delay, so a fade-out is never undone by a
    // late fade-in.
    private Tween Fade(float alpha)
    {
        Tweens.Kill(canvasGroup);
        return canvasGroup.TweenAlpha(alpha, FadeDuration).SetEase(Ease.OutQuint);
    }
}
