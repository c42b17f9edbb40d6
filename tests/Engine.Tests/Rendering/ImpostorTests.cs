using System.Numerics;
using StrutSquad.Engine.Animation;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.Threading;
using StrutSquad.Tests.Engine.Support;

namespace StrutSquad.Tests.Engine.Rendering;

[Collection(CountingAllocations.Name)]
public class ImpostorTests
{
    private const int Body = 0, Arm = 1;
    private static readonly Skeleton Rig = new("Body", "Arm");

    // The arm swings a quarter turn about x over one play; the body stands still.
    private static readonly ProceduralClip Swing = new(1f, Rig, static (bones, t) =>
        bones[Arm].LocalEulerAngles = new Vector3(90f * t, 0f, 0f));

    private static readonly ProceduralClip Stand = new(1f, Rig, static (_, _) => { });

    private static readonly ImpostorSettings Settings = new() { FadeStart = 16f, FadeEnd = 19f, FramesPerClip = 4, ViewAngles = 8, Elevation = 20f, PixelsPerUnit = 40f };

    private readonly Mesh torso = Primitives.Box(new Vector3(0.4f, 1f, 0.3f));
    private readonly Mesh limb = Primitives.Box(new Vector3(0.1f, 0.6f, 0.1f));
    private readonly Material dress = new(ShaderKind.Lit, Color.FromHex("#FF2E93"), "Dress");
    private readonly Material skin = new(ShaderKind.Lit, Color.FromHex("#F6C3A0"), "Skin");
    private readonly Material gold = new(ShaderKind.Lit, Color.FromHex("#FFC21A"), "Gold");

    // One look that every character of a test shares, as a side's characters do.
    private readonly Lazy<(SceneObject Template, ImpostorLook Look)> shared;

    public ImpostorTests() => shared = new(() =>
    {
        var (figure, dressPart, _) = Figure();
        return (figure, ImpostorLook.Capture("Dancer", figure, [dressPart], [Swing], Settings));
    });

    [Fact]
    public void Capture_TakesEveryPoseOfTheLooksOwnParts_AndLeavesTheFigureAsItWas()
    {
        var (figure, dressPart, armPart) = Figure();
        var arm = armPart.Transform;
        var restPose = arm.LocalRotation;

        var look = ImpostorLook.Capture("Dancer", figure, [dressPart], [Swing], Settings);

        Assert.Equal(Settings.FramesPerClip, look.PoseCount);
        Assert.Equal(restPose, arm.LocalRotation);
        for (int pose = 0; pose < look.PoseCount; pose++)
        {
            var parts = look.Pose(pose).ToArray();
            Assert.Equal([(torso, dress, true), (limb, skin, false)], parts.Select(p => (p.Mesh, p.Material, p.Tinted)));
            // Each pose is the figure as the clip poses it at that moment of the play.
            Swing.Sample(figure.Transform, Swing.Length * pose / Settings.FramesPerClip);
            Assert.Equal(armPart.LocalToWorld, parts[1].Pose);
            Assert.Equal(dressPart.LocalToWorld, parts[0].Pose);
            arm.LocalRotation = restPose;
        }
        Assert.NotEqual(look.Pose(0)[1].Pose, look.Pose(1)[1].Pose);
        // The cell holds the whole figure: from the feet to the raised arm, 1.05 tall, seen from 20 degrees.
        Assert.InRange(look.Centre.Y, 0.5f, 0.55f);
        Assert.InRange(look.CellHeight, 1.1f, 1.6f);
        Assert.Equal(look.CellPixelHeight / Settings.PixelsPerUnit, look.CellHeight);
        // From behind the swinging arm hides behind the body; from the side it reaches out ahead.
        Assert.True(look.ColumnWidth(2) > look.ColumnWidth(4) * 1.5f, $"side {look.ColumnWidth(2)}, back {look.ColumnWidth(4)}");
        Assert.InRange(look.ColumnWidth(4), 0.4f, 0.7f);
        Assert.Equal(look.ColumnPixelStart(3) + look.ColumnPixelWidth(3), look.ColumnPixelStart(4));
        Assert.Equal(look.ColumnPixelStart(7) + look.ColumnPixelWidth(7), look.PicturePixelWidth);
    }

    [Theory]
    [InlineData(0, 0f, 0)]
    [InlineData(0, 0.25f, 1)]
    [InlineData(0, 0.5f, 2)]
    [InlineData(0, 0.99f, 0)]   // rounds up into the next play's first pose
    [InlineData(4, 2.25f, 5)]   // a later play of the second clip
    [InlineData(4, -0.25f, 7)]  // played backwards
    public void PoseAt_TakesTheNearestPoseOfTheClipsPlay(int firstPose, float normalizedTime, int pose)
    {
        var (figure, dressPart, _) = Figure();
        var look = ImpostorLook.Capture("Dancer", figure, [dressPart], [Swing, Stand], Settings);

        Assert.Equal(0, look.FirstPoseOf(Swing));
        Assert.Equal(4, look.FirstPoseOf(Stand));
        Assert.Equal(-1, look.FirstPoseOf(CharacterClipsOfNoLook));
        Assert.Equal(pose, look.PoseAt(firstPose, normalizedTime));
    }

