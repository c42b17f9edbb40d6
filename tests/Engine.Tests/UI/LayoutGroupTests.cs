/*
 * Checks where the horizontal, vertical and grid layout groups put their children, and how
 * ContentSizeFitter sizes a rect from what its group or text asks for. A test opens a UiFixture
 * with a screen size, builds a small tree under a canvas, sets the group's properties and compares
 * screen bounds (xMin, yMin, xMax, yMax) with sums worked out by hand. Y runs upwards, so content
 * stacked from the top starts at the largest y. No test here runs a frame itself: the properties
 * are set first, and reading bounds or sizes afterwards must show their effect.
 */
using System.Numerics;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.UI;
using static StrutSquad.Tests.Engine.UI.UiFixture;

namespace StrutSquad.Tests.Engine.UI;

public class LayoutGroupTests
{
    [Fact]
    public void HorizontalGroup_PlacesChildrenLeftToRight_WithPaddingAndSpacing()
    {
        using var ui = new UiFixture(1000, 800);
        var canvas = ui.Canvas();
        // Anchor, position and pivot are all zero, so the bar covers 0..600 × 0..100 and the
        // children's screen bounds read as offsets inside it.
        var bar = Rect("Bar", canvas.Transform, Vector2.Zero, Vector2.Zero, new Vector2(600f, 100f), Vector2.Zero);
        var group = bar.SceneObject.AddBehaviour<HorizontalLayoutGroup>();
        // The arguments run left, right, top, bottom: the first child starts at x = 10 and its top
        // is at 100 − 5 = 95.
        group.Padding = new RectPadding(10f, 20f, 5f, 15f);
        group.Spacing = 8f;
        group.ChildControlWidth = false;
        group.ChildControlHeight = false;
        group.ChildForceExpandWidth = false;
        group.ChildForceExpandHeight = false;
        var segments = new RectTransform[3];
        // The position of 999 must not survive: the group replaces it, so a trace of it in the
        // bounds means a child was not laid out.
        for (int i = 0; i < 3; i++)
            segments[i] = Rect($"Segment{i}", bar.Transform, Centre, new Vector2(999f, 999f), new Vector2(100f, 40f));

        // With control and force-expand off, the children keep their 100 × 40 and step by 100 + 8:
        // 10, 118, 226. The rest of the bar stays empty.
        Assert.Equal((10f, 55f, 110f, 95f), Bounds(segments[0]));
        Assert.Equal((118f, 55f, 218f, 95f), Bounds(segments[1]));
        Assert.Equal((226f, 55f, 326f, 95f), Bounds(segments[2]));
        // The preferred size comes from the content, not from the bar's 600 × 100. Three children
        // have two gaps, which gives 346; side by side they need the height of just one, which
        // gives 60.
        Assert.Equal(10f + 3 * 100f + 2 * 8f + 20f, group.PreferredWidth);
        Assert.Equal(5f + 40f + 15f, group.PreferredHeight);
    }

