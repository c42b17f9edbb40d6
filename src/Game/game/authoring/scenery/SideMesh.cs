using System.Numerics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Rendering;

/// <summary>
/// A prop mesh drawn as it stands right of the track (x away from it) and mirrored for the left:
/// positions and turns mirror, while block letters and strokes, which face the run (−z), keep
/// reading left to right.
/// </summary>
internal sealed class SideMesh(int side)
{
    public PropMesh Mesh { get; } = new();

    public SideMesh Add(Mesh mesh, Color color, Vector3 position, Vector3? scale = null, Vector3 euler = default)
    {
        Mesh.Add(mesh, color, Mirror(position), scale, Turn(euler));
        return this;
    }

    public SideMesh Box(Color color, Vector3 centre, Vector3 size, Vector3 euler = default)
    {
        Mesh.Box(color, Mirror(centre), size, Turn(euler));
        return this;
    }

    public SideMesh Bar(Color color, Vector3 from, Vector3 to, float thickness)
    {
        Mesh.Bar(color, Mirror(from), Mirror(to), thickness);
        return this;
    }

    /// <summary>A flat bar whose width stays level (a plank, a roof panel).</summary>
    public SideMesh Slab(Color color, Vector3 from, Vector3 to, float width, float thickness)
    {
        Mesh.Slab(color, Mirror(from), Mirror(to), width, thickness);
        return this;
    }

    /// <summary>Flat block letters facing the run, centred on <paramref name="centre"/>.</summary>
    public SideMesh Letters(string text, Color color, Vector3 centre, float height, float thickness)
    {
        Mesh.Letters(text, color, Mirror(centre), height, thickness, flat: true);
        return this;
    }

    /// <summary>A flat neon frame facing the run.</summary>
    public SideMesh Frame(Color color, Vector3 centre, Vector2 size, float thickness)
    {
        Mesh.Frame(color, Mirror(centre), size, thickness, flat: true);
        return this;
    }

    private Vector3 Mirror(Vector3 p) => new(p.X * side, p.Y, p.Z);

    // Mirroring across the track's middle turns the other way about y and z.
    private Vector3 Turn(Vector3 euler) => side > 0 ? euler : new Vector3(euler.X, -euler.Y, -euler.Z);
}
