using System.Numerics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;

/// <summary>
/// A world's set piece: an arrangement several beats long (a row of shopfronts, a stage, a bar)
/// that stands along one side of the track in place of that side's props. It is built twice, for
/// the right side and mirrored for the left, so that its signs read the right way on both: each
/// model stands on its origin, which the dressing puts at the track's edge plus the clearance,
/// reaches only away from the track (x of one sign) and spans z from −Length/2 to Length/2.
/// </summary>
public sealed class SetPiece
{
    public SetPiece(string name, WorldType world, float length, Func<string, int, SceneObject> build)
    {
        Name = name;
        World = world;
        Length = length;
        Right = build($"SetPiece {name} Right", 1);
        Left = build($"SetPiece {name} Left", -1);
    }

    public string Name { get; }

    public WorldType World { get; }

    /// <summary>Units along the track, a whole number of beats.</summary>
    public float Length { get; }

    public SceneObject Right { get; }

    public SceneObject Left { get; }

    /// <summary>The model for the side of the track beyond x = 0 of sign <paramref name="side"/>.</summary>
    public SceneObject For(int side) => side > 0 ? Right : Left;
}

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
