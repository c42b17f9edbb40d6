/*
 * Checks that AnimationHelper's property animations write the right property with the right kind
 * of interpolation. The theories pass a row name to a helper that pairs the routine with a
 * function reading the property back; RoutineProbe runs the routine while the test steps frames.
 * With a 0.25 s step and a 1 s duration, the factors are 0.25, 0.5, 0.75 and then 1 three times,
 * so two frames reach the midpoint and six reach the end. Vector and rect rows may overshoot,
 * whereas colours and font size stop at the end value.
 */
using System.Collections;
using System.Numerics;
using StrutSquad.Engine.Animation;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.UI;

namespace StrutSquad.Tests.Game.Util;

public class AnimationHelperPropertyTests
{
    private const float Tolerance = 1e-3f;

    /// <summary>
    /// Each name must have an arm in the VectorRow switch; an unknown one throws
    /// ArgumentOutOfRangeException.
    /// </summary>
    public static TheoryData<string> VectorRows => ["LocalPosition", "GlobalPosition", "LocalScale", "LocalEulerAngles", "GlobalEulerAngles"];

    [Theory]
    [MemberData(nameof(VectorRows))]
    public void VectorRow_WritesItsOwnProperty_FromStartToEnd(string row)
    {
        using var test = new TestHost(0.25f);
        var target = ChildOfATurnedScaledParent();
        var start = new Vector3(10f, 20f, 30f);
        var end = new Vector3(30f, 60f, 50f);
        var (routine, read) = VectorRow(row, target, start, end);
        var probe = RoutineProbe.Start(routine);

        test.RunFrames(2);
        // Factor 0.5 gives the midpoint on each axis: 10 to 30 is 20, 20 to 60 is 40, 30 to 50 is
        // 40. The axes have different ranges, so most mix-ups between them would show.
        Expect.Near(new Vector3(20f, 40f, 40f), read());
        test.RunFrames(6);
        Expect.Near(end, read());
        Assert.Equal(6, probe.EndFrame);
    }

    public static TheoryData<string> RotationRows => ["LocalRotation", "GlobalRotation"];

    [Theory]
    [MemberData(nameof(RotationRows))]
    public void RotationRow_WritesItsOwnProperty_FromStartToEnd(string row)
    {
        using var test = new TestHost(0.25f);
        var target = ChildOfATurnedScaledParent();
        var (routine, read) = RotationRow(row, target, Quaternion.Identity, Rotation.Euler(0f, 90f, 0f));
        RoutineProbe.Start(routine);

        test.RunFrames(2);
        AssertSameOrientation(Rotation.Euler(0f, 45f, 0f), read());
        test.RunFrames(6);
        AssertSameOrientation(Rotation.Euler(0f, 90f, 0f), read());
    }

    [Fact]
    public void LocalRotation_TakesTheShorterArc()
    {
        using var test = new TestHost(0.25f);
        var target = new SceneObject("Target").Transform;
        RoutineProbe.Start(AnimationHelper.AnimateLocalRotation(1f, target, Quaternion.Identity, Rotation.Euler(0f, 270f, 0f)));

        // Two quarter steps bring the factor to 0.5, the point where the two arcs lie furthest
        // apart.
        test.RunFrames(2);

        // Halfway along the 90° turn backwards, not the 270° turn forwards (which would be at 135°).
        Assert.Equal(315f, target.LocalEulerAngles.Y, Tolerance);
    }

    [Fact]
    public void LocalRotation_BetweenOppositeSignsOfOneOrientation_StaysThere()
    {
        using var test = new TestHost(0.25f);
        var target = new SceneObject("Target").Transform;
        // q and -q are the same orientation, yet halfway between them a plain blend is (0, 0, 0,
        // 0), and normalising that gives NaN. This is why every frame is checked and not just the
        // end.
        RoutineProbe.Start(AnimationHelper.AnimateLocalRotation(1f, target, Quaternion.Identity, new Quaternion(0f, 0f, 0f, -1f)));

        for (int frame = 1; frame <= 6; frame++)
        {
            test.RunFrames(1);
            AssertSameOrientation(Quaternion.Identity, target.LocalRotation);
        }
    }