    [Fact]
    public void HorizontalGroup_FittedToItsContent_PutsAnIconMovedInLastRightAfterTheSegments()
    {
        using var ui = new UiFixture(1000, 800);
        var canvas = ui.Canvas();
        // The width of 10 is only a start value that the fitter replaces. The height of 60 stays,
        // because only the horizontal fit is set.
        var bar = Rect("Bar", canvas.Transform, Centre, Vector2.Zero, new Vector2(10f, 60f));
        var group = bar.SceneObject.AddBehaviour<HorizontalLayoutGroup>();
        group.Padding = new RectPadding(12f, 12f, 0f, 0f);
        group.Spacing = 6f;
        group.ChildControlWidth = group.ChildControlHeight = false;
        group.ChildForceExpandWidth = group.ChildForceExpandHeight = false;
        group.ChildAlignment = BoxAlignment.MiddleLeft;
        var fitter = bar.SceneObject.AddBehaviour<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        var iconHolder = Rect("RewardParent", canvas.Transform, Vector2.Zero, Vector2.Zero, new Vector2(60f, 60f));
        for (int i = 0; i < 4; i++)
            Rect($"Segment{i}", bar.Transform, Centre, Vector2.Zero, new Vector2(50f, 20f));

        // A child that joins late must count as new content: its 60 widens the bar, and as last
        // sibling it lands after the fourth segment.
        iconHolder.Transform.SetParent(bar.Transform);
        iconHolder.Transform.SetAsLastSibling();
        // Without right padding the icon ends flush with the bar's edge at 648. With the 12 still
        // there the bar would be 308 wide.
        group.Padding = group.Padding with { Right = 0f };

        // 12 + 4 × 50 + 4 × 6 + 60 = 296 wide, centred on the screen: 352..648.
        Assert.Equal(296f, bar.Rect.Width);
        Assert.Equal((352f, 370f, 648f, 430f), Bounds(bar));
        // 352 plus 12 of left padding gives 364. The segment is 20 high in a bar of 60, so the
        // middle alignment leaves 20 below and above it.
        Assert.Equal((364f, 390f, 414f, 410f), Bounds(bar.Transform.GetChild(0).SceneObject.GetBehaviour<RectTransform>()!));
        Assert.Equal((588f, 370f, 648f, 430f), Bounds(iconHolder));
    }

    [Fact]
    public void HorizontalGroup_ControllingWidths_SharesTheSpareSpaceByFlexibility()
    {
        using var ui = new UiFixture(1000, 800);
        var canvas = ui.Canvas();
        var row = Rect("Row", canvas.Transform, Vector2.Zero, Vector2.Zero, new Vector2(500f, 100f), Vector2.Zero);
        // Control and force-expand keep their defaults, which the first assertions rely on: images
        // made 0 × 0 come out 245 wide and 100 high.
        var group = row.SceneObject.AddBehaviour<HorizontalLayoutGroup>();
        group.Spacing = 10f;
        var icon = new Sprite(80, 80);
        var first = Image("First", row.Transform, Centre, Vector2.Zero, Vector2.Zero);
        var second = Image("Second", row.Transform, Centre, Vector2.Zero, Vector2.Zero);
        first.Sprite = icon;
        second.Sprite = icon;

        // Preferred 80 each; the 330 left over is shared equally under force-expand.
        Assert.Equal((0f, 0f, 245f, 100f), Bounds(first.RectTransform));
        Assert.Equal((255f, 0f, 500f, 100f), Bounds(second.RectTransform));

        // Without force-expand nothing takes up the spare width: the images fall back to 80, the
        // row needs 170, and aligning it right starts it at 500 − 170 = 330. Height is still
        // expanded to 100.
        group.ChildForceExpandWidth = false;
        group.ChildAlignment = BoxAlignment.UpperRight;
        Assert.Equal((330f, 0f, 410f, 100f), Bounds(first.RectTransform));
        Assert.Equal((420f, 0f, 500f, 100f), Bounds(second.RectTransform));
    }

    [Fact]
    public void HorizontalGroup_IgnoresInactiveChildren()
    {
        using var ui = new UiFixture(1000, 800);
        var canvas = ui.Canvas();
        var row = Rect("Row", canvas.Transform, Vector2.Zero, Vector2.Zero, new Vector2(500f, 100f), Vector2.Zero);
        var group = row.SceneObject.AddBehaviour<HorizontalLayoutGroup>();
        group.ChildControlWidth = group.ChildForceExpandWidth = false;
        var a = Rect("A", row.Transform, Centre, Vector2.Zero, new Vector2(100f, 10f));
        var b = Rect("B", row.Transform, Centre, Vector2.Zero, new Vector2(100f, 10f));
        var c = Rect("C", row.Transform, Centre, Vector2.Zero, new Vector2(100f, 10f));
        // Item1 is xMin: two neighbours 100 wide, with no spacing, put C at 200.
        Assert.Equal(200f, Bounds(c).Item1);

        // Switching B off after a first layout must cause a new one that closes its slot rather
        // than leaving a gap.
        b.SceneObject.SetActive(false);

        Assert.Equal(0f, Bounds(a).Item1);
        Assert.Equal(100f, Bounds(c).Item1);
    }

