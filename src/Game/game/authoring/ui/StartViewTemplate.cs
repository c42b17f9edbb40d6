using System.Numerics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.UI;

/// <summary>
/// The start screen: the level number and the world bar at the top, the settings gear and the
/// sound and vibration switches at the top right; below, the hand showing the drag over a hint, all above an
/// invisible start button that covers the lower part of the screen.
/// </summary>
public static class StartViewTemplate
{
    /// <summary>The share of the screen's height, from the bottom, that starts the run when touched.</summary>
    private const float StartAreaHeight = 0.64f;

    public static StartView Build()
    {
        var view = UiKit.ViewRoot<StartView>("StartView");
        var root = view.SceneObject;

        // First, so it lies under everything else; seen through, but it takes the touch.
        var startArea = UiKit.Node(root, "StartButton");
        startArea.AnchorMin = Vector2.Zero;
        startArea.AnchorMax = new Vector2(1f, StartAreaHeight);
        startArea.SizeDelta = Vector2.Zero;
        startArea.SceneObject.AddBehaviour<Image>().Color = Color.Clear;
        var startButton = startArea.SceneObject.AddBehaviour<Button>();
        startButton.Transition = SelectableTransition.None;

        var levelText = UiKit.PlateLabel(root, "LevelText", "Level 1", 120f, Anchors.Top, new Vector2(0f, -120f), new Vector2(580f, 170f));

        var bar = WorldProgressBarTemplate.Build(root);
        UiKit.RectOf(bar).Place(Anchors.Top, new Vector2(0f, -350f), WorldProgressBarTemplate.Size);

        UiKit.PlateLabel(root, "Hint", "HOLD & DRAG TO RUN", 60f, Anchors.Bottom, new Vector2(0f, 230f), new Vector2(760f, 110f));

        // The player's switches, at the top right, clear of the start area; each hides where it cannot work.
        var switches = UiKit.Node(root, "Switches").Place(Anchors.TopRight, new Vector2(-36f, -40f), new Vector2(FeedbackToggles.ButtonSize, 3f * FeedbackToggles.ButtonSize + 40f));
        var column = switches.SceneObject.AddBehaviour<VerticalLayoutGroup>();
        column.Spacing = 20f;
        column.ChildControlWidth = false;
        column.ChildControlHeight = false;
        column.ChildForceExpandWidth = false;
        column.ChildForceExpandHeight = false;
        var settingsButton = FeedbackToggles.AddSettingsButton(switches.Transform);
        FeedbackToggles.AddSoundToggle(switches.Transform);
        FeedbackToggles.AddVibrationToggle(switches.Transform);

        var hand = TutorialHandRig.Build(root, "TutorialHand", TutorialHandRig.DragToSteer());
        UiKit.RectOf(hand).Place(Anchors.Bottom, new Vector2(0f, 620f), Vector2.Zero);

        view.levelText = levelText;
        view.tutorialHand = hand;
        view.levelProgressBar = bar;
        view.startButton = startButton;
        view.settingsButton = settingsButton;
        return view;
    }
}
