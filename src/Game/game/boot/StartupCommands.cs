using StrutSquad.Engine.Hosting;

/// <summary>
/// Console commands given on the command line (<c>--exec</c>), run once the game scene has
/// loaded for the first time, when every controller they may need exists. A bad command says
/// what is wrong in the log and the game goes on.
/// </summary>
public static class StartupCommands
{
    public static void RunAfterFirstGameSceneLoad(GameHost host, IReadOnlyList<string> commands)
    {
        if (commands.Count == 0)
            return;
        void OnSceneLoaded(int buildIndex)
        {
            if (buildIndex != SceneIndex.Game)
                return;
            host.Scenes.SceneLoaded -= OnSceneLoaded;
            foreach (var command in commands)
                host.DeveloperConsole.Execute(command);
        }
        host.Scenes.SceneLoaded += OnSceneLoaded;
    }
}
