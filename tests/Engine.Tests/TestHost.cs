using StrutSquad.Engine.Hosting;

namespace StrutSquad.Tests.Engine;

/// <summary>A fresh headless host over a fresh temporary data folder, rethrowing game-code exceptions; one per test.</summary>
internal sealed class TestHost : IDisposable
{
    private readonly string dataDirectory = Path.Combine(Path.GetTempPath(), "strutsquad-tests", Guid.NewGuid().ToString("N"));

    public TestHost(float timeStep = 1f / 60f)
    {
        Host = new HeadlessHost(new HostOptions { DataDirectory = dataDirectory, Seed = 1, RethrowExceptions = true, LogToConsole = false }, timeStep);
    }

    public HeadlessHost Host { get; }

    public void Frame(int count = 1) => Host.RunFrames(count);

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(dataDirectory, recursive: true);
        }
        catch (IOException)
        {
            // A log file still held open elsewhere; the temporary folder is cleaned by the system.
        }
    }
}
