/*
 * Boots the game on a temporary content folder holding just a catalogue and a level, to check what
 * comes from the folder, what is still built in, and what happens when files change during play.
 * The constructor writes a valid pair of files before each test, and a test then overwrites what
 * it needs. In the live reload test the order matters: write the file, run frames until the
 * watcher reacts, let the scene finish loading, and only then look at the level.
 */
using StrutSquad.Engine.Diagnostics;
using StrutSquad.Tests.Game.Support;
using VeltoModules.Levels;
using VeltoModules.SaveData;

namespace StrutSquad.Tests.Game.Startup;

/// <summary>An author's content folder over the built-in content, and its live reload.</summary>
public sealed class ContentFolderTests : IDisposable
{
    /// <summary>
    /// Used both for the path written to and as the catalogue's default entry, so the two cannot
    /// drift apart.
    /// </summary>
    private const string LevelFile = "mine.json";

    private readonly string folder = Directory.CreateTempSubdirectory("strutsquad-author-").FullName;

    public ContentFolderTests()
    {
        Directory.CreateDirectory(Path.Combine(folder, GameContent.LevelsFolderName));
        WriteCatalogue();
        WriteLevel(zDepth: 40);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void AFolderOfOnlyACatalogueAndALevel_PlaysThem_WithTheWorldsAndColoursBuiltIn()
    {
        using var game = TestGame.Boot(contentDirectory: folder);

        var level = LevelController.Instance.GetCurrentLevel();
        // The level object is named after its file without the extension, which shows that the
        // author's level is the one being played.
        Assert.Equal("mine", level.SceneObject.Name);
        Assert.Equal(40f, level.zDepth);
        Assert.NotNull(LevelManager.Instance.worldDatabase);
        Assert.NotEmpty(LevelManager.Instance.worldDatabase.worlds);
    }

    [Fact]
    public void ALevelTheCatalogueNamesButNoFolderHas_IsRefused_WhereTheAuthorLooks()
    {
        // Replaces the constructor's catalogue before booting. The first level exists, so the
        // refusal can only be about the second, and its message must give the path in the author's
        // folder.
        WriteCatalogue("mine.json", "missing.json");

        var error = Assert.Throws<ContentException>(() => TestGame.Boot(contentDirectory: folder));

        Assert.Contains(Path.Combine(folder, GameContent.LevelsFolderName, "missing.json"), error.Message);
    }

    [Fact]
    public void WhileWatched_ASoundEditRestartsTheLevelWithIt_AndABrokenOneKeepsTheRunAndSaysWhy()
    {
        using var game = TestGame.Boot(contentDirectory: folder, watchContent: true);
        // Counting starts after the boot, so the boot's own scene load is left out and one reload
        // gives exactly 1.
        int loads = 0;
        game.Host.Scenes.SceneLoaded += _ => loads++;
        game.Host.RunFrames(30);
        var watcher = game.Host.Graph.FindFirst<ContentWatcher>()!;

        WriteLevel(zDepth: 55);
        // The count shows that the watcher took the edit up. The scene must still finish loading
        // before the current level can be read, hence the next call.
        RunUntil(game, () => watcher.Reloads == 1);
        game.RunUntilGameSceneLoaded();

        Assert.Equal(55f, LevelController.Instance.GetCurrentLevel().zDepth);
        Assert.Equal(1, loads);
        // A reload plays the same level again; it must not advance the saved progress.
        Assert.Equal(0, SaveData.Get<LevelSaveData>().levelIndex);
        Assert.Null(watcher.Problem);

        // The text breaks off inside the "pieces" array, so it cannot be parsed, much like a file
        // saved half-way through an edit.
        File.WriteAllText(LevelPath, """{ "zDepth": 55, "scoreToBeat": 1, "pieces": [ """);
        RunUntil(game, () => watcher.Problem is not null);
        // These extra frames give an unwanted reload time to show. Without them the unchanged load
        // count and depth below would prove little.
        game.Host.RunFrames(30);

        Assert.Contains(LevelPath, watcher.Problem);
        Assert.True(watcher.panel.ActiveSelf);
        Assert.Contains(LevelPath, watcher.messageText.Content);
        Assert.Equal(1, loads);
        Assert.Equal(55f, LevelController.Instance.GetCurrentLevel().zDepth);
        Assert.Contains(game.Log.Messages(LogLevel.Warning), m => m.Contains("cannot be played") && m.Contains(LevelPath));

        // A depth not used before proves that this file was loaded, and that an earlier problem
        // neither blocks later edits nor stays on screen.
        WriteLevel(zDepth: 70);
        RunUntil(game, () => watcher.Reloads == 2);
        game.RunUntilGameSceneLoaded();

        Assert.Null(watcher.Problem);
        Assert.False(watcher.panel.ActiveSelf);
        Assert.Equal(70f, LevelController.Instance.GetCurrentLevel().zDepth);
    }

    private string LevelPath => Path.Combine(folder, GameContent.LevelsFolderName, LevelFile);

    /// <summary>The file watcher reports from another thread in real time: frames run until it has, or ten seconds pass.</summary>
    private static void RunUntil(TestGame game, Func<bool> condition)
    {
        // Uses the wall clock, not game time, because the watcher's delay does not depend on how
        // many frames have run. The assertion in the loop ends a wait that would otherwise never
        // finish.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "The change was not taken up within ten seconds.");
            game.Host.RunFrames(1);
            // The short sleep leaves the watcher's thread time to work and keeps the loop from
            // spinning at full speed.
            Thread.Sleep(5);
        }
    }

    private void WriteCatalogue(params string[] levels)
    {
        // With no arguments the catalogue lists just the default level. Two names come out as
        // "mine.json", "missing.json", ready to go between the brackets.
        var names = string.Join(", ", (levels.Length == 0 ? [LevelFile] : levels).Select(l => $"\"{l}\""));
        File.WriteAllText(Path.Combine(folder, GameContent.LevelsFolderName, LevelCatalogueLoader.CatalogueFileName),
            $$"""{ "repeatLevelIndex": 0, "levels": [{{names}}] }""");
    }

    private void WriteLevel(float zDepth) => File.WriteAllText(LevelPath, $$"""
        { "zDepth": {{zDepth}}, "scoreToBeat": 1, "pieces": [
          { "template": "Girls", "position": [0, 0, 10], "values": { "count": 3 } } ] }
        """);
}
