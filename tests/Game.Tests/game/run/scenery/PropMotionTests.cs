/*
 * Tests the two idle motions of scenery props, bobbing with FloatingObject and turning with
 * LocalYRotation, on a bare scene object without a level. Most tests add a behaviour, set its
 * fields before the first frame, sample one value after every frame and look up samples by time.
 * The sampling helpers advance the test host themselves, so a test samples once and then reads
 * from the list. The last test checks that the tweens stop when their object is destroyed.
 */
using System.Numerics;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.Tweening;

namespace StrutSquad.Tests.Game.Run.Scenery;

public class PropMotionTests
{
    /// <summary>
    /// Twenty frames a second; the times looked up in the tests are whole multiples of this, so
    /// each falls on a sample.
    /// </summary>
    private const float Step = 0.05f;

    [Fact]
    public void FloatingObject_WithoutRandomness_RisesExactlyItsAmountInItsSpeed_ThenFallsBack()
    {
        using var test = new TestHost(Step);
        var prop = Prop(new Vector3(1f, 3f, -2f));
        var floating = prop.AddBehaviour<FloatingObject>();
        floating.amount = 2f;
        floating.speed = 1.5f;

        // 4.5 s covers three legs of 1.5 s: up, down and up again, so the extremes below would
        // show an overshoot on the repeat as well.
        var heights = Heights(test, prop, seconds: 4.5f);

        Assert.Equal(5f, heights.Max(), 3);
        Assert.Equal(3f, heights.Min(), 3);
        // Eased in and out: at the top after one speed, at the start again after two.
        Assert.Equal(5f, At(heights, 1.5f), 3);
        Assert.Equal(3f, At(heights, 3f), 3);
        // Easing in and out is symmetrical, so half the time gives half the rise: 3 + 1 = 4.
        Assert.Equal(4f, At(heights, 0.75f), 2);
        // Height is set to 0 on the actual position so that only x and z are compared, which
        // bobbing must not change.
        Assert.Equal(new Vector3(1f, 0f, -2f), prop.Transform.Position with { Y = 0f });
    }

    [Fact]
    public void FloatingObject_WithRandomAmount_RisesBetweenHalfAndOneAndAHalfTimesIt()
    {
        using var test = new TestHost(Step);
        var props = new SceneObject[40];
        for (int i = 0; i < props.Length; i++)
        {
            props[i] = Prop(new Vector3(i, 0f, 0f));
            var floating = props[i].AddBehaviour<FloatingObject>();
            floating.amount = 2f;
            floating.randomizeAmount = true;
        }

        var peaks = new float[props.Length];
        // This is 24 frames. The lower bound below holds only if a whole rise fits into them, so a
        // slower default speed would need a longer loop.
        for (int frame = 0; frame < 1.2f / Step; frame++)
        {
            test.Host.RunFrames(1);
            for (int i = 0; i < props.Length; i++)
                peaks[i] = MathF.Max(peaks[i], props[i].Transform.Position.Y);
        }

        // An amount of 2 gives rises from 1 to 3; the tiny margin is for float rounding.
        Assert.All(peaks, peak => Assert.InRange(peak, 1f - 1e-4f, 3f + 1e-4f));
        Assert.True(peaks.Max() - peaks.Min() > 0.5f, "the rises should vary from prop to prop");
    }

    [Fact]
    public void LocalYRotation_FromZero_MakesOneEvenTurnPerCycle()
    {
        using var test = new TestHost(Step);
        var prop = Prop(Vector3.Zero);
        prop.AddBehaviour<LocalYRotation>().speed = 10f;

        var angles = Angles(test, prop, seconds: 15f);

        Assert.Equal(90f, At(angles, 2.5f), 1);
        Assert.Equal(180f, At(angles, 5f), 1);
        Assert.Equal(270f, At(angles, 7.5f), 1);
        Assert.Equal(90f, At(angles, 12.5f), 1);
        // Every frame turns the same small step forward, across the loop's seam as well.
        for (int i = 1; i < angles.Count; i++)
        {
            // Adding 360 before the remainder keeps the step positive where the angle wraps: from
            // 358.2 to 0 it gives 1.8, which is the expected 36 degrees a second times 0.05 s.
            float step = (angles[i] - angles[i - 1] + 360f) % 360f;
            Assert.InRange(step, 360f / 10f * Step - 0.01f, 360f / 10f * Step + 0.01f);
        }
    }

    [Fact]
    public void LocalYRotation_FromAnotherAngle_TurnsOnToAFullCircleAndStartsAgainFromIt()
    {
        using var test = new TestHost(Step);
        var prop = Prop(Vector3.Zero);
        prop.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        prop.AddBehaviour<LocalYRotation>().speed = 10f;

        var angles = Angles(test, prop, seconds: 13f);

        // The target 720 is taken as 360, the equivalent nearest the start: 270 degrees a cycle.
        Assert.Equal(225f, At(angles, 5f), 1);
        // At 27 degrees a second the circle is full after 10 s, and that sample already shows the
        // start angle again. Another 2.5 s add 67.5, hence 157.5.
        Assert.Equal(90f, At(angles, 10f), 1);
        Assert.Equal(157.5f, At(angles, 12.5f), 1);
    }

    [Fact]
    public void PropMotions_EndWithTheirObject()
    {
        using var test = new TestHost(Step);
        var prop = Prop(Vector3.Zero);
        prop.AddBehaviour<FloatingObject>();
        prop.AddBehaviour<LocalYRotation>();
        test.Host.RunFrames(2);
        // Shows that tweens were running on this transform; without it the final check would pass
        // even if none had ever started.
        Assert.True(Tweens.IsTweening(prop.Transform));

        prop.Destroy();
        test.Host.RunFrames(2);

        Assert.False(Tweens.IsTweening(prop.Transform));
    }

    private static SceneObject Prop(Vector3 position)
    {
        var prop = new SceneObject("Prop");
        prop.Transform.Position = position;
        return prop;
    }

    private static List<float> Heights(TestHost test, SceneObject prop, float seconds) =>
        Samples(test, seconds, () => prop.Transform.Position.Y);

    private static List<float> Angles(TestHost test, SceneObject prop, float seconds) =>
        Samples(test, seconds, () => prop.Transform.LocalEulerAngles.Y);

    /// <summary>The value after each frame; entry i is after frame i + 1.</summary>
    private static List<float> Samples(TestHost test, float seconds, Func<float> read)
    {
        var values = new List<float>();
        // Rounding keeps a float quotient just off a whole number from adding or losing a frame.
        // 4.5 s gives 90 samples, indexes 0 to 89, so looking up 4.5 s itself would run past the
        // end; sample longer than the last time read.
        for (int frame = 0; frame < MathF.Round(seconds / Step); frame++)
        {
            test.Host.RunFrames(1);
            values.Add(read());
        }
        return values;
    }

    // Tweens start moving in the frame after the one they are made in (the first), so the value
    // after frame f shows (f − 1) steps of motion.
    private static float At(List<float> samples, float seconds) => samples[(int)MathF.Round(seconds / Step)];
}
