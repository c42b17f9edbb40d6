/*
 * Plays short finales through to the completion screen and checks what follows from Next, Restart,
 * quitting and the keyboard. FinaleRun sets the rivals, the girls and the level, PlayToTheEnd
 * returns the completion screen, and Screens.Click presses its buttons. The tests then look at the
 * saved level index, the number of scene loads or the screen that opened. The index counts from 0,
 * and 9 is the last level of the first world, where Next leads to the club unlock instead of
 * straight on. A win raises the index by one, however often a button is pressed and however the
 * player leaves.
 */
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.UI;
using VeltoModules.SaveData;

namespace StrutSquad.Tests.Game.UI;

public sealed class CompletionTests
{
    /// <summary>
    /// Index 9 ends a world and 10 begins the next, so the unlock must open for the first and not
    /// for the second.
    /// </summary>
    [Theory]
    [InlineData(9, true)]
    [InlineData(0, false)]
    [InlineData(10, false)]
    // In the last world the next world's index stays 0: Next always goes straight on.
    [InlineData(50, false)]
    public void AWin_ShowsTheLevelJustPlayed_AndNextOpensTheClubUnlockOnlyBeforeANewWorld(int levelIndex, bool unlocks)
    {
        using var finale = FinaleRun.Start(rivals: 1, girls: 2, levelIndex: levelIndex);
        var view = finale.PlayToTheEnd();
        // The title has to name the level that was won, index 9 as "Level 10", and not the one
        // that comes next.
        Assert.Equal($"Level {levelIndex + 1}\n Completed!", view.completeText.Content);

        Screens.Click(finale.Run.Game, view.nextButton);

        // Compares both ways: the unlock screen must be there when expected and absent when not.
        Assert.Equal(unlocks, Behaviour.FindFirst<ClubUnlockView>() is not null);
        Assert.Equal(levelIndex + 1, SaveData.Get<LevelSaveData>().levelIndex);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void PlayedByKeys_TheCompletionScreenOpensWithNextFocused_AndEnterTakesIt(bool byKeys)
    {
        using var finale = FinaleRun.Start(rivals: 1, girls: 2);
        if (byKeys)
        {
            // One key press during the run is enough to count as playing by keys. It is set for
            // the next frame, so that frame has to run before the finale goes on.
            finale.Host.Script.KeyPress(finale.Host.NextFrame, StrutSquad.Engine.Input.Key.W);
            finale.Host.RunFrames(1);
        }
        var view = finale.PlayToTheEnd();
        var events = EventSystem.Current!;
        // Both parts are needed: Next must be selected and the focus must be visible.
        Assert.Equal(byKeys, events.IsFocusVisible && events.CurrentSelected == view.nextButton.SceneObject);

        // Enter is pressed in both cases. Without the focus it must do nothing, which leaves Next
        // open to a press.
        finale.Host.Script.KeyPress(finale.Host.NextFrame, StrutSquad.Engine.Input.Key.Enter);
        finale.Host.RunFrames(1);

        // Next takes one press: it stops taking more once it has led on.
        Assert.Equal(!byKeys, view.nextButton.Interactable);
    }

    /// <summary>
    /// The ways of leaving a won level without touching Next.
    /// </summary>
    public enum LeaveBy
    {
        Quit,
        RestartKey,
    }

    [Theory]
    [InlineData(LeaveBy.Quit, 4)]
    [InlineData(LeaveBy.RestartKey, 4)]
    // The last level of a world: leaving skips the club's unlock screen, never the progress.
    [InlineData(LeaveBy.Quit, 9)]
    [InlineData(LeaveBy.RestartKey, 9)]
    public void AWonLevel_StaysWon_WhenThePlayerLeavesTheCompletionScreenWithoutNext(LeaveBy leave, int levelIndex)
    {
        using var finale = FinaleRun.Start(rivals: 1, girls: 2, levelIndex: levelIndex);
        var game = finale.Run.Game;
        finale.PlayToTheEnd();

        if (leave == LeaveBy.Quit)
        {
            // A quit is handled at the end of the frame it was asked for in, as the window's close is.
            StrutSquad.Engine.Hosting.Application.Quit();
            finale.Host.RunFrame(finale.Host.TimeStep);
            // Reads the stored preferences and not the live save data, so the progress must really
            // have been written by the time of the quit.
            var stored = System.Text.Json.Nodes.JsonNode.Parse((string)game.StoredPreferences()["LevelSaveData"]!)!;
            Assert.Equal(levelIndex + 1, (int)stored["levelIndex"]!);
        }
        else
        {
            finale.Host.Script.KeyPress(finale.Host.NextFrame, StrutSquad.Engine.Input.Key.R);
            finale.Host.RunFrames(1);
            game.RunUntilGameSceneLoaded();
            finale.Host.RunFrames(1);
            // The screen shows the index plus one, and the win has raised the index by one: from
            // index 4 the player won level 5 and now sees "Level 6".
            Assert.Equal($"Level {levelIndex + 2}", Behaviour.FindFirst<StartView>()!.levelText.Content);
        }
        // The report named the level just won, once.
        var completed = game.AnalyticsRecords().Where(r => (string?)r["status"] == "complete").Select(r => (string)r["level2"]!);
        // Level 5 is reported as "00005". Comparing with a list of one also fails if the win was
        // reported twice.
        Assert.Equal([(levelIndex + 1).ToString("00000")], completed);
    }

    [Fact]
    public void ADoubleTapOnNext_AtAWorldsEnd_OpensTheClubUnlock_WithoutSkippingIt()
    {
        using var finale = FinaleRun.Start(rivals: 1, girls: 2, levelIndex: 9);
        var complete = finale.PlayToTheEnd();
        // The place is worked out before the first tap, so the second lands on the same spot of
        // the screen whatever has opened there since.
        var point = Screens.Viewport(finale.Run.Game, complete.nextButton);
        long f = finale.Host.NextFrame;
        // The second press comes four frames after the first, as in a quick double tap.
        finale.Host.Script.Press(f, point.X, point.Y).Release(f + 1).Press(f + 4, point.X, point.Y).Release(f + 5);

        finale.Host.RunSeconds(1f);

        Assert.NotNull(Behaviour.FindFirst<ClubUnlockView>());
        // Still 10 and not 11: the second tap neither advanced the level nor, as the line above
        // shows, closed the unlock screen.
        Assert.Equal(10, SaveData.Get<LevelSaveData>().levelIndex);
    }

    [Fact]
    public void TheClubUnlock_ReplacesTheCompletionScreen_ShowsTheNextClub_AndItsNextAdvancesOnce()
    {
        using var finale = FinaleRun.Start(rivals: 1, girls: 2, levelIndex: 9);
        var game = finale.Run.Game;
        var complete = finale.PlayToTheEnd();
        // Counting starts here, so the loads that led up to the finale are left out.
        int loads = 0;
        finale.Host.Scenes.SceneLoaded += _ => loads++;

        Screens.Click(game, complete.nextButton);
        var unlock = Behaviour.FindFirst<ClubUnlockView>()!;
        // The old screen stops taking input at once, although it is destroyed only a little later.
        Assert.False(complete.canvasGroup.Interactable);
        finale.Host.RunSeconds(0.5f);
        Assert.True(complete.IsDestroyed);
        Assert.Equal(10, SaveData.Get<LevelSaveData>().levelIndex);

        // The next world's club stands on the preview stage; the camera over it swings ±15°.
        var stage = Behaviour.FindFirst<RenderTextureGroup>()!;
        // Index 9 is in the first world, worlds[0], so the club to show is that of worlds[1].
        string nextClub = LevelManager.Instance.worldDatabase.worlds[1].clubPrefab!.Name;
        Assert.Contains(stage.Transform.Children, c => c.SceneObject.Name == nextClub);
        // The picture on the screen is the very texture that the stage's camera renders into, not
        // merely one that looks the same.
        Assert.Same(stage.cameraAnchorT.Transform.GetChild(0).SceneObject.GetBehaviour<StrutSquad.Engine.Rendering.Camera>()!.TargetTexture,
            unlock.clubImageRT.GetBehaviour<RawImage>()!.Texture);

        // The button takes presses before it has faded in, and only the first counts.
        var button = unlock.nextButton.GetBehaviour<CanvasGroup>()!;
        Assert.Equal(0f, button.Alpha);
        Screens.Click(game, unlock.nextButton);
        Screens.Click(game, unlock.nextButton);
        Assert.Equal(10, SaveData.Get<LevelSaveData>().levelIndex);
        finale.Run.Game.RunUntilGameSceneLoaded();
        finale.Host.RunSeconds(0.5f);
        // Two clicks on the unlock's Next lead to a single scene load.
        Assert.Equal(1, loads);
        Assert.Equal(10, SaveData.Get<LevelSaveData>().levelIndex);
    }

    [Fact]
    public void TheClubUnlock_DropsThePictureIn_FadesTheButtonInAfterTwoSeconds_AndSwingsTheCamera()
    {
        using var finale = FinaleRun.Start(rivals: 1, girls: 2, levelIndex: 9);
        var complete = finale.PlayToTheEnd();
        Screens.Click(finale.Run.Game, complete.nextButton);
        var unlock = Behaviour.FindFirst<ClubUnlockView>()!;
        var button = unlock.nextButton.GetBehaviour<CanvasGroup>()!;
        var anchor = Behaviour.FindFirst<RenderTextureGroup>()!.cameraAnchorT.Transform;
        // The picture must come to rest at the place it had when the screen was found, which is
        // checked about two seconds later.
        var rest = unlock.clubImageRT.AnchoredPosition;

        finale.Host.RunFrames(1);
        // Compared in whole degrees. The checks follow one clock: -15 at the start, 15 after about
        // 5 seconds and -15 again after about 10, so a full swing takes 10 seconds.
        Assert.Equal(-15f, Signed(anchor.EulerAngles.Y), 0);
        finale.Host.RunSeconds(1.95f);
        // The two alpha checks, at about 1.95 and 2.15 seconds, enclose the two-second wait and
        // the short fade.
        Assert.Equal(0f, button.Alpha);
        Assert.Equal(rest, unlock.clubImageRT.AnchoredPosition);
        finale.Host.RunSeconds(0.2f);
        Assert.Equal(1f, button.Alpha);
        finale.Host.RunSeconds(2.9f);
        Assert.Equal(15f, Signed(anchor.EulerAngles.Y), 0);
        finale.Host.RunSeconds(5f);
        Assert.Equal(-15f, Signed(anchor.EulerAngles.Y), 0);
    }

    [Fact]
    public void WithoutANextClub_TheUnlockScreenShowsNoModel()
    {
        using var finale = FinaleRun.Start(rivals: 1, girls: 2, levelIndex: 9);
        var complete = finale.PlayToTheEnd();
        // Cleared before the click, since the unlock screen picks its club when it opens.
        LevelManager.Instance._currentWorldData.NextWorldClubPrefab = null;

        Screens.Click(finale.Run.Game, complete.nextButton);
        finale.Host.RunFrames(2);

        var stage = Behaviour.FindFirst<RenderTextureGroup>()!;
        var clubs = LevelManager.Instance.worldDatabase.worlds.Select(w => w.clubPrefab!.Name).ToHashSet();
        Assert.DoesNotContain(stage.Transform.Children, c => clubs.Contains(c.SceneObject.Name));
        // The camera's anchor is still on the stage, so the stage was built and the absence of a
        // club means something.
        Assert.Contains(stage.cameraAnchorT.Transform, stage.Transform.Children);
    }

    [Fact]
    public void Restart_ReplaysTheSameLevelAtOnce()
    {
        // One girl against two rivals loses, which is what brings up the Restart button.
        using var finale = FinaleRun.Start(rivals: 2, girls: 1, levelIndex: 4);
        var view = finale.PlayToTheEnd();
        Assert.Equal("Level Failed", view.completeText.Content);
        int loads = 0;
        finale.Host.Scenes.SceneLoaded += _ => loads++;

        Screens.Click(finale.Run.Game, view.restartButton);

        Assert.Equal(1, loads);
        // A lost level leaves the index alone, so the reload opens the same level.
        Assert.Equal(4, SaveData.Get<LevelSaveData>().levelIndex);
    }

    [Fact]
    public void NextPressedTwice_RaisesTheLevelIndexOnce()
    {
        using var finale = FinaleRun.Start(rivals: 1, girls: 2);
        var view = finale.PlayToTheEnd();

        Screens.Click(finale.Run.Game, view.nextButton);
        Screens.Click(finale.Run.Game, view.nextButton);

        Assert.Equal(1, SaveData.Get<LevelSaveData>().levelIndex);
        Assert.False(view.nextButton.Interactable);
    }

    /// <summary>
    /// Angles read back from 0 to 360, so a swing to the left shows as 345. This turns 345 into -15
    /// and leaves 15 as it is.
    /// </summary>
    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
