/*
 * Pins down in which frame, and in what order, routines resume, by running small iterators on
 * scene objects and comparing what they write to Journal. Entries from WriteAtFrame end in "@" and
 * the frame number, so one list shows both order and timing. Code up to the first waiting yield
 * runs inside StartRoutine, at frame 0 if no frame has run yet, and the rest runs as the TestHost
 * steps its frames. Most tests use Frames as the worker and Await as a routine waiting on it.
 */
using System.Collections;
using StrutSquad.Engine.Routines;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.Timing;
using StrutSquad.Tests.Engine.Support;

namespace StrutSquad.Tests.Engine.Routines;

public sealed class RoutineTests : IDisposable
{
    /// <summary>
    /// Not readonly, because some tests need a host with other settings. They dispose the old one
    /// before making the next, and Dispose ends whichever is current.
    /// </summary>
    private TestHost test = new();

    public void Dispose() => test.Dispose();

    [Fact]
    public void StartRoutine_RunsToTheFirstYieldAtOnce_AndANullYieldResumesNextFrame()
    {
        test.RunFrames(3);
        var owner = NewOwner();

        owner.StartRoutine(Frames("r", 2));
        Assert.Equal(["r 0 @3"], Journal.Entries);

        // Two resumptions are due, at frames 4 and 5; the third frame shows that nothing follows
        // the end.
        test.RunFrames(3);
        Assert.Equal(["r 0 @3", "r 1 @4", "r end @5"], Journal.Entries);
    }

    [Fact]
    public void RoutineStartedInOnUpdate_ResumesInTheNextFrame()
    {
        new SceneObject("Starter").AddBehaviour<StartsInFirstUpdate>();

        test.RunFrames(3);

        Assert.Equal(["r 0 @1", "r 1 @2", "r end @3"], Journal.Entries);
    }

    [Fact]
    public void ZeroSecondWait_ResumesOnTheNextFrame_NeverTheSame()
    {
        var owner = NewOwner();
        owner.StartRoutine(ZeroWaits(3));

        test.RunFrames(5);

        // The leading null yield puts "wait 0" in frame 1, and each of the three zero waits then
        // costs exactly one frame.
        Assert.Equal(["wait 0 @1", "wait 1 @2", "wait 2 @3", "done @4"], Journal.Entries);
    }

    [Theory]
    [InlineData(0.5f, 60, 0, 30)]
    [InlineData(0.5f, 60, 7, 30)]
    [InlineData(1f, 60, 13, 60)]
    [InlineData(0.1f, 60, 100, 6)]
    [InlineData(2f, 50, 31, 100)]
    [InlineData(0.25f, 30, 5, 8)] // 7.5 steps: the first routine phase after a quarter second
    [InlineData(0.01f, 60, 3, 1)]
    public void SecondsWait_AtAFixedStep_ResumesAfterTheExactNumberOfFrames(float seconds, int framesPerSecond, int framesBefore, int expectedFrames)
    {
        // The step is given to the host's constructor, so another frame rate needs a new host
        // before any frame runs.
        ReplaceHost(1f / framesPerSecond);
        test.RunFrames(framesBefore);
        var owner = NewOwner();
        owner.StartRoutine(WaitThenWrite(seconds));

        // The two spare frames let a late resumption show up with its wrong frame number instead
        // of as an empty journal.
        test.RunFrames(expectedFrames + 2);

        Assert.Equal([$"waited @{framesBefore + expectedFrames}"], Journal.Entries);
    }

    [Fact]
    public void SecondsWait_CountsGameTime_SoTimeScaleStretchesIt()
    {
        // Half speed turns a step of 1/60 s into 1/120 s of game time, so a wait of 0.5 s takes 60
        // frames instead of 30.
        test.Host.Time.TimeScale = 0.5f;
        NewOwner().StartRoutine(WaitThenWrite(0.5f));

        test.RunFrames(70);

        Assert.Equal(["waited @60"], Journal.Entries);
    }

