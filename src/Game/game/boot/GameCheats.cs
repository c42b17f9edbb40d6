using StrutSquad.Engine.Commands;
using StrutSquad.Engine.Scene;

/// <summary>The game's own developer commands.</summary>
public abstract class GameCheats
{
    /// <summary>Forces one colour scheme on every level from the reload on, until the game ends; None gives the worlds their own again.</summary>
    [ConsoleCommand]
    private static void SetBackgroundColor(ColorSchemeColor colorSchemeColor)
    {
        ColorSchemeController.ColorSchemeColorOverride = colorSchemeColor;
        ReloadScene();
    }

    private static void ReloadScene() => SceneManager.LoadScene(SceneManager.ActiveSceneName);
}
