using System.Numerics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.UI;
using VeltoModules.UI;

/// <summary>
/// The developer menu: a gear at the left edge, under the top-left corner, that unfolds a panel of developer commands
/// (levels, colour schemes, capture frames), on a canvas above every screen but the console.
/// </summary>
public static class DeveloperMenuTemplate
{
    public const string Name = "DeveloperMenu";

    /// <summary>Above every view; only the console draws higher.</summary>
    public const int SortingOrder = 30000;

    private const float GearSize = 120f;
    private const float Margin = 24f;
    private const float GearTop = 228f;
    private static readonly Vector2 OptionSize = new(420f, 92f);
    private const float OptionGap = 12f;
    private const float PanelPadding = 20f;

    private static readonly Color Violet = new(0.49f, 0.3f, 0.85f);

    /// <summary>What each entry says and the console line it runs.</summary>
    public static readonly (string Label, string CommandLine, Color Face)[] Options =
    [
        ("Next level", "GotoLevel " + DeveloperMenuOption.NEXT_LEVEL_PLACEHOLDER, Violet),
        ("Restart", "GotoLevel " + DeveloperMenuOption.LEVEL_PLACEHOLDER, Violet),
        ("Blue", "SetBackgroundColor Blue", new Color(0.3f, 0.56f, 0.96f)),
        ("Pink", "SetBackgroundColor Pink", new Color(0.97f, 0.45f, 0.7f)),
        ("Orange", "SetBackgroundColor Orange", new Color(1f, 0.6f, 0.24f)),
        ("Green", "SetBackgroundColor Green", new Color(0.33f, 0.78f, 0.45f)),
        ("World colours", "SetBackgroundColor None", Violet),
        ("Standard frame", "SetResolutionType standard", Violet),
        ("4:5 frame", "SetResolutionType fourFive", Violet),
    ];

    public static SceneObject Build()
    {
        var root = SceneObject.CreateTemplate(Name);
        root.AddBehaviour<RectTransform>();
        var canvas = root.AddBehaviour<Canvas>();
        canvas.SortingOrder = SortingOrder;
        root.AddBehaviour<CanvasScaler>().MatchWidthOrHeight = 0.5f;

        // The dropdown's rectangle spans the panel's width, so the panel hanging from its bottom
        // centre stays on screen; only the gear at its left end takes the pointer.
        float panelWidth = OptionSize.X + 2f * PanelPadding;
        var button = root.CreateChild("DropdownButton");
        button.Tag = Dropdown.DROPDOWN_TAG;
        var buttonRect = button.AddBehaviour<RectTransform>();
        buttonRect.AnchorMin = buttonRect.AnchorMax = buttonRect.Pivot = new Vector2(0f, 1f);
        buttonRect.SizeDelta = new Vector2(panelWidth, GearSize);
        // Below the corner, where the run screen's restart button sits, and left of the progress bar.
        buttonRect.AnchoredPosition = new Vector2(Margin, -GearTop);

        var gear = button.CreateChild("Gear");
        var gearRect = gear.AddBehaviour<RectTransform>();
        gearRect.AnchorMin = gearRect.AnchorMax = new Vector2(0f, 0.5f);
        gearRect.SizeDelta = new Vector2(GearSize);
        gearRect.AnchoredPosition = new Vector2(GearSize * 0.5f, 0f);
        gear.AddBehaviour<Image>().Sprite = IconSprites.Gear();

        var panel = Panel(button);
        var faces = new Dictionary<Color, Sprite>();
        foreach (var (label, commandLine, face) in Options)
        {
            if (!faces.TryGetValue(face, out var sprite))
                faces[face] = sprite = SpriteFactory.Button(128, 96, 30f, face, "DeveloperMenuOption");
            AddOption(panel, label, commandLine, sprite);
        }

        var dropdown = button.AddBehaviour<Dropdown>();
        dropdown.dropdownRectTransform = panel.GetBehaviour<RectTransform>()!;
        dropdown.dropdownIconRectTransform = gearRect;
        dropdown.TargetGraphic = gear.GetBehaviour<Image>();
        return root;
    }

    private static SceneObject Panel(SceneObject button)
    {
        var panel = button.CreateChild("Options");
        panel.AddBehaviour<RectTransform>();
        var background = panel.AddBehaviour<Image>();
        background.Sprite = SpriteFactory.Panel(96, 96, 28f, Color.White, new Color(0.9f, 0.87f, 1f), new Color(0.49f, 0.3f, 0.85f, 0.5f), 3f, 8f, "DeveloperMenuPanel");
        background.Type = ImageType.Sliced;
        var grid = panel.AddBehaviour<GridLayoutGroup>();
        grid.CellSize = OptionSize;
        grid.Spacing = new Vector2(0f, OptionGap);
        grid.Padding = new RectPadding(PanelPadding, PanelPadding, PanelPadding, PanelPadding);
        grid.StartAxis = GridAxis.Vertical;
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 1;
        var fitter = panel.AddBehaviour<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;
        return panel;
    }

    private static void AddOption(SceneObject panel, string label, string commandLine, Sprite face)
    {
        var option = panel.CreateChild(label);
        // Tagged so that pressing it keeps the panel open until the option has run and folds it.
        option.Tag = Dropdown.DROPDOWN_TAG;
        option.AddBehaviour<RectTransform>();
        var image = option.AddBehaviour<Image>();
        image.Sprite = face;
        image.Type = ImageType.Sliced;
        option.AddBehaviour<Button>().Image = image;
        option.AddBehaviour<DeveloperMenuOption>().commandLine = commandLine;

        var text = option.CreateChild("Label");
        var textRect = text.AddBehaviour<RectTransform>();
        textRect.AnchorMin = Vector2.Zero;
        textRect.AnchorMax = Vector2.One;
        textRect.SizeDelta = new Vector2(0f, -8f);
        textRect.AnchoredPosition = new Vector2(0f, 4f);
        var caption = text.AddBehaviour<Text>();
        caption.Content = label;
        caption.FontSize = 36f;
        caption.Bold = true;
        caption.Alignment = BoxAlignment.MiddleCenter;
        caption.ShadowColor = new Color(0f, 0f, 0f, 0.3f);
        caption.ShadowOffset = new Vector2(0f, -3f);
        caption.RaycastTarget = false;
    }
}
