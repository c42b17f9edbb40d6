/*
 * Paints the emblems that stand for the worlds, looked up by exact, case-sensitive name in a table
 * of painter functions. Building the table paints nothing; each call of a painter creates a new
 * sprite, so a caller that wants to share one must keep it. Every painter starts from Canvas,
 * which gives it a transparent square, then layers shadow, body and highlights and finishes with
 * Twinkle glints on top.
 */
using System.Numerics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.UI;

/// <summary>
/// The worlds' emblems, painted in code on a square of <see cref="Size"/> pixels: a star, a
/// mirror ball, a high heel and a champagne glass. Each has a soft shadow and a dark rim, so it
/// reads on light and dark backgrounds alike. Painter coordinates: origin top-left, y down.
/// </summary>
public static class WorldIcons
{
    /// <summary>
    /// The painters use pixel positions written for 256, so another value would crop the pictures
    /// or leave empty space rather than scale them.
    /// </summary>
    public const int Size = 256;

    /// <summary>
    /// Translucent, so the background shows through it; each painter lays it down before the
    /// emblem's solid shapes.
    /// </summary>
    private static readonly Color Shadow = new(0.1f, 0.02f, 0.18f, 0.35f);
    private static readonly Color Sparkle = new(1f, 1f, 1f, 0.95f);

    // Centres and radii of the champagne's bubbles, in pixels.
    private static readonly (float X, float Y, float R)[] Bubbles = [(120f, 126f, 5f), (136f, 104f, 4f), (126f, 86f, 6f), (146f, 80f, 3.5f), (112f, 100f, 3f)];

    /// <summary>The icon painters by the name a world file uses.</summary>
    public static readonly IReadOnlyDictionary<string, Func<Sprite>> ByName = new Dictionary<string, Func<Sprite>>(StringComparer.Ordinal)
    {
        ["Star"] = Star,
        ["MirrorBall"] = MirrorBall,
        ["Heel"] = Heel,
        ["ChampagneGlass"] = ChampagneGlass,
    };

    public static Sprite Star()
    {
        var (sprite, p) = Canvas("Star");
        var centre = new Vector2(128f, 134f);
        p.FillStar(centre + new Vector2(0f, 8f), 112f, 50f, 5, Shadow, softness: 14f);
        // A larger star behind the face makes the rim: outer radius 112 against 100 leaves 12
        // pixels of it at the points.
        p.FillStar(centre, 112f, 52f, 5, Color.FromHex("#C8561E"));
        // Gradient limits are canvas positions, not offsets from the centre, so moving the star
        // means moving them too.
        p.FillStar(centre, 100f, 45f, 5, Paint.Vertical(30f, 220f, Color.FromHex("#FFF08A"), Color.FromHex("#FFA51F")));
        p.FillStar(centre + new Vector2(-6f, -10f), 52f, 22f, 5, Paint.Vertical(70f, 150f, new Color(1f, 1f, 1f, 0.65f), new Color(1f, 1f, 1f, 0f)));
        Twinkle(p, new Vector2(214f, 40f), 22f);
        Twinkle(p, new Vector2(40f, 206f), 14f);
        return sprite;
    }

    public static Sprite MirrorBall()
    {
        var (sprite, p) = Canvas("MirrorBall");
        var centre = new Vector2(128f, 142f);
        const float radius = 98f;
        // Drawn before the ball, whose rim begins at y 38 and so hides the cord's lower end at 48.
        p.DrawLine(new Vector2(128f, 4f), new Vector2(128f, 48f), 6f, Color.FromHex("#5B4A7A"));
        p.FillCircle(centre + new Vector2(0f, 8f), radius + 6f, Shadow, softness: 14f);
        p.FillCircle(centre, radius + 6f, Color.FromHex("#3A3566"));
        p.FillCircle(centre, radius, Color.FromHex("#8E9CC8"));
        // Facets: a mosaic whose tiles brighten toward the highlight at the upper left.
        var highlight = centre + new Vector2(-40f, -42f);
        const float tile = 22f;
        // The grid covers the ball's bounding square with 9 × 9 cells, starting at (30, 44).
        for (float y = centre.Y - radius; y < centre.Y + radius; y += tile)
        {
            for (float x = centre.X - radius; x < centre.X + radius; x += tile)
            {
                var cell = new Vector2(x + tile * 0.5f, y + tile * 0.5f);
                // Skips tiles that would stick out of the ball; the limit is 98 - 9.9 = 88.1 from
                // the centre. In the middle row the leftmost cell is 87 away and stays, while the
                // rightmost is 89 away and goes. The plain disc shows in the gaps.
                if (Vector2.Distance(cell, centre) > radius - tile * 0.45f)
                    continue;
                // Falls from 1 at the highlight towards 0 at 186 pixels. Halfway, at 93, light is
                // 0.5 and its square 0.25, so squaring keeps the bright tiles close to the
                // highlight.
                float light = 1f - MathUtil.Clamp01(Vector2.Distance(cell, highlight) / (radius * 1.9f));
                var shade = Color.Lerp(Color.FromHex("#6C76B8"), Color.FromHex("#F4F6FF"), light * light);
                // Insetting each tile by 1.5 pixels leaves a seam of 3 between neighbours.
                p.FillRoundedRect(new Rect(x + 1.5f, y + 1.5f, tile - 3f, tile - 3f), 3f, shade);
            }
        }
        // Covers radius 95 to 99 in the rim's colour, which tidies the ragged edge of the mosaic.
        p.FillRing(centre, radius + 1f, radius - 3f, Color.FromHex("#3A3566"));
        p.FillCircle(highlight, 16f, new Color(1f, 1f, 1f, 0.8f), softness: 10f);
        Twinkle(p, new Vector2(214f, 66f), 20f);
        Twinkle(p, new Vector2(44f, 222f), 16f);
        Twinkle(p, new Vector2(222f, 210f), 11f);
        return sprite;
    }

