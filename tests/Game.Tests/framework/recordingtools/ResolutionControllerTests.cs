/*
 * Checks how ResolutionController fits cameras and views into a 4:5 frame, and what it leaves
 * untouched in standard mode. Start builds a host of a given screen size with an empty scene, the
 * view controller and the resolution controller; a test then adds its cameras or views, changes
 * the mode and reads viewports and canvas settings. Viewports are fractions of the screen, so the
 * expected numbers follow from the screen's size alone. The controller is reached through its
 * static Instance, and the helper cameras are found by name among its children.
 */
using System.Numerics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.UI;
using VeltoModules.CommandHandler;
using VeltoModules.RecordingTools;
using VeltoModules.UI;

namespace StrutSquad.Tests.Game.Framework.RecordingTools;

public class ResolutionControllerTests
{
    private const float Tolerance = 1e-3f;

    /// <summary>
    /// The frame is the largest 4:5 rectangle that fits. At 1080 × 2340 it is 1080 / 0.8 = 1350
    /// pixels high, 0.5769 of the screen, which leaves (1 − 0.5769) / 2 = 0.2115 below it. At 2000
    /// × 1000 it is 800 wide, 0.4 of the screen, with 0.3 to its left.
    /// </summary>
    [Theory]
    // A tall phone: bars above and below, the frame 0.577 of the height.
    [InlineData(1080, 2340, 0f, 0.2115f, 1f, 0.5769f)]
    // A wide screen: bars left and right, the frame 0.4 of the width.
    [InlineData(2000, 1000, 0.3f, 0f, 0.4f, 1f)]
    public void FourFive_SqueezesTheMainCameraAndTheViewsCamera_IntoACentredFrame(int width, int height, float x, float y, float w, float h)
    {
        using var test = Start(width, height);
        var main = MainCamera();
        var controller = ResolutionController.Instance;

        controller.ChangeResolution(ResolutionType.fourFive);

        AssertViewport(new Rect(x, y, w, h), main.Viewport);
        AssertViewport(new Rect(x, y, w, h), MainUICamera().Viewport);
        Assert.Equal(ResolutionType.fourFive, controller.ResolutionType);
    }

    [Fact]
    public void Standard_LeavesASceneCameraAlone_AndGivesTheViewsCameraTheWholeScreen()
    {
        using var test = Start(1080, 2340);
        var main = MainCamera();
        // Both cameras start with viewports that are neither the whole screen nor the frame, so
        // being left alone and being reset can be told apart.
        main.Viewport = new Rect(0.1f, 0.2f, 0.5f, 0.5f);
        MainUICamera().Viewport = new Rect(0f, 0.3f, 1f, 0.4f);

        ResolutionController.Instance.ChangeResolution(ResolutionType.standard);

        Assert.Equal(new Rect(0.1f, 0.2f, 0.5f, 0.5f), main.Viewport);
        Assert.Equal(Rect.Unit, MainUICamera().Viewport);
    }

    [Fact]
    public void ACameraWithTheHelper_KeepsItsRelativePlaceInsideTheFrame()
    {
        // 800 × 2000 against 4:5 gives a frame half the screen's height.
        using var test = Start(800, 2000);
        // The mode is set before the camera exists, so the copy has to pick up the frame when it
        // is made.
        ResolutionController.Instance.ChangeResolution(ResolutionType.fourFive);
        var template = SceneObject.CreateTemplate("UpperHalfCamera");
        template.AddBehaviour<Camera>().Viewport = new Rect(0f, 0.5f, 1f, 0.5f);
        template.AddBehaviour<ResolutionCameraHelper>();

        var camera = SceneObject.Instantiate(template).GetBehaviour<Camera>()!;

        // The frame spans 0.25 to 0.75 of the height. The upper half of it starts at 0.25 + 0.5 ×
        // 0.5 = 0.5 and is 0.5 × 0.5 = 0.25 high.
        AssertViewport(new Rect(0f, 0.5f, 1f, 0.25f), camera.Viewport);
    }

    [Fact]
    public void HelperCameras_PaintBlackFirst_AndDrawOnlyTheUILayerLast()
    {
        using var test = Start(1080, 2340);
        var black = ResolutionController.Instance.Transform.Children
            .Single(c => c.SceneObject.Name == ResolutionController.BLACK_BACKGROUND_CAMERA_NAME).SceneObject.GetBehaviour<Camera>()!;
        var ui = MainUICamera();

        Assert.True(black.Orthographic && ui.Orthographic);
        // An empty culling mask draws no objects, so this camera only clears to black, and the
        // lowest depth puts that before the other cameras draw. Without it the bars outside the
        // frame would not be repainted.
        Assert.Equal((CameraClearMode.SolidColor, Color.Black, 0, float.MinValue), (black.ClearMode, black.BackgroundColor, black.CullingMask, black.Depth));
        // Clearing depth alone keeps the picture already drawn beneath the views, and the highest
        // depth draws them on top of it.
        Assert.Equal((CameraClearMode.DepthOnly, Layers.Mask(Layers.UI), float.MaxValue, 1f), (ui.ClearMode, ui.CullingMask, ui.Depth, ui.FarClip));
        Assert.Equal(new Vector3(1000f), ui.Transform.LocalPosition);
        // A quaternion and its negative are the same rotation, so the absolute dot product is
        // compared with 1.
        Assert.True(MathF.Abs(Quaternion.Dot(Rotation.Euler(-90f, 0f, 0f), ui.Transform.LocalRotation)) > 1f - 1e-5f);
    }

