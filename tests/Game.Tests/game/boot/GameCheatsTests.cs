/*
 * Runs developer console commands against a booted game and checks both the result they report and
 * the state they leave behind. Commands that reload the scene need the load to finish before
 * anything is read, through ExecuteReloading or RunUntilGameSceneLoaded. Refused commands go
 * straight to Execute, and the tests check that the state they would have changed is untouched.
 */
using StrutSquad.Engine.Scene;
using VeltoModules.SaveData;

namespace StrutSquad.Tests.Game.Startup;

public class GameCheatsTests
{
    /// <summary>
    /// A scheme can be given by name, by name in another case or by number, where 3 stands for
    /// Orange.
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

        // Execute is used directly because no reload should follow; the pending flag below
        // confirms that none was queued.
        var result = game.Host.DeveloperConsole.Execute("SetBackgroundColor Purple");

        Assert.False(result.Succeeded);
        Assert.False(game.Host.Scenes.IsLoadPending);
        Assert.Equal(ColorSchemeColor.None, ColorSchemeController.ColorSchemeColorOverride);
    }

    [Fact]
    public void GotoLevel_ReloadsIntoThatLevelsTrack()
    {
        using var game = TestGame.Boot();
        game.Host.RunFrames(1);

        Assert.True(game.Host.DeveloperConsole.Execute("GotoLevel 4").Succeeded);
        game.RunUntilGameSceneLoaded();
        game.Host.RunFrames(1);

        // The command counts levels from one and the save data from zero, so level 4 is stored as
        // 3.
        Assert.Equal(3, SaveData.Get<LevelSaveData>().levelIndex);
        // The fourth shipped level is 120 deep; with the run-up of 20 the player starts 140 before the ending area.
        float ending = LevelManager.Instance.endingAreaStartTransform.Position.Z;
        Assert.Equal(ending - 140f, GameManager.Instance.player.Transform.Position.Z, 3);
        Assert.Equal(5, GameManager.Instance.ScoreToBeat);
    }

    /// <summary>
    /// Two calls are made because the second has to go on from the crowd the first one left, not
    /// start again at the front row.
    /// </summary>
    [Fact]
    public void JoinGirls_JoinsABlockAheadOfTheCrowd_FromWhereTheCrowdEnds()
    {
        using var game = TestGame.Boot();
        var player = GameManager.Instance.player;
        // Places are measured from this transform, so they do not depend on where along the track
        // the player stands.
        var root = player.GetBehaviourInChildren<PlayerMovement>()!.Transform;

        int before = player.GirlList.Count;
        Assert.True(game.Host.DeveloperConsole.Execute("JoinGirls 20").Succeeded);
        Assert.True(game.Host.DeveloperConsole.Execute("JoinGirls 10").Succeeded);

        // Leaves out the girls who were there before the commands, so exactly 20 + 10 remain.
        var joined = player.GirlList.Skip(before).ToList();
        Assert.Equal(30, joined.Count);
        Assert.All(joined, g => Assert.True(g.IsActive));
        // 15 abreast, 0.8 apart, the starting girl counted: the second call goes on where the
        // first ended, overlapping none.
        var places = joined.Select(g => g.Transform.Position - root.Position).Select(p => (MathF.Round(p.X, 2), MathF.Round(p.Z, 2))).ToList();
        // Places were rounded to two decimals, so girls on the same spot compare equal despite
        // float noise, and a duplicate would lower the distinct count.
        Assert.Equal(places.Count, places.Distinct().Count());
        // With the starting girl in slot 0 at x -5.6, the first to join takes slot 1: -5.6 + 0.8 =
        // -4.8, in the front row.
        Assert.Equal((-4.8f, 0f), places[0]);
        // The last of the thirty takes slot 30, which is 2 x 15 + 0: the first column again, two
        // rows on, so z is 2 x 0.8 = 1.6.
        Assert.Equal((-5.6f, 1.6f), places[^1]);
    }

    [Fact]
    public void JoinGirls_OutsideTheGameScene_IsRefusedWithTheReason()
    {
        using var game = TestGame.Boot();
        SceneManager.LoadScene(SceneIndex.Boot);
        game.Host.RunFrames(1);
        // Confirms the starting point: if the game scene were still active, the refusal below
        // would be tested under the wrong condition.
        Assert.Equal(SceneIndex.Boot, game.Host.Scenes.ActiveSceneIndex);

        var result = game.Host.DeveloperConsole.Execute("JoinGirls 5");

        Assert.False(result.Succeeded);
        Assert.Contains("game scene, which is not loaded", result.Message);
    }

    /// <summary>
    /// The allowed range is 1 to 10,000. The cases are the value just below it, a negative number
    /// and the value just above it.
    /// </summary>
    [Theory]
    [InlineData("JoinGirls 0")]
    [InlineData("JoinGirls -3")]
    [InlineData("JoinGirls 10001")]
    public void JoinGirls_OutsideOneToTheMost_IsRefused_AndNobodyJoins(string line)
    {
        using var game = TestGame.Boot();

        var result = game.Host.DeveloperConsole.Execute(line);

        Assert.False(result.Succeeded);
        Assert.Contains("1 to 10,000", result.Message);
        Assert.DoesNotContain(GameManager.Instance.player.GirlList, g => g != GameManager.Instance.player.startingGirl);
    }
}
