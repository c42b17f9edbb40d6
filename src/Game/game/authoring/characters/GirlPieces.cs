using System.Numerics;
using StrutSquad.Engine.Scene;

/// <summary>
/// The level pieces that place idle girls: "Girl", one girl at the piece's place; "Girls", a block
/// of them, values <c>count</c> (1 to 100), <c>columns</c> (1 or more; all in one row by default)
/// and <c>spacing</c> (units between neighbours, 1.2 by default). Rows run forward along the
/// piece's z; a short last row is centred. "GirlGroup" is a block with the same values that joins
/// the crowd as a whole once one of its girls has joined; a soft pink glow under it says so.
/// </summary>
public static class GirlPieces
{
    public const string GIRL = "Girl";
    public const string GIRLS = "Girls";
    public const string GIRL_GROUP = "GirlGroup";
    public const int MaxGirlsPerPiece = 100;
    public const float DefaultSpacing = 1.2f;

    public static readonly ContentField<int> Count = ContentField<int>.Required("count",
        ContentValues.WholeNumber(ContentRange.Between(1, MaxGirlsPerPiece)), "How many girls the block holds.");

    private static readonly ContentField<int> Columns = ContentField<int>.OptionalWithoutDefault("columns",
        ContentValues.WholeNumber(ContentRange.AtLeast(1)), "Girls a row, across the track; all in one row by default.");

    private static readonly ContentField<float> Spacing = ContentField<float>.Optional("spacing",
        ContentValues.Number(ContentRange.Above(0)), DefaultSpacing, "Units between neighbouring girls.");

    public static readonly ContentShape GirlValues = new(GIRL, "One idle girl, waiting to join the crowd.");

    public static readonly ContentShape GirlsValues = new(GIRLS,
        "A block of idle girls; rows run forward along z, a short last row centred.", Count, Columns, Spacing);

    public static readonly ContentShape GirlGroupValues = new(GIRL_GROUP,
        "A block of girls that joins the crowd as a whole once one of them has joined; a soft pink glow under it says so.", Count, Columns, Spacing);

    public static void Register(LevelPieceRegistry registry, SceneObject poof)
    {
        registry.Add(GirlValues, (level, piece) => GirlTemplate.Compose(LevelPiecePlacement.Place(level, piece), poof));
        registry.Add(GirlsValues, (level, piece) => AddBlock(LevelPiecePlacement.Place(level, piece), piece.Values, poof));
        registry.Add(GirlGroupValues, (level, piece) =>
        {
            var group = LevelPiecePlacement.Place(level, piece);
            var (width, depth) = AddBlock(group, piece.Values, poof);
            group.AddBehaviour<GirlGroup>();
            HazardKit.Glow(group, new Vector3(0f, 0f, (depth - GroupMargin) * 0.5f), width * 0.5f, depth * 0.5f);
        });
    }

    /// <summary>How far the group's glow reaches past its outer girls, in units, summed over both sides.</summary>
    private const float GroupMargin = 1.8f;

    /// <summary>Places the girls and returns the block's extent across and along, margins included.</summary>
    private static (float Width, float Depth) AddBlock(SceneObject block, ContentFields values, SceneObject poof)
    {
        int count = values.Get(Count);
        int columns = values.TryGet(Columns, out int given) ? given : count;
        float spacing = values.Get(Spacing);

        for (int i = 0; i < count; i++)
        {
            int row = i / columns;
            int inRow = Math.Min(columns, count - row * columns);
            int column = i % columns;
            var girl = block.CreateChild($"{GIRL} {i + 1}");
            girl.Transform.LocalPosition = new((column - (inRow - 1) * 0.5f) * spacing, 0f, row * spacing);
            GirlTemplate.Compose(girl, poof);
        }
        int rows = (count + columns - 1) / columns;
        return ((Math.Min(columns, count) - 1) * spacing + GroupMargin, (rows - 1) * spacing + GroupMargin);
    }
}
