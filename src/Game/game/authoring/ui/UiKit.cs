using System.Numerics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.UI;
using VeltoModules.UI;

/// <summary>
/// Builds the pieces of the game's screens into templates, in one look: pill buttons with a lip
/// and a gloss, bold white labels with a plum shadow, plum capsule frames, gold bars. Sizes and
/// positions are canvas units of the 1080 × 1920 reference screen; positions are the pivot's
/// offset from the anchor, y up.
/// </summary>
public static class UiKit
{
    public static readonly Vector2 ReferenceResolution = new(1080f, 1920f);

    /// <summary>Where the label of a pill button sits above the centre, clear of the button's lip.</summary>
    private const float ButtonLabelLift = 7f;

    /// <summary>
    /// The root of a view template: a screen-space canvas whose scaler fits the whole reference
    /// screen into the window (a taller or wider window shows more around it), the canvas group
    /// the view fades, and the view behaviour.
    /// </summary>
    public static T ViewRoot<T>(string name) where T : UIView, new()
    {
        var root = SceneObject.CreateTemplate(name);
        root.Layer = Layers.UI;
        root.AddBehaviour<RectTransform>();
        root.AddBehaviour<Canvas>().RenderMode = CanvasRenderMode.ScreenSpaceOverlay;
        var scaler = root.AddBehaviour<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = ReferenceResolution;
        scaler.ScreenMatchMode = ScreenMatchMode.Expand;
        root.AddBehaviour<CanvasGroup>();
        return root.AddBehaviour<T>();
    }

    /// <summary>The rect transform of a UI behaviour's object.</summary>
    public static RectTransform RectOf(Behaviour behaviour) => behaviour.GetBehaviour<RectTransform>()
        ?? throw new InvalidOperationException($"'{behaviour.SceneObject.Name}' has no rect transform.");

    /// <summary>An empty rectangle under <paramref name="parent"/>, centred until placed.</summary>
    public static RectTransform Node(SceneObject parent, string name)
    {
        var node = parent.CreateChild(name);
        node.Layer = parent.Layer;
        return node.AddBehaviour<RectTransform>();
    }

    /// <summary>Pins the rectangle's pivot, at <paramref name="anchor"/> of itself, to the same point of its parent, moved by <paramref name="position"/>.</summary>
    public static RectTransform Place(this RectTransform rect, Vector2 anchor, Vector2 position, Vector2 size)
    {
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>Stretches the rectangle over its parent, inset by <paramref name="inset"/>.</summary>
    public static RectTransform Stretch(this RectTransform rect, RectPadding inset = default)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(-inset.Horizontal, -inset.Vertical);
        rect.AnchoredPosition = new Vector2((inset.Left - inset.Right) * 0.5f, (inset.Bottom - inset.Top) * 0.5f);
        return rect;
    }

    /// <summary>An image of <paramref name="sprite"/>, sliced when the sprite has borders. Decoration: it lets the pointer through.</summary>
    public static Image Picture(SceneObject parent, string name, Sprite sprite, Color? tint = null)
    {
        var rect = Node(parent, name);
        var image = rect.SceneObject.AddBehaviour<Image>();
        image.Sprite = sprite;
        image.Type = sprite.Border.IsZero ? ImageType.Simple : ImageType.Sliced;
        image.Color = tint ?? Color.White;
        image.RaycastTarget = false;
        image.PreserveAspect = image.Type == ImageType.Simple;
        return image;
    }

