using System.Numerics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.Tweening;
using StrutSquad.Engine.UI;
using Image = StrutSquad.Engine.UI.Image;

namespace StrutSquad.Demo;

/// <summary>
/// The demo's user interface: a header card with text in three sizes at the top, a filling bar and
/// a click counter at the bottom, and a label floating over the fountain. The middle of the screen
/// stays clear, so the sky and both markers show. Screen layout numbers are units of the 1080 × 1920
/// reference canvas, matched to the window's width; the window tests read them to find what they look at.
/// </summary>
public static partial class DemoScene
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    // The header card, centred; tops are measured down from the top edge of the screen. The card's
    // image includes a margin around its body that holds the drop shadow.
    public const float HeaderTop = 90f;
    public const float HeaderWidth = 940f;
    public const float HeaderShadow = 20f;
    public const float HeaderCornerRadius = 44f;
    public const float HeaderPadding = 30f;

    /// <summary>The width of the header's lines of text: the card's body less its padding.</summary>
    public const float HeaderTextWidth = HeaderWidth - 2f * (HeaderShadow + HeaderPadding);

    public const float TitleSize = 96f;
    public const float TitleTop = HeaderTop + HeaderShadow + HeaderPadding;
    public const float TitleHeight = 120f;
    public const string TitleText = "Strut Squad";

    public const float SubtitleSize = 56f;
    public const float SubtitleTop = TitleTop + TitleHeight;
    public const float SubtitleHeight = 72f;
    public const string SubtitleText = "Engine demo";

    public const float CaptionSize = 36f;
    public const float CaptionTop = SubtitleTop + SubtitleHeight + 6f;
    public const float CaptionHeight = 48f;
    public const string CaptionText = "Lit shapes · fog · particles · UI";

    public const float HeaderHeight = CaptionTop + CaptionHeight + HeaderPadding + HeaderShadow - HeaderTop;

    // The bar and the button, centred; bottoms are measured up from the bottom edge of the screen.
    public const float BarBottom = 330f;
    public const float BarWidth = 760f;
    public const float BarHeight = 56f;
    public const float BarInset = 7f;
    public const float BarSeconds = 3f;

    public const float ButtonBottom = 100f;
    public const float ButtonWidth = 600f;
    public const float ButtonHeight = 180f;

    /// <summary>What the button shows and the log records after each click, with the count.</summary>
    public const string ClicksFormat = "Clicks: {0}";

    public static readonly Color TitleColor = new(0.34f, 0.15f, 0.5f);
    public static readonly Color SubtitleColor = new(0.93f, 0.36f, 0.56f);
    public static readonly Color CaptionColor = new(0.28f, 0.55f, 0.6f);

    private static readonly Color CardTop = new(1f, 1f, 1f, 0.94f);
    private static readonly Color CardBottom = new(1f, 0.95f, 0.93f, 0.94f);
    private static readonly Color ButtonFace = new(0.96f, 0.4f, 0.62f);
    private static readonly Color BarTrack = new(0.24f, 0.14f, 0.36f, 0.5f);
    private static readonly Color BarRim = new(1f, 1f, 1f, 0.6f);
    private static readonly Color BarStart = new(1f, 0.8f, 0.3f);
    private static readonly Color BarEnd = new(0.98f, 0.42f, 0.62f);

    private static readonly Vector2 TopCentre = new(0.5f, 1f);
    private static readonly Vector2 BottomCentre = new(0.5f, 0f);

    private static void BuildInterface(Vector3 fountainTop)
    {
        new SceneObject("EventSystem").AddBehaviour<EventSystem>();
        var canvas = new SceneObject("Interface").AddBehaviour<Canvas>();
        var scaler = canvas.SceneObject.AddBehaviour<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(ReferenceWidth, ReferenceHeight);
        scaler.MatchWidthOrHeight = 0f; // match the width: the window tests scale the layout by it
        BuildHeader(canvas.Transform);
        BuildBar(canvas.Transform);
        BuildButton(canvas.Transform);
        BuildFountainLabel(fountainTop);
    }

    private static void BuildHeader(Transform parent)
    {
        var card = AddImage(parent, "Header",
            SpriteFactory.Panel(160, 160, HeaderCornerRadius, CardTop, CardBottom, shadow: HeaderShadow, name: "Header Card"), Color.White);
        card.Type = ImageType.Sliced;
        PlaceFromTop(card.RectTransform, HeaderTop, new Vector2(HeaderWidth, HeaderHeight));
        AddHeaderLine(parent, "Title", TitleText, TitleSize, TitleColor, TitleTop, TitleHeight, bold: true);
        AddHeaderLine(parent, "Subtitle", SubtitleText, SubtitleSize, SubtitleColor, SubtitleTop, SubtitleHeight, bold: true);
        AddHeaderLine(parent, "Caption", CaptionText, CaptionSize, CaptionColor, CaptionTop, CaptionHeight, bold: false);
    }

    private static void AddHeaderLine(Transform parent, string name, string content, float size, Color color, float top, float height, bool bold)
    {
        var text = AddText(parent, name, content, size, color, bold);
        PlaceFromTop(text.RectTransform, top, new Vector2(HeaderTextWidth, height));
    }

    /// <summary>A track with a gradient fill that grows from the left over a few seconds, again and again.</summary>
    private static void BuildBar(Transform parent)
    {
        var trackSprite = SpriteFactory.Panel(96, (int)BarHeight, BarHeight * 0.5f, BarTrack, SpriteFactory.Shade(BarTrack, 0.7f),
            BarRim, outlineWidth: 3f, name: "Bar Track");
        var track = AddImage(parent, "Bar", trackSprite, Color.White);
        track.Type = ImageType.Sliced;
        PlaceFromBottom(track.RectTransform, BarBottom, new Vector2(BarWidth, BarHeight));

        // Filled images stretch their sprite rather than slice it, so the fill is painted at its drawn size.
        var size = new Vector2(BarWidth, BarHeight) - new Vector2(2f * BarInset);
        var fill = AddImage(track.Transform, "Fill", BarFillSprite((int)size.X, (int)size.Y), Color.White);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        fill.FillAmount = 0f;
        fill.RectTransform.SizeDelta = size;
        Tweens.To(fill, fill.SceneObject, () => fill.FillAmount, a => fill.FillAmount = a, 1f, BarSeconds)
            .SetEase(Ease.InOutSine)
            .SetLoops(-1, LoopType.Restart);
    }

    private static Sprite BarFillSprite(int width, int height)
    {
        var sprite = new Sprite(width, height, "Bar Fill");
        var whole = new Rect(0f, 0f, width, height);
        float radius = height * 0.5f;
        var gloss = new Rect(radius * 0.5f, height * 0.12f, width - radius, height * 0.38f);
        new SpritePainter(sprite)
            .FillRoundedRect(whole, radius, Paint.Linear(Vector2.Zero, new Vector2(width, 0f), BarStart, BarEnd))
            .FillRoundedRect(gloss, gloss.Height * 0.5f, Paint.Vertical(gloss.YMin, gloss.YMax, new Color(1f, 1f, 1f, 0.45f), new Color(1f, 1f, 1f, 0.05f)));
        return sprite;
    }

    private static void BuildButton(Transform parent)
    {
        var face = AddImage(parent, "Button", SpriteFactory.Button(240, (int)ButtonHeight, 62f, ButtonFace, "Button Face"), Color.White);
        face.Type = ImageType.Sliced;
        PlaceFromBottom(face.RectTransform, ButtonBottom, new Vector2(ButtonWidth, ButtonHeight));
        var button = face.SceneObject.AddBehaviour<Button>();

        var label = AddText(face.Transform, "Label", string.Format(ClicksFormat, 0), 60f, Color.White, bold: true);
        label.ShadowColor = new Color(0.45f, 0.1f, 0.28f, 0.45f);
        label.RaycastTarget = false;
        label.RectTransform.SizeDelta = new Vector2(ButtonWidth, ButtonHeight);
        // The face sits above the button's lip: the label is centred on the face, not on the whole sprite.
        label.RectTransform.AnchoredPosition = new Vector2(0f, ButtonHeight * 0.04f);

        var counter = face.SceneObject.AddBehaviour<DemoClickCounter>();
        counter.Label = label;
        button.OnClick.AddListener(counter.Count);
    }

    /// <summary>A world-space plate that hovers over the fountain and turns to face the camera.</summary>
    private static void BuildFountainLabel(Vector3 position)
    {
        // Laid out in hundredths of a world unit: the plate is 2.8 units wide.
        var canvas = new SceneObject("Fountain Label").AddBehaviour<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.RectTransform.SizeDelta = new Vector2(280f, 130f);
        canvas.Transform.Position = position;
        canvas.Transform.LocalScale = new Vector3(0.01f);
        canvas.SceneObject.AddBehaviour<DemoFacesCamera>();
        canvas.Transform.TweenMoveY(position.Y + 0.2f, 1.4f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        var tail = AddImage(canvas.Transform, "Tail", TailSprite(44, 26), Color.White);
        tail.RectTransform.AnchorMin = tail.RectTransform.AnchorMax = BottomCentre;
        tail.RectTransform.Pivot = TopCentre;
        tail.RectTransform.SizeDelta = new Vector2(44f, 26f);
        tail.RectTransform.AnchoredPosition = new Vector2(0f, 46f); // its top tucked under the plate's body

        var plate = AddImage(canvas.Transform, "Plate", SpriteFactory.Panel(120, 120, 40f, CardTop, CardBottom, shadow: 8f, name: "Label Plate"), Color.White);
        plate.Type = ImageType.Sliced;
        plate.RectTransform.AnchorMin = new Vector2(0f, 0.25f);
        plate.RectTransform.AnchorMax = Vector2.One;
        plate.RectTransform.SizeDelta = Vector2.Zero;

        var text = AddText(plate.Transform, "Text", "Fountain", 52f, TitleColor, bold: true);
        text.RectTransform.AnchorMin = Vector2.Zero;
        text.RectTransform.AnchorMax = Vector2.One;
        text.RectTransform.SizeDelta = Vector2.Zero;
    }

    /// <summary>A downward-pointing triangle in the card's bottom colour, with a softened tip.</summary>
    private static Sprite TailSprite(int width, int height)
    {
        var sprite = new Sprite(width, height, "Label Tail");
        ReadOnlySpan<Vector2> corners = [new(0f, 0f), new(width, 0f), new(width * 0.5f, height)];
        new SpritePainter(sprite).FillPolygon(corners, CardBottom, softness: 1.5f);
        return sprite;
    }

    private static Image AddImage(Transform parent, string name, Sprite sprite, Color color)
    {
        var image = new SceneObject(name, parent).AddBehaviour<Image>();
        image.Sprite = sprite;
        image.Color = color;
        return image;
    }

    private static Text AddText(Transform parent, string name, string content, float size, Color color, bool bold)
    {
        var text = new SceneObject(name, parent).AddBehaviour<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = color;
        text.Bold = bold;
        text.Alignment = BoxAlignment.MiddleCenter;
        text.WrapMode = TextWrapMode.Overflow;
        return text;
    }

    private static void PlaceFromTop(RectTransform rect, float top, Vector2 size)
    {
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = TopCentre;
        rect.SizeDelta = size;
        rect.AnchoredPosition = new Vector2(0f, -top);
    }

    private static void PlaceFromBottom(RectTransform rect, float bottom, Vector2 size)
    {
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = BottomCentre;
        rect.SizeDelta = size;
        rect.AnchoredPosition = new Vector2(0f, bottom);
    }
}
