using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using StrutSquad.Engine.Diagnostics;
using StrutSquad.Engine.Hosting;
using StrutSquad.Engine.Raylib;
using StrutSquad.Engine.Raylib.UI;
using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;
using EngineMaterial = StrutSquad.Engine.Rendering.Material;
using EngineMesh = StrutSquad.Engine.Rendering.Mesh;
using RL = Raylib_cs.Raylib;

namespace StrutSquad.Bench;

/// <summary>
/// The real game in a real window at 540 × 960, unpaced: the game scene on an empty track with a
/// crowd of N girls running at full speed and steering, its frame split into the sections of
/// <see cref="FrameProfile"/>, beside a bare Raylib loop in the same window that draws what the
/// game's camera saw (the same meshes, materials and matrices, with the same shader and sky, no
/// HUD) as fast as it can. Rounds of the two alternate, and each figure is the median of the
/// rounds, so that both pay alike for whatever else the machine is doing. Each crowd runs twice,
/// its far girls drawn as meshes and then as impostors (the bare loop always draws the meshes),
/// and the last column gives the frame rate with impostors over that without. Then the time from
/// start to the first frame of the game scene, and reloads of a heavy level of 1,000 idle girls
/// in the window. Targets: 60 fps at 500 girls, 30 fps at 1,500, the game within 1.15 times the
/// bare loop; a heavy reload under 100 ms. Run it under a display:
/// <c>xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench -- window</c>.
/// </summary>
public static class WindowBenchmark
{
    private const int Width = 540, Height = 960;
    private const int WarmUpFrames = 90, RoundFrames = 120, Rounds = 5;
    private const int Reloads = 8;
    private const int HeavyIdleGirls = 1000;
    private const long ScreenshotFrame = 150;
    private static readonly int[] Crowds = [200, 500, 1000, 1500, 2000];
    private static readonly FrameSection[] Sections = Enum.GetValues<FrameSection>();

    /// <summary>Runs the crowds named in <paramref name="crowds"/> (numbers of girls), or every crowd of <see cref="Crowds"/>, then the start-up and reloads.</summary>
    public static void Run(string[] crowds)
    {
        int[] sizes = crowds.Length == 0 ? Crowds : [.. crowds.Select(c => int.TryParse(c, out int n) && n > 0 ? n
            : throw new ArgumentException($"A crowd is a number of girls above 0, not \"{c}\"."))];
        if (Display.Problem() is { } noDisplay)
        {
            Console.Error.WriteLine(noDisplay);
            return;
        }
        using var keepServer = XServerHold.Open();
        Console.WriteLine($"Window {Width} x {Height}, unpaced; {Rounds} rounds of {RoundFrames} frames after {WarmUpFrames} of warm-up, medians.");
        Console.WriteLine($"girls  impostors  triangles  batches  game ms  game fps  bare ms  bare fps  game/bare  bytes/frame  {string.Join("  ", Sections.Select(s => s.ToString().ToLowerInvariant()))}");
        var firstFrames = new List<double>();
        using (var content = new BenchContent(idleGirls: 0, zDepth: 3000))
        {
            foreach (int n in sizes)
            {
                double meshesMs = 0;
                foreach (bool impostors in (bool[])[false, true])
                {
                    using var game = WindowGame.Open(content.Directory, impostors: impostors);
                    firstFrames.Add(game.FirstGameFrameMilliseconds);
                    double ms = MeasureCrowd(game, n, impostors);
                    if (impostors)
                        Console.WriteLine($"{n,5}  impostors give {meshesMs / ms:0.00} times the frame rate of meshes");
                    meshesMs = ms;
                }
            }
        }
        firstFrames.Sort();
        Console.WriteLine($"first game-scene frame after start: median {firstFrames[firstFrames.Count / 2]:0} ms");
        using (var heavy = new BenchContent(HeavyIdleGirls, BenchContent.DepthFor(HeavyIdleGirls)))
        {
            using var game = WindowGame.Open(heavy.Directory);
            ReportReloads(game);
        }
    }

    /// <summary>
    /// A picture of a crowd of 1,000 at the run's framing at frame 150, about two seconds into the
    /// run at a fixed step, so that pictures taken before and after a change show the same moment;
    /// with <paramref name="impostors"/> false every girl is drawn as her meshes.
    /// </summary>
    public static void Screenshot(string path, bool impostors)
    {
        if (Display.Problem() is { } noDisplay)
        {
            Console.Error.WriteLine(noDisplay);
            return;
        }
        using var keepServer = XServerHold.Open();
        using var content = new BenchContent(idleGirls: 0, zDepth: 3000);
        using var game = WindowGame.Open(content.Directory, fixedStep: true, screenshotPath: path, impostors: impostors);
        game.AddCrowd(1000, 200);
        while (!game.Host.QuitRequested)
            game.RunFrames(1);
        Console.WriteLine(File.Exists(path) ? $"Wrote {Path.GetFullPath(path)}." : $"No picture was written to {path}.");
    }

