/*
 * Follows a boy through his whole course in a running game: he lures a crowd girl in reach, walks
 * to meet her, takes her as his child and walks out along x until both vanish. Each test places
 * boys and girls at offsets from the crowd root, steps the host frame by frame and checks who is
 * caught, who is still in the player's GirlList and whether he still exists. The variations break
 * the course at different points, such as a girl destroyed, held far away or arriving second.
 */
using System.Numerics;
using StrutSquad.Engine.Scene;

namespace StrutSquad.Tests.Game.Run.Boys;

public class BoyTests
{
    [Fact]
    public void ABoyAtXFour_LuresAGirl_ThenWalksHerToFifteenFacingPlusX_AndBothVanishOnTheFirstFrameThere()
    {
        using var run = RunGame.Start();
        run.StartRun();
        var lured = run.Player.GirlList.Single();
        // A second girl keeps the crowd from emptying when the first is lured, which would fail
        // the level; the last assertion counts on that.
        var stays = run.AddCrowdGirl(-3f);
        var boy = AddBoy(run, new Vector3(4f, 0f, 0f));

        // One frame is enough for the lure, and she leaves GirlList at once, well before he has
        // her at his side.
        run.Host.RunFrames(1);
        Assert.True(lured.IsCaught);
        Assert.Equal([stays], run.Player.GirlList);
        Assert.True(run.Host.RunUntil(() => boy.HasGirl, 60));
        Assert.True(run.Host.RunUntil(() => lured.Transform.Parent == boy.Transform, 60));
        Assert.Equal(90f, boy.Transform.EulerAngles.Y, 1);
        Assert.Equal(90f, lured.Transform.EulerAngles.Y, 1);
        Assert.Equal(15f, boy.xTarget);

        // Each frame checks before it steps: the step that reaches 15 is the last, and the next frame ends them.
        float z = boy.Transform.Position.Z;
        float lastX = boy.Transform.Position.X;
        int framesAtTheLimit = 0;
        while (!boy.IsDestroyed)
        {
            run.Host.RunFrames(1);
            // Left before his position is read, as he no longer exists.
            if (boy.IsDestroyed)
                break;
            Assert.True(boy.Transform.Position.X > lastX, "he walks straight out along +x");
            Assert.Equal(z, boy.Transform.Position.Z, 4);
            lastX = boy.Transform.Position.X;
            if (lastX >= 15f)
                framesAtTheLimit++;
        }
        // If he steps from 14.95 to 15.03, that frame counts as one and the next destroys him. A
        // check made after the step would give 0.
        Assert.Equal(1, framesAtTheLimit);
        Assert.True(lured.IsDestroyed);
        Assert.Equal([stays], run.Player.GirlList);
        Assert.Equal(0, run.CountLog(StrutSquad.Engine.Diagnostics.LogLevel.Info, "Metrics_LogLevelFailed"));
    }

