using System.Numerics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.UI;

/// <summary>
/// The club unlock screen: a plum backdrop, the title, and in the middle the next world's club,
/// filmed live on a small stage far below the track and shown through a render texture, over a
/// spinning gold burst; the Next button fades in at the bottom.
/// </summary>
public static class ClubUnlockViewTemplate
{
    /// <summary>Where the preview stage stands: far under the track, out of the main camera's sight.</summary>
    public static readonly Vector3 StagePosition = new(0f, -400f, 0f);

    private const int PreviewPixels = 768;
    private const float PreviewSize = 820f;

    // The preview camera's place on its swinging anchor, in front of the club's entrance (its −z
    // side) and looking slightly down: a club of up to 20 units fills the frame.
    private static readonly Vector3 CameraOffset = new(0f, 12f, -40f);
    private const float CameraPitch = 8f;
    private const float PodiumRadius = 11f;
    private const float PodiumHeight = 0.8f;

    public static ClubUnlockView Build()
    {
        var view = UiKit.ViewRoot<ClubUnlockView>("ClubUnlockView");
        var root = view.SceneObject;

        var group = RewardScreen.BackdropTitleAndBurst(view, "NEW CLUB\nUNLOCKED!", glowSize: 760f);

        var texture = new RenderTexture(PreviewPixels, PreviewPixels);
        var club = UiKit.Node(group.SceneObject, "ClubImage").Place(Anchors.Centre, Vector2.Zero, new Vector2(PreviewSize, PreviewSize));
        var picture = club.SceneObject.AddBehaviour<RawImage>();
        picture.Texture = texture;
        picture.RaycastTarget = false;
        view.clubImageRT = club;

        RewardScreen.AddNextButton(view, "NEXT");

        AddStage(root, texture);
        return view;
    }

    /// <summary>The club's stage: the swinging anchor with the camera that films into <paramref name="texture"/>.</summary>
    private static void AddStage(SceneObject root, RenderTexture texture)
    {
        var stage = root.CreateChild("ClubPreview");
        stage.AddBehaviour<FixedWorldPose>().worldPosition = StagePosition;
        var group = stage.AddBehaviour<RenderTextureGroup>();
        AddPodium(stage);
        var anchor = stage.CreateChild("CameraAnchor");
        group.cameraAnchorT = anchor;

        var lens = anchor.CreateChild("PreviewCamera");
        lens.Transform.LocalPosition = CameraOffset;
        lens.Transform.LocalEulerAngles = new Vector3(CameraPitch, 0f, 0f);
        var camera = lens.AddBehaviour<Camera>();
        camera.TargetTexture = texture;
        camera.ClearMode = CameraClearMode.SolidColor;
        camera.BackgroundColor = Color.Clear;
        camera.FieldOfView = 40f;
        // Near enough to see only the club and its podium, never the track far above.
        camera.FarClip = 70f;
        camera.Depth = -10f;
    }

    /// <summary>A gold-rimmed plum disc under the club, so the model stands on something in the picture.</summary>
    private static void AddPodium(SceneObject stage)
    {
        var rim = stage.CreateChild("PodiumRim");
        rim.Transform.LocalPosition = new Vector3(0f, -PodiumHeight * 0.5f - 0.05f, 0f);
        var rimRenderer = rim.AddBehaviour<MeshRenderer>();
        rimRenderer.Mesh = Primitives.Cylinder(PodiumRadius + 0.6f, PodiumHeight, 24);
        rimRenderer.SharedMaterial = new Material(ShaderKind.Lit, UiPalette.Gold, "PodiumRim");
        var top = stage.CreateChild("Podium");
        top.Transform.LocalPosition = new Vector3(0f, -PodiumHeight * 0.5f + 0.02f, 0f);
        var topRenderer = top.AddBehaviour<MeshRenderer>();
        topRenderer.Mesh = Primitives.Cylinder(PodiumRadius, PodiumHeight, 24);
        topRenderer.SharedMaterial = new Material(ShaderKind.Lit, UiPalette.Purple, "Podium");
    }
}
