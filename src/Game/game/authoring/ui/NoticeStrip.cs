using System.Numerics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.UI;

/// <summary>
/// The look of the game's notices: a dark strip along the bottom or the top edge of the screen with
/// one or more lines of light text, above every screen, taking no input, hidden until shown.
/// </summary>
public static class NoticeStrip
{
    /// <summary>Adds a strip under <paramref name="parent"/>, so it lives and persists with it; returns its root, its panel (hidden) and its text.</summary>
    public static (SceneObject Root, SceneObject Panel, Text Text) AddTo(SceneObject parent, string name, int sortingOrder, bool atTop, float height, float fontSize, Color background, Color textColor)
    {
        var root = parent.CreateChild(name);
        root.AddBehaviour<RectTransform>();
        root.AddBehaviour<Canvas>().SortingOrder = sortingOrder;
        root.AddBehaviour<CanvasScaler>().MatchWidthOrHeight = 0.5f;

        var panel = root.CreateChild("Panel");
        var panelRect = panel.AddBehaviour<RectTransform>();
        float edge = atTop ? 1f : 0f;
        panelRect.AnchorMin = new Vector2(0f, edge);
        panelRect.AnchorMax = new Vector2(1f, edge);
        panelRect.Pivot = new Vector2(0.5f, edge);
        panelRect.SizeDelta = new Vector2(0f, height);
        var image = panel.AddBehaviour<Image>();
        image.Sprite = SpriteFactory.RoundedRect(48, 48, 4f, background, name + "Strip");
        image.Type = ImageType.Sliced;
        image.RaycastTarget = false;

        var textObject = panel.CreateChild("Text");
        var textRect = textObject.AddBehaviour<RectTransform>();
        textRect.AnchorMin = Vector2.Zero;
        textRect.AnchorMax = Vector2.One;
        textRect.SizeDelta = new Vector2(-48f, -16f);
        var text = textObject.AddBehaviour<Text>();
        text.FontSize = fontSize;
        text.Color = textColor;
        text.Alignment = BoxAlignment.MiddleCenter;
        text.WrapMode = TextWrapMode.Wrap;
        text.RaycastTarget = false;

        panel.SetActive(false);
        return (root, panel, text);
    }
}
