using System.Numerics;
using StrutSquad.Engine.Maths;

namespace StrutSquad.Engine.Rendering;

/// <summary>
/// The six planes of a view volume, taken from an engine view-projection matrix (row vectors,
/// clip depth 0 to 1). Each plane keeps the inside on its positive side.
/// </summary>
public readonly struct Frustum
{
    private readonly Vector4 left, right, bottom, top, near, far;

    private Frustum(in Matrix4x4 m)
    {
        // With row vectors clip = (p, 1) × M, so each clip coordinate is p dotted with a column.
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        left = w + x;
        right = w - x;
        bottom = w + y;
        top = w - y;
        near = z;
        far = w - z;
    }

    public static Frustum FromViewProjection(in Matrix4x4 viewProjection) => new(viewProjection);

    /// <summary>
    /// What <paramref name="camera"/> can show: its view volume cut off at the far clip plane, or
    /// nearer where fog hides everything beyond its end.
    /// </summary>
    public static Frustum ForCamera(Camera camera, RenderSettingsState settings)
    {
        float far = camera.FarClip;
        if (settings.FogEnabled && settings.FogEndDistance > camera.NearClip)
            far = MathF.Min(far, settings.FogEndDistance);
        return new Frustum(camera.ViewMatrix * camera.ProjectionTo(far));
    }

    /// <summary>False only when the box lies wholly outside one of the planes.</summary>
    public bool Intersects(in Bounds bounds) =>
        !Outside(left, bounds) && !Outside(right, bounds) && !Outside(bottom, bounds)
        && !Outside(top, bounds) && !Outside(near, bounds) && !Outside(far, bounds);

    private static bool Outside(in Vector4 plane, in Bounds bounds)
    {
        var n = new Vector3(plane.X, plane.Y, plane.Z);
        float reach = Vector3.Dot(Vector3.Abs(n), bounds.Extents);
        return Vector3.Dot(n, bounds.Center) + plane.W + reach < 0f;
    }
}
