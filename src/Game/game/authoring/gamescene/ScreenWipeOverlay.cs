using System.Numerics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.UI;

/// <summary>
/// The full-screen cover over everything, with <see cref="ScreenWipe"/>. It never takes the
/// pointer, opaque or not, so a touch always reaches the screens below it.
/// </summary>
internal static class ScreenWipeOverlay
{
    /// <summary>Above every view.</summary>
    public const int SortingOrder = 1000;

    public static ScreenWipe Build()
    {
        var root = new SceneObject("ScreenWipe");
        var canvas = root.AddBehaviour<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceOverlay;
        canvas.SortingOrder = SortingOrder;
        var scaler = root.AddBehaviour<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1080f, 1920f);
        var group = root.AddBehaviour<CanvasGroup>();
        group.Interactable = false;
        group.BlocksRaycasts = false;

        var cover = new SceneObject("Cover", root.Transform);
        var rect = cover.AddBehaviour<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        var image = cover.AddBehaviour<Image>();
        image.Color = Color.FromHex("#2A1740");
        image.RaycastTarget = false;
        return root.AddBehaviour<ScreenWipe>();
    }
}
