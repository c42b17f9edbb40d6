/*
 * Walks a crowd through the finale of a one-level game whose scoreToBeat gives the number of
 * rivals, and checks pairing, walking, timing and the logged result. The nested Fight does the
 * shared work: Start builds the crowd and sets it walking just before the red carpet gate, and
 * RunUntilDone steps one frame at a time, noting when the end gate is passed, when each girl
 * vanishes and when the completion view appears. Those times mean nothing until RunUntilDone has
 * run.
 */
using System.Numerics;
using StrutSquad.Engine.Diagnostics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.Timing;

namespace StrutSquad.Tests.Game.Run.FinaleParts;

public class FightTests
{
    [Fact]
    public void TwoGirlsAgainstTwoRivals_BothPairsVanishWithinTheirTime_AndTheLevelIsLostASecondLater()
    {
        using var content = new TestContent().WithOnlyLevel("""{ "zDepth": 10, "scoreToBeat": 2 }""");
        using var fight = Fight.Start(content, crowdSize: 2);

        fight.RunUntilDone();

        Assert.Equal(2, fight.Vanished.Count);
        // The upper bound allows one and a half frames, as both times are known only to the frame.
        Assert.All(fight.Vanished, t => Assert.InRange(t - fight.EndGateTime, 2.5, 3.5 + 1.5 / 60.0));
        Assert.Equal(1, fight.Run.CountLog(LogLevel.Info, "Metrics_LogLevelFailed: "));
        Assert.Equal(0, fight.Run.CountLog(LogLevel.Info, "Metrics_LogLevelCompleted: "));
        // Counted from the later of the two pairs, since the level is decided only when the last
        // one has gone.
        Assert.InRange(fight.CompleteViewTime - fight.Vanished.Max(), 1.0, 1.0 + 1.5 / 60.0);
        Assert.Empty(fight.Run.Spawner.RivalGirls);
    }