    /// <summary>Prints a crowd's row; returns the game's median milliseconds a frame.</summary>
    private static double MeasureCrowd(WindowGame game, int crowd, bool impostors)
    {
        game.AddCrowd(crowd, WarmUpFrames + Rounds * RoundFrames + 10);
        game.RunFrames(WarmUpFrames);
        var gameFrames = new double[Rounds];
        var bareFrames = new double[Rounds];
        var sections = new double[Sections.Length][];
        for (int s = 0; s < sections.Length; s++)
            sections[s] = new double[Rounds];
        using var bare = new BareLoop();
        long allocated = 0;
        for (int round = 0; round < Rounds; round++)
        {
            game.Host.Profile.Reset();
            // Every thread's: the window's frame runs on two.
            long before = GC.GetTotalAllocatedBytes(precise: true);
            gameFrames[round] = game.RunFrames(RoundFrames);
            allocated += GC.GetTotalAllocatedBytes(precise: true) - before;
            for (int s = 0; s < sections.Length; s++)
                sections[s][round] = game.Host.Profile.MeanMilliseconds(Sections[s]);
            // What the camera sees now, so the bare loop draws the crowd where the game just drew it.
            bare.Capture(game.Host);
            bareFrames[round] = bare.Run(RoundFrames);
        }
        double gameMs = Median(gameFrames), bareMs = Median(bareFrames);
        var phases = string.Join("  ", sections.Select((values, s) => Median(values).ToString("0.00").PadLeft(Sections[s].ToString().Length)));
        Console.WriteLine($"{crowd,5}  {(impostors ? "on" : "off"),9}  {bare.Triangles,9}  {bare.Batches,7}  {gameMs,7:0.00}  {1000 / gameMs,8:0.0}  {bareMs,7:0.00}  {1000 / bareMs,8:0.0}  {gameMs / bareMs,9:0.00}  {allocated / (Rounds * RoundFrames),11}  {phases}");
        return gameMs;
    }

    /// <summary>Median of several reloads of the game scene, each from the request to the end of the new scene's first frame.</summary>
    private static void ReportReloads(WindowGame game)
    {
        var (median, slowest, megabytes) = SceneReloads.Measure(Reloads, frames => game.RunFrames(frames));
        Console.WriteLine($"scene reload in the window, heavy level of {HeavyIdleGirls:N0} idle girls: median {median:0.0} ms, slowest {slowest:0.0} ms, {megabytes:0.00} MB allocated per reload");
    }

