using System.Collections;
using StrutSquad.Engine.Hosting;
using StrutSquad.Engine.Routines;
using StrutSquad.Engine.Scene;
using StrutSquad.Tests.Engine.Support;

namespace StrutSquad.Tests.Engine.Hosting;

public sealed class FrameOrderTests : IDisposable
{
    /// <summary>
    /// Not readonly, because one test swaps in a host with other settings. xUnit makes a new
    /// instance of the class for each test and disposes it afterwards, which ends whichever host is
    /// held then.
    /// </summary>
    private TestHost test = new();

    public void Dispose() => test.Dispose();

    [Fact]
    public void OneFrame_RunsEveryPhaseInOrder()
    {
        var host = test.Host;
        host.AddSystem(new RecordingSystem(FramePhase.Physics));
        host.AddSystem(new RecordingSystem(FramePhase.Tweens));
        host.AddSystem(new RecordingSystem(FramePhase.Animators));
        host.Scenes.Register(0, "First", () => new SceneObject("Recorder").AddBehaviour<PhaseRecorder>());
        host.Scenes.Register(1, "Second", () => new SceneObject("Newcomer").AddBehaviour<CreationRecorder>());
        host.Scenes.SceneLoaded += index => Journal.Write($"SceneLoaded {index}");
        // Loading the first scene creates and enables its objects at once, but OnStart waits for
        // the first frame. The journal is cleared so that the next list holds that frame alone.
        host.Start(0);
        Assert.Equal(["create", "enable", "SceneLoaded 0"], Journal.Entries);
        Journal.Clear();

        host.RunFrames(1);

        // PhaseRecorder asks for its destruction and for scene 1 during late update, yet both come
        // after "end of frame": the object goes first, then the new scene is built. The newcomer
        // has no "start" here, as its first frame has not run.
        Assert.Equal(
            [
                "start",
                "Physics",
                "update",
                "routine",
                "Tweens",
                "Animators",
                "late update",
                "end of frame",
                "disable",
                "destroyed",
                "Newcomer create",
                "Newcomer enable",
                "SceneLoaded 1",
            ],
            Journal.Entries);
    }

    [Fact]
    public void StartPhase_StartsObjectsMadeDuringStartInTheSameFrame_AndThoseMadeLaterInTheNext()
    {
        new SceneObject("Spawner").AddBehaviour<Spawner>();

        // Three frames, so that an object started a second time would show as an extra line.
        test.RunFrames(3);

        Assert.Equal(
            [
                "Spawner start @1",
                "made in OnStart start @1",
                "made in OnUpdate start @2",
            ],
            Journal.Entries.Where(e => e.Contains("start")));
    }

    [Fact]
    public void ExceptionInGameCode_IsLoggedWithWhereItHappened_AndTheFrameGoesOn()
    {
        // The host made by the field initializer rethrows, so it has to end before one that logs
        // exceptions takes its place.
        test.Dispose();
        test = new TestHost(rethrowExceptions: false);
        new SceneObject("Faulty").AddBehaviour<ThrowsInUpdate>();
        new SceneObject("Sound").AddBehaviour<StartRecorder>();

        test.RunFrames(2);

        Assert.Equal(["Sound start @1"], Journal.Entries);
        // One error per frame: a behaviour that threw in frame 1 is still updated in frame 2. The
        // text names the behaviour, the method and the object, followed by the exception's own
        // message.
        Assert.Equal(2, test.Log.Messages(StrutSquad.Engine.Diagnostics.LogLevel.Error)
            .Count(m => m.StartsWith("ThrowsInUpdate.OnUpdate on 'Faulty': ") && m.Contains("out of order")));
    }

    [Fact]
    public void ExceptionInGameCode_IsRethrownWhenTheHostAsksForIt()
    {
        new SceneObject("Faulty").AddBehaviour<ThrowsInUpdate>();

        // The exception arrives wrapped: the outer message says where it happened and the inner
        // exception is the one thrown.
        var error = Assert.Throws<GameCodeException>(() => test.RunFrames(1));

        Assert.StartsWith("ThrowsInUpdate.OnUpdate on 'Faulty'", error.Message);
        Assert.IsType<InvalidOperationException>(error.InnerException);
    }

    internal sealed class ThrowsInUpdate : Behaviour, IUpdatable
    {
        public void OnUpdate() => throw new InvalidOperationException("out of order");
    }

    private sealed class RecordingSystem(FramePhase phase) : IFrameSystem
    {
        public FramePhase Phase => phase;

        /// <summary>
        /// The entry is the phase's enum name, which is why the expected list has "Physics" beside
        /// lower-case lines.
        /// </summary>
        public void Step() => Journal.Write(phase.ToString());
    }

    /// <summary>Writes one line from every phase it takes part in, then ends itself and loads the next scene.</summary>
    internal sealed class PhaseRecorder : Behaviour, IUpdatable, ILateUpdatable
    {
        protected internal override void OnCreate()
        {
            Journal.Write("create");
            // Kept across the load, so only its own destruction in phase 12 ends it.
            SceneObject.MarkPersistent();
            // The routine reaches its first yield before the frame's routine phase, so "routine"
            // already appears in frame 1, after "update".
            StartRoutine(Run());
        }

        protected internal override void OnEnable() => Journal.Write("enable");

        protected internal override void OnStart() => Journal.Write("start");

        public void OnUpdate() => Journal.Write("update");

        public void OnLateUpdate()
        {
            Journal.Write("late update");
            // Takes effect only after the end-of-frame phase, which lets the waiting routine write
            // its last line first.
            SceneObject.Destroy();
            SceneManager.LoadScene(1);
        }

        protected internal override void OnDisable() => Journal.Write("disable");

        protected internal override void OnDestroyed() => Journal.Write("destroyed");

        private static IEnumerator Run()
        {
            yield return null;
            Journal.Write("routine");
            yield return WaitEndOfFrame.Instance;
            Journal.Write("end of frame");
        }
    }

    internal sealed class CreationRecorder : Behaviour
    {
        protected internal override void OnCreate() => Journal.Write($"{SceneObject.Name} create");

        protected internal override void OnEnable() => Journal.Write($"{SceneObject.Name} enable");
    }

    internal sealed class StartRecorder : Behaviour
    {
        protected internal override void OnStart() => Journal.WriteAtFrame($"{SceneObject.Name} start");
    }

    internal sealed class Spawner : Behaviour, IUpdatable
    {
        private bool spawnedInUpdate;

        protected internal override void OnStart()
        {
            Journal.WriteAtFrame("Spawner start");
            new SceneObject("made in OnStart").AddBehaviour<StartRecorder>();
        }

        public void OnUpdate()
        {
            // Without this guard each of the three frames would make another object, and more
            // starts would be recorded.
            if (spawnedInUpdate)
                return;
            spawnedInUpdate = true;
            new SceneObject("made in OnUpdate").AddBehaviour<StartRecorder>();
        }
    }
}
