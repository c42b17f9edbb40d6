using System.Numerics;
using StrutSquad.Engine.Animation;
using StrutSquad.Engine.Scene;

namespace StrutSquad.Tests.Game.Run.Hazards;

public class ObstacleAnimatorTests
{
    private const float Step = 0.05f;

    /// <summary>
    /// A mover from x 0 to x 10, each move 1 s, each pause 0.5 s: the x it shows at the listed
    /// seconds, give or take the travel of one 1/20 s frame (a move's end may fall either side of it).
    /// </summary>
    public static TheoryData<bool, bool, (float Seconds, float X)[]> PoseLoops => new()
    {
        // One forward move, its pause, the way back, its pause, then rest at the start.
        { false, false, [(0.5f, 5f), (1.3f, 10f), (2.05f, 5f), (2.8f, 0f), (6f, 0f)] },
        // One forward move and its pause, then rest at the target.
        { false, true, [(0.5f, 5f), (1.3f, 10f), (2.05f, 10f), (6f, 10f)] },
        // Back to the start at the beginning of every cycle, without a way back between.
        { true, true, [(0.5f, 5f), (1.3f, 10f), (1.6f, 1f), (2.05f, 5f), (2.8f, 10f)] },
        // There and back for good.
        { true, false, [(0.5f, 5f), (1.3f, 10f), (2.05f, 5f), (2.8f, 0f), (3.55f, 5f)] },
    };

    [Theory]
    [MemberData(nameof(PoseLoops))]
    public void APoseLoop_FollowsItsTimetable(bool isRepeating, bool ignoreEnd, (float Seconds, float X)[] expected)
    {
        using var test = new TestHost(Step);
        var mover = Inactive<ObstacleMover>(out var target);
        mover.endLocalPosition = new Vector3(10f, 0f, 0f);
        mover.duration = 1f;
        mover.waitDuration = 0.5f;
        mover.isRepeating = isRepeating;
        mover.ignoreEnd = ignoreEnd;
        target.SetActive(true);

        foreach (var (seconds, x) in expected)
        {
            RunTo(test, seconds);
            Assert.True(MathF.Abs(target.Transform.LocalPosition.X - x) <= 0.55f, $"at {seconds} s: expected x {x}, got {target.Transform.LocalPosition.X}");
        }
    }

    [Fact]
    public void TheRotatorAndTheScaler_ReachTheirTargets_AndComeBack()
    {
        using var test = new TestHost(Step);
        var rotator = Inactive<ObstacleRotator>(out var turned);
        rotator.endRotation = new Vector3(0f, 0f, 80f);
        rotator.rotateCurveStart = AnimationCurve.EaseInOut();
        var scaler = Inactive<ObstacleScaler>(out var grown);
        grown.Transform.LocalScale = new Vector3(0.5f);
        scaler.endScale = new Vector3(2f, 1f, 3f);
        scaler.timeOffset = 0.5f;
        scaler.waitDuration = 1f;
        turned.SetActive(true);
        grown.SetActive(true);

        RunTo(test, 0.45f);
        Assert.Equal(new Vector3(0.5f), grown.Transform.LocalScale);
        RunTo(test, 1f);
        Assert.Equal(80f, turned.Transform.LocalEulerAngles.Z, 2);
        // Back at 2 s, and off again at once: its pauses are 0.
        RunTo(test, 2f);
        Assert.Equal(0f, turned.Transform.LocalEulerAngles.Z, 2);
        RunTo(test, 2.1f);
        Expect.Near(new Vector3(2f, 1f, 3f), grown.Transform.LocalScale);
    }

    [Fact]
    public void APoseLoop_WaitsAtLeastAFrame_EvenForNoTimeAtAll()
    {
        using var test = new TestHost(Step);
        var mover = Inactive<ObstacleMover>(out var target);
        mover.endLocalPosition = new Vector3(1f, 0f, 0f);
        mover.duration = Step;
        mover.ignoreEnd = true;
        target.SetActive(true);

        // Nothing moves within the frame the loop started in; the zero-second waits still yield.
        Assert.Equal(0f, target.Transform.LocalPosition.X);
        test.RunFrames(200);
        Assert.InRange(target.Transform.LocalPosition.X, 0f, 1f);
    }

