/*
 * Checks sideways control: how a drag, keys or a stick set the target in
 * Movement.DesiredNewPlayerPosX, how the crowd root glides after it, and how the camera and the
 * girls follow. Target and root are read separately because the root lags behind. The limit for
 * the root depends on the girls, since it is the outermost of them that must stay inside the
 * platform's trim at 7.5 units either side. Input is scripted ahead by frame number, so the next
 * frame has to be read again after frames have run.
 */
using System.Numerics;

namespace StrutSquad.Tests.Game.Run.Crowd;

public class SteeringTests
{
    [Theory]
    [InlineData(new float[0], -7.5f, 7.5f)]
    [InlineData(new[] { -2f, 3f }, -5.5f, 4.5f)]
    public void DraggingFarEitherWay_StopsTheCrowdWhereItsOuterGirlsReachThePlatformsTrim(float[] offsets, float lower, float upper)
    {
        using var run = RunGame.Start();
        foreach (float x in offsets)
            run.AddCrowdGirl(x);
        run.StartRun();
        var (lowest, highest) = (float.MaxValue, float.MinValue);
        // The position is sampled after every frame, so a brief overshoot that settles back before
        // the end is caught as well.
        void Watch(int seconds)
        {
            for (int i = 0; i < seconds * 60; i++)
            {
                run.Host.RunFrames(1);
                float x = run.CrowdRoot.Position.X;
                (lowest, highest) = (MathF.Min(lowest, x), MathF.Max(highest, x));
            }
        }

        // Half a screen to the right asks for 25 units, far beyond either limit, so it is the
        // clamp that decides where the crowd stops.
        run.Host.Script.Press(run.Host.NextFrame, 0.5f, 0.3f).Move(run.Host.NextFrame + 5, 1f, 0.3f);
        Watch(2);
        Assert.Equal(upper, run.CrowdRoot.Position.X, 3);
        Assert.Equal(upper, run.Movement.DesiredNewPlayerPosX, 3);
        // The new press starts a fresh drag at 0.9, and the move to 0 covers nearly the whole
        // screen leftward, enough to reach the other limit from the first.
        run.Host.Script.Release(run.Host.NextFrame).Press(run.Host.NextFrame + 2, 0.9f, 0.3f).Move(run.Host.NextFrame + 8, 0f, 0.3f);
        Watch(2);

        Assert.Equal(lower, run.CrowdRoot.Position.X, 3);
        Assert.True(lowest >= lower - 1e-3f && highest <= upper + 1e-3f, $"the crowd root went from {lowest} to {highest}");
    }

    [Fact]
    public void ThePress_IsTheZeroOfTheDrag_AndReleasingGlidesOnToTheLastTarget()
    {
        using var run = RunGame.Start();
        run.StartRun();
        // A fifth of the screen at 50 units per screen width: 10 units, clamped to 7.5.
        run.Host.Script.Press(run.Host.NextFrame, 0.2f, 0.5f).Move(run.Host.NextFrame + 3, 0.25f, 0.5f);
        run.Host.RunFrames(4);
        // The drag goes from 0.2 to 0.25, which is 0.05 of the width; times 50 that is 2.5 units.
        // The press position itself adds nothing.
        Assert.Equal(2.5f, run.Movement.DesiredNewPlayerPosX, 3);
        run.Host.Script.Release(run.Host.NextFrame);
        run.Host.RunFrames(1);
        float atRelease = run.CrowdRoot.Position.X;
        run.Host.RunSeconds(1.5f);
        // The root must still be on its way at release, or the check that it glides on to 2.5
        // would prove nothing.
        Assert.True(atRelease < 2.4f, $"already at {atRelease} when released");
        Assert.Equal(2.5f, run.CrowdRoot.Position.X, 3);

        // A press anywhere without moving keeps the crowd where it stands.
        run.Host.Script.Press(run.Host.NextFrame, 0.9f, 0.1f);
        run.Host.RunSeconds(1f);
        Assert.Equal(2.5f, run.CrowdRoot.Position.X, 3);
    }

