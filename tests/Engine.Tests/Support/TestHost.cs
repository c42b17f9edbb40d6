using StrutSquad.Engine.Diagnostics;
using StrutSquad.Engine.Hosting;

namespace StrutSquad.Tests.Engine.Support;

/// <summary>
/// A fresh headless host over a fresh temporary data directory, with the log captured and game
/// exceptions rethrown. Disposing it ends the host and removes the directory.
/// </summary>
public sealed class TestHost : IDisposable
{
    public const int Seed = 1234;

    public TestHost(float timeStep = 1f / 60f, InputScript? script = null, int screenWidth = 540, int screenHeight = 960, bool rethrowExceptions = true)
    {
        Journal.Clear();
        DataDirectory = Directory.CreateTempSubdirectory("strutsquad-engine-tests-").FullName;
        Host = new HeadlessHost(
            new HostOptions
            {
                DataDirectory = DataDirectory,
                Seed = Seed,
                RethrowExceptions = rethrowExceptions,
                LogToConsole = false,
                Version = "0.0.0-test",
                LogSinks = [LogSink],
                ScreenWidth = screenWidth,
                ScreenHeight = screenHeight,
            },
            timeStep,
            script);
    }

    public HeadlessHost Host { get; }

    public string DataDirectory { get; }

    public MemoryLogSink LogSink { get; } = new();

    public long Frame => Host.Time.FrameCount;

    public void RunFrames(int frames) => Host.RunFrames(frames);

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(DataDirectory, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary directory is harmless.
        }
    }
}
