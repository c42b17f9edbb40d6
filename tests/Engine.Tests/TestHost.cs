using StrutSquad.Engine.Hosting;

namespace StrutSquad.Tests.Engine;

/// <summary>A fresh headless host over a fresh temporary data folder, both gone when disposed.</summary>
public sealed class TestHost : IDisposable
{
    private readonly string dataDirectory = Path.Combine(Path.GetTempPath(), "strutsquad-tests-" + Guid.NewGuid().ToString("N"));

    public TestHost(int seed = 1234)
    {
        Host = new HeadlessHost(new HostOptions
        {
            DataDirectory = dataDirectory,
            Seed = seed,
            RethrowExceptions = true,
            LogToConsole = false,
        });
        // An empty scene, so that objects made by the test are created at once.
        Host.Scenes.Register(0, "Test", static () => { });
        Host.Start();
    }

    public HeadlessHost Host { get; }

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(dataDirectory, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }
}
