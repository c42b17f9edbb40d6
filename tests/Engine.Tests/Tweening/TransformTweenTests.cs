/*
 * Runs the transform tweens on a host stepped by eighths of a second, so a one-second tween is
 * halfway after four frames and done after eight. A table-driven test starts each listed tween on
 * a child of a transformed parent and checks both the driven property and the ones that must stay
 * still. The remaining tests cover axes tweened side by side and the choice of direction for
 * angles, including whole turns, loops and yoyo swings. Angles are compared modulo 360 through the
 * two assertion helpers at the end.
 */
using System.Numerics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.Tweening;

namespace StrutSquad.Tests.Engine.Tweening;

/// <summary>The transform tweens: which property each drives, world against local, and the angle rules.</summary>
public class TransformTweenTests
{
    /// <summary>
    /// Used for lengths and for degrees alike.
    /// </summary>
    private const float Tolerance = 1e-3f;

    /// <summary>
    /// Names the one property a table row may change; the test then asserts that the other two are
    /// untouched.
    /// </summary>
    public enum Family
    {
        Position,
        Rotation,
        Scale,
    }

    /// <summary>
    /// Each row holds a label for failure messages, the driven family, the call that starts the
    /// tween, the property to read, and a function from the start value to the expected end.
    /// Single-axis rows use a with expression, so the other two components must keep their start
    /// values. The halfway check is a plain Lerp, so an angle row needs a target less than half a
    /// turn from its start as read; one across the 0/360 seam would make Lerp expect the long way
    /// round.
    /// </summary>
    public static TheoryData<string, Family, Func<Transform, Tween>, Func<Transform, Vector3>, Func<Vector3, Vector3>> Properties() => new()
    {
        { "TweenPosition", Family.Position, t => t.TweenPosition(new Vector3(4f, 5f, 6f), 1f), t => t.Position, _ => new Vector3(4f, 5f, 6f) },
        { "TweenMoveX", Family.Position, t => t.TweenMoveX(4f, 1f), t => t.Position, s => s with { X = 4f } },
        { "TweenMoveY", Family.Position, t => t.TweenMoveY(4f, 1f), t => t.Position, s => s with { Y = 4f } },
        { "TweenMoveZ", Family.Position, t => t.TweenMoveZ(4f, 1f), t => t.Position, s => s with { Z = 4f } },
        { "TweenLocalPosition", Family.Position, t => t.TweenLocalPosition(new Vector3(4f, 5f, 6f), 1f), t => t.LocalPosition, _ => new Vector3(4f, 5f, 6f) },
        { "TweenLocalMoveX", Family.Position, t => t.TweenLocalMoveX(4f, 1f), t => t.LocalPosition, s => s with { X = 4f } },
        { "TweenLocalMoveY", Family.Position, t => t.TweenLocalMoveY(4f, 1f), t => t.LocalPosition, s => s with { Y = 4f } },
        { "TweenLocalMoveZ", Family.Position, t => t.TweenLocalMoveZ(4f, 1f), t => t.LocalPosition, s => s with { Z = 4f } },
        { "TweenRotation", Family.Rotation, t => t.TweenRotation(new Vector3(40f, 50f, 60f), 1f), t => t.EulerAngles, _ => new Vector3(40f, 50f, 60f) },
        { "TweenLocalRotation", Family.Rotation, t => t.TweenLocalRotation(new Vector3(40f, 50f, 60f), 1f), t => t.LocalEulerAngles, _ => new Vector3(40f, 50f, 60f) },
        { "TweenRotationX", Family.Rotation, t => t.TweenRotationX(40f, 1f), t => t.EulerAngles, s => s with { X = 40f } },
        { "TweenRotationY", Family.Rotation, t => t.TweenRotationY(140f, 1f), t => t.EulerAngles, s => s with { Y = 140f } },
        { "TweenRotationZ", Family.Rotation, t => t.TweenRotationZ(50f, 1f), t => t.EulerAngles, s => s with { Z = 50f } },
        { "TweenLocalRotationX", Family.Rotation, t => t.TweenLocalRotationX(40f, 1f), t => t.LocalEulerAngles, s => s with { X = 40f } },
        { "TweenLocalRotationY", Family.Rotation, t => t.TweenLocalRotationY(50f, 1f), t => t.LocalEulerAngles, s => s with { Y = 50f } },
        { "TweenLocalRotationZ", Family.Rotation, t => t.TweenLocalRotationZ(60f, 1f), t => t.LocalEulerAngles, s => s with { Z = 60f } },
        { "TweenScale(Vector3)", Family.Scale, t => t.TweenScale(new Vector3(4f, 5f, 6f), 1f), t => t.LocalScale, _ => new Vector3(4f, 5f, 6f) },
        { "TweenScale(float)", Family.Scale, t => t.TweenScale(4f, 1f), t => t.LocalScale, _ => new Vector3(4f) },
        { "TweenScaleX", Family.Scale, t => t.TweenScaleX(4f, 1f), t => t.LocalScale, s => s with { X = 4f } },
        { "TweenScaleY", Family.Scale, t => t.TweenScaleY(4f, 1f), t => t.LocalScale, s => s with { Y = 4f } },
        { "TweenScaleZ", Family.Scale, t => t.TweenScaleZ(4f, 1f), t => t.LocalScale, s => s with { Z = 4f } },
    };

