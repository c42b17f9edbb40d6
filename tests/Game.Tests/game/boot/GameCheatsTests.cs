/*
 * Checks the developer console commands that change what the game scene shows, the background
 * colour and the level. Each test boots a game, runs a command line and looks at the state after
 * the reload it causes. A refused command must leave both the state and the scene alone.
 */
using VeltoModules.SaveData;

namespace StrutSquad.Tests.Game.Startup;

public class GameCheatsTests
{
    /// <summary>
    /// The colour may be given by name in either case or by number; 3 stands for Orange.
    /// </summary>
    [Theory]
    [InlineData("SetBackgroundColor Green", ColorSchemeColor.Green)]
    [InlineData("SetBackgroundColor pink", ColorSchemeColor.Pink)]
    [InlineData("SetBackgroundColor 3", ColorSchemeColor.Orange)]
    public void SetBackgroundColor_SetsTheOverride_AndReloadsTheGameScene(string line, ColorSchemeColor expected)
    {
        using var game = TestGame.Boot();

        game.ExecuteReloading(line);

        Assert.Equal(SceneIndex.Game, game.Host.Scenes.ActiveSceneIndex);
        Assert.Equal(expected, ColorSchemeController.ColorSchemeColorOverride);
    }

    [Fact]
    public void SetBackgroundColor_WithANameThatIsNoScheme_IsRefused_AndNothingReloads()
    {
        using var game = TestGame.Boot();

        // Execute is called directly because no reload is expected to wait for.
        var result = game.Host.DeveloperConsole.Execute("SetBackgroundColor Purple");

        Assert.False(result.Succeeded);
        Assert.False(game.Host.Scenes.IsLoadPending);
        // The override is static, so this also relies on none being left over from an earlier
        // test.
        Assert.Equal(ColorSchemeColor.None, ColorSchemeController.ColorSchemeColorOverride);
    }

    [Fact]
    public void GotoLevel_ReloadsIntoThatLevelsTrack()
    {
        using var game = TestGame.Boot();
        game.Host.RunFrames(1);

        Assert.True(game.Host.DeveloperConsole.Execute("GotoLevel 4").Succeeded);
        // Execute only asks for the reload. The scene has to finish loading, and then run a frame,
        // before the positions below are read.
        game.RunUntilGameSceneLoaded();
        game.Host.RunFrames(1);

        // Levels are numbered from 1 in the command and from 0 in the record, so level 4 is index
        // 3.
        Assert.Equal(3, SaveData.Get<LevelSaveData>().levelIndex);
        // The fourth shipped level is 120 deep; with the run-up of 20 the player starts 140 before the ending area.
        float ending = LevelManager.Instance.endingAreaStartTransform.Position.Z;
        Assert.Equal(ending - 140f, GameManager.Instance.player.Transform.Position.Z, 3);
        Assert.Equal(5, GameManager.Instance.ScoreToBeat);
    }
}
