using StrutSquad.Engine.Scene;
using StrutSquad.Engine.Tweening;

namespace StrutSquad.Tests.Engine.Tweening;

internal static class TweenClock
{
    /// <summary>An eighth of a second: every sum of steps is exact, so frame counts map to times without rounding.</summary>
    public const float Step = 0.125f;
}

/// <summary>A plain float property for value tweens, standing in for an alpha or a volume.</summary>
internal sealed class Slot
{
    public float Value { get; set; }

    public Tween TweenTo(float end, float duration, SceneObject? owner = null) =>
        Tweens.To(this, owner, () => Value, v => Value = v, end, duration);
}
