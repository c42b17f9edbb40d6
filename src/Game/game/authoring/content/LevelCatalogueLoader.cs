using StrutSquad.Engine.Scene;
using VeltoModules.Levels;

/// <summary>
/// Builds the level catalogue from the data files of a levels folder: <see cref="CatalogueFileName"/>
/// names the level files in play order and the repeat index; each level file becomes a level
/// template. Anything wrong stops the start with a <see cref="ContentException"/> naming the file.
/// </summary>
/// <remarks>
/// The fields, their defaults and bounds are in <see cref="CatalogueShape"/>, <see cref="LevelShape"/> and
/// the piece kinds' tables (<see cref="LevelPieceRegistry"/>). A level has at least one rival to beat (the
/// fight needs one) and at most as many as the finale has places for; scoreToBeat has no default, since
/// no one number suits every level. Each piece stands within <see cref="TrackBounds"/>.
/// </remarks>
public sealed class LevelCatalogueLoader
{
    public const string CatalogueFileName = "catalogue.json";

    private static readonly ContentField<int> RepeatLevelIndex = ContentField<int>.Required("repeatLevelIndex", ContentValues.WholeNumber(),
        "The zero-based index of the level play resumes at after the last one; 0 repeats them all.");

    /// <summary>The level files in play order.</summary>
    public static readonly ContentField<IReadOnlyList<string>> Levels = ContentField<IReadOnlyList<string>>.Required("levels", ContentValues.TextList,
        "The level files in play order, plain file names in the catalogue's folder.");

    /// <summary>The table of <see cref="CatalogueFileName"/>.</summary>
    public static readonly ContentShape CatalogueShape = new("Catalogue", "The level catalogue: the level files in play order and where play repeats from.",
        ContentFields.SchemaField, RepeatLevelIndex, Levels);

    private static readonly ContentField<float> ZDepth = ContentField<float>.Required("zDepth",
        ContentValues.Number(ContentRange.Above(0, ", the level's length in world units")), "The level's length in world units, from its start to its end gate.");

    private readonly LevelPieceRegistry pieces;

    public LevelCatalogueLoader(LevelPieceRegistry pieces, int maxScoreToBeat = int.MaxValue)
    {
        this.pieces = pieces;
        ScoreToBeat = ContentField<int>.Required("scoreToBeat",
            ContentValues.WholeNumber(ContentRange.Between(1, maxScoreToBeat, ", the rivals the finale has places for")),
            "The rivals waiting at the finale; the crowd must outnumber them to win.");
        Pieces = new ContentListField("pieces", pieces.PieceShape, static index => $"piece {index}", "The pieces of the level; none leaves an empty track.");
        LevelShape = new ContentShape("Level", "A level: its length, the rivals to beat and its pieces.", ContentFields.SchemaField, ZDepth, ScoreToBeat, Pieces);
    }

    /// <summary>The loader of the game's levels: a level has at most as many rivals as the finale has places for.</summary>
    public static LevelCatalogueLoader ForGame(LevelPieceRegistry pieces) => new(pieces, EndingArea.RivalPlaceCount);

    private ContentField<int> ScoreToBeat { get; }

    /// <summary>The field of a level's pieces.</summary>
    public ContentListField Pieces { get; }

    /// <summary>The table of a level file.</summary>
    public ContentShape LevelShape { get; }

    /// <summary>Every file the last <see cref="Load"/> read, the catalogue first, then the levels in play order.</summary>
    public List<string> FilesRead { get; } = [];

    /// <summary>
    /// Reads the catalogue of <paramref name="levelsDirectory"/> and the level files it names; the
    /// catalogue or a level file the folder lacks comes from <paramref name="fallbackDirectory"/>, if given.
    /// </summary>
    public LevelDatabase Load(string levelsDirectory, string? fallbackDirectory = null)
    {
        var cataloguePath = ContentFile.Resolve(levelsDirectory, fallbackDirectory, CatalogueFileName);
        FilesRead.Clear();
        FilesRead.Add(cataloguePath);
        var catalogue = ContentFields.ReadFile(cataloguePath, CatalogueShape);
        var database = new LevelDatabase { repeatLevelIndex = catalogue.Get(RepeatLevelIndex) };
        var levelFiles = catalogue.Get(Levels);
        catalogue.RejectUnknownFields();

        foreach (var fileName in levelFiles)
        {
            if (Path.GetFileName(fileName) != fileName)
                throw catalogue.Fail($"the level file \"{fileName}\" must be a plain file name in {levelsDirectory}");
            var levelPath = ContentFile.Resolve(levelsDirectory, fallbackDirectory, fileName);
            FilesRead.Add(levelPath);
            database.levels.Add(LoadLevel(levelPath));
        }
        if (database.FindInvariantViolation() is { } violation)
            throw catalogue.Fail(violation);
        return database;
    }

    private Level LoadLevel(string path)
    {
        var file = ContentFields.ReadFile(path, LevelShape);
        var template = SceneObject.CreateTemplate(Path.GetFileNameWithoutExtension(path));
        var level = template.AddBehaviour<Level>();
        level.zDepth = file.Get(ZDepth);
        level.scoreToBeat = file.Get(ScoreToBeat);
        var pieceList = file.Objects(Pieces);
        file.RejectUnknownFields();
        LevelLimits.Check(file, pieceList, pieces);
        var links = new LevelPieceLinks();
        foreach (var fields in pieceList)
            AddPiece(level, fields, links);
        links.ResolveAll();
        SwitchReachability.Check(pieceList, pieces);
        return level;
    }

    private void AddPiece(Level level, ContentFields fields, LevelPieceLinks links)
    {
        var name = fields.Get(pieces.Template);
        var (values, build) = pieces.Kind(name);
        var piece = new LevelPiece(
            name,
            fields.Get(LevelPieceRegistry.Position),
            fields.Get(LevelPieceRegistry.Rotation),
            fields.Get(LevelPieceRegistry.Scale),
            fields.Object(pieces.Values, values)) { Links = links };
        var options = PieceOptions.Read(fields);
        fields.RejectUnknownFields();
        TrackBounds.Check(fields, piece, level.zDepth);
        int childrenBefore = level.Transform.Children.Count;
        build(level, piece);
        piece.Values.RejectUnknownFields();
        PieceOptions.Apply(options, level, childrenBefore, links, fields);
    }
}
