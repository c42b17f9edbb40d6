/*
 * Builds the notice as a child object with its own canvas and sorting order, holding a panel that
 * in turn holds the text. The SaveProblemNotice behaviour sits on the root and receives the panel
 * and the text as references, so the strip can be switched off while the root stays active.
 */
using System.Numerics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.UI;
using VeltoModules.SaveData;

/// <summary>The save problem notice's look: a dark strip along the bottom edge with one or two lines of light text.</summary>
public static class SaveProblemNoticeTemplate
{
    public const string Name = "SaveProblemNotice";

    private const float FontSize = 30f;
    private const float Height = 120f;

    /// <summary>Adds the notice under <paramref name="parent"/>, so it lives and persists with it.</summary>
    public static SaveProblemNotice AddTo(SceneObject parent)
    {
        var root = parent.CreateChild(Name);
        root.AddBehaviour<RectTransform>();
        root.AddBehaviour<Canvas>().SortingOrder = SaveProblemNotice.SORTING_ORDER;
        root.AddBehaviour<CanvasScaler>().MatchWidthOrHeight = 0.5f;

        var panel = root.CreateChild("Panel");
        var panelRect = panel.AddBehaviour<RectTransform>();
        // Both anchors lie on the bottom edge, so the width follows the parent and SizeDelta.Y
        // alone gives the height; the bottom pivot makes the strip grow upward from the edge.
        panelRect.AnchorMin = Vector2.Zero;
        panelRect.AnchorMax = new Vector2(1f, 0f);
        panelRect.Pivot = new Vector2(0.5f, 0f);
        panelRect.SizeDelta = new Vector2(0f, Height);
        var background = panel.AddBehaviour<Image>();
        background.Sprite = SpriteFactory.RoundedRect(48, 48, 4f, new Color(0.12f, 0.05f, 0.1f, 0.88f), "SaveProblemStrip");
        background.Type = ImageType.Sliced;
        background.RaycastTarget = false;

        var textObject = panel.CreateChild("Text");
        var textRect = textObject.AddBehaviour<RectTransform>();
        textRect.AnchorMin = Vector2.Zero;
        textRect.AnchorMax = Vector2.One;
        // Stretched anchors make this a difference from the panel's size: 48 narrower and 16
        // shorter, so 104 of the 120 units are left for text.
        textRect.SizeDelta = new Vector2(-48f, -16f);
        var text = textObject.AddBehaviour<Text>();
        text.FontSize = FontSize;
        text.Color = new Color(1f, 0.85f, 0.88f);
        text.Alignment = BoxAlignment.MiddleCenter;
        text.WrapMode = TextWrapMode.Wrap;
        text.RaycastTarget = false;

        var notice = root.AddBehaviour<SaveProblemNotice>();
        notice.panel = panel;
        notice.messageText = text;
        // Hidden last, once everything is wired; only the panel goes inactive.
        panel.SetActive(false);
        return notice;
    }
}
