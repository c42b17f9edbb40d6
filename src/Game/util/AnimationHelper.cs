using System.Collections;
using System.Numerics;
using StrutSquad.Engine.Animation;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.Timing;
using StrutSquad.Engine.UI;

/// <summary>
/// Factories of frame routines that animate one property from a start value to an end value over
/// a duration of game time, shaped by a curve (linear when none is given). A factory starts
/// nothing: the caller starts the routine on a behaviour or yields it from a routine of its own.
/// Every property routine is a step function handed to <see cref="Animate"/>, which owns the timing.
/// </summary>
public static class AnimationHelper
{
    // The return leg of a shake, in seconds.
    private const float ShakeSettleDuration = 0.05f;

    // y swings at this fraction of the x frequency, so the shake does not trace a line.
    private const float ShakeYFrequency = 0.6f;

    private static readonly AnimationCurve linearCurve = AnimationCurve.Linear();

    public static IEnumerator AnimateLocalPosition(float duration, Transform transform, Vector3 startPos, Vector3 endPos, AnimationCurve? curve = null) =>
        Animate(duration, Unclamped(startPos, endPos, p => transform.LocalPosition = p), curve);

    public static IEnumerator AnimateGlobalPosition(float duration, Transform transform, Vector3 startPos, Vector3 endPos, AnimationCurve? curve = null) =>
        Animate(duration, Unclamped(startPos, endPos, p => transform.Position = p), curve);

    public static IEnumerator AnimateLocalScale(float duration, Transform transform, Vector3 startScale, Vector3 endScale, AnimationCurve? curve = null) =>
        Animate(duration, Unclamped(startScale, endScale, s => transform.LocalScale = s), curve);

    /// <summary>Interpolates the angles as plain numbers: 350 to 10 turns back through 180.</summary>
    public static IEnumerator AnimateLocalEulerAngles(float duration, Transform transform, Vector3 startAngle, Vector3 endAngle, AnimationCurve? curve = null) =>
        Animate(duration, Unclamped(startAngle, endAngle, a => transform.LocalEulerAngles = a), curve);

    /// <summary>Interpolates the angles as plain numbers: 350 to 10 turns back through 180.</summary>
    public static IEnumerator AnimateGlobalEulerAngles(float duration, Transform transform, Vector3 startAngle, Vector3 endAngle, AnimationCurve? curve = null) =>
        Animate(duration, Unclamped(startAngle, endAngle, a => transform.EulerAngles = a), curve);

    public static IEnumerator AnimateLocalRotation(float duration, Transform transform, Quaternion startRotation, Quaternion endRotation, AnimationCurve? curve = null) =>
        Animate(duration, Nlerp(startRotation, endRotation, q => transform.LocalRotation = q), curve);

    public static IEnumerator AnimateGlobalRotation(float duration, Transform transform, Quaternion startRotation, Quaternion endRotation, AnimationCurve? curve = null) =>
        Animate(duration, Nlerp(startRotation, endRotation, q => transform.Rotation = q), curve);

    public static IEnumerator AnimateAnchoredPosition(float duration, RectTransform transform, Vector2 startPos, Vector2 endPos, AnimationCurve? curve = null) =>
        Animate(duration, Unclamped(startPos, endPos, p => transform.AnchoredPosition = p), curve);

    public static IEnumerator AnimateSizeDelta(float duration, RectTransform transform, Vector2 startSize, Vector2 endSize, AnimationCurve? curve = null) =>
        Animate(duration, Unclamped(startSize, endSize, s => transform.SizeDelta = s), curve);

    /// <summary>Writes the colour property <paramref name="propertyName"/>; an overshooting curve stops at the end colours.</summary>
    public static IEnumerator AnimateMaterialColor(float duration, Material material, string propertyName, Color startColor, Color endColor, AnimationCurve? curve = null) =>
        Animate(duration, Clamped(startColor, endColor, c => material.SetColor(propertyName, c)), curve);

    /// <summary>An overshooting curve stops at the end colours.</summary>
    public static IEnumerator AnimateImageColor(float duration, Image image, Color startColor, Color endColor, AnimationCurve? curve = null) =>
        Animate(duration, Clamped(startColor, endColor, c => image.Color = c), curve);

    /// <summary>An overshooting curve stops at the end colours.</summary>
    public static IEnumerator AnimateTextColor(float duration, Text text, Color startColor, Color endColor, AnimationCurve? curve = null) =>
        Animate(duration, Clamped(startColor, endColor, c => text.Color = c), curve);

    /// <summary>An overshooting curve stops at the end sizes.</summary>
    public static IEnumerator AnimateFontSize(float duration, Text text, float startSize, float endSize, AnimationCurve? curve = null) =>
        Animate(duration, c => text.FontSize = MathUtil.Lerp(startSize, endSize, c), curve);

