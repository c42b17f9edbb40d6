/*
 * Checks how a canvas gets its scale and its size in canvas units, which is the pixels it covers
 * divided by the scale factor. The first theory calls the scaler's arithmetic directly with a
 * screen size; the other tests set up canvases on a screen of known size and read the resulting
 * rectangles. They cover constant pixel size, scaling to a reference resolution, canvases fitted
 * to a camera's frame and world canvases, which take no scale from the screen. No test runs a
 * frame, so each read has to reflect the settings made before it.
 */
using System.Numerics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.UI;
using static StrutSquad.Tests.Engine.UI.UiFixture;

namespace StrutSquad.Tests.Engine.UI;

public class CanvasScalerTests
{
    /// <summary>
    /// Expand takes the smaller of the two ratios and Shrink the larger. For 2000 × 1000 they are
    /// 2000 / 1080 = 1.85185 and 1000 / 1920 = 0.52083. A weight of 0 looks at the width alone, so
    /// 2160 × 1000 gives 2160 / 1080 = 2.
    /// </summary>
    [Theory]
    // mode, match weight, screen w, h -> scale, for the 1080 × 1920 reference
    [InlineData(ScreenMatchMode.MatchWidthOrHeight, 0f, 540f, 960f, 0.5f)]
    [InlineData(ScreenMatchMode.MatchWidthOrHeight, 0f, 2160f, 1000f, 2f)]
    [InlineData(ScreenMatchMode.MatchWidthOrHeight, 1f, 2160f, 960f, 0.5f)]
    // Halfway between matching the width (×0.5) and the height (×1) is √0.5 in log space, not 0.75.
    [InlineData(ScreenMatchMode.MatchWidthOrHeight, 0.5f, 540f, 1920f, 0.70710677f)]
    [InlineData(ScreenMatchMode.Expand, 0f, 2000f, 1000f, 0.5208333f)]
    [InlineData(ScreenMatchMode.Shrink, 0f, 2000f, 1000f, 1.8518518f)]
    [InlineData(ScreenMatchMode.Expand, 0f, 1080f, 2340f, 1f)]
    public void ScaleWithScreenSize_FollowsTheMatchMode(ScreenMatchMode match, float weight, float width, float height, float expected)
    {
        using var ui = new UiFixture();
        // The scaler sits on an object without a canvas; that is enough, as the screen size is
        // passed in.
        var scaler = new SceneObject("Scaler").AddBehaviour<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ScreenMatchMode = match;
        scaler.MatchWidthOrHeight = weight;

        // The last argument is a number of decimal places, as the expected ratios are rounded.
        Assert.Equal(expected, scaler.ComputeScaleFactor(new Vector2(width, height)), 5);
    }

    [Fact]
    public void ConstantPixelSize_UsesItsScaleFactor_AndTheCanvasFollowsAChange()
    {
        using var ui = new UiFixture(1000, 800);
        var canvas = ui.Canvas();
        var scaler = canvas.GetBehaviour<CanvasScaler>()!;
        scaler.ScaleFactor = 2f;

        // 1000 × 800 pixels at scale 2 leave 500 × 400 units. Switching the scaler off returns the
        // scale to 1, and with it the full pixel size.
        Assert.Equal(new Vector2(500f, 400f), canvas.RectTransform.Rect.Size);
        scaler.Enabled = false;
        Assert.Equal(new Vector2(1000f, 800f), canvas.RectTransform.Rect.Size);
    }

    [Fact]
    public void DefaultScaler_ScalesTheReferenceResolutionByWidth()
    {
        using var ui = new UiFixture(540, 1170);
        var canvas = new SceneObject("View").AddBehaviour<Canvas>();
        canvas.SceneObject.AddBehaviour<CanvasScaler>();

        // An untouched scaler matches the width: 540 / 1080 = 0.5, and 1170 / 0.5 = 2340 units of
        // height. The height ratio, 1170 / 1920, plays no part.
        Assert.Equal(0.5f, canvas.ScaleFactor);
        Assert.Equal(new Vector2(1080f, 2340f), canvas.RectTransform.Rect.Size);
    }

