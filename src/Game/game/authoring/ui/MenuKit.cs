using System.Numerics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.UI;

/// <summary>
/// The pieces of the menu screens (pause, settings) in the game's look: a dimmed scene behind a
/// plum panel with a title, rows of a label and a control, and the controls themselves.
/// </summary>
public static class MenuKit
{
    /// <summary>Canvas units of a setting's row, and of the pill that switches it.</summary>
    public static readonly Vector2 RowSize = new(860f, 128f);
    private static readonly Vector2 SwitchSize = new(250f, 124f);
    private static readonly Vector2 StepButtonSize = new(124f, 116f);
    private const float StepBarWidth = 300f;
    private const float RowLabelSize = 60f;

    /// <summary>What the menu's dim lets through of the scene behind it.</summary>
    private static readonly Color Dim = UiPalette.DeepPurple.WithAlpha(0.6f);

    /// <summary>
    /// The dim over the whole screen (it takes the pointer, so nothing behind the menu can be
    /// pressed), the panel of <paramref name="size"/> in the middle and its title; returns the panel.
    /// </summary>
    public static RectTransform Panel(MenuView view, string title, Vector2 size)
    {
        var root = view.SceneObject;
        var dim = UiKit.Node(root, "Dim").Stretch();
        dim.SceneObject.AddBehaviour<Image>().Color = Dim;

        var panel = UiKit.Picture(root, "Panel", UiSprites.MenuPanel);
        panel.PreserveAspect = false;
        panel.RaycastTarget = true;
        panel.RectTransform.Place(Anchors.Centre, Vector2.Zero, size);
        UiKit.Label(panel.SceneObject, "Title", title, 116f).RectTransform.Place(Anchors.Top, new Vector2(0f, -50f), new Vector2(size.X - 80f, 150f));
        view.panel = panel.RectTransform;
        return panel.RectTransform;
    }

    /// <summary>A pill button of the panel, centred at <paramref name="y"/> from its top.</summary>
    public static Button PanelButton(RectTransform panel, string name, string label, Sprite face, float y, Vector2 size)
    {
        var button = UiKit.PillButton(panel.SceneObject, name, label, face, 80f);
        UiKit.RectOf(button).Place(Anchors.Top, new Vector2(0f, y), size);
        return button;
    }

    /// <summary>A row of the panel at <paramref name="y"/> from its top, its label at the left.</summary>
    public static RectTransform Row(RectTransform panel, string name, string label, float y, float labelSize = RowLabelSize)
    {
        var row = UiKit.Node(panel.SceneObject, name).Place(Anchors.Top, new Vector2(0f, y), RowSize);
        UiKit.Label(row.SceneObject, "Label", label, labelSize, BoxAlignment.MiddleLeft).RectTransform.Stretch();
        return row;
    }

    /// <summary>The on/off pill at the right of <paramref name="row"/>.</summary>
    public static SettingToggle Switch(RectTransform row, SettingSwitch setting)
    {
        var button = UiKit.PillButton(row.SceneObject, "Switch", SettingToggle.ON, UiSprites.GoldButton, 64f);
        UiKit.RectOf(button).Place(Anchors.Right, Vector2.Zero, SwitchSize);
        var toggle = button.SceneObject.AddBehaviour<SettingToggle>();
        toggle.setting = setting;
        toggle.button = button;
        toggle.label = LabelOf(button);
        toggle.onFace = UiSprites.GoldButton;
        toggle.offFace = UiSprites.PinkButton;
        toggle.row = row.SceneObject;
        return toggle;
    }

    /// <summary>A minus button, the volume's bar and a plus button, at the right of <paramref name="row"/>.</summary>
    public static VolumeStepper Stepper(RectTransform row, SettingVolume volume)
    {
        var plus = UiKit.PillButton(row.SceneObject, "Plus", "+", UiSprites.PinkButton, 80f);
        UiKit.RectOf(plus).Place(Anchors.Right, Vector2.Zero, StepButtonSize);
        var fill = UiKit.FilledBar(row.SceneObject, "Volume", new Vector2(StepBarWidth, 64f));
        UiKit.RectOf(fill.RectTransform.Transform.Parent!.SceneObject.GetBehaviour<Image>()!)
            .Place(Anchors.Right, new Vector2(-StepButtonSize.X - 16f, 0f), new Vector2(StepBarWidth, 64f));
        var minus = UiKit.PillButton(row.SceneObject, "Minus", "-", UiSprites.PinkButton, 80f);
        UiKit.RectOf(minus).Place(Anchors.Right, new Vector2(-StepButtonSize.X - StepBarWidth - 32f, 0f), StepButtonSize);

        var stepper = row.SceneObject.AddBehaviour<VolumeStepper>();
        stepper.volume = volume;
        stepper.minusButton = minus;
        stepper.plusButton = plus;
        stepper.fill = fill;
        stepper.row = row.SceneObject;
        return stepper;
    }

    /// <summary>The smooth-edges pill at the right of <paramref name="row"/>.</summary>
    public static SmoothEdgesPicker SmoothEdges(RectTransform row)
    {
        var button = UiKit.PillButton(row.SceneObject, "Choice", SmoothEdgesPicker.AUTO, UiSprites.GoldButton, 64f);
        UiKit.RectOf(button).Place(Anchors.Right, Vector2.Zero, SwitchSize);
        var picker = button.SceneObject.AddBehaviour<SmoothEdgesPicker>();
        picker.button = button;
        picker.label = LabelOf(button);
        return picker;
    }

    private static Text LabelOf(Button button) => button.Transform.Find("Label")!.SceneObject.GetBehaviour<Text>()!;
}
