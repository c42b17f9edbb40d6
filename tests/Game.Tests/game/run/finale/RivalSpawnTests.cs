/*
 * Runs the finale from the red carpet gate onward and checks when the rivals leave, which places
 * they take, and how the label hangs over them. Each test starts its own FinaleRun, and anything
 * that shapes the spawn, such as the amount, is set before PassRedCarpetGate. The frames then run
 * on the host, and the results are read from the spawner's list of rivals. That list keeps spawn
 * order, which the tests also use as the order of departure and of places.
 */
using System.Numerics;
using StrutSquad.Engine.Diagnostics;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.Timing;

namespace StrutSquad.Tests.Game.Run.FinaleParts;

/// <summary>
/// xUnit runs the tests of one collection one after another, so this class never runs in parallel
/// with other members of the named collection.
/// </summary>
[Collection(CountingAllocations.Name)]
public sealed class RivalSpawnTests
{
    // One frame of the fixed step, the resolution of every time measured here.
    private const float Frame = 1f / 60f;

    [Fact]
    public void ThreeRivals_LeaveOneSecondApart_ArriveTwoAndAHalfSecondsLater_AndTheLabelStopsOverThemThen()
    {
        using var finale = FinaleRun.Start(rivals: 3, girls: 1);
        finale.PassRedCarpetGate();
        finale.HoldCrowd();
        // A copy, so that index i means the same rival in all the arrays below; rival i is
        // expected to leave i seconds after the gate.
        var rivals = finale.Spawner.RivalGirls.ToList();
        Assert.Equal(3, rivals.Count);
        var spawnPoint = finale.Spawner.spawnPosition.Position;
        foreach (var rival in rivals)
        {
            Assert.Equal(spawnPoint.Z, rival.Transform.Position.Z, 3);
            Assert.InRange(rival.Transform.Position.X, spawnPoint.X - 1.5f, spawnPoint.X + 1.5f);
            // Facing the oncoming crowd.
            Assert.Equal(-1f, rival.Transform.Forward.Z, 3);
        }

        var start = rivals.Select(r => r.Transform.Position).ToArray();
        // Null means "not seen yet", so the first frame that qualifies is recorded and later ones
        // don't overwrite it.
        var departed = new float?[3];
        var arrived = new float?[3];
        var label = FindLabel();
        bool labelFollowed = false;
        // The condition doubles as the recorder: it notes departures, arrivals and the label on
        // the way, and ends the run once the third rival has arrived.
        finale.RunUntil(() =>
        {
            for (int i = 0; i < 3; i++)
            {
                if (departed[i] is null && rivals[i].Transform.Position != start[i])
                    departed[i] = Time.GameTime - finale.CarpetGateTime;
                if (arrived[i] is null && rivals[i].TargetReached)
                    arrived[i] = Time.GameTime - finale.CarpetGateTime;
            }
            // Sampled only while the last rival is on her way, because the label stops following
            // on her arrival. The |= makes one matching frame enough; the expected spot is the
            // group's mean x and z at height 8.
            if (arrived[2] is null)
            {
                var mean = (rivals[0].Transform.Position + rivals[1].Transform.Position + rivals[2].Transform.Position) / 3f;
                labelFollowed |= Vector3.Distance(new Vector3(mean.X, 8f, mean.Z), label.Transform.Position) < 1e-3f;
            }
            return arrived[2] is not null;
        });

        for (int i = 0; i < 3; i++)
        {
            // A wait resumes in the frame after its time is up, and the tweens it starts move from the next.
            Assert.InRange(departed[i]!.Value, i, i + 3f * Frame);
            // The walk is measured from each rival's own departure, so her late start isn't
            // counted twice: 2.5 s, give or take two frames (0.033 s).
            Assert.InRange(arrived[i]!.Value - departed[i]!.Value, 2.5f - 2f * Frame, 2.5f + 2f * Frame);
            var target = rivals[i].TargetPosition;
            Assert.Equal(1.3f, target.Y);
            Assert.True(Vector3.Distance(target, rivals[i].Transform.Position) < 1e-3f, $"rival {i} stands at {rivals[i].Transform.Position}, not {target}");
        }
        Assert.True(labelFollowed);

        // Settled: the label no longer follows, even if a rival moves.
        var resting = label.Transform.Position;
        // This shifts the group's mean by 2/3 in x and z, which a label still following would show
        // at once.
        rivals[0].Transform.Position += new Vector3(2f, 0f, 2f);
        finale.Host.RunFrames(2);
        Assert.Equal(resting, label.Transform.Position);
        Assert.True(label.IsVisible);
    }

