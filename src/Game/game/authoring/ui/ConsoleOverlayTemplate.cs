/*
 * Builds the developer console as a tree of scene objects under a given parent and returns its
 * ConsoleOverlay. AddTo makes the canvas root, then the panel with the output text and the input
 * strip, and adds the overlay last, once the parts its fields need exist. Stretch turns margins
 * into sizes and offsets for the panel and both texts. Just the panel is switched off at the end,
 * not the root that carries the overlay.
 */
using System.Numerics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.UI;
using VeltoModules.CommandHandler;

/// <summary>
/// The developer console's look: a dark, rounded panel over the top part of the screen, the
/// output in light text and the typed line in a strip along its bottom. Closed to begin with.
/// </summary>
public static class ConsoleOverlayTemplate
{
    public const string Name = "DeveloperConsole";

    private const float FontSize = 30f;
    private const float Inset = 28f;
    private const float InputStripHeight = 72f;

    private static readonly Color OutputColor = new(0.88f, 0.86f, 0.98f);
    private static readonly Color InputColor = new(1f, 0.93f, 0.55f);

    /// <summary>Adds the console under <paramref name="parent"/>, so it lives and persists with it.</summary>
    public static ConsoleOverlay AddTo(SceneObject parent)
    {
        var root = parent.CreateChild(Name);
        root.AddBehaviour<RectTransform>();
        root.AddBehaviour<Canvas>().SortingOrder = ConsoleOverlay.SORTING_ORDER;
        root.AddBehaviour<CanvasScaler>().MatchWidthOrHeight = 0.5f;

        var panel = root.CreateChild("Panel");
        var panelRect = panel.AddBehaviour<RectTransform>();
        panelRect.AnchorMin = new Vector2(0f, 0.55f);
        panelRect.AnchorMax = Vector2.One;
        Stretch(panelRect, 12f, 12f, 12f, 0f);
        var background = panel.AddBehaviour<Image>();
        background.Sprite = SpriteFactory.Panel(96, 96, 26f, new Color(0.14f, 0.1f, 0.24f, 0.94f), new Color(0.08f, 0.06f, 0.15f, 0.94f),
            new Color(0.6f, 0.45f, 1f, 0.6f), 3f, 8f, "ConsolePanel");
        background.Type = ImageType.Sliced;

        var outputText = AddText(panel, "Output", OutputColor, BoxAlignment.LowerLeft);
        // The strip covers 14 to 86 units above the panel's bottom, so a bottom margin of 72 + 28
        // = 100 keeps the output 14 units clear of it.
        Stretch(outputText.RectTransform, Inset, Inset, Inset, InputStripHeight + Inset);
        outputText.WrapMode = TextWrapMode.Wrap;

        var strip = panel.CreateChild("InputLine");
        var stripRect = strip.AddBehaviour<RectTransform>();
        stripRect.AnchorMin = Vector2.Zero;
        stripRect.AnchorMax = new Vector2(1f, 0f);
        stripRect.Pivot = new Vector2(0.5f, 0f);
        // The width is relative to the panel's: -56 + 16 = -40, which insets the strip by 20 units
        // on either side.
        stripRect.SizeDelta = new Vector2(-2f * Inset + 16f, InputStripHeight);
        stripRect.AnchoredPosition = new Vector2(0f, Inset * 0.5f);
        var stripImage = strip.AddBehaviour<Image>();
        stripImage.Sprite = SpriteFactory.RoundedRect(48, 48, 16f, new Color(0f, 0f, 0f, 0.45f), "ConsoleInputLine");
        stripImage.Type = ImageType.Sliced;
        var inputText = AddText(strip, "Text", InputColor, BoxAlignment.MiddleLeft);
        Stretch(inputText.RectTransform, 20f, 20f, 0f, 0f);
        inputText.WrapMode = TextWrapMode.Overflow;

        var overlay = root.AddBehaviour<ConsoleOverlay>();
        overlay.panel = panel;
        overlay.outputText = outputText;
        overlay.inputText = inputText;
        panel.SetActive(false);
        return overlay;
    }

    private static Text AddText(SceneObject parent, string name, Color color, BoxAlignment alignment)
    {
        var sceneObject = parent.CreateChild(name);
        sceneObject.AddBehaviour<RectTransform>();
        var text = sceneObject.AddBehaviour<Text>();
        text.FontSize = FontSize;
        text.Color = color;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>Fills the parent between its anchors, keeping the given margins in canvas units.</summary>
    private static void Stretch(RectTransform rect, float left, float right, float top, float bottom)
    {
        // With both anchors in one point SizeDelta would be the size itself, and the negative
        // values below would make no usable rectangle. Anchors already apart, such as the panel's,
        // are kept.
        if (rect.AnchorMin == rect.AnchorMax)
        {
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.One;
        }
        rect.SizeDelta = new Vector2(-(left + right), -(top + bottom));
        // Uneven margins move the centre by half their difference, which assumes a centred pivot.
        // For the panel, 12 at the top and 0 at the bottom give a height of -12 and a shift of -6:
        // the top edge drops by 12 and the bottom edge stays.
        rect.AnchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
    }
}
