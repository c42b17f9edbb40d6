/*
 * Plays whole finales with chosen numbers of rivals and girls and checks the result view, the
 * celebration and the rivals' label. Each pair uses up one girl and one rival, so two against two
 * leaves nobody and is lost, while three against two leaves a winner. The celebration depends on
 * the spawner's list being empty and not on the win, which is why a tie gets one and a loss with a
 * rival left does not. The timed checks note Time.GameTime at one event and compare it at the
 * next.
 */
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.Timing;
using StrutSquad.Engine.UI;

namespace StrutSquad.Tests.Game.Run.FinaleParts;

public sealed class FightOutcomeTests
{
    /// <summary>
    /// Events are noticed only between frames, so the time ranges are widened by one or two of
    /// these.
    /// </summary>
    private const float Frame = 1f / 60f;

    [Fact]
    public void TwoGirlsAgainstTwoRivals_IsALossShownOneSecondLater_YetTheCelebrationPlays()
    {
        using var finale = FinaleRun.Start(rivals: 2, girls: 2);
        finale.PassRedCarpetGate();
        finale.PassEndingGate();
        float endGate = Time.GameTime;
        var vanished = new List<float>();
        int rivalsLeft = 2;
        finale.RunUntil(() =>
        {
            // Adds one time for each rival gone since the last look: if both vanish in the same
            // frame, the loop runs twice and notes two equal times.
            for (; rivalsLeft > finale.Spawner.RivalGirls.Count; rivalsLeft--)
                vanished.Add(Time.GameTime - endGate);
            return rivalsLeft == 0;
        });
        float lastVanish = Time.GameTime;

        Assert.All(vanished, t => Assert.InRange(t, 2.5f, 3.5f + Frame));
        Assert.Empty(finale.Run.Player.GirlList);
        // The tie is a loss, but the spawner's list is empty, so the celebration starts all the same.
        finale.Host.RunFrames(1);
        Assert.True(finale.Run.Manager.isCameraMovedEnd);
        Assert.Single(finale.Celebrations());

        finale.RunUntil(() => Behaviour.FindFirst<CompleteView>() is not null);
        Assert.InRange(Time.GameTime - lastVanish, 1f, 1f + 2f * Frame);
        var view = Behaviour.FindFirst<CompleteView>()!;
        Assert.Equal("Level Failed", view.completeText.Content);
        // A loss offers the restart button and hides the next one; a win does the reverse.
        Assert.True(view.restartButton.SceneObject.ActiveSelf);
        Assert.False(view.nextButton.SceneObject.ActiveSelf);
        // The celebration ends itself.
        finale.Host.RunSeconds(5f);
        Assert.Empty(finale.Celebrations());
    }

    [Fact]
    public void ThreeGirlsAgainstTwoRivals_IsAWinShownTwoSecondsLater_WithTheThirdGirlInFightIdle()
    {
        using var finale = FinaleRun.Start(rivals: 2, girls: 3);
        finale.PassRedCarpetGate();
        finale.PassEndingGate();
        finale.RunUntil(() => finale.Spawner.RivalGirls.Count == 0);
        float lastVanish = Time.GameTime;

        var third = Assert.Single(finale.Run.Player.GirlList);
        var animator = third.randomModelSelector.CurrentModelAnimator;
        // Read on the frame the last rival goes, while the survivor still waits; by the time the
        // view is up she is dancing.
        Assert.True(animator.GetBool("IsFightIdle"));
        Assert.False(animator.GetBool("IsFighting"));

        finale.RunUntil(() => Behaviour.FindFirst<CompleteView>() is not null);
        Assert.InRange(Time.GameTime - lastVanish, 2f, 2f + 2f * Frame);
        var view = Behaviour.FindFirst<CompleteView>()!;
        Assert.Equal("Level 1\n Completed!", view.completeText.Content);
        Assert.True(view.nextButton.SceneObject.ActiveSelf);
        Assert.False(view.restartButton.SceneObject.ActiveSelf);
        Assert.False(third.IsDestroyed);
        Assert.True(animator.GetBool("IsDancing"));
        Assert.Single(finale.Celebrations());

        // The label goes once no rival is left.
        var label = Assert.Single(Behaviour.FindAll<FlagHUD>());
        Assert.False(label.IsVisible);
        Assert.Equal(0f, label.GetBehaviour<CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void ALossWhileRivalsRemain_PlaysNoCelebration_AndLeavesTheCameraWhereItIs()
    {
        using var finale = FinaleRun.Start(rivals: 2, girls: 1);
        finale.PassRedCarpetGate();
        finale.PassEndingGate();
        finale.RunUntil(() => Behaviour.FindFirst<CompleteView>() is not null);
        // Gives a celebration three more seconds to turn up, so that finding none means more than
        // having looked too early.
        finale.Host.RunSeconds(3f);

        Assert.Equal("Level Failed", Behaviour.FindFirst<CompleteView>()!.completeText.Content);
        // Two rivals less the one taken by the only girl leaves one.
        Assert.Single(finale.Spawner.RivalGirls);
        Assert.False(finale.Run.Manager.isCameraMovedEnd);
        Assert.Empty(finale.Celebrations());
        Assert.True(Assert.Single(Behaviour.FindAll<FlagHUD>()).IsVisible);
    }

    [Fact]
    public void TheLabelFades_AlsoWhenTheLastRivalIsBeatenBeforeSheReachesHerPlace()
    {
        // The third rival leaves 2 s after the carpet gate and would arrive at 4.5 s; her pair
        // vanishes at most 3.5 s after the end gate, which the crowd reaches at once.
        using var finale = FinaleRun.Start(rivals: 3, girls: 4);
        finale.PassRedCarpetGate();
        finale.PassEndingGate();
        // Kept now, because the list is empty by the time her state is read.
        var last = finale.Spawner.RivalGirls[^1];
        finale.RunUntil(() => finale.Spawner.RivalGirls.Count == 0);
        // Guards the scenario itself: had she reached her place, the label could have faded in the
        // ordinary way.
        Assert.False(last.TargetReached);

        // Leaves time for the fade to finish, since the alpha must be exactly 0.
        finale.Host.RunSeconds(0.6f);
        var label = Assert.Single(Behaviour.FindAll<FlagHUD>());
        Assert.False(label.IsVisible);
        Assert.Equal(0f, label.GetBehaviour<CanvasGroup>()!.Alpha);
    }
}
