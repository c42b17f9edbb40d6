using System.Numerics;
using StrutSquad.Engine.Scene;

namespace StrutSquad.Engine.Tweening;

/// <summary>
/// Tweens of a transform's position, rotation and scale. The transform is the tween's target (for
/// <see cref="Tweens.Kill"/>) and its scene object the owner whose destruction ends it. One-axis
/// tweens change only their coordinate, so tweens of different axes run side by side. Rotation
/// tweens interpolate Euler angles in degrees and aim, per axis, at whichever of the target,
/// target − 360 and target + 360 lies nearest the start angle: from 0 toward 720 is one full turn.
/// </summary>
public static class TransformTweens
{
    private const int X = 0;
    private const int Y = 1;
    private const int Z = 2;

    public static Tween TweenPosition(this Transform transform, Vector3 end, float duration) =>
        Tweens.Start(transform, TweenChannel.Position, TweenTarget.AllAxes, end, duration);

    public static Tween TweenMoveX(this Transform transform, float x, float duration) => Axis(transform, TweenChannel.Position, X, x, duration);

    public static Tween TweenMoveY(this Transform transform, float y, float duration) => Axis(transform, TweenChannel.Position, Y, y, duration);

    public static Tween TweenMoveZ(this Transform transform, float z, float duration) => Axis(transform, TweenChannel.Position, Z, z, duration);

    public static Tween TweenLocalPosition(this Transform transform, Vector3 end, float duration) =>
        Tweens.Start(transform, TweenChannel.LocalPosition, TweenTarget.AllAxes, end, duration);

    public static Tween TweenLocalMoveX(this Transform transform, float x, float duration) => Axis(transform, TweenChannel.LocalPosition, X, x, duration);

    public static Tween TweenLocalMoveY(this Transform transform, float y, float duration) => Axis(transform, TweenChannel.LocalPosition, Y, y, duration);

    public static Tween TweenLocalMoveZ(this Transform transform, float z, float duration) => Axis(transform, TweenChannel.LocalPosition, Z, z, duration);

    /// <summary>Turns the world rotation toward the Euler angles <paramref name="euler"/>, in degrees.</summary>
    public static Tween TweenRotation(this Transform transform, Vector3 euler, float duration) =>
        Tweens.Start(transform, TweenChannel.Rotation, TweenTarget.AllAxes, euler, duration);

    /// <summary>Turns the local rotation toward the Euler angles <paramref name="euler"/>, in degrees.</summary>
    public static Tween TweenLocalRotation(this Transform transform, Vector3 euler, float duration) =>
        Tweens.Start(transform, TweenChannel.LocalRotation, TweenTarget.AllAxes, euler, duration);

    /// <summary>Turns the world Euler x angle toward <paramref name="degrees"/>; y and z stay at their start values.</summary>
    public static Tween TweenRotationX(this Transform transform, float degrees, float duration) => Axis(transform, TweenChannel.Rotation, X, degrees, duration);

    /// <summary>Turns the world Euler y angle toward <paramref name="degrees"/>; x and z stay at their start values.</summary>
    public static Tween TweenRotationY(this Transform transform, float degrees, float duration) => Axis(transform, TweenChannel.Rotation, Y, degrees, duration);

    /// <summary>Turns the world Euler z angle toward <paramref name="degrees"/>; x and y stay at their start values.</summary>
    public static Tween TweenRotationZ(this Transform transform, float degrees, float duration) => Axis(transform, TweenChannel.Rotation, Z, degrees, duration);

    /// <summary>Turns the local Euler x angle toward <paramref name="degrees"/>; y and z stay at their start values.</summary>
    public static Tween TweenLocalRotationX(this Transform transform, float degrees, float duration) => Axis(transform, TweenChannel.LocalRotation, X, degrees, duration);

    /// <summary>Turns the local Euler y angle toward <paramref name="degrees"/>; x and z stay at their start values.</summary>
    public static Tween TweenLocalRotationY(this Transform transform, float degrees, float duration) => Axis(transform, TweenChannel.LocalRotation, Y, degrees, duration);

    /// <summary>Turns the local Euler z angle toward <paramref name="degrees"/>; x and y stay at their start values.</summary>
    public static Tween TweenLocalRotationZ(this Transform transform, float degrees, float duration) => Axis(transform, TweenChannel.LocalRotation, Z, degrees, duration);

    /// <summary>Tweens the local scale.</summary>
    public static Tween TweenScale(this Transform transform, Vector3 end, float duration) =>
        Tweens.Start(transform, TweenChannel.LocalScale, TweenTarget.AllAxes, end, duration);

    /// <summary>Tweens the local scale to <paramref name="uniform"/> on every axis.</summary>
    public static Tween TweenScale(this Transform transform, float uniform, float duration) => TweenScale(transform, new Vector3(uniform), duration);

    public static Tween TweenScaleX(this Transform transform, float x, float duration) => Axis(transform, TweenChannel.LocalScale, X, x, duration);

    public static Tween TweenScaleY(this Transform transform, float y, float duration) => Axis(transform, TweenChannel.LocalScale, Y, y, duration);

    public static Tween TweenScaleZ(this Transform transform, float z, float duration) => Axis(transform, TweenChannel.LocalScale, Z, z, duration);

    private static Tween Axis(Transform transform, TweenChannel channel, int axis, float value, float duration)
    {
        var end = Vector3.Zero;
        end[axis] = value;
        return Tweens.Start(transform, channel, axis, end, duration);
    }
}
