/*
 * Paints a fixed set of flags in code, each from a design that draws on a SpritePainter. CreateAll
 * hands the designs to Flag, which makes the sprite, runs the design and then adds the finish they
 * share: rounded corners, sheen and rim. Designs are either methods that paint directly or actions
 * returned by the two band helpers, which other designs also run as their background. Later
 * strokes cover earlier ones, so the order of calls within a design is part of the picture.
 * Nothing is cached, so a second call to CreateAll paints the whole set again.
 */
using System.Numerics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.UI;

/// <summary>
/// The flags of the rivals' label: invented banners of stripes, crosses, discs, cantons and
/// diagonals, painted at 3 : 2 with slightly rounded corners, a soft rim and a faint sheen, so
/// that they read well at a few dozen pixels.
/// </summary>
public static class FlagSprites
{
    /// <summary>
    /// Several designs place shapes by literal pixel positions, such as the canton's 50 by 48, so a
    /// change of size here means revisiting them. FlagLabelTemplate sizes its blank flag from the
    /// same two constants.
    /// </summary>
    public const int Width = 120;
    public const int Height = 80;

    private const float CornerRadius = 9f;

    private static readonly Color Coral = Color.FromHex("#FF6B6B");
    private static readonly Color Cream = Color.FromHex("#FFF4D6");
    private static readonly Color Teal = Color.FromHex("#1FB5A8");
    private static readonly Color Violet = Color.FromHex("#7B4DFF");
    private static readonly Color Gold = Color.FromHex("#FFC93C");
    private static readonly Color Sky = Color.FromHex("#3AA7FF");
    private static readonly Color Navy = Color.FromHex("#203A8F");
    private static readonly Color Crimson = Color.FromHex("#E8334A");
    /// <summary>
    /// Also the colour of the sheen that Flag lays over every design, as Ink is of the rim.
    /// </summary>
    private static readonly Color White = Color.FromHex("#FFFFFF");
    private static readonly Color Pink = Color.FromHex("#FF5FA2");
    private static readonly Color Leaf = Color.FromHex("#36C26B");
    private static readonly Color Orange = Color.FromHex("#FF8A2A");
    private static readonly Color Plum = Color.FromHex("#8E2C7A");
    private static readonly Color Mint = Color.FromHex("#8FF0C8");
    private static readonly Color Ink = Color.FromHex("#22223A");

    /// <summary>Every flag, each a new sprite.</summary>
    public static List<Sprite> CreateAll() =>
    [
        Flag("Flag_CoralTricolour", HorizontalBands(Coral, Cream, Teal)),
        Flag("Flag_VioletPale", VerticalBands(Violet, White, Gold)),
        Flag("Flag_SkyCross", p => NordicCross(p, Sky, Gold, null)),
        Flag("Flag_CrimsonCross", p => NordicCross(p, Crimson, White, Navy)),
        Flag("Flag_SunDisc", p => Disc(p, Pink, Gold)),
        Flag("Flag_StarCanton", StarCanton),
        Flag("Flag_Diagonal", Diagonal),
        Flag("Flag_Saltire", Saltire),
        Flag("Flag_Chevron", Chevron),
        Flag("Flag_Quartered", Quartered),
        Flag("Flag_Crescent", Crescent),
        Flag("Flag_Stripes", Stripes),
        Flag("Flag_Ring", Ring),
        Flag("Flag_StarBand", StarBand),
    ];

    /// <summary>
    /// The design gets a fresh painter and may draw past the edges, since the corners are cut only
    /// after it has run.
    /// </summary>
    private static Sprite Flag(string name, Action<SpritePainter> design)
    {
        var sprite = new Sprite(Width, Height, name);
        var painter = new SpritePainter(sprite);
        design(painter);
        var whole = new Rect(0f, 0f, Width, Height);
        painter.ClipToRoundedRect(whole, CornerRadius, 1.2f);
        // A sheen over the upper half and a soft dark rim inside the edge lift the flag off any background.
        var sheen = new Rect(4f, 3f, Width - 8f, Height * 0.45f);
        painter.FillRoundedRect(sheen, CornerRadius - 3f, Paint.Vertical(sheen.YMin, sheen.YMax, White.WithAlpha(0.28f), White.WithAlpha(0f)), 2f);
        // The path is inset by 1.5, half the stroke's width of 3, so a stroke centred on it ends
        // at the flag's edge; the radius shrinks by the same 1.5 to stay concentric with the
        // corners.
        painter.StrokeRoundedRect(new Rect(1.5f, 1.5f, Width - 3f, Height - 3f), CornerRadius - 1.5f, 3f, Ink.WithAlpha(0.28f), 1.5f);
        return sprite;
    }

