/*
 * Builds levels from small JSON texts or the stock content and checks how the scene is put
 * together around them: platform length, start position, progress, clubs and the two managers.
 * Distances are measured back from EndingZ, which stays the fixed end while the start moves with
 * the level's depth. Further tests follow the way out of a level, where a win raises the saved
 * index and a wipe covers the reload, or a restart reloads without touching the index.
 */
using StrutSquad.Engine.Diagnostics;
using StrutSquad.Engine.Input;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.UI;
using VeltoModules.Levels;
using VeltoModules.SaveData;

namespace StrutSquad.Tests.Game.Run.SceneParts;

public class LevelAssemblyTests
{
    [Fact]
    public void LevelOfDepth100_StretchesThePlatformToEndAtTheEndingArea_AndPlacesPlayerAndContent()
    {
        using var content = new TestContent().WithOnlyLevel("""{ "zDepth": 100, "scoreToBeat": 2, "pieces": [ { "template": "Girl", "position": [0, 0, 0] } ] }""");
        using var run = RunGame.Start(content);
        var pivot = LevelManager.Instance.levelPlatformPivot.Transform;
        float e = run.EndingZ;

        // The depth of 100 plus a margin of 20, so the start lies 120 units before the ending
        // area.
        Assert.Equal(120f, pivot.LocalScale.Z);
        Assert.Equal(e - 120f, pivot.Position.Z, 3);
        // The platform's pieces span one unit forward of the pivot at scale 1, so it ends at E.
        var road = Behaviour.FindFirst<ColorSchemeController>()!.roadRenderer;
        Assert.Equal(e, road.Bounds.Max.Z, 3);
        Assert.Equal(e - 120f, road.Bounds.Min.Z, 3);
        Assert.Equal(e - 120f, run.Player.Transform.Position.Z, 3);
        var level = LevelManager.Instance.levelObjectsGO.Transform.GetChild(0);
        // The content begins after the margin: 20 units ahead of the player and 100 before the
        // end.
        Assert.Equal(e - 100f, level.Position.Z, 3);
        // The crowd's starting girl is active already, so the one inactive girl is the piece from
        // the JSON, at level z 0.
        Assert.Equal(e - 100f, Behaviour.FindAll<Girl>().Single(g => !g.IsActive).Transform.Position.Z, 3);
        // The level's score reached the game manager in the first frame, before any press.
        Assert.Equal(2, run.Manager.ScoreToBeat);
    }

    [Fact]
    public void Progress_IsZeroAtTheStart_HalfAfter50UnitsOf115_OneFifteenShortOfTheEnd()
    {
        // Depth 95 and the margin of 20 put the ending area 115 units ahead of the start.
        using var content = new TestContent().WithOnlyLevel("""{ "zDepth": 95, "scoreToBeat": 1 }""");
        using var run = RunGame.Start(content);
        float start = run.Player.Transform.Position.Z;
        Assert.Equal(run.EndingZ - 115f, start, 3);

        Assert.Equal(0f, run.Manager.GetPlayerProgress(), 4);
        run.MovePlayerTo(start + 50f);
        // Full progress is reached 15 units before the end, so the way counted is 115 - 15 = 100
        // units and 50 of them make 0.5.
        Assert.Equal(0.5f, run.Manager.GetPlayerProgress(), 4);
        run.MovePlayerTo(run.EndingZ - 15f);
        Assert.Equal(1f, run.Manager.GetPlayerProgress(), 4);
        run.MovePlayerTo(run.EndingZ);
        // Progress isn't clamped: at the ending area it comes to 115 / 100 = 1.15.
        Assert.True(run.Manager.GetPlayerProgress() > 1f);
    }

    [Fact]
    public void AWin_RaisesTheIndexByOneInMemory_AndNextWipesIn_AndReloads0Point25SecondsLater()
    {
        using var run = RunGame.Start();
        int loads = 0;
        // Subscribed after Start, so the load of the first scene isn't counted.
        run.Host.Scenes.SceneLoaded += _ => loads++;
        var wipe = Behaviour.FindFirst<ScreenWipe>()!.GetBehaviour<CanvasGroup>()!;
        // The opening wipe takes one second to clear; waiting longer makes sure that any alpha
        // seen later belongs to the closing wipe.
        run.Host.RunSeconds(1.5f);
        Assert.Equal(0f, wipe.Alpha);

        // A level's win counts once: the second call and LevelWon below both leave the index at 1.
        LevelManager.Instance.CountWin();
        LevelManager.Instance.CountWin();
        Assert.Equal(1, SaveData.Get<LevelSaveData>().levelIndex);
        LevelManager.Instance.LevelWon();
        Assert.Equal(1, SaveData.Get<LevelSaveData>().levelIndex);
        // 0.25 s is 15 frames, so after 14 the wipe is still on its way in, and the next frame
        // loads.
        run.Host.RunFrames(14);
        Assert.Equal(0, loads);
        Assert.InRange(wipe.Alpha, 0.01f, 0.5f);
        run.Host.RunFrames(1);

        Assert.Equal(1, loads);
        // Nothing has been written to the preferences, so the reloaded scene took its level from
        // the index in memory.
        Assert.False(run.Game.Host.Preferences.HasKey("LevelSaveData"));
        Assert.Equal("level02", LevelController.Instance.GetCurrentLevel().SceneObject.Name);
    }

