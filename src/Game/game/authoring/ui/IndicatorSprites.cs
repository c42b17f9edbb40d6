/*
 * Paints four 128-pixel icons in code: a heart, a winking face, a heart-eyed face and a group of
 * sparkles. Each icon method gets a painter from Sticker or Face, lays shapes down from back to
 * front and returns the painter's sprite, so the order of the fill calls is the stacking order.
 * Positions are offsets from Centre, with y growing downward. PopUpIndicatorTemplate calls
 * CreateAll once, shares the result between its indicators and starts them on the first entry, the
 * heart, so the order of that list matters.
 */
using System.Numerics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.UI;

/// <summary>
/// The pop-up icons over the characters, painted as stickers: a white rim and a soft shadow
/// around each shape keep them readable against the track and the sky.
/// </summary>
public static class IndicatorSprites
{
    public const int Size = 128;

    private static readonly Vector2 Centre = new(Size * 0.5f, Size * 0.5f);
    private static readonly Color Rim = Color.White;
    private static readonly Color Shadow = new(0.1f, 0.05f, 0.2f, 0.35f);
    private static readonly Color HeartRed = Color.FromHex("#FF3D6E");
    private static readonly Color HeartLight = Color.FromHex("#FF8FB0");
    private static readonly Color FaceYellow = Color.FromHex("#FFD43B");
    private static readonly Color FaceOrange = Color.FromHex("#FFA41B");
    private static readonly Color Feature = Color.FromHex("#5A2E1A");
    private static readonly Color Blush = Color.FromHex("#FF7A8A");
    private static readonly Color Sparkle = Color.FromHex("#FFE45C");

    /// <summary>Every icon, each a new sprite.</summary>
    public static List<Sprite> CreateAll() => [Heart(), WinkingFace(), HeartEyesFace(), Sparkles()];

    public static Sprite Heart()
    {
        var painter = Sticker("Indicator_Heart");
        // One buffer serves all three layers: HeartOutline overwrites it, so each fill has to come
        // before the next outline.
        Span<Vector2> outline = stackalloc Vector2[HeartPoints];
        HeartOutline(Centre + new Vector2(0f, 8f), 50f, outline);
        painter.FillPolygon(outline, Shadow, 8f);
        HeartOutline(Centre + new Vector2(0f, 4f), 50f, outline);
        painter.FillPolygon(outline, Rim);
        // Same centre as the rim but radius 40 instead of 50, which leaves about 10 pixels of
        // white at the sides.
        HeartOutline(Centre + new Vector2(0f, 4f), 40f, outline);
        painter.FillPolygon(outline, Paint.Radial(Centre + new Vector2(-14f, -14f), 52f, HeartLight, HeartRed));
        painter.FillCircle(Centre + new Vector2(-16f, -12f), 7f, Color.White.WithAlpha(0.75f), 2f);
        return painter.Sprite;
    }

    public static Sprite WinkingFace()
    {
        var painter = Face("Indicator_WinkingFace");
        // The open eye on the left, the wink a downturned arc on the right.
        painter.FillCircle(Centre + new Vector2(-16f, -10f), 7f, Feature);
        painter.FillCircle(Centre + new Vector2(-14f, -13f), 2.2f, Color.White);
        // With y down, 270 degrees is the top: 200 plus a sweep of 140 ends at 340, so the wink
        // arches upward. The mouth below runs from 25 to 155 through 90, the bottom, so it smiles.
        painter.StrokeArc(Centre + new Vector2(17f, -6f), 9f, 200f, 140f, 5f, Feature);
        painter.StrokeArc(Centre + new Vector2(0f, 4f), 24f, 25f, 130f, 6f, Feature);
        painter.FillCircle(Centre + new Vector2(-28f, 12f), 8f, Blush.WithAlpha(0.55f), 6f);
        painter.FillCircle(Centre + new Vector2(28f, 12f), 8f, Blush.WithAlpha(0.55f), 6f);
        return painter.Sprite;
    }

