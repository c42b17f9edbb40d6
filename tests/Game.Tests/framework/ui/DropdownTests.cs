/*
 * Checks how a Dropdown measures, unfolds and folds its options panel, using scripted taps on a
 * headless screen. Build lays out a gear button and a four-option panel on a template canvas and
 * returns the Dropdown of an instantiated copy. A test must run one frame before its first tap,
 * because the panel is measured and folded then. TapAndSettle sends a press and a release and runs
 * enough frames for the movement to end, so the assertions read settled values. The tap points are
 * worked out from the sizes in Build and must change with them.
 */
using System.Numerics;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.UI;
using VeltoModules.UI;

namespace StrutSquad.Tests.Game.Framework.UI;

public class DropdownTests
{
    // The default headless screen is 540 × 960 and the canvas has no scaler: one unit is one pixel.
    // The gear sits 300 above the centre, 100 square; options are 300 × 105, four of them: 300 × 420.
    private static readonly Vector2 GearPoint = new(0.5f, (480f + 300f) / 960f);
    /// <summary>
    /// The gear's lower edge is at 300 - 50 = 250 above the centre, and the middle of the first
    /// option is half a cell, 52.5, below that. This gives (480 + 197.5) / 960, about 0.706 of the
    /// screen height.
    /// </summary>
    private static readonly Vector2 FirstOptionPoint = new(0.5f, (480f + 250f - 52.5f) / 960f);
    /// <summary>
    /// This is pixel (54, 96). The open panel covers x from 120 to 420 and y from 310 to 730, so
    /// the tap misses both it and the gear.
    /// </summary>
    private static readonly Vector2 ElsewherePoint = new(0.1f, 0.1f);

    /// <summary>
    /// Folding removes one axis only: a vertical panel keeps its width of 300 and loses its height,
    /// a horizontal one keeps its height of 420 and loses its width.
    /// </summary>
    [Theory]
    [InlineData(true, 300f, 0f)]
    [InlineData(false, 0f, 420f)]
    public void AtStartUp_ThePanelIsMeasuredFromItsContent_AndFolds(bool openVertical, float foldedX, float foldedY)
    {
        using var test = new TestHost();
        var dropdown = Build(openVertical);

        test.Host.RunFrames(1);

        Assert.Equal(new Vector2(300f, 420f), dropdown.openSize);
        Assert.Equal(new Vector2(foldedX, foldedY), dropdown.collapsedSize);
        Assert.Equal(dropdown.collapsedSize, dropdown.dropdownRectTransform.SizeDelta);
        Assert.True(dropdown.optionsMenuCollapsed);
        Assert.Equal(90f, dropdown.dropdownIconRectTransform.Transform.EulerAngles.Z, 0.01f);
        // The fitter is needed just for measuring. If it stayed enabled, it could set the panel
        // back to its preferred size and work against the fold.
        Assert.False(dropdown.contentSizeFitter.Enabled);
    }

    [Fact]
    public void TappingTheGear_UnfoldsAndTurnsIt_ATapElsewhereFoldsItBack()
    {
        using var test = new TestHost();
        var dropdown = Build(openVertical: true);
        test.Host.RunFrames(1);

        TapAndSettle(test, GearPoint);
        Assert.False(dropdown.optionsMenuCollapsed);
        Assert.Equal(new Vector2(300f, 420f), dropdown.dropdownRectTransform.SizeDelta);
        Assert.Equal(45f, dropdown.dropdownIconRectTransform.Transform.EulerAngles.Z, 0.01f);
        Assert.Equal(1f, Group(dropdown).Alpha);

        TapAndSettle(test, ElsewherePoint);
        Assert.True(dropdown.optionsMenuCollapsed);
        Assert.Equal(new Vector2(300f, 0f), dropdown.dropdownRectTransform.SizeDelta);
        Assert.Equal(90f, dropdown.dropdownIconRectTransform.Transform.EulerAngles.Z, 0.01f);
        // Zero size is not enough: the folded panel must also be invisible and let taps through to
        // whatever lies behind it.
        Assert.Equal((0f, false), (Group(dropdown).Alpha, Group(dropdown).BlocksRaycasts));
    }

    [Fact]
    public void TheGearAgain_FoldsThePanel()
    {
        using var test = new TestHost();
        var dropdown = Build(openVertical: true);
        test.Host.RunFrames(1);
        TapAndSettle(test, GearPoint);

        // This tap is both a press on the screen and a press on the gear. If each of them acted in
        // turn, the panel would fold and open again, so it must end folded.
        TapAndSettle(test, GearPoint);

        Assert.True(dropdown.optionsMenuCollapsed);
        Assert.Equal(new Vector2(300f, 0f), dropdown.dropdownRectTransform.SizeDelta);
    }

