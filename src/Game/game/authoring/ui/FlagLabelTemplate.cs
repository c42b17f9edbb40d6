using System.Numerics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.UI;

/// <summary>
/// The rivals' floating label: a world-space canvas with a rounded name plate holding the flag and
/// the name, a small tail pointing down at the group, turned to the camera every frame.
/// </summary>
public static class FlagLabelTemplate
{
    public const string Name = "FlagHUD";

    // Canvas units per world unit: the plate is about 4.5 units wide over the rivals' heads.
    private const float WorldScale = 0.012f;

    /// <summary>Canvas units the tail's tip sits below the label's anchor: the plate's height and the tail's.</summary>
    private const float HangBelow = 150f;

    private static readonly Color PlateTop = Color.FromHex("#FFFFFF");
    private static readonly Color PlateBottom = Color.FromHex("#FFE3F1");
    private static readonly Color PlateRim = Color.FromHex("#FF5FA2");
    private static readonly Color NameColor = Color.FromHex("#3A2352");

    public static SceneObject Create()
    {
        var root = SceneObject.CreateTemplate(Name);
        root.Transform.LocalScale = new Vector3(WorldScale);
        var canvas = root.AddBehaviour<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.RectTransform.SizeDelta = Vector2.Zero;
        root.AddBehaviour<CanvasGroup>();
        root.AddBehaviour<FaceCamera>();
        var hud = root.AddBehaviour<FlagHUD>();

        var tail = root.CreateChild("Tail");
        var tailRect = tail.AddBehaviour<RectTransform>();
        tailRect.Pivot = new Vector2(0.5f, 1f);
        // The label hangs under its anchor point, so that at the top of the picture it stays in it.
        tailRect.AnchoredPosition = new Vector2(0f, 8f - HangBelow);
        tailRect.SizeDelta = new Vector2(56f, 34f);
        tail.AddBehaviour<Image>().Sprite = TailSprite();

        var plate = root.CreateChild("Plate");
        var plateRect = plate.AddBehaviour<RectTransform>();
        plateRect.Pivot = new Vector2(0.5f, 0f);
        plateRect.AnchoredPosition = new Vector2(0f, -HangBelow);
        var plateImage = plate.AddBehaviour<Image>();
        plateImage.Sprite = SpriteFactory.Panel(96, 96, 34f, PlateTop, PlateBottom, PlateRim, 6f, 6f, "FlagHUD_Plate");
        plateImage.Type = ImageType.Sliced;
        UiKit.HuggingRow(plate, new RectPadding(26f, 34f, 20f, 24f), spacing: 22f, BoxAlignment.MiddleLeft);

        var flag = plate.CreateChild("Flag");
        flag.AddBehaviour<RectTransform>();
        hud.flag = flag.AddBehaviour<Image>();
        hud.flag.PreserveAspect = true;
        hud.flag.Sprite = new Sprite(FlagSprites.Width, FlagSprites.Height, "FlagHUD_NoFlag");

        var name = plate.CreateChild("Name");
        name.AddBehaviour<RectTransform>();
        hud.name = name.AddBehaviour<Text>();
        hud.name.FontSize = 64f;
        hud.name.Bold = true;
        hud.name.Color = NameColor;
        hud.name.Alignment = BoxAlignment.MiddleLeft;
        hud.name.WrapMode = TextWrapMode.Overflow;
        CountBadges.AddRivalCount(plate);
        return root;
    }

    // A rounded downward triangle in the plate's rim colour, tucked under the plate.
    private static Sprite TailSprite()
    {
        var sprite = new Sprite(56, 34, "FlagHUD_Tail");
        var painter = new SpritePainter(sprite);
        painter.FillPolygon([new Vector2(2f, 0f), new Vector2(54f, 0f), new Vector2(28f, 32f)], PlateRim, 1.5f);
        return sprite;
    }
}
