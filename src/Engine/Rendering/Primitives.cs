using System.Numerics;

namespace StrutSquad.Engine.Rendering;

/// <summary>
/// Low-poly shapes made in code, centred on the origin, round shapes standing along +y. Segment
/// counts are kept small on purpose: without a GPU the frame cost follows the triangle count.
/// </summary>
public static class Primitives
{
    private static readonly Vector3[] CubeFaces = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];

    /// <summary>A box with flat faces: 24 vertices, 12 triangles.</summary>
    public static Mesh Cube(float size = 1f) => Box(new Vector3(size));

    public static Mesh Box(Vector3 size)
    {
        var b = new MeshBuilder();
        var half = size * 0.5f;
        Span<int> corners = stackalloc int[4];
        foreach (var n in CubeFaces)
        {
            // Two axes across the face, so its corners go round it in order.
            var u = n.X != 0f ? Vector3.UnitY : Vector3.UnitX;
            var v = Vector3.Cross(n, u);
            for (int i = 0; i < 4; i++)
            {
                float su = i is 0 or 3 ? -1f : 1f;
                float sv = i < 2 ? -1f : 1f;
                corners[i] = b.Vertex((n + u * su + v * sv) * half, n);
            }
            b.Quad(corners[0], corners[1], corners[2], corners[3]);
        }
        return b.Build("Cube");
    }

    /// <summary>
    /// A smooth sphere of <paramref name="segments"/> around and <paramref name="rings"/> from pole
    /// to pole: 2 × segments × (rings − 1) triangles (80 by default).
    /// </summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 8, int rings = 6)
    {
        Require(segments >= 3, nameof(segments), "at least 3");
        Require(rings >= 2, nameof(rings), "at least 2");
        var b = new MeshBuilder();
        int top = b.Vertex(new Vector3(0f, radius, 0f), Vector3.UnitY);
        int previous = -1;
        for (int r = 1; r < rings; r++)
        {
            float polar = MathF.PI * r / rings;
            int first = Ring(b, segments, MathF.Sin(polar) * radius, MathF.Cos(polar) * radius, MathF.Sin(polar), MathF.Cos(polar));
            if (previous < 0)
                Cap(b, top, first, segments);
            else
                Band(b, previous, first, segments);
            previous = first;
        }
        int bottom = b.Vertex(new Vector3(0f, -radius, 0f), -Vector3.UnitY);
        Cap(b, bottom, previous, segments);
        return b.Build("Sphere");
    }

    /// <summary>
    /// A cylinder along y with smooth sides and flat caps: 4 × segments − 4 triangles (28 by default).
    /// </summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 8)
    {
        Require(segments >= 3, nameof(segments), "at least 3");
        var b = new MeshBuilder();
        float half = height * 0.5f;
        int upper = Ring(b, segments, radius, half, 1f, 0f);
        int lower = Ring(b, segments, radius, -half, 1f, 0f);
        Band(b, upper, lower, segments);
        FlatCap(b, segments, radius, half, Vector3.UnitY);
        FlatCap(b, segments, radius, -half, -Vector3.UnitY);
        return b.Build("Cylinder");
    }

    /// <summary>
    /// A capsule along y, <paramref name="height"/> tall from tip to tip: a cylinder between two
    /// hemispheres of <paramref name="capRings"/> rings each, 4 × segments × capRings triangles (64 by default).
    /// </summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 8, int capRings = 2)
    {
        Require(segments >= 3, nameof(segments), "at least 3");
        Require(capRings >= 1, nameof(capRings), "at least 1");
        Require(height >= 2f * radius, nameof(height), "at least twice the radius");
        var b = new MeshBuilder();
        float reach = height * 0.5f - radius;
        int top = b.Vertex(new Vector3(0f, reach + radius, 0f), Vector3.UnitY);
        int previous = -1;
        // Rings from the top pole down to the bottom one; the equator comes twice, once per
        // hemisphere, and the band between those two copies is the straight side.
        for (int r = 1; r <= 2 * capRings; r++)
        {
            int k = r <= capRings ? r : r - 1;
            float polar = MathF.PI * 0.5f * k / capRings;
            float centre = r <= capRings ? reach : -reach;
            float s = MathF.Sin(polar), c = MathF.Cos(polar);
            int ring = Ring(b, segments, s * radius, centre + c * radius, s, c);
            if (previous < 0)
                Cap(b, top, ring, segments);
            else
                Band(b, previous, ring, segments);
            previous = ring;
        }
        int bottom = b.Vertex(new Vector3(0f, -reach - radius, 0f), -Vector3.UnitY);
        Cap(b, bottom, previous, segments);
        return b.Build("Capsule");
    }

    /// <summary>A cone along y, its tip at the top: 2 × segments − 2 triangles (14 by default).</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 8)
    {
        Require(segments >= 3, nameof(segments), "at least 3");
        var b = new MeshBuilder();
        float half = height * 0.5f;
        // The side's normals lean up by the slope; each triangle gets its own tip vertex so
        // the tip's normal can lean the way of its face.
        float slant = MathF.Sqrt(radius * radius + height * height);
        float outward = height / slant, up = radius / slant;
        int baseRing = Ring(b, segments, radius, -half, outward, up);
        for (int i = 0; i < segments; i++)
        {
            float middle = 2f * MathF.PI * (i + 0.5f) / segments;
            var tipNormal = new Vector3(MathF.Cos(middle) * outward, up, MathF.Sin(middle) * outward);
            int tip = b.Vertex(new Vector3(0f, half, 0f), tipNormal);
            b.Triangle(tip, baseRing + i, baseRing + (i + 1) % segments);
        }
        FlatCap(b, segments, radius, -half, -Vector3.UnitY);
        return b.Build("Cone");
    }

    /// <summary>A flat rectangle in the xz plane facing +y, cut into a grid: 2 × subdivisions² triangles.</summary>
    public static Mesh Plane(float width = 10f, float depth = 10f, int subdivisions = 1)
    {
        Require(subdivisions >= 1, nameof(subdivisions), "at least 1");
        var b = new MeshBuilder();
        int n = subdivisions + 1;
        for (int z = 0; z < n; z++)
        {
            for (int x = 0; x < n; x++)
            {
                float u = x / (float)subdivisions, v = z / (float)subdivisions;
                b.Vertex(new Vector3((u - 0.5f) * width, 0f, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u, v));
            }
        }
        for (int z = 0; z < subdivisions; z++)
        {
            for (int x = 0; x < subdivisions; x++)
            {
                int i = z * n + x;
                b.Quad(i, i + 1, i + n + 1, i + n);
            }
        }
        return b.Build("Plane");
    }

    /// <summary>A rectangle in the xy plane facing −z, towards a camera that looks down +z; 2 triangles.</summary>
    public static Mesh Quad(float width = 1f, float height = 1f)
    {
        var b = new MeshBuilder();
        float w = width * 0.5f, h = height * 0.5f;
        var n = -Vector3.UnitZ;
        int a = b.Vertex(new Vector3(-w, -h, 0f), n, new Vector2(0f, 0f));
        int c = b.Vertex(new Vector3(w, -h, 0f), n, new Vector2(1f, 0f));
        int d = b.Vertex(new Vector3(w, h, 0f), n, new Vector2(1f, 1f));
        int e = b.Vertex(new Vector3(-w, h, 0f), n, new Vector2(0f, 1f));
        b.Quad(a, c, d, e);
        return b.Build("Quad");
    }

    /// <summary>A ring of vertices at height y; the normal has the given horizontal and vertical parts. Returns the first index.</summary>
    private static int Ring(MeshBuilder b, int segments, float radius, float y, float normalOut, float normalUp)
    {
        int first = b.VertexCount;
        for (int i = 0; i < segments; i++)
        {
            float angle = 2f * MathF.PI * i / segments;
            float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
            b.Vertex(new Vector3(cos * radius, y, sin * radius), new Vector3(cos * normalOut, normalUp, sin * normalOut));
        }
        return first;
    }

    private static void Band(MeshBuilder b, int upper, int lower, int segments)
    {
        for (int i = 0; i < segments; i++)
        {
            int next = (i + 1) % segments;
            b.Quad(upper + i, upper + next, lower + next, lower + i);
        }
    }

    private static void Cap(MeshBuilder b, int pole, int ring, int segments)
    {
        for (int i = 0; i < segments; i++)
            b.Triangle(pole, ring + i, ring + (i + 1) % segments);
    }

    private static void FlatCap(MeshBuilder b, int segments, float radius, float y, Vector3 normal)
    {
        Span<int> corners = segments <= 64 ? stackalloc int[segments] : new int[segments];
        for (int i = 0; i < segments; i++)
        {
            float angle = 2f * MathF.PI * i / segments;
            corners[i] = b.Vertex(new Vector3(MathF.Cos(angle) * radius, y, MathF.Sin(angle) * radius), normal);
        }
        b.Fan(corners);
    }

    private static void Require(bool condition, string parameter, string what)
    {
        if (!condition)
            throw new ArgumentOutOfRangeException(parameter, $"{parameter} must be {what}.");
    }
}
