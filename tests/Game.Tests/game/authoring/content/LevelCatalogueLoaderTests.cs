/*
 * Tests the loading of a level catalogue and its level files, both as shipped and as small texts
 * written into a temporary folder. Write puts the files in place, then Load runs the loader on the
 * folder with a chosen registry of piece builders: an empty one, the game's own or the test
 * "Marker" of MarkerPieces. Broken input must give a ContentException whose message starts with
 * the path of the guilty file and, for a piece, its number. Tests on shipped content also pin the
 * order, repeat index and length of the levels, so they need attention when levels change.
 */
using System.Numerics;
using VeltoModules.Levels;

namespace StrutSquad.Tests.Game.Authoring.Content;

public sealed class LevelCatalogueLoaderTests : IDisposable
{
    /// <summary>
    /// The repeat index points into the middle, and b.json is the entry that the tests break or
    /// leave out, so it has a sound neighbour on either side.
    /// </summary>
    private const string ThreeLevels = """{ "repeatLevelIndex": 1, "levels": ["a.json", "b.json", "c.json"] }""";
    /// <summary>
    /// Holds no pieces, so it loads with any registry, even an empty one.
    /// </summary>
    private const string GoodLevel = """{ "zDepth": 80, "scoreToBeat": 2, "pieces": [] }""";

    private readonly string directory = Directory.CreateTempSubdirectory("strutsquad-levels-").FullName;

    public void Dispose() => Directory.Delete(directory, recursive: true);

    [Fact]
    public void ShippedCatalogue_LoadsItsLevelsInOrder_AsTemplates()
    {
        var database = new LevelCatalogueLoader(GameInstaller.LevelPieceBuilders(GameTemplates.Create()))
            .Load(Path.Combine(GameContent.DefaultDirectory, GameContent.LevelsFolderName));

        // Null means that the database found nothing wrong with itself.
        Assert.Null(database.FindInvariantViolation());
        // The teaching run comes first, one new thing a level; the worlds' levels follow in their numbering.
        Assert.Equal(["level01", "level02", "boys01", "level03", "level04", "boost01", "level05", "level06", "level07", "level08"], database.levels.Take(10).Select(l => l.SceneObject.Name));
        // Together with the ten levels above this makes 60, and the comparison is exact: a level
        // added, removed or moved in the shipped catalogue has to be entered here as well.
        Assert.Equal(
            [.. Numbered("disco", 15), .. Numbered("heels", 20), .. Numbered("champagne", 15)],
            database.levels.Skip(10).Select(l => l.SceneObject.Name));
        Assert.All(database.levels, l => Assert.True(l.SceneObject.IsTemplate));
        // More than half of the levels must differ in length or score, at least 31 of 60. A loader
        // that ignored the files' values would give the same pair each time and fail.
        Assert.True(database.levels.Select(l => (l.zDepth, l.scoreToBeat)).Distinct().Count() > database.levels.Count / 2);
    }

    /// <summary>
    /// Two digits are always written, so ("disco", 15) gives disco01 to disco15.
    /// </summary>
    private static IEnumerable<string> Numbered(string prefix, int count) => Enumerable.Range(1, count).Select(i => $"{prefix}{i:00}");

    [Fact]
    public void ShippedCatalogue_RepeatsItsHardestHalf_AndEveryLevelLastsTwentyToFortyFiveSecondsHeldThrough()
    {
        var database = new LevelCatalogueLoader(GameInstaller.LevelPieceBuilders(GameTemplates.Create()))
            .Load(Path.Combine(GameContent.DefaultDirectory, GameContent.LevelsFolderName));
        var levels = database.levels;

        Assert.True(levels.Count >= 60, $"the catalogue has {levels.Count} levels");
        // Whole-number division: 60 levels repeat from index 30, and 61 would as well.
        Assert.Equal(levels.Count / 2, database.repeatLevelIndex);
        double Rivals(IEnumerable<Level> some) => some.Average(l => l.scoreToBeat);
        // The levels from the repeat index on must average over two rivals more than those before
        // it; single levels may still be easier than the ones around them.
        Assert.True(Rivals(levels.Skip(database.repeatLevelIndex)) > Rivals(levels.Take(database.repeatLevelIndex)) + 2);

        // Held through: the track from the start margin to the end gate at walking plus held speed, then the
        // finale's walk up the carpet; a boost shortens a level by a few seconds at most.
        var player = new Player();
        // Made only to read the default values of their fields, so changing the speeds or the
        // start margin there moves the seconds worked out below.
        var manager = new LevelManager();
        float held = player.defaultForwardSpeed + player.holdForwardSpeed;
        Assert.All(levels, l =>
        {
            float seconds = (l.zDepth + manager.startZMargin) / held;
            // The limits of 17 and 40 seconds cover the run to the gate alone. The walk up the
            // carpet is not added, which is why they lie below the figures in the test's name.
            Assert.True(seconds is >= 17f and <= 40f, $"{l.SceneObject.Name} takes {seconds:0.0} s to its end gate held through");
        });
    }

