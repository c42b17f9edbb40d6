using System.Numerics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Scene;

namespace StrutSquad.Engine.Rendering;

/// <summary>
/// Indexed triangles: per-vertex positions and normals, optional colours and texture coordinates,
/// and three 16-bit indices per triangle. Front faces wind clockwise as seen from the front, in the
/// engine's left-handed world. The mesh owns the arrays it is given; to change them, hand new
/// arrays to <see cref="SetData"/>, which also tells backends to upload the mesh again.
/// </summary>
public sealed class Mesh : IAsset
{
    /// <summary>16-bit indices reach this many vertices.</summary>
    public const int MaxVertices = ushort.MaxValue + 1;

    private Vector3[] positions = [];
    private Vector3[] normals = [];
    private ushort[] indices = [];
    private Color32[]? colors;
    private Vector2[]? uv;

    public Mesh(string name, Vector3[] positions, Vector3[] normals, ushort[] indices, Color32[]? colors = null, Vector2[]? uv = null)
    {
        Name = name;
        SetData(positions, normals, indices, colors, uv);
    }

    public string Name { get; }

    public ReadOnlySpan<Vector3> Positions => positions;

    public ReadOnlySpan<Vector3> Normals => normals;

    public ReadOnlySpan<ushort> Indices => indices;

    /// <summary>Per-vertex colours, multiplied with the material's colour; empty when the mesh has none.</summary>
    public ReadOnlySpan<Color32> Colors => colors;

    public bool HasColors => colors is not null;

    /// <summary>Per-vertex texture coordinates; empty when the mesh has none.</summary>
    public ReadOnlySpan<Vector2> Uv => uv;

    public bool HasUv => uv is not null;

    public int VertexCount => positions.Length;

    public int TriangleCount => indices.Length / 3;

    /// <summary>The box around every vertex, in the mesh's own space.</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>Bumped by every <see cref="SetData"/>, so that uploaded copies know they are stale.</summary>
    public int Version { get; private set; }

    public void SetData(Vector3[] positions, Vector3[] normals, ushort[] indices, Color32[]? colors = null, Vector2[]? uv = null)
    {
        int count = positions.Length;
        if (count > MaxVertices)
            throw new ArgumentException($"Mesh '{Name}' has {count} vertices; 16-bit indices reach {MaxVertices}.", nameof(positions));
        if (normals.Length != count)
            throw new ArgumentException($"Mesh '{Name}' has {count} positions but {normals.Length} normals.", nameof(normals));
        if (colors is not null && colors.Length != count)
            throw new ArgumentException($"Mesh '{Name}' has {count} positions but {colors.Length} colours.", nameof(colors));
        if (uv is not null && uv.Length != count)
            throw new ArgumentException($"Mesh '{Name}' has {count} positions but {uv.Length} texture coordinates.", nameof(uv));
        if (indices.Length % 3 != 0)
            throw new ArgumentException($"Mesh '{Name}' has {indices.Length} indices, not a whole number of triangles.", nameof(indices));
        foreach (var index in indices)
        {
            if (index >= count)
                throw new ArgumentException($"Mesh '{Name}' refers to vertex {index} of {count}.", nameof(indices));
        }

        this.positions = positions;
        this.normals = normals;
        this.indices = indices;
        this.colors = colors;
        this.uv = uv;
        Bounds = Bounds.FromPoints(positions);
        Version++;
    }

    public override string ToString() => $"Mesh '{Name}' ({VertexCount} vertices, {TriangleCount} triangles)";
}
