/*
 * Checks what the start screen shows for a saved level and how it reacts to a touch outside its
 * start area. Each test boots the real game, then ShowStartView saves a level index, sets up a
 * level manager with the three worlds from Worlds, and shows a view over it. The world boundaries
 * 0, 10 and 25 are what the expected segment counts and colours follow from.
 */
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.UI;
using VeltoModules.Levels;
using VeltoModules.SaveData;
using VeltoModules.UI;

namespace StrutSquad.Tests.Game.UI;

public class StartViewTests
{
    [Fact]
    public void InTheMiddleOfAWorld_ShowsTheLevel_TheWorldsSegments_AndTheNextWorldsIcon()
    {
        using var game = TestGame.Boot();
        var worlds = Worlds(out var nextIcon);
        var view = ShowStartView(game, levelIndex: 12, worlds);

        Assert.Equal("Level 13", view.levelText.Content);
        var bar = view.levelProgressBar;
        Assert.True(bar.SceneObject.ActiveInHierarchy);
        var segments = bar.levelBarContainer.SceneObject.GetBehavioursInChildren<LevelBar>();
        // Level index 12 lies in the world that starts at 10 and ends before 25, hence 25 - 10 =
        // 15 segments. Segment 12 - 10 = 2 is the current one, segment 1 is behind it and segment
        // 3 keeps the prefab's colour.
        Assert.Equal(15, segments.Count);
        Assert.Equal(bar.levelBarPrefab.currentColor, segments[2].barImage.Color);
        Assert.Equal(bar.levelBarPrefab.completeColor, segments[1].barImage.Color);
        Assert.Equal(bar.levelBarPrefab.barImage.Color, segments[3].barImage.Color);
        Assert.Same(nextIcon, bar.worldRewardImage.Sprite);
        Assert.All(segments, s => Assert.False(s.rewardImage.SceneObject.ActiveSelf));
    }

    [Fact]
    public void InTheLastWorld_TheBarIsHidden_AndTheRestWorksAsUsual()
    {
        using var game = TestGame.Boot();
        var view = ShowStartView(game, levelIndex: 30, Worlds(out _));

        // Index 30 is past the last boundary, 25, so there is no next world whose start could give
        // the bar a length.
        Assert.False(view.levelProgressBar.SceneObject.ActiveInHierarchy);
        Assert.Equal("Level 31", view.levelText.Content);
        Assert.NotNull(view.startButton.GetBehaviour<PointerDownHook>());
        Assert.True(view.startButton.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void ATouchAboveTheStartArea_NeitherStartsTheRunNorHidesTheHand()
    {
        using var game = TestGame.Boot();
        var view = ShowStartView(game, levelIndex: 0, Worlds(out _));
        game.Host.RunSeconds(0.5f);

        // The frame number is read after the half second has run, so that the press is scheduled
        // for a coming frame.
        long frame = game.Host.NextFrame;
        game.Host.Script.Press(frame, 0.5f, 0.9f).Release(frame + 5);
        // A full second goes far past the release five frames in, so a delayed start or a fading
        // hand would show up too.
        game.Host.RunSeconds(1f);

        Assert.Equal(1f, view.tutorialHand.canvasGroup.Alpha);
        Assert.False(view.IsDestroyed);
        Assert.True(view.canvasGroup.Interactable);
    }

    /// <summary>Worlds from level indices 0, 10 and 25, as the level manager holds them.</summary>
    private static WorldDatabase Worlds(out Sprite thirdWorldsIcon)
    {
        // Handed out because the test compares the icon by reference; an equal-looking sprite
        // would not do.
        thirdWorldsIcon = new Sprite(8, 8, "ThirdWorld");
        return new WorldDatabase
        {
            worlds =
            [
                new WorldData { unlockWorldIndex = 0, worldIcon = new Sprite(8, 8, "FirstWorld") },
                new WorldData { unlockWorldIndex = 10, worldIcon = new Sprite(8, 8, "SecondWorld") },
                new WorldData { unlockWorldIndex = 25, worldIcon = thirdWorldsIcon },
            ],
        };
    }

    /// <summary>The start screen over a level manager that has picked the world of <paramref name="levelIndex"/>.</summary>
    private static StartView ShowStartView(TestGame game, int levelIndex, WorldDatabase worlds)
    {
        // The index and the world are set before the view is shown, since its text and bar depend
        // on them.
        SaveData.Get<LevelSaveData>().levelIndex = levelIndex;
        var levelManager = new SceneObject("LevelManager").AddBehaviour<LevelManager>();
        levelManager.worldDatabase = worlds;
        // The world is picked here by hand from the test's own database: index 12 gives the one
        // that starts at 10.
        levelManager._currentWorldData = worlds.GetCurrentWorldData(levelIndex)!;
        var view = UIViewController.Instance.ShowView<StartView>(false, 0.5f)!;
        Assert.NotNull(view);
        game.Host.RunFrames(1);
        return view;
    }
}
