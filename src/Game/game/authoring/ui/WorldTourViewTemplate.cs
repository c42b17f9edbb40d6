using System.Numerics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.UI;

/// <summary>
/// The world tour screen: a plum backdrop, the title, a row of the worlds' emblems over a spinning
/// gold burst, a line that says what comes next, and the Encore button at the bottom.
/// </summary>
public static class WorldTourViewTemplate
{
    /// <summary>Below the completion screen's Next button, as the club unlock's is, so a double tap cannot skip the screen.</summary>
    private const float NextButtonLift = 112f;
    private static readonly Vector2 NextButtonSize = new(560f, 180f);
    private const float EmblemSize = 200f;

    private static readonly Color Backdrop = UiPalette.DeepPurple.WithAlpha(0.82f);

    public static WorldTourView Build()
    {
        var view = UiKit.ViewRoot<WorldTourView>("WorldTourView");
        var root = view.SceneObject;

        var backdrop = UiKit.Node(root, "Backdrop").Stretch().SceneObject.AddBehaviour<Image>();
        backdrop.Color = Backdrop;

        var title = UiKit.Label(root, "Title", "WORLD TOUR\nCOMPLETE!", 120f, color: UiPalette.LightGold);
        title.RectTransform.Place(Anchors.Top, new Vector2(0f, -210f), new Vector2(1000f, 300f));

        var group = UiKit.Node(root, "GraphicsGroup").Place(Anchors.Centre, new Vector2(0f, 60f), new Vector2(1000f, 1000f));
        view.graphicsGroupRT = group;
        var burst = UiKit.Picture(group.SceneObject, "Burst", RewardSprites.Sunburst);
        burst.RectTransform.Place(Anchors.Centre, Vector2.Zero, new Vector2(1150f, 1150f));
        view.burstGO = burst.SceneObject;
        var glow = UiKit.Picture(group.SceneObject, "Glow", UiSprites.Glow);
        glow.RectTransform.Place(Anchors.Centre, Vector2.Zero, new Vector2(900f, 900f));

        var emblems = UiKit.Node(group.SceneObject, "Emblems").Place(Anchors.Centre, Vector2.Zero, new Vector2(960f, EmblemSize));
        var row = emblems.SceneObject.AddBehaviour<HorizontalLayoutGroup>();
        row.Spacing = 30f;
        row.ChildAlignment = BoxAlignment.MiddleCenter;
        row.ChildControlWidth = false;
        row.ChildControlHeight = false;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        view.emblemsRT = emblems;
        view.emblemPrefab = EmblemTemplate();

        var line = UiKit.Label(root, "Line", "Every club is yours!\nNow the encore:\nthe toughest levels again.", 56f, color: UiPalette.PalePink);
        line.RectTransform.Place(Anchors.Bottom, new Vector2(0f, 400f), new Vector2(1000f, 260f));

        view.nextButton = CompleteViewTemplate.ButtonWithIcon(root, "NextButton", "ENCORE", UiSprites.GoldButton, RewardSprites.Star);
        UiKit.RectOf(view.nextButton).Place(Anchors.Bottom, new Vector2(0f, NextButtonLift), NextButtonSize);
        view.nextButton.SceneObject.AddBehaviour<CanvasGroup>();
        return view;
    }

    private static Image EmblemTemplate()
    {
        var emblem = SceneObject.CreateTemplate("Emblem");
        emblem.AddBehaviour<RectTransform>().SizeDelta = new Vector2(EmblemSize, EmblemSize);
        var image = emblem.AddBehaviour<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }
}
