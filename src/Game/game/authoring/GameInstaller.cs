using StrutSquad.Engine.Hosting;

/// <summary>Puts the game into a host: its scenes by build index, its templates and data assets.</summary>
public static class GameInstaller
{
    public const int BootSceneIndex = 0;

    public static void Install(GameHost host)
    {
        host.Scenes.Register(BootSceneIndex, "Boot", BootScene.Build);
    }
}
