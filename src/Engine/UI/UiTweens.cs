using System.Numerics;
using StrutSquad.Engine.Tweening;

namespace StrutSquad.Engine.UI;

/// <summary>Tweens of UI properties. The component is the tween's target; its scene object the owner whose end ends it.</summary>
public static class UiTweens
{
    /// <summary>Fades a canvas group's alpha to <paramref name="alpha"/>.</summary>
    public static Tween TweenAlpha(this CanvasGroup group, float alpha, float duration) =>
        Tweens.To(group, group.SceneObject, () => group.Alpha, a => group.Alpha = a, alpha, duration);

    /// <summary>Moves a rect transform's anchored position to <paramref name="position"/>.</summary>
    public static Tween TweenAnchoredPosition(this RectTransform rect, Vector2 position, float duration) =>
        Tweens.To(rect, rect.SceneObject, () => rect.AnchoredPosition, p => rect.AnchoredPosition = p, position, duration);
}