    [Fact]
    public void DisablingAPoseLoop_StopsIt_AndEnablingStartsAfreshFromThePoseItFinds()
    {
        using var test = new TestHost(Step);
        var mover = Inactive<ObstacleMover>(out var target);
        mover.endLocalPosition = new Vector3(10f, 0f, 0f);
        target.SetActive(true);
        RunTo(test, 0.5f);

        mover.Enabled = false;
        test.RunFrames(20);
        Assert.Equal(5f, target.Transform.LocalPosition.X, 2);

        mover.Enabled = true;
        mover.isRepeating = false;
        test.RunFrames(20);
        Assert.Equal(10f, target.Transform.LocalPosition.X, 2);
        test.RunFrames(60);
        // Back to where it was switched on again, not to where it was made.
        Assert.Equal(5f, target.Transform.LocalPosition.X, 2);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 24f)]
    public void TheRotatorUpdater_TurnsAQuarterTurnASecond_AtAnyFrameRate(float step)
    {
        using var test = new TestHost(step);
        var spinner = new SceneObject("Spinner").AddBehaviour<ObstacleRotatorUpdater>();
        spinner.rotationAmount = new Vector3(0f, 90f, 0f);

        test.Host.RunSeconds(1f);
        Assert.Equal(90f, spinner.Transform.LocalEulerAngles.Y, 1);
        test.Host.RunSeconds(1f);
        Assert.Equal(180f, spinner.Transform.LocalEulerAngles.Y, 1);
        Assert.Equal(0f, spinner.Transform.LocalEulerAngles.X, 1);
    }

    [Fact]
    public void TheShadowScaler_JumpsToTheSquashOnItsFirstCycle_ThenSquashesOverTheSecondHalfOfTheReturn()
    {
        using var test = new TestHost(Step);
        var mover = Inactive<ObstacleMover>(out var weight);
        mover.endLocalPosition = new Vector3(0f, 3f, 0f);
        mover.duration = 1f;
        mover.waitDuration = 0.5f;
        mover.timeOffset = 0.5f;
        weight.AddBehaviour<ObstacleShadowScaler>().obstacleMover = mover;
        weight.SetActive(true);

        RunTo(test, 0.45f);
        Assert.Equal(Vector3.One, weight.Transform.LocalScale);
        RunTo(test, 0.55f);
        // The first In starts from the squashed scale (2, 0.5, 2), one step along toward normal.
        Expect.Near(new Vector3(1.95f, 0.525f, 1.95f), weight.Transform.LocalScale);
        RunTo(test, 1.6f);
        Expect.Near(Vector3.One, weight.Transform.LocalScale);
        // Wait 0.5 s, then half the return at its normal scale, then the squash over its second half.
        RunTo(test, 2.5f);
        Expect.Near(Vector3.One, weight.Transform.LocalScale);
        RunTo(test, 3.1f);
        Expect.Near(new Vector3(2f, 0.5f, 2f), weight.Transform.LocalScale);
        Assert.Equal(0f, weight.Transform.LocalPosition.Y, 3);
    }

    /// <summary>
    /// Each time the mover is back at its start the shadow scaler has just finished its squash,
    /// after a hundred cycles as after the first, and the mover arrives on its timetable: timings
    /// whose phases are not whole frames (0.5 s moves at 1/60 s are, their halves and the 0.2 s
    /// pauses are not quite) would once add a frame's rounding a phase and drift apart.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.2f)]
    [InlineData(0.37f, 0.11f)]
    public void TheShadowScaler_StaysInStepWithItsMover_OverAHundredCycles(float duration, float wait)
    {
        const float step = 1f / 60f;
        using var test = new TestHost(step);
        var mover = Inactive<ObstacleMover>(out var weight);
        mover.endLocalPosition = new Vector3(0f, 3f, 0f);
        mover.duration = duration;
        mover.waitDuration = wait;
        weight.AddBehaviour<ObstacleShadowScaler>().obstacleMover = mover;
        weight.SetActive(true);

        double period = 2.0 * (duration + wait);
        var arrivals = new List<(double Late, float ScaleX)>();
        bool away = false;
        while (arrivals.Count < 100)
        {
            test.RunFrames(1);
            float y = weight.Transform.LocalPosition.Y;
            if (y > 0f)
                away = true;
            else if (away)
            {
                away = false;
                double due = (arrivals.Count + 1) * period - wait;
                arrivals.Add((StrutSquad.Engine.Timing.Time.GameTimeExact - due, weight.Transform.LocalScale.X));
            }
        }

        Assert.All(arrivals, a => Assert.Equal(2f, a.ScaleX, 4));
        Assert.All(arrivals, a => Assert.InRange(a.Late, -1e-6, step + 1e-6));
    }

    [Fact]
    public void TheBallScaler_BouncesDownAndUp_SwingsSideways_AndSquashesOnEveryDrop()
    {
        using var test = new TestHost(Step);
        var ball = Inactive<ObstacleBallScaler>(out var target);
        target.Transform.LocalPosition = new Vector3(-2f, 4f, 0f);
        ball.duration = 0.5f;
        ball.endLocalPosition = new Vector3(2f, 0f, 0f);
        ball.amount = 0.5f;
        ball.xzAmount = 1.5f;
        ball.ySizeCurve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));
        ball.xzSizeCurve = ball.ySizeCurve;
        target.SetActive(true);

        // Each check allows a frame either way: a frame moves the ball 0.4 units up or down.
        RunTo(test, 0.5f);
        Assert.InRange(target.Transform.LocalPosition.Y, 0f, 0.45f);
        Expect.Near(new Vector3(1.5f, 0.5f, 1.5f), target.Transform.LocalScale, 0.08f);
        RunTo(test, 1f);
        Assert.InRange(target.Transform.LocalPosition.Y, 3.55f, 4f);
        Expect.Near(Vector3.One, target.Transform.LocalScale, 0.08f);
        Assert.Equal(2f, target.Transform.LocalPosition.X, 1);
        RunTo(test, 1.5f);
        Assert.InRange(target.Transform.LocalPosition.Y, 0f, 0.45f);
        Expect.Near(new Vector3(1.5f, 0.5f, 1.5f), target.Transform.LocalScale, 0.08f);
        RunTo(test, 2f);
        Assert.Equal(-2f, target.Transform.LocalPosition.X, 1);
    }

    private static T Inactive<T>(out SceneObject target) where T : Behaviour, new()
    {
        target = new SceneObject(typeof(T).Name);
        target.SetActive(false);
        return target.AddBehaviour<T>();
    }

    /// <summary>Runs until <paramref name="seconds"/> of game time have passed since the first frame began.</summary>
    private static void RunTo(TestHost test, float seconds)
    {
        long frames = (long)MathF.Round(seconds / Step);
        test.RunFrames((int)(frames - StrutSquad.Engine.Timing.Time.FrameCount));
    }
}
