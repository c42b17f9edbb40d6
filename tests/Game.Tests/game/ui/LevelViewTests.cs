/*
 * Drives the run's HUD in a booted game and checks its level text, rival count, progress bar and
 * restart button. Three of the tests enter the run by touching the start button at a chosen level
 * index; the rivals test starts a run on a level of its own. The HUD is reached through
 * GameManager.Instance, which a scene reload replaces, so references taken before a restart are
 * stale afterwards.
 */
using StrutSquad.Engine.Maths;
using VeltoModules.Levels;
using VeltoModules.SaveData;

namespace StrutSquad.Tests.Game.UI;

public class LevelViewTests
{
    [Fact]
    public void TheRunHud_FadesInWithTheLevelTheStartScreenShowed()
    {
        using var game = TestGame.Boot();
        var start = Screens.StartViewAt(game, levelIndex: 7);
        string shownAtStart = start.levelText.Content;

        Screens.TouchDown(game, start.startButton);
        var hud = GameManager.Instance.LevelView;
        game.Host.RunSeconds(0.6f);

        // The text counts levels from 1, so index 7 reads as Level 8.
        Assert.Equal("Level 8", shownAtStart);
        Assert.Equal(shownAtStart, hud.levelText.Content);
        Assert.Equal(1f, hud.canvasGroup.Alpha);
        Assert.True(hud.canvasGroup.Interactable);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(9)]
    public void TheBarsCrown_ShowsTheRivalsToBeat_FromTheStartOfTheRun(int rivals)
    {
        using var content = new TestContent().WithOnlyLevel($$"""{ "zDepth": 40, "scoreToBeat": {{rivals}}, "pieces": [] }""");
        using var run = RunGame.Start(content);
        run.StartRun();
        run.Host.RunFrames(1);

        var hud = GameManager.Instance.LevelView;
        Assert.Equal(rivals.ToString(System.Globalization.CultureInfo.InvariantCulture), hud.rivalsToBeatText.Content);
        // No rival has been spawned yet, so the number on the crown must come from the level's
        // scoreToBeat and not from a count of figures.
        Assert.Empty(run.Spawner.RivalGirls);
    }

    [Fact]
    public void TheBar_FollowsTheCrowdsProgress()
    {
        using var game = TestGame.Boot();
        var start = Screens.StartViewAt(game, levelIndex: 0);
        Screens.TouchDown(game, start.startButton);
        var fill = GameManager.Instance.LevelView.innerProgressBar;

        var fills = new List<float>();
        for (int second = 0; second < 3; second++)
        {
            game.Host.RunSeconds(1f);
            Assert.Equal(MathUtil.Clamp01(GameManager.Instance.GetPlayerProgress()), fill.FillAmount, 5);
            fills.Add(fill.FillAmount);
        }

        // Equality with the clamped progress would also hold for a bar stuck at 0 or 1, so the
        // fill must also grow from second to second.
        Assert.True(fills[0] > 0f && fills[1] > fills[0] && fills[2] > fills[1], $"fill went {string.Join(", ", fills)}");
    }

    [Fact]
    public void Restart_ReloadsTheSameLevelAtOnce()
    {
        using var game = TestGame.Boot();
        var start = Screens.StartViewAt(game, levelIndex: 4);
        Screens.TouchDown(game, start.startButton);
        // TouchDown leaves the finger down; lifting it lets the later click on restart be a press
        // of its own.
        game.Host.Script.Release(game.Host.NextFrame);
        game.Host.RunSeconds(1f);
        var hud = GameManager.Instance.LevelView;
        var runningManager = GameManager.Instance;

        Screens.Click(game, hud.restartButton);
        game.RunUntilGameSceneLoaded();
        game.Host.RunFrames(1);

        Assert.NotSame(runningManager, GameManager.Instance);
        Assert.True(hud.IsDestroyed);
        Assert.Equal(4, SaveData.Get<LevelSaveData>().levelIndex);
        Assert.Equal("Level 5", Assert.Single(game.Host.Graph.FindAll<StartView>()).levelText.Content);
        Assert.False(GameManager.Instance.GetIsGameStarted());
    }
}
