using System.Diagnostics;
using StrutSquad.Engine.Diagnostics;
using StrutSquad.Engine.Hosting;
using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;

namespace StrutSquad.Bench;

/// <summary>
/// The run, headless: the real game booted on a level with 200 idle girls on the track, a crowd
/// of N girls walking at full speed and steering from side to side. Per N, the mean and 99th
/// percentile cost of a frame and the bytes it allocates (targets: at most 0.6 ms at N = 1,000,
/// growing in proportion to the crowd up to 5,000, an exponent of at most 1.1, and nothing
/// allocated in a steady frame). Beside it, what the window adds on the CPU before drawing: the
/// main camera's render list built after each frame (culling, world matrices, batching). Then reloads of the game scene, from the request to the end of
/// the new scene's first frame, with the level built (target for the heavy level of 1,000 idle
/// girls: under 60 ms and 5 MB allocated).
/// </summary>
public static class RunBenchmark
{
    private const int IdleGirls = 200;
    // Past the front of the largest crowd (270 units deep) at the end of its frames: girls joining
    // would make the measured frames unsteady (each join copies a sparkle).
    private const int IdleFromZ = 450;
    private const int WarmUpFrames = 180;
    private const int MeasuredFrames = 900;
    private const int ListFrames = 300;
    private const int Reloads = 12;
    private static readonly int[] Crowds = [50, 200, 1000, 2000, 5000];
    private const int HeavyIdleGirls = 1000;

    public static void Run()
    {
        using var content = new BenchContent(IdleGirls, BenchContent.DepthFor(IdleGirls, IdleFromZ), idleFromZ: IdleFromZ);
        Console.WriteLine($"{IdleGirls} idle girls on the track; {MeasuredFrames} frames after {WarmUpFrames} of warm-up.");
        // A first round nobody reads, so that every round after it runs fully compiled code.
        MeasureCrowd(content.Directory, Crowds[0]);
        Console.WriteLine("crowd  mean ms  p99 ms  bytes/frame  update  physics  animators  render list ms");
        var means = new Dictionary<int, double>();
        foreach (int n in Crowds)
        {
            var (mean, p99, bytes, list, profile) = MeasureCrowd(content.Directory, n);
            means[n] = mean;
            Console.WriteLine($"{n,5}  {mean,7:0.000}  {p99,6:0.000}  {bytes,11:0.0}  {profile.MeanMilliseconds(FrameSection.Update),6:0.000}  {profile.MeanMilliseconds(FrameSection.Physics),7:0.000}  {profile.MeanMilliseconds(FrameSection.Animators),9:0.000}  {list,14:0.000}");
        }
        // Cost ∝ crowd^exponent between the two largest crowds: 1 is linear.
        Console.WriteLine($"exponent from 1,000 to 5,000 girls: {Math.Log(means[5000] / means[1000]) / Math.Log(5):0.00}");
        RunReloads(content);
    }

    /// <summary>The reload figures alone, without the crowd rounds.</summary>
    public static void RunReloads()
    {
        using var content = new BenchContent(IdleGirls);
        RunReloads(content);
    }

    private static void RunReloads(BenchContent content)
    {
        ReportReloads(content.Directory, "level with 200 idle girls");
        using (var heavy = new BenchContent(HeavyIdleGirls, zDepth: BenchContent.DepthFor(HeavyIdleGirls)))
            ReportReloads(heavy.Directory, "heavy level, 1,000 idle girls");
        ReportReloads(null, "first shipped level");
    }

    internal static (double Mean, double P99, double BytesPerFrame, double RenderList, FrameProfile Profile) MeasureCrowd(string contentDirectory, int crowd)
    {
        using var game = BenchGame.Start(contentDirectory);
        game.AddCrowd(crowd);
        game.StartRun();
        game.Host.RunFrames(WarmUpFrames);
        return Measure(game.Host, MeasuredFrames);
    }

    private static (double Mean, double P99, double BytesPerFrame, double RenderList, FrameProfile Profile) Measure(HeadlessHost host, int frames)
    {
        host.Profile.Reset();
        var costs = new double[frames];
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            host.RunFrame(host.TimeStep);
            costs[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(costs);
        return (costs.Average(), costs[(int)(frames * 0.99)], allocated / (double)frames, MeasureRenderList(host, ListFrames), host.Profile);
    }

    /// <summary>
    /// Mean milliseconds of the main camera's render list, built after each of <paramref name="frames"/>
    /// further frames; apart from the frames above, so that neither disturbs the other's caches.
    /// </summary>
    private static double MeasureRenderList(HeadlessHost host, int frames)
    {
        var list = new RenderList();
        long ticks = 0;
        for (int i = 0; i < frames; i++)
        {
            host.RunFrame(host.TimeStep);
            long start = Stopwatch.GetTimestamp();
            list.Build(Camera.Main!, host.Graph, host.RenderSettings);
            ticks += Stopwatch.GetTimestamp() - start;
        }
        return ticks * 1000.0 / Stopwatch.Frequency / frames;
    }

    /// <summary>Median of several reloads, each from the request to the end of the new scene's first frame.</summary>
    internal static void ReportReloads(string? contentDirectory, string what)
    {
        using var game = BenchGame.Start(contentDirectory);
        var (median, slowest, megabytes) = SceneReloads.Measure(Reloads, game.Host.RunFrames);
        Console.WriteLine($"scene reload, {what}: median {median:0.00} ms, slowest {slowest:0.00} ms, {megabytes:0.00} MB allocated per reload");
    }

    /// <summary>The game booted into its game scene on a fresh data folder.</summary>
    internal sealed class BenchGame : IDisposable
    {
        private readonly string dataDirectory = System.IO.Directory.CreateTempSubdirectory("strutsquad-bench-").FullName;
        private readonly SceneObject girlTemplate = GirlTemplate.Create(EffectTemplates.Poof());

        private BenchGame(string? contentDirectory)
        {
            Host = new HeadlessHost(new HostOptions { DataDirectory = dataDirectory, Seed = 1, LogToConsole = false });
            GameInstaller.Install(Host, contentDirectory);
            Host.Start(SceneIndex.Boot);
            Host.RunUntil(() => Host.Scenes.ActiveSceneIndex == SceneIndex.Game && !Host.Scenes.IsLoadPending, 600);
            Host.RunFrames(1);
        }

        public HeadlessHost Host { get; }

        public static BenchGame Start(string? contentDirectory) => new(contentDirectory);

        public void AddCrowd(int n) => BenchCrowd.Add(girlTemplate, n);

        public void StartRun() => BenchCrowd.Run(Host.Script, Host.NextFrame, WarmUpFrames + MeasuredFrames + ListFrames + 10);

        public void Dispose()
        {
            Host.Dispose();
            System.IO.Directory.Delete(dataDirectory, recursive: true);
        }
    }
}
