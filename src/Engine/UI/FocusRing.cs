using System.Numerics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Scene;

namespace StrutSquad.Engine.UI;

/// <summary>
/// The visible keyboard focus: a bright rounded outline drawn around the focused control, on a
/// canvas of its own above every view, so that no view's layout or clipping has to know of it.
/// It follows the control's screen rectangle. It holds still: a paused screen must not change.
/// </summary>
internal sealed class FocusRing
{
    /// <summary>Above every view, below the developer console and the save problem notice.</summary>
    public const int SortingOrder = short.MaxValue - 2;

    private const float Margin = 6f;

    private static readonly Color RingColor = new(1f, 0.93f, 0.35f);

    private readonly SceneObject root;
    private readonly RectTransform ring;
    private readonly Image image;
    private Rect shownRect;

    public FocusRing(SceneObject parent)
    {
        root = parent.CreateChild("Focus ring");
        root.AddBehaviour<RectTransform>();
        root.AddBehaviour<Canvas>().SortingOrder = SortingOrder;
        var ringObject = root.CreateChild("Ring");
        ring = ringObject.AddBehaviour<RectTransform>();
        ring.AnchorMin = Vector2.Zero;
        ring.AnchorMax = Vector2.Zero;
        ring.Pivot = Vector2.Zero;
        image = ringObject.AddBehaviour<Image>();
        image.Sprite = Outline();
        image.Type = ImageType.Sliced;
        image.Color = RingColor;
        image.RaycastTarget = false;
        root.SetActive(false);
    }

    /// <summary>Shows the ring around <paramref name="screenRect"/> (pixels, origin bottom-left).</summary>
    public void Show(Rect screenRect)
    {
        if (!root.ActiveSelf)
            root.SetActive(true);
        if (screenRect != shownRect)
        {
            shownRect = screenRect;
            ring.AnchoredPosition = new Vector2(screenRect.X - Margin, screenRect.Y - Margin);
            ring.SizeDelta = new Vector2(screenRect.Width + 2f * Margin, screenRect.Height + 2f * Margin);
        }
    }

    public void Hide()
    {
        if (root.ActiveSelf)
            root.SetActive(false);
    }

    /// <summary>A white outline with a dark edge inside and out, readable on light and dark buttons alike.</summary>
    private static Sprite Outline()
    {
        const int size = 48;
        const float radius = 14f;
        var sprite = new Sprite(size, size, "FocusRing");
        var painter = new SpritePainter(sprite);
        var outer = new Rect(3f, 3f, size - 6f, size - 6f);
        painter.StrokeRoundedRect(outer, radius, 8f, new Color(0f, 0f, 0f, 0.45f), 2f);
        painter.StrokeRoundedRect(outer, radius, 4.5f, Color.White);
        sprite.Border = SpriteBorder.Uniform(radius + 4f);
        return sprite;
    }
}
