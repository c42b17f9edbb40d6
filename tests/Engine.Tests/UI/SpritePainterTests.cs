/*
 * Checks the shapes, gradients and edges SpritePainter draws, plus the sprites SpriteFactory
 * builds and the limits a Sprite enforces. Most tests paint one shape on a new sprite and read
 * single pixels chosen well inside, well outside or right on an edge. A pixel is sampled at its
 * centre, so pixel 52 stands for 52.5, and the expected distances follow from that. Where rounding
 * or the shape of the fade may vary, a range is checked instead of an exact value.
 */
using System.Numerics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.UI;

namespace StrutSquad.Tests.Engine.UI;

public class SpritePainterTests
{
    private static readonly Color Orange = new(1f, 0.5f, 0f);

    [Fact]
    public void Circle_IsSolidInside_ClearOutside_AndPartlyCoveredOnItsEdge()
    {
        var sprite = new Sprite(64, 64);
        new SpritePainter(sprite).FillCircle(new Vector2(32f, 32f), 20.5f, Orange);

        Assert.Equal(Orange.ToColor32(), sprite.GetPixel(32, 32));
        Assert.Equal(0, sprite.GetPixel(2, 2).A);
        // Pixel (52, 32) has its centre on the edge, 20.5 from the centre: half covered, same colour.
        var edge = sprite.GetPixel(52, 32);
        Assert.InRange(edge.A, 110, 145);
        // Coverage goes into alpha alone: the colour stays at full strength (0.5 becomes 128)
        // instead of being darkened towards the edge.
        Assert.Equal((255, 128), (edge.R, edge.G));
        // The neighbours lie one unit inside and one outside the edge, so the ramp is no wider
        // than about two pixels.
        Assert.Equal(255, sprite.GetPixel(51, 32).A);
        Assert.Equal(0, sprite.GetPixel(53, 32).A);
    }

    [Fact]
    public void EveryPixelAcrossAnEdge_IsLessCoveredThanTheOneInsideIt()
    {
        var sprite = new Sprite(64, 64);
        new SpritePainter(sprite).FillCircle(new Vector2(32f, 32f), 20.3f, Color.White);

        // Along a diagonal the edge falls between pixel centres: coverage must fall off, not step.
        var alphas = Enumerable.Range(44, 6).Select(i => (int)sprite.GetPixel(i, i).A).ToArray();
        // Comparing with a sorted copy checks that alpha never rises on the way out; equal
        // neighbours pass.
        Assert.Equal(alphas.OrderByDescending(a => a), alphas);
        Assert.Contains(alphas, a => a is > 0 and < 255);
    }

    [Fact]
    public void RoundedRect_CutsItsCornersAndFillsItsEdges()
    {
        var sprite = new Sprite(100, 60);
        new SpritePainter(sprite).FillRoundedRect(new Rect(0f, 0f, 100f, 60f), 20f, Color.White);

        Assert.Equal(0, sprite.GetPixel(0, 0).A);
        Assert.Equal(0, sprite.GetPixel(99, 59).A);
        Assert.Equal(255, sprite.GetPixel(50, 0).A);
        Assert.Equal(255, sprite.GetPixel(0, 30).A);
        // The corner arc is centred on (20, 20). This pixel is about 16.3 from it, inside the
        // radius of 20, while pixel (0, 0) is about 27.6 away.
        Assert.Equal(255, sprite.GetPixel(8, 8).A);
    }

    [Fact]
    public void LinearGradient_RunsFromItsStartColourToItsEndColour()
    {
        var sprite = new Sprite(10, 100);
        new SpritePainter(sprite).FillRect(new Rect(0f, 0f, 10f, 100f), Paint.Vertical(0f, 100f, Color.White, Color.Black));

        // The first centre is at 0.5 of 100, so white has already dropped to about 254; the ranges
        // leave room for that.
        Assert.InRange(sprite.GetPixel(5, 0).R, 250, 255);
        Assert.InRange(sprite.GetPixel(5, 50).R, 124, 131);
        Assert.InRange(sprite.GetPixel(5, 99).R, 0, 5);
    }

    [Fact]
    public void RadialGradient_IsTheInnerColourAtTheCentreAndTheOuterAtTheRadius()
    {
        // An odd size puts a pixel centre exactly on (20.5, 20.5), and pixel (0, 20) exactly 20
        // away, so both end colours can be compared without a tolerance.
        var sprite = new Sprite(41, 41);
        new SpritePainter(sprite).FillRect(new Rect(0f, 0f, 41f, 41f), Paint.Radial(new Vector2(20.5f), 20f, Color.Red, Color.Blue));

        Assert.Equal(new Color32(255, 0, 0), sprite.GetPixel(20, 20));
        Assert.Equal(new Color32(0, 0, 255), sprite.GetPixel(0, 20));
    }

