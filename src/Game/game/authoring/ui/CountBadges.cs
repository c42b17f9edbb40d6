using System.Numerics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.UI;

/// <summary>
/// The counts: the crowd's size floating over the crowd, in the HUD's plum and gold, and the
/// rivals' number on their flag label and on the run bar's crown, in the label's pink, so that
/// the two read as us against them.
/// </summary>
public static class CountBadges
{
    // Canvas units per world unit, as the flag label's.
    private const float WorldScale = 0.012f;

    private static readonly Color CrowdTop = Color.FromHex("#8A4FE0");
    private static readonly Color CrowdBottom = Color.FromHex("#5B2BB0");
    private static readonly Color CrowdRim = Color.FromHex("#FFD54A");
    private static readonly Color RivalTop = Color.FromHex("#FF6FAE");
    private static readonly Color RivalBottom = Color.FromHex("#E23D86");

    /// <summary>The crowd's count, a scene object of its own that follows the crowd.</summary>
    public static CrowdCounter BuildCrowdCounter()
    {
        var root = new SceneObject("CrowdCounter");
        root.Transform.LocalScale = new Vector3(WorldScale);
        var canvas = root.AddBehaviour<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.RectTransform.SizeDelta = Vector2.Zero;
        var group = root.AddBehaviour<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Interactable = false;
        root.AddBehaviour<FaceCamera>();
        var text = Badge(root, "Count", CrowdTop, CrowdBottom, CrowdRim, 64f);
        var counter = root.AddBehaviour<CrowdCounter>();
        counter.countText = text;
        counter.canvasGroup = group;
        return counter;
    }

    /// <summary>Adds the rivals' count to the flag label's row, after the name.</summary>
    public static void AddRivalCount(SceneObject row)
    {
        var text = Badge(row, "RivalCount", RivalTop, RivalBottom, Color.White, 64f);
        row.AddBehaviour<RivalCountBadge>().countText = text;
    }

    /// <summary>
    /// The rivals' number on the run bar's crown, in the rivals' pink, centred on its lower edge:
    /// the crowd to beat, in view from the start of the run, long before the rivals show.
    /// </summary>
    public static Text AddRivalsToBeat(SceneObject crown)
    {
        var text = Badge(crown, "RivalsToBeat", RivalTop, RivalBottom, Color.White, 58f);
        var plate = text.Transform.Parent!.SceneObject.GetBehaviour<RectTransform>()!;
        plate.AnchorMin = Anchors.Bottom;
        plate.AnchorMax = Anchors.Bottom;
        plate.Pivot = Anchors.Centre;
        plate.AnchoredPosition = new Vector2(0f, 6f);
        return text;
    }

    /// <summary>A rounded pill that grows with its number, white bold text on it.</summary>
    private static Text Badge(SceneObject parent, string name, Color top, Color bottom, Color rim, float fontSize)
    {
        var plate = parent.CreateChild(name + "Plate");
        var rect = plate.AddBehaviour<RectTransform>();
        rect.Pivot = new Vector2(0.5f, 0f);
        var image = plate.AddBehaviour<Image>();
        image.Sprite = SpriteFactory.Panel(96, 96, 40f, top, bottom, rim, 6f, 0f, name + "Badge");
        image.Type = ImageType.Sliced;
        image.RaycastTarget = false;
        UiKit.HuggingRow(plate, new RectPadding(24f, 24f, 6f, 10f), spacing: 0f, BoxAlignment.MiddleCenter);

        var label = plate.CreateChild(name);
        label.AddBehaviour<RectTransform>();
        var text = label.AddBehaviour<Text>();
        text.FontSize = fontSize;
        text.Bold = true;
        text.Color = Color.White;
        text.ShadowColor = UiPalette.TextShadow;
        text.ShadowOffset = new Vector2(0f, -5f);
        text.Alignment = BoxAlignment.MiddleCenter;
        text.WrapMode = TextWrapMode.Overflow;
        text.RaycastTarget = false;
        text.Content = "0";
        return text;
    }
}
