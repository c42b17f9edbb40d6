using System.Collections;
using System.Numerics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Timing;
using StrutSquad.Engine.Tweening;
using StrutSquad.Engine.UI;
using VeltoModules.UI;

/// <summary>
/// A menu screen that may open over a paused run, whose clock stands still: it fades on real
/// time instead of game time, and its panel pops up as it fades in (a fade alone with reduced
/// motion). Otherwise a view like the others: shown by the view controller, destroyed after its fade-out.
/// </summary>
public abstract class MenuView : UIView
{
    /// <summary>Seconds of real time the screen takes to fade in, and to fade out.</summary>
    public const float OPEN_TIME = 0.16f;
    public const float CLOSE_TIME = 0.12f;

    /// <summary>The panel that pops up from this scale as the screen fades in.</summary>
    private const float PopFromScale = 0.86f;

    /// <summary>The part of the screen that pops in; the whole screen fades.</summary>
    public RectTransform panel = null!;

    /// <summary>Whether the screen is up and takes input: not fading out.</summary>
    public bool IsOpen => !SceneObject.IsDestroying && canvasGroup.Interactable;

    public override IEnumerator showCanvasCr(bool show, float animationTime)
    {
        canvasGroup.Interactable = show;
        canvasGroup.BlocksRaycasts = show;
        bool pop = show && !ReducedMotion.IsOn;
        for (float t = 0f; t < animationTime; t += Time.UnscaledDeltaTime)
        {
            Show(show ? t / animationTime : 1f - t / animationTime, pop);
            yield return null;
        }
        Show(show ? 1f : 0f, pop);
        if (!show)
            Destroy(SceneObject);
    }

    private void Show(float shown, bool pop)
    {
        canvasGroup.Alpha = shown;
        if (!pop)
            return;
        // Unclamped: the ease overshoots, so the panel swells a little past its size and settles.
        float scale = MathUtil.LerpUnclamped(PopFromScale, 1f, Easing.Evaluate(Ease.OutBack, shown));
        panel.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
