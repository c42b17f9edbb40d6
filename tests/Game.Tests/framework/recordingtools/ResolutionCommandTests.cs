/*
 * Runs the console command that switches the resolution mode in a fully booted game. A valid type,
 * given by name or by number, changes the mode and reloads the scene, while an unknown one must
 * leave both alone.
 */
using StrutSquad.Engine.Diagnostics;
using VeltoModules.RecordingTools;

namespace StrutSquad.Tests.Game.Framework.RecordingTools;

public class ResolutionCommandTests
{
    [Theory]
    [InlineData("SetResolutionType fourFive", ResolutionType.fourFive)]
    [InlineData("SetResolutionType 1", ResolutionType.fourFive)]
    // The type already in force still reloads the scene.
    [InlineData("SetResolutionType standard", ResolutionType.standard)]
    public void SetResolutionType_SwitchesTheMode_AndReloadsTheScene(string line, ResolutionType expected)
    {
        using var game = TestGame.Boot();

        game.ExecuteReloading(line);

        Assert.Equal(expected, ResolutionController.Instance.ResolutionType);
    }

    [Fact]
    public void SetResolutionType_WithAnUnknownType_SaysWhichExist_AndChangesNothing()
    {
        using var game = TestGame.Boot();

        var result = game.Host.DeveloperConsole.Execute("SetResolutionType wide");

        Assert.False(result.Succeeded);
        Assert.Contains("standard (0), fourFive (1)", result.Message);
        // The same text has to reach the console's caller and the log.
        Assert.Contains(result.Message, game.Log.Messages(LogLevel.Warning));
        // No pending load shows that the type was rejected before a reload was requested.
        Assert.False(game.Host.Scenes.IsLoadPending);
        Assert.Equal(ResolutionType.standard, ResolutionController.Instance.ResolutionType);
    }
}
