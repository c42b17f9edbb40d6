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
    private const float EmblemSize = 200f;

    public static WorldTourView Build()
    {
        var view = UiKit.ViewRoot<WorldTourView>("WorldTourView");
        var root = view.SceneObject;

        var group = RewardScreen.BackdropTitleAndBurst(view, "WORLD TOUR\nCOMPLETE!", glowSize: 900f);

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

        RewardScreen.AddNextButton(view, "ENCORE");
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