    [Fact]
    public void LocalEulerAngles_InterpolateTheNumbers_SoThreeFiftyToTenTurnsBackThroughOneEighty()
    {
        using var test = new TestHost(0.25f);
        var target = new SceneObject("Target").Transform;
        RoutineProbe.Start(AnimationHelper.AnimateLocalEulerAngles(1f, target, new Vector3(0f, 350f, 0f), new Vector3(0f, 10f, 0f)));

        var yaws = new List<float>();
        for (int frame = 1; frame <= 6; frame++)
        {
            test.RunFrames(1);
            yaws.Add(target.LocalEulerAngles.Y);
        }

        // The numbers run from 350 down to 10, so each quarter takes off 340 / 4 = 85: 265, 180,
        // 95, 10. A rotation blend would go the short way, through 0.
        Expect.Sequence([265f, 180f, 95f, 10f, 10f, 10f], yaws, Tolerance);
    }

    [Fact]
    public void LocalPosition_FollowsAnOvershootingCurvePastTheEnd()
    {
        using var test = new TestHost(0.25f);
        var target = new SceneObject("Target").Transform;
        RoutineProbe.Start(AnimationHelper.AnimateLocalPosition(1f, target, Vector3.Zero, new Vector3(10f, 0f, 0f), Overshoot()));

        var xs = new List<float>();
        for (int frame = 1; frame <= 6; frame++)
        {
            test.RunFrames(1);
            xs.Add(target.LocalPosition.X);
        }

        // The curve gives 0.6, 1.2, 1.1 and 1, which scales to 6, 12, 11 and 10. The end is passed
        // by 2 before the value settles.
        Expect.Sequence([6f, 12f, 11f, 10f, 10f, 10f], xs);
    }

    public static TheoryData<string> ClampedRows => ["MaterialColor", "ImageColor", "TextColor", "FontSize"];

    [Theory]
    [MemberData(nameof(ClampedRows))]
    public void ClampedRow_StopsAnOvershootingCurveAtTheEndValue(string row)
    {
        using var test = new TestHost(0.25f);
        var (routine, read) = ClampedRow(row, start: 0f, end: 10f, Overshoot());
        RoutineProbe.Start(routine);

        var values = new List<float>();
        for (int frame = 1; frame <= 6; frame++)
        {
            test.RunFrames(1);
            values.Add(read());
        }

        // The factors 1.2 and 1.1 are both held at 1, so 12 and 11 become 10. The first value, 6,
        // shows that a colour channel may hold more than 1 here, so the stop at 10 comes from the
        // factor and not from a channel limit.
        Expect.Sequence([6f, 10f, 10f, 10f, 10f, 10f], values, Tolerance);
    }

    public static TheoryData<string> RectRows => ["AnchoredPosition", "SizeDelta"];

    [Theory]
    [MemberData(nameof(RectRows))]
    public void RectRow_FollowsAnOvershootingCurvePastTheEnd(string row)
    {
        using var test = new TestHost(0.25f);
        var rect = new SceneObject("Panel").AddBehaviour<RectTransform>();
        var start = new Vector2(100f, -20f);
        var end = new Vector2(110f, -40f);
        // Any name other than AnchoredPosition is run as SizeDelta, here and in the reader below,
        // so a new rect row needs its own case in both places.
        var routine = row == "AnchoredPosition"
            ? AnimationHelper.AnimateAnchoredPosition(1f, rect, start, end, Overshoot())
            : AnimationHelper.AnimateSizeDelta(1f, rect, start, end, Overshoot());
        Func<Vector2> read = row == "AnchoredPosition" ? () => rect.AnchoredPosition : () => rect.SizeDelta;
        RoutineProbe.Start(routine);

        var written = new List<Vector2>();
        for (int frame = 1; frame <= 6; frame++)
        {
            test.RunFrames(1);
            written.Add(read());
        }

        // X covers 10 and Y covers -20, so factor 1.2 gives 100 + 12 = 112 and -20 - 24 = -44. The
        // opposite directions show that overshoot works for falling values too.
        Expect.Sequence([106f, 112f, 111f, 110f, 110f, 110f], written.ConvertAll(v => v.X));
        Expect.Sequence([-32f, -44f, -42f, -40f, -40f, -40f], written.ConvertAll(v => v.Y));
    }

