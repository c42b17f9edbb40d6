using System.Diagnostics;
using System.Numerics;
using StrutSquad.Engine.Hosting;
using StrutSquad.Engine.Raylib;
using StrutSquad.Engine.Raylib.UI;
using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.Timing;

namespace StrutSquad.Bench;

/// <summary>
/// What the scenery costs a frame: the real game in the window at 540 × 960, unpaced, a crowd of
/// N girls running down a long level of the disco world (whose mirror balls turn and balloons bob),
/// once as it is dressed and once with the dressing and the road's pattern taken away as the run starts. Per N, the
/// triangles the camera draws halfway through the measure, the mean frame of each and their ratio
/// (on a machine without a GPU the frame follows the triangles), and the most bytes a run of
/// each allocated while it was measured. Run it under a
/// display: <c>xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench -- scenery</c>.
/// </summary>
public static class SceneryBenchmark
{
    private const int Width = 540, Height = 960;
    private const int WarmUpFrames = 120, MeasuredFrames = 300;
    private const int DiscoLevelIndex = 10;
    private const int Rounds = 3;
    private static readonly int[] Crowds = [100, 300];

    public static void Run()
    {
        if (Display.Problem() is { } noDisplay)
        {
            Console.Error.WriteLine(noDisplay);
            return;
        }
        using var keepServer = XServerHold.Open();
        using var content = new BenchContent(0);
        Console.WriteLine($"Window {Width} x {Height}, {MeasuredFrames} frames of the run after {WarmUpFrames} of warm-up, unpaced, best of {Rounds} rounds.");
        Console.WriteLine("crowd  bare triangles  dressed triangles  bare ms  dressed ms  dressed / bare  bare bytes  dressed bytes");
        foreach (int crowd in Crowds)
        {
            double bare = double.MaxValue, dressed = double.MaxValue;
            int bareTriangles = 0, dressedTriangles = 0;
            long bytes = 0, bareBytes = 0;
            // Taken by turns, so that a busy spell of the machine weighs on both alike.
            for (int round = 0; round < Rounds; round++)
            {
                var without = Measure(content.Directory, crowd, keepScenery: false);
                bare = Math.Min(bare, without.Milliseconds);
                bareTriangles = without.Triangles;
                bareBytes = Math.Max(bareBytes, without.AllocatedBytes);
                var with = Measure(content.Directory, crowd, keepScenery: true);
                dressed = Math.Min(dressed, with.Milliseconds);
                dressedTriangles = with.Triangles;
                bytes = Math.Max(bytes, with.AllocatedBytes);
            }
            Console.WriteLine($"{crowd,5}  {bareTriangles,14}  {dressedTriangles,17}  {bare,7:0.00}  {dressed,10:0.00}  {dressed / bare,14:0.00}  {bareBytes,10}  {bytes,13}");
        }
    }

    private static RunDirector Measure(string contentDirectory, int crowd, bool keepScenery)
    {
        var data = Directory.CreateTempSubdirectory("strutsquad-bench-").FullName;
        var options = new HostOptions { DataDirectory = data, LogToConsole = false, Seed = 1 };
        var script = new InputScript();
        RunDirector director;
        using (var host = new RaylibHost(options, new WindowOptions { Width = Width, Height = Height, Title = "scenery" }, script))
        {
            using var ui = new UiRenderLayer(host);
            host.AddLayer(ui);
            GameInstaller.Install(host, contentDirectory);
            host.Preferences.SetString("LevelSaveData", $$"""{"levelIndex":{{DiscoLevelIndex}}}""");
            host.Start(SceneIndex.Boot);
            var directorObject = new SceneObject("Director");
            directorObject.MarkPersistent();
            director = directorObject.AddBehaviour<RunDirector>();
            director.Setup(script, crowd, keepScenery);
            host.Run(10_000);
        }
        Directory.Delete(data, recursive: true);
        return director;
    }

    /// <summary>Starts the run once the level is built, holds and sways the pointer, and times the frames after the warm-up.</summary>
    internal sealed class RunDirector : Behaviour, IUpdatable
    {
        private readonly Stopwatch clock = new();
        private InputScript script = null!;
        private SceneObject girlTemplate = null!;
        private int crowd;
        private bool keepScenery;
        private long started = -1;
        private long allocatedAtStart;

        public double Milliseconds => clock.Elapsed.TotalMilliseconds / MeasuredFrames;

        public long AllocatedBytes { get; private set; }

        /// <summary>Triangles in the camera's view halfway through the measure, blended ones included.</summary>
        public int Triangles { get; private set; }

        public void Setup(InputScript input, int crowdSize, bool keep)
        {
            script = input;
            crowd = crowdSize;
            keepScenery = keep;
            girlTemplate = GirlTemplate.Create(EffectTemplates.Poof());
        }

        public void OnUpdate()
        {
            // The boot asks for 60 frames a second; the measure runs as fast as the window draws.
            Application.TargetFrameRate = 0;
            if (started < 0)
            {
                if (!Services.TryGet<LevelManager>(out var levels) || levels.IsDestroyed || levels.levelObjectsGO.Transform.ChildCount == 0)
                    return;
                StartRun(levels);
                return;
            }
            long frame = Time.FrameCount - started;
            if (frame == WarmUpFrames)
            {
                allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
                clock.Start();
            }
            else if (frame == WarmUpFrames + MeasuredFrames / 2)
            {
                Triangles = CountTriangles();
            }
            else if (frame == WarmUpFrames + MeasuredFrames)
            {
                clock.Stop();
                AllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart;
                Application.Quit();
            }
        }

        private static int CountTriangles()
        {
            var host = GameHost.Current!;
            var list = new RenderList();
            list.Build(GameManager.Instance.cam, host.Graph, host.RenderSettings);
            int triangles = 0;
            foreach (var batch in list.Opaque)
                triangles += batch.Mesh.TriangleCount * batch.Count;
            foreach (var draw in list.Transparent)
                triangles += draw.Renderer?.Mesh?.TriangleCount ?? 0;
            return triangles;
        }

        private void StartRun(LevelManager levels)
        {
            if (!keepScenery)
            {
                levels.levelObjectsGO.Transform.Find("Scenery")!.SceneObject.Destroy();
                levels.levelObjectsGO.Transform.Find("Surface")?.SceneObject.Destroy();
            }
            GameManager.Instance.StartGame();
            var root = GameManager.Instance.player.GetBehaviourInChildren<PlayerMovement>()!.Transform;
            for (int i = 1; i < crowd; i++)
            {
                var offset = new Vector3((i % 15 - 7) * 0.8f, 0f, i / 15 * 0.8f);
                Instantiate(girlTemplate, root.Position + offset, Quaternion.Identity).GetBehaviour<Girl>()!.SetIsActive(true);
            }
            started = Time.FrameCount;
            script.Press(started + 1, 0.5f, 0.3f);
            for (int i = 2; i < WarmUpFrames + MeasuredFrames + 10; i++)
                script.Move(started + i, 0.5f + 0.05f * MathF.Sin(i * 0.02f), 0.3f);
        }
    }
}
