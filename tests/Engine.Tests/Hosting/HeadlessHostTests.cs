/*
 * Runs a host without a window and checks scripted input, screen size, run control and the memory
 * use of a steady frame. A script event names a frame, counted from 1, and gives positions as
 * fractions of the screen; the host applies it before that frame's updates, where watcher
 * behaviours read the resulting state and write it to the Journal. Objects are made after the
 * TestHost, since they join the host that is current.
 */
using System.Collections;
using System.Numerics;
using StrutSquad.Engine.Hosting;
using StrutSquad.Engine.Input;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.Timing;
using StrutSquad.Tests.Engine.Support;
using PointerInput = StrutSquad.Engine.Input.Input;

namespace StrutSquad.Tests.Engine.Hosting;

[Collection(CountingAllocations.Name)]
public sealed class HeadlessHostTests
{
    [Fact]
    public void ScriptedPointer_IsAppliedAtItsFrames_InPixelsFromTheBottomLeft()
    {
        // Fractions are scaled by the screen size: 0.25 of 540 is 135 and 0.75 of 960 is 720. The
        // release in frame 7 carries no position, so the pointer stays where the move left it.
        var script = new InputScript().Press(3, 0.25f, 0.75f).Move(5, 1f, 0f).Release(7);
        using var test = new TestHost(script: script, screenWidth: 540, screenHeight: 960);
        new SceneObject("Watcher").AddBehaviour<PointerWatcher>();

        test.RunFrames(8);

        Assert.Equal(
            [
                "1 up (0, 0)",
                "2 up (0, 0)",
                "3 held went-down (135, 720)",
                "4 held (135, 720)",
                "5 held (540, 0)",
                "6 held (540, 0)",
                "7 up went-up (540, 0)",
                "8 up (540, 0)",
            ],
            Journal.Entries);
    }

    [Fact]
    public void TapWithinOneFrame_ShowsBothEdges_AndLeavesThePointerUp()
    {
        using var test = new TestHost(script: InputScript.Parse("2 press 0.5 0.5\n2 release\n"));
        new SceneObject("Watcher").AddBehaviour<PointerWatcher>();

        test.RunFrames(3);

        // Both edges are kept for the whole frame although the pointer is already up when the
        // update reads it. The position is half of the default 540 by 960 screen.
        Assert.Equal(["1 up (0, 0)", "2 up went-down went-up (270, 480)", "3 up (270, 480)"], Journal.Entries);
    }

    [Fact]
    public void ScriptedKeysAndText_CountForTheirFrameOnly()
    {
        // Two pieces of text for one frame are joined in the order given, and the next frame
        // begins with none.
        var script = new InputScript().KeyPress(2, Key.R).Type(2, "ab").Type(2, "c");
        using var test = new TestHost(script: script);
        new SceneObject("Watcher").AddBehaviour<KeyWatcher>();

        test.RunFrames(3);

        Assert.Equal(["1 False ''", "2 True 'abc'", "3 False ''"], Journal.Entries);
    }

    [Fact]
    public void EventsAddedWhileRunning_ApplyAtTheirFrame_AndResizingChangesThePixels()
    {
        using var test = new TestHost(screenWidth: 100, screenHeight: 200);
        test.RunFrames(4);
        test.Host.Resize(1000, 500);
        // Four frames have run, so NextFrame is 5. The position is scaled by the size after the
        // resize, giving (500, 50); the old size would give (50, 20).
        test.Host.Script.Press(test.Host.NextFrame, 0.5f, 0.1f);
        new SceneObject("Watcher").AddBehaviour<PointerWatcher>();

        test.RunFrames(1);

        Assert.Equal(["5 held went-down (500, 50)"], Journal.Entries);
        Assert.Equal(1000, Screen.Width);
        Assert.Equal(500, Screen.Height);
    }

    [Fact]
    public void RunUntil_StopsAsSoonAsTheConditionHolds()
    {
        using var test = new TestHost();

        Assert.True(test.Host.RunUntil(() => Time.FrameCount == 12));
        Assert.Equal(12, Time.FrameCount);
        // A condition that is never met ends the run at the frame limit and returns false: 12 + 5
        // = 17 frames in all.
        Assert.False(test.Host.RunUntil(() => false, maxFrames: 5));
        Assert.Equal(17, Time.FrameCount);
    }

    [Fact]
    public void Quit_EndsTheRunAfterTheFrame_AndPausesFirst()
    {
        using var test = new TestHost();
        new SceneObject("Quitter").AddBehaviour<QuitsOnFrameThree>();

        // Ten frames are asked for, but the quit in frame 3 ends the run once that frame is
        // complete.
        test.RunFrames(10);

        Assert.Equal(3, Time.FrameCount);
        Assert.True(Application.IsQuitting);
        Assert.Equal(["pause True @3"], Journal.Entries);
    }

    [Fact]
    public void SteadyFrame_AllocatesNothing()
    {
        using var test = new TestHost();
        for (int i = 0; i < 200; i++)
        {
            var mover = new SceneObject($"Mover {i}").AddBehaviour<Mover>();
            // Half of the movers also run a routine, so both updates and routine resumption are
            // measured.
            if (i % 2 == 0)
                mover.StartRoutine(mover.Loop());
        }
        new SceneObject("Watcher").AddBehaviour<PointerWatcherWithoutJournal>();
        // Warms up first: starting the objects, compiling methods and growing lists may allocate,
        // and that must not be counted.
        test.RunFrames(60);

        // Counts allocations of the calling thread only, so work on other threads does not disturb
        // the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        test.RunFrames(300);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    internal sealed class PointerWatcher : Behaviour, IUpdatable
    {
        public void OnUpdate()
        {
            var p = PointerInput.PointerPosition;
            Journal.Write($"{Time.FrameCount} {(PointerInput.IsPointerHeld ? "held" : "up")}"
                + (PointerInput.PointerWentDown ? " went-down" : "")
                + (PointerInput.PointerWentUp ? " went-up" : "")
                + $" ({p.X:0.##}, {p.Y:0.##})");
        }
    }

    /// <summary>
    /// Stands in for PointerWatcher in the allocation test, where building journal strings would
    /// itself allocate. It still reads the input state in each update.
    /// </summary>
    internal sealed class PointerWatcherWithoutJournal : Behaviour, IUpdatable
    {
        public int Downs { get; private set; }

        public void OnUpdate()
        {
            if (PointerInput.PointerWentDown || PointerInput.KeyWentDown(Key.R))
                Downs++;
        }
    }

    internal sealed class KeyWatcher : Behaviour, IUpdatable
    {
        public void OnUpdate() =>
            Journal.Write($"{Time.FrameCount} {PointerInput.KeyWentDown(Key.R)} '{PointerInput.TypedText}'");
    }

    internal sealed class QuitsOnFrameThree : Behaviour, IUpdatable
    {
        public void OnUpdate()
        {
            if (Time.FrameCount == 3)
                Application.Quit();
        }

        protected internal override void OnApplicationPause(bool paused) => Journal.WriteAtFrame($"pause {paused}");
    }

    internal sealed class Mover : Behaviour, IUpdatable
    {
        public int Steps { get; private set; }

        public IEnumerator Loop()
        {
            while (true)
            {
                Steps++;
                // Yielding null creates no object, so a resumed loop adds nothing to the measured
                // bytes.
                yield return null;
            }
        }

        public void OnUpdate() => Transform.Position += new Vector3(0f, 0f, Time.DeltaTime);
    }
}
