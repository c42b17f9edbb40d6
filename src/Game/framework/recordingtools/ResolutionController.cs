using System.Numerics;
using StrutSquad.Engine.Hosting;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.UI;
using VeltoModules.CommandHandler;
using VeltoModules.UI;

namespace VeltoModules.RecordingTools;

/// <summary>
/// Draws the game inside a capture frame of a chosen aspect ratio, centred on the screen with
/// black bars around it: every camera's viewport is squeezed to the frame, a camera of its own
/// paints the whole screen black first, and another draws the views inside the frame last. In
/// the standard mode the frame is the screen and nothing visible changes. The mode lives in
/// memory only, so every start begins standard.
/// </summary>
public sealed class ResolutionController : Behaviour
{
    public const string MAIN_UI_CAMERA_NAME = "mainUICamera";
    public const string BLACK_BACKGROUND_CAMERA_NAME = "blackBackgroundCamera";

    private static readonly Vector2 FourFiveAspect = new(4f, 5f);

    // Out of the way of every scene, looking down.
    private static readonly Vector3 MainUICameraPosition = new(1000f, 1000f, 1000f);

    /// <summary>The target frame as a width and a height; only their ratio counts.</summary>
    private Vector2 aspectRatio;

    private Camera mainUICamera = null!;
    private Camera blackBackgroundCamera = null!;

    public static ResolutionController Instance => Services.Get<ResolutionController>();

    public ResolutionType ResolutionType { get; private set; }

    public static ResolutionController Create(UIViewController uiViewController, CommandHandlerController commandHandlerController)
    {
        var controller = new SceneObject(nameof(ResolutionController)).AddBehaviour<ResolutionController>();
        controller.Initialize(uiViewController);
        commandHandlerController.RegisterCommandHandler<ResolutionCommandHandler>();
        return controller;
    }

    /// <summary>
    /// Takes the mode and squeezes the views' camera and the scene's main camera to it at once;
    /// other cameras and the views follow at the next scene load.
    /// </summary>
    public void ChangeResolution(ResolutionType newResolutionType)
    {
        ResolutionType = newResolutionType;
        aspectRatio = newResolutionType == ResolutionType.fourFive ? FourFiveAspect : new Vector2(Screen.Width, Screen.Height);
        UpdateCamerasResolution();
    }

    public void SetCameraResolution(Camera camera) => SetResolution(camera, aspectRatio);

    private void Initialize(UIViewController uiViewController)
    {
        SceneObject.MarkPersistent();
        Services.Set(this);
        SceneManager.SceneLoaded += OnSceneLoaded;
        ResolutionType = ResolutionType.standard;
        SpawnHelperCameras();
        uiViewController.OnViewLoad += AdjustCanvasToMainUICamera;
        ChangeResolution(ResolutionType.standard);
    }

    private void OnSceneLoaded(int buildIndex)
    {
        mainUICamera.Viewport = Rect.Unit;
        ChangeResolution(ResolutionType);
    }

    private void SpawnHelperCameras()
    {
        var uiCameraObject = SceneObject.CreateChild(MAIN_UI_CAMERA_NAME);
        uiCameraObject.Transform.LocalPosition = MainUICameraPosition;
        uiCameraObject.Transform.LocalRotation = Rotation.Euler(-90f, 0f, 0f);
        mainUICamera = uiCameraObject.AddBehaviour<Camera>();
        mainUICamera.Orthographic = true;
        mainUICamera.CullingMask = Layers.Mask(Layers.NameToLayer(nameof(Layers.UI)));
        mainUICamera.ClearMode = CameraClearMode.DepthOnly;
        mainUICamera.Depth = float.MaxValue;
        mainUICamera.FarClip = 1f;

        var blackObject = SceneObject.CreateChild(BLACK_BACKGROUND_CAMERA_NAME);
        blackObject.Transform.LocalPosition = Vector3.Zero;
        blackBackgroundCamera = blackObject.AddBehaviour<Camera>();
        blackBackgroundCamera.Orthographic = true;
        blackBackgroundCamera.CullingMask = 0;
        blackBackgroundCamera.ClearMode = CameraClearMode.SolidColor;
        blackBackgroundCamera.BackgroundColor = Color.Black;
        blackBackgroundCamera.Depth = float.MinValue;
    }

    private void UpdateCamerasResolution()
    {
        SetResolution(mainUICamera, aspectRatio);
        if (Camera.Main is { } main)
            SetResolution(main, aspectRatio);
    }

    /// <summary>
    /// Fits <paramref name="camera"/> into the frame. With bars left and right the viewport becomes
    /// the frame's columns; with bars above and below, a camera keeps its relative place inside
    /// the frame's rows (reading its current viewport, so the squeeze is meant for a fresh camera).
    /// </summary>
    private void SetResolution(Camera camera, Vector2 targetAspect)
    {
        float windowAspect = Screen.Width / (float)Screen.Height;
        float target = targetAspect.X / targetAspect.Y;
        if (MathF.Abs(windowAspect - target) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(windowAspect), MathF.Abs(target)), float.Epsilon * 8f))
        {
            if (camera == mainUICamera)
                camera.Viewport = Rect.Unit;
            return;
        }
        if (windowAspect > target)
        {
            float s = target / windowAspect;
            camera.Viewport = new Rect((1f - s) * 0.5f, 0f, s, 1f);
            return;
        }
        float scale = windowAspect / target;
        float margin = (1f - scale) * 0.5f;
        var current = camera.Viewport;
        camera.Viewport = new Rect(0f, margin + scale * MathUtil.Clamp01(current.Y), 1f, scale * current.Height);
    }

    /// <summary>
    /// In the capture mode, moves a freshly loaded view onto the views' camera and stretches its
    /// reference resolution by the frame's aspect over the screen's, so that the view's layout
    /// fills the frame as it would fill a screen of that shape. The safe-area inset is switched
    /// off: the frame has no notch.
    /// </summary>
    private void AdjustCanvasToMainUICamera(UIView uiView)
    {
        if (ResolutionType == ResolutionType.standard)
            return;
        var canvas = uiView.GetBehaviour<Canvas>()!;
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = mainUICamera;
        // Later-sorted canvases sit slightly nearer. A scene without a main camera falls back on the views' camera.
        float nearClip = (Camera.Main ?? mainUICamera).NearClip;
        canvas.PlaneDistance = nearClip + 0.1f + canvas.SortingOrder * -0.001f;

        var scaler = uiView.GetBehaviour<CanvasScaler>()!;
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ScreenMatchMode = ScreenMatchMode.Expand;
        var reference = scaler.ReferenceResolution;
        float screenAspect = Screen.Width / (float)Screen.Height;
        scaler.ReferenceResolution = new Vector2(reference.X, reference.Y * (aspectRatio.X / aspectRatio.Y) / screenAspect);
        scaler.Enabled = false;
        scaler.Enabled = true;

        foreach (var safeArea in uiView.GetBehavioursInChildren<SafeArea>(includeInactive: true))
            safeArea.DisableInset();
    }
}
