using System.Numerics;
using StrutSquad.Engine.Maths;

namespace StrutSquad.Engine.UI;

/// <summary>
/// Draws shapes into a sprite, each composited over what is there (straight-alpha "source over").
/// Coordinates are pixels with the origin at the sprite's top-left corner and y down; a pixel's
/// centre is at (x + 0.5, y + 0.5). Edges are anti-aliased from exact signed distances:
/// <c>softness</c> is the width in pixels of the edge's fade, 1 for a crisp edge, more for a soft
/// glow or shadow. Angles are degrees, clockwise from the +x axis (as y points down).
/// </summary>
public sealed class SpritePainter(Sprite sprite)
{
    private Vector2[] polygon = new Vector2[16];

    public Sprite Sprite { get; } = sprite ?? throw new ArgumentNullException(nameof(sprite));

    public SpritePainter Clear(Color color)
    {
        Sprite.WritablePixels.Fill(color.ToColor32());
        Sprite.MarkChanged();
        return this;
    }

    public SpritePainter FillRect(Rect rect, Paint paint, float softness = 1f) => FillRoundedRect(rect, 0f, paint, softness);

    public SpritePainter FillRoundedRect(Rect rect, float radius, Paint paint, float softness = 1f) =>
        Fill(new RoundedRectField(rect, radius), paint, softness);

    /// <summary>An outline of <paramref name="width"/> centred on the rounded rectangle's edge.</summary>
    public SpritePainter StrokeRoundedRect(Rect rect, float radius, float width, Paint paint, float softness = 1f) =>
        Fill(new StrokeField<RoundedRectField>(new RoundedRectField(rect, radius), width * 0.5f), paint, softness);

    public SpritePainter FillCircle(Vector2 centre, float radius, Paint paint, float softness = 1f) =>
        Fill(new CircleField(centre, radius), paint, softness);

    /// <summary>A ring between <paramref name="innerRadius"/> and <paramref name="outerRadius"/>.</summary>
    public SpritePainter FillRing(Vector2 centre, float outerRadius, float innerRadius, Paint paint, float softness = 1f)
    {
        float mid = (outerRadius + innerRadius) * 0.5f;
        return Fill(new StrokeField<CircleField>(new CircleField(centre, mid), MathF.Abs(outerRadius - innerRadius) * 0.5f), paint, softness);
    }

    /// <summary>A band of <paramref name="width"/> along a circular arc, with round ends.</summary>
    public SpritePainter StrokeArc(Vector2 centre, float radius, float startDegrees, float sweepDegrees, float width, Paint paint, float softness = 1f) =>
        Fill(new StrokeField<ArcField>(new ArcField(centre, radius, startDegrees * MathUtil.Deg2Rad, sweepDegrees * MathUtil.Deg2Rad), width * 0.5f), paint, softness);

    /// <summary>A line of <paramref name="width"/> with round ends.</summary>
    public SpritePainter DrawLine(Vector2 from, Vector2 to, float width, Paint paint, float softness = 1f) =>
        Fill(new SegmentField(from, to, width * 0.5f), paint, softness);

    /// <summary>Any simple polygon, convex or concave, in either winding.</summary>
    public SpritePainter FillPolygon(ReadOnlySpan<Vector2> points, Paint paint, float softness = 1f)
    {
        int count = LoadPolygon(points);
        return Fill(new PolygonField(polygon, count), paint, softness);
    }

    /// <summary>An outline of <paramref name="width"/> centred on the polygon's edges.</summary>
    public SpritePainter StrokePolygon(ReadOnlySpan<Vector2> points, float width, Paint paint, float softness = 1f)
    {
        int count = LoadPolygon(points);
        return Fill(new StrokeField<PolygonField>(new PolygonField(polygon, count), width * 0.5f), paint, softness);
    }

