/*
 * Checks how "Girl" and "Girls" pieces in a level's JSON become scene objects, and how broken ones
 * are refused with a ContentException. Most tests hand their JSON to LoadLevel, which writes it as
 * a.json beside a one-level catalogue in a temporary folder and loads both with the game's own
 * piece builders. The error tests compare the start of the message with the path of a.json, so
 * they depend on the file name LoadLevel uses. The last test boots a whole game on its own content
 * folder instead, to show that the same error comes out of the install.
 */
using System.Numerics;
using StrutSquad.Engine.Physics;

namespace StrutSquad.Tests.Game.Authoring.Characters;

public sealed class GirlPieceTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case writes into its own
    /// folder and Dispose removes it afterwards.
    /// </summary>
    private readonly string directory = Directory.CreateTempSubdirectory("strutsquad-pieces-").FullName;

    public void Dispose() => Directory.Delete(directory, recursive: true);

    [Fact]
    public void Girls_PlacesABlockOfIdleGirls_RowsForward_AShortLastRowCentred()
    {
        var level = LoadLevel("""
            { "zDepth": 40, "scoreToBeat": 1, "pieces": [
                { "template": "Girl", "position": [-2, 0, 3] },
                { "template": "Girls", "position": [1, 0, 10], "rotation": [0, 90, 0], "values": { "count": 5, "columns": 2, "spacing": 1.5 } } ] }
            """);

        var pieces = level.Transform.Children;
        Assert.Equal(2, pieces.Count);
        Assert.Equal(new Vector3(-2, 0, 3), pieces[0].LocalPosition);
        Assert.NotNull(pieces[0].SceneObject.GetBehaviour<Girl>());
        var block = pieces[1];
        Assert.Equal(new Vector3(1, 0, 10), block.LocalPosition);
        Assert.Equal(90f, block.LocalEulerAngles.Y, 3);
        // With 2 columns and a spacing of 1.5, x is 0.75 either side of the middle and each row
        // stands 1.5 further along z. The fifth girl is alone in the third row, so she stands at x
        // 0. The positions are local to the block, so its turn of 90 degrees does not show in
        // them.
        Assert.Equal(
            [new(-0.75f, 0, 0), new(0.75f, 0, 0), new(-0.75f, 0, 1.5f), new(0.75f, 0, 1.5f), new(0, 0, 3f)],
            block.Children.Select(c => c.LocalPosition));
        Assert.All(block.Children, c =>
        {
            Assert.Equal(Girl.GIRL_TAG, c.SceneObject.Tag);
            Assert.True(c.SceneObject.GetBehaviour<BoxCollider>()!.IsTrigger);
            Assert.Equal(Girl.AREA_COLLIDER_TAG, c.Find("AreaCollider")!.SceneObject.Tag);
        });
    }

    [Fact]
    public void Girls_WithoutColumns_StandInOneRow()
    {
        var level = LoadLevel("""{ "zDepth": 40, "scoreToBeat": 1, "pieces": [ { "template": "Girls", "position": [0, 0, 5], "values": { "count": 3 } } ] }""");

        // Without "spacing" the girls stand 1.2 apart, and without "columns" all three share the
        // row at z 0, centred on the block's origin.
        Assert.Equal([new(-1.2f, 0, 0), new(0, 0, 0), new(1.2f, 0, 0)], level.Transform.GetChild(0).Children.Select(c => c.LocalPosition));
    }

    /// <summary>
    /// The second argument is the place named between the file path and the colon. Pieces count
    /// from 1, and "values" is added only when the fault lies inside that object, so the short
    /// "position" in the last row names the piece alone.
    /// </summary>
    [Theory]
    [InlineData("""{ "template": "Guy", "position": [0, 0, 1] }""", ", piece 1", "no level piece is called \"Guy\"; the known ones are ")]
    [InlineData("""{ "template": "Girls", "position": [0, 0, 1] }""", ", piece 1, \"values\"", "\"count\" is missing")]
    [InlineData("""{ "template": "Girls", "position": [0, 0, 1], "values": { "count": "three" } }""", ", piece 1, \"values\"", "\"count\" must be a whole number")]
    [InlineData("""{ "template": "Girls", "position": [0, 0, 1], "values": { "count": 0 } }""", ", piece 1, \"values\"", "\"count\" must be from 1 to 100, not 0")]
    [InlineData("""{ "template": "Girls", "position": [0, 0, 1], "values": { "count": 4, "columns": 0 } }""", ", piece 1, \"values\"", "\"columns\" must be 1 or more")]
    [InlineData("""{ "template": "Girls", "position": [0, 0, 1], "values": { "count": 4, "spacing": -1 } }""", ", piece 1, \"values\"", "\"spacing\" must be above 0")]
    [InlineData("""{ "template": "Girls", "position": [0, 0, 1], "values": { "count": 4, "colums": 2 } }""", ", piece 1, \"values\"", "unknown field \"colums\"")]
    [InlineData("""{ "template": "Girl", "position": [0, 0, 1], "values": { "count": 2 } }""", ", piece 1, \"values\"", "unknown field \"count\"")]
    [InlineData("""{ "template": "Girl", "position": [0, 0] }""", ", piece 1", "\"position\" must be a list of three numbers")]
    public void ABrokenGirlPiece_StopsTheStart_NamingTheFileAndThePiece(string piece, string part, string problem)
    {
        // The two dollar signs leave single braces as plain JSON, and only {{piece}} is filled in.
        var error = Assert.Throws<ContentException>(() => LoadLevel($$"""{ "zDepth": 40, "scoreToBeat": 1, "pieces": [ {{piece}} ] }"""));

        Assert.StartsWith(Path.Combine(directory, "a.json") + part + ":", error.Message);
        Assert.Contains(problem, error.Message);
    }

    /// <summary>
    /// Both values lie just outside a range whose upper end is EndingArea.RivalPlaceCount. The row
    /// with 301 holds only while that constant is 300 or less.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(301)]
    public void AScoreToBeat_WithoutRivalsOrBeyondThePlacesForThem_StopsTheStart(int score)
    {
        var error = Assert.Throws<ContentException>(() => LoadLevel($$"""{ "zDepth": 40, "scoreToBeat": {{score}} }"""));

        Assert.StartsWith(Path.Combine(directory, "a.json") + ":", error.Message);
        Assert.Contains($"\"scoreToBeat\" must be from 1 to {EndingArea.RivalPlaceCount}", error.Message);
    }

    [Fact]
    public void ABrokenLevelInTheShippedFolder_StopsTheGamesInstall()
    {
        // The count of -2 sits in an otherwise sound level, so the piece is the only thing for the
        // boot to refuse.
        using var content = new TestContent().WithOnlyLevel("""{ "zDepth": 40, "scoreToBeat": 1, "pieces": [ { "template": "Girls", "position": [0, 0, 1], "values": { "count": -2 } } ] }""");

        var error = Assert.Throws<ContentException>(() => TestGame.Boot(contentDirectory: content.Directory));

        Assert.Contains(TestContent.OnlyLevelFile + ", piece 1, \"values\": \"count\" must be from 1 to 100", error.Message);
    }

    private Level LoadLevel(string json)
    {
        // With a single level, 0 is the only repeat index inside the list.
        File.WriteAllText(Path.Combine(directory, "catalogue.json"), """{ "repeatLevelIndex": 0, "levels": ["a.json"] }""");
        File.WriteAllText(Path.Combine(directory, "a.json"), json);
        var pieces = GameInstaller.LevelPieceBuilders(GameTemplates.Create());
        // The place count is the upper limit for "scoreToBeat" that the error message quotes.
        // Single also fails the test if the catalogue yields anything but one level.
        return new LevelCatalogueLoader(pieces, EndingArea.RivalPlaceCount).Load(directory).levels.Single();
    }
}
