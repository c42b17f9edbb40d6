using System.Numerics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.UI;

/// <summary>
/// The painted pieces of the completion and club unlock screens, each drawn once, on first use:
/// the title ribbon, the gold sunburst behind a reward, a backdrop shade and a star for the Next
/// button. Painter coordinates are pixels from the top-left, y down.
/// </summary>
public static class RewardSprites
{
    private static readonly Color DropShadow = new(0.12f, 0.02f, 0.25f, 0.4f);

    // Process-wide, as UiSprites' are: painted from constants, never changed, published once across threads.
    private static Sprite? ribbon;
    private static Sprite? sunburst;
    private static Sprite? shade;
    private static Sprite? star;

    /// <summary>A hot-pink banner with folded, notched tails; sliced, so it stretches between its tails.</summary>
    public static Sprite Ribbon => LazyInitializer.EnsureInitialized(ref ribbon, static () => PaintRibbon());

    /// <summary>Gold rays fading out from the centre, to spin behind a reward.</summary>
    public static Sprite Sunburst => LazyInitializer.EnsureInitialized(ref sunburst, static () => PaintSunburst());

    /// <summary>Clear at the top, plum at the bottom: lifts the buttons and the title off the scene.</summary>
    public static Sprite Shade => LazyInitializer.EnsureInitialized(ref shade, static () => PaintShade());

    /// <summary>A plump white star with a plum rim.</summary>
    public static Sprite Star => LazyInitializer.EnsureInitialized(ref star, static () => PaintStar());

    private static Sprite PaintRibbon()
    {
        const int width = 600, height = 260;
        const float tail = 90f, fold = 26f, bandTop = 40f, bandBottom = 200f;
        var sprite = new Sprite(width, height, "Ribbon");
        var p = new SpritePainter(sprite);
        var dark = Color.FromHex("#B0125F");
        // The tails sit lower than the band and behind it, each with a notch cut into its outer end.
        float tailTop = bandTop + fold, tailBottom = bandBottom + fold;
        float mid = (tailTop + tailBottom) * 0.5f;
        p.FillPolygon([new(0f, tailTop), new(tail + fold, tailTop), new(tail + fold, tailBottom), new(0f, tailBottom), new(tail * 0.45f, mid)], dark);
        p.FillPolygon([new(width, tailTop), new(width - tail - fold, tailTop), new(width - tail - fold, tailBottom), new(width, tailBottom), new(width - tail * 0.45f, mid)], dark);
        // The folds: small dark triangles where the band turns under into the tails.
        p.FillPolygon([new(tail, bandBottom), new(tail + fold, bandBottom), new(tail + fold, tailBottom)], Color.FromHex("#7A0B42"));
        p.FillPolygon([new(width - tail, bandBottom), new(width - tail - fold, bandBottom), new(width - tail - fold, tailBottom)], Color.FromHex("#7A0B42"));
        var band = new Rect(tail, bandTop, width - 2f * tail, bandBottom - bandTop);
        p.FillRoundedRect(new Rect(band.X, band.Y + 10f, band.Width, band.Height), 18f, DropShadow, 16f);
        p.FillRoundedRect(band, 18f, Paint.Vertical(band.YMin, band.YMax, UiPalette.Pink, UiPalette.HotPink));
        p.StrokeRoundedRect(new Rect(band.X + 10f, band.Y + 10f, band.Width - 20f, band.Height - 20f), 12f, 4f, Color.White.WithAlpha(0.55f));
        var gloss = new Rect(band.X + 24f, band.Y + 14f, band.Width - 48f, band.Height * 0.32f);
        p.FillRoundedRect(gloss, gloss.Height * 0.5f, Paint.Vertical(gloss.YMin, gloss.YMax, Color.White.WithAlpha(0.35f), Color.White.WithAlpha(0.02f)));
        float side = tail + fold + 24f;
        sprite.Border = new SpriteBorder(side, height - bandBottom + 24f, side, bandTop + 24f);
        return sprite;
    }

    private static Sprite PaintSunburst()
    {
        const int size = 512;
        const int rays = 16;
        var sprite = new Sprite(size, size, "Sunburst");
        var p = new SpritePainter(sprite);
        var centre = new Vector2(size * 0.5f);
        float radius = size * 0.5f - 2f;
        var rayPaint = Paint.Radial(centre, radius, UiPalette.LightGold.WithAlpha(0.95f), UiPalette.Gold.WithAlpha(0f));
        Span<Vector2> wedge = stackalloc Vector2[3];
        for (int i = 0; i < rays; i++)
        {
            float a = MathF.Tau * i / rays;
            float half = MathF.Tau / rays * 0.27f;
            wedge[0] = centre;
            wedge[1] = centre + radius * new Vector2(MathF.Cos(a - half), MathF.Sin(a - half));
            wedge[2] = centre + radius * new Vector2(MathF.Cos(a + half), MathF.Sin(a + half));
            p.FillPolygon(wedge, rayPaint, 2f);
        }
        p.FillCircle(centre, radius * 0.55f, Paint.Radial(centre, radius * 0.55f, Color.White.WithAlpha(0.7f), UiPalette.LightGold.WithAlpha(0f)), 4f);
        return sprite;
    }

    private static Sprite PaintShade()
    {
        const int width = 8, height = 256;
        var sprite = new Sprite(width, height, "Shade");
        new SpritePainter(sprite).FillRect(new Rect(0f, 0f, width, height),
            Paint.Vertical(0f, height, UiPalette.DeepPurple.WithAlpha(0.25f), UiPalette.DeepPurple.WithAlpha(0.7f)));
        return sprite;
    }

    private static Sprite PaintStar()
    {
        const int size = 128;
        var sprite = new Sprite(size, size, "Star");
        var p = new SpritePainter(sprite);
        var centre = new Vector2(size * 0.5f, size * 0.5f + 4f);
        p.FillStar(centre + new Vector2(0f, 5f), 58f, 30f, 5, DropShadow, -90f, 8f);
        p.FillStar(centre, 58f, 30f, 5, UiPalette.DeepPurple, -90f, 1.5f);
        p.FillStar(centre, 48f, 24f, 5, Paint.Vertical(centre.Y - 48f, centre.Y + 40f, Color.White, UiPalette.Cream));
        return sprite;
    }
}
