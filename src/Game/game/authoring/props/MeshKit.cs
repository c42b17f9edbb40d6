using System.Numerics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;

/// <summary>One mesh placed, and optionally tinted, inside a combined mesh.</summary>
public readonly record struct MeshPart(Mesh Mesh, Matrix4x4 Placement, Color Tint)
{
    public MeshPart(Mesh mesh, Matrix4x4 placement)
        : this(mesh, placement, Color.White)
    {
    }
}

/// <summary>
/// Hand-made low-poly meshes for the characters and props: solids of revolution from a profile,
/// and single meshes combined from placed, tinted parts (a tint becomes vertex colours, which the
/// renderer multiplies with the material's colour, so a white material shows them as they are).
/// </summary>
public static class MeshKit
{
    /// <summary>
    /// A solid of revolution about y. <paramref name="profile"/> lists (radius, y) from top to
    /// bottom; a radius of 0 is a pole, and a point given twice is a crease (its two rings take the
    /// slopes on either side). <paramref name="depth"/> scales z, for oval cross-sections. Open ends
    /// stay open unless capped flat. Triangles: segments × 2 per band between rings, segments per
    /// band to a pole, segments − 2 per flat cap.
    /// </summary>
    public static Mesh Lathe(string name, ReadOnlySpan<Vector2> profile, int segments,
        bool capTop = false, bool capBottom = false, float depth = 1f, float phaseDegrees = 0f)
    {
        if (profile.Length < 2)
            throw new ArgumentException("A lathe profile needs at least two points.", nameof(profile));
        if (segments < 3)
            throw new ArgumentOutOfRangeException(nameof(segments), segments, "A lathe needs at least 3 segments.");

        var b = new MeshBuilder();
        float phase = phaseDegrees * MathUtil.Deg2Rad;
        Span<int> firsts = profile.Length <= 32 ? stackalloc int[profile.Length] : new int[profile.Length];
        for (int i = 0; i < profile.Length; i++)
        {
            var slope = Slope(profile, i);
            // Outward normal in the (radius, y) plane: the slope turned a quarter outwards.
            var normal2 = new Vector2(-slope.Y, slope.X);
            var p = profile[i];
            if (p.X <= 0f)
            {
                var up = new Vector3(0f, i == 0 ? 1f : i == profile.Length - 1 ? -1f : MathF.Sign(normal2.Y), 0f);
                firsts[i] = b.Vertex(new Vector3(0f, p.Y, 0f), up);
                continue;
            }
            firsts[i] = b.VertexCount;
            for (int s = 0; s < segments; s++)
            {
                float angle = phase + MathF.Tau * s / segments;
                float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
                var position = new Vector3(cos * p.X, p.Y, sin * p.X * depth);
                var normal = new Vector3(cos * normal2.X, normal2.Y, sin * normal2.X / depth);
                b.Vertex(position, normal);
            }
        }
        for (int i = 0; i + 1 < profile.Length; i++)
        {
            var upper = profile[i];
            var lower = profile[i + 1];
            if (upper == lower || (upper.X <= 0f && lower.X <= 0f))
                continue;
            for (int s = 0; s < segments; s++)
            {
                int next = (s + 1) % segments;
                if (upper.X <= 0f)
                    b.Triangle(firsts[i], firsts[i + 1] + s, firsts[i + 1] + next);
                else if (lower.X <= 0f)
                    b.Triangle(firsts[i] + s, firsts[i] + next, firsts[i + 1]);
                else
                    b.Quad(firsts[i] + s, firsts[i] + next, firsts[i + 1] + next, firsts[i + 1] + s);
            }
        }
        if (capTop && profile[0].X > 0f)
            FlatCap(b, profile[0], segments, depth, phase, Vector3.UnitY);
        if (capBottom && profile[^1].X > 0f)
            FlatCap(b, profile[^1], segments, depth, phase, -Vector3.UnitY);
        return b.Build(name);
    }

    /// <summary>A smooth ball of <paramref name="segments"/> around and <paramref name="rings"/> from pole to pole.</summary>
    public static Mesh Ball(string name, float radius, int segments, int rings)
    {
        Span<Vector2> profile = stackalloc Vector2[rings + 1];
        for (int r = 0; r <= rings; r++)
        {
            float polar = MathF.PI * r / rings;
            profile[r] = new Vector2(r == 0 || r == rings ? 0f : MathF.Sin(polar) * radius, MathF.Cos(polar) * radius);
        }
        return Lathe(name, profile, segments);
    }

    /// <summary>A flat regular polygon of radius 1 in the xz plane, facing +y: segments − 2 triangles.</summary>
    public static Mesh Polygon(string name, int segments, float phaseDegrees = 0f)
    {
        if (segments < 3)
            throw new ArgumentOutOfRangeException(nameof(segments), segments, "A polygon needs at least 3 corners.");
        var b = new MeshBuilder();
        FlatCap(b, new Vector2(1f, 0f), segments, 1f, phaseDegrees * MathUtil.Deg2Rad, Vector3.UnitY);
        return b.Build(name);
    }