    [Fact]
    public void FadeAt_RisesFromNoneToWholeOverTheBand_WithoutAStepAnywhere()
    {
        var (figure, dressPart, _) = Figure();
        var look = ImpostorLook.Capture("Dancer", figure, [dressPart], [Swing], Settings);
        const float step = 0.001f;
        // A smooth step's steepest slope is 1.5 over the band's width.
        float steepest = 1.5f * step / (Settings.FadeEnd - Settings.FadeStart);

        float last = look.FadeAt(0f);
        for (float d = step; d < 40f; d += step)
        {
            float fade = look.FadeAt(d);
            Assert.InRange(fade - last, 0f, steepest + 1e-5f);
            last = fade;
        }
        Assert.Equal(0f, look.FadeAt(Settings.FadeStart));
        Assert.Equal(1f, look.FadeAt(Settings.FadeEnd));
        Assert.Equal(0.5f, look.FadeAt((Settings.FadeStart + Settings.FadeEnd) / 2f), 4);
    }

    [Theory]
    [InlineData(0f, 4)]     // facing away from the camera: seen from behind
    [InlineData(180f, 0)]   // facing it: from in front
    [InlineData(90f, 2)]    // turned to her right: the camera is on her right
    [InlineData(-90f, 6)]
    [InlineData(20f, 4)]    // a steering turn stays within its column
    public void ACharacterPastTheBand_IsListedAsItsImpostor_SeenFromWhereTheCameraIs(float yaw, int viewAngle)
    {
        using var test = new TestHost();
        var camera = Camera();
        var (character, _, _) = Character(distance: 25f, yaw);

        var list = Build(camera, test);

        Assert.Empty(list.Opaque);
        var batch = Assert.Single(list.Impostors);
        var instance = Assert.Single(batch.Instances.ToArray());
        Assert.Equal(viewAngle, instance.ViewAngle);
        Assert.Equal(1f, instance.Fade);
        Assert.InRange(MathF.Abs(MathF.IEEERemainder(instance.Yaw - yaw * MathUtil.Deg2Rad, MathF.Tau)), 0f, 1e-4f);
        Assert.Equal(Vector3.Transform(batch.Look.Centre, character.Transform.LocalToWorld), instance.Centre);
        Assert.Equal((dress.Color, true), (instance.Tint, instance.Tinted));
    }

