/*
 * Checks the crowd as a whole through run.Player: its forward speed, its list of girls, its left
 * and right extent, the speed boost and the moment a level fails. Most tests start the run, change
 * something through the input script or the girl list, let the host run frames and then read the
 * player's state. Failure is observed by counting log lines, which also shows that it is reported
 * no more than once. Order matters throughout, because forward movement needs StartRun and a
 * destroyed girl is noticed only as frames run.
 */
using StrutSquad.Engine.Diagnostics;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.Timing;

namespace StrutSquad.Tests.Game.Run.Crowd;

public class CrowdTests
{
    /// <summary>
    /// Start of the log line written when a level fails; the tests count lines with it to tell one
    /// failure from none or several.
    /// </summary>
    private const string LevelFailedLine = "Metrics_LogLevelFailed: ";

    [Fact]
    public void HoldingThePointer_RaisesTheSpeedFromOneTowardSix_ReleasingLowersItBack()
    {
        using var run = RunGame.Start();
        run.StartRun();
        run.Host.RunFrames(1);
        Assert.Equal(1f, run.Player.ForwardSpeed(), 4);

        run.Host.Script.Press(run.Host.NextFrame, 0.5f, 0.5f);
        run.Host.RunSeconds(0.25f);
        float quarter = run.Player.ForwardSpeed();
        run.Host.RunSeconds(1.5f);
        float held = run.Player.ForwardSpeed();
        run.Host.Script.Release(run.Host.NextFrame);
        run.Host.RunSeconds(0.5f);
        float halfSecondAfter = run.Player.ForwardSpeed();
        run.Host.RunSeconds(2.5f);

        // The speed approaches its target gradually: a quarter second of holding gives 3 to 5.5,
        // and 1.75 seconds in total comes within 0.05 of 6. After release it is still between 1.5
        // and 4 half a second later, and nearly back at 1 after three seconds.
        Assert.InRange(quarter, 3f, 5.5f);
        Assert.InRange(held, 5.95f, 6f);
        Assert.InRange(halfSecondAfter, 1.5f, 4f);
        Assert.InRange(run.Player.ForwardSpeed(), 1f, 1.02f);
    }

    [Fact]
    public void TheCrowd_WalksForwardAtItsSpeed_OnlyOnceTheRunHasStarted()
    {
        using var run = RunGame.Start();
        float start = run.Player.Transform.Position.Z;
        run.Host.RunSeconds(1f);
        Assert.Equal(start, run.Player.Transform.Position.Z);

        run.StartRun();
        run.Host.RunSeconds(2f);

        // Two seconds without a press at speed 1 make two units.
        Assert.Equal(start + 2f, run.Player.Transform.Position.Z, 2);
    }

    [Fact]
    public void LastGirlLeavingBeforeTheEndGate_FailsTheLevelOnce_AndTheCrowdStops()
    {
        using var run = RunGame.Start();
        run.StartRun();
        run.Host.RunFrames(1);
        var girl = run.Player.GirlList.Single();

        girl.SetIsActive(false);
        run.Player.RemoveGirl(girl);
        run.Host.RunFrames(1);
        // The position is read one frame after the removal, so the exact comparison below covers
        // only the second in which the crowd must already stand still.
        float z = run.Player.Transform.Position.Z;
        run.Host.RunSeconds(1f);

        Assert.Equal(1, run.CountLog(LogLevel.Info, LevelFailedLine));
        Assert.NotNull(Behaviour.FindFirst<CompleteView>());
        // An empty crowd has an inverted extent, with the left edge at the largest float and the
        // right at the most negative. Code that reads the edges must expect this when the list is
        // empty.
        Assert.Equal((float.MaxValue, -float.MaxValue), (run.Player.GetCrowdLeftPos(), run.Player.GetCrowdRightPos()));
        Assert.Equal(0f, run.Player.ForwardSpeed());
        Assert.Equal(z, run.Player.Transform.Position.Z);
        // The running flag stays set after the failure, so it can't be used to tell whether the
        // crowd still moves; the speed can.
        Assert.True(run.Player.GetIsRunning());
    }

    [Fact]
    public void LastGirlLeavingAfterTheEndGate_LeavesTheOutcomeToTheFight()
    {
        using var run = RunGame.Start();
        run.StartRun();
        run.Host.RunFrames(1);
        // EndGame has to come before the removal: the same empty crowd without it fails the level,
        // as the test above shows.
        run.Manager.EndGame();

        run.Player.RemoveGirl(run.Player.GirlList.Single());
        run.Host.RunSeconds(1f);

        Assert.Equal(0, run.CountLog(LogLevel.Info, LevelFailedLine));
        Assert.Null(Behaviour.FindFirst<CompleteView>());
    }

