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

/// <summary>
/// The kinds of piece a level file may place, by template name: each with the table of its values
/// (a <see cref="ContentShape"/> named as the template) and its builder. The table of a piece's
/// own fields, <see cref="PieceShape"/>, takes its template names and values from here.
/// </summary>
public sealed class LevelPieceRegistry
{
    public static readonly ContentField<Vector3> Position = ContentField<Vector3>.Required("position", ContentValues.Vector3(),
        "Where the piece stands, [x, y, z] from the level's start: x across the 16-unit track (lanes at -4.5, 0 and 4.5), z forward from 0 to zDepth.");

    public static readonly ContentField<Vector3> Rotation = ContentField<Vector3>.Optional("rotation", ContentValues.Vector3(), Vector3.Zero,
        "The piece's turn, Euler angles in degrees [x, y, z].");

    public static readonly ContentField<Vector3> Scale = ContentField<Vector3>.Optional("scale", ContentValues.Vector3(aboveZero: true), Vector3.One,
        "The piece's scale, [x, y, z], above 0 on every axis.");

    private readonly Dictionary<string, (ContentShape Values, LevelPieceBuilder Build)> kinds = new(StringComparer.Ordinal);
    private readonly List<ContentShape> valueShapes = [];

    public LevelPieceRegistry()
    {
        Template = ContentField<string>.Required("template", ContentValues.OneOf(() => kinds.Keys, name => $"no level piece is called \"{name}\"; {DescribeNames()}"),
            "The kind of piece; its values follow from it.");
        Values = new ContentObjectField("values", Template, () => valueShapes, "The piece's own values, which its template decides.");
        PieceShape = new ContentShape("Piece", "One piece of the level: its kind, its place and its values.",
            Template, Position, Rotation, Scale, Values, PieceOptions.Id, PieceOptions.SwitchedOff, PieceOptions.Animators);
    }

    /// <summary>The field naming a piece's kind.</summary>
    public ContentField<string> Template { get; }

    /// <summary>The field of a piece's own values, of the shape its kind gives.</summary>
    public ContentObjectField Values { get; }

    /// <summary>The table of one entry of a level's "pieces".</summary>
    public ContentShape PieceShape { get; }

    /// <summary>Registers the kind <paramref name="values"/>.Name, whose values are <paramref name="values"/>, built by <paramref name="build"/>.</summary>
    public void Add(ContentShape values, LevelPieceBuilder build)
    {
        if (!kinds.TryAdd(values.Name, (values, build)))
            throw new InvalidOperationException($"A level piece builder for \"{values.Name}\" is already registered.");
        valueShapes.Add(values);
    }

    /// <summary>The values and builder of the kind <paramref name="template"/>, a name <see cref="Template"/> has read.</summary>
    public (ContentShape Values, LevelPieceBuilder Build) Kind(string template) => kinds[template];

    /// <summary>The registered names in order, for messages.</summary>
    public string DescribeNames()
    {
        if (kinds.Count == 0)
            return "none are registered yet";
        var names = new List<string>(kinds.Keys);
        names.Sort(StringComparer.Ordinal);
        return "the known ones are " + string.Join(", ", names);
    }
}