    /// <summary>A star of <paramref name="points"/> tips; the first tip points along <paramref name="rotationDegrees"/> (−90: up).</summary>
    public SpritePainter FillStar(Vector2 centre, float outerRadius, float innerRadius, int points, Paint paint, float rotationDegrees = -90f, float softness = 1f)
    {
        if (points < 2)
            throw new ArgumentOutOfRangeException(nameof(points), "A star needs at least two tips.");
        Span<Vector2> corners = stackalloc Vector2[points * 2];
        StarCorners(centre, outerRadius, innerRadius, rotationDegrees, corners);
        return FillPolygon(corners, paint, softness);
    }

    /// <summary>A regular polygon of <paramref name="sides"/> with its corners on <paramref name="radius"/>.</summary>
    public SpritePainter FillRegularPolygon(Vector2 centre, float radius, int sides, Paint paint, float rotationDegrees = -90f, float softness = 1f)
    {
        if (sides < 3)
            throw new ArgumentOutOfRangeException(nameof(sides), "A polygon needs at least three sides.");
        Span<Vector2> corners = stackalloc Vector2[sides];
        for (int i = 0; i < sides; i++)
        {
            float a = (rotationDegrees + 360f * i / sides) * MathUtil.Deg2Rad;
            corners[i] = centre + radius * new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return FillPolygon(corners, paint, softness);
    }

    /// <summary>The tips and inner corners of a star, alternating, starting with a tip.</summary>
    public static void StarCorners(Vector2 centre, float outerRadius, float innerRadius, float rotationDegrees, Span<Vector2> corners)
    {
        int n = corners.Length;
        for (int i = 0; i < n; i++)
        {
            float a = (rotationDegrees + 360f * i / n) * MathUtil.Deg2Rad;
            float r = i % 2 == 0 ? outerRadius : innerRadius;
            corners[i] = centre + r * new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
    }

    private int LoadPolygon(ReadOnlySpan<Vector2> points)
    {
        if (points.Length < 3)
            throw new ArgumentException("A polygon needs at least three points.", nameof(points));
        if (polygon.Length < points.Length)
            polygon = new Vector2[points.Length];
        points.CopyTo(polygon);
        return points.Length;
    }

    private SpritePainter Fill<TShape>(in TShape shape, in Paint paint, float softness) where TShape : struct, IDistanceField
    {
        float ramp = MathF.Max(softness, 0.01f);
        var bounds = shape.Bounds;
        int width = Sprite.Width, height = Sprite.Height;
        int x0 = Math.Max(0, (int)MathF.Floor(bounds.XMin - ramp));
        int y0 = Math.Max(0, (int)MathF.Floor(bounds.YMin - ramp));
        int x1 = Math.Min(width, (int)MathF.Ceiling(bounds.XMax + ramp));
        int y1 = Math.Min(height, (int)MathF.Ceiling(bounds.YMax + ramp));
        var pixels = Sprite.WritablePixels;
        bool smooth = ramp > 1f;
        for (int y = y0; y < y1; y++)
        {
            int row = y * width;
            for (int x = x0; x < x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                // A one-pixel box filter across a straight edge is a linear ramp; wider fades ease in and out.
                float t = Math.Clamp(0.5f - shape.Distance(p) / ramp, 0f, 1f);
                if (t <= 0f)
                    continue;
                float coverage = smooth ? t * t * (3f - 2f * t) : t;
                Composite(ref pixels[row + x], paint.At(p), coverage);
            }
        }
        Sprite.MarkChanged();
        return this;
    }

    private static void Composite(ref Color32 destination, Color source, float coverage)
    {
        float sa = Math.Clamp(source.A * coverage, 0f, 1f);
        if (sa <= 0f)
            return;
        float da = destination.A / 255f;
        float outA = sa + da * (1f - sa);
        float keep = da * (1f - sa);
        float r = (source.R * sa + destination.R / 255f * keep) / outA;
        float g = (source.G * sa + destination.G / 255f * keep) / outA;
        float b = (source.B * sa + destination.B / 255f * keep) / outA;
        destination = new Color32(ToByte(r), ToByte(g), ToByte(b), ToByte(outA));
    }

    private static byte ToByte(float f) => (byte)Math.Clamp(f * 255f + 0.5f, 0f, 255f);
}