    [Theory]
    [MemberData(nameof(Properties))]
    public void Each_transform_tween_drives_its_own_property_and_leaves_the_rest(
        string name, Family driven, Func<Transform, Tween> start, Func<Transform, Vector3> read, Func<Vector3, Vector3> expectedEnd)
    {
        using var env = new TestHost(TweenClock.Step);
        // A turned, moved, scaled parent, so that world and local values all differ.
        var parent = new SceneObject("Parent");
        parent.Transform.LocalPosition = new Vector3(10f, 0f, 0f);
        parent.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        parent.Transform.LocalScale = new Vector3(2f);
        var child = new SceneObject("Child", parent.Transform).Transform;
        child.LocalPosition = new Vector3(1f, 2f, 3f);
        child.LocalEulerAngles = new Vector3(10f, 20f, 30f);
        child.LocalScale = new Vector3(1f, 2f, 3f);
        // Position is taken in world space, rotation and scale in local space. The parent stays
        // put during the run, so a change in the child's world position can only come from the
        // child.
        var position = child.Position;
        var euler = child.LocalEulerAngles;
        var scale = child.LocalScale;
        // Read before the tween starts, because the expected end of a single-axis row is built
        // from this value.
        var before = read(child);
        var end = expectedEnd(before);

        bool angles = driven == Family.Rotation;
        start(child);
        env.RunFrames(4);
        // Four frames are half a second. For TweenScaleX the start (1, 2, 3) and end (4, 2, 3)
        // give (2.5, 2, 3) here.
        AssertClose(Vector3.Lerp(before, end, 0.5f), read(child), name, angles);
        env.RunFrames(4);
        AssertClose(end, read(child), name, angles);

        // The family under test is skipped and the other two are compared with their snapshots,
        // which catches a tween that writes more than its own property.
        if (driven != Family.Position)
            AssertClose(position, child.Position, $"{name}: position");
        if (driven != Family.Rotation)
            AssertClose(euler, child.LocalEulerAngles, $"{name}: rotation", angles: true);
        if (driven != Family.Scale)
            AssertClose(scale, child.LocalScale, $"{name}: scale");
    }

    [Fact]
    public void Tweens_of_different_axes_of_one_position_run_side_by_side()
    {
        using var env = new TestHost(TweenClock.Step);
        var rival = new SceneObject("Rival").Transform;
        rival.TweenMoveX(4f, 1f);
        rival.TweenMoveZ(8f, 1f);
        // Half as long as the other two, so it ends at frame 4 and Y must then hold at 1 while X
        // and Z go on.
        rival.TweenMoveY(1f, 0.5f);

        env.RunFrames(4);
        // A tween that wrote the whole vector from its own start would wipe out the other axes
        // here.
        AssertClose(new Vector3(2f, 1f, 4f), rival.Position, "halfway");
        env.RunFrames(4);
        AssertClose(new Vector3(4f, 1f, 8f), rival.Position, "end");
    }

    // Quarter, half and three quarters of the way from 0 toward 720 degrees: one turn, not two.
    [Theory]
    [InlineData(2, 90f)]
    [InlineData(4, 180f)]
    [InlineData(6, 270f)]
    [InlineData(8, 0f)]
    public void A_rotation_from_0_toward_720_makes_exactly_one_turn(int frames, float expectedY)
    {
        using var env = new TestHost(TweenClock.Step);
        var prop = new SceneObject("Prop").Transform;
        // 720 degrees is the same orientation as 0, so aiming for the nearest equivalent alone
        // would mean no motion. The expected path is 360 degrees in eight frames, or 45 a frame.
        prop.TweenLocalRotation(new Vector3(0f, 720f, 0f), 1f);

        env.RunFrames(frames);
        AssertAngle(expectedY, prop.LocalEulerAngles.Y);
        // X and Z are checked too, because a turn about Y can also be read back as other Euler
        // triples, for instance (180, 0, 180) for a half turn.
        AssertAngle(0f, prop.LocalEulerAngles.X);
        AssertAngle(0f, prop.LocalEulerAngles.Z);
    }