    public static Sprite Heel()
    {
        var (sprite, p) = Canvas("Heel");
        ReadOnlySpan<Vector2> shoe =
        [
            new(24f, 196f), new(32f, 176f), new(60f, 164f), new(98f, 160f), new(126f, 166f),
            new(152f, 146f), new(178f, 112f), new(200f, 84f), new(220f, 78f), new(230f, 90f),
            new(226f, 110f), new(212f, 128f), new(196f, 142f), new(170f, 168f), new(140f, 192f),
            new(100f, 210f), new(58f, 216f), new(32f, 212f),
        ];
        ReadOnlySpan<Vector2> stiletto = [new(194f, 134f), new(218f, 118f), new(212f, 236f), new(198f, 236f)];
        ReadOnlySpan<Vector2> opening =
        [
            new(128f, 168f), new(154f, 148f), new(180f, 114f), new(202f, 88f), new(214f, 90f),
            new(198f, 116f), new(174f, 146f), new(148f, 170f),
        ];
        // The outline is copied 8 pixels lower for the shadow, on the stack because it has only 18
        // points and is needed just for this call.
        Span<Vector2> shadowed = stackalloc Vector2[shoe.Length];
        for (int i = 0; i < shoe.Length; i++)
            shadowed[i] = shoe[i] + new Vector2(0f, 8f);
        p.FillPolygon(shadowed, Shadow, softness: 12f);
        // The heel goes under the shoe, whose fill then hides the heel's upper end and makes the
        // two look joined.
        p.FillPolygon(stiletto, Color.FromHex("#8E0F3A"));
        p.StrokePolygon(stiletto, 6f, Color.FromHex("#4A0620"));
        p.FillPolygon(shoe, Paint.Vertical(80f, 216f, Color.FromHex("#FF6FA8"), Color.FromHex("#D81B5C")));
        p.StrokePolygon(shoe, 7f, Color.FromHex("#5A0A2A"));
        // Lies on top of the shoe's fill as a darker patch, so it has to follow it.
        p.FillPolygon(opening, Color.FromHex("#7A1036"));
        p.DrawLine(new Vector2(48f, 186f), new Vector2(104f, 176f), 7f, new Color(1f, 1f, 1f, 0.6f));
        Twinkle(p, new Vector2(56f, 70f), 22f);
        Twinkle(p, new Vector2(110f, 40f), 12f);
        return sprite;
    }

    public static Sprite ChampagneGlass()
    {
        var (sprite, p) = Canvas("ChampagneGlass");
        ReadOnlySpan<Vector2> bowl = [new(82f, 22f), new(174f, 22f), new(164f, 112f), new(144f, 152f), new(112f, 152f), new(92f, 112f)];
        ReadOnlySpan<Vector2> wine = [new(90f, 66f), new(166f, 66f), new(158f, 110f), new(141f, 146f), new(115f, 146f), new(98f, 110f)];
        var rim = Color.FromHex("#4A3468");
        p.FillRoundedRect(new Rect(70f, 218f, 116f, 24f), 12f, Shadow, softness: 10f);
        // The stem starts at y 148, above the bowl's bottom at 152, so the bowl overlaps it and no
        // gap shows. The lighter strip painted next leaves 4 pixels of rim on either side.
        p.FillRoundedRect(new Rect(118f, 148f, 20f, 70f), 8f, rim);
        p.FillRoundedRect(new Rect(122f, 148f, 12f, 66f), 6f, Color.FromHex("#DDE8FF"));
        p.FillRoundedRect(new Rect(72f, 206f, 112f, 22f), 11f, rim);
        p.FillRoundedRect(new Rect(78f, 209f, 100f, 15f), 8f, Color.FromHex("#E8F0FF"));
        p.FillPolygon(bowl, new Color(0.9f, 0.95f, 1f, 0.9f));
        p.FillPolygon(wine, Paint.Vertical(66f, 146f, Color.FromHex("#FFE27A"), Color.FromHex("#F2A516")));
        // The bright surface line covers y 62 to 68 and so straddles the top of the wine at 66.
        p.FillRect(new Rect(90f, 62f, 76f, 6f), new Color(1f, 1f, 1f, 0.85f));
        // Stroked after the wine, so the glass edge stays unbroken over the drink.
        p.StrokePolygon(bowl, 7f, rim);
        // The bubbles' centres lie between y 80 and 126, inside the wine's 66 to 146; keep new
        // ones in that range.
        foreach (var (x, y, r) in Bubbles)
            p.FillCircle(new Vector2(x, y), r, new Color(1f, 1f, 1f, 0.85f));
        p.DrawLine(new Vector2(100f, 34f), new Vector2(104f, 100f), 6f, new Color(1f, 1f, 1f, 0.55f));
        Twinkle(p, new Vector2(208f, 48f), 22f);
        Twinkle(p, new Vector2(46f, 120f), 14f);
        return sprite;
    }

    private static (Sprite Sprite, SpritePainter Painter) Canvas(string name)
    {
        var sprite = new Sprite(Size, Size, "WorldIcon " + name);
        // Cleared first, so whatever a painter leaves untouched stays transparent. Clear returns
        // the painter, which lets the pair be built in one expression.
        return (sprite, new SpritePainter(sprite).Clear(Color.Clear));
    }

    /// <summary>A four-pointed glint.</summary>
    private static void Twinkle(SpritePainter p, Vector2 centre, float radius) =>
        p.FillStar(centre, radius, radius * 0.28f, 4, Sparkle, rotationDegrees: -90f, softness: 1.5f);
}
