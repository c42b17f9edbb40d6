using StrutSquad.Engine.Scene;
using StrutSquad.Engine.Tweening;
using StrutSquad.Engine.UI;
using VeltoModules;

/// <summary>
/// Fades the run HUD's level plate and progress bar out once the bar is full, as the crowd nears
/// the finale: the top of the screen then belongs to the rivals' label.
/// </summary>
public sealed class FinaleHudFade : Behaviour, IUpdatable
{
    public CanvasGroup canvasGroup = null!;

    public float fadeSeconds = 0.4f;

    private bool faded;

    public void OnUpdate()
    {
        if (faded || ServiceLookup.Live<GameManager>() is not { } game || game.GetPlayerProgress() < 1f)
            return;
        faded = true;
        canvasGroup.TweenAlpha(0f, fadeSeconds).SetEase(Ease.OutQuad);
    }
}