    /// <summary>
    /// Returns an action that paints equal bands from top to bottom. Each band but the last is one
    /// pixel too tall and the next one covers the excess, so no seam shows where heights are
    /// fractional: three bands are 26.67 high, the first ends at 27.67 and the second starts at
    /// 26.67. An empty list paints nothing.
    /// </summary>
    private static Action<SpritePainter> HorizontalBands(params Color[] bands) => p =>
    {
        float h = Height / (float)bands.Length;
        for (int i = 0; i < bands.Length; i++)
            p.FillRect(new Rect(0f, i * h, Width, h + (i < bands.Length - 1 ? 1f : 0f)), bands[i]);
    };

    /// <summary>
    /// The same from left to right, with the one-pixel overlap in the width: two bands paint 0 to
    /// 61, then 60 to 120.
    /// </summary>
    private static Action<SpritePainter> VerticalBands(params Color[] bands) => p =>
    {
        float w = Width / (float)bands.Length;
        for (int i = 0; i < bands.Length; i++)
            p.FillRect(new Rect(i * w, 0f, w + (i < bands.Length - 1 ? 1f : 0f), Height), bands[i]);
    };

    // The upright of a Nordic cross sits toward the hoist; an inner cross is drawn narrower on top.
    private static void NordicCross(SpritePainter p, Color field, Color cross, Color? inner)
    {
        p.Clear(field);
        const float x = 38f, width = 20f;
        float y = Height * 0.5f;
        p.FillRect(new Rect(x - width * 0.5f, 0f, width, Height), cross);
        p.FillRect(new Rect(0f, y - width * 0.5f, Width, width), cross);
        // A null inner colour leaves the plain cross. Otherwise bars 9 wide lie centred on those
        // 20 wide, which leaves a 5.5 pixel border of the outer colour on both sides.
        if (inner is { } c)
        {
            const float narrow = 9f;
            p.FillRect(new Rect(x - narrow * 0.5f, 0f, narrow, Height), c);
            p.FillRect(new Rect(0f, y - narrow * 0.5f, Width, narrow), c);
        }
    }

    private static void Disc(SpritePainter p, Color field, Color disc)
    {
        p.Clear(field);
        var centre = new Vector2(Width * 0.5f, Height * 0.5f);
        // The translucent halo goes first; the smaller disc then covers all but its outer 5
        // pixels.
        p.FillCircle(centre, 27f, SpriteFactory.Tint(disc, 0.5f).WithAlpha(0.6f), 6f);
        // The gradient's centre lies 6 pixels up and left of the disc's, so the light seems to
        // fall from that corner.
        p.FillCircle(centre, 22f, Paint.Radial(centre - new Vector2(6f, 6f), 26f, SpriteFactory.Tint(disc, 0.4f), disc));
    }

    private static void StarCanton(SpritePainter p)
    {
        HorizontalBands(Sky, White, Sky, White, Sky)(p);
        // Five stripes are 16 high each, so a canton of 48 ends exactly on the edge of the third.
        var canton = new Rect(0f, 0f, 50f, 48f);
        p.FillRect(canton, Crimson);
        p.FillStar(canton.Center, 16f, 6.5f, 5, White);
    }

