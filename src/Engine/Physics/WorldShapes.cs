using System.Numerics;

namespace StrutSquad.Engine.Physics;

/// <summary>A sphere in world space.</summary>
internal readonly record struct WorldSphere(Vector3 Center, float Radius)
{
    public void Bounds(out Vector3 min, out Vector3 max)
    {
        var r = new Vector3(Radius);
        min = Center - r;
        max = Center + r;
    }
}

/// <summary>An oriented box in world space: unit, mutually perpendicular axes and the half size along each.</summary>
internal readonly record struct WorldBox(Vector3 Center, Vector3 AxisX, Vector3 AxisY, Vector3 AxisZ, Vector3 HalfSize)
{
    public void Bounds(out Vector3 min, out Vector3 max)
    {
        var reach = Vector3.Abs(AxisX) * HalfSize.X + Vector3.Abs(AxisY) * HalfSize.Y + Vector3.Abs(AxisZ) * HalfSize.Z;
        min = Center - reach;
        max = Center + reach;
    }

    public Vector3 Axis(int i) => i switch
    {
        0 => AxisX,
        1 => AxisY,
        _ => AxisZ,
    };

    /// <summary>The point of the box nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        var d = point - Center;
        return Center
            + AxisX * Math.Clamp(Vector3.Dot(d, AxisX), -HalfSize.X, HalfSize.X)
            + AxisY * Math.Clamp(Vector3.Dot(d, AxisY), -HalfSize.Y, HalfSize.Y)
            + AxisZ * Math.Clamp(Vector3.Dot(d, AxisZ), -HalfSize.Z, HalfSize.Z);
    }
}

/// <summary>
/// Exact overlap tests between the world shapes. Shapes that only touch count as overlapping, so
/// that a contact does not flicker at the boundary.
/// </summary>
internal static class ShapeOverlap
{
    // Added to the rotation terms of the box test so that nearly parallel edges, whose cross
    // product is close to zero, cannot produce a false separating axis from rounding.
    private const float ParallelSlack = 1e-5f;

    public static bool Test(Collider a, Collider b) => (a, b) switch
    {
        (SphereCollider s, SphereCollider t) => Spheres(s.WorldShape, t.WorldShape),
        (SphereCollider s, BoxCollider t) => SphereBox(s.WorldShape, t.WorldShape),
        (BoxCollider s, SphereCollider t) => SphereBox(t.WorldShape, s.WorldShape),
        (BoxCollider s, BoxCollider t) => Boxes(s.WorldShape, t.WorldShape),
        _ => false,
    };

    public static bool Spheres(in WorldSphere a, in WorldSphere b)
    {
        float reach = a.Radius + b.Radius;
        return reach >= 0f && Vector3.DistanceSquared(a.Center, b.Center) <= reach * reach;
    }

    public static bool SphereBox(in WorldSphere sphere, in WorldBox box) =>
        sphere.Radius >= 0f && Vector3.DistanceSquared(box.ClosestPoint(sphere.Center), sphere.Center) <= sphere.Radius * sphere.Radius;

    /// <summary>
    /// Separating-axis test over the fifteen candidate axes: the three face normals of each box
    /// and the nine cross products of their edges, all expressed in the frame of box a.
    /// </summary>
    public static bool Boxes(in WorldBox a, in WorldBox b)
    {
        Span<float> r = stackalloc float[9];     // r[3i + j] = a.axis i · b.axis j
        Span<float> absR = stackalloc float[9];
        for (int i = 0; i < 3; i++)
        {
            var ai = a.Axis(i);
            for (int j = 0; j < 3; j++)
            {
                float v = Vector3.Dot(ai, b.Axis(j));
                r[3 * i + j] = v;
                absR[3 * i + j] = MathF.Abs(v) + ParallelSlack;
            }
        }
        var d = b.Center - a.Center;
        Span<float> t = [Vector3.Dot(d, a.AxisX), Vector3.Dot(d, a.AxisY), Vector3.Dot(d, a.AxisZ)];
        Span<float> ha = [a.HalfSize.X, a.HalfSize.Y, a.HalfSize.Z];
        Span<float> hb = [b.HalfSize.X, b.HalfSize.Y, b.HalfSize.Z];

        for (int i = 0; i < 3; i++)
        {
            float rb = hb[0] * absR[3 * i] + hb[1] * absR[3 * i + 1] + hb[2] * absR[3 * i + 2];
            if (MathF.Abs(t[i]) > ha[i] + rb)
                return false;
        }
        for (int j = 0; j < 3; j++)
        {
            float ra = ha[0] * absR[j] + ha[1] * absR[3 + j] + ha[2] * absR[6 + j];
            float distance = t[0] * r[j] + t[1] * r[3 + j] + t[2] * r[6 + j];
            if (MathF.Abs(distance) > ra + hb[j])
                return false;
        }
        // Axis a_i × b_j. With (i, i1, i2) and (j, j1, j2) cyclic, its projections are built from
        // the rotation terms of the other two axes of each box.
        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                float ra = ha[i1] * absR[3 * i2 + j] + ha[i2] * absR[3 * i1 + j];
                float rb = hb[j1] * absR[3 * i + j2] + hb[j2] * absR[3 * i + j1];
                float distance = t[i2] * r[3 * i1 + j] - t[i1] * r[3 * i2 + j];
                if (MathF.Abs(distance) > ra + rb)
                    return false;
            }
        }
        return true;
    }
}
