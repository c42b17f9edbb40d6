/*
 * Checks how AnimationHelper combines routines: AnimateParallel runs several children on a host
 * behaviour, and RunWithCallBack reports the end of one. The probe records the frame in which the
 * outer routine ends, while the children log their own writes. The expected frames rest on a step
 * of 0.25 s, at which a 1 s Animate writes on frames 1 to 6.
 */
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.Timing;

namespace StrutSquad.Tests.Game.Util;

public class AnimationHelperCompositionTests
{
    [Fact]
    public void AnimateParallel_WithoutChildren_EndsInItsFirstStep()
    {
        using var test = new TestHost(0.25f);
        var host = new SceneObject("Host").AddBehaviour<RoutineProbe>();
        var probe = RoutineProbe.Start(AnimationHelper.AnimateParallel(host));

        test.RunFrames(3);

        Assert.Equal(1, probe.EndFrame);
    }

    [Fact]
    public void AnimateParallel_StartsChildrenInOrder_AndEndsOnTheCheckAfterTheLastCalledBack()
    {
        using var test = new TestHost(0.25f);
        var host = new SceneObject("Host").AddBehaviour<RoutineProbe>();
        var writes = new List<(string Child, long Frame)>();
        var probe = RoutineProbe.Start(AnimationHelper.AnimateParallel(host,
            AnimationHelper.Animate(0.5f, _ => writes.Add(("short", Time.FrameCount))),
            AnimationHelper.Animate(1f, _ => writes.Add(("long", Time.FrameCount)))));

        test.RunFrames(10);

        // Each child takes its first step before the next one starts.
        Assert.Equal([("short", 1L), ("long", 1L)], writes.Take(2));
        // The short child steps by 0.25 / 0.5, giving 0.5 and 1, then writes the end twice more:
        // four frames.
        Assert.Equal(4, writes.Where(w => w.Child == "short").Max(w => w.Frame));
        Assert.Equal(6, writes.Where(w => w.Child == "long").Max(w => w.Frame));
        // The long child finishes in frame 6, but the parallel routine notices only at its next
        // check, one frame later.
        Assert.Equal(7, probe.EndFrame);
    }

    [Fact]
    public void AnimateParallel_ChildrenRunOnTheHostBehaviour()
    {
        using var test = new TestHost(0.25f);
        var host = new SceneObject("Host").AddBehaviour<RoutineProbe>();
        var log = new WriteLog<float>();
        RoutineProbe.Start(AnimationHelper.AnimateParallel(host, AnimationHelper.Animate(1f, log.Write)));

        test.RunFrames(2);
        // Stops the host's routines and not the probe's. A child running on the probe would go on
        // to write in frames 3 to 5 as well.
        host.StopAllRoutines();
        test.RunFrames(3);

        Assert.Equal([1L, 2L], log.Frames);
    }

    [Fact]
    public void RunWithCallBack_CallsBackOnceInTheStepInWhichTheRoutineEnds()
    {
        using var test = new TestHost(0.25f);
        var log = new WriteLog<float>();
        var calls = new List<long>();
        RoutineProbe.Start(AnimationHelper.RunWithCallBack(AnimationHelper.Animate(1f, log.Write), () => calls.Add(Time.FrameCount)));

        test.RunFrames(10);

        // Comparing the whole list also proves that there was a single call, in the very frame of
        // the last write.
        Assert.Equal([log.Frames[^1]], calls);
        Assert.Equal(6, calls[0]);
    }
}