    [Fact]
    public void An_endless_restarting_spin_turns_a_full_circle_every_loop()
    {
        using var env = new TestHost(TweenClock.Step);
        var burst = new SceneObject("Burst").Transform;
        var glow = new SceneObject("Glow").Transform;
        // Opposite signs on the two targets let the end of the test tell the directions apart.
        burst.TweenLocalRotationZ(720f, 1f).SetLoops(-1);
        glow.TweenLocalRotationZ(-720f, 1f).SetLoops(-1);

        float previousBurst = 0f;
        float turned = 0f;
        for (int frame = 1; frame <= 40; frame++)
        {
            env.RunFrames(1);
            float z = burst.LocalEulerAngles.Z;
            // Wrapping the difference keeps the restart from counting as a jump back: going from
            // 315 to 0 is −315, which normalizes to +45.
            turned += Rotation.NormalizeAngle(z - previousBurst); // each step is 45 degrees forward
            previousBurst = z;
        }
        // 40 frames of 45 degrees are 1800 degrees, five full loops.
        Assert.Equal(5f * 360f, turned, 0.1f);
        // A quarter turn separates the two directions; after half a turn both would read 180.
        env.RunFrames(2);
        AssertAngle(90f, burst.LocalEulerAngles.Z);
        AssertAngle(-90f, glow.LocalEulerAngles.Z); // clockwise
    }

    // Start angle, target, angle halfway, angle at the end.
    [Theory]
    [InlineData(350f, 10f, 0f, 10f)]
    [InlineData(10f, 350f, 0f, 350f)]
    [InlineData(0f, 30f, 15f, 30f)]
    [InlineData(180f, 10f, 95f, 10f)]
    [InlineData(0f, -720f, 180f, 0f)]
    [InlineData(300f, 30f, 345f, 30f)]
    public void Rotations_aim_at_the_equivalent_target_nearest_the_start(float startAngle, float target, float halfway, float final)
    {
        // The target is shifted by whole turns to lie closest to the start: from 350, 10 becomes
        // 370 and halfway is 360, which equals 0. From 180 to 10 the way is −170, so halfway is
        // 95. From 0 to −720 a full turn remains, with 180 at its middle.
        using var env = new TestHost(TweenClock.Step);
        var world = new SceneObject("World").Transform;
        var local = new SceneObject("Local").Transform;
        // The same case runs as a world rotation about Y and as a local single-axis rotation about
        // Z, so both paths must follow the same rule.
        world.EulerAngles = new Vector3(0f, startAngle, 0f);
        local.LocalEulerAngles = new Vector3(0f, 0f, startAngle);
        world.TweenRotation(new Vector3(0f, target, 0f), 1f);
        local.TweenLocalRotationZ(target, 1f);

        env.RunFrames(4);
        AssertAngle(halfway, world.EulerAngles.Y);
        AssertAngle(halfway, local.LocalEulerAngles.Z);
        env.RunFrames(4);
        AssertAngle(final, world.EulerAngles.Y);
        AssertAngle(final, local.LocalEulerAngles.Z);
    }

    [Fact]
    public void A_yoyo_swing_goes_the_short_way_through_0_both_ways()
    {
        using var env = new TestHost(TweenClock.Step);
        var view = new SceneObject("View").Transform;
        view.EulerAngles = new Vector3(0f, 330f, 0f);
        // From 330 the target 30 is taken as 390, a sweep of 60 degrees centred on 0.
        view.TweenRotation(new Vector3(0f, 30f, 0f), 1f).SetLoops(-1, LoopType.Yoyo);

        // 48 frames are six legs, three in each direction, so the way back is tested as well as
        // the way out.
        for (int frame = 0; frame < 48; frame++)
        {
            env.RunFrames(1);
            float y = view.EulerAngles.Y;
            // The swing never leaves the band of 30 degrees on either side of 0, while the long
            // way round would pass through 180. DeltaAngle reads 330 as −30, and the extra 0.01
            // allows for rounding at the turning points.
            Assert.True(MathF.Abs(MathUtil.DeltaAngle(0f, y)) <= 30.01f, $"frame {frame}: {y}");
        }
    }

    /// <summary>Component by component; Euler angles compare modulo 360.</summary>
    private static void AssertClose(Vector3 expected, Vector3 actual, string what, bool angles = false)
    {
        for (int axis = 0; axis < 3; axis++)
        {
            // The two branches differ in sign, which does not matter because only the magnitude is
            // tested below.
            float error = angles ? MathUtil.DeltaAngle(expected[axis], actual[axis]) : expected[axis] - actual[axis];
            Assert.True(MathF.Abs(error) <= Tolerance, $"{what}: expected {expected}, got {actual}");
        }
    }

    /// <summary>
    /// Accepts any equivalent angle, so an expected −90 matches a reading of 270, and 0 matches
    /// 360.
    /// </summary>
    private static void AssertAngle(float expected, float actual) =>
        Assert.True(MathF.Abs(MathUtil.DeltaAngle(expected, actual)) < Tolerance, $"expected {expected}, got {actual}");
}