    [Theory]
    [InlineData(10f, true, 2, false)]   // near: the meshes alone
    [InlineData(17.5f, true, 2, true)]  // in the band: both, the impostor fading in over the meshes
    [InlineData(25f, true, 0, true)]    // far: the impostor alone
    [InlineData(25f, false, 2, false)]  // impostors off: the meshes, however far
    public void TheMeshesGiveWayToTheImpostor_OnlyOverAndPastTheBand(float distance, bool useImpostors, int meshes, bool impostor)
    {
        using var test = new TestHost();
        var camera = Camera();
        Character(distance, yaw: 0f);

        var list = Build(camera, test, useImpostors);

        Assert.Equal(meshes, list.Opaque.Sum(b => b.Count));
        Assert.Equal(impostor ? 1 : 0, list.Impostors.Sum(b => b.Count));
        if (impostor)
            Assert.Equal(list.Impostors[0].Look.FadeAt(distance), list.Impostors[0].Instances[0].Fade, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ALookWhoseAtlasTheBackendHasNotMade_DrawsAsMeshes_AndIsAskedFor(bool made)
    {
        using var test = new TestHost();
        var camera = Camera();
        Character(distance: 25f, yaw: 0f);
        Character(distance: 30f, yaw: 0f);
        var list = new RenderList(new WorkerPool(0)) { UseImpostors = true, ImpostorLookReady = _ => made };

        list.Build(camera, test.Host.Graph, test.Host.RenderSettings);

        Assert.Equal(made ? 0 : 4, list.Opaque.Sum(b => b.Count));
        Assert.Equal(made ? 2 : 0, list.Impostors.Sum(b => b.Count));
        Assert.Equal(made ? [] : [shared.Value.Look], list.WantedImpostorLooks);
    }

    [Theory]
    [InlineData("clip")]        // playing a clip the look has no poses of
    [InlineData("disabled")]
    [InlineData("no figure")]   // its figure taken away
    public void ACharacterTheImpostorCannotShow_DrawsItsMeshesFarAway(string why)
    {
        using var test = new TestHost();
        var camera = Camera();
        var (character, impostor, _) = Character(distance: 25f, yaw: 0f);
        switch (why)
        {
            case "clip":
                character.GetBehaviour<Animator>()!.SetBool("Still", true);
                test.Host.RunFrames(1);
                break;
            case "disabled":
                impostor.Enabled = false;
                break;
            case "no figure":
                impostor.Show(null, [], null);
                break;
        }

        var list = Build(camera, test);

        Assert.Equal(2, list.Opaque.Sum(b => b.Count));
        Assert.Empty(list.Impostors);
    }

    [Fact]
    public void AnOutfitChange_TintsTheImpostor_AndACrowdListsTheSameNearestFirst_OnAnyNumberOfThreads()
    {
        using var test = new TestHost();
        var camera = Camera();
        var tints = new List<MeshRenderer>();
        // Added farthest first, so the list has to sort them.
        for (int i = 40; i > 0; i--)
            tints.Add(Character(15f + i, yaw: i * 9f).Tint);
        foreach (var t in tints)
            t.SharedMaterial = gold;

        var one = Build(camera, test, pool: new WorkerPool(0));
        var several = Build(camera, test, pool: new WorkerPool(3));

        Assert.Equal(one.Impostors[0].Instances.ToArray(), several.Impostors[0].Instances.ToArray());
        Assert.Equal(one.Opaque.Sum(b => b.Count), several.Opaque.Sum(b => b.Count));
        Assert.All(one.Impostors[0].Instances.ToArray(), i => Assert.Equal(gold.Color, i.Tint));
        // Nearest first, so that the depth test spares the pixels of those behind.
        var distances = one.Impostors[0].Instances.ToArray().Select(i => i.Centre.Length()).ToArray();
        Assert.Equal(distances.Order(), distances);
        Assert.True(one.Impostors[0].Count > 30, $"{one.Impostors[0].Count} of 40 listed as impostors");
    }

    [Fact]
    public void ASteadyBuild_WithImpostors_AllocatesNothing()
    {
        using var test = new TestHost();
        var camera = Camera();
        for (int i = 0; i < 40; i++)
            Character(10f + i, yaw: i * 9f);
        var drawables = new DrawableSet();
        var list = new RenderList(new WorkerPool(0)) { UseImpostors = true };
        for (int i = 0; i < 3; i++)
        {
            drawables.Gather(test.Host.Graph);
            list.Build(camera, drawables, test.Host.RenderSettings);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
        {
            drawables.Gather(test.Host.Graph);
            list.Build(camera, drawables, test.Host.RenderSettings);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.NotEmpty(list.Impostors);
    }

    private static readonly ProceduralClip CharacterClipsOfNoLook = new(1f, Rig, static (_, _) => { });

    /// <summary>A template figure: a tinted torso on the body bone and a skin-coloured arm on its arm bone, placed up at the shoulder.</summary>
    private (SceneObject Figure, MeshRenderer Dress, MeshRenderer Arm) Figure()
    {
        var figure = SceneObject.CreateTemplate("Body");
        figure.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        var dressPart = figure.AddBehaviour<MeshRenderer>();
        dressPart.Mesh = torso;
        dressPart.SharedMaterial = dress;
        var arm = figure.CreateChild("Arm");
        arm.Transform.LocalPosition = new Vector3(0.25f, 0.5f, 0f);
        var armPart = arm.AddBehaviour<MeshRenderer>();
        armPart.Mesh = limb;
        armPart.SharedMaterial = skin;
        armPart.LocalPlacement = new Placement(new Vector3(0f, -0.3f, 0f), Quaternion.Identity);
        return (figure, dressPart, armPart);
    }

    /// <summary>
    /// A character in the scene <paramref name="distance"/> ahead of the camera (at the height of
    /// its cell's centre), turned by <paramref name="yaw"/> degrees: an animator swinging its arm
    /// (or standing still while "Still" is set), its figure, and an impostor standing in for it.
    /// </summary>
    private (SceneObject Character, Impostor Impostor, MeshRenderer Tint) Character(float distance, float yaw)
    {
        var (template, look) = shared.Value;
        var controller = new AnimatorController("Dancer").AddBool("Still");
        var swinging = controller.AddState("Swing", Swing);
        var still = controller.AddState("Still", Stand);
        controller.DefaultState = swinging;
        controller.AddTransition(swinging, still).If("Still");

        var character = new SceneObject("Dancer");
        character.Transform.LocalPosition = new Vector3(0f, -look.Centre.Y, distance);
        character.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        character.AddBehaviour<Animator>().Controller = controller;
        var impostor = character.AddBehaviour<Impostor>();
        var figure = SceneObject.Instantiate(template, character.Transform);
        var renderers = figure.GetBehavioursInChildren<MeshRenderer>().ToArray();
        impostor.Show(look, renderers, renderers[0]);
        return (character, impostor, renderers[0]);
    }

    private static Camera Camera()
    {
        var camera = new SceneObject("Camera").AddBehaviour<Camera>();
        camera.NearClip = 0.3f;
        camera.FarClip = 200f;
        return camera;
    }

    private static RenderList Build(Camera camera, TestHost test, bool useImpostors = true, WorkerPool? pool = null)
    {
        var list = new RenderList(pool ?? new WorkerPool(0)) { UseImpostors = useImpostors };
        list.Build(camera, test.Host.Graph, test.Host.RenderSettings);
        return list;
    }
}
