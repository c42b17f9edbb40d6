using System.Numerics;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.UI;

/// <summary>
/// The run HUD: a round restart button at the top left and a pause button at the top right, the
/// level number and the run's gold bar ending in a crown with the rivals' number on it, which fade
/// out at the finale, and under them the first-time hints.
/// </summary>
public static class LevelViewTemplate
{
    private static readonly Vector2 BarSize = new(700f, 64f);

    public static LevelView Build()
    {
        var view = UiKit.ViewRoot<LevelView>("LevelView");
        var root = view.SceneObject;

        var restart = UiKit.RoundButton(root, "RestartButton", UiSprites.RestartIcon);
        UiKit.RectOf(restart).Place(Anchors.TopLeft, new Vector2(30f, -40f), new Vector2(160f, 160f));
        // Smaller than the restart button, so that it clears the crown at the bar's end.
        var pause = UiKit.RoundButton(root, "PauseButton", UiSprites.PauseIcon);
        UiKit.RectOf(pause).Place(Anchors.TopRight, new Vector2(-24f, -24f), new Vector2(140f, 140f));

        // The level and the bar step aside at the finale, where the rivals' label floats at the top.
        var top = UiKit.Node(root, "LevelAndProgress").Stretch();
        var topGroup = top.SceneObject.AddBehaviour<CanvasGroup>();
        top.SceneObject.AddBehaviour<FinaleHudFade>().canvasGroup = topGroup;
        var levelText = UiKit.PlateLabel(top.SceneObject, "LevelText", "Level 1", 84f, Anchors.Top, new Vector2(0f, -50f), new Vector2(420f, 124f));

        var fill = UiKit.FilledBar(top.SceneObject, "ProgressBar", BarSize);
        var frame = fill.RectTransform.Transform.Parent!.SceneObject.GetBehaviour<Image>()!;
        UiKit.RectOf(frame).Place(Anchors.Top, new Vector2(0f, -196f), BarSize);
        var goal = UiKit.Picture(frame.SceneObject, "Goal", UiSprites.CrownBadge);
        goal.RectTransform.Place(Anchors.Right, new Vector2(56f, 0f), new Vector2(120f, 120f));
        view.rivalsToBeatText = CountBadges.AddRivalsToBeat(goal.SceneObject);

        AddHints(root);

        view.restartButton = restart;
        view.pauseButton = pause;
        view.levelText = levelText;
        view.innerProgressBar = fill;
        return view;
    }

    /// <summary>The first-time hints' plate under the bar, with the tutorial hand below it; it stays on when the bar fades.</summary>
    private static void AddHints(SceneObject root)
    {
        var node = UiKit.Node(root, "Hints").Stretch();
        var group = node.SceneObject.AddBehaviour<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Interactable = false;
        var hints = node.SceneObject.AddBehaviour<FirstTimeHints>();
        hints.canvasGroup = group;
        hints.line = UiKit.PlateLabel(node.SceneObject, "HintLine", "", 64f, Anchors.Top, new Vector2(0f, -300f), new Vector2(860f, 124f));
        var hand = TutorialHandRig.Build(node.SceneObject, "HintHand", TutorialHandRig.DragToSteer());
        UiKit.RectOf(hand).Place(Anchors.Top, new Vector2(0f, -560f), Vector2.Zero);
        hints.hand = hand;
    }
}