    [Fact]
    public void LevelFile_ValuesReachTheLevel_PiecesMayBeLeftOut()
    {
        Write("catalogue.json", """{ "repeatLevelIndex": 0, "levels": ["a.json", "b.json"] }""");
        Write("a.json", GoodLevel);
        Write("b.json", """{ "zDepth": 45.5, "scoreToBeat": 1 }""");

        var database = Load();

        Assert.Equal(0, database.repeatLevelIndex);
        // Both numbers differ between the two files, so values landing on the wrong level would
        // show. The floats can be compared exactly because 80 and 45.5 have exact binary forms.
        Assert.Equal((80f, 2), (database.levels[0].zDepth, database.levels[0].scoreToBeat));
        Assert.Equal((45.5f, 1), (database.levels[1].zDepth, database.levels[1].scoreToBeat));
    }

    /// <summary>
    /// With three levels the valid repeat indexes are 0 to 2, so 3 and -1 lie just outside at
    /// either end.
    /// </summary>
    [Theory]
    [InlineData("""{ "repeatLevelIndex": 0, "levels": [] }""", "no levels")]
    [InlineData("""{ "repeatLevelIndex": 3, "levels": ["a.json", "b.json", "c.json"] }""", "repeatLevelIndex 3 lies outside")]
    [InlineData("""{ "repeatLevelIndex": -1, "levels": ["a.json", "b.json", "c.json"] }""", "repeatLevelIndex -1 lies outside")]
    [InlineData("""{ "levels": ["a.json"] }""", "\"repeatLevelIndex\" is missing")]
    [InlineData("""{ "repeatLevelIndex": 0, "levels": "a.json" }""", "\"levels\" must be a list")]
    [InlineData("""{ "repeatLevelIndex": 0, "levels": ["a.json"], "repeat": 1 }""", "unknown field \"repeat\"")]
    [InlineData("""{ "repeatLevelIndex": 0, "levels": ["../a.json"] }""", "plain file name")]
    [InlineData("""{ "repeatLevelIndex": 0, "levels": ["a.json" """, "not valid JSON")]
    public void BrokenCatalogue_StopsTheStart_NamingTheCatalogueAndTheRule(string catalogue, string rule)
    {
        Write("catalogue.json", catalogue);
        // The level files are sound and present, so that only the catalogue can be at fault.
        foreach (var level in new[] { "a.json", "b.json", "c.json" })
            Write(level, GoodLevel);

        var error = Assert.Throws<ContentException>(Load);

        Assert.StartsWith(Path.Combine(directory, "catalogue.json") + ":", error.Message);
        Assert.Contains(rule, error.Message);
    }

