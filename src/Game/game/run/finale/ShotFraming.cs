using System.Numerics;

/// <summary>The share of the picture kept clear along each edge, in viewport units (0 to 1).</summary>
public readonly record struct ShotMargins(float Left, float Right, float Bottom, float Top);

/// <summary>
/// Where a camera of a given orientation stands to see a set of points as near as it can, each of
/// them inside the picture less its margins. For a fixed orientation every edge of the picture
/// bounds the camera by one linear condition per point, so the nearest standpoint has a closed
/// form: across the view, the middle of the strip that the outermost points leave; along it, the
/// depth at which the tighter of the two strips closes.
/// </summary>
public static class ShotFraming
{
    /// <summary>
    /// The camera's world position. <paramref name="nearestDepth"/> keeps the nearest point at least
    /// that far in front of the camera, so that a few points are not framed absurdly close.
    /// </summary>
    public static Vector3 Fit(
        ReadOnlySpan<Vector3> points,
        Quaternion rotation,
        float verticalFieldOfView,
        float aspect,
        ShotMargins margins,
        float nearestDepth)
    {
        if (points.IsEmpty)
            throw new ArgumentException("A shot needs at least one point to frame.", nameof(points));
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        float tanV = MathF.Tan(verticalFieldOfView * 0.5f * MathF.PI / 180f);
        float tanH = tanV * aspect;
        var across = new Strip(tanH * (1f - 2f * margins.Left), tanH * (1f - 2f * margins.Right));
        var upward = new Strip(tanV * (1f - 2f * margins.Bottom), tanV * (1f - 2f * margins.Top));

        float nearest = float.MaxValue;
        foreach (var p in points)
        {
            float f = Vector3.Dot(p, forward);
            across.Add(Vector3.Dot(p, right), f);
            upward.Add(Vector3.Dot(p, up), f);
            nearest = MathF.Min(nearest, f);
        }
        float depth = MathF.Min(MathF.Min(across.ClosingDepth, upward.ClosingDepth), nearest - nearestDepth);
        return right * across.Centre(depth) + up * upward.Centre(depth) + forward * depth;
    }

    /// <summary>
    /// One axis across the view: a point at offset s and depth f is in the picture from a camera at
    /// offset c and depth d when −low·(f − d) ≤ s − c ≤ high·(f − d), low and high being the
    /// tangents of the picture's two edges on that axis.
    /// </summary>
    private struct Strip(float low, float high)
    {
        // The lowest offset the camera may take, less high·d, and the highest, plus low·d.
        private float floor = float.MinValue;
        private float ceiling = float.MaxValue;

        public void Add(float s, float f)
        {
            floor = MathF.Max(floor, s - high * f);
            ceiling = MathF.Min(ceiling, s + low * f);
        }

        /// <summary>The greatest depth at which some offset still sees every point.</summary>
        public readonly float ClosingDepth => (ceiling - floor) / (low + high);

        /// <summary>The middle of the offsets that see every point from <paramref name="depth"/>.</summary>
        public readonly float Centre(float depth) => (floor + high * depth + ceiling - low * depth) * 0.5f;
    }
}
