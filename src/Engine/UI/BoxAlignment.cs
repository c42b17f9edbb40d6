namespace StrutSquad.Engine.UI;

/// <summary>Where content sits inside a box: one of three rows (upper, middle, lower) by three columns.</summary>
public enum BoxAlignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

internal static class BoxAlignmentExtensions
{
    /// <summary>0 at the left, 0.5 in the centre, 1 at the right.</summary>
    public static float Horizontal(this BoxAlignment alignment) => (int)alignment % 3 * 0.5f;

    /// <summary>0 at the top, 0.5 in the middle, 1 at the bottom: layout runs from the top down.</summary>
    public static float FromTop(this BoxAlignment alignment) => (int)alignment / 3 * 0.5f;
}

/// <summary>Space kept free inside the edges of a box, in canvas units.</summary>
public readonly record struct RectPadding(float Left, float Right, float Top, float Bottom)
{
    public float Horizontal => Left + Right;

    public float Vertical => Top + Bottom;

    public static RectPadding Uniform(float all) => new(all, all, all, all);
}