    [Theory]
    [InlineData(12, 5f, 3f)]
    [InlineData(250, 12f, 16f)]
    public void ABigGroup_LeavesWithinTwoSeconds_OntoTheFirstPlacesOfTheStage_InOneBlockOnTheRunway(int count, float maxWidth, float maxDepth)
    {
        using var finale = FinaleRun.Start(rivals: count, girls: 1);
        finale.PassRedCarpetGate();
        finale.HoldCrowd();
        // The last departure is due by 2 s whatever the count, and her walk takes 2.5 s; four
        // frames of slack cover the waits and tweens starting a frame late.
        finale.Host.RunSeconds(2f + 2.5f + 4f * Frame);

        var rivals = finale.Spawner.RivalGirls;
        Assert.Equal(count, rivals.Count);
        Assert.All(rivals, r => Assert.True(r.TargetReached));
        // Each stands on one of the first places, within its shift; no two share one.
        var endZ = finale.Run.EndingZ;
        // Limiting the search to the first places makes a rival on a later one come out as -1,
        // even if that place is valid. A place's Y is its z offset from the ending area, hence
        // endZ + p.Y.
        var places = EndingArea.RivalPlaces.Take(count).ToList();
        var taken = rivals.Select(r => places.FindIndex(p =>
            MathF.Abs(p.X - r.TargetPosition.X) <= 0.2f + 1e-4f && MathF.Abs(endZ + p.Y - r.TargetPosition.Z) <= 0.2f + 1e-4f)).ToList();
        Assert.DoesNotContain(-1, taken);
        Assert.Equal(count, taken.Distinct().Count());
        // One block on the stage, centred on the runway and growing back from its front.
        Assert.InRange(rivals.Average(r => r.TargetPosition.X), -0.5f, 0.5f);
        // The smallest z is the front row, so the block has to begin at the front place and not
        // somewhere deeper on the stage.
        Assert.InRange(rivals.Min(r => r.TargetPosition.Z), endZ + EndingArea.FrontPlaceZ - 0.2f, endZ + EndingArea.FrontPlaceZ + 0.2f);
        Assert.InRange(rivals.Max(r => r.TargetPosition.X) - rivals.Min(r => r.TargetPosition.X), 0f, maxWidth);
        Assert.InRange(rivals.Max(r => r.TargetPosition.Z) - rivals.Min(r => r.TargetPosition.Z), 0f, maxDepth);
        Assert.All(rivals, r => Assert.InRange(r.TargetPosition.Z, endZ + EndingArea.StageZ, endZ + EndingArea.StageZ + EndingArea.StageDepth));
    }

    [Fact]
    public void MoreRivalsThanPlaces_EachExtraRivalSaysSo_AndStaysAtTheSpawnPointWithoutATarget()
    {
        int places = EndingArea.RivalPlaceCount;
        // Level files may not ask for more rivals than there are places; the spawner itself may be told to.
        using var finale = FinaleRun.Start(rivals: places, girls: 1);
        // Has to be set before the gate, since passing it starts the spawning.
        finale.Spawner.Amount = places + 2;
        finale.PassRedCarpetGate();
        finale.HoldCrowd();
        finale.Host.RunFrames(1);

        // One frame is enough: places are handed out at the spawn, not when a rival's turn to
        // leave comes.
        Assert.Equal(2, finale.Run.Log.Messages(LogLevel.Info).Count(m => m == "No targets left!"));

        // Places go out in spawn order, so the rivals left without one are the last two of the
        // list.
        var extras = finale.Spawner.RivalGirls.Skip(places).ToList();
        var spawned = extras.Select(r => r.Transform.Position).ToArray();
        finale.Host.RunSeconds(places + 4f);
        for (int i = 0; i < extras.Count; i++)
        {
            Assert.Equal(Vector3.Zero, extras[i].TargetPosition);
            Assert.False(extras[i].TargetReached);
            Assert.Equal(spawned[i], extras[i].Transform.Position);
        }
        Assert.All(finale.Spawner.RivalGirls.Take(places), r => Assert.True(r.TargetReached));
        // The last of the list never arrives, so the label keeps following the group.
        var label = FindLabel();
        // The mean takes in the two extras at the spawn point, so the label hangs short of the
        // group on the stage.
        var mean = finale.Spawner.RivalGirls.Aggregate(Vector3.Zero, (sum, r) => sum + r.Transform.Position) / finale.Spawner.RivalGirls.Count;
        Assert.True(Vector3.Distance(new Vector3(mean.X, 8f, mean.Z), label.Transform.Position) < 1e-3f);
        Assert.Equal(2, finale.Run.Log.Messages(LogLevel.Info).Count(m => m == "No targets left!"));
    }

    [Fact]
    public void ASecondPassThroughTheCarpetGate_SpawnsNothingMore_AndTheCarpetUnrolls()
    {
        using var finale = FinaleRun.Start(rivals: 2, girls: 1);
        var carpet = finale.Run.Player.GetRedCarpet();
        Assert.Equal(0f, carpet.Transform.LocalScale.Z);

        finale.PassRedCarpetGate();
        finale.Host.RunFrames(1);
        // Starts the routine by hand while the first one is still under way, as a second pass
        // would.
        finale.Spawner.StartRoutine(finale.Spawner.SpawnRivalGirls());
        finale.Host.RunSeconds(4.1f);

        Assert.Equal(2, finale.Spawner.RivalGirls.Count);
        // Counted in the scene as well as in the spawner's list, so a rival spawned but not listed
        // would show up.
        Assert.Equal(2, finale.Host.Graph.FindAll<RivalGirl>().Count);
        Assert.Single(finale.Host.Graph.FindAll<FlagHUD>());
        Assert.True(carpet.Transform.LocalScale.Z > 1f);
    }

    [Fact]
    public void WhileTheRivalsRunUnderTheLabel_AFrameAllocatesNothing()
    {
        using var finale = FinaleRun.Start(rivals: 5, girls: 1);
        finale.PassRedCarpetGate();
        finale.HoldCrowd();
        // Five rivals leave half a second apart: between the second one's arrival (3 s) and the
        // third's (3.5 s) every rival has left, three are still running and the label follows them.
        finale.Host.RunSeconds(3.05f);

        // The counter covers the current thread only. The 50 frames last 0.83 s, up to about 3.88
        // s: they take in the third arrival at 3.5 s and end before the fourth at 4 s.
        long before = GC.GetAllocatedBytesForCurrentThread();
        finale.Host.RunFrames(50);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Guards the measurement: with all the rivals settled, zero bytes would say nothing about
        // running ones.
        Assert.Contains(finale.Spawner.RivalGirls, r => !r.TargetReached);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Assert.Single returns the one item and fails on none or several, so this may be called only
    /// after the gate has brought up the label.
    /// </summary>
    private static FlagHUD FindLabel() => Assert.Single(Behaviour.FindAll<FlagHUD>());
}