    [Fact]
    public void WithoutAutoCollapse_OnlyTheGearOrCollapseMenuFoldIt()
    {
        using var test = new TestHost();
        var dropdown = Build(openVertical: true);
        dropdown.autoCollapseOnScreenPress = false;
        test.Host.RunFrames(1);
        TapAndSettle(test, GearPoint);

        TapAndSettle(test, ElsewherePoint);
        Assert.False(dropdown.optionsMenuCollapsed);
        Assert.Equal(new Vector2(300f, 420f), dropdown.dropdownRectTransform.SizeDelta);

        dropdown.CollapseMenu();
        // Calling CollapseMenu directly involves no tap, so the test itself has to allow the 20
        // frames that TapAndSettle otherwise adds.
        test.Host.RunFrames(20);
        Assert.Equal(new Vector2(300f, 0f), dropdown.dropdownRectTransform.SizeDelta);
    }

    [Theory]
    [InlineData(Dropdown.DROPDOWN_TAG, false)]
    [InlineData(SceneObject.Untagged, true)]
    public void PressingAnOption_KeepsThePanelOpenOnlyWhenTheOptionIsTaggedDropdown(string tag, bool folds)
    {
        using var test = new TestHost();
        var dropdown = Build(openVertical: true);
        // The grid has one column, so child 0 is the topmost option, the one FirstOptionPoint
        // hits.
        var option = dropdown.dropdownRectTransform.Transform.Children[0].SceneObject;
        option.Tag = tag;
        int clicks = 0;
        option.GetBehaviour<Button>()!.OnClick.AddListener(() => clicks++);
        test.Host.RunFrames(1);
        TapAndSettle(test, GearPoint);

        TapAndSettle(test, FirstOptionPoint);

        // The click has to arrive in both cases. An untagged option folds the panel, but the fold
        // must not swallow the press that caused it.
        Assert.Equal(1, clicks);
        Assert.Equal(folds, dropdown.optionsMenuCollapsed);
    }

    /// <summary>Presses and releases at a viewport point, then lets any fold or unfold finish.</summary>
    private static void TapAndSettle(TestHost test, Vector2 viewport)
    {
        // Script frames are absolute, so the tap is placed relative to the next frame to run. The
        // press and release take two frames, and the other 20 let the panel settle.
        long frame = test.Host.NextFrame;
        test.Host.Script.Press(frame, viewport.X, viewport.Y).Release(frame + 1);
        test.Host.RunFrames(2 + 20);
    }

    private static CanvasGroup Group(Dropdown dropdown) => dropdown.dropdownRectTransform.SceneObject.GetBehaviour<CanvasGroup>()!;

    /// <summary>A gear button with a vertical panel of four options under it, as a designer would lay it out.</summary>
    private static Dropdown Build(bool openVertical)
    {
        new SceneObject("EventSystem").AddBehaviour<EventSystem>();
        var canvas = SceneObject.CreateTemplate("Canvas").AddBehaviour<Canvas>();

        // The gear button carries the same tag that keeps the panel open when it is on an option.
        var button = new SceneObject("Dropdown", canvas.Transform) { Tag = Dropdown.DROPDOWN_TAG };
        var buttonRect = button.AddBehaviour<RectTransform>();
        buttonRect.SizeDelta = new Vector2(100f);
        buttonRect.AnchoredPosition = new Vector2(0f, 300f);

        var gear = new SceneObject("Gear", button.Transform);
        var gearRect = gear.AddBehaviour<RectTransform>();
        gearRect.SizeDelta = new Vector2(100f);
        gear.AddBehaviour<Image>();

        var panel = new SceneObject("Options", button.Transform);
        var panelRect = panel.AddBehaviour<RectTransform>();
        // With its pivot on the top edge and its anchors on the button's bottom edge, the panel
        // hangs from the gear and grows downwards. FirstOptionPoint relies on this.
        panelRect.Pivot = new Vector2(0.5f, 1f);
        panelRect.AnchorMin = panelRect.AnchorMax = new Vector2(0.5f, 0f);
        panel.AddBehaviour<Image>();
        var grid = panel.AddBehaviour<GridLayoutGroup>();
        grid.CellSize = new Vector2(300f, 105f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        // One column of four cells makes the preferred size 300 × (4 × 105) = 300 × 420, the open
        // size the tests expect.
        grid.ConstraintCount = 1;
        var fitter = panel.AddBehaviour<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;
        for (int i = 0; i < 4; i++)
        {
            var option = new SceneObject($"Option{i}", panel.Transform);
            option.AddBehaviour<RectTransform>();
            option.AddBehaviour<Image>();
            option.AddBehaviour<Button>();
        }

        // Authored on the template; the copy's creation step fills in the components left unset.
        var authored = button.AddBehaviour<Dropdown>();
        authored.dropdownRectTransform = panelRect;
        authored.dropdownIconRectTransform = gearRect;
        authored.openVertical = openVertical;
        // The whole canvas is copied, so the button, gear and panel come along together. Tests
        // must work on the returned copy, as the authored objects belong to the template.
        var copy = SceneObject.Instantiate(canvas.SceneObject);
        return copy.GetBehaviourInChildren<Dropdown>()!;
    }
}
