using System.Numerics;
using StrutSquad.Engine.Maths;

namespace StrutSquad.Engine.UI;

/// <summary>
/// A shape as a signed distance: negative inside, positive outside, in pixels. Exact distances
/// make the anti-aliased edge one pixel wide at any size, and strokes and soft edges fall out of
/// the same numbers.
/// </summary>
internal interface IDistanceField
{
    /// <summary>A box that holds every point at distance 0 or less.</summary>
    Rect Bounds { get; }

    float Distance(Vector2 p);
}

internal readonly struct CircleField(Vector2 centre, float radius) : IDistanceField
{
    public Rect Bounds => Rect.MinMax(centre.X - radius, centre.Y - radius, centre.X + radius, centre.Y + radius);

    public float Distance(Vector2 p) => Vector2.Distance(p, centre) - radius;
}

internal readonly struct RoundedRectField(Rect rect, float radius) : IDistanceField
{
    private readonly Vector2 centre = rect.Center;
    private readonly Vector2 half = rect.Size * 0.5f;
    private readonly float radius = Math.Clamp(radius, 0f, MathF.Min(rect.Width, rect.Height) * 0.5f);

    public Rect Bounds => rect;

    public float Distance(Vector2 p)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }
}

/// <summary>A capsule: every point within <c>radius</c> of the segment from a to b.</summary>
internal readonly struct SegmentField(Vector2 a, Vector2 b, float radius) : IDistanceField
{
    public Rect Bounds => Rect.MinMax(MathF.Min(a.X, b.X) - radius, MathF.Min(a.Y, b.Y) - radius, MathF.Max(a.X, b.X) + radius, MathF.Max(a.Y, b.Y) + radius);

    public float Distance(Vector2 p)
    {
        var pa = p - a;
        var ba = b - a;
        float lengthSquared = ba.LengthSquared();
        float h = lengthSquared <= 0f ? 0f : Math.Clamp(Vector2.Dot(pa, ba) / lengthSquared, 0f, 1f);
        return (pa - ba * h).Length() - radius;
    }
}

/// <summary>Any simple polygon, convex or not (stars included); the winding does not matter.</summary>
internal readonly struct PolygonField(Vector2[] points, int count) : IDistanceField
{
    public Rect Bounds
    {
        get
        {
            var min = points[0];
            var max = points[0];
            for (int i = 1; i < count; i++)
            {
                min = Vector2.Min(min, points[i]);
                max = Vector2.Max(max, points[i]);
            }
            return Rect.MinMax(min.X, min.Y, max.X, max.Y);
        }
    }

    public float Distance(Vector2 p)
    {
        float best = Vector2.DistanceSquared(p, points[0]);
        float sign = 1f;
        for (int i = 0, j = count - 1; i < count; j = i, i++)
        {
            var e = points[j] - points[i];
            var w = p - points[i];
            float t = Math.Clamp(Vector2.Dot(w, e) / MathF.Max(e.LengthSquared(), 1e-12f), 0f, 1f);
            best = MathF.Min(best, (w - e * t).LengthSquared());
            // Crossing count of a ray to the right decides inside or outside.
            bool up = p.Y >= points[i].Y, down = p.Y < points[j].Y, left = e.X * w.Y > e.Y * w.X;
            if ((up && down && left) || (!up && !down && !left))
                sign = -sign;
        }
        return sign * MathF.Sqrt(best);
    }
}

/// <summary>A circular arc of a given radius from one angle sweeping to another, as a curve (distance 0 on it).</summary>
internal readonly struct ArcField(Vector2 centre, float radius, float startRadians, float sweepRadians) : IDistanceField
{
    public Rect Bounds => Rect.MinMax(centre.X - radius, centre.Y - radius, centre.X + radius, centre.Y + radius);

    public float Distance(Vector2 p)
    {
        var d = p - centre;
        float angle = MathF.Atan2(d.Y, d.X);
        float sweep = MathF.Abs(sweepRadians);
        float from = sweepRadians >= 0f ? startRadians : startRadians + sweepRadians;
        float into = Wrap(angle - from);
        if (into <= sweep)
            return MathF.Abs(d.Length() - radius);
        var a = centre + radius * new Vector2(MathF.Cos(from), MathF.Sin(from));
        var b = centre + radius * new Vector2(MathF.Cos(from + sweep), MathF.Sin(from + sweep));
        return MathF.Min(Vector2.Distance(p, a), Vector2.Distance(p, b));
    }

    private static float Wrap(float radians)
    {
        float turn = 2f * MathF.PI;
        float r = radians % turn;
        return r < 0f ? r + turn : r;
    }
}

/// <summary>The band of half-width <c>halfWidth</c> around another shape's outline.</summary>
internal readonly struct StrokeField<T>(T inner, float halfWidth) : IDistanceField where T : struct, IDistanceField
{
    public Rect Bounds
    {
        get
        {
            var b = inner.Bounds;
            return Rect.MinMax(b.XMin - halfWidth, b.YMin - halfWidth, b.XMax + halfWidth, b.YMax + halfWidth);
        }
    }

    public float Distance(Vector2 p) => MathF.Abs(inner.Distance(p)) - halfWidth;
}
