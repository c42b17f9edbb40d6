using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using StrutSquad.Engine.Hosting;

namespace StrutSquad.Bench;

/// <summary>
/// The cost and allocation of one steady headless frame of the scene a subclass builds: the scene
/// is built, run past its start-up, then single frames are measured.
/// </summary>
[MemoryDiagnoser]
public abstract class SteadyFrameBenchmark
{
    // Past the start phase, the first resumptions and any cross-fades, so only steady frames count.
    private const int WarmUpFrames = 120;

    private string dataDirectory = "";
    private HeadlessHost host = null!;

    /// <summary>Runs the benchmark in this process: the engine needs no separate build per run, and the figures are the same.</summary>
    protected static void RunInProcess<T>() where T : SteadyFrameBenchmark =>
        BenchmarkRunner.Run<T>(DefaultConfig.Instance.AddJob(Job.Default.WithToolchain(InProcessEmitToolchain.Instance)));

    [GlobalSetup]
    public void Setup()
    {
        dataDirectory = Directory.CreateTempSubdirectory("strutsquad-bench-").FullName;
        host = new HeadlessHost(new HostOptions { DataDirectory = dataDirectory, Seed = 1, LogToConsole = false });
        host.Scenes.Register(0, "Bench", BuildScene);
        host.Start(0);
        host.RunFrames(WarmUpFrames);
    }

    [Benchmark]
    public void SteadyFrame() => host.RunFrame(host.TimeStep);

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        Directory.Delete(dataDirectory, recursive: true);
    }

    /// <summary>Makes the measured scene in the running host.</summary>
    protected abstract void BuildScene();
}