    /// <summary>
    /// The second argument is what follows the file path: nothing for a fault in the level itself,
    /// otherwise the piece's number from 1 and perhaps "values". Syntax errors give line and column
    /// from 1. In the row with the comment, column 29 counts characters: its "ü" takes two bytes in
    /// UTF-8, so a count of bytes would give 30. Its "\r\n" counts as one line break.
    /// </summary>
    [Theory]
    [InlineData("""{ "zDepth": "long" }""", "", "\"zDepth\" must be a number")]
    [InlineData("""{ "zDepth": 0 }""", "", "\"zDepth\" must be above 0, the level's length in world units, not 0")]
    [InlineData("""{ "zDepth": -20.5 }""", "", "\"zDepth\" must be above 0, the level's length in world units, not -20.5")]
    [InlineData("""{ "scoreToBeat": 2 }""", "", "\"zDepth\" is missing")]
    [InlineData("""{ "zDepth": 80, "scoreToBeat": 2.5 }""", "", "\"scoreToBeat\" must be a whole number")]
    [InlineData("""{ "zDepth": 80, "scoreToBeat": 2, "zDepht": 90 }""", "", "unknown field \"zDepht\"; did you mean \"zDepth\"?")]
    [InlineData("""{ "zDepth": 80, "zDepth": 90 }""", "", "given twice")]
    [InlineData("""{ "zDepth": 80, "scoreToBeat": 2, "pieces": {} }""", "", "\"pieces\" must be a list")]
    [InlineData("""{ "zDepth": 80 """, "", "not valid JSON")]
    [InlineData("""[80]""", "", "expected a JSON object")]
    [InlineData("""{ "zDepth": 80, "pieces": [] }""", "", "the field \"scoreToBeat\" is missing.")]
    [InlineData("""{ "zDepth": 80, "scoreTobeat": 2 }""", "", "unknown field \"scoreTobeat\"; did you mean \"scoreToBeat\"?")]
    [InlineData("""{ "zDepth": 80, "scoreToBeat": 2, "pieces": [ { "template": "Marker", "positon": [0, 0, 5] } ] }""", ", piece 1", "unknown field \"positon\"; did you mean \"position\"?")]
    [InlineData("""{ "zDepth": 80, "scoreToBeat": 2, "pieces": [ { "template": "Marker", "position": [0, 0, 5], "rotaton": [0, 90, 0] } ] }""", ", piece 1", "unknown field \"rotaton\"; did you mean \"rotation\"?")]
    [InlineData("""{ "zDepth": 80, "scoreToBeat": 2, "pieces": [ { "template": "Marker", "position": [0, 0, 5], "values": { "heigth": 2 } } ] }""", ", piece 1, \"values\"", "unknown field \"heigth\"; did you mean \"height\"?")]
    [InlineData("{ \"zDepth\": 80,\n  \"scoreToBeat\": 2,\n  \"pieces\": [ }", "", "not valid JSON at line 3, column 15 (")]
    [InlineData("{ \"zDepth\": 80,\r\n  \"scoreToBeat\": 2, /* \u00fc */ ]", "", "not valid JSON at line 2, column 29 (")]
    [InlineData("""{ "zDepth": 80, "scoreToBeat": 2, "pieces": [ { "template": "Boulder", "position": [0, 0, 5] } ] }""", ", piece 1", "no level piece is called \"Boulder\"; the known ones are Marker")]
    [InlineData("""{ "zDepth": 80, "scoreToBeat": 2, "pieces": [ { "template": "Marker", "position": [0, 5] } ] }""", ", piece 1", "\"position\" must be a list of three numbers")]
    [InlineData("""{ "zDepth": 80, "scoreToBeat": 2, "pieces": [ { "template": "Marker" } ] }""", ", piece 1", "\"position\" is missing")]
    [InlineData("""{ "zDepth": 80, "scoreToBeat": 2, "pieces": [ { "template": "Marker", "position": [0, 0, 1], "spin": 3 } ] }""", ", piece 1", "unknown field \"spin\".")]
    [InlineData("""{ "zDepth": 80, "scoreToBeat": 2, "pieces": [ { "template": "Marker", "position": [0, 0, 1] }, { "template": "Marker", "position": [0, 0, 2], "values": { "height": "tall" } } ] }""", ", piece 2, \"values\"", "\"height\" must be a number")]
    [InlineData("""{ "zDepth": 80, "scoreToBeat": 2, "pieces": [ { "template": "Marker", "position": [0, 0, 1], "values": { "colour": 1 } } ] }""", ", piece 1, \"values\"", "unknown field \"colour\"")]
    public void BrokenLevelFile_StopsTheStart_NamingTheFileAndThePiece(string level, string part, string problem)
    {
        Write("catalogue.json", ThreeLevels);
        Write("a.json", GoodLevel);
        Write("b.json", level);
        Write("c.json", GoodLevel);

        // Only "Marker" is registered, which is why the message for "Boulder" can list it as the
        // sole known piece.
        var error = Assert.Throws<ContentException>(() => Load(MarkerPieces()));

        Assert.StartsWith(Path.Combine(directory, "b.json") + part + ":", error.Message);
        Assert.Contains(problem, error.Message);
    }