    [Fact]
    public void NestedIterator_ResumesItsParentInTheStepItEnds()
    {
        var owner = NewOwner();

        owner.StartRoutine(Parent());
        Assert.Equal(["parent begins @0", "child begins @0"], Journal.Entries);

        test.RunFrames(4);
        // The child yields at frames 0 and 1 and ends in 2, where the parent goes on without
        // losing a frame.
        Assert.Equal(
            [
                "parent begins @0",
                "child begins @0",
                "child ends @2",
                "parent resumes @2",
                "parent ends @3",
            ],
            Journal.Entries);

        static IEnumerator Parent()
        {
            Journal.WriteAtFrame("parent begins");
            yield return Child();
            Journal.WriteAtFrame("parent resumes");
            // An iterator that ends without yielding costs no frame, so only the null after it
            // moves the parent on to frame 3.
            yield return Empty();
            yield return null;
            Journal.WriteAtFrame("parent ends");
        }

        static IEnumerator Child()
        {
            Journal.WriteAtFrame("child begins");
            yield return null;
            yield return null;
            Journal.WriteAtFrame("child ends");
        }

        static IEnumerator Empty()
        {
            yield break;
        }
    }

    [Fact]
    public void EndOfFrameWait_ResumesAfterLateUpdateOfTheSameFrame()
    {
        new SceneObject("Late").AddBehaviour<WaitsForEndOfFrameInUpdate>();

        test.RunFrames(2);

        Assert.Equal(
            [
                "update @1",
                "late update @1",
                "end of frame @1",
                "update @2",
                "late update @2",
                "end of frame @2",
            ],
            Journal.Entries);
    }

    [Fact]
    public void EndOfFrameWait_BegunAtTheEndOfAFrame_ResumesAtTheEndOfTheNext()
    {
        NewOwner().StartRoutine(EveryEndOfFrame(3));

        test.RunFrames(4);

        Assert.Equal(["end 0 @1", "end 1 @2", "end 2 @3"], Journal.Entries);

        static IEnumerator EveryEndOfFrame(int count)
        {
            for (int i = 0; i < count; i++)
            {
                yield return WaitEndOfFrame.Instance;
                Journal.WriteAtFrame($"end {i}");
            }
        }
    }

    [Fact]
    public void RoutineStartedWhileItsObjectIsBeingRemoved_DoesNotOutliveIt()
    {
        var o = new SceneObject("Doomed");
        o.AddBehaviour<StartsRoutinesOnTheWayOut>();

        o.Destroy();
        test.RunFrames(3);

        Assert.Equal(0, test.Host.Graph.Routines.RunningCount);
        // Entry 0 is written inside StartRoutine and may appear; entry 1 would mean that a later
        // frame had resumed the routine.
        Assert.DoesNotContain(Journal.Entries, e => e.StartsWith("from OnDestroyed 1") || e.StartsWith("from OnDisable 1"));
    }

    [Fact]
    public void WaitingOnARoutine_ResumesInTheStepThatRoutineEnds()
    {
        var owner = NewOwner();
        var worker = owner.StartRoutine(Frames("worker", 3));
        // The worker yields three times and so ends in frame 3. The waiter has to follow in that
        // same frame, not in frame 4.
        owner.StartRoutine(Await(worker, "waiter"));

        test.RunFrames(5);

        Assert.Equal(
            ["worker 0 @0", "worker 1 @1", "worker 2 @2", "worker end @3", "waiter resumes @3"],
            Journal.Entries);
        Assert.False(worker.IsRunning);
    }

    [Fact]
    public void WaitingOnAFinishedRoutine_GoesOnAtOnce()
    {
        var owner = NewOwner();
        // With a count of zero the iterator never yields, so the routine is over before
        // StartRoutine returns.
        var finished = owner.StartRoutine(Frames("done", 0));
        Assert.False(finished.IsRunning);

        owner.StartRoutine(Await(finished, "waiter"));

        Assert.Equal(["done end @0", "waiter resumes @0"], Journal.Entries);
    }

