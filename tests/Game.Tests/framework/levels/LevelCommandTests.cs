/*
 * Checks the GotoLevel command, typed at the developer console or queued as a start-up command,
 * against a booted game. Each test boots its own TestGame, executes lines, then judges the outcome
 * by the in-memory LevelSaveData, the console's result and history, and the warnings in the log.
 * Levels are numbered from 1 in a command but from 0 in levelIndex, so "GotoLevel 2" must leave 1.
 */
using StrutSquad.Engine.Diagnostics;
using StrutSquad.Engine.Scene;
using VeltoModules.Levels;
using VeltoModules.SaveData;

namespace StrutSquad.Tests.Game.Framework.Levels;

public class LevelCommandTests
{
    [Fact]
    public void GotoLevel_SetsTheIndexInMemory_AndReloadsIntoTheWrappedLevel()
    {
        using var game = TestGame.Boot();

        game.ExecuteReloading("GotoLevel 62");

        // The record keeps 61 unwrapped; only the lookup of the current level wraps it.
        Assert.Equal(61, SaveData.Get<LevelSaveData>().levelIndex);
        // Sixty shipped levels repeating from the thirty-first: index 61 wraps to index 31.
        Assert.Equal("heels07", LevelController.Instance.GetCurrentLevel().SceneObject.Name);
        Assert.False(game.Host.Preferences.HasKey("LevelSaveData"));
    }

    [Theory]
    [InlineData("GotoLevel 0")]
    [InlineData("GotoLevel -3")]
    public void GotoLevel_BelowOne_IsRefused_AndNothingChanges(string line)
    {
        using var game = TestGame.Boot();
        // Neither refused line could produce 2, so an unwanted write would show.
        SaveData.Get<LevelSaveData>().levelIndex = 2;

        var result = game.Host.DeveloperConsole.Execute(line);

        Assert.False(result.Succeeded);
        Assert.Contains("start at 1", result.Message);
        Assert.Contains(result.Message, game.Log.Messages(LogLevel.Warning));
        Assert.Equal(2, SaveData.Get<LevelSaveData>().levelIndex);
        Assert.False(game.Host.Scenes.IsLoadPending);
    }

    [Fact]
    public void StartupCommands_RunOnceTheGameSceneFirstLoads_AndABadOneDoesNotStopTheRest()
    {
        using var game = TestGame.Boot(g => StartupCommands.RunAfterFirstGameSceneLoad(g.Host, ["GotoLevel 2", "Fly away", "GotoLevel \"x\""]));
        game.RunUntilGameSceneLoaded();

        Assert.Equal(1, SaveData.Get<LevelSaveData>().levelIndex);
        Assert.Equal(["GotoLevel 2", "Fly away", "GotoLevel \"x\""], game.Host.DeveloperConsole.History);
        // Three lines ran but only two warn: the unknown command and the argument of the wrong
        // type.
        var warnings = game.Log.Messages(LogLevel.Warning).ToList();
        Assert.Equal(2, warnings.Count);
        Assert.Contains("Unknown command \"Fly\"", warnings[0]);
        Assert.Contains("\"x\" is not an int", warnings[1]);

        // Later loads of the game scene do not run them again.
        SaveData.Get<LevelSaveData>().levelIndex = 6;
        // "GotoLevel 2" would put 1 back over the 6 if it ran again.
        SceneManager.ReloadActiveScene();
        game.RunUntilGameSceneLoaded();
        Assert.Equal(6, SaveData.Get<LevelSaveData>().levelIndex);
        Assert.Equal(3, game.Host.DeveloperConsole.History.Count);
    }
}