    /// <summary>
    /// The level is 110 long, so z may run from 0 to 110. Pieces on the track need x from -8 to 8,
    /// while a boy needs -9 or less or 9 or more. Most rows miss by little, such as z 111, x -8.5
    /// and x 8.9. The palm at x 12 is refused for its z alone, since props may stand beside the
    /// track.
    /// </summary>
    [Theory]
    [InlineData("""{ "template": "Girls", "position": [0, 0, 300], "values": { "count": 3 } }""", "\"position\" [0, 0, 300] lies off the track's length: z must be from 0 to the level's \"zDepth\", 110")]
    [InlineData("""{ "template": "JumpRamp", "position": [0, 0, -0.5] }""", "\"position\" [0, 0, -0.5] lies off the track's length")]
    [InlineData("""{ "template": "Prop", "position": [12, 0, 111], "values": { "model": "Palm" } }""", "lies off the track's length")]
    [InlineData("""{ "template": "SawBlade", "position": [40, 0, 20] }""", "\"position\" [40, 0, 20] lies off the track's width: a SawBlade stands on the track, x from -8 to 8; only boys, props and scenery stand beside it")]
    [InlineData("""{ "template": "Girl", "position": [-8.5, 0, 20] }""", "lies off the track's width")]
    [InlineData("""{ "template": "Boy", "position": [-3, 0, 20] }""", "\"position\" [-3, 0, 20] puts the boy on the track: a boy stands beside it on his deck, x -9 or less or 9 or more")]
    [InlineData("""{ "template": "Boy", "position": [8.9, 0, 20], "values": { "xMoveLimit": 15 } }""", "puts the boy on the track")]
    public void PieceOffTheTrack_StopsTheStart_NamingThePieceAndTheRule(string piece, string problem)
    {
        Write("catalogue.json", """{ "repeatLevelIndex": 0, "levels": ["a.json"] }""");
        // A sound girl comes first, so the message must count to piece 2 and not just name the
        // first one.
        Write("a.json", $$"""{ "zDepth": 110, "scoreToBeat": 1, "pieces": [ { "template": "Girl", "position": [0, 0, 5] }, {{piece}} ] }""");

        var error = Assert.Throws<ContentException>(() => Load(GameInstaller.LevelPieceBuilders(GameTemplates.Create())));

        Assert.StartsWith(Path.Combine(directory, "a.json") + ", piece 2:", error.Message);
        Assert.Contains(problem, error.Message);
    }

    [Fact]
    public void PiecesAtTheTracksEdges_AndBesideIt_Load()
    {
        Write("catalogue.json", """{ "repeatLevelIndex": 0, "levels": ["a.json"] }""");
        // The counterpart of the refused rows: z 0 and 110, x -8 and 8, and a boy at -9 all lie
        // exactly on a limit, which shows that the limits themselves are allowed.
        Write("a.json", """
            { "zDepth": 110, "scoreToBeat": 1, "pieces": [
                { "template": "Girl", "position": [-8, 0, 0] },
                { "template": "SawBlade", "position": [8, 0, 110] },
                { "template": "Boy", "position": [-9, 0, 40] },
                { "template": "Boy", "position": [12, 0, 50], "values": { "xMoveLimit": 18 } },
                { "template": "Prop", "position": [-30, 0, 60], "values": { "model": "Palm" } },
                { "template": "Scenery", "position": [25, 0, 70] } ] }
            """);

        var level = Load(GameInstaller.LevelPieceBuilders(GameTemplates.Create())).levels[0];

        // Decks are also children of the level, though no piece in the file asks for them by name,
        // so they are left out of the count of six.
        Assert.Equal(6, level.Transform.Children.Count(c => c.SceneObject.Name != BoyPieces.DeckName));
    }