    [Fact]
    public void ThreeGirlsAgainstTwoRivals_TheLevelIsWonTwoSecondsAfterTheSecondPair_TheThirdStandsInFightIdle()
    {
        using var content = new TestContent().WithOnlyLevel("""{ "zDepth": 10, "scoreToBeat": 2 }""");
        using var fight = Fight.Start(content, crowdSize: 3);

        fight.RunUntilDone();

        Assert.Equal(2, fight.Vanished.Count);
        Assert.Equal(1, fight.Run.CountLog(LogLevel.Info, "Metrics_LogLevelCompleted: "));
        Assert.Equal(0, fight.Run.CountLog(LogLevel.Info, "Metrics_LogLevelFailed: "));
        Assert.InRange(fight.CompleteViewTime - fight.Vanished.Max(), 2.0, 2.0 + 1.5 / 60.0);
        var left = Assert.Single(fight.Run.Player.GirlList);
        var animator = left.randomModelSelector.CurrentModelAnimator;
        // Both states are accepted, because the girl may already have gone over to dancing when
        // the view appears.
        Assert.True(animator.GetBool("IsFightIdle") || animator.GetBool("IsDancing"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    public void AsManyGirlsAsRivals_EveryRivalIsFoughtWhateverTheDraws_AndTheTieIsLost(int seed)
    {
        // Five girls for five rivals leaves none to spare, so a draw that gave two girls the same
        // rival would leave another without an attacker.
        using var content = new TestContent().WithOnlyLevel("""{ "zDepth": 10, "scoreToBeat": 5 }""");
        using var fight = Fight.Start(content, crowdSize: 5, seed);

        fight.RunUntilEndGate();

        // The pairing must be complete by the time the game counts as ended, before any blow has
        // fallen.
        Assert.All(fight.Run.Spawner.RivalGirls, r => Assert.True(r.IsAttacked));
        fight.RunUntilDone();
        Assert.Equal(1, fight.Run.CountLog(LogLevel.Info, "Metrics_LogLevelFailed: "));
        Assert.Empty(fight.Run.Player.GirlList);
        Assert.Empty(fight.Run.Spawner.RivalGirls);
    }

    [Fact]
    public void APairedGirl_WalksToThreeUnitsInFrontOfHerRivalsPlace_TurnedAsItsAttackTarget_AndFights()
    {
        using var content = new TestContent().WithOnlyLevel("""{ "zDepth": 10, "scoreToBeat": 1 }""");
        using var fight = Fight.Start(content, crowdSize: 1);
        fight.RunUntilEndGate();
        var girl = fight.Run.Player.GirlList.Single();
        var rival = fight.Run.Spawner.RivalGirls.Single();

        // Long enough for the girl to arrive, yet short of the 2.5 s at which a pair may vanish at
        // the earliest, so both can still be read.
        fight.Run.Host.RunSeconds(2.05f);

        // The rival faces back down the track at 180 degrees, so her forward is towards smaller Z:
        // a place at Z 30 puts the girl at Z 27.
        var spot = rival.TargetPosition + rival.Transform.Forward * 3f;
        Assert.True(Vector3.Distance(spot, girl.Transform.Position) < 1e-3f, $"at {girl.Transform.Position}, not {spot}");
        Assert.Equal(RivalGirl.STAGE_HEIGHT, spot.Y, 4);
        // A quaternion and its negative describe the same rotation, so a dot product near -1 is as
        // good as one near 1.
        Assert.True(Quaternion.Dot(rival.attackTargets[0].Rotation, girl.Transform.Rotation) is > 0.9999f or < -0.9999f);
        Assert.True(girl.randomModelSelector.CurrentModelAnimator.GetBool("IsFighting"));
        Assert.True(rival.GetBehaviour<RandomModelSelector>()!.CurrentModelAnimator.GetBool("IsFighting"));
    }

    [Fact]
    public void TheRedCarpetGate_SendsTheRivalsOutOneASecond_ToPlacesOnTheStage()
    {
        using var content = new TestContent().WithOnlyLevel("""{ "zDepth": 10, "scoreToBeat": 3 }""");
        using var fight = Fight.Start(content, crowdSize: 1);
        var run = fight.Run;
        Assert.True(run.Host.RunUntil(() => run.Spawner.RivalGirls.Count > 0, 600));
        var rivals = run.Spawner.RivalGirls;
        Assert.Equal(3, rivals.Count);

        // Departures 0, 1 and 2 s after the gate, 2.5 s on the way each.
        run.Host.RunSeconds(2.45f);
        Assert.Equal([false, false, false], rivals.Select(r => r.TargetReached));
        // The looks at 2.45, 2.55, 3.55 and 4.55 s fall around the arrivals at 2.5, 3.5 and 4.5 s,
        // so each step shows one more rival in place.
        run.Host.RunSeconds(0.1f);
        Assert.Equal([true, false, false], rivals.Select(r => r.TargetReached));
        run.Host.RunSeconds(1f);
        Assert.Equal([true, true, false], rivals.Select(r => r.TargetReached));
        run.Host.RunSeconds(1f);

        Assert.All(rivals, r => Assert.True(r.TargetReached));
        Assert.All(rivals, r => Assert.True(Vector3.Distance(r.TargetPosition, r.Transform.Position) < 1e-3f));
        // No two rivals may be sent to the same place.
        Assert.Equal(3, rivals.Select(r => r.TargetPosition).Distinct().Count());
        Assert.All(rivals, r => Assert.Equal(180f, r.Transform.EulerAngles.Y, 2));
    }

    /// <summary>A crowd of a given size walked from just before the finale into it, with the times of the fight's events.</summary>
    private sealed class Fight : IDisposable
    {
        private Fight(RunGame run) => Run = run;

        public RunGame Run { get; }

        /// <summary>
        /// Stays NaN until RunUntilDone sees the gate passed, and is set only once.
        /// </summary>
        public double EndGateTime { get; private set; } = double.NaN;

        /// <summary>
        /// Holds one time per vanished girl, and so one per pair, as a girl goes together with her
        /// rival.
        /// </summary>
        public List<double> Vanished { get; } = [];

        public double CompleteViewTime { get; private set; } = double.NaN;

        public static Fight Start(TestContent content, int crowdSize, int seed = 7)
        {
            var run = RunGame.Start(content);
            // Starts at 1 because the run already has one girl. The others alternate sides and
            // spread outwards: i = 1 stands at -0.45 and 0.3, i = 2 at 0.9 and 0.6.
            for (int i = 1; i < crowdSize; i++)
                run.AddCrowdGirl(i % 2 == 0 ? i * 0.45f : -i * 0.45f, 0.3f * i);
            run.MovePlayerTo(EndingArea.RedCarpetGateZ - 4f);
            // Seeded after the setup and before the run starts, so the draws made during the run
            // follow from the seed alone.
            Rng.Seed(seed);
            run.StartRun();
            run.Host.Script.Press(run.Host.NextFrame, 0.5f, 0.5f);
            return new Fight(run);
        }

        /// <summary>
        /// Gives up after 1200 frames, 20 s at 60 a second, and fails the test instead of running
        /// on without end.
        /// </summary>
        public void RunUntilEndGate() => Assert.True(Run.Host.RunUntil(() => Run.Manager.GetIsGameEnded(), 60 * 20));

        public void RunUntilDone()
        {
            // Works on a list of its own, because the player's list loses the girls whose end is
            // to be noted here.
            var girls = new List<Girl>(Run.Player.GirlList);
            for (int frame = 0; frame < 60 * 20 && double.IsNaN(CompleteViewTime); frame++)
            {
                Run.Host.RunFrames(1);
                double now = Time.GameTimeExact;
                // The flag rose during the frame just run, so the gate is dated to that frame's
                // beginning: seen at 3.000 s with a step of 1/60 s, it counts as 2.983 s.
                if (double.IsNaN(EndGateTime) && Run.Manager.GetIsGameEnded())
                    EndGateTime = now - Time.DeltaTime;
                // Goes backwards so that RemoveAt shifts only entries already looked at; removing
                // a girl also keeps her from being counted again on the next frame.
                for (int i = girls.Count - 1; i >= 0; i--)
                {
                    if (girls[i].SceneObject.IsDestroying || girls[i].IsDestroyed)
                    {
                        Vanished.Add(now);
                        girls.RemoveAt(i);
                    }
                }
                if (Behaviour.FindFirst<CompleteView>() is not null)
                    CompleteViewTime = now;
            }
            // Tells a run that hit the frame limit from one that finished; otherwise the NaN would
            // surface later as a puzzling range failure.
            Assert.False(double.IsNaN(CompleteViewTime), "no completion view came");
        }

        public void Dispose() => Run.Dispose();
    }
}