    [Fact]
    public void MaterialColor_WritesOnlyTheNamedProperty_EveryComponent()
    {
        using var test = new TestHost(0.25f);
        var material = new Material(ShaderKind.Lit, Color.White);
        var start = new Color(0f, 0.2f, 1f, 1f);
        var end = new Color(1f, 0.6f, 0f, 0.5f);
        RoutineProbe.Start(AnimationHelper.AnimateMaterialColor(1f, material, "_EmissionColor", start, end));

        test.RunFrames(2);

        var halfway = material.GetColor("_EmissionColor").ToVector4();
        // The four channels have different ranges, alpha included, so a channel that was skipped
        // or swapped would miss its midpoint: green goes from 0.2 to 0.6 and stands at 0.4, alpha
        // from 1 to 0.5 at 0.75.
        Assert.True(Vector4.Distance(new Vector4(0.5f, 0.4f, 0.5f, 0.75f), halfway) < Tolerance, $"got {halfway}");
        // The main colour has to stay white, which shows that the property name passed in is
        // respected.
        Assert.Equal(Color.White, material.Color);
    }

    [Fact]
    public void ShakeLocalPosition_MovesOnlyXAndY_AndSettlesOnTheStartJustAfterItsDuration()
    {
        // 1/64 has an exact binary value, so 64 steps add up to exactly 1 s. A step such as 0.05
        // would gather rounding error and could shift the frame counts below.
        const float timeStep = 1f / 64f;
        using var test = new TestHost(timeStep);
        var target = new SceneObject("Target").Transform;
        var startPos = new Vector3(1f, 2f, 3f);
        var probe = RoutineProbe.Start(AnimationHelper.ShakeLocalPosition(1f, target, startPos));

        var positions = new List<Vector3>();
        // Runs five frames past the expected end, so the last position also shows that nothing
        // moves the target afterwards.
        for (int frame = 1; frame <= 75; frame++)
        {
            test.RunFrames(1);
            positions.Add(target.LocalPosition);
        }

        Assert.All(positions, p => Assert.Equal(startPos.Z, p.Z));
        Assert.Contains(positions, p => MathF.Abs(p.X - startPos.X) > 0.1f);
        Assert.Contains(positions, p => MathF.Abs(p.Y - startPos.Y) > 0.1f);
        // The shake takes 64 steps and writes its end twice more; the 0.05 s return leg takes its
        // first step in the shake's last (frame 66), then three more and its final write (frame 70).
        Assert.Equal(70, probe.EndFrame);
        Expect.Near(startPos, positions[^1]);
        // Index 65 is frame 66, the first step of the return leg. Its factor is (1/64) / 0.05 =
        // 0.3125, so the target is still on its way back.
        Assert.NotEqual(startPos, positions[65]);
    }

    /// <summary>
    /// The parent is moved, turned and scaled so that local and global values differ: the child's
    /// local origin, for instance, lies at world (5, 0, 0). With a plain parent, a routine writing
    /// the local property in place of the global one would pass unnoticed.
    /// </summary>
    private static Transform ChildOfATurnedScaledParent()
    {
        var parent = new SceneObject("Parent").Transform;
        parent.Position = new Vector3(5f, 0f, 0f);
        parent.Rotation = Rotation.Euler(0f, 90f, 0f);
        parent.LocalScale = new Vector3(2f);
        return new SceneObject("Child", parent).Transform;
    }

