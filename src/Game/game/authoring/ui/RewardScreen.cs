using System.Numerics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.UI;

/// <summary>What the reward screens share: the plum backdrop, the gold title, the burst with its glow, and the Next button low down.</summary>
internal static class RewardScreen
{
    /// <summary>Below the completion screen's Next button (its bottom edge 330 up), clear of it: it takes presses while still invisible, so a double tap there would otherwise skip the screen unseen.</summary>
    private const float NextButtonLift = 112f;
    private static readonly Vector2 NextButtonSize = new(560f, 180f);

    private static readonly Color Backdrop = UiPalette.DeepPurple.WithAlpha(0.78f);

    /// <summary>The backdrop, the title and the breathing group with the burst and the glow in it; returns the group, for the reward.</summary>
    public static RectTransform BackdropTitleAndBurst(RewardView view, string title, float glowSize)
    {
        var root = view.SceneObject;
        var backdrop = UiKit.Node(root, "Backdrop").Stretch().SceneObject.AddBehaviour<Image>();
        backdrop.Color = Backdrop;

        var heading = UiKit.Label(root, "Title", title, 120f, color: UiPalette.LightGold);
        heading.RectTransform.Place(Anchors.Top, new Vector2(0f, -210f), new Vector2(1000f, 300f));

        var group = UiKit.Node(root, "GraphicsGroup").Place(Anchors.Centre, new Vector2(0f, 60f), new Vector2(1000f, 1000f));
        view.graphicsGroupRT = group;
        var burst = UiKit.Picture(group.SceneObject, "Burst", RewardSprites.Sunburst);
        burst.RectTransform.Place(Anchors.Centre, Vector2.Zero, new Vector2(1150f, 1150f));
        view.burstGO = burst.SceneObject;
        var glow = UiKit.Picture(group.SceneObject, "Glow", UiSprites.Glow);
        glow.RectTransform.Place(Anchors.Centre, Vector2.Zero, new Vector2(glowSize, glowSize));
        return group;
    }

    public static void AddNextButton(RewardView view, string label)
    {
        view.nextButton = CompleteViewTemplate.ButtonWithIcon(view.SceneObject, "NextButton", label, UiSprites.GoldButton, RewardSprites.Star);
        UiKit.RectOf(view.nextButton).Place(Anchors.Bottom, new Vector2(0f, NextButtonLift), NextButtonSize);
        view.nextButton.SceneObject.AddBehaviour<CanvasGroup>();
    }
}
