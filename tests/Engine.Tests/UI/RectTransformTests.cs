/*
 * Checks how a RectTransform turns anchors, pivot, anchored position and size delta into a
 * rectangle, and how it holds up when the screen, its parent or its plain Transform changes. Tests
 * build rects under a fixture's canvas and compare screen bounds, mostly with values that follow
 * from the parent's size. Layout is brought up to date when a rect is read, so a bare read of Rect
 * before a change is a deliberate step: it settles the old layout first. The last test counts
 * layout passes to pin down which changes cost one.
 */
using System.Numerics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.UI;
using static StrutSquad.Tests.Engine.UI.UiFixture;

namespace StrutSquad.Tests.Engine.UI;

public class RectTransformTests
{
    /// <summary>
    /// The second row, for example: the anchor is the screen's corner (1000, 800), the position
    /// moves the pivot to (990, 790), and a pivot of (1, 1) makes that the top-right corner, so the
    /// box runs back to (890, 740).
    /// </summary>
    [Theory]
    // anchor x, y, pivot x, y, position x, y, size w, h -> screen xMin, yMin, xMax, yMax on a 1000 × 800 screen
    [InlineData(0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 10f, 20f, 110f, 70f)]
    [InlineData(1f, 1f, 1f, 1f, -10f, -10f, 100f, 50f, 890f, 740f, 990f, 790f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 400f, 350f, 600f, 450f)]
    [InlineData(0.5f, 0f, 0.5f, 0f, 30f, 5f, 100f, 40f, 480f, 5f, 580f, 45f)]
    [InlineData(0f, 1f, 0f, 1f, 0f, 0f, 50f, 50f, 0f, 750f, 50f, 800f)]
    public void PointAnchors_PlaceThePivotAtTheAnchorPlusTheAnchoredPosition(
        float ax, float ay, float px, float py, float x, float y, float w, float h,
        float xMin, float yMin, float xMax, float yMax)
    {
        using var ui = new UiFixture(1000, 800);
        var canvas = ui.Canvas();
        var rect = Rect("Box", canvas.Transform, new Vector2(ax, ay), new Vector2(x, y), new Vector2(w, h), new Vector2(px, py));

        Assert.Equal((xMin, yMin, xMax, yMax), Bounds(rect));
        // With both anchors on one point there is no anchor span to add, so the size equals the
        // size delta.
        Assert.Equal(new Vector2(w, h), rect.Rect.Size);
    }

    [Fact]
    public void StretchedAnchors_WithOffsets_KeepTheirDistanceFromTheParentEdges()
    {
        using var ui = new UiFixture(1000, 800);
        var canvas = ui.Canvas();
        var rect = new SceneObject("Panel", canvas.Transform).AddBehaviour<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        // Offsets run from the anchored corners, so a positive OffsetMin and a negative OffsetMax
        // both move inwards. Setting the second must leave the first as it was, which is checked
        // below.
        rect.OffsetMin = new Vector2(10f, 20f);
        rect.OffsetMax = new Vector2(-30f, -40f);

        Assert.Equal((10f, 20f, 970f, 760f), Bounds(rect));
        // The size delta is OffsetMax − OffsetMin: −30 − 10 = −40 and −40 − 20 = −60. It is
        // negative because the rect is smaller than the span of its anchors.
        Assert.Equal(new Vector2(-40f, -60f), rect.SizeDelta);
        Assert.Equal(new Vector2(10f, 20f), rect.OffsetMin);
        Assert.Equal(new Vector2(-30f, -40f), rect.OffsetMax);

        // The same offsets hold when the screen changes size.
        ui.Host.Resize(500, 400);
        Assert.Equal((10f, 20f, 470f, 360f), Bounds(rect));
    }

    [Fact]
    public void PartialStretch_SpansTheAnchorsOfItsParentAndAddsTheSizeDelta()
    {
        using var ui = new UiFixture(1000, 800);
        var canvas = ui.Canvas();
        var parent = Rect("Parent", canvas.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 200f));
        var child = new SceneObject("Child", parent.Transform).AddBehaviour<RectTransform>();
        child.AnchorMin = new Vector2(0.25f, 0f);
        child.AnchorMax = new Vector2(0.75f, 1f);
        child.SizeDelta = new Vector2(20f, -20f);
        child.Pivot = new Vector2(0f, 0.5f);

