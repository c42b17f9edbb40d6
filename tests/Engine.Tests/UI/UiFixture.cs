using System.Numerics;
using StrutSquad.Engine.Hosting;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.UI;
using StrutSquad.Tests.Engine.Support;

namespace StrutSquad.Tests.Engine.UI;

/// <summary>A fresh test host with a screen of a given size, and helpers to build UI in it.</summary>
internal sealed class UiFixture(int screenWidth = 1000, int screenHeight = 800) : IDisposable
{
    private readonly TestHost test = new(screenWidth: screenWidth, screenHeight: screenHeight);

    /// <summary>Anchors at the middle of the parent.</summary>
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    public HeadlessHost Host => test.Host;

    /// <summary>A screen-space overlay canvas at one pixel per unit.</summary>
    public Canvas Canvas(string name = "Canvas", int sortingOrder = 0)
    {
        var canvas = new SceneObject(name).AddBehaviour<Canvas>();
        canvas.SortingOrder = sortingOrder;
        var s = canvas.SceneObject.AddBehaviour<CanvasScaler>();
        s.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        s.ScaleFactor = 1f;
        return canvas;
    }

    /// <summary>A rect at point anchors with the pivot in its centre, placed by anchored position and size.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var rect = new SceneObject(name, parent).AddBehaviour<RectTransform>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>An image filling a rect of the given place and size.</summary>
    public static Image Image(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size) =>
        Rect(name, parent, anchor, position, size).SceneObject.AddBehaviour<Image>();

    public static Button Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var image = Image(name, parent, anchor, position, size);
        return image.SceneObject.AddBehaviour<Button>();
    }

    public EventSystem EventSystem() => new SceneObject("EventSystem").AddBehaviour<EventSystem>();

    /// <summary>Screen bounds of a rect as (xMin, yMin, xMax, yMax), rounded to a thousandth.</summary>
    public static (float, float, float, float) Bounds(RectTransform rect)
    {
        var r = rect.GetScreenRect();
        return (Round(r.XMin), Round(r.YMin), Round(r.XMax), Round(r.YMax));
    }

    public static float Round(float v) => MathF.Round(v, 3);

    public void Dispose() => test.Dispose();
}
