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