    [Fact]
    public void WaitingOnARoutineThatIsStopped_ResumesTheNextFrame()
    {
        var owner = NewOwner();
        var worker = owner.StartRoutine(Frames("worker", 100));
        owner.StartRoutine(Await(worker, "waiter"));
        test.RunFrames(2);

        // Stopped between frames, the worker never reaches its end entry, and its waiter is
        // released by the next frame, 3.
        owner.StopRoutine(worker);
        test.RunFrames(2);

        Assert.Equal(["worker 0 @0", "worker 1 @1", "worker 2 @2", "waiter resumes @3"], Journal.Entries);
    }

    [Fact]
    public void StopRoutine_StopsItWhereItIs_AndStopAllRoutinesStopsTheRest()
    {
        var owner = NewOwner();
        var a = owner.StartRoutine(Frames("a", 100));
        var b = owner.StartRoutine(Frames("b", 100));
        var c = owner.StartRoutine(Frames("c", 100));
        test.RunFrames(1);

        owner.StopRoutine(b);
        test.RunFrames(1);
        owner.StopAllRoutines();
        test.RunFrames(3);

        // The missing "b 2" shows that stopping one routine leaves its siblings running, and
        // nothing after frame 2 shows that the rest were stopped too.
        Assert.Equal(["a 0 @0", "b 0 @0", "c 0 @0", "a 1 @1", "b 1 @1", "c 1 @1", "a 2 @2", "c 2 @2"], Journal.Entries);
        Assert.All([a, b, c], r => Assert.False(r.IsRunning));
        Assert.Equal(0, test.Host.Graph.Routines.RunningCount);
    }

    [Fact]
    public void StopRoutine_OfAnotherBehavioursRoutine_LeavesItRunning()
    {
        var owner = NewOwner();
        var stranger = NewOwner();
        var routine = owner.StartRoutine(Frames("r", 100));

        // A behaviour can stop only routines it started itself; for others the call does nothing
        // and does not throw.
        stranger.StopRoutine(routine);
        test.RunFrames(1);

        Assert.True(routine.IsRunning);
        Assert.Equal(["r 0 @0", "r 1 @1"], Journal.Entries);
    }

    [Fact]
    public void Routine_RunsThroughTheFrameItsObjectIsDestroyedIn_ThenStops()
    {
        var owner = NewOwner();
        var routine = owner.StartRoutine(Frames("r", 100));
        test.RunFrames(1);

        owner.SceneObject.Destroy();
        test.RunFrames(3);

        Assert.Equal(["r 0 @0", "r 1 @1", "r 2 @2"], Journal.Entries);
        Assert.False(routine.IsRunning);
        Assert.Equal(0, test.Host.Graph.Routines.RunningCount);
    }

    [Fact]
    public void Routine_StopsWhenItsObjectIsDeactivated_AndStaysStoppedAfterReactivation()
    {
        var parent = new SceneObject("Parent");
        var owner = parent.CreateChild("Child").AddBehaviour<Owner>();
        var routine = owner.StartRoutine(Frames("r", 100));
        test.RunFrames(1);

        // The routine's own object is the child, so this covers one made inactive through its
        // parent. The routine is ended, not paused, and reactivation does not bring it back.
        parent.SetActive(false);
        test.RunFrames(1);
        parent.SetActive(true);
        test.RunFrames(2);

        Assert.False(routine.IsRunning);
        Assert.Equal(["r 0 @0", "r 1 @1"], Journal.Entries);
    }

    [Fact]
    public void Routine_KeepsRunningWhileOnlyItsBehaviourIsDisabled()
    {
        var owner = NewOwner();
        var routine = owner.StartRoutine(Frames("r", 100));
        // Disabling the behaviour leaves its object active, and it is the object's state that a
        // routine depends on.
        owner.Enabled = false;

        test.RunFrames(1);

        Assert.True(routine.IsRunning);
        Assert.Equal(["r 0 @0", "r 1 @1"], Journal.Entries);
    }

