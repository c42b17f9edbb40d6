using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using StrutSquad.Engine.Hosting;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.Timing;

namespace StrutSquad.Bench;

/// <summary>
/// One steady frame of the headless host: 2,000 objects, each moved by its behaviour in the update
/// phase, and 1,000 routines that wait for the next frame in a loop. Targets: no allocation per
/// frame and well under half a millisecond.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    public const int MovingObjects = 2_000;
    public const int LoopingRoutines = 1_000;

    private string dataDirectory = "";
    private HeadlessHost host = null!;

    public static void Run()
    {
        // In-process: the engine needs no separate build per run, and the figures are the same.
        var config = DefaultConfig.Instance.AddJob(Job.Default.WithToolchain(InProcessEmitToolchain.Instance));
        BenchmarkRunner.Run<FrameBenchmark>(config);
    }

    [GlobalSetup]
    public void Setup()
    {
        dataDirectory = Directory.CreateTempSubdirectory("strutsquad-bench-").FullName;
        host = new HeadlessHost(new HostOptions { DataDirectory = dataDirectory, Seed = 1, LogToConsole = false });
        host.Scenes.Register(0, "Bench", BuildScene);
        host.Start(0);
        // Past the start phase and the first resumptions, so only steady frames are measured.
        host.RunFrames(120);
    }

    [Benchmark]
    public void SteadyFrame() => host.RunFrame(host.TimeStep);

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        Directory.Delete(dataDirectory, recursive: true);
    }

    private static void BuildScene()
    {
        for (int i = 0; i < MovingObjects; i++)
        {
            var mover = new SceneObject($"Mover {i}").AddBehaviour<Mover>();
            if (i < LoopingRoutines)
                mover.StartRoutine(mover.CountFrames());
        }
    }

    private sealed class Mover : Behaviour
    {
        private static readonly Vector3 Velocity = new(0f, 0f, 6f);

        public long FramesCounted { get; private set; }

        public IEnumerator CountFrames()
        {
            while (true)
            {
                FramesCounted++;
                yield return null;
            }
        }

        protected override void OnUpdate() => Transform.Position += Velocity * Time.DeltaTime;
    }
}
