/*
 * Fills a scene with fixed content in one pass: Launcher registers Build under the index and name
 * given here, then starts that index. Build sets sky, fog and ambient light first, then creates
 * the camera, sun, track, shapes, markers and fountain, and ends with the interface. Solid
 * geometry goes through Add, which puts a mesh and a material on a new object. Once the scene
 * runs, DemoSpinner turns the shapes along the track frame by frame.
 */
using System.Numerics;
using StrutSquad.Engine.Animation;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;

namespace StrutSquad.Demo;

/// <summary>
/// A scene that shows what the renderer does, behind <c>--demo</c>: lit, fogged low-poly shapes
/// along a long track under a gradient sky, and a fountain of particle bursts. A red box stands
/// right of the track and a blue ball left of it, near the camera, so that a screenshot shows
/// which way the world's +x points. The user interface is in <c>DemoScene.Interface.cs</c>.
/// </summary>
public static partial class DemoScene
{
    public const int BuildIndex = 90;
    public const string Name = "Demo";

    public static readonly Color SkyTop = new(0.22f, 0.45f, 0.9f);
    public static readonly Color SkyHorizon = new(1f, 0.84f, 0.72f);
    public static readonly Color MarkerRed = new(0.93f, 0.1f, 0.1f);
    public static readonly Color MarkerBlue = new(0.1f, 0.28f, 0.96f);

    /// <summary>Where the label over the fountain hangs: above the highest bursts.</summary>
    private static readonly Vector3 FountainLabelPosition = new(0f, 3.4f, 11f);

    private static readonly Color[] Palette =
    [
        new(1f, 0.82f, 0.32f),   // marigold
        new(0.32f, 0.8f, 0.72f),  // teal
        new(1f, 0.62f, 0.36f),   // apricot
        new(0.6f, 0.9f, 0.58f),  // mint
        new(0.96f, 0.94f, 0.9f), // cream
        new(0.78f, 0.64f, 0.96f), // lilac
    ];

    public static void Build()
    {
        // Has to come before BuildTrack, which reads RenderSettings.FogColor for the underside's
        // material and would otherwise pick up whatever colour was set earlier.
        SetTheScene();
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, 4.6f, -8f);
        // Pitched down 13 degrees from a height of 4.6, the centre of the view meets the road
        // about 4.6 / tan 13° ≈ 20 units ahead, near z = 12, just past the fountain.
        camera.Transform.EulerAngles = new Vector3(13f, 0f, 0f);
        camera.AddBehaviour<Camera>().FarClip = 400f;

        var sun = new SceneObject("Sun");
        sun.Transform.EulerAngles = new Vector3(48f, -35f, 0f);
        var light = sun.AddBehaviour<Light>();
        light.Color = new Color(1f, 0.96f, 0.9f);
        light.Intensity = 0.85f;

