/*
 * Paints round icons in code, a new sprite on each call. The four switch icons start with Face,
 * which lays down the shadow, disc and rim and returns the painter, and then draw their glyph on
 * top with Speaker or Phone plus waves or a red mark. Gear paints its own violet disc over the
 * same shadow and takes its outline from GearOutline. Layers go from back to front, so the shadow
 * has to come first and the marks last.
 */
using System.Numerics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.UI;

/// <summary>
/// Round icon buttons painted in code: the sound and vibration switches in both states and the
/// developer menu's gear. Each is a square sprite of <see cref="Size"/> pixels (painter space: origin
/// top-left, y down) with its own soft shadow, so it needs no backdrop.
/// </summary>
public static class IconSprites
{
    public const int Size = 128;

    /// <summary>
    /// The point (64, 62): two pixels above the middle, which leaves more room below for the
    /// shadow. Some glyph coordinates are literals that fit this point and do not follow if it
    /// moves.
    /// </summary>
    private static readonly Vector2 Centre = new(Size * 0.5f, Size * 0.5f - 2f);
    private const float FaceRadius = 56f;

    private static readonly Color OnGlyph = new(0.42f, 0.22f, 0.72f);
    private static readonly Color OffGlyph = new(0.48f, 0.48f, 0.56f);
    private static readonly Color OffMark = new(0.95f, 0.36f, 0.42f);

    public static Sprite SpeakerOn()
    {
        var painter = Face("SpeakerOn", on: true);
        Speaker(painter, OnGlyph);
        // Angles are a start and a sweep in degrees: -45 with 90 runs to +45, opening to the
        // right. Both waves are centred on the cone's mouth at x 66.
        painter.StrokeArc(new Vector2(66f, Centre.Y), 14f, -45f, 90f, 7f, OnGlyph);
        painter.StrokeArc(new Vector2(66f, Centre.Y), 26f, -45f, 90f, 7f, OnGlyph);
        return painter.Sprite;
    }

    public static Sprite SpeakerOff()
    {
        var painter = Face("SpeakerOff", on: false);
        Speaker(painter, OffGlyph);
        // The cross spans x 80 to 96, in the place of the sound waves.
        Cross(painter, new Vector2(88f, Centre.Y), 8f);
        return painter.Sprite;
    }

    public static Sprite VibrationOn()
    {
        var painter = Face("VibrationOn", on: true);
        Phone(painter, OnGlyph);
        // Shakes on both sides of the phone.
        painter.StrokeArc(Centre, 30f, 150f, 60f, 5f, OnGlyph);
        painter.StrokeArc(Centre, 30f, -30f, 60f, 5f, OnGlyph);
        painter.StrokeArc(Centre, 42f, 155f, 50f, 5f, OnGlyph);
        painter.StrokeArc(Centre, 42f, -25f, 50f, 5f, OnGlyph);
        return painter.Sprite;
    }

    public static Sprite VibrationOff()
    {
        var painter = Face("VibrationOff", on: false);
        Phone(painter, OffGlyph);
        // The strike's midpoint is (64, 62), equal to Centre but written out, so it must be moved
        // by hand along with it.
        painter.DrawLine(new Vector2(34f, 32f), new Vector2(94f, 92f), 7f, OffMark);
        return painter.Sprite;
    }

    /// <summary>A white gear of six teeth on a violet disc.</summary>
    public static Sprite Gear()
    {
        var sprite = new Sprite(Size, Size, "Gear");
        var painter = new SpritePainter(sprite);
        var violet = new Color(0.49f, 0.3f, 0.85f);
        Shadow(painter);
        painter.FillCircle(Centre, FaceRadius, Paint.Vertical(Centre.Y - FaceRadius, Centre.Y + FaceRadius, SpriteFactory.Tint(violet, 0.25f), violet));
        // Four corners a tooth, 24 in all; GearOutline fills every one and would throw on a
        // shorter span.
        Span<Vector2> outline = stackalloc Vector2[GearTeeth * 4];
        GearOutline(Centre, 40f, 31f, outline);
        painter.FillPolygon(outline, Color.White);
        // The hub is violet paint over the white gear, not a hole.
        painter.FillCircle(Centre, 12f, violet);
        return sprite;
    }