    [Fact]
    public void FourFive_FitsALoadedViewIntoTheFrame_StretchingItsReferenceResolution()
    {
        using var test = Start(1080, 2340, WithSafeArea(Views.Template<FramedView>()));
        var main = MainCamera();
        // The expected plane distance starts from this near clip: 0.5 + 0.1 − 0.003 = 0.597.
        main.NearClip = 0.5f;
        ResolutionController.Instance.ChangeResolution(ResolutionType.fourFive);

        var view = UIViewController.Instance.ShowView<FramedView>(false, 0f)!;

        var canvas = view.GetBehaviour<Canvas>()!;
        var scaler = view.GetBehaviour<CanvasScaler>()!;
        Assert.Equal(CanvasRenderMode.ScreenSpaceCamera, canvas.RenderMode);
        Assert.Same(MainUICamera(), canvas.WorldCamera);
        Assert.Equal(0.5f + 0.1f - 0.003f, canvas.PlaneDistance, 1e-5f);
        Assert.Equal((CanvasScaleMode.ScaleWithScreenSize, ScreenMatchMode.Expand), (scaler.ScaleMode, scaler.ScreenMatchMode));
        // The reference width stays as authored, while the height is divided by the frame's share
        // of the screen: 1920 / 0.5769 = 3328.
        Assert.Equal(1080f, scaler.ReferenceResolution.X);
        Assert.Equal(3328f, scaler.ReferenceResolution.Y, 0.5f);
        Assert.True(scaler.Enabled);
        Assert.False(view.GetBehaviourInChildren<SafeArea>(includeInactive: true)!.InsetEnabled);
        // The canvas covers the frame's pixels: the screen's width and 0.577 of its height.
        Assert.Equal(2340f * 0.5769f, canvas.PixelRect.Height, 1f);
    }

    [Fact]
    public void Standard_LeavesALoadedViewAsAuthored()
    {
        // No mode is chosen in this test, so it covers the one the controller starts in.
        using var test = Start(1080, 2340, WithSafeArea(Views.Template<FramedView>()));

        var view = UIViewController.Instance.ShowView<FramedView>(false, 0f)!;

        Assert.Equal(CanvasRenderMode.ScreenSpaceOverlay, view.GetBehaviour<Canvas>()!.RenderMode);
        Assert.Equal(new Vector2(1080f, 1920f), view.GetBehaviour<CanvasScaler>()!.ReferenceResolution);
        Assert.True(view.GetBehaviourInChildren<SafeArea>(includeInactive: true)!.InsetEnabled);
    }

    [Fact]
    public void ASceneLoad_ReappliesTheModeToTheNewMainCamera_AndResetsTheViewsCamera()
    {
        using var test = Start(2000, 1000);
        // The scene brings its own main camera with an untouched viewport, so the frame found on
        // it can only come from the mode being applied again after the load.
        test.Host.Scenes.Register(1, "Next", () => MainCamera());
        ResolutionController.Instance.ChangeResolution(ResolutionType.fourFive);

        SceneManager.LoadScene(1);
        // LoadScene only requests the load; the frame run here carries it out.
        test.Host.RunFrames(1);

        AssertViewport(new Rect(0.3f, 0f, 0.4f, 1f), Camera.Main!.Viewport);
        AssertViewport(new Rect(0.3f, 0f, 0.4f, 1f), MainUICamera().Viewport);
    }

    /// <summary>
    /// The order matters: the screen is sized and the view templates registered before the
    /// controllers that read them, and the command handler's template is in Resources before its
    /// Create call. The caller owns the returned host and must dispose it.
    /// </summary>
    private static TestHost Start(int width, int height, params UIView[] templates)
    {
        var test = new TestHost();
        test.Host.Resize(width, height);
        Views.Register(test, templates);
        test.Host.Scenes.Register(0, "Empty", () => { });
        test.Host.Start(0);
        var commands = SceneObject.CreateTemplate("CommandHandlerController");
        commands.AddBehaviour<CommandHandlerController>();
        test.Host.Resources.Add("CommandHandlerController", commands);
        ResolutionController.Create(UIViewController.Create(), CommandHandlerController.Create());
        return test;
    }

    /// <summary>
    /// The tag is what lets Camera.Main find this camera.
    /// </summary>
    private static Camera MainCamera()
    {
        var sceneObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        return sceneObject.AddBehaviour<Camera>();
    }

    /// <summary>
    /// Single also fails the test if the controller made no such camera, or two.
    /// </summary>
    private static Camera MainUICamera() => ResolutionController.Instance.Transform.Children
        .Single(c => c.SceneObject.Name == ResolutionController.MAIN_UI_CAMERA_NAME).SceneObject.GetBehaviour<Camera>()!;

    /// <summary>
    /// Changes the given template in place and returns it, so it must be called before the template
    /// is registered and copied.
    /// </summary>
    private static T WithSafeArea<T>(T template) where T : UIView
    {
        template.SceneObject.GetBehaviour<Canvas>()!.SortingOrder = 3;
        var content = template.SceneObject.CreateChild("SafeArea");
        content.AddBehaviour<RectTransform>();
        content.AddBehaviour<SafeArea>();
        return template;
    }

    /// <summary>
    /// Compares the four sides separately with a tolerance, since the expected fractions are
    /// rounded to four places. The message prints both rectangles, which a bare True check would
    /// not.
    /// </summary>
    private static void AssertViewport(Rect expected, Rect actual)
    {
        Assert.True(
            MathF.Abs(expected.X - actual.X) < Tolerance && MathF.Abs(expected.Y - actual.Y) < Tolerance
            && MathF.Abs(expected.Width - actual.Width) < Tolerance && MathF.Abs(expected.Height - actual.Height) < Tolerance,
            $"expected {expected}, got {actual}");
    }

    internal sealed class FramedView : UIView;
}
