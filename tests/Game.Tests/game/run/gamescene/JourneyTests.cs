/*
 * Plays one level from the start screen to a win, goes on through Next and the reload, and starts
 * the second level, checking the saved index, the texts and the analytics along the way.
 * PlayAndWin does the first level by moving the crowd past the gates instead of steering it there.
 */
using StrutSquad.Engine.Scene;
using VeltoModules.Levels;
using VeltoModules.SaveData;

namespace StrutSquad.Tests.Game.Run.SceneParts;

public sealed class JourneyTests
{
    /// <summary>
    /// 2400 frames, or 40 s at 60 frames a second; the limit applies to each wait, not to the whole
    /// test.
    /// </summary>
    private const int MaxFrames = 60 * 40;

    [Fact]
    public void TwoLevelsInARow_ThroughTheStartScreen_TheFight_Next_AndTheReload()
    {
        using var run = RunGame.Start();
        var game = run.Game;

        PlayAndWin(run);
        var complete = Behaviour.FindFirst<CompleteView>()!;
        Assert.Equal("Level 1\n Completed!", complete.completeText.Content);
        Screens.Click(game, complete.nextButton);
        Assert.True(game.Host.RunUntil(() => Behaviour.FindFirst<StartView>() is { } view && view.IsActiveAndEnabled, MaxFrames));
        game.Host.RunFrames(1);

        // The index counts from 0 while names and texts count from 1, so index 1 goes with
        // "level02" and "Level 2".
        Assert.Equal(1, SaveData.Get<LevelSaveData>().levelIndex);
        Assert.Equal("level02", LevelController.Instance.GetCurrentLevel().SceneObject.Name);
        Assert.Equal("Level 2", Behaviour.FindFirst<StartView>()!.levelText.Content);
        Assert.Empty(Behaviour.FindAll<RivalGirl>());
        Screens.TouchDown(game, Behaviour.FindFirst<StartView>()!.startButton);
        Assert.True(GameManager.Instance.GetIsGameStarted());

        var progression = game.AnalyticsRecords().Where(r => (string?)r["kind"] == "progression")
            .Select(r => ((string)r["status"]!, (string)r["level2"]!));
        // The second level has been started but not played, so it has no "complete" record.
        Assert.Equal([("start", "00001"), ("complete", "00001"), ("start", "00002")], progression);
    }

    /// <summary>Starts the run on the start screen, brings a second girl, and takes the crowd through both gates to the completion screen.</summary>
    private static void PlayAndWin(RunGame run)
    {
        var game = run.Game;
        Screens.TouchDown(game, Behaviour.FindFirst<StartView>()!.startButton);
        game.Host.Script.Release(game.Host.NextFrame);
        Assert.True(GameManager.Instance.GetIsGameStarted());
        run.AddCrowdGirl(-0.8f);
        game.Host.RunFrames(1);

        run.MovePlayerTo(run.EndingZ + EndingArea.RedCarpetGateZ + 0.5f);
        // The rival has to be there before the crowd is moved on to the second gate.
        Assert.True(game.Host.RunUntil(() => run.Spawner.RivalGirls.Count == 1, MaxFrames));
        run.MovePlayerTo(run.EndingZ + EndingArea.EndingGateZ + 0.5f);
        Assert.True(game.Host.RunUntil(() => Behaviour.FindFirst<CompleteView>() is not null, MaxFrames));
    }
}