    private const int GearTeeth = 6;

    /// <summary>Each tooth is a flat-topped trapezoid: four corners a tooth, alternating outer and root radius.</summary>
    private static void GearOutline(Vector2 centre, float outer, float root, Span<Vector2> corners)
    {
        const float pitch = 360f / GearTeeth;
        for (int tooth = 0; tooth < GearTeeth; tooth++)
        {
            float a = tooth * pitch;
            // With a pitch of 60 degrees the first tooth has its corners at -19.2, -10.8, 10.8 and
            // 19.2, and the next begins at 40.8. Angles must keep rising from corner to corner, so
            // the larger fraction has to stay below 0.5, or neighbouring teeth would cross.
            Span<(float Angle, float Radius)> points =
            [
                (a - pitch * 0.32f, root),
                (a - pitch * 0.18f, outer),
                (a + pitch * 0.18f, outer),
                (a + pitch * 0.32f, root),
            ];
            for (int k = 0; k < 4; k++)
            {
                float radians = points[k].Angle * MathUtil.Deg2Rad;
                corners[tooth * 4 + k] = centre + points[k].Radius * new Vector2(MathF.Cos(radians), MathF.Sin(radians));
            }
        }
    }

    /// <summary>
    /// Returns the painter rather than the sprite, so the caller can go on drawing and take
    /// painter.Sprite when done.
    /// </summary>
    private static SpritePainter Face(string name, bool on)
    {
        var painter = new SpritePainter(new Sprite(Size, Size, name));
        Shadow(painter);
        var (top, bottom) = on
            ? (Color.White, new Color(0.9f, 0.86f, 1f))
            : (new Color(0.88f, 0.88f, 0.91f), new Color(0.74f, 0.74f, 0.8f));
        painter.FillCircle(Centre, FaceRadius, Paint.Vertical(Centre.Y - FaceRadius, Centre.Y + FaceRadius, top, bottom));
        painter.FillRing(Centre, FaceRadius, FaceRadius - 3f, new Color(1f, 1f, 1f, 0.6f));
        return painter;
    }

    private static void Shadow(SpritePainter painter) =>
        painter.FillCircle(Centre + new Vector2(0f, 4f), FaceRadius + 2f, new Color(0f, 0f, 0f, 0.28f), 8f);

    private static void Speaker(SpritePainter painter, Color color)
    {
        painter.FillRoundedRect(new Rect(28f, Centre.Y - 13f, 20f, 26f), 4f, color);
        // The cone starts at x 44, 4 pixels inside the box that ends at 48, which hides the box's
        // rounded right-hand corners.
        ReadOnlySpan<Vector2> cone = [new(44f, Centre.Y - 12f), new(66f, Centre.Y - 30f), new(66f, Centre.Y + 30f), new(44f, Centre.Y + 12f)];
        painter.FillPolygon(cone, color);
    }

    private static void Phone(SpritePainter painter, Color color)
    {
        // Only the outline is stroked, so the face shows through as the screen.
        painter.StrokeRoundedRect(new Rect(48f, Centre.Y - 32f, 32f, 64f), 7f, 6f, color);
        painter.DrawLine(new Vector2(59f, Centre.Y + 22f), new Vector2(69f, Centre.Y + 22f), 4f, color);
    }

    private static void Cross(SpritePainter painter, Vector2 centre, float half)
    {
        painter.DrawLine(centre - new Vector2(half, half), centre + new Vector2(half, half), 7f, OffMark);
        painter.DrawLine(centre + new Vector2(-half, half), centre + new Vector2(half, -half), 7f, OffMark);
    }
}
