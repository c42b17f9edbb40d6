using System.Numerics;

namespace StrutSquad.Engine.Rendering;

/// <summary>
/// Collects vertices and triangles for a <see cref="Mesh"/>. Each triangle is wound so that it
/// faces the way its vertices' normals point, whatever order the caller names the corners in.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Vector2> uv = [];
    private readonly List<ushort> indices = [];
    private bool hasUv;

    public int VertexCount => positions.Count;

    public int Vertex(Vector3 position, Vector3 normal)
    {
        if (positions.Count >= Mesh.MaxVertices)
            throw new InvalidOperationException($"A mesh holds at most {Mesh.MaxVertices} vertices.");
        positions.Add(position);
        normals.Add(Vector3.Normalize(normal));
        uv.Add(default);
        return positions.Count - 1;
    }

    public int Vertex(Vector3 position, Vector3 normal, Vector2 texCoord)
    {
        int index = Vertex(position, normal);
        uv[index] = texCoord;
        hasUv = true;
        return index;
    }

    public void Triangle(int a, int b, int c)
    {
        // Clockwise from the front in a left-handed world: (b − a) × (c − a) points out of the face.
        var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        var outward = normals[a] + normals[b] + normals[c];
        if (Vector3.Dot(face, outward) < 0f)
            (b, c) = (c, b);
        indices.Add((ushort)a);
        indices.Add((ushort)b);
        indices.Add((ushort)c);
    }

    /// <summary>Two triangles over the corners a, b, c, d, named in order around the quad.</summary>
    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>A flat polygon: its corners in order around it, fanned from the first.</summary>
    public void Fan(ReadOnlySpan<int> corners)
    {
        for (int i = 1; i + 1 < corners.Length; i++)
            Triangle(corners[0], corners[i], corners[i + 1]);
    }

    public Mesh Build(string name) =>
        new(name, [.. positions], [.. normals], [.. indices], uv: hasUv ? [.. uv] : null);
}