    /// <summary>
    /// Cells step 110 across and 90 down from (5, 715), where 715 is 800 − 5 − 80. In the
    /// LowerRight case the block stays at the panel's upper left and only the filling order turns
    /// round: cell 0 goes to (115, 535), and the slot left empty is the one at (5, 715).
    /// </summary>
    [Theory]
    // corner, axis -> left-bottom corner of each of five cells (x, y) on a 1000 × 800 screen
    [InlineData(GridCorner.UpperLeft, GridAxis.Horizontal, new[] { 5f, 715f, 115f, 715f, 5f, 625f, 115f, 625f, 5f, 535f })]
    [InlineData(GridCorner.UpperLeft, GridAxis.Vertical, new[] { 5f, 715f, 5f, 625f, 5f, 535f, 115f, 715f, 115f, 625f })]
    [InlineData(GridCorner.LowerRight, GridAxis.Horizontal, new[] { 115f, 535f, 5f, 535f, 115f, 625f, 5f, 625f, 115f, 715f })]
    public void GridGroup_FillsCellsFromItsStartCorner(GridCorner corner, GridAxis axis, float[] expected)
    {
        using var ui = new UiFixture(1000, 800);
        var canvas = ui.Canvas();
        var panel = Rect("Panel", canvas.Transform, new Vector2(0f, 1f), Vector2.Zero, new Vector2(400f, 300f), new Vector2(0f, 1f));
        var grid = panel.SceneObject.AddBehaviour<GridLayoutGroup>();
        grid.Padding = RectPadding.Uniform(5f);
        grid.CellSize = new Vector2(100f, 80f);
        grid.Spacing = new Vector2(10f, 10f);
        // The constraint follows the start axis: two columns filled row by row, or three rows
        // filled column by column. Either way five cells make a block of 2 × 3.
        grid.Constraint = axis == GridAxis.Horizontal ? GridConstraint.FixedColumnCount : GridConstraint.FixedRowCount;
        grid.ConstraintCount = axis == GridAxis.Horizontal ? 2 : 3;
        grid.StartCorner = corner;
        grid.StartAxis = axis;
        var cells = new RectTransform[5];
        for (int i = 0; i < 5; i++)
            cells[i] = Rect($"Cell{i}", panel.Transform, Centre, Vector2.Zero, new Vector2(7f, 7f));

        for (int i = 0; i < 5; i++)
        {
            var (xMin, yMin, xMax, yMax) = Bounds(cells[i]);
            // The expected array holds x and y in turn, so cell i is found at 2i and 2i + 1.
            Assert.Equal((expected[2 * i], expected[2 * i + 1]), (xMin, yMin));
            Assert.Equal((100f, 80f), (xMax - xMin, yMax - yMin));
        }
    }

    [Fact]
    public void GridWithFitter_MeasuresAPanelOfOneColumn_ThenKeepsTheSizeSetOnceTheFitterIsOff()
    {
        using var ui = new UiFixture(1000, 800);
        var canvas = ui.Canvas();
        var panel = Rect("Options", canvas.Transform, new Vector2(0.5f, 0f), Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 1f));
        var grid = panel.SceneObject.AddBehaviour<GridLayoutGroup>();
        grid.CellSize = new Vector2(300f, 140f);
        grid.StartAxis = GridAxis.Vertical;
        grid.ChildAlignment = BoxAlignment.UpperCenter;
        grid.Constraint = GridConstraint.FixedColumnCount;
        // The single fixed column holds although the start axis is vertical: three cells of 140
        // stack to 420, and the width is that of one cell.
        grid.ConstraintCount = 1;
        var fitter = panel.SceneObject.AddBehaviour<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.MinSize;
        fitter.VerticalFit = FitMode.PreferredSize;
        for (int i = 0; i < 3; i++)
            Rect($"Option{i}", panel.Transform, Centre, Vector2.Zero, Vector2.Zero);

