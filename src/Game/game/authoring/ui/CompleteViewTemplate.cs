using System.Numerics;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.UI;

/// <summary>
/// The completion screen: the result on a pink ribbon in the upper third, and at the bottom a
/// gold Next button or a pink Restart button, each with a turning icon; a plum shade under the
/// buttons lifts them off the celebrating scene.
/// </summary>
public static class CompleteViewTemplate
{
    private static readonly Vector2 ButtonSize = new(620f, 210f);
    private const float ButtonLift = 330f;
    private const float IconSize = 100f;

    public static CompleteView Build()
    {
        var view = UiKit.ViewRoot<CompleteView>("CompleteView");
        var root = view.SceneObject;

        var shade = UiKit.Picture(root, "Shade", RewardSprites.Shade);
        shade.PreserveAspect = false;
        shade.RectTransform.Stretch();

        var ribbon = UiKit.Picture(root, "Ribbon", RewardSprites.Ribbon);
        ribbon.RectTransform.Place(Anchors.Top, new Vector2(0f, -300f), new Vector2(1040f, 400f));
        view.completeText = UiKit.Label(ribbon.SceneObject, "CompleteText", "", 112f);
        view.completeText.LineSpacing = 0.95f;
        view.completeText.RectTransform.Stretch(new RectPadding(120f, 120f, 60f, 110f));

        view.nextButton = ButtonWithIcon(root, "NextButton", "NEXT", UiSprites.GoldButton, RewardSprites.Star);
        view.restartButton = ButtonWithIcon(root, "RestartButton", "RESTART", UiSprites.PinkButton, UiSprites.RestartIcon);
        return view;
    }

    /// <summary>A pill button at the bottom with its label moved right of a turning icon.</summary>
    internal static Button ButtonWithIcon(SceneObject root, string name, string label, Sprite face, Sprite icon)
    {
        var button = UiKit.PillButton(root, name, label, face, 88f);
        UiKit.RectOf(button).Place(Anchors.Bottom, new Vector2(0f, ButtonLift), ButtonSize);
        var text = button.Transform.Find("Label")!.SceneObject.GetBehaviour<RectTransform>()!;
        text.Stretch(new RectPadding(IconSize + 70f, 40f, 0f, 0f));
        text.AnchoredPosition += new Vector2(0f, 7f);
        var glyph = UiKit.Picture(button.SceneObject, "Icon", icon);
        glyph.RectTransform.Place(Anchors.Left, new Vector2(60f, 8f), new Vector2(IconSize, IconSize));
        glyph.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        glyph.RectTransform.AnchoredPosition = new Vector2(60f + IconSize * 0.5f, 8f);
        glyph.SceneObject.AddBehaviour<ButtonIconAnimation>();
        return button;
    }
}
