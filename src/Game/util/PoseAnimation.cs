using System.Collections;
using System.Numerics;
using StrutSquad.Engine.Animation;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.Timing;

/// <summary>
/// A frame routine that eases one part of a transform's local pose (position, rotation or scale)
/// from a start to an end over a <see cref="PhaseSpan"/> of game time: each frame shows the pose
/// for the time elapsed since the span's start, so a move takes its length whatever the frame
/// steps, and one begun late catches up. Before its start it waits, leaving the pose. Unlike the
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
    private PhaseSpan span;

    public PoseAnimation(Transform transform) => this.transform = transform;

    public object? Current => null;

    /// <summary>The local position from <paramref name="from"/> to <paramref name="to"/> over <paramref name="during"/>; the curve may overshoot.</summary>
    public PoseAnimation LocalPosition(PhaseSpan during, Vector3 from, Vector3 to, AnimationCurve curve) => Vectors(Channel.LocalPosition, during, from, to, curve);

    public PoseAnimation LocalScale(PhaseSpan during, Vector3 from, Vector3 to, AnimationCurve curve) => Vectors(Channel.LocalScale, during, from, to, curve);

    /// <summary>The local rotation by normalised interpolation along the shorter arc, as <see cref="AnimationHelper.AnimateLocalRotation"/> turns.</summary>
    public PoseAnimation LocalRotation(PhaseSpan during, Quaternion from, Quaternion to, AnimationCurve curve)
    {
        if (Quaternion.Dot(from, to) < 0f)
            to = Quaternion.Negate(to);
        channel = Channel.LocalRotation;
        startRotation = from;
        changeRotation = to - from;
        return Begin(during, curve);
    }

    public bool MoveNext()
    {
        double now = Time.GameTimeExact;
        if (now < span.Start)
            return true;
        // The end is shown in the frame that reaches it, and the routine goes on from there.
        if (now >= span.End)
        {
            Write(curve.Evaluate(1f));
            return false;
        }
        Write(curve.Evaluate(AnimationHelper.ClampFactor((float)((now - span.Start) / (span.End - span.Start)))));
        return true;
    }

    public void Reset()
    {
    }

    private PoseAnimation Vectors(Channel kind, PhaseSpan during, Vector3 from, Vector3 to, AnimationCurve curve)
    {
        channel = kind;
        start = from;
        change = to - from;
        return Begin(during, curve);
    }

    private PoseAnimation Begin(PhaseSpan during, AnimationCurve easing)
    {
        span = during;
        curve = easing;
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