        // The anchors coincide, so SizeDelta is the size itself. It is read straight after the
        // set-up, so the getter must already give the fitted size, not the zero it was created
        // with.
        Assert.Equal(new Vector2(300f, 420f), panel.SizeDelta);

        // The fitter has to be off before the size is set, or it would put the measured 420 back
        // in place of the 0.
        fitter.Enabled = false;
        panel.SizeDelta = new Vector2(300f, 0f);
        Assert.Equal(new Vector2(300f, 0f), panel.SizeDelta);
        Assert.Equal(0f, panel.Rect.Height);
    }

    /// <summary>
    /// At font size 40 a character is 20 wide. "Hello" stays on one line, 100 × 48. "Next level"
    /// needs 200, so at 120 it breaks at the space into two lines, 96 high.
    /// </summary>
    [Theory]
    // wrap mode, fit width, fixed width -> size (headless font: advance 0.5 em, line 1.2 em)
    [InlineData(TextWrapMode.Overflow, true, 0f, 100f, 48f)]
    [InlineData(TextWrapMode.Wrap, false, 120f, 120f, 96f)]
    public void FitterWithText_SizesTheRectToTheText(TextWrapMode wrap, bool fitWidth, float width, float expectedWidth, float expectedHeight)
    {
        using var ui = new UiFixture(1000, 800);
        var canvas = ui.Canvas();
        var rect = Rect("Label", canvas.Transform, Centre, Vector2.Zero, new Vector2(width, 10f));
        var text = rect.SceneObject.AddBehaviour<Text>();
        text.FontSize = 40f;
        text.WrapMode = wrap;
        text.Content = wrap == TextWrapMode.Wrap ? "Next level" : "Hello";
        var fitter = rect.SceneObject.AddBehaviour<ContentSizeFitter>();
        fitter.HorizontalFit = fitWidth ? FitMode.PreferredSize : FitMode.Unconstrained;
        fitter.VerticalFit = FitMode.PreferredSize;

        Assert.Equal(new Vector2(expectedWidth, expectedHeight), rect.Rect.Size);

        // "Hello!" grows to 120, while the wrapped label keeps its fixed 120; the check allows
        // equality so that it holds for both.
        text.Content += "!";
        Assert.True(rect.Rect.Width >= expectedWidth);
    }

    [Fact]
    public void VerticalGroup_OfTexts_StacksTheirWrappedHeights()
    {
        using var ui = new UiFixture(1000, 800);
        var canvas = ui.Canvas();
        var column = Rect("Column", canvas.Transform, new Vector2(0f, 1f), Vector2.Zero, new Vector2(150f, 600f), new Vector2(0f, 1f));
        var group = column.SceneObject.AddBehaviour<VerticalLayoutGroup>();
        // The texts need 48 + 10 + 24 = 82 of the 600. With force-expand the other 518 would be
        // shared out and the bounds would no longer match the lines.
        group.ChildForceExpandHeight = false;
        group.Spacing = 10f;
        var first = new SceneObject("First", column.Transform).AddBehaviour<Text>();
        first.FontSize = 20f;
        first.Content = "one two three four";
        var second = new SceneObject("Second", column.Transform).AddBehaviour<Text>();
        second.FontSize = 20f;
        second.Content = "five";

        // 18 characters of 10 units wrap at 150 after "three": two lines of 24.
        Assert.Equal((0f, 752f, 150f, 800f), Bounds(first.RectTransform));
        // The second text starts 10 below the first one's bottom at 752, and its one line of 24
        // ends at 718. This only works if the first text is measured at the column's width, not at
        // its unwrapped length.
        Assert.Equal((0f, 718f, 150f, 742f), Bounds(second.RectTransform));
    }
}