    public static Sprite HeartEyesFace()
    {
        var painter = Face("Indicator_HeartEyesFace");
        Span<Vector2> eye = stackalloc Vector2[HeartPoints];
        HeartOutline(Centre + new Vector2(-17f, -10f), 13f, eye);
        painter.FillPolygon(eye, HeartRed);
        HeartOutline(Centre + new Vector2(17f, -10f), 13f, eye);
        painter.FillPolygon(eye, HeartRed);
        // An open smile: a half disc with a tongue-pink lower part.
        painter.FillPolygon(SmileMouth(Centre + new Vector2(0f, 10f), 20f), Feature);
        painter.FillCircle(Centre + new Vector2(0f, 26f), 9f, Blush);
        return painter.Sprite;
    }

    public static Sprite Sparkles()
    {
        var painter = Sticker("Indicator_Sparkles");
        painter.FillStar(Centre + new Vector2(-6f, 10f), 50f, 18f, 4, Shadow, -90f, 8f);
        painter.FillStar(Centre + new Vector2(-6f, 6f), 50f, 18f, 4, Rim, -90f, 1.5f);
        painter.FillStar(Centre + new Vector2(-6f, 6f), 40f, 12f, 4, Paint.Radial(Centre, 40f, Color.White, Sparkle));
        painter.FillStar(Centre + new Vector2(32f, -32f), 22f, 8f, 4, Rim, -90f, 1.5f);
        painter.FillStar(Centre + new Vector2(32f, -32f), 15f, 5f, 4, Sparkle);
        painter.FillCircle(Centre + new Vector2(34f, 30f), 9f, Rim);
        painter.FillCircle(Centre + new Vector2(34f, 30f), 5f, Sparkle);
        return painter.Sprite;
    }

    private const int HeartPoints = 48;

    // The classic heart curve, scaled so that its half-width is about radius; y grows downward.
    private static void HeartOutline(Vector2 centre, float radius, Span<Vector2> points)
    {
        // The sine cubed term peaks at 16, so this makes the half-width equal radius: for 40, k is
        // 2.5.
        float k = radius / 16f;
        for (int i = 0; i < points.Length; i++)
        {
            // Dividing by the full length stops one step short of a whole turn, so the first point
            // is not repeated.
            float t = MathF.Tau * i / points.Length;
            float s = MathF.Sin(t);
            float x = 16f * s * s * s;
            float y = 13f * MathF.Cos(t) - 5f * MathF.Cos(2f * t) - 2f * MathF.Cos(3f * t) - MathF.Cos(4f * t);
            // The curve's y runs from -17 at the tip to about 12 at the lobes; adding 2 roughly
            // centres it, and the minus flips it for y down. At radius 40 the tip lands 15 × 2.5 =
            // 37.5 pixels below the centre.
            points[i] = centre + new Vector2(x * k, -(y + 2f) * k);
        }
    }

    private static Vector2[] SmileMouth(Vector2 centre, float radius)
    {
        var points = new Vector2[18];
        for (int i = 0; i < points.Length; i++)
        {
            // The last point has to reach pi, hence Length - 1: the points run from the right
            // corner through the bottom to the left one, and the closing edge makes the flat top.
            float a = MathF.PI * i / (points.Length - 1);
            points[i] = centre + new Vector2(MathF.Cos(a) * radius, MathF.Sin(a) * radius);
        }
        return points;
    }

    private static SpritePainter Sticker(string name) => new(new Sprite(Size, Size, name));

    /// <summary>
    /// The base of both faces; features go on afterwards, since these discs would cover them. The
    /// 48-pixel disc over the 56-pixel one leaves an 8-pixel rim.
    /// </summary>
    private static SpritePainter Face(string name)
    {
        var painter = Sticker(name);
        painter.FillCircle(Centre + new Vector2(0f, 4f), 56f, Shadow, 8f);
        painter.FillCircle(Centre, 56f, Rim);
        painter.FillCircle(Centre, 48f, Paint.Radial(Centre + new Vector2(-14f, -18f), 62f, FaceYellow, FaceOrange));
        return painter;
    }
}
