/*
 * Measures what the engine costs over plain Raylib by drawing one crowd both ways and printing
 * milliseconds per frame and their ratios. For each crowd size a CrowdScene holds the shared
 * meshes, materials and placements: the bare loop draws its precomputed matrices, while the engine
 * loop hands its Build method to a host as a scene. The loops take turns, each opening its own
 * window and closing it before the next begins. Bare frames are timed by a clock around the loop,
 * engine frames by a behaviour inside the scene. Lighting, camera and fog must agree in both
 * paths, or the ratio compares different pictures.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using StrutSquad.Engine.Hosting;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Raylib;
using StrutSquad.Engine.Raylib.UI;
using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.UI;
using Color = StrutSquad.Engine.Maths.Color;
using Image = StrutSquad.Engine.UI.Image;
using Transform = StrutSquad.Engine.Scene.Transform;
using EngineMaterial = StrutSquad.Engine.Rendering.Material;
using EngineMesh = StrutSquad.Engine.Rendering.Mesh;
using RL = Raylib_cs.Raylib;

namespace StrutSquad.Bench;

/// <summary>
/// Frames per second of the window at 540 × 960 for a crowd of N low-poly figures of ten parts
/// (140 triangles each) on the track under a sky with fog, drawn by the engine (scene, culling,
/// batching, the frame loop, and a run HUD through the UI layer) against a bare Raylib loop in the
/// same process that draws the same meshes and transforms with the same shaders, without the HUD,
/// as fast as it can. Target: the engine within 1.3 times the bare loop's frame. The engine runs
/// again with 4x multisampling, to show what smooth edges cost on this renderer. Run it under a display:
/// <c>xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench -- render</c>.
/// </summary>
public static class RenderBenchmark
{
    private const int Width = 540, Height = 960;
    private const int WarmUpFrames = 60, MeasuredFrames = 300;
    private static readonly int[] Crowds = [100, 300, 1000];

    public static void Run()
    {
        // Without a usable display the method only prints the reason and returns normally, so the
        // process still exits with code 0.
        if (Display.Problem() is { } noDisplay)
        {
            Console.Error.WriteLine(noDisplay);
            return;
        }
        // Held until the method returns, so it spans every window that the loops below open and
        // close in turn.
        using var keepServer = XServerHold.Open();
        Console.WriteLine($"Window {Width} x {Height}, {MeasuredFrames} frames after {WarmUpFrames} of warm-up, unpaced, best of two rounds.");
        Console.WriteLine("figures  triangles  bare ms  bare fps  engine ms  engine fps  engine / bare  engine 4x ms  4x / off");
        foreach (int n in Crowds)
        {
            // Built once per crowd size and outside the timed loops, so both rounds and all three
            // measurements draw the same data.
            var scene = new CrowdScene(n);
            // Two rounds, taking each loop's better one, so that neither pays alone for a cold start.
            double bare = double.MaxValue, engine = double.MaxValue, smooth = double.MaxValue;
            for (int round = 0; round < 2; round++)
            {
                bare = Math.Min(bare, BareLoop(scene));
                engine = Math.Min(engine, EngineLoop(scene, multisample: 0));
                smooth = Math.Min(smooth, EngineLoop(scene, multisample: 4));
            }
            // Frames per second are 1000 divided by the milliseconds. Ratios above 1 mean the
            // first figure is slower: a bare frame of 4 ms and an engine frame of 5 ms give 1.25,
            // within the target of 1.3.
            Console.WriteLine($"{n,7}  {scene.Triangles,9}  {bare,7:0.00}  {1000 / bare,8:0.0}  {engine,9:0.00}  {1000 / engine,10:0.0}  {engine / bare,13:0.00}  {smooth,12:0.00}  {smooth / engine,8:0.00}");
        }
    }

    /// <summary>Milliseconds a frame: clear, sky, and one instanced draw per part with the window's own shaders.</summary>
    private static unsafe double BareLoop(CrowdScene scene)
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        // Raylib reads configuration flags when the window is created, so they have to be set
        // before InitWindow.
        RL.SetConfigFlags(ConfigFlags.AlwaysRunWindow);
        RL.InitWindow(Width, Height, "bare loop");
        // Zero removes Raylib's frame cap; with a cap the loop would measure the waiting instead
        // of the drawing.
        RL.SetTargetFPS(0);
        // Shaders and meshes live in the window's graphics context, so they are made after
        // InitWindow and released before CloseWindow.
        var shader = MeshShader.Load(preferInstancing: true);
        var meshes = new GpuMeshes();
        var sky = new SkyPainter();
        // The light's strength of 0.85 is repeated as the sun's intensity in CrowdScene.Build;
        // change both together. The lighting is set once, as nothing in it varies between frames.
        var lighting = new SceneLighting(scene.ToLight, new Vector3(0.85f), scene.Ambient.Rgb(), scene.Fog.Rgb(), new Vector2(scene.FogStart, scene.FogEnd));
        shader.SetLighting(lighting);
        var engineView = Matrix4x4.CreateLookToLeftHanded(scene.Eye, scene.Forward, scene.Up);
        // Transposing swaps rows and columns, which gives the Raylib layout that BarePass.Begin
        // passes on.
        var view = Matrix4x4.Transpose(RaylibView.View(engineView));
        // Build leaves the lens of the engine's camera at its defaults, so the two pictures match
        // only while those equal the 60 degrees, 0.3 and 1000 given here.
        var projection = Matrix4x4.Transpose(RaylibView.Perspective(60f * MathUtil.Deg2Rad, Width / (float)Height, 0.3f, 1000f));
        var camera = SkyCamera.Make(scene);

        var clock = new Stopwatch();
        for (int frame = 0; frame < WarmUpFrames + MeasuredFrames; frame++)
        {
            // The clock starts before frame 60 begins and stops after frame 359 ends, so it covers
            // 300 whole frames, each with its EndDrawing.
            if (frame == WarmUpFrames)
                clock.Start();
            RL.BeginDrawing();
            RL.ClearBackground(Raylib_cs.Color.Black);
            sky.Paint(camera.Camera, scene.Sky);
            // Begin flushes what is still batched before it changes the matrices, and keeps the
            // screen's own for End to restore. The sky is painted before it, so the figures are
            // drawn over the sky.
            var pass = BarePass.Begin(projection, view);
            foreach (var (mesh, material, transforms) in scene.Draws)
            {
                // The surface belongs to the draw that follows, so it is set again for each entry;
                // one entry covers all the transforms of a mesh and material.
                shader.SetSurface(material);
                shader.Draw(meshes.Get(mesh), transforms);
            }
            pass.End();
            RL.EndDrawing();
        }
        clock.Stop();
        camera.Dispose();
        sky.Dispose();
        meshes.Dispose();
        shader.Dispose();
        RL.CloseWindow();
        return clock.Elapsed.TotalMilliseconds / MeasuredFrames;
    }

    /// <summary>Milliseconds a frame of the whole engine: the frame loop, culling, batching and drawing of the scene, with <paramref name="multisample"/> samples a pixel (0 for none).</summary>
    private static double EngineLoop(CrowdScene scene, int multisample)
    {
        // A fresh directory name per run keeps one measurement from reading data that another left
        // behind.
        var data = Path.Combine(Path.GetTempPath(), "strutsquad-bench-" + Guid.NewGuid().ToString("N"));
        var options = new HostOptions { DataDirectory = data, LogToConsole = false, Seed = 1 };
        double milliseconds;
        // The braces end the host's life before the directory is deleted below. Inside them the UI
        // layer, declared later, is disposed before the host it was made with.
        using (var host = new RaylibHost(options, new WindowOptions { Width = Width, Height = Height, Title = "engine", MultisampleCount = multisample }))
        {
            using var ui = new UiRenderLayer(host);
            host.AddLayer(ui);
            host.TargetFrameRate = 0;
            host.Scenes.Register(0, "Crowd", scene.Build);
            host.Start();
            var stopwatch = FrameStopwatch.Attach(WarmUpFrames, MeasuredFrames);
            // The stopwatch stops in the update of frame 360, so with frames counted from 0 the
            // host has to run 361 of them for that update to happen.
            host.Run(WarmUpFrames + MeasuredFrames + 1);
            milliseconds = stopwatch.Milliseconds / MeasuredFrames;
            // A steady frame should allocate nothing, so a line appears only when it did; it is
            // printed above the table row of this crowd.
            if (stopwatch.AllocatedBytes > 0)
                Console.WriteLine($"  the engine allocated {stopwatch.AllocatedBytes} bytes over {MeasuredFrames} frames");
        }
        Directory.Delete(data, recursive: true);
        return milliseconds;
    }

    /// <summary>Times the frames between two frame numbers, read at the same point of each frame, and counts what they allocate.</summary>
    internal sealed class FrameStopwatch : Behaviour, IUpdatable
    {
        private readonly Stopwatch clock = new();
        /// <summary>
        /// Frame numbers, not counts: timing starts in the update of the first and ends in the
        /// update of the second.
        /// </summary>
        private long from, to;
        private long allocatedAtStart;

        public double Milliseconds => clock.Elapsed.TotalMilliseconds;

        public long AllocatedBytes { get; private set; }

        /// <summary>
        /// Must be called before the frame numbered from is updated, and with a positive frame
        /// count, because OnUpdate looks for exact frame numbers. From 60 with 300 frames, the end
        /// falls on 360.
        /// </summary>
        public static FrameStopwatch Attach(int from, int frames)
        {
            var watch = new SceneObject("Stopwatch").AddBehaviour<FrameStopwatch>();
            watch.from = from;
            watch.to = from + frames;
            return watch;
        }

        /// <summary>
        /// Both readings fall in the update phase, so the span holds whole frames: the rest of
        /// frame 60 with its drawing, the frames between, and frame 360 up to this call.
        /// </summary>
        public void OnUpdate()
        {
            long frame = StrutSquad.Engine.Timing.Time.FrameCount;
            if (frame == from)
            {
                // The allocation counter is read outside the timed span, before the clock starts
                // and after it stops. It counts only the current thread, so allocations on other
                // threads don't show.
                allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
                clock.Start();
            }
            else if (frame == to)
            {
                clock.Stop();
                AllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart;
            }
        }
    }

    /// <summary>A camera for the bare loop's sky, which needs one to aim its rays; it lives in a host of its own.</summary>
    private sealed class SkyCamera : IDisposable
    {
        private readonly HeadlessHost host;
        private readonly string data;

        /// <summary>
        /// Takes over the host and its directory; Dispose ends both.
        /// </summary>
        private SkyCamera(HeadlessHost host, string data, Camera camera)
        {
            this.host = host;
            this.data = data;
            Camera = camera;
        }

        public Camera Camera { get; }

        public static SkyCamera Make(CrowdScene scene)
        {
            var data = Path.Combine(Path.GetTempPath(), "strutsquad-bench-" + Guid.NewGuid().ToString("N"));
            var host = new HeadlessHost(new HostOptions { DataDirectory = data, LogToConsole = false });
            // The scene builds nothing, since the camera added after Start is the only object
            // needed.
            host.Scenes.Register(0, "Sky", static () => { });
            host.Start();
            var camera = new SceneObject("Camera").AddBehaviour<Camera>();
            camera.Transform.Position = scene.Eye;
            // Built from the same eye, forward and up as the bare loop's view matrix, so the sky
            // lines up with the meshes drawn over it.
            camera.Transform.Rotation = Rotation.LookRotation(scene.Forward, scene.Up);
            return new SkyCamera(host, data, camera);
        }

        public void Dispose()
        {
            // The host goes first, so that it has finished with its directory before that is
            // deleted.
            host.Dispose();
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>The crowd on its track: the same meshes, materials and transforms for both loops.</summary>
    private sealed class CrowdScene
    {
        public readonly Vector3 Eye = new(0f, 4.6f, -8f);
        public readonly Vector3 Forward = Vector3.Transform(Vector3.UnitZ, Rotation.Euler(13f, 0f, 0f));
        /// <summary>
        /// Turned by the same rotation as Forward, which keeps the two at right angles; change both
        /// angles together.
        /// </summary>
        public readonly Vector3 Up = Vector3.Transform(Vector3.UnitY, Rotation.Euler(13f, 0f, 0f));
        /// <summary>
        /// Points from the scene toward the light, as the shader lighting takes it. Build negates
        /// it again to get the direction in which the sun faces.
        /// </summary>
        public readonly Vector3 ToLight = -Vector3.Transform(Vector3.UnitZ, Rotation.Euler(48f, -35f, 0f));
        public readonly Color Ambient = new(0.46f, 0.45f, 0.56f);
        public readonly Color Fog = new(1f, 0.84f, 0.74f);
        /// <summary>
        /// Only the largest crowd reaches into the fog: with 1000 figures the last row stands at z
        /// 44.9, about 53 units from the eye, while with 300 it stands at z 14.1, about 22 away.
        /// </summary>
        public readonly float FogStart = 30f, FogEnd = 150f;
        public readonly EngineMaterial Sky = new(ShaderKind.Sky, "Sky");

        /// <summary>
        /// Offsets are measured from the figure's standing point, whereas the positions in the
        /// track list are in world space.
        /// </summary>
        private readonly List<(EngineMesh Mesh, EngineMaterial Material, Vector3 Offset, Vector3 Scale)> parts = [];
        private readonly List<(EngineMesh Mesh, EngineMaterial Material, Vector3 Position, Vector3 Scale)> track = [];
        private readonly List<Vector3> figures = [];

        public CrowdScene(int count)
        {
            var skin = new EngineMaterial(ShaderKind.Lit, new Color(1f, 0.8f, 0.68f), "Skin");
            var hair = new EngineMaterial(ShaderKind.Lit, new Color(0.45f, 0.25f, 0.15f), "Hair");
            var dress = new EngineMaterial(ShaderKind.Lit, new Color(1f, 0.45f, 0.7f), "Dress");
            var shoes = new EngineMaterial(ShaderKind.Lit, new Color(0.2f, 0.2f, 0.25f), "Shoes");
            // One cube instance serves the body, limbs, shoes and track. Grouping by mesh and
            // material depends on that sharing: the ten parts of a figure fall into six groups,
            // with four skin cubes in one of them.
            var cube = Primitives.Cube();
            parts.Add((Primitives.Sphere(0.5f, 6, 4), skin, new Vector3(0f, 1.55f, 0f), new Vector3(0.34f)));
            parts.Add((Primitives.Cone(0.5f, 1f, 6), hair, new Vector3(0f, 1.78f, 0.02f), new Vector3(0.4f, 0.22f, 0.4f)));
            parts.Add((cube, dress, new Vector3(0f, 1.15f, 0f), new Vector3(0.34f, 0.42f, 0.2f)));
            parts.Add((Primitives.Cone(0.5f, 1f, 6), dress, new Vector3(0f, 0.85f, 0f), new Vector3(0.6f, 0.4f, 0.5f)));
            for (int side = -1; side <= 1; side += 2)
            {
                parts.Add((cube, skin, new Vector3(side * 0.23f, 1.1f, 0f), new Vector3(0.1f, 0.45f, 0.1f)));
                parts.Add((cube, skin, new Vector3(side * 0.1f, 0.4f, 0f), new Vector3(0.12f, 0.6f, 0.12f)));
                parts.Add((cube, shoes, new Vector3(side * 0.1f, 0.05f, 0.04f), new Vector3(0.14f, 0.1f, 0.22f)));
            }
            // For a cube of unit size the road's top lies at y 0, where the shoes end, and it runs
            // from z -12, behind the eye, to 248, past the end of the fog. Its edges at x 4 and -4
            // meet the side strips.
            track.Add((cube, new EngineMaterial(ShaderKind.Lit, new Color(0.56f, 0.57f, 0.7f), "Road"), new Vector3(0f, -0.25f, 118f), new Vector3(8f, 0.5f, 260f)));
            for (int s = -1; s <= 1; s += 2)
                track.Add((cube, new EngineMaterial(ShaderKind.Lit, new Color(0.98f, 0.6f, 0.74f), "Side"), new Vector3(s * 4.3f, -0.15f, 118f), new Vector3(0.6f, 0.7f, 260f)));
            Sky.SetColor("_Color1", new Color(0.22f, 0.45f, 0.9f));
            Sky.SetColor("_Color2", new Color(1f, 0.84f, 0.72f));
            Sky.SetColor("_Color3", new Color(1f, 0.84f, 0.72f));

            // A packed crowd: 25 abreast across the road, row after row down it.
            const int across = 25;
            // The column is centred by subtracting 12, and the integer division gives the row.
            // Figure 0 stands at x -3.84, z 2; figure 27 is column 2 of row 1, at x -3.2, z 3.1.
            for (int i = 0; i < count; i++)
                figures.Add(new Vector3((i % across - (across - 1) * 0.5f) * 0.32f, 0f, 2f + i / across * 1.1f));

            // Comes after the three lists are filled, because the spread runs the iterator to its
            // end right here. The matrices are then fixed, and the bare loop computes none while
            // timed.
            Draws = [.. BareDraws()];
            foreach (var (mesh, _, _, _) in parts)
                Triangles += mesh.TriangleCount * count;
        }

        /// <summary>
        /// Counts the figures alone, without track, sky or HUD.
        /// </summary>
        public int Triangles { get; }

        /// <summary>The bare loop's draws: each mesh and material with every transform it is drawn at.</summary>
        public List<(EngineMesh Mesh, EngineMaterial Material, Matrix4x4[] Transforms)> Draws { get; }

        /// <summary>
        /// Runs as the host's scene builder, making new scene objects for each engine run while
        /// reusing the meshes and materials of the bare loop. Light, fog and camera values come
        /// from the same fields for that reason.
        /// </summary>
        public void Build()
        {
            RenderSettings.SkyMaterial = Sky;
            RenderSettings.FogEnabled = true;
            RenderSettings.FogColor = Fog;
            RenderSettings.FogStartDistance = FogStart;
            RenderSettings.FogEndDistance = FogEnd;
            RenderSettings.AmbientColor = Ambient;
            var camera = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
            camera.Transform.Position = Eye;
            camera.Transform.Rotation = Rotation.LookRotation(Forward, Up);
            camera.AddBehaviour<Camera>();
            var sun = new SceneObject("Sun");
            sun.Transform.Rotation = Rotation.LookRotation(-ToLight);
            sun.AddBehaviour<Light>().Intensity = 0.85f;

            foreach (var (mesh, material, position, scale) in track)
                Renderer(new SceneObject("Track"), mesh, material, position, scale);
            // The bare loop has no counterpart to this, so the HUD's cost counts toward the
            // engine's side of the ratio.
            BuildHud();
            foreach (var at in figures)
            {
                // Each figure is a root with ten children, so 1000 figures make 11,000 scene
                // objects, 10,000 of them with renderers for the engine to cull and batch.
                var figure = new SceneObject("Figure");
                figure.Transform.Position = at;
                foreach (var (mesh, material, offset, scale) in parts)
                    Renderer(figure.CreateChild("Part"), mesh, material, offset, scale);
            }
        }

        /// <summary>What a run shows over the track: a progress bar with its level numbers, and the crowd's count.</summary>
        private static void BuildHud()
        {
            var canvas = new SceneObject("HUD").AddBehaviour<Canvas>();
            canvas.SceneObject.AddBehaviour<CanvasScaler>();
            var frame = Box(canvas.Transform, "Bar", new Vector2(0.5f, 0.93f), new Vector2(640f, 44f), new Color(1f, 1f, 1f, 0.6f));
            // Centred in the bar and smaller than it, which leaves a rim of 10 units at the ends
            // and 7 above and below.
            var fill = Box(frame.Transform, "Fill", new Vector2(0.5f, 0.5f), new Vector2(620f, 30f), new Color(1f, 0.45f, 0.7f));
            fill.Type = ImageType.Filled;
            fill.FillAmount = 0.6f;
            Label(canvas.Transform, "Level", new Vector2(0.1f, 0.93f), "12", 56f);
            Label(canvas.Transform, "Next", new Vector2(0.9f, 0.93f), "13", 56f);
            // A fixed text that doesn't follow the crowd's size. Nothing here changes after the
            // build, so the measured frames draw a still HUD.
            Label(canvas.Transform, "Count", new Vector2(0.5f, 0.85f), "Girls: 24", 40f);
        }

        private static Image Box(Transform parent, string name, Vector2 anchor, Vector2 size, Color color)
        {
            var image = new SceneObject(name, parent).AddBehaviour<Image>();
            // Both anchors share one point, so the box is pinned there instead of stretching with
            // its parent.
            image.RectTransform.AnchorMin = image.RectTransform.AnchorMax = anchor;
            image.RectTransform.SizeDelta = size;
            image.Color = color;
            return image;
        }

        private static void Label(Transform parent, string name, Vector2 anchor, string content, float size)
        {
            var text = new SceneObject(name, parent).AddBehaviour<Text>();
            text.RectTransform.AnchorMin = text.RectTransform.AnchorMax = anchor;
            text.RectTransform.SizeDelta = new Vector2(300f, 80f);
            text.Content = content;
            text.FontSize = size;
            text.Alignment = BoxAlignment.MiddleCenter;
        }

        /// <summary>
        /// Position and scale are local: for a track piece, which has no parent, that equals world
        /// space, and for a part it is relative to its figure.
        /// </summary>
        private static void Renderer(SceneObject o, EngineMesh mesh, EngineMaterial material, Vector3 position, Vector3 scale)
        {
            o.Transform.LocalPosition = position;
            o.Transform.LocalScale = scale;
            var r = o.AddBehaviour<MeshRenderer>();
            r.Mesh = mesh;
            // The instance itself is shared, not a material per part, so that parts alike in mesh
            // and material can be batched.
            r.SharedMaterial = material;
        }

        private IEnumerable<(EngineMesh, EngineMaterial, Matrix4x4[])> BareDraws()
        {
            foreach (var (mesh, material, position, scale) in track)
                yield return (mesh, material, [Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(position)]);
            // Parts that share a mesh and material are drawn together, as the engine batches them.
            var groups = new Dictionary<(EngineMesh, EngineMaterial), List<Matrix4x4>>();
            foreach (var (mesh, material, offset, scale) in parts)
            {
                if (!groups.TryGetValue((mesh, material), out var list))
                    groups[(mesh, material)] = list = [];
                // Adding the offset to the standing point is enough, because figure roots are
                // neither turned nor scaled. Scale comes first in the product, so it doesn't
                // stretch the translation.
                foreach (var at in figures)
                    list.Add(Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(at + offset));
            }
            // Yielded only after all parts are gathered, since a later part may add to an earlier
            // group: for 100 figures the skin cubes end up as one draw of 400 transforms.
            foreach (var ((mesh, material), list) in groups)
                yield return (mesh, material, [.. list]);
        }
    }
}