        BuildTrack();
        BuildShapes();
        BuildMarkers();
        BuildFountain();
        BuildInterface(FountainLabelPosition);
    }

    private static void SetTheScene()
    {
        var sky = new Material(ShaderKind.Sky, "Demo Sky");
        sky.SetColor("_Color1", SkyTop);
        sky.SetColor("_Color2", SkyHorizon);
        sky.SetColor("_Color3", SkyHorizon);
        sky.SetFloat("_Intensity", 1f);
        sky.SetFloat("_Exponent", 4f);
        RenderSettings.SkyMaterial = sky;
        RenderSettings.FogEnabled = true;
        RenderSettings.FogColor = new Color(1f, 0.84f, 0.74f);
        // Seen from the camera at z = -8, fog starts near z = 22 and is full near z = 112, so the
        // far half of the track fades out well inside the far clip.
        RenderSettings.FogStartDistance = 30f;
        RenderSettings.FogEndDistance = 120f;
        RenderSettings.AmbientColor = new Color(0.46f, 0.45f, 0.56f);
    }

    private static void BuildTrack()
    {
        // Centred at 260 / 2 - 12 = 118, the track runs from z = -12, behind the camera, to z =
        // 248. The road is 0.5 thick and centred at -0.25, so its surface is y = 0, the level the
        // other pieces stand on.
        const float length = 260f, width = 8f;
        var cube = Primitives.Cube();
        Add("Road", cube, new Material(ShaderKind.Lit, new Color(0.56f, 0.57f, 0.7f), "Road"),
            new Vector3(0f, -0.25f, length * 0.5f - 12f), new Vector3(width, 0.5f, length));
        var side = new Material(ShaderKind.Lit, new Color(0.98f, 0.6f, 0.74f), "Road Side");
        // Runs for -1 and 1, one strip per side. Each covers 4 to 4.6 from the middle, flush with
        // the road; the 0.3 offset and the underside's extra 1.2 both follow from that 0.6 width.
        for (int s = -1; s <= 1; s += 2)
            Add("Road Side", cube, side, new Vector3(s * (width * 0.5f + 0.3f), -0.15f, length * 0.5f - 12f), new Vector3(0.6f, 0.7f, length));
        // The underside takes the fog's colour, so the platform's edge melts into the distance.
        Add("Underside", cube, new Material(ShaderKind.Unlit, RenderSettings.FogColor, "Underside"),
            new Vector3(0f, -1.6f, length * 0.5f - 12f), new Vector3(width + 1.2f, 2.2f, length));

        var stripe = new Material(ShaderKind.Lit, new Color(0.95f, 0.95f, 1f), "Stripe");
        var dash = Primitives.Box(new Vector3(0.25f, 0.02f, 2f));
        // Gives 43 dashes, the last at z = 246. Each is 0.02 thick and centred at 0.01, so it lies
        // on the road instead of sharing its surface.
        for (float z = -6f; z < length - 12f; z += 6f)
            Add("Stripe", dash, stripe, new Vector3(0f, 0.01f, z), Vector3.One);
    }

    private static void BuildShapes()
    {
        Mesh[] shapes =
        [
            Primitives.Sphere(0.6f, 10, 7),
            Primitives.Cylinder(0.5f, 1.4f, 10),
            Primitives.Cone(0.65f, 1.5f, 10),
            Primitives.Capsule(0.45f, 1.6f, 10, 3),
            Primitives.Cube(1.1f),
        ];
        var materials = new Material[Palette.Length];
        for (int i = 0; i < Palette.Length; i++)
            materials[i] = new Material(ShaderKind.Lit, Palette[i], $"Shape {i}");

        int n = 0;
        // Places 40 shapes, from z = 14, beyond the fountain, to z = 228.5.
        for (float z = 14f; z < 230f; z += 5.5f, n++)
        {
            // Sides alternate while the offset cycles through three steps: -1.6, 2.3, -3, 1.6,
            // -2.3, 3, then again. The widest offset still keeps a shape within the road's half
            // width of 4.
            float x = (n % 2 == 0 ? -1f : 1f) * (1.6f + n % 3 * 0.7f);
            // Five meshes against six materials means a pairing returns only after 30 shapes.
            var mesh = shapes[n % shapes.Length];
            // Half the mesh's height, which stands a mesh centred on its origin on the road.
            float lift = mesh.Bounds.Extents.Y;
            var shape = Add(mesh.Name, mesh, materials[n % materials.Length], new Vector3(x, lift, z), Vector3.One);
            shape.Transform.EulerAngles = new Vector3(0f, n * 37f, 0f);
            var spin = shape.AddBehaviour<DemoSpinner>();
            spin.DegreesPerSecond = n % 2 == 0 ? 40f : -25f;
        }
    }

    private static void BuildMarkers()
    {
        Add("Red Marker", Primitives.Cube(1.2f), new Material(ShaderKind.Lit, MarkerRed, "Red"), new Vector3(2.3f, 0.6f, 1.5f), Vector3.One)
            .Transform.EulerAngles = new Vector3(0f, 20f, 0f);
        Add("Blue Marker", Primitives.Sphere(0.7f, 10, 7), new Material(ShaderKind.Lit, MarkerBlue, "Blue"), new Vector3(-2.3f, 0.7f, 1.5f), Vector3.One);
    }

    private static void BuildFountain()
    {
        var fountain = new SceneObject("Fountain");
        // The height is the top of the 0.4 high base. The x and z are repeated in the base and in
        // FountainLabelPosition, so all three move together.
        fountain.Transform.Position = new Vector3(0f, 0.4f, 11f);
        Add("Fountain Base", Primitives.Cylinder(0.9f, 0.4f, 12), new Material(ShaderKind.Lit, new Color(0.96f, 0.94f, 0.9f), "Stone"),
            new Vector3(0f, 0.2f, 11f), Vector3.One);
        var particles = fountain.AddBehaviour<ParticleSystem>();
        particles.Duration = 1.1f;
        particles.RateOverTime = 12f;
        // With 12 a second over 1.1 seconds, the burst of 45 makes about 58 particles, far below
        // the cap of 300.
        particles.Bursts = [new ParticleBurst(0f, 45)];
        particles.ConeAngle = 28f;
        particles.StartSpeedMin = 4f;
        particles.StartSpeedMax = 7f;
        particles.GravityModifier = 0.8f;
        particles.StartLifetime = 1.4f;
        particles.StartSize = 0.6f;
        particles.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0.3f);
        particles.ColorOverLifetime = new ColorGradient(new Color(1f, 0.9f, 0.3f), new Color(1f, 0.4f, 0.8f, 0f));
        particles.MaxParticles = 300;
    }

    /// <summary>
    /// Returns the object so that callers can rotate it or add behaviours. The mesh and material
    /// are often shared between objects, so changing one later would show on all that use it.
    /// </summary>
    private static SceneObject Add(string name, Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.Transform.LocalScale = scale;
        var renderer = o.AddBehaviour<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return o;
    }
}

/// <summary>Turns its object about the vertical axis.</summary>
public sealed class DemoSpinner : Behaviour, IUpdatable
{
    public float DegreesPerSecond { get; set; } = 30f;

    /// <summary>
    /// Scaling by the frame's time keeps the speed independent of frame rate: at 40 degrees per
    /// second a full turn takes 9 seconds. A negative rate turns the other way.
    /// </summary>
    public void OnUpdate() => Transform.Rotate(new Vector3(0f, DegreesPerSecond * Engine.Timing.Time.DeltaTime, 0f));
}