    /// <summary>A placement: scale, then turn by Euler angles in degrees, then move.</summary>
    public static Matrix4x4 Place(Vector3 position, Vector3 euler = default, Vector3? scale = null) =>
        Matrix4x4.CreateScale(scale ?? Vector3.One)
        * Matrix4x4.CreateFromQuaternion(Rotation.Euler(euler))
        * Matrix4x4.CreateTranslation(position);

    /// <summary>
    /// One mesh of all <paramref name="parts"/>, each moved by its placement; it carries vertex
    /// colours when any part is tinted (or brings colours of its own).
    /// </summary>
    public static Mesh Combine(string name, ReadOnlySpan<MeshPart> parts)
    {
        int vertexCount = 0, indexCount = 0;
        bool coloured = false;
        foreach (var part in parts)
        {
            vertexCount += part.Mesh.VertexCount;
            indexCount += part.Mesh.Indices.Length;
            coloured |= part.Tint != Color.White || part.Mesh.HasColors;
        }
        var positions = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var indices = new ushort[indexCount];
        var colors = coloured ? new Color32[vertexCount] : null;
        int v = 0, k = 0;
        foreach (var part in parts)
        {
            var mesh = part.Mesh;
            Matrix4x4.Invert(part.Placement, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            var tint = part.Tint.ToColor32();
            for (int i = 0; i < mesh.VertexCount; i++)
            {
                positions[v + i] = Vector3.Transform(mesh.Positions[i], part.Placement);
                normals[v + i] = Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[i], normalMatrix));
                if (colors is not null)
                    colors[v + i] = mesh.HasColors ? Multiply(mesh.Colors[i], tint) : tint;
            }
            // A mirroring placement turns the faces inside out; swapping two corners turns them back.
            bool mirrored = part.Placement.GetDeterminant() < 0f;
            var source = mesh.Indices;
            for (int i = 0; i < source.Length; i += 3)
            {
                indices[k + i] = (ushort)(source[i] + v);
                indices[k + i + 1] = (ushort)(source[mirrored ? i + 2 : i + 1] + v);
                indices[k + i + 2] = (ushort)(source[mirrored ? i + 1 : i + 2] + v);
            }
            v += mesh.VertexCount;
            k += source.Length;
        }
        return new Mesh(name, positions, normals, indices, colors);
    }

    /// <summary>
    /// The mesh with every triangle given vertices of its own, lit flat by its face normal and
    /// coloured by <paramref name="faceColor"/> (the triangle's index in, its colour out).
    /// </summary>
    public static Mesh Facet(string name, Mesh mesh, Func<int, Color> faceColor)
    {
        var source = mesh.Indices;
        var positions = new Vector3[source.Length];
        var normals = new Vector3[source.Length];
        var colors = new Color32[source.Length];
        var indices = new ushort[source.Length];
        for (int i = 0; i < source.Length; i += 3)
        {
            var a = mesh.Positions[source[i]];
            var b = mesh.Positions[source[i + 1]];
            var c = mesh.Positions[source[i + 2]];
            var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            var color = faceColor(i / 3).ToColor32();
            for (int j = 0; j < 3; j++)
            {
                positions[i + j] = mesh.Positions[source[i + j]];
                normals[i + j] = normal;
                colors[i + j] = color;
                indices[i + j] = (ushort)(i + j);
            }
        }
        return new Mesh(name, positions, normals, indices, colors);
    }

    /// <summary>The number of triangles the renderers under <paramref name="root"/> draw, counting inactive ones too.</summary>
    public static int TriangleCount(SceneObject root)
    {
        int count = 0;
        foreach (var renderer in root.GetBehavioursInChildren<MeshRenderer>(includeInactive: true))
            count += renderer.Mesh?.TriangleCount ?? 0;
        return count;
    }

    private static Vector2 Slope(ReadOnlySpan<Vector2> profile, int i)
    {
        var here = profile[i];
        // A repeated point is a crease: each of its two rings takes the slope on its own side.
        bool hasBefore = i > 0 && profile[i - 1] != here;
        bool hasAfter = i + 1 < profile.Length && profile[i + 1] != here;
        Vector2 slope;
        if (hasBefore && hasAfter)
            slope = Vector2.Normalize(here - profile[i - 1]) + Vector2.Normalize(profile[i + 1] - here);
        else if (hasAfter)
            slope = profile[i + 1] - here;
        else if (hasBefore)
            slope = here - profile[i - 1];
        else
            slope = new Vector2(0f, -1f);
        return slope.LengthSquared() > 0f ? Vector2.Normalize(slope) : new Vector2(0f, -1f);
    }

    private static void FlatCap(MeshBuilder b, Vector2 ring, int segments, float depth, float phase, Vector3 normal)
    {
        Span<int> corners = segments <= 64 ? stackalloc int[segments] : new int[segments];
        for (int s = 0; s < segments; s++)
        {
            float angle = phase + MathF.Tau * s / segments;
            corners[s] = b.Vertex(new Vector3(MathF.Cos(angle) * ring.X, ring.Y, MathF.Sin(angle) * ring.X * depth), normal);
        }
        b.Fan(corners);
    }

    private static Color32 Multiply(Color32 a, Color32 b) =>
        new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));
}
