using System.Numerics;
using StrutSquad.Engine.Scene;

namespace StrutSquad.Engine.Tweening;

/// <summary>The property a tween drives; transform channels read and write the whole vector.</summary>
internal enum TweenChannel
{
    Position,
    LocalPosition,
    Rotation,
    LocalRotation,
    LocalScale,
    Float,
    Vector2,
    Vector3,
}

/// <summary>
/// Where a tween reads its start and writes its values: a transform channel (optionally one axis of
/// it) or a caller's getter and setter. Every value travels as a <see cref="System.Numerics.Vector3"/>
/// (a float in x, a 2-vector in x and y), so the tween itself needs one code path and every
/// property is switched on here, in one place.
/// </summary>
internal struct TweenTarget
{
    /// <summary>No axis: the tween drives every component.</summary>
    public const int AllAxes = -1;

    private TweenChannel channel;
    private int axis;
    private Transform? transform;
    private Func<float>? floatGetter;
    private Action<float>? floatSetter;
    private Func<Vector2>? vector2Getter;
    private Action<Vector2>? vector2Setter;
    private Func<Vector3>? vector3Getter;
    private Action<Vector3>? vector3Setter;

    public static TweenTarget OfTransform(Transform transform, TweenChannel channel, int axis = AllAxes) =>
        new() { transform = transform, channel = channel, axis = axis };

    public static TweenTarget OfFloat(Func<float> getter, Action<float> setter) =>
        new() { channel = TweenChannel.Float, axis = AllAxes, floatGetter = getter, floatSetter = setter };

    public static TweenTarget OfVector2(Func<Vector2> getter, Action<Vector2> setter) =>
        new() { channel = TweenChannel.Vector2, axis = AllAxes, vector2Getter = getter, vector2Setter = setter };

    public static TweenTarget OfVector3(Func<Vector3> getter, Action<Vector3> setter) =>
        new() { channel = TweenChannel.Vector3, axis = AllAxes, vector3Getter = getter, vector3Setter = setter };

    public readonly Vector3 Read() => channel switch
    {
        TweenChannel.Position => transform!.Position,
        TweenChannel.LocalPosition => transform!.LocalPosition,
        TweenChannel.Rotation => transform!.EulerAngles,
        TweenChannel.LocalRotation => transform!.LocalEulerAngles,
        TweenChannel.LocalScale => transform!.LocalScale,
        TweenChannel.Float => new Vector3(floatGetter!(), 0f, 0f),
        TweenChannel.Vector2 => new Vector3(vector2Getter!(), 0f),
        _ => vector3Getter!(),
    };

    /// <summary>
    /// The value the tween actually heads for from <paramref name="start"/>. One-axis tweens keep
    /// the other components at their start; Euler angles aim, per axis, at whichever of the
    /// target, target − 360 and target + 360 lies nearest the start angle.
    /// </summary>
    public readonly Vector3 Aim(Vector3 start, Vector3 end)
    {
        bool angles = channel is TweenChannel.Rotation or TweenChannel.LocalRotation;
        if (axis != AllAxes)
        {
            var aim = start;
            aim[axis] = angles ? NearestEquivalentAngle(start[axis], end[axis]) : end[axis];
            return aim;
        }
        if (!angles)
            return end;
        return new Vector3(
            NearestEquivalentAngle(start.X, end.X),
            NearestEquivalentAngle(start.Y, end.Y),
            NearestEquivalentAngle(start.Z, end.Z));
    }

    public readonly void Write(Vector3 value)
    {
        switch (channel)
        {
            case TweenChannel.Position:
                transform!.Position = Merge(transform.Position, value);
                break;
            case TweenChannel.LocalPosition:
                transform!.LocalPosition = Merge(transform.LocalPosition, value);
                break;
            case TweenChannel.LocalScale:
                transform!.LocalScale = Merge(transform.LocalScale, value);
                break;
            // Rotations write all three angles: a one-axis turn keeps the others at their start values.
            case TweenChannel.Rotation:
                transform!.EulerAngles = value;
                break;
            case TweenChannel.LocalRotation:
                transform!.LocalEulerAngles = value;
                break;
            case TweenChannel.Float:
                floatSetter!(value.X);
                break;
            case TweenChannel.Vector2:
                vector2Setter!(new Vector2(value.X, value.Y));
                break;
            default:
                vector3Setter!(value);
                break;
        }
    }

    internal static float NearestEquivalentAngle(float start, float target)
    {
        float best = target;
        if (MathF.Abs(target - 360f - start) < MathF.Abs(best - start))
            best = target - 360f;
        if (MathF.Abs(target + 360f - start) < MathF.Abs(best - start))
            best = target + 360f;
        return best;
    }

    /// <summary>
    /// A one-axis tween replaces only its component of the live value, so tweens of different axes
    /// of one property (x and z of a position, say) run side by side.
    /// </summary>
    private readonly Vector3 Merge(Vector3 live, Vector3 value)
    {
        if (axis == AllAxes)
            return value;
        live[axis] = value[axis];
        return live;
    }
}
