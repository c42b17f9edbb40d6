using System.Numerics;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.UI;
using VeltoModules.Levels;
using VeltoModules.SaveData;

namespace StrutSquad.Tests.Game.Support;

/// <summary>The booted game's screens at a chosen level, and touches on their controls.</summary>
internal static class Screens
{
    /// <summary>Reloads the game scene at <paramref name="levelIndex"/> and returns its start screen after its first frame.</summary>
    public static StartView StartViewAt(TestGame game, int levelIndex)
    {
        SaveData.Get<LevelSaveData>().levelIndex = levelIndex;
        SceneManager.ReloadActiveScene();
        game.RunUntilGameSceneLoaded();
        game.Host.RunFrames(1);
        var views = game.Host.Graph.FindAll<StartView>();
        return Assert.Single(views);
    }

    /// <summary>The pointer goes down on the middle of <paramref name="control"/> in the next frame, and stays down.</summary>
    public static void TouchDown(TestGame game, Behaviour control)
    {
        var point = Viewport(game, control);
        game.Host.Script.Press(game.Host.NextFrame, point.X, point.Y);
        game.Host.RunFrames(1);
    }

    /// <summary>A press and a release on the middle of <paramref name="control"/>.</summary>
    public static void Click(TestGame game, Behaviour control)
    {
        var point = Viewport(game, control);
        long frame = game.Host.NextFrame;
        game.Host.Script.Press(frame, point.X, point.Y).Release(frame + 1);
        game.Host.RunFrames(2);
    }

    /// <summary>The middle of <paramref name="control"/> in viewport units, as input scripts take it.</summary>
    public static Vector2 Viewport(TestGame game, Behaviour control)
    {
        var rect = control.GetBehaviour<RectTransform>()!.GetScreenRect();
        return rect.Center / new Vector2(game.Host.ScreenWidth, game.Host.ScreenHeight);
    }
}