    /// <summary>
    /// The reader goes through the property that the row is named after, and the tests call it
    /// after each run of frames, so it returns the current value and not one captured here.
    /// </summary>
    private static (IEnumerator Routine, Func<Vector3> Read) VectorRow(string row, Transform t, Vector3 start, Vector3 end) => row switch
    {
        "LocalPosition" => (AnimationHelper.AnimateLocalPosition(1f, t, start, end), () => t.LocalPosition),
        "GlobalPosition" => (AnimationHelper.AnimateGlobalPosition(1f, t, start, end), () => t.Position),
        "LocalScale" => (AnimationHelper.AnimateLocalScale(1f, t, start, end), () => t.LocalScale),
        "LocalEulerAngles" => (AnimationHelper.AnimateLocalEulerAngles(1f, t, start, end), () => t.LocalEulerAngles),
        "GlobalEulerAngles" => (AnimationHelper.AnimateGlobalEulerAngles(1f, t, start, end), () => t.EulerAngles),
        _ => throw new ArgumentOutOfRangeException(nameof(row)),
    };

    // Flat keys: 0.6 at a quarter, 1.2 at half, 1.1 at three quarters.
    private static AnimationCurve Overshoot() => new(new Keyframe(0f, 0f), new Keyframe(0.5f, 1.2f), new Keyframe(1f, 1f));

    // The colour rows run red from start to end; the font size row runs the size itself.
    private static (IEnumerator Routine, Func<float> Read) ClampedRow(string row, float start, float end, AnimationCurve curve)
    {
        var from = new Color(start, 0f, 0f);
        var to = new Color(end, 0f, 0f);
        switch (row)
        {
            case "MaterialColor":
                var material = new Material(ShaderKind.Lit);
                // Animates the main colour property by name, because material.Color, which the
                // reader uses, reads that same property.
                return (AnimationHelper.AnimateMaterialColor(1f, material, Material.MainColorProperty, from, to, curve), () => material.Color.R);
            case "ImageColor":
                var image = new SceneObject("Image").AddBehaviour<Image>();
                return (AnimationHelper.AnimateImageColor(1f, image, from, to, curve), () => image.Color.R);
            case "TextColor":
                var text = new SceneObject("Text").AddBehaviour<Text>();
                return (AnimationHelper.AnimateTextColor(1f, text, from, to, curve), () => text.Color.R);
            case "FontSize":
                var label = new SceneObject("Label").AddBehaviour<Text>();
                // The size is animated as a plain number, so start and end are used directly and
                // the colours built above play no part.
                return (AnimationHelper.AnimateFontSize(1f, label, start, end, curve), () => label.FontSize);
            default:
                throw new ArgumentOutOfRangeException(nameof(row));
        }
    }

    private static (IEnumerator Routine, Func<Quaternion> Read) RotationRow(string row, Transform t, Quaternion start, Quaternion end) => row switch
    {
        "LocalRotation" => (AnimationHelper.AnimateLocalRotation(1f, t, start, end), () => t.LocalRotation),
        "GlobalRotation" => (AnimationHelper.AnimateGlobalRotation(1f, t, start, end), () => t.Rotation),
        _ => throw new ArgumentOutOfRangeException(nameof(row)),
    };

    private static void AssertSameOrientation(Quaternion expected, Quaternion actual)
    {
        // A NaN would fail the comparison below too, since comparisons with NaN are false, but
        // here it gets a message of its own.
        Assert.False(float.IsNaN(actual.W), $"rotation {actual} is not a number");
        // The absolute value makes q and -q count as equal. The dot product is the cosine of half
        // the angle between the two, so a slack of 1e-5 allows about half a degree.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) >= 1f - 1e-5f, $"expected {expected}, got {actual}");
    }
}