    /// <summary>
    /// Shakes the local position around <paramref name="startPos"/> in x and y (never z), growing
    /// with the eased factor to <paramref name="amount"/>; <paramref name="tremor"/> and
    /// <paramref name="phase"/> are radians. Then settles back onto <paramref name="startPos"/>
    /// in a twentieth of a second.
    /// </summary>
    public static IEnumerator ShakeLocalPosition(float duration, Transform transform, Vector3 startPos, AnimationCurve? curve = null,
        float amount = 0.2f, float tremor = 15f, float phase = 0f)
    {
        yield return Animate(duration, c => transform.LocalPosition = startPos + new Vector3(
            MathF.Sin(phase + tremor * c) * c * amount,
            MathF.Cos(phase + tremor * c * ShakeYFrequency) * c * amount,
            0f), curve);
        yield return AnimateLocalPosition(ShakeSettleDuration, transform, transform.LocalPosition, startPos);
    }

    /// <summary>
    /// Starts every routine on <paramref name="host"/> at once, in order, each taking its first step
    /// before the next starts, and ends on the first frame check after all of them have ended. The
    /// children belong to <paramref name="host"/>: they stop with it, not with the routine that
    /// waits on this one.
    /// </summary>
    public static IEnumerator AnimateParallel(Behaviour host, params IEnumerator[] enumerators)
    {
        int running = 0;
        Action childEnded = () => running--;
        foreach (var enumerator in enumerators)
        {
            running++;
            host.StartRoutine(RunWithCallBack(enumerator, childEnded));
        }
        while (running > 0)
            yield return null;
    }

    /// <summary>Runs <paramref name="enumerator"/> to its end, then calls <paramref name="whenDone"/> in the same step.</summary>
    public static IEnumerator RunWithCallBack(IEnumerator enumerator, Action whenDone)
    {
        yield return enumerator;
        whenDone();
    }

    /// <summary>
    /// The timing every helper shares. Each step advances the factor t by the scaled frame time over
    /// <paramref name="duration"/> (times <paramref name="tDirection"/>), then calls
    /// <paramref name="lerpFunction"/> with the curve at t clamped to [0, 1] and waits a frame. Once
    /// t has left [0, 1] it writes the curve at the end it passed (0 below, 1 otherwise) and ends.
    /// So the first write already includes one frame's advance, the end value is written at least
    /// twice on consecutive frames, and a start outside [0, 1] writes once without waiting a frame.
    /// </summary>
    public static IEnumerator Animate(float duration, Action<float> lerpFunction, AnimationCurve? curve = null, float tInitialValue = 0f, int tDirection = 1)
    {
        curve ??= linearCurve;
        float t = tInitialValue;
        // A t that is not a number fails both comparisons, so it leaves the loop too.
        while (t >= 0f && t <= 1f)
        {
            t += Time.DeltaTime / duration * tDirection;
            lerpFunction(curve.Evaluate(ClampFactor(t)));
            yield return null;
        }
        lerpFunction(curve.Evaluate(t < 0f ? 0f : 1f));
    }

    // A zero duration while time stands still gives 0 / 0; that run is over, so it counts as the
    // end, as the final write also treats it, rather than writing a curve value that is not a number.
    internal static float ClampFactor(float t) => float.IsNaN(t) ? 1f : MathUtil.Clamp01(t);

    // Step functions. Each captures the start and the change once, and writes start + change · c for
    // the eased factor c: positions, scales and angles follow an overshooting curve past either end.
    private static Action<float> Unclamped(Vector3 start, Vector3 end, Action<Vector3> write)
    {
        var change = end - start;
        return c => write(start + change * c);
    }

    private static Action<float> Unclamped(Vector2 start, Vector2 end, Action<Vector2> write)
    {
        var change = end - start;
        return c => write(start + change * c);
    }

    // Colours have no meaning beyond their ends, so the eased factor is clamped to [0, 1] first.
    private static Action<float> Clamped(Color start, Color end, Action<Color> write) =>
        c => write(Color.Lerp(start, end, c));

    // Normalised linear interpolation, the factor not clamped. q and −q are the same orientation, so
    // the end is flipped into the start's hemisphere: the turn takes the shorter arc whichever sign
    // the caller's quaternions happen to carry, and the blend never passes through the zero
    // quaternion (which could not be normalised) when the two are opposite in sign.
    private static Action<float> Nlerp(Quaternion start, Quaternion end, Action<Quaternion> write)
    {
        if (Quaternion.Dot(start, end) < 0f)
            end = Quaternion.Negate(end);
        var change = end - start;
        return c => write(Quaternion.Normalize(start + change * c));
    }
}