    /// <summary>A bold label with the plum drop shadow that keeps it readable over the scene.</summary>
    public static Text Label(SceneObject parent, string name, string content, float fontSize, BoxAlignment alignment = BoxAlignment.MiddleCenter, Color? color = null)
    {
        var text = Node(parent, name).SceneObject.AddBehaviour<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Bold = true;
        text.Alignment = alignment;
        text.WrapMode = TextWrapMode.Overflow;
        text.Color = color ?? Color.White;
        text.ShadowColor = UiPalette.TextShadow;
        text.ShadowOffset = new Vector2(0f, -MathF.Max(3f, fontSize * 0.07f));
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A label on a soft plum plate, readable over the palest scene; the plate is placed as <see cref="Place"/> does and widens for a longer label.</summary>
    public static Text PlateLabel(SceneObject parent, string name, string content, float fontSize, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var plate = Picture(parent, name + "Plate", UiSprites.Plate);
        plate.Type = ImageType.Sliced;
        plate.PreserveAspect = false;
        plate.RectTransform.Place(anchor, position, size);
        var text = Label(plate.SceneObject, name, content, fontSize);
        text.RectTransform.Stretch();
        plate.SceneObject.AddBehaviour<PlateFitsText>().text = text;
        return text;
    }

    /// <summary>Lays <paramref name="plate"/>'s children out in a row, each at its preferred size, and sizes the plate to hold them.</summary>
    public static HorizontalLayoutGroup HuggingRow(SceneObject plate, RectPadding padding, float spacing, BoxAlignment alignment)
    {
        var row = plate.AddBehaviour<HorizontalLayoutGroup>();
        row.Padding = padding;
        row.Spacing = spacing;
        row.ChildAlignment = alignment;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        var fitter = plate.AddBehaviour<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;
        return row;
    }

    /// <summary>A pill button of <paramref name="face"/> (see <see cref="UiSprites"/>) with a label; it darkens while pressed.</summary>
    public static Button PillButton(SceneObject parent, string name, string label, Sprite face, float fontSize = 72f)
    {
        var rect = Node(parent, name);
        var image = rect.SceneObject.AddBehaviour<Image>();
        image.Sprite = face;
        image.Type = ImageType.Sliced;
        var button = rect.SceneObject.AddBehaviour<Button>();
        button.TargetGraphic = image;
        rect.SceneObject.AddBehaviour<ButtonClickSound>();
        var text = Label(rect.SceneObject, "Label", label, fontSize);
        text.RectTransform.Stretch(new RectPadding(24f, 24f, 0f, 0f));
        text.RectTransform.AnchoredPosition = new Vector2(0f, ButtonLabelLift);
        return button;
    }

    /// <summary>A round button with an icon on its face.</summary>
    public static Button RoundButton(SceneObject parent, string name, Sprite icon, float iconScale = 0.55f)
    {
        var rect = Node(parent, name);
        var image = rect.SceneObject.AddBehaviour<Image>();
        image.Sprite = UiSprites.PurpleRoundButton;
        image.PreserveAspect = true;
        var button = rect.SceneObject.AddBehaviour<Button>();
        button.TargetGraphic = image;
        rect.SceneObject.AddBehaviour<ButtonClickSound>();
        var glyph = Picture(rect.SceneObject, "Icon", icon);
        glyph.RectTransform.AnchorMin = new Vector2(0.5f - iconScale * 0.5f, 0.5f - iconScale * 0.5f + 0.03f);
        glyph.RectTransform.AnchorMax = new Vector2(0.5f + iconScale * 0.5f, 0.5f + iconScale * 0.5f + 0.03f);
        glyph.RectTransform.SizeDelta = Vector2.Zero;
        return button;
    }

    /// <summary>
    /// A horizontal bar: a plum capsule frame and, inside it, a gold fill that grows from the
    /// left with the image's fill amount.
    /// </summary>
    public static Image FilledBar(SceneObject parent, string name, Vector2 size, float inset = 12f)
    {
        var frame = Picture(parent, name, UiSprites.BarFrame);
        frame.RectTransform.SizeDelta = size;
        var fillSize = size - new Vector2(2f * inset, 2f * inset);
        var fill = Picture(frame.SceneObject, "Fill", UiSprites.BarFill((int)fillSize.X, (int)fillSize.Y));
        fill.RectTransform.Stretch(RectPadding.Uniform(inset));
        fill.Type = ImageType.Filled;
        fill.PreserveAspect = false;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        fill.FillAmount = 0f;
        return fill;
    }
}

/// <summary>Anchor points of a parent rectangle, for <see cref="UiKit.Place"/>.</summary>
public static class Anchors
{
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);
}