    [Fact]
    public void NewScene_OpensBehindAnOpaqueWipe_ThatClearsInOneSecond()
    {
        using var run = RunGame.Start();
        var wipe = Behaviour.FindFirst<ScreenWipe>()!.GetBehaviour<CanvasGroup>()!;
        Assert.False(wipe.BlocksRaycasts);
        // 0.98 leaves room for one frame of a one-second fade, 1/60 or about 0.017.
        Assert.InRange(wipe.Alpha, 0.98f, 1f);
        run.Host.RunSeconds(0.5f);
        Assert.InRange(wipe.Alpha, 0.4f, 0.6f);
        run.Host.RunSeconds(0.5f);
        Assert.Equal(0f, wipe.Alpha);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RestartAndTheRKey_ReloadTheSameLevel(bool byKey)
    {
        using var run = RunGame.Start();
        SaveData.Get<LevelSaveData>().levelIndex = 2;
        int loads = 0;
        run.Host.Scenes.SceneLoaded += _ => loads++;

        if (byKey)
            run.Host.Script.KeyPress(run.Host.NextFrame, Key.R);
        else
            LevelManager.Instance.ReloadScene();
        // One frame is enough for either way, as a plain reload doesn't wait 0.25 s for a wipe as
        // a win does.
        run.Host.RunFrames(1);

        Assert.Equal(1, loads);
        Assert.Equal(2, SaveData.Get<LevelSaveData>().levelIndex);
    }

    [Fact]
    public void ASecondGameManagerOrLevelManager_InTheSameScene_RemovesItself()
    {
        using var run = RunGame.Start();
        var first = run.Manager;
        var firstLevelManager = LevelManager.Instance;

        var second = new SceneObject("GameManager 2").AddBehaviour<GameManager>();
        var secondLevelManager = new SceneObject("LevelManager 2").AddBehaviour<LevelManager>();
        // Gives the newcomers a frame to be removed; Instance must go on pointing to the first of
        // each.
        run.Host.RunFrames(1);

        Assert.Same(first, GameManager.Instance);
        Assert.Same(firstLevelManager, LevelManager.Instance);
        Assert.True(second.IsDestroyed);
        Assert.True(secondLevelManager.IsDestroyed);
    }

    [Fact]
    public void AWorldWithoutAClub_PlaysWithoutOne_AndSaysSo()
    {
        using var content = new TestContent().Write(WorldDatabaseLoader.FileName,
            """{ "worlds": [ { "worldType": "Default", "unlockWorldIndex": 0, "colorScheme": "Blue", "icon": "Star" } ] }""");
        using var run = RunGame.Start(content);

        Assert.Contains("NO CLUB PREFAB ASSIGNED", run.Log.Messages(LogLevel.Warning));
        var target = LevelManager.Instance.clubSpawnTarget.Position;
        // With no club there is no name to look for, so the place itself is searched. Only root
        // objects count, which leaves out children that happen to share the position.
        Assert.DoesNotContain(run.Host.Graph.Objects, o => o.Transform.Parent is null && o.Transform.Position == target);
    }

    [Fact]
    public void TheWorldsClub_StandsAtTheClubSpawnTarget()
    {
        using var run = RunGame.Start();
        var target = LevelManager.Instance.clubSpawnTarget.Position;
        // Single also fails on a second club, and the match relies on the spawned root object
        // bearing its prefab's name.
        var club = run.Host.Graph.Objects.Single(o => o.Transform.Parent is null && o.Name == LevelManager.Instance._currentWorldData.clubPrefab!.Name);

        Assert.Equal(target, club.Transform.Position);
        Assert.Equal(WorldType.Default, LevelManager.Instance._currentWorldData.worldType);
    }
}