    [Fact]
    public void StartRoutine_OnAnInactiveObject_IsReportedAndDoesNotRun()
    {
        var owner = NewOwner();
        owner.SceneObject.SetActive(false);

        var error = Assert.ThrowsAny<Exception>(() => owner.StartRoutine(Frames("r", 1)));

        // ToString includes inner exceptions, so the word is found even if the error arrives
        // wrapped. The empty journal shows that the iterator's body never began.
        Assert.Contains("inactive", error.ToString());
        Assert.Empty(Journal.Entries);
        Assert.Equal(0, test.Host.Graph.Routines.RunningCount);
    }

    [Fact]
    public void ExceptionInARoutine_EndsItAndResumesItsWaiters()
    {
        test.Dispose();
        // With rethrowing on, the routine's exception would come out of RunFrames and fail the
        // test before the waiter could be checked.
        test = new TestHost(rethrowExceptions: false);
        var owner = NewOwner();
        var failing = owner.StartRoutine(FailsOnSecondStep());
        owner.StartRoutine(Await(failing, "waiter"));

        test.RunFrames(2);

        Assert.False(failing.IsRunning);
        Assert.Equal(["waiter resumes @1"], Journal.Entries);
        // The log entry has to name the behaviour's type, its object and the exception's message,
        // so renaming Owner breaks this check.
        Assert.Contains(test.Log.Entries, e => e.Message.Contains("routine of Owner on 'Owner'") && e.Message.Contains("broken"));

        static IEnumerator FailsOnSecondStep()
        {
            yield return null;
            throw new InvalidOperationException("broken");
        }
    }

    private static IEnumerator Frames(string name, int count)
    {
        for (int i = 0; i < count; i++)
        {
            Journal.WriteAtFrame($"{name} {i}");
            yield return null;
        }
        Journal.WriteAtFrame($"{name} end");
    }

    private static IEnumerator ZeroWaits(int count)
    {
        // From here on the waits begin inside the routine phase, which must not pick them up again.
        yield return null;
        for (int i = 0; i < count; i++)
        {
            Journal.WriteAtFrame($"wait {i}");
            yield return new WaitSeconds(0f);
        }
        Journal.WriteAtFrame("done");
    }

    private static IEnumerator WaitThenWrite(float seconds)
    {
        yield return new WaitSeconds(seconds);
        Journal.WriteAtFrame("waited");
    }

    /// <summary>
    /// Yields the handle of a routine already started on its own, unlike a nested iterator, which
    /// the parent itself sets going.
    /// </summary>
    private static IEnumerator Await(Routine other, string name)
    {
        yield return other;
        Journal.WriteAtFrame($"{name} resumes");
    }

    private Owner NewOwner() => new SceneObject("Owner").AddBehaviour<Owner>();

    private void ReplaceHost(float timeStep)
    {
        test.Dispose();
        test = new TestHost(timeStep);
    }

    internal sealed class Owner : Behaviour
    {
    }

    /// <summary>
    /// Starts a routine from each removal hook, at the moment when the object's routines are
    /// themselves being ended.
    /// </summary>
    internal sealed class StartsRoutinesOnTheWayOut : Behaviour
    {
        protected internal override void OnDisable() => StartRoutine(Frames("from OnDisable", 100));

        protected internal override void OnDestroyed() => StartRoutine(Frames("from OnDestroyed", 100));
    }

    internal sealed class StartsInFirstUpdate : Behaviour, IUpdatable
    {
        /// <summary>
        /// OnUpdate comes every frame; without this flag each one would start another routine and
        /// mix its entries into the journal.
        /// </summary>
        private bool started;

        public void OnUpdate()
        {
            if (started)
                return;
            started = true;
            StartRoutine(Frames("r", 2));
        }
    }

    internal sealed class WaitsForEndOfFrameInUpdate : Behaviour, IUpdatable, ILateUpdatable
    {
        public void OnUpdate()
        {
            Journal.WriteAtFrame("update");
            // A new routine starts every frame and ends in that same frame, so the three entries
            // repeat in the same order.
            StartRoutine(EndOfFrame());
        }

        public void OnLateUpdate() => Journal.WriteAtFrame("late update");

        private static IEnumerator EndOfFrame()
        {
            yield return WaitEndOfFrame.Instance;
            Journal.WriteAtFrame("end of frame");
        }
    }
}
