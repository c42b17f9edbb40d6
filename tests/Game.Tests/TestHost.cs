using StrutSquad.Engine.Diagnostics;
using StrutSquad.Engine.Hosting;
using StrutSquad.Engine.Storage;

namespace StrutSquad.Tests.Game;

/// <summary>
/// A fresh headless host on a fresh temporary data folder, with exceptions rethrown, a fixed
/// seed and the log captured. Nothing is installed: for tests that assemble only what they need.
/// Disposing quits the host (so it pauses, as a real quit does) and deletes the folder.
/// </summary>
public sealed class TestHost : IDisposable
{
    public const int Seed = 12345;
    public const string Version = "1.2";

    /// <param name="dataDirectory">A data folder of the test's own making, instead of a fresh one; removed too if it exists.</param>
    public TestHost(float timeStep = 1f / 60f, string? dataDirectory = null)
    {
        DataDirectory = dataDirectory ?? Directory.CreateTempSubdirectory("strutsquad-test-").FullName;
        Log = new MemoryLogSink();
        Host = new HeadlessHost(
            new HostOptions { DataDirectory = DataDirectory, Seed = Seed, RethrowExceptions = true, LogToConsole = false, Version = Version, LogSinks = [Log] },
            timeStep);
    }

    public HeadlessHost Host { get; }

    public MemoryLogSink Log { get; }

    public string DataDirectory { get; }

    public string PreferencesPath => Path.Combine(DataDirectory, PreferenceStore.FileName);

    public void Dispose()
    {
        Host.Dispose();
        if (Directory.Exists(DataDirectory))
            Directory.Delete(DataDirectory, recursive: true);
    }
}
