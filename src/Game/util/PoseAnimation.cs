using System.Collections;
using System.Numerics;
using StrutSquad.Engine.Animation;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.Timing;

/// <summary>
/// A frame routine that eases one part of a transform's local pose (position, rotation or scale)
/// from a start to an end, with the timing of <see cref="AnimationHelper.Animate"/>. Unlike the
/// helper's routines it is made once and set up afresh before every run, so an animator that
/// loops for as long as its object exists allocates nothing once it is going. Yield it from a
/// routine of the owner; one run at a time.
/// </summary>
public sealed class PoseAnimation : IEnumerator
{
    private enum Channel
    {
        LocalPosition,
        LocalRotation,
        LocalScale,
    }

    private readonly Transform transform;
    private Channel channel;
    private Vector3 start;
    private Vector3 change;
    private Quaternion startRotation;
    private Quaternion changeRotation;
    private AnimationCurve curve = null!;
    private float duration;
    private float t;

    public PoseAnimation(Transform transform) => this.transform = transform;

    public object? Current => null;

    /// <summary>The local position from <paramref name="from"/> to <paramref name="to"/> over <paramref name="seconds"/>; the curve may overshoot.</summary>
    public PoseAnimation LocalPosition(float seconds, Vector3 from, Vector3 to, AnimationCurve curve) => Vectors(Channel.LocalPosition, seconds, from, to, curve);

    public PoseAnimation LocalScale(float seconds, Vector3 from, Vector3 to, AnimationCurve curve) => Vectors(Channel.LocalScale, seconds, from, to, curve);

    /// <summary>The local rotation by normalised interpolation along the shorter arc, as <see cref="AnimationHelper.AnimateLocalRotation"/> turns.</summary>
    public PoseAnimation LocalRotation(float seconds, Quaternion from, Quaternion to, AnimationCurve curve)
    {
        if (Quaternion.Dot(from, to) < 0f)
            to = Quaternion.Negate(to);
        channel = Channel.LocalRotation;
        startRotation = from;
        changeRotation = to - from;
        return Begin(seconds, curve);
    }

    public bool MoveNext()
    {
        // A t that is not a number fails both comparisons, so it ends the run too.
        if (t >= 0f && t <= 1f)
        {
            t += Time.DeltaTime / duration;
            Write(curve.Evaluate(AnimationHelper.ClampFactor(t)));
            return true;
        }
        Write(curve.Evaluate(t < 0f ? 0f : 1f));
        return false;
    }

    public void Reset() => t = 0f;

    private PoseAnimation Vectors(Channel kind, float seconds, Vector3 from, Vector3 to, AnimationCurve curve)
    {
        channel = kind;
        start = from;
        change = to - from;
        return Begin(seconds, curve);
    }

    private PoseAnimation Begin(float seconds, AnimationCurve easing)
    {
        duration = seconds;
        curve = easing;
        t = 0f;
        return this;
    }

    private void Write(float c)
    {
        switch (channel)
        {
            case Channel.LocalPosition:
                transform.LocalPosition = start + change * c;
                break;
            case Channel.LocalScale:
                transform.LocalScale = start + change * c;
                break;
            default:
                transform.LocalRotation = Quaternion.Normalize(startRotation + changeRotation * c);
                break;
        }
    }
}