    [Fact]
    public void TheCamera_FollowsTheMeanXOfTheCrowdsGirls()
    {
        using var run = RunGame.Start();
        run.AddCrowdGirl(2f);
        run.StartRun();
        // A drag of 0.06 of the width gives three units.
        run.Host.Script.Press(run.Host.NextFrame, 0.5f, 0.5f).Move(run.Host.NextFrame + 2, 0.56f, 0.5f);
        run.Host.RunSeconds(2f);

        // The crowd root at 3; its girls at 3 and 5.
        Assert.Equal(3f, run.CrowdRoot.Position.X, 3);
        Assert.Equal(4f, run.Camera.Transform.Position.X, 2);
    }

    [Fact]
    public void GirlsFaceTheSteeringTarget_AboutFortyFiveDegreesForThreeUnitsAside()
    {
        using var run = RunGame.Start();
        run.StartRun();
        var girl = run.Player.GirlList.Single();
        run.Host.Script.Press(run.Host.NextFrame, 0.5f, 0.5f).Move(run.Host.NextFrame + 1, 0.56f, 0.5f);
        // After three frames the root has covered little of the way, so the target is still 2.5 to
        // 3 units aside and the girl is turned toward it. Once the root arrives the offset is gone
        // and she faces straight ahead again.
        run.Host.RunFrames(3);

        float yaw = girl.Transform.EulerAngles.Y;
        var offset = run.Movement.DesiredNewPlayerPosX - run.CrowdRoot.Position.X;
        Assert.InRange(offset, 2.5f, 3f);
        Assert.InRange(yaw, 38f, 45f);
        run.Host.RunSeconds(2f);
        Assert.Equal(0f, Vector3.Distance(Vector3.UnitZ, girl.Transform.Forward), 2);
    }

    [Theory]
    // what steers right, then left -> where the crowd ends after each half second
    [InlineData("keydown Right", "keyup Right", "keydown A", "keyup A")]
    [InlineData("keydown D", "keyup D", "keydown Left", "keyup Left")]
    [InlineData("keydown GamepadRight", "keyup GamepadRight", "keydown GamepadLeft", "keyup GamepadLeft")]
    [InlineData("stick 1 0", "stick 0 0", "stick -1 0.3", "stick 0 0")]
    public void SteeringKeysAndTheStick_MoveTheCrowdAtTheSteerSpeed_AndStopAtTheTrim(string right, string rightEnd, string left, string leftEnd)
    {
        using var run = RunGame.Start();
        run.StartRun();
        long at = run.Host.NextFrame;
        // Both events are placed relative to the same starting frame, so the steering lasts
        // exactly 20 frames.
        run.Host.Script.Add(Event(at, right)).Add(Event(at + 20, rightEnd));
        run.Host.RunSeconds(1.5f);
        // 20 frames at 18 units a second.
        Assert.Equal(6f, run.Movement.DesiredNewPlayerPosX, 2);
        // The target has moved at a steady rate, but the root approaches it, so it is checked less
        // tightly.
        Assert.Equal(6f, run.CrowdRoot.Position.X, 1);

        at = run.Host.NextFrame;
        // From 6 to -7.5 is 13.5 units, or 45 frames at 18 units a second. Holding for 120 pushes
        // on against the limit, which the target must not pass.
        run.Host.Script.Add(Event(at, left)).Add(Event(at + 120, leftEnd));
        run.Host.RunSeconds(3f);
        Assert.Equal(-7.5f, run.Movement.DesiredNewPlayerPosX, 3);
        Assert.Equal(-7.5f, run.CrowdRoot.Position.X, 2);
    }

    [Fact]
    public void AStickInsideItsDeadZone_DoesNotSteer()
    {
        using var run = RunGame.Start();
        run.StartRun();
        // The stick is pushed far forward but only 0.15 sideways, so a large forward push must not
        // let the small sideways part through.
        run.Host.Script.Stick(run.Host.NextFrame, 0.15f, 0.9f);
        run.Host.RunSeconds(1f);

        Assert.Equal(0f, run.CrowdRoot.Position.X, 4);
    }

    /// <summary>
    /// Builds one scripted event from its text form: frame 12 with "keydown Right" is parsed as "12
    /// keydown Right". Single throws if the text doesn't give exactly one event.
    /// </summary>
    private static StrutSquad.Engine.Hosting.InputEvent Event(long frame, string line) =>
        StrutSquad.Engine.Hosting.InputScript.Parse($"{frame} {line}").Events.Single();
}
