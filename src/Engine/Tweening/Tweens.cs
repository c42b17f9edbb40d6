using System.Numerics;
using StrutSquad.Engine.Hosting;
using StrutSquad.Engine.Scene;

namespace StrutSquad.Engine.Tweening;

/// <summary>
/// The tween library of the running game, for game code: its pool, cancellation by target, and
/// value tweens over any getter and setter. Transform tweens are in <see cref="TransformTweens"/>.
/// </summary>
public static class Tweens
{
    private static TweenSystem System => EngineContext.Running.Host.Tweens;

    /// <summary>Tweens that have not ended, those waiting out a delay included.</summary>
    public static int ActiveCount => System.ActiveCount;

    /// <inheritdoc cref="TweenSystem.Initialize"/>
    public static void Initialize(int capacity) => System.Initialize(capacity);

    /// <inheritdoc cref="TweenSystem.Kill(object)"/>
    public static void Kill(object target) => System.Kill(target);

    /// <inheritdoc cref="TweenSystem.IsTweening"/>
    public static bool IsTweening(object target) => System.IsTweening(target);

    /// <summary>
    /// Tweens a float from <paramref name="getter"/>'s value at the start to <paramref name="end"/>
    /// through <paramref name="setter"/>. <paramref name="target"/> is what <see cref="Kill"/> finds it
    /// by; the tween ends, without completion, when <paramref name="owner"/> is destroyed.
    /// </summary>
    public static Tween To(object target, SceneObject? owner, Func<float> getter, Action<float> setter, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return System.Start(target, owner, TweenTarget.OfFloat(getter, setter), new Vector3(end, 0f, 0f), duration);
    }

    /// <inheritdoc cref="To(object, SceneObject?, Func{float}, Action{float}, float, float)"/>
    public static Tween To(object target, SceneObject? owner, Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return System.Start(target, owner, TweenTarget.OfVector2(getter, setter), new Vector3(end, 0f), duration);
    }

    /// <inheritdoc cref="To(object, SceneObject?, Func{float}, Action{float}, float, float)"/>
    public static Tween To(object target, SceneObject? owner, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return System.Start(target, owner, TweenTarget.OfVector3(getter, setter), end, duration);
    }

    internal static Tween Start(Transform transform, TweenChannel channel, int axis, Vector3 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return System.Start(transform, transform.SceneObject, TweenTarget.OfTransform(transform, channel, axis), end, duration);
    }
}