    [Fact]
    public void Star_FillsItsTipsAndLeavesItsNotchesEmpty()
    {
        var sprite = new Sprite(100, 100);
        // With five tips, the point opposite a tip is a notch at the inner radius of 20. The lower
        // pixel, 40.5 from the centre, is therefore empty although it lies within the outer radius
        // of 48.
        new SpritePainter(sprite).FillStar(new Vector2(50f, 50f), 48f, 20f, 5, Color.White);

        Assert.Equal(255, sprite.GetPixel(50, 50).A);
        Assert.Equal(255, sprite.GetPixel(50, 6).A);   // the tip pointing up
        Assert.Equal(0, sprite.GetPixel(50, 90).A);    // the notch opposite it
        Assert.Equal(0, sprite.GetPixel(2, 2).A);
    }

    [Fact]
    public void RegularPolygon_HasItsCornersOnTheRadius()
    {
        var sprite = new Sprite(100, 100);
        new SpritePainter(sprite).FillRegularPolygon(new Vector2(50f, 50f), 40f, 4, Color.White, rotationDegrees: 0f);

        // A square standing on a corner: its corners on the axes, its edges cutting the diagonals at 28.3.
        Assert.Equal(255, sprite.GetPixel(87, 50).A);
        Assert.Equal(0, sprite.GetPixel(92, 50).A);
        Assert.Equal(255, sprite.GetPixel(68, 68).A);
        Assert.Equal(0, sprite.GetPixel(74, 74).A);
    }

    [Fact]
    public void Ring_LeavesItsMiddleEmpty_AndStrokesCentreOnTheOutline()
    {
        var ring = new Sprite(64, 64);
        new SpritePainter(ring).FillRing(new Vector2(32f), 30f, 20f, Color.White);
        Assert.Equal(0, ring.GetPixel(32, 32).A);
        // Pixel 57 is 25.5 from the centre, about midway between the inner radius of 20 and the
        // outer one of 30.
        Assert.Equal(255, ring.GetPixel(32 + 25, 32).A);

        var outline = new Sprite(64, 64);
        // A stroke of 4 centred on the edge at x = 10 covers 8..12: pixel 10 is inside it and
        // pixel 5 is outside.
        new SpritePainter(outline).StrokeRoundedRect(new Rect(10f, 10f, 44f, 44f), 0f, 4f, Color.White);
        Assert.Equal(255, outline.GetPixel(10, 32).A);
        Assert.Equal(0, outline.GetPixel(32, 32).A);
        Assert.Equal(0, outline.GetPixel(5, 32).A);
    }

    [Fact]
    public void Shapes_CompositeOverWhatIsThere()
    {
        var sprite = new Sprite(4, 4);
        var painter = new SpritePainter(sprite).Clear(Color.Blue);

        painter.FillRect(new Rect(0f, 0f, 4f, 4f), new Color(1f, 0f, 0f, 0.5f));

        // Half of red over opaque blue leaves 127.5 of both, rounded up to 128.
        Assert.Equal(new Color32(128, 0, 128), sprite.GetPixel(1, 1));
    }

    [Fact]
    public void SoftEdges_FadeOverTheirWidth()
    {
        var sprite = new Sprite(100, 20);
        new SpritePainter(sprite).FillRect(new Rect(30f, 0f, 40f, 20f), Color.Black, softness: 20f);

        Assert.Equal(255, sprite.GetPixel(50, 10).A);
        // The fade straddles the edge at 30: about half coverage there, some left 5.5 units
        // outside it, and nothing 14.5 units outside.
        Assert.InRange(sprite.GetPixel(30, 10).A, 110, 145);
        Assert.InRange(sprite.GetPixel(24, 10).A, 20, 100);
        Assert.Equal(0, sprite.GetPixel(15, 10).A);
    }

    [Fact]
    public void Painting_RaisesTheVersion()
    {
        var sprite = new Sprite(8, 8);
        int before = sprite.Version;

        new SpritePainter(sprite).FillCircle(new Vector2(4f), 3f, Color.White);

        Assert.True(sprite.Version > before);
    }

    [Fact]
    public void Factory_ButtonsAndPanels_AreSlicedClearOfTheirRoundedCorners()
    {
        var button = SpriteFactory.Button(256, 128, 36f, Orange);
        var panel = SpriteFactory.Panel(128, 128, 24f, Color.White, Color.Grey, shadow: 8f);

        // The border must take in the whole corner radius, or the curve would fall in the part
        // that stretches. The bottom border is also larger than the top one.
        Assert.True(button.Border.Left >= 36f && button.Border.Bottom > button.Border.Top);
        Assert.Equal(0, button.GetPixel(0, 0).A);
        Assert.Equal(255, button.GetPixel(128, 64).A);
        // The panel's shadow lies around its shape, so the border has to cover both: 24 of radius
        // plus 8 of shadow.
        Assert.True(panel.Border.Top >= 32f);
        Assert.Equal(255, panel.GetPixel(64, 64).A);
    }

    [Fact]
    public void Sprites_RejectPixelsOutsideThem()
    {
        var sprite = new Sprite(4, 4);

        // Valid x values on a sprite 4 wide are 0 to 3, so 4 is the first one refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => sprite.GetPixel(4, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => new Sprite(0, 4));
        // A 4 × 4 sprite needs 16 pixels. Assert.Throws wants this exact type, so a derived
        // exception such as ArgumentOutOfRangeException would fail here.
        Assert.Throws<ArgumentException>(() => sprite.SetPixels(new Color32[3]));
    }
}