    [Fact]
    public void AGirlDestroyedWhileInTheCrowd_LeavesItByTheNextFrame_AndTheLastOneFailsTheLevel()
    {
        using var run = RunGame.Start();
        run.StartRun();
        var starting = run.Player.GirlList.Single();
        var other = run.AddCrowdGirl(1f);

        // She is destroyed without RemoveGirl being called, so the crowd itself must find out and
        // drop her. The other girl is still there, so no failure may be logged yet.
        SceneObject.Destroy(other.SceneObject);
        run.Host.RunFrames(2);
        Assert.Equal([starting], run.Player.GirlList);
        Assert.Equal(0, run.CountLog(LogLevel.Info, LevelFailedLine));

        SceneObject.Destroy(starting.SceneObject);
        run.Host.RunFrames(2);
        Assert.Empty(run.Player.GirlList);
        Assert.Equal(1, run.CountLog(LogLevel.Info, LevelFailedLine));
    }

    /// <summary>A girl carried off under another object goes with it: destroyed as a child, she too leaves the crowd.</summary>
    [Fact]
    public void AGirlDestroyedWithTheObjectCarryingHer_LeavesTheCrowdByTheNextFrame()
    {
        using var run = RunGame.Start();
        run.StartRun();
        var starting = run.Player.GirlList.Single();
        var carried = run.AddCrowdGirl(1f);
        var carrier = new SceneObject("Carrier");
        carried.Transform.SetParent(carrier.Transform, keepWorld: true);
        run.Host.RunFrames(2);
        // Hanging under another object doesn't take her out of the crowd; the destruction of that
        // object does.
        Assert.Contains(carried, run.Player.GirlList);

        SceneObject.Destroy(carrier);
        run.Host.RunFrames(2);

        Assert.Equal([starting], run.Player.GirlList);
    }

    [Fact]
    public void Extent_WidensAsGirlsJoin_AndIsMeasuredAfreshWhenOneLeaves()
    {
        using var run = RunGame.Start();
        var left = run.AddCrowdGirl(-2f);
        var right = run.AddCrowdGirl(3f);
        Assert.Equal((-2f, 3f), (run.Player.GetCrowdLeftPos(), run.Player.GetCrowdRightPos()));

        run.Player.RemoveGirl(right);
        // Of the girls at -2, 0 and 3 the rightmost has left, so the right edge falls back to the
        // starting girl at 0. An extent that could only widen would stay at 3.
        Assert.Equal((-2f, 0f), (run.Player.GetCrowdLeftPos(), run.Player.GetCrowdRightPos()));

        // Someone not in the crowd: the list stays, the extent is measured again all the same.
        var stranger = run.AddIdleGirl(run.CrowdRoot.Position + new System.Numerics.Vector3(5f, 0f, 30f));
        run.Player.RemoveGirl(stranger);
        // The two are the starting girl and the one at -2.
        Assert.Equal(2, run.Player.GetGirlListCount());
        Assert.Equal((-2f, 0f), (run.Player.GetCrowdLeftPos(), run.Player.GetCrowdRightPos()));
        Assert.Contains(left, run.Player.GirlList);
    }

    [Fact]
    public void SpeedBoost_RunsForThreePointSevenSeconds_AtTwelveAndAHalf_WithEveryGirlRunning()
    {
        using var run = RunGame.Start();
        run.StartRun();
        run.Host.RunFrames(1);
        var girl = run.Player.GirlList.Single();
        double start = Time.GameTimeExact;

        run.Player.StartUsingSpeedBoost();
        Assert.True(run.Player.IsUsingSpeedBoost);
        Assert.True(run.Player.speedLines.IsPlaying);
        Assert.True(girl.randomModelSelector.CurrentModelAnimator.GetBool("IsRunning"));
        run.Host.RunSeconds(0.3f);
        Assert.Equal(12.5f, run.Player.ForwardSpeed(), 3);
        // The limit of 600 frames is ten seconds at 60 frames a second, so a boost that never ends
        // fails the test instead of hanging it.
        Assert.True(run.Host.RunUntil(() => !run.Player.IsUsingSpeedBoost, 600));
        double lasted = Time.GameTimeExact - start;

        // The end is seen only on whole frames, so up to three frames, or 0.05 seconds, are
        // allowed beyond 3.7.
        Assert.InRange(lasted, 3.7, 3.7 + 3.0 / 60.0);
        Assert.False(run.Player.speedLines.IsPlaying);
        // Nothing is pressed, so the speed must be back at 1 by the time the boost is seen to be
        // over, without the slow fall that follows a released pointer.
        Assert.Equal(1f, run.Player.ForwardSpeed(), 3);
    }
}