        // Parent spans 300..700 × 300..500. Across, the anchors span 400..600; the extra 20 goes to the
        // right of a left pivot. Up, the span loses 20, shared about a centred pivot.
        Assert.Equal((400f, 310f, 620f, 490f), Bounds(child));
        // Rect is in the rect's own space with the pivot as origin: x starts at 0 for a left
        // pivot, and y at −90, half of 180, for a centred one.
        Assert.Equal(new Rect(0f, -90f, 220f, 180f), child.Rect);
    }

    [Fact]
    public void SetSizeWithCurrentAnchors_SetsTheSizeWhateverTheAnchorSpan()
    {
        using var ui = new UiFixture(1000, 800);
        var canvas = ui.Canvas();
        var rect = new SceneObject("Bar", canvas.Transform).AddBehaviour<RectTransform>();
        rect.AnchorMin = new Vector2(0f, 0.5f);
        rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(0f, 40f);

        // The anchors span half the screen, 500 across, so a width of 300 needs a size delta of
        // 300 − 500 = −200. Only the named axis may change; the height stays 40.
        rect.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 300f);

        Assert.Equal(300f, rect.Rect.Width);
        Assert.Equal(-200f, rect.SizeDelta.X);
        Assert.Equal(40f, rect.Rect.Height);
    }

    [Fact]
    public void ScaledCanvas_MapsCanvasUnitsToScreenPixels()
    {
        using var ui = new UiFixture(540, 960);
        var canvas = ui.Canvas();
        var scaler = canvas.GetBehaviour<CanvasScaler>()!;
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1080f, 1920f);
        var rect = Rect("TopRight", canvas.Transform, Vector2.One, new Vector2(-50f, -50f), new Vector2(100f, 100f));

        // Both axes give the same ratio, 540 / 1080 and 960 / 1920, so the result does not depend
        // on how the scaler weighs width against height.
        Assert.Equal(0.5f, canvas.ScaleFactor);
        Assert.Equal(new Vector2(1080f, 1920f), canvas.RectTransform.Rect.Size);
        // Centre 50 units in from the top-right corner (1030, 1870), at half scale.
        Assert.Equal((490f, 910f, 540f, 960f), Bounds(rect));
    }

    [Fact]
    public void MovingTheTransform_IsTakenOverIntoTheAnchoredPosition()
    {
        using var ui = new UiFixture(1000, 800);
        var canvas = ui.Canvas();
        var rect = Rect("Icon", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(10f, 10f), new Vector2(50f, 50f));
        // Reading the rect lays it out, so the Transform already holds its proper place when it is
        // moved below.
        _ = rect.Rect;

        rect.Transform.Position += new Vector3(0f, 100f, 0f);

        // At canvas scale 1 the move of 100 world units is 100 canvas units. It must end up in the
        // anchored position, or the next layout would put the icon back at (10, 10).
        Assert.Equal(new Vector2(10f, 110f), rect.AnchoredPosition);
        Assert.Equal((485f, 485f, 535f, 535f), Bounds(rect));
    }

    [Fact]
    public void ReparentingKeepingTheWorldPose_KeepsTheRectangleWhereItWas()
    {
        using var ui = new UiFixture(1000, 800);
        var canvas = ui.Canvas();
        var holder = Rect("Holder", canvas.Transform, Vector2.Zero, new Vector2(100f, 100f), new Vector2(200f, 200f), Vector2.Zero);
        var other = Rect("Other", canvas.Transform, Vector2.One, new Vector2(-300f, -300f), new Vector2(300f, 300f), Vector2.Zero);
        var icon = Rect("Icon", holder.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(20f, 20f));
        // The holder covers 100..300 on both axes, so the icon's centre is at (200, 200). This
        // read also settles its world pose before the change of parent.
        var before = Bounds(icon);

        icon.Transform.SetParent(other.Transform, keepWorld: true);

        Assert.Equal(before, Bounds(icon));
        // Other's centre is at (850, 650); the icon's centre (200, 200) is (−650, −450) from it.
        Assert.Equal(new Vector2(-650f, -450f), icon.AnchoredPosition);
    }

    [Fact]
    public void ReparentingKeepingLocalValues_KeepsTheAnchoredPosition()
    {
        using var ui = new UiFixture(1000, 800);
        var canvas = ui.Canvas();
        var left = Rect("Left", canvas.Transform, Vector2.Zero, Vector2.Zero, new Vector2(200f, 200f), Vector2.Zero);
        var right = Rect("Right", canvas.Transform, Vector2.One, Vector2.Zero, new Vector2(200f, 200f), Vector2.One);
        var icon = Rect("Icon", left.Transform, new Vector2(0.5f, 0.5f), new Vector2(5f, 0f), new Vector2(20f, 20f));
        _ = icon.Rect;

        // Left's centre is (100, 100) and Right's is (900, 700). The offset of 5 is kept, so the
        // icon moves with its parent to a centre of (905, 700).
        icon.Transform.SetParent(right.Transform, keepWorld: false);

        Assert.Equal(new Vector2(5f, 0f), icon.AnchoredPosition);
        Assert.Equal((895f, 690f, 915f, 710f), Bounds(icon));
    }

    [Fact]
    public void Copies_OfALaidOutTemplateChild_LayOutUnderTheirNewParent()
    {
        using var ui = new UiFixture(1000, 800);
        var canvas = ui.Canvas();
        var template = SceneObject.CreateTemplate("Badge");
        // The badge gets its values while it belongs to a template, outside the canvas. The copy
        // must carry them over and measure itself against the holder it is placed under.
        var badge = template.AddBehaviour<RectTransform>();
        badge.AnchorMin = badge.AnchorMax = Vector2.One;
        badge.Pivot = Vector2.One;
        badge.SizeDelta = new Vector2(40f, 40f);
        var holder = Rect("Holder", canvas.Transform, Vector2.Zero, Vector2.Zero, new Vector2(100f, 100f), Vector2.Zero);

        var copy = SceneObject.Instantiate(badge, holder.Transform);

        // Anchored and pivoted at the holder's top-right corner (100, 100), a 40 × 40 badge starts
        // at 60 on both axes.
        Assert.Equal((60f, 60f, 100f, 100f), Bounds(copy));
    }

    [Fact]
    public void WorldCorners_RunBottomLeftTopLeftTopRightBottomRight()
    {
        using var ui = new UiFixture(1000, 800);
        var canvas = ui.Canvas();
        var rect = Rect("Box", canvas.Transform, Vector2.Zero, Vector2.Zero, new Vector2(100f, 50f), Vector2.Zero);
        // The caller supplies the array, with room for the four corners; the method fills it and
        // returns nothing used here.
        var corners = new Vector3[4];

        rect.GetWorldCorners(corners);

        Assert.Equal([new(0f, 0f, 0f), new(0f, 50f, 0f), new(100f, 50f, 0f), new(100f, 0f, 0f)], corners);
    }

    [Fact]
    public void SteadyFrames_DoNotLayOutAgain_ButAChangedSizeDoes()
    {
        using var ui = new UiFixture(1000, 800);
        var canvas = ui.Canvas();
        var rect = Rect("Box", canvas.Transform, Vector2.Zero, Vector2.Zero, new Vector2(100f, 50f));
        _ = rect.Rect;
        // The count is taken after a first read, so the pass for the set-up is not charged to the
        // frames below.
        int passes = canvas.LayoutPassCount;

        for (int i = 0; i < 5; i++)
        {
            ui.Host.RunFrames(1);
            _ = rect.Rect;
        }
        // A change of position alone must show without a layout pass; the count is compared after
        // both the frames and this move.
        rect.AnchoredPosition = new Vector2(30f, 0f);
        _ = rect.Rect;
        Assert.Equal(passes, canvas.LayoutPassCount);

        // A new size can affect what depends on the rect, so it costs a pass, and reading the
        // width must cause just one.
        rect.SizeDelta = new Vector2(120f, 50f);
        Assert.Equal(120f, rect.Rect.Width);
        Assert.Equal(passes + 1, canvas.LayoutPassCount);
    }
}
