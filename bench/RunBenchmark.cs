using System.Diagnostics;
using System.Numerics;
using StrutSquad.Engine.Hosting;
using StrutSquad.Engine.Scene;

namespace StrutSquad.Bench;

/// <summary>
/// The run, headless: the real game booted on a level with 200 idle girls on the track, a crowd
/// of N girls walking at full speed and steering from side to side. Per N, the mean and 99th
/// percentile cost of a frame and the bytes it allocates (targets: under 2 ms at N = 1,000,
/// growing no faster than linearly, and nothing allocated in a steady frame). Then a reload of the
/// game scene, from the request to the end of the new scene's first frame, with the level built
/// (target: under 30 ms).
/// </summary>
public static class RunBenchmark
{
    private const int IdleGirls = 200;
    private const int WarmUpFrames = 180;
    private const int MeasuredFrames = 900;
    private const int Reloads = 12;
    private static readonly int[] Crowds = [50, 200, 1000];

    public static void Run()
    {
        using var content = new BenchContent(IdleGirls);
        Console.WriteLine($"{IdleGirls} idle girls on the track; {MeasuredFrames} frames after {WarmUpFrames} of warm-up.");
        // A first round nobody reads, so that every round after it runs fully compiled code.
        MeasureCrowd(content.Directory, Crowds[0]);
        Console.WriteLine("crowd  mean ms  p99 ms  bytes/frame");
        foreach (int n in Crowds)
        {
            var (mean, p99, bytes) = MeasureCrowd(content.Directory, n);
            Console.WriteLine($"{n,5}  {mean,7:0.000}  {p99,6:0.000}  {bytes,11:0.0}");
        }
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
        ReportReloads(null, "first shipped level");
    }

    internal static (double Mean, double P99, double BytesPerFrame) MeasureCrowd(string contentDirectory, int crowd)
    {
        using var game = BenchGame.Start(contentDirectory);
        game.AddCrowd(crowd);
        game.StartRun();
        game.Host.RunFrames(WarmUpFrames);
        return Measure(game.Host, MeasuredFrames);
    }

    private static (double Mean, double P99, double BytesPerFrame) Measure(HeadlessHost host, int frames)
    {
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
        return (costs.Average(), costs[(int)(frames * 0.99)], allocated / (double)frames);
    }

    /// <summary>Median of several reloads, each from the request to the end of the new scene's first frame.</summary>
    internal static void ReportReloads(string? contentDirectory, string what)
    {
        using var game = BenchGame.Start(contentDirectory);
        var times = new double[Reloads];
        long allocated = 0;
        for (int i = 0; i < Reloads; i++)
        {
            long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            LevelManager.Instance.ReloadScene();
            game.Host.RunFrames(2);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            allocated += GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            game.Host.RunFrames(10);
        }
        Array.Sort(times);
        Console.WriteLine($"scene reload, {what}: median {times[Reloads / 2]:0.00} ms, slowest {times[^1]:0.00} ms, {allocated / Reloads / 1e6:0.00} MB allocated per reload");
    }

    /// <summary>
    /// The shipped content with one level: a long track whose far half holds the idle girls, out of
    /// the crowd's way while it is measured, and whatever <paramref name="extraPieces"/> (level file
    /// pieces) a benchmark adds.
    /// </summary>
    internal sealed class BenchContent : IDisposable
    {
        public BenchContent(int idleGirls, IEnumerable<string>? extraPieces = null)
        {
            Directory = System.IO.Directory.CreateTempSubdirectory("strutsquad-bench-content-").FullName;
            foreach (var directory in System.IO.Directory.GetDirectories(GameContent.DefaultDirectory, "*", SearchOption.AllDirectories))
                System.IO.Directory.CreateDirectory(directory.Replace(GameContent.DefaultDirectory, Directory));
            foreach (var file in System.IO.Directory.GetFiles(GameContent.DefaultDirectory, "*", SearchOption.AllDirectories))
                File.Copy(file, file.Replace(GameContent.DefaultDirectory, Directory));
            var levels = Path.Combine(Directory, GameContent.LevelsFolderName);
            File.WriteAllText(Path.Combine(levels, LevelCatalogueLoader.CatalogueFileName), """{ "repeatLevelIndex": 0, "levels": ["bench.json"] }""");
            var pieces = new List<string>();
            const int perBlock = 20;
            for (int i = 0; i < idleGirls / perBlock; i++)
                pieces.Add($$"""{ "template": "Girls", "position": [{{(i % 2 == 0 ? -3.5 : 3.5)}}, 0, {{200 + i * 18}}], "values": { "count": {{perBlock}}, "columns": 5 } }""");
            pieces.AddRange(extraPieces ?? []);
            File.WriteAllText(Path.Combine(levels, "bench.json"), $$"""{ "zDepth": 400, "scoreToBeat": 5, "pieces": [ {{string.Join(", ", pieces)}} ] }""");
        }

        public string Directory { get; }

        public void Dispose() => System.IO.Directory.Delete(Directory, recursive: true);
    }

    /// <summary>The game booted into its game scene on a fresh data folder.</summary>
    private sealed class BenchGame : IDisposable
    {
        private readonly string dataDirectory = System.IO.Directory.CreateTempSubdirectory("strutsquad-bench-").FullName;
        private readonly SceneObject girlTemplate = GirlTemplate.Create(EffectTemplates.Poof());

        private BenchGame(string? contentDirectory)
        {
            Host = new HeadlessHost(new HostOptions { DataDirectory = dataDirectory, Seed = 1, LogToConsole = false });
            GameInstaller.Install(Host, contentDirectory);
            Host.Start(GameInstaller.BootSceneIndex);
            Host.RunUntil(() => Host.Scenes.ActiveSceneIndex == GameInstaller.GameSceneIndex && !Host.Scenes.IsLoadPending, 600);
            Host.RunFrames(1);
        }

        public HeadlessHost Host { get; }

        public static BenchGame Start(string? contentDirectory) => new(contentDirectory);

        /// <summary>Girls joined to the crowd in a block 15 wide, 0.8 apart, forward of the crowd root.</summary>
        public void AddCrowd(int n)
        {
            var root = GameManager.Instance.player.GetBehaviourInChildren<PlayerMovement>()!.Transform;
            for (int i = 1; i < n; i++)
            {
                var offset = new Vector3((i % 15 - 7) * 0.8f, 0f, i / 15 * 0.8f);
                var girl = SceneObject.Instantiate(girlTemplate, root.Position + offset, Quaternion.Identity).GetBehaviour<Girl>()!;
                girl.SetIsActive(true);
            }
        }

        /// <summary>Starts the run with the pointer held, and a slow drag back and forth for the whole measurement.</summary>
        public void StartRun()
        {
            GameManager.Instance.StartGame();
            long frame = Host.NextFrame;
            Host.Script.Press(frame, 0.5f, 0.3f);
            for (int i = 1; i < WarmUpFrames + MeasuredFrames + 10; i++)
                Host.Script.Move(frame + i, 0.5f + 0.05f * MathF.Sin(i * 0.02f), 0.3f);
        }

        public void Dispose()
        {
            Host.Dispose();
            System.IO.Directory.Delete(dataDirectory, recursive: true);
        }
    }
}