    private static void Diagonal(SpritePainter p)
    {
        p.Clear(Leaf);
        p.FillPolygon([new Vector2(Width, 0f), new Vector2(Width, Height), new Vector2(0f, Height)], Gold);
        // Both lines run past the corners so that their ends fall outside the flag. The dark line,
        // 7 wide on 16, leaves 4.5 pixels of white on either side.
        p.DrawLine(new Vector2(-10f, Height + 7f), new Vector2(Width + 10f, -7f), 16f, White);
        p.DrawLine(new Vector2(-10f, Height + 7f), new Vector2(Width + 10f, -7f), 7f, Ink);
    }

    private static void Saltire(SpritePainter p)
    {
        p.Clear(Navy);
        // The overshoot of 6 by 4 keeps the flag's 3 : 2 slope, so the arms pass exactly through
        // the corners.
        p.DrawLine(new Vector2(-6f, -4f), new Vector2(Width + 6f, Height + 4f), 16f, White);
        p.DrawLine(new Vector2(-6f, Height + 4f), new Vector2(Width + 6f, -4f), 16f, White);
        p.FillCircle(new Vector2(Width * 0.5f, Height * 0.5f), 12f, Gold);
    }

    private static void Chevron(SpritePainter p)
    {
        HorizontalBands(Ink, White, Leaf)(p);
        p.FillPolygon([new Vector2(0f, 0f), new Vector2(52f, Height * 0.5f), new Vector2(0f, Height)], Crimson);
        // A third of the triangle's depth of 52 is about 17, which puts the star at its centre of
        // mass.
        p.FillStar(new Vector2(17f, Height * 0.5f), 10f, 4f, 5, Gold);
    }

    private static void Quartered(SpritePainter p)
    {
        float w = Width * 0.5f, h = Height * 0.5f;
        // The overlaps of one pixel are covered by the quarters painted next, so the order
        // matters; the last quarter needs none.
        p.FillRect(new Rect(0f, 0f, w + 1f, h + 1f), Orange);
        p.FillRect(new Rect(w, 0f, w, h + 1f), White);
        p.FillRect(new Rect(0f, h, w + 1f, h), White);
        p.FillRect(new Rect(w, h, w, h), Orange);
        p.FillCircle(new Vector2(w, h), 15f, Teal);
        p.FillCircle(new Vector2(w, h), 7f, White);
    }

    private static void Crescent(SpritePainter p)
    {
        p.Clear(Teal);
        p.FillRect(new Rect(0f, 0f, 28f, Height), White);
        var centre = new Vector2(72f, Height * 0.5f);
        p.FillCircle(centre, 20f, White);
        // A disc in the field's colour bites the crescent out of the white one, so it must match
        // the Clear colour. The star comes afterwards because it reaches into the bitten area.
        p.FillCircle(centre + new Vector2(7f, -3f), 17f, Teal);
        p.FillStar(new Vector2(91f, 33f), 8f, 3.4f, 5, White);
    }

    private static void Stripes(SpritePainter p)
    {
        var bands = new Color[9];
        for (int i = 0; i < bands.Length; i++)
            bands[i] = i % 2 == 0 ? Pink : White;
        HorizontalBands(bands)(p);
        p.FillPolygon([new Vector2(0f, 0f), new Vector2(44f, 0f), new Vector2(0f, 44f)], Violet);
        p.FillStar(new Vector2(13f, 13f), 8f, 3.4f, 5, White);
    }

    private static void Ring(SpritePainter p)
    {
        VerticalBands(Plum, Mint)(p);
        var centre = new Vector2(Width * 0.5f, Height * 0.5f);
        // The ring leaves the two bands visible between radius 9, where the white disc ends, and
        // 16.
        p.FillRing(centre, 26f, 16f, Gold);
        p.FillCircle(centre, 9f, White);
    }

    private static void StarBand(SpritePainter p)
    {
        HorizontalBands(Gold, Gold, Crimson, Crimson)(p);
        // Four bands in equal pairs read as two halves that meet at y 40; this band from 30 to 50
        // covers the join.
        p.FillRect(new Rect(0f, 30f, Width, 20f), Ink);
        for (int i = 0; i < 3; i++)
            p.FillStar(new Vector2(30f + 30f * i, Height * 0.5f), 8f, 3.4f, 5, White);
    }
}
