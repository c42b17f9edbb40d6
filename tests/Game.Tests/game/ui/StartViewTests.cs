/*
 * Boots the whole game, opens the start screen at a chosen level and checks what it shows and how
 * it reacts to touches. Screens.StartViewAt supplies the view; touches go through
 * Screens.TouchDown or are scripted for coming frames, and take effect only as the host runs those
 * frames. The results are read from the view itself and from GameManager.
 */
using System.Numerics;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.UI;
using VeltoModules.Levels;
using VeltoModules.SaveData;

namespace StrutSquad.Tests.Game.UI;

public class StartViewTests
{
    [Fact]
    public void InTheMiddleOfAWorld_ShowsTheLevel_TheWorldsSegments_AndTheNextWorldsIcon()
    {
        using var game = TestGame.Boot();
        // The shipped worlds begin at level indices 0, 10, 25 and 45.
        var view = Screens.StartViewAt(game, levelIndex: 12);

        Assert.Equal("Level 13", view.levelText.Content);
        var bar = view.levelProgressBar;
        Assert.True(bar.SceneObject.ActiveInHierarchy);
        var segments = bar.levelBarContainer.SceneObject.GetBehavioursInChildren<LevelBar>();
        // Level index 12 lies in the world that covers indices 10 to 24, hence 25 - 10 = 15
        // segments.
        Assert.Equal(15, segments.Count);
        // Index 12 is 2 levels into its world, so segments 0 and 1 are complete, segment 2 is
        // current and segment 3 keeps the prefab's own colour.
        Assert.Equal(bar.levelBarPrefab.completeColor, segments[1].barImage.Color);
        Assert.Equal(bar.levelBarPrefab.currentColor, segments[2].barImage.Color);
        Assert.Equal(bar.levelBarPrefab.barImage.Color, segments[3].barImage.Color);
        Assert.Same(LevelManager.Instance.worldDatabase.worlds[2].worldIcon, bar.worldRewardImage.Sprite);
        Assert.All(segments, s => Assert.False(s.rewardImage.SceneObject.ActiveSelf));
    }

    [Fact]
    public void InTheLastWorld_TheBarIsHidden_AndTheRestWorksAsUsual()
    {
        using var game = TestGame.Boot();
        // Index 50 is past 45, where the last world begins, so there is no next world whose icon
        // the bar could show.
        var view = Screens.StartViewAt(game, levelIndex: 50);

        Assert.False(view.levelProgressBar.SceneObject.ActiveInHierarchy);
        Assert.Equal("Level 51", view.levelText.Content);

        Screens.TouchDown(game, view.startButton);
        Assert.True(GameManager.Instance.GetIsGameStarted());
    }

    [Fact]
    public void TouchingTheStartButton_StartsTheRunOnTheTouchItself_AndTheScreenFadesOut()
    {
        using var game = TestGame.Boot();
        var view = Screens.StartViewAt(game, levelIndex: 3);
        Assert.False(GameManager.Instance.GetIsGameStarted());

        Screens.TouchDown(game, view.startButton);

        Assert.True(GameManager.Instance.GetIsGameStarted());
        // Input is shut off in the same step as the start, while the view still exists; 0.2 s
        // later the fade is over and the view is destroyed.
        Assert.False(view.canvasGroup.Interactable);
        Assert.False(view.canvasGroup.BlocksRaycasts);
        game.Host.RunSeconds(0.2f);
        Assert.True(view.IsDestroyed);
    }

    [Fact]
    public void ASecondTouchWhileTheScreenFades_DoesNotStartTheRunAgain()
    {
        using var game = TestGame.Boot();
        var view = Screens.StartViewAt(game, levelIndex: 0);
        // The point is worked out while the button is still on screen, then used for both presses.
        var point = Screens.Viewport(game, view.startButton);

        // Both touches are scripted before any frame runs: down, up, down, up on four successive
        // frames. The second press therefore lands two frames after the first, early in the fade,
        // and six frames cover them all.
        long frame = game.Host.NextFrame;
        game.Host.Script.Press(frame, point.X, point.Y).Release(frame + 1).Press(frame + 2, point.X, point.Y).Release(frame + 3);
        game.Host.RunFrames(6);

        // A second start would show up as a second LevelView in the scene.
        Assert.Single(game.Host.Graph.FindAll<LevelView>());
    }

    [Fact]
    public void ATouchAboveTheStartArea_NeitherStartsTheRunNorHidesTheHand()
    {
        using var game = TestGame.Boot();
        var view = Screens.StartViewAt(game, levelIndex: 0);
        // Lets the hand finish fading in, so that an alpha of 1 afterwards means that it was not
        // hidden.
        game.Host.RunSeconds(0.5f);

        long frame = game.Host.NextFrame;
        game.Host.Script.Press(frame, 0.5f, 0.9f).Release(frame + 5);
        game.Host.RunSeconds(1f);

        Assert.False(GameManager.Instance.GetIsGameStarted());
        Assert.Equal(1f, view.tutorialHand.canvasGroup.Alpha);
        Assert.False(view.IsDestroyed);
    }

    [Fact]
    public void TheHand_KeepsShowingWhileTheFingerIsDown()
    {
        using var game = TestGame.Boot();
        var view = Screens.StartViewAt(game, levelIndex: 0);
        game.Host.RunSeconds(0.5f);
        var hand = view.tutorialHand;
        var start = hand.handContainer.Transform.LocalPosition;

        long frame = game.Host.NextFrame;
        // No release is scripted, so the finger stays down through all 120 frames.
        game.Host.Script.Press(frame, 0.5f, 0.9f);
        var xs = new List<float>();
        for (int i = 0; i < 120; i++)
        {
            game.Host.RunFrames(1);
            // Checked on every frame, because a short dip in alpha would be missed by a single
            // look at the end.
            Assert.Equal(1f, hand.canvasGroup.Alpha);
            xs.Add(hand.handContainer.Transform.LocalPosition.X - start.X);
        }

        // The authored drag swings the hand both ways from where it started.
        Assert.True(xs.Min() < -100f && xs.Max() > 100f, $"the hand moved between {xs.Min()} and {xs.Max()}");
    }
}
