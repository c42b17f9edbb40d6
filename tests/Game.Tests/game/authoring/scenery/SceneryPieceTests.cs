/*
 * Tests how the "Prop" and "Scenery" pieces of a level file turn into scene objects, and how a
 * broken one stops the load. Two paths lead in. LoadLevel writes a catalogue and one level into a
 * temporary directory and runs just the catalogue loader over them, which is enough to inspect the
 * objects built or the error thrown. The in-scene test starts the whole game instead, because a
 * slot's choice of model and the floating motion are checked on the level in play. Models are
 * compared by the meshes they show, since the level holds copies and not the catalogue's own
 * objects.
 */
using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;
using VeltoModules.Levels;

namespace StrutSquad.Tests.Game.Authoring.Scenery;

public sealed class SceneryPieceTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for every test case, so each case gets a directory
    /// of its own and the fixed file names inside cannot collide.
    /// </summary>
    private readonly string directory = Directory.CreateTempSubdirectory("strutsquad-scenery-pieces-").FullName;

    /// <summary>
    /// Runs after each test case. The delete has to be recursive, as LoadLevel leaves JSON files
    /// behind and a plain delete throws on a directory that is not empty.
    /// </summary>
    public void Dispose() => Directory.Delete(directory, recursive: true);

    /// <summary>
    /// Pins both shapes a prop can take. Without "spin" the model sits on the piece itself, which
    /// then has no children; with it the model moves to a child named "Spin" that turns, while the
    /// floating stays on the piece.
    /// </summary>
    [Fact]
    public void Prop_InTheTemplate_IsOneLightObjectWithTheMotionItsValuesAskFor()
    {
        // The level's children follow the order of "pieces", so child 0 below is the still Palm
        // and child 1 the moving Balloons.
        var level = LoadLevel("""
            { "zDepth": 40, "scoreToBeat": 1, "pieces": [
                { "template": "Prop", "position": [11, 0, 8], "rotation": [0, 30, 0], "values": { "model": "Palm" } },
                { "template": "Prop", "position": [-11, 0, 20], "values": { "model": "Balloons", "spin": 6, "float": 0.5, "floatSeconds": 2, "randomize": true } } ] }
            """);

        var still = level.Transform.GetChild(0).SceneObject;
        Assert.Equal("Prop Palm", still.GetBehaviour<PropModel>()!.model.Name);
        Assert.Equal(0, still.Transform.ChildCount);
        Assert.Null(still.GetBehaviour<FloatingObject>());
        var moving = level.Transform.GetChild(1).SceneObject;
        var floating = moving.GetBehaviour<FloatingObject>()!;
        // "float" 0.5 becomes the amount and "floatSeconds" 2 goes into speed unchanged, so that
        // field holds seconds here. The one "randomize" value switches on both flags.
        Assert.Equal((0.5f, 2f, true, true), (floating.amount, floating.speed, floating.randomizeAmount, floating.randomizeSpeed));
        var spin = moving.Transform.Find("Spin")!.SceneObject;
        Assert.Equal(6f, spin.GetBehaviour<LocalYRotation>()!.speed);
        Assert.Equal("Prop Balloons", spin.GetBehaviour<PropModel>()!.model.Name);
    }

    /// <summary>
    /// Covers a named prop, a slot that follows the level's world and a slot that names another
    /// world, all in one running scene.
    /// </summary>
    [Fact]
    public void InAScene_APropShowsItsModel_AndASlotOneOfTheWorldsProps()
    {
        // Index 30 plays in the high-heels world; the second slot names the disco world.
        using var content = new TestContent().WithOnlyLevel("""
            { "zDepth": 60, "scoreToBeat": 1, "pieces": [
                { "template": "Prop", "position": [12, 0, 10], "values": { "model": "GiantHeel", "spin": 5 } },
                { "template": "Scenery", "position": [-12, 0, 20] },
                { "template": "Scenery", "position": [12, 0, 30], "values": { "world": "Disco", "float": 0.4 } } ] }
            """);
        // The saved index has to be in the preferences before the game reads them, hence the
        // callback. It decides the world here, while the level written above supplies the pieces.
        using var run = RunGame.Start(content, game => game.Host.Preferences.SetString("LevelSaveData", """{"levelIndex":30}"""));
        var pieces = LevelManager.Instance.levelObjectsGO.Transform.GetChild(0).Children;
        var catalogue = LevelManager.Instance.scenery;

        // If the catalogue lacks the name, the null model makes Meshes throw and the test fails,
        // so the fallback cannot hide a missing prop.
        Assert.Equal(Meshes(catalogue.TryGet("GiantHeel", out var heel) ? heel.Model : null!), Meshes(pieces[0].SceneObject));
        // xUnit compares the lists mesh by mesh, so this passes when the slot shows the complete
        // model of some high-heels prop, whichever one was picked.
        Assert.Contains(Meshes(pieces[1].SceneObject), catalogue.For(WorldType.HighHeels).Select(p => Meshes(p.Model)));
        Assert.Contains(Meshes(pieces[2].SceneObject), catalogue.For(WorldType.Disco).Select(p => Meshes(p.Model)));
        // Each slot holds the world's every model and shows exactly one.
        Assert.Equal(catalogue.For(WorldType.HighHeels).Count, pieces[1].ChildCount);
        // Hidden models stay in the slot as inactive children. Meshes skips inactive objects,
        // which is why the comparisons above see one model and not the whole set.
        Assert.Single(pieces[1].Children, c => c.SceneObject.ActiveSelf);
        // The height is read before the second of play. The rise must then exceed 0.2, half of the
        // 0.4 the piece asks for.
        float y = pieces[2].Position.Y;
        run.Host.RunSeconds(1f);
        Assert.True(pieces[2].Position.Y > y + 0.2f);
    }

    /// <summary>
    /// Each case breaks one rule and gives the part of the message that must explain it.
    /// "floatSeconds" and "randomize" are refused without "float", as they only shape that motion.
    /// World "2" guards against reading the name with a plain enum parse, which accepts numbers as
    /// text. "model" is valid on a Prop yet unknown on a Scenery piece, so fields are checked per
    /// template.
    /// </summary>
    [Theory]
    [InlineData("""{ "template": "Prop", "position": [9, 0, 1] }""", "\"model\" is missing")]
    [InlineData("""{ "template": "Prop", "position": [9, 0, 1], "values": { "model": 3 } }""", "\"model\" must be a string")]
    [InlineData("""{ "template": "Prop", "position": [9, 0, 1], "values": { "model": "Lamp" } }""", "no prop is called \"Lamp\"; the known ones are Balloons, BottleOnIce, BoutiqueBillboard")]
    [InlineData("""{ "template": "Prop", "position": [9, 0, 1], "values": { "model": "Palm", "spin": 0 } }""", "\"spin\" must be above 0 seconds a turn, not 0")]
    [InlineData("""{ "template": "Prop", "position": [9, 0, 1], "values": { "model": "Palm", "float": -1 } }""", "\"float\" must be above 0 units of rise, not -1")]
    [InlineData("""{ "template": "Prop", "position": [9, 0, 1], "values": { "model": "Palm", "float": 1, "floatSeconds": 0 } }""", "\"floatSeconds\" must be above 0")]
    [InlineData("""{ "template": "Prop", "position": [9, 0, 1], "values": { "model": "Palm", "floatSeconds": 2 } }""", "so they need \"float\"")]
    [InlineData("""{ "template": "Prop", "position": [9, 0, 1], "values": { "model": "Palm", "randomize": true } }""", "so they need \"float\"")]
    [InlineData("""{ "template": "Prop", "position": [9, 0, 1], "values": { "model": "Palm", "spin": "fast" } }""", "\"spin\" must be a number")]
    [InlineData("""{ "template": "Prop", "position": [9, 0, 1], "values": { "model": "Palm", "colour": "red" } }""", "unknown field \"colour\"")]
    [InlineData("""{ "template": "Scenery", "position": [9, 0, 1], "values": { "world": "Moon" } }""", "\"world\" must be one of Default, Disco, HighHeels, Champagne, not \"Moon\"")]
    [InlineData("""{ "template": "Scenery", "position": [9, 0, 1], "values": { "world": "None" } }""", "\"world\" must be one of")]
    [InlineData("""{ "template": "Scenery", "position": [9, 0, 1], "values": { "world": "2" } }""", "\"world\" must be one of")]
    [InlineData("""{ "template": "Scenery", "position": [9, 0, 1], "values": { "model": "Palm" } }""", "unknown field \"model\"")]
    public void ABrokenSceneryPiece_StopsTheStart_NamingTheFileThePieceAndTheRule(string piece, string problem)
    {
        // A sound piece goes first, so the broken one must be reported as piece 2: the message
        // counts from one. With two dollar signs only doubled braces are filled in, which leaves
        // the JSON's single braces alone.
        var error = Assert.Throws<ContentException>(() => LoadLevel($$"""{ "zDepth": 40, "scoreToBeat": 1, "pieces": [ { "template": "Girl", "position": [0, 0, 1] }, {{piece}} ] }"""));

        Assert.StartsWith(Path.Combine(directory, "a.json") + ", piece 2, \"values\":", error.Message);
        Assert.Contains(problem, error.Message);
    }

    /// <summary>
    /// Takes the text of one level file and returns the level built from it. A ContentException
    /// from the loader passes through to the caller, which the broken cases depend on.
    /// </summary>
    private Level LoadLevel(string json)
    {
        File.WriteAllText(Path.Combine(directory, "catalogue.json"), """{ "repeatLevelIndex": 0, "levels": ["a.json"] }""");
        File.WriteAllText(Path.Combine(directory, "a.json"), json);
        var pieces = GameInstaller.LevelPieceBuilders(GameTemplates.Create());
        // The catalogue written above lists one level, so Single also checks that the loader
        // returned no more and no fewer.
        return new LevelCatalogueLoader(pieces, EndingArea.RivalPlaceCount).Load(directory).levels.Single();
    }

    /// <summary>The meshes an object shows, in order: the same list for two copies of one model.</summary>
    private static List<Mesh> Meshes(SceneObject shown) =>
        [.. shown.GetBehavioursInChildren<MeshRenderer>().Select(r => r.Mesh!)];
}