    /// <summary>
    /// In the first case the frame is 1080 × 1350 pixels. The scale comes from the whole window,
    /// min(1080 / 1080, 2340 / 3328) = 0.703125, and 1080 and 1350 divided by it give 1536 × 1920.
    /// In the second the frame is 800 × 1000 and the scale 1000 / 768, giving 614.4 × 768.
    /// </summary>
    [Theory]
    // Capture frames of 4:5 in a tall and a wide window: the camera's viewport is squeezed to the
    // frame and the view's reference height stretched by target aspect ÷ window aspect, expand mode.
    // screen w, h, frame viewport x, y, w, h, reference height -> canvas size
    [InlineData(1080, 2340, 0f, 0.21153846f, 1f, 0.5769231f, 3328f, 1536f, 1920f)]
    [InlineData(2000, 1000, 0.3f, 0f, 0.4f, 1f, 768f, 614.4f, 768f)]
    public void CameraCanvas_FitsTheCameraFrame_ScaledAgainstTheWholeWindow(
        int screenWidth, int screenHeight, float vx, float vy, float vw, float vh, float referenceHeight, float canvasWidth, float canvasHeight)
    {
        using var ui = new UiFixture(screenWidth, screenHeight);
        var camera = new SceneObject("UICamera").AddBehaviour<Camera>();
        camera.Viewport = new Rect(vx, vy, vw, vh);
        var canvas = new SceneObject("View").AddBehaviour<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = camera;
        var scaler = canvas.SceneObject.AddBehaviour<CanvasScaler>();
        scaler.ScreenMatchMode = ScreenMatchMode.Expand;
        scaler.ReferenceResolution = new Vector2(1080f, referenceHeight);
        // A child pinned to the top right corner shows that placement inside the canvas reaches
        // the frame's edge, not just the canvas's own rectangle.
        var corner = Rect("TopRight", canvas.Transform, Vector2.One, Vector2.Zero, new Vector2(10f, 10f), Vector2.One);

        var size = canvas.RectTransform.Rect.Size;
        // The tolerance is half a canvas unit here, and a hundredth of a pixel for the screen
        // edges below.
        Assert.Equal(canvasWidth, size.X, 0.5f);
        Assert.Equal(canvasHeight, size.Y, 0.5f);
        // The canvas covers the camera's pixels exactly, so its corners are the frame's corners.
        var frame = camera.PixelRect;
        var bounds = canvas.RectTransform.GetScreenRect();
        Assert.Equal(frame.XMin, bounds.XMin, 0.01f);
        Assert.Equal(frame.YMin, bounds.YMin, 0.01f);
        Assert.Equal(frame.XMax, bounds.XMax, 0.01f);
        Assert.Equal(frame.YMax, bounds.YMax, 0.01f);
        Assert.Equal(frame.XMax, corner.GetScreenRect().XMax, 0.01f);
        Assert.Equal(frame.YMax, corner.GetScreenRect().YMax, 0.01f);
    }

    [Fact]
    public void CameraCanvasWithoutACamera_CoversTheScreenLikeAnOverlay()
    {
        using var ui = new UiFixture(1000, 800);
        var canvas = new SceneObject("View").AddBehaviour<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;

        // With no camera assigned, the effective mode differs from the one that was set.
        Assert.Equal(CanvasRenderMode.ScreenSpaceOverlay, canvas.EffectiveRenderMode);
        Assert.Equal(new Rect(0f, 0f, 1000f, 800f), canvas.RectTransform.GetScreenRect());
    }

    [Fact]
    public void WorldCanvas_IsSizedByItsRectAndPlacedAndScaledByItsTransform()
    {
        using var ui = new UiFixture();
        var canvas = new SceneObject("Label").AddBehaviour<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.RectTransform.SizeDelta = new Vector2(400f, 100f);
        canvas.Transform.Position = new Vector3(2f, 3f, 10f);
        canvas.Transform.LocalScale = new Vector3(0.01f);
        var corners = new Vector3[4];

        canvas.RectTransform.GetWorldCorners(corners);

        Assert.Equal(1f, canvas.ScaleFactor);
        // 400 × 100 units at 0.01 make a 4 × 1 rectangle centred on (2, 3, 10), so x runs from 0
        // to 4 and y from 2.5 to 3.5. Corner 0 is the bottom left and corner 2 the top right.
        Assert.Equal(new Vector3(0f, 2.5f, 10f), Rounded(corners[0]));
        Assert.Equal(new Vector3(4f, 3.5f, 10f), Rounded(corners[2]));
    }

    /// <summary>
    /// Multiplying by 0.01 leaves small float errors, which would fail an exact vector comparison.
    /// </summary>
    private static Vector3 Rounded(Vector3 v) => new(Round(v.X), Round(v.Y), Round(v.Z));
}