    [Fact]
    public void MissingLevelFile_StopsTheStart_NamingIt()
    {
        // The catalogue lists b.json, but the file is never written.
        Write("catalogue.json", ThreeLevels);
        Write("a.json", GoodLevel);
        Write("c.json", GoodLevel);

        var error = Assert.Throws<ContentException>(Load);

        Assert.StartsWith(Path.Combine(directory, "b.json") + ":", error.Message);
    }

    [Fact]
    public void Pieces_ReachTheirBuilder_WithPlacementDefaultsAndAuthoredValues()
    {
        Write("catalogue.json", """{ "repeatLevelIndex": 0, "levels": ["a.json"] }""");
        Write("a.json", """
            { "zDepth": 80, "scoreToBeat": 1, "pieces": [
                { "template": "Marker", "position": [1, 0, 5] },
                { "template": "Marker", "position": [0, 0, 9], "rotation": [0, 90, 0], "scale": [2, 2, 2],
                  "values": { "height": 3.5, "lit": true } } ] }
            """);
        // Filled by the marker's builder while the level loads, so it has entries only after Load
        // has returned.
        var built = new List<(Level Level, LevelPiece Piece, float Height, bool Lit)>();

        var database = Load(MarkerPieces(built));

        Assert.Equal(2, built.Count);
        // The builder must be given the very level that ends up in the database, not a copy, or
        // what it adds would be lost.
        Assert.All(built, b => Assert.Same(database.levels[0], b.Level));
        // The first marker gives only a position, so it shows the defaults: no rotation, a scale
        // of 1 on each axis, a height of 1 and not lit. The second gives a value other than the
        // default for each of these.
        Assert.Equal((new Vector3(1, 0, 5), Vector3.Zero, Vector3.One, 1f, false), (built[0].Piece.Position, built[0].Piece.Rotation, built[0].Piece.Scale, built[0].Height, built[0].Lit));
        Assert.Equal((new Vector3(0, 0, 9), new Vector3(0, 90, 0), new Vector3(2), 3.5f, true), (built[1].Piece.Position, built[1].Piece.Rotation, built[1].Piece.Scale, built[1].Height, built[1].Lit));
    }

    [Fact]
    public void BrokenSettingsFile_StopsTheInstall_NamingIt()
    {
        Write("settings.json", """{ "attributionAppToken": "" }""");
        // The folder is left empty, without a catalogue, and the error must still name
        // settings.json.
        Directory.CreateDirectory(Path.Combine(directory, "levels"));

        var error = Assert.Throws<ContentException>(() => GameContent.Load(directory, new LevelPieceRegistry(), GameTemplates.Create()));

        Assert.StartsWith(Path.Combine(directory, "settings.json") + ":", error.Message);
        Assert.Contains("\"attributionAppToken\" must not be empty", error.Message);
    }

    /// <summary>
    /// These two objects declare the marker's fields in its shape and are also the keys by which
    /// the builder reads the values, so the same instances have to serve both.
    /// </summary>
    private static readonly ContentField<float> Height = ContentField<float>.Optional("height", ContentValues.Number(), 1f, "How tall the marker stands.");
    private static readonly ContentField<bool> Lit = ContentField<bool>.Optional("lit", ContentValues.Bool, false, "Whether the marker glows.");

    /// <summary>
    /// Makes a registry with one piece kind whose builder adds nothing to the level. It reads both
    /// values and records the call in the list if one is given; tests that only look at errors pass
    /// none.
    /// </summary>
    private static LevelPieceRegistry MarkerPieces(List<(Level, LevelPiece, float, bool)>? built = null)
    {
        var pieces = new LevelPieceRegistry();
        pieces.Add(new ContentShape("Marker", "A test marker.", Height, Lit), (level, piece) =>
        {
            var height = piece.Values.Get(Height);
            var lit = piece.Values.Get(Lit);
            built?.Add((level, piece, height, lit));
        });
        return pieces;
    }

    /// <summary>
    /// The empty registry knows no piece kinds, so this form suits only levels without pieces and
    /// catalogues that fail by themselves.
    /// </summary>
    private LevelDatabase Load() => Load(new LevelPieceRegistry());

    private LevelDatabase Load(LevelPieceRegistry pieces) => new LevelCatalogueLoader(pieces).Load(directory);

    private void Write(string name, string text) => File.WriteAllText(Path.Combine(directory, name), text);
}
