using StrutSquad.Engine.Hosting;

/// <summary>
/// The game booted in a headless host of its own, on a fresh temporary data folder, set to start
/// on one level: what the tools play and draw. Disposing ends the host and deletes the folder.
/// </summary>
public sealed class HeadlessLevel : IDisposable
{
    private readonly string dataDirectory;

    private HeadlessLevel(string dataDirectory, HeadlessHost host)
    {
        this.dataDirectory = dataDirectory;
        Host = host;
    }

    public HeadlessHost Host { get; }

    /// <summary>Installs the game from <paramref name="contentDirectory"/> (the shipped content when null) and loads the boot scene; the level's scene loads in the frames that follow.</summary>
    public static HeadlessLevel Boot(int levelIndex, string? contentDirectory, int seed, float timeStep = 1f / 60f)
    {
        var dataDirectory = Directory.CreateTempSubdirectory("strutsquad-level-").FullName;
        HeadlessHost? host = null;
        try
        {
            host = new HeadlessHost(
                new HostOptions { DataDirectory = dataDirectory, Seed = seed, LogToConsole = false, RethrowExceptions = true },
                timeStep);
            GameInstaller.Install(host, contentDirectory, new DeveloperOptions { StartLevelIndex = levelIndex });
            host.Start(SceneIndex.Boot);
            return new HeadlessLevel(dataDirectory, host);
        }
        catch
        {
            host?.Dispose();
            Directory.Delete(dataDirectory, recursive: true);
            throw;
        }
    }

    /// <summary>Runs frames until the level's scene has loaded and built; false if it never did.</summary>
    public bool RunUntilLevelBuilt() =>
        Host.RunUntil(() => Host.Scenes.ActiveSceneIndex == SceneIndex.Game && Host.Time.FrameCount > 2 && !Host.Scenes.IsLoadPending, 600);

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(dataDirectory, recursive: true);
    }
}