    private static double Median(double[] values)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }

    /// <summary>The game booted in a window into its game scene, on a fresh data folder, its frames run by the window's own loop.</summary>
    private sealed class WindowGame : IDisposable
    {
        private readonly string dataDirectory = Directory.CreateTempSubdirectory("strutsquad-bench-").FullName;
        private readonly InputScript script = new();
        private readonly UiRenderLayer ui;
        private readonly Stopwatch clock = Stopwatch.StartNew();
        private readonly SceneObject girlTemplate;

        private WindowGame(string contentDirectory, bool fixedStep, string? screenshotPath, bool impostors)
        {
            Host = new RaylibHost(
                new HostOptions { DataDirectory = dataDirectory, Seed = 1, LogToConsole = false },
                new WindowOptions
                {
                    Width = Width, Height = Height, Title = "game", FrameRate = 0, FixedTimeStep = fixedStep ? 1f / 60f : null,
                    ScreenshotPath = screenshotPath, ScreenshotFrame = ScreenshotFrame, Impostors = impostors,
                },
                script);
            ui = new UiRenderLayer(Host, texture => Host.GetRenderTexture(texture));
            Host.AddLayer(ui);
            GameInstaller.Install(Host, contentDirectory);
            Host.Start(SceneIndex.Boot);
            while (Host.Scenes.ActiveSceneIndex != SceneIndex.Game || Host.Scenes.IsLoadPending)
                RunFrames(1);
            RunFrames(1);
            FirstGameFrameMilliseconds = clock.Elapsed.TotalMilliseconds;
            girlTemplate = GirlTemplate.Create(EffectTemplates.Poof());
        }

        public RaylibHost Host { get; }

        /// <summary>From before the window opened to the end of the game scene's first frame.</summary>
        public double FirstGameFrameMilliseconds { get; }

        /// <summary>
        /// With <paramref name="fixedStep"/> every frame lasts 1/60 s of game time; a picture is written to
        /// <paramref name="screenshotPath"/> at frame 150, and the game asks to quit; far girls are
        /// impostors unless <paramref name="impostors"/> is false.
        /// </summary>
        public static WindowGame Open(string contentDirectory, bool fixedStep = false, string? screenshotPath = null, bool impostors = true) =>
            new(contentDirectory, fixedStep, screenshotPath, impostors);

        /// <summary>A crowd of <paramref name="n"/> girls that starts running next frame and is steered for <paramref name="frames"/> frames.</summary>
        public void AddCrowd(int n, int frames)
        {
            BenchCrowd.Add(girlTemplate, n);
            BenchCrowd.Run(script, Host.Time.FrameCount + 1, frames);
        }

        /// <summary>Runs frames as the game's own loop does, unpaced; returns the mean milliseconds a frame.</summary>
        public double RunFrames(int frames)
        {
            double start = clock.Elapsed.TotalMilliseconds;
            int run = Host.RunFrames(frames);
            return (clock.Elapsed.TotalMilliseconds - start) / Math.Max(run, 1);
        }

        public void Dispose()
        {
            ui.Dispose();
            Host.Dispose();
            Directory.Delete(dataDirectory, recursive: true);
        }
    }

    /// <summary>What the game's camera drew, frozen, and a bare Raylib loop that draws it into the same window.</summary>
    private sealed class BareLoop : IDisposable
    {
        private readonly List<(EngineMesh Mesh, EngineMaterial Material, Matrix4x4[] Transforms)> opaque = [];
        private readonly List<(EngineMesh Mesh, EngineMaterial Material, Matrix4x4 Transform)> blended = [];
        private readonly MeshShader shader = MeshShader.Load(preferInstancing: true);
        private readonly GpuMeshes meshes = new();
        private readonly SkyPainter sky = new();
        private Camera? camera;
        private EngineMaterial? skyMaterial;
        private SceneLighting lighting;

        public int Triangles { get; private set; }

        public int Batches => opaque.Count + blended.Count;

        /// <summary>Takes what the game's main camera sees now.</summary>
        public void Capture(GameHost host)
        {
            camera = Camera.Main ?? throw new InvalidOperationException("The game scene has no main camera.");
            skyMaterial = host.RenderSettings.SkyMaterial;
            lighting = SceneLighting.From(host.RenderSettings, Light.Main);
            opaque.Clear();
            blended.Clear();
            Triangles = 0;
            var list = new RenderList();
            list.Build(camera, host.Graph, host.RenderSettings);
            foreach (var batch in list.Opaque)
            {
                opaque.Add((batch.Mesh, batch.Material, batch.Transforms.ToArray()));
                Triangles += batch.Mesh.TriangleCount * batch.Count;
            }
            foreach (var draw in list.Transparent)
            {
                if (draw.Renderer is { Mesh: { } mesh, SharedMaterial: { } material } renderer)
                {
                    blended.Add((mesh, material, renderer.Transform.LocalToWorld));
                    Triangles += mesh.TriangleCount;
                }
            }
        }

        /// <summary>Milliseconds a frame: clear, sky, the opaque batches in one instanced draw each, then the blended meshes.</summary>
        public double Run(int frames)
        {
            var camera = this.camera ?? throw new InvalidOperationException("Capture the game's view first.");
            var projection = Matrix4x4.Transpose(RaylibView.Projection(camera));
            var view = Matrix4x4.Transpose(RaylibView.View(camera));
            var clock = Stopwatch.StartNew();
            for (int frame = 0; frame < frames; frame++)
            {
                RL.BeginDrawing();
                RL.ClearBackground(Raylib_cs.Color.Black);
                if (skyMaterial is not null)
                    sky.Paint(camera, skyMaterial);
                var pass = BarePass.Begin(projection, view);
                shader.SetLighting(lighting);
                foreach (var (mesh, material, transforms) in opaque)
                {
                    shader.SetSurface(material);
                    shader.Draw(meshes.Get(mesh), transforms);
                }
                Rlgl.DisableDepthMask();
                foreach (var (mesh, material, transform) in blended)
                {
                    shader.SetSurface(material);
                    shader.Draw(meshes.Get(mesh), new ReadOnlySpan<Matrix4x4>(in transform));
                }
                Rlgl.EnableDepthMask();
                pass.End();
                RL.EndDrawing();
            }
            return clock.Elapsed.TotalMilliseconds / frames;
        }

        public void Dispose()
        {
            sky.Dispose();
            meshes.Dispose();
            shader.Dispose();
        }
    }
}
