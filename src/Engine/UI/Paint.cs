using System.Numerics;
using StrutSquad.Engine.Maths;

namespace StrutSquad.Engine.UI;

/// <summary>
/// What a shape is filled with: one colour, or a gradient between two colours. Positions are the
/// painter's pixels (origin at the top-left, y down). A colour converts to a solid paint.
/// </summary>
public readonly struct Paint
{
    private readonly Kind kind;
    private readonly Color start;
    private readonly Color end;
    private readonly Vector2 from;
    private readonly Vector2 axis;
    private readonly float inverseLength;

    private Paint(Kind kind, Color start, Color end, Vector2 from, Vector2 axis, float inverseLength)
    {
        this.kind = kind;
        this.start = start;
        this.end = end;
        this.from = from;
        this.axis = axis;
        this.inverseLength = inverseLength;
    }

    private enum Kind
    {
        Solid,
        Linear,
        Radial,
    }

    public static Paint Solid(Color color) => new(Kind.Solid, color, color, default, default, 0f);

    /// <summary><paramref name="startColor"/> at <paramref name="from"/> blending to <paramref name="endColor"/> at <paramref name="to"/>, constant beyond.</summary>
    public static Paint Linear(Vector2 from, Vector2 to, Color startColor, Color endColor)
    {
        var delta = to - from;
        float lengthSquared = delta.LengthSquared();
        return lengthSquared <= 0f
            ? Solid(endColor)
            : new Paint(Kind.Linear, startColor, endColor, from, delta, 1f / lengthSquared);
    }

    /// <summary>A top-to-bottom gradient over the rows <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public static Paint Vertical(float top, float bottom, Color topColor, Color bottomColor) =>
        Linear(new Vector2(0f, top), new Vector2(0f, bottom), topColor, bottomColor);

    /// <summary><paramref name="inner"/> at <paramref name="centre"/> blending to <paramref name="outer"/> at <paramref name="radius"/>, constant beyond.</summary>
    public static Paint Radial(Vector2 centre, float radius, Color inner, Color outer) =>
        radius <= 0f ? Solid(outer) : new Paint(Kind.Radial, inner, outer, centre, default, 1f / radius);

    public static implicit operator Paint(Color color) => Solid(color);

    internal Color At(Vector2 p) => kind switch
    {
        Kind.Solid => start,
        Kind.Linear => Color.Lerp(start, end, Vector2.Dot(p - from, axis) * inverseLength),
        _ => Color.Lerp(start, end, Vector2.Distance(p, from) * inverseLength),
    };
}
