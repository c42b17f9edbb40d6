using System.Collections;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.UI;

namespace VeltoModules.UI;

/// <summary>
/// A full screen of UI. Its template's root carries the view behaviour, a canvas, a canvas scaler
/// and a canvas group; only <see cref="UIViewController.ShowView{T}"/> makes one. A view fades in
/// and out through its canvas group and destroys itself when a fade-out ends. Views that add a
/// creation step call this one first.
/// </summary>
public abstract class UIView : Behaviour
{
    /// <summary>The canvas group on the view's own root, fetched on creation.</summary>
    public CanvasGroup canvasGroup = null!;

    /// <summary>Fades the view in from alpha 0; it takes input from this frame on.</summary>
    public virtual void showView(float animationTime) => StartRoutine(showCanvasCr(true, animationTime));

    /// <summary>
    /// Fades the view out from alpha 1 and then destroys it; it stops taking input at once. A
    /// fade-in still running is not stopped: both write the alpha until each ends.
    /// </summary>
    public virtual void closeView(float animationTime) => StartRoutine(showCanvasCr(false, animationTime));

    /// <summary>
    /// The fade: the input flags switch at once, then the alpha runs linearly from 0 to 1 (or 1
    /// to 0) over <paramref name="animationTime"/> seconds, whatever it was before.
    /// </summary>
    public virtual IEnumerator showCanvasCr(bool show, float animationTime)
    {
        canvasGroup.Interactable = show;
        canvasGroup.BlocksRaycasts = show;
        yield return AnimationHelper.Animate(animationTime, SetAlpha, null, show ? 0f : 1f, show ? 1 : -1);
        if (!show)
            Destroy(SceneObject);
    }

    protected override void OnCreate() => canvasGroup = GetBehaviour<CanvasGroup>()
        ?? throw new InvalidOperationException($"View '{SceneObject.Name}' has no canvas group on its root.");

    private void SetAlpha(float alpha) => canvasGroup.Alpha = alpha;
}
