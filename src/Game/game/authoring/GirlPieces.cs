using StrutSquad.Engine.Scene;

/// <summary>
/// The level pieces that place idle girls: "Girl", one girl at the piece's place; "Girls", a block
/// of them, values <c>count</c> (1 to 100), <c>columns</c> (1 or more; all in one row by default)
/// and <c>spacing</c> (units between neighbours, 1.2 by default). Rows run forward along the
/// piece's z; a short last row is centred.
/// </summary>
public static class GirlPieces
{
    public const string GIRL = "Girl";
    public const string GIRLS = "Girls";
    public const int MaxGirlsPerPiece = 100;
    public const float DefaultSpacing = 1.2f;

    public static void Register(LevelPieceRegistry registry, SceneObject poof)
    {
        registry.Add(GIRL, (level, piece) => GirlTemplate.Compose(Place(level, piece), poof));
        registry.Add(GIRLS, (level, piece) => AddBlock(Place(level, piece), piece.Values, poof));
    }

    private static void AddBlock(SceneObject block, ContentFields values, SceneObject poof)
    {
        int count = values.RequireInt("count");
        if (count < 1 || count > MaxGirlsPerPiece)
            throw values.Fail($"\"count\" must be from 1 to {MaxGirlsPerPiece}, not {count}");
        int columns = values.Int("columns", count);
        if (columns < 1)
            throw values.Fail($"\"columns\" must be 1 or more, not {columns}");
        float spacing = values.Float("spacing", DefaultSpacing);
        if (spacing <= 0f)
            throw values.Fail($"\"spacing\" must be above 0, not {spacing}");

        for (int i = 0; i < count; i++)
        {
            int row = i / columns;
            int inRow = Math.Min(columns, count - row * columns);
            int column = i % columns;
            var girl = block.CreateChild($"{GIRL} {i + 1}");
            girl.Transform.LocalPosition = new((column - (inRow - 1) * 0.5f) * spacing, 0f, row * spacing);
            GirlTemplate.Compose(girl, poof);
        }
    }

    internal static SceneObject Place(Level level, LevelPiece piece)
    {
        var placed = level.SceneObject.CreateChild(piece.Template);
        placed.Transform.LocalPosition = piece.Position;
        placed.Transform.LocalEulerAngles = piece.Rotation;
        placed.Transform.LocalScale = piece.Scale;
        return placed;
    }
}