    [Fact]
    public void ASecondGirlInHisArea_AndASecondGirlAtHisSideAfterTheCatch_AreIgnored()
    {
        using var run = RunGame.Start();
        run.StartRun();
        // Both girls are equally far from him, sqrt(4 * 4 + 0.5 * 0.5) or about 4.03, so the test
        // accepts either as the one lured.
        var first = run.AddCrowdGirl(5f);
        var second = run.AddCrowdGirl(5f, 1f);
        var boy = AddBoy(run, new Vector3(9f, 0f, 0.5f));

        run.Host.RunFrames(1);
        var area = boy.GetBehaviourInChildren<BoyAreaCollider>()!;
        Assert.True(area.GetHasTarget());
        var luredGirl = area.GetTargetGirl()!;
        var other = luredGirl == first ? second : first;
        Assert.Same(luredGirl.Transform.Find("AreaCollider"), area.GetTargetPosition());
        Assert.False(other.IsCaught);
        Assert.Contains(other, run.Player.GirlList);

        Assert.True(run.Host.RunUntil(() => boy.HasGirl, 60));
        // AddCrowdGirl takes offsets from the crowd root, so subtracting the root puts her right
        // where he stands.
        var late = run.AddCrowdGirl(boy.Transform.Position.X - run.CrowdRoot.Position.X, boy.Transform.Position.Z - run.CrowdRoot.Position.Z);
        run.Host.RunFrames(20);

        Assert.False(late.IsCaught);
        Assert.Contains(late, run.Player.GirlList);
        Assert.Same(boy.Transform, luredGirl.Transform.Parent);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WhileHeApproaches_APopUpMeansAHopAndVanishingFiveSecondsLater_WithoutOneHeWalksOn(bool withPopUp)
    {
        using var run = RunGame.Start();
        // Keeps one girl in the crowd once the first is lured.
        run.AddCrowdGirl(-4f);
        var lured = run.Player.GirlList[0];
        var boy = AddBoy(run, new Vector3(4f, 0f, 0f), withPopUp);
        var indicator = boy.GetBehaviourInChildren<PopUpIndicator>();
        Assert.Equal(withPopUp, indicator is not null);

        run.Host.RunFrames(1);
        // She is held far off, so that he is still on his way when the five seconds are up.
        lured.StopAllRoutines();
        // Moved only after her routines are stopped, as one still running could move her again.
        lured.Transform.Position = boy.Transform.Position + new Vector3(0f, 0f, 200f);
        float highest = 0f;
        run.Host.RunFrames(1);
        float startZ = boy.Transform.Position.Z;
        for (int frame = 0; frame < 20; frame++)
        {
            run.Host.RunFrames(1);
            highest = MathF.Max(highest, boy.Transform.LocalPosition.Y);
        }
        Assert.True(boy.Transform.Position.Z > startZ, "he walks towards her");
        Assert.True(Animator(boy).GetBool("IsWalking"));
        // His stride keeps up with his speed.
        Assert.Equal(boy.speed / boy.walkCycleSpeed, Animator(boy).Speed, 4);

        // 21 frames have passed since the pop-up.
        run.Host.RunSeconds(4.5f);
        // At 60 frames a second the 21 frames are 0.35 s, so this is 4.85 s after the pop-up, and
        // the next 0.2 s carries it past five.
        Assert.False(boy.IsDestroyed);
        run.Host.RunSeconds(0.2f);

        if (withPopUp)
        {
            // The height is sampled once a frame, so the range leaves room for a peak that falls
            // between samples.
            Assert.InRange(highest, 0.39f, 0.5f);
            Assert.True(boy.IsDestroyed);
        }
        else
        {
            Assert.Equal(0f, highest);
            Assert.False(boy.IsDestroyed);
            run.Host.RunSeconds(2f);
            // By now he has outlived the five seconds by about two, still on his way to a girl 200
            // units off.
            Assert.False(boy.IsDestroyed);
            Assert.False(boy.HasGirl);
        }
    }

    [Fact]
    public void LuringTheLastGirl_FailsTheLevelAtOnce()
    {
        using var run = RunGame.Start();
        run.StartRun();
        var only = run.Player.GirlList.Single();
        AddBoy(run, new Vector3(3f, 0f, 2f));

        run.Host.RunFrames(1);

        Assert.True(only.IsCaught);
        Assert.Empty(run.Player.GirlList);
        Assert.Equal(1, run.CountLog(StrutSquad.Engine.Diagnostics.LogLevel.Info, "Metrics_LogLevelFailed"));
    }

    [Fact]
    public void IdleGirls_AreNeverLured_NorJoinedByALuredGirlRunningPastThem()
    {
        using var run = RunGame.Start();
        var crowd = run.CrowdRoot.Position;
        var boy = AddBoy(run, new Vector3(10f, 0f, 2f));
        // The idle girls are about 1.1 and 3.0 from him, nearer than the crowd girl added later,
        // who is lured from about 4.5. Distance is therefore not what spares them.
        var beside = run.AddIdleGirl(crowd + new Vector3(9f, 0f, 2.5f));
        // Close to the straight line from the crowd girl's place to his, so the lured girl runs
        // right past her.
        var onHerWay = run.AddIdleGirl(crowd + new Vector3(7f, 0f, 1.6f));

        run.Host.RunSeconds(1f);
        var area = boy.GetBehaviourInChildren<BoyAreaCollider>()!;
        Assert.False(area.GetHasTarget());

        var crowdGirl = run.AddCrowdGirl(5.5f, 1.6f);
        Assert.True(run.Host.RunUntil(() => boy.HasGirl, 60));

        Assert.Same(crowdGirl, area.GetTargetGirl());
        Assert.All([beside, onHerWay], idle => Assert.False(idle.IsActive || idle.IsCaught));
        // Only the starting girl is left: the lured one has gone and neither idle girl has joined.
        Assert.Single(run.Player.GirlList);
    }

    [Fact]
    public void WhenHisLuredGirlIsGone_HeStandsStill_AndTheNextCrowdGirlToWalkIntoHimLeavesTheCrowdWithHim()
    {
        using var run = RunGame.Start();
        run.StartRun();
        var lured = run.AddCrowdGirl(4f);
        var boy = AddBoy(run, new Vector3(8.5f, 0f, 0f));
        run.Host.RunFrames(1);
        Assert.True(lured.IsCaught);

        // Destroyed while still on her way, before he has her. This frees him to take a girl who
        // walks into him, unlike a boy whose lured girl still exists.
        SceneObject.Destroy(lured.SceneObject);
        // Past the hop he had begun.
        run.Host.RunFrames(12);
        var stand = boy.Transform.Position;
        run.Host.RunFrames(20);
        Assert.Equal(stand, boy.Transform.Position);
        Assert.False(Animator(boy).GetBool("IsWalking"));

        var walker = run.AddCrowdGirl(stand.X - run.CrowdRoot.Position.X, stand.Z - run.CrowdRoot.Position.Z);
        run.Host.RunFrames(1);

        Assert.True(boy.HasGirl);
        Assert.True(walker.IsCaught);
        Assert.DoesNotContain(walker, run.Player.GirlList);
        Assert.True(run.Host.RunUntil(() => walker.Transform.Parent == boy.Transform, 60));
        Assert.True(run.Host.RunUntil(() => boy.IsDestroyed, 600));
        Assert.True(walker.IsDestroyed);
    }

    [Fact]
    public void ACrowdGirlWalkingIntoABoyWhoWaitsForHisLuredGirl_StaysInTheCrowd()
    {
        using var run = RunGame.Start();
        run.StartRun();
        var lured = run.AddCrowdGirl(4f);
        var boy = AddBoy(run, new Vector3(8.5f, 0f, 0f));
        run.Host.RunFrames(1);
        lured.StopAllRoutines();
        // Far enough off that he is still waiting for her while the passer stands on him.
        lured.Transform.Position = boy.Transform.Position + new Vector3(0f, 0f, 200f);

        var passer = run.AddCrowdGirl(boy.Transform.Position.X - run.CrowdRoot.Position.X, boy.Transform.Position.Z - run.CrowdRoot.Position.Z);
        run.Host.RunFrames(3);

        Assert.False(boy.HasGirl);
        Assert.False(passer.IsCaught);
        Assert.Contains(passer, run.Player.GirlList);
    }

    [Fact]
    public void TwoCrowdGirlsLandingOnHimAtOnce_OneGoesWithHim_TheOtherStaysInTheCrowd()
    {
        using var run = RunGame.Start();
        run.StartRun();
        // More than 10 units from the starting girl, so he has no target when the two land on him.
        var boy = AddBoy(run, new Vector3(8.5f, 0f, 6f));
        run.Host.RunFrames(1);
        // Measured after the frame, since the crowd may have moved by then.
        var onHim = boy.Transform.Position - run.CrowdRoot.Position;
        var a = run.AddCrowdGirl(onHim.X, onHim.Z);
        var b = run.AddCrowdGirl(onHim.X + 0.1f, onHim.Z);

        run.Host.RunSeconds(0.5f);

        Assert.True(boy.HasGirl);
        Assert.Equal(1, new[] { a, b }.Count(g => g.IsCaught));
        // Either of the two may be the one taken; the checks below are for the other.
        var left = a.IsCaught ? b : a;
        Assert.Contains(left, run.Player.GirlList);
        Assert.Same(run.CrowdRoot, left.Transform.Parent);
    }

    [Fact]
    public void ACarriedGirlDestroyedOnTheWay_LeavesHimToWalkOffAlone()
    {
        using var run = RunGame.Start();
        run.StartRun();
        var lured = run.AddCrowdGirl(4f);
        // With no pop-up, the five-second vanishing can't be what ends him, so only his walk out
        // is tested.
        var boy = AddBoy(run, new Vector3(8.5f, 0f, 0f), withPopUp: false);
        Assert.True(run.Host.RunUntil(() => boy.HasGirl, 60));

        SceneObject.Destroy(lured.SceneObject);
        float lastX = boy.Transform.Position.X;
        Assert.True(run.Host.RunUntil(() =>
        {
            // The condition runs after he is gone too, so his x is noted only while he exists and
            // lastX keeps the final value.
            if (!boy.IsDestroyed)
                lastX = boy.Transform.Position.X;
            return boy.IsDestroyed;
        }, 600));

        Assert.True(lastX >= 15f);
    }

    [Fact]
    public void InTheLevelThatIntroducesThem_ACrowdKeptToTheMiddle_PassesBetweenTheFirstPairUntouched()
    {
        using var run = RunGame.Start();
        Assert.True(run.Game.Host.DeveloperConsole.Execute("GotoLevel 3").Succeeded);
        // The command replaces the scene, so the run is started and the boys are looked up only
        // once the new one has loaded.
        run.Game.RunUntilGameSceneLoaded();
        run.Host.RunFrames(1);
        run.StartRun();
        // Pressing at 0.5 across holds the crowd to the middle of the track.
        run.Host.Script.Press(run.Host.NextFrame, 0.5f, 0.3f);
        var boys = Behaviour.FindAll<Boy>();
        float firstZ = boys.Min(b => b.Transform.Position.Z);
        // Exact equality is enough to find the pair, as firstZ is copied from one of these same
        // positions.
        var firstPair = boys.Where(b => b.Transform.Position.Z == firstZ).ToList();
        Assert.Equal(2, firstPair.Count);

        Assert.True(run.Host.RunUntil(() => run.Player.Transform.Position.Z > firstZ + 8f, 1200));

        Assert.All(firstPair, b => Assert.False(b.GetBehaviourInChildren<BoyAreaCollider>()!.GetHasTarget()));
        // Shows that a crowd, not just the starting girl, got past the pair.
        Assert.True(run.Player.GirlList.Count > 1, "girls gathered on the way");
    }

    private static StrutSquad.Engine.Animation.Animator Animator(Boy boy) => boy.GetBehaviour<RandomModelSelector>()!.CurrentModelAnimator;

    /// <summary>A boy made from the game's template, <paramref name="besideCrowd"/> from the crowd root (which starts at x 0).</summary>
    private static Boy AddBoy(RunGame run, Vector3 besideCrowd, bool withPopUp = true)
    {
        var worldPosition = run.CrowdRoot.Position + besideCrowd;
        var template = BoyTemplate.Create(EffectTemplates.Poof());
        // Taken off the template before it is instantiated, so the boy never has an indicator. The
        // template is made anew on each call, so other boys keep theirs.
        if (!withPopUp)
            SceneObject.Destroy(template.Transform.Find(PopUpIndicatorTemplate.HolderName)!.SceneObject);
        return SceneObject.Instantiate(template, worldPosition, Quaternion.Identity).GetBehaviour<Boy>()!;
    }
}
