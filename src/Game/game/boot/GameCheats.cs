using StrutSquad.Engine.Commands;
using StrutSquad.Engine.Scene;
using VeltoModules;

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

    /// <summary>Joins <paramref name="count"/> girls to the crowd in a block ahead of it (<see cref="CrowdBlock"/>).</summary>
    [ConsoleCommand]
    private static void JoinGirls(int count)
    {
        if (count is < 1 or > CrowdBlock.MaxGirls)
            throw new ConsoleCommandException($"a block takes 1 to {CrowdBlock.MaxGirls:N0} girls; {count} was refused and nothing changed.");
        if (ServiceLookup.Live<GameManager>()?.player is not { } player)
            throw new ConsoleCommandException("girls join the crowd of the game scene, which is not loaded; nothing changed.");
        CrowdBlock.Join(player.girlTemplate, count);
    }

    private static void ReloadScene() => SceneManager.LoadScene(SceneManager.ActiveSceneName);
}
