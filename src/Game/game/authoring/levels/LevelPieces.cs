using StrutSquad.Engine.Scene;
using System.Numerics;

/// <summary>
/// One entry of a level file's "pieces" list: which piece template, where it stands relative to
/// the level's origin, and its authored values. Rotation is Euler angles in degrees.
/// </summary>
public sealed record LevelPiece(string Template, Vector3 Position, Vector3 Rotation, Vector3 Scale, ContentFields Values)
{
    /// <summary>The level's pieces by id, for a piece that refers to others (a button to what it switches on).</summary>
    public LevelPieceLinks Links { get; init; } = new();
}

/// <summary>Builders' shared first step.</summary>
public static class LevelPiecePlacement
{
    /// <summary>A new child of the level named after the piece's template, at the piece's place, turn and scale.</summary>
    public static SceneObject Place(Level level, LevelPiece piece)
    {
        var placed = level.SceneObject.CreateChild(piece.Template);
        placed.Transform.LocalPosition = piece.Position;
        placed.Transform.LocalEulerAngles = piece.Rotation;
        placed.Transform.LocalScale = piece.Scale;
        return placed;
    }
}

/// <summary>Adds one piece to a level template; reads what it needs from <see cref="LevelPiece.Values"/>.</summary>
public delegate void LevelPieceBuilder(Level level, LevelPiece piece);

/// <summary>The piece builders by template name; a level file may use only the names registered here.</summary>
public sealed class LevelPieceRegistry
{
    private readonly Dictionary<string, LevelPieceBuilder> builders = new(StringComparer.Ordinal);

    public void Add(string template, LevelPieceBuilder build)
    {
        if (!builders.TryAdd(template, build))
            throw new InvalidOperationException($"A level piece builder for \"{template}\" is already registered.");
    }

    public bool TryGet(string template, out LevelPieceBuilder build) => builders.TryGetValue(template, out build!);

    /// <summary>The registered names in order, for messages.</summary>
    public string DescribeNames()
    {
        if (builders.Count == 0)
            return "none are registered yet";
        var names = new List<string>(builders.Keys);
        names.Sort(StringComparer.Ordinal);
        return "the known ones are " + string.Join(", ", names);
    }
}
