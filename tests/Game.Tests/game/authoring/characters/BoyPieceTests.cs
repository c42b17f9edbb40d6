/*
 * Checks that "Boy" pieces in level files become correctly placed and configured boys, that broken
 * values stop loading with a precise message, and that the shipped levels use boys sensibly.
 * LoadLevel writes a one-level catalogue into the test's own temporary directory and reads it
 * through LevelCatalogueLoader, so the tests cover the path from JSON text to scene objects. The
 * last test loads the shipped catalogue from the game's content directory.
 */
using System.Numerics;
using StrutSquad.Engine.Physics;

namespace StrutSquad.Tests.Game.Authoring.Characters;

public sealed class BoyPieceTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets a directory of its own, which
    /// Dispose deletes with its files.
    /// </summary>
    private readonly string directory = Directory.CreateTempSubdirectory("strutsquad-boys-").FullName;

    public void Dispose() => Directory.Delete(directory, recursive: true);

    [Fact]
    public void Boy_StandsBesideTheTrack_FacingTheOncomingCrowd_OnADeckPastHisLimit_WithHisValues()
    {
        // The first piece sets both values and the second sets none, so one level covers authored
        // values as well as defaults.
        var level = LoadLevel("""
            { "zDepth": 40, "scoreToBeat": 1, "pieces": [
                { "template": "Boy", "position": [9, 0, 12], "values": { "speed": 5, "xMoveLimit": 14 } },
                { "template": "Boy", "position": [-9.5, 0, 30] } ] }
            """);

        var boys = level.SceneObject.GetBehavioursInChildren<Boy>(includeInactive: true);
        Assert.Equal(2, boys.Count);
        // Boys come back in the order of the pieces in the file, so the one at x = 9 is first.
        var (right, left) = (boys[0], boys[1]);
        Assert.Equal((5f, 14f), (right.speed, right.xMoveLimit));
        Assert.Equal((BoyPieces.DefaultSpeed, BoyPieces.DefaultXMoveLimit), (left.speed, left.xMoveLimit));
        Assert.Equal(new Vector3(9, 0, 12), right.Transform.LocalPosition);
        // Facing back down the track and in towards its middle.
        Assert.True(right.Transform.Forward.X < -0.5f && right.Transform.Forward.Z < -0.5f);
        // The left boy mirrors the right one: his sideways sign flips, while both look towards
        // negative Z.
        Assert.True(left.Transform.Forward.X > 0.5f && left.Transform.Forward.Z < -0.5f);

        // No rigid body anywhere on him: his triggers meet only girls who carry one.
        Assert.Empty(right.SceneObject.GetBehavioursInChildren<RigidBody>(includeInactive: true));
        Assert.True(right.GetBehaviour<BoxCollider>()!.IsTrigger);
        var area = right.Transform.Find(BoyTemplate.AreaName)!;
        Assert.NotNull(area.SceneObject.GetBehaviour<BoyAreaCollider>());
        Assert.Equal(BoyTemplate.AreaRadius, area.SceneObject.GetBehaviour<SphereCollider>()!.Radius);
        Assert.NotNull(right.GetBehaviourInChildren<PopUpIndicator>(includeInactive: true));

        var decks = level.Transform.Children.Where(c => c.SceneObject.Name == BoyPieces.DeckName).ToList();
        Assert.Equal(2, decks.Count);
        var boards = decks[0].SceneObject.GetBehavioursInChildren<StrutSquad.Engine.Rendering.MeshRenderer>()[0].Bounds;
        // The boards must reach from the track's edge to beyond his limit of 14, or he would walk
        // on nothing in between.
        Assert.True(boards.Min.X <= TrackPlatform.Width / 2f && boards.Max.X > 14f, $"{boards.Min.X} to {boards.Max.X}");
        Assert.InRange(12f, boards.Min.Z, boards.Max.Z);
    }

    /// <summary>
    /// Each case pairs one broken value with the text the error must contain. The piece stands at x
    /// = −9, and the limit is compared with the distance 9, not the signed position, so 8 is too
    /// small.
    /// </summary>
    [Theory]
    [InlineData("""{ "speed": 0 }""", "\"speed\" must be above 0, not 0")]
    [InlineData("""{ "xMoveLimit": 8 }""", "\"xMoveLimit\" must lie beyond the boy's distance from the track's centre line, 9, not 8")]
    [InlineData("""{ "speed": "fast" }""", "\"speed\" must be a number")]
    [InlineData("""{ "count": 2 }""", "unknown field \"count\"")]
    public void ABrokenBoyPiece_StopsTheStart_NamingTheFileThePieceAndTheValue(string values, string problem)
    {
        var error = Assert.Throws<ContentException>(() =>
            LoadLevel($$"""{ "zDepth": 40, "scoreToBeat": 1, "pieces": [ { "template": "Boy", "position": [-9, 0, 5], "values": {{values}} } ] }"""));

        // The message gives the level file's full path and counts pieces from 1.
        Assert.StartsWith(Path.Combine(directory, "a.json") + ", piece 1, \"values\":", error.Message);
        Assert.Contains(problem, error.Message);
    }

    [Fact]
    public void TheShippedLevelThatIntroducesBoys_HasOneOnEachSide_WithGirlsToGatherPastThem()
    {
        var database = new LevelCatalogueLoader(GameInstaller.LevelPieceBuilders(GameTemplates.Create()))
            .Load(Path.Combine(GameContent.DefaultDirectory, GameContent.LevelsFolderName));
        var levels = database.levels.Select(l => l.SceneObject.GetBehavioursInChildren<Boy>(includeInactive: true)).ToList();
        var boys01 = database.levels.Single(l => l.SceneObject.Name == "boys01");

        var boys = boys01.SceneObject.GetBehavioursInChildren<Boy>(includeInactive: true);
        float firstZ = boys.Min(b => b.Transform.LocalPosition.Z);
        // The pair is made of the boys who share the smallest Z exactly. Their signs of X, sorted,
        // must be −1 and 1: one boy on each side.
        var firstPair = boys.Where(b => b.Transform.LocalPosition.Z == firstZ).ToList();
        Assert.Equal([-1, 1], firstPair.Select(b => MathF.Sign(b.Transform.LocalPosition.X)).Order());
        // Only girls further on than the first pair and within 2 of the centre line count as ones
        // to gather.
        var girlsPast = boys01.SceneObject.GetBehavioursInChildren<Girl>(includeInactive: true)
            .Where(g => g.Transform.Position.Z > firstZ && MathF.Abs(g.Transform.Position.X) < 2f);
        Assert.NotEmpty(girlsPast);
        Assert.True(levels.Count(l => l.Count > 0) >= 3, "boys in several levels");
        // Checked over all shipped levels: a boy nearer than half the track's width would stand on
        // the track itself.
        Assert.All(levels.SelectMany(l => l), b => Assert.True(MathF.Abs(b.Transform.LocalPosition.X) > TrackPlatform.Width / 2f, "beside the track"));
    }

    /// <summary>
    /// Writes the given JSON as a.json beside a catalogue listing just that file, then loads the
    /// directory. Errors from the loader pass straight to the caller, which the broken-piece test
    /// relies on. A second call within a test would overwrite both files.
    /// </summary>
    private Level LoadLevel(string json)
    {
        File.WriteAllText(Path.Combine(directory, "catalogue.json"), """{ "repeatLevelIndex": 0, "levels": ["a.json"] }""");
        File.WriteAllText(Path.Combine(directory, "a.json"), json);
        var pieces = GameInstaller.LevelPieceBuilders(GameTemplates.Create());
        return new LevelCatalogueLoader(pieces, EndingArea.RivalPlaceCount).Load(directory).levels.Single();
    }
}
