using StrutSquad.Engine.Diagnostics;
using StrutSquad.Engine.Hosting;
using StrutSquad.Engine.Storage;

namespace StrutSquad.Tests.Support;

/// <summary>
/// A fresh headless host on a fresh temporary data folder, with a fixed seed, a set screen, the
/// log captured and game exceptions rethrown. Disposing it quits the host (so it pauses, as a real
/// quit does) and removes the folder. Every test assembly's process-wide state registered with
/// <see cref="ResetOnEveryHost"/> is reset before the host is made.
/// </summary>
public sealed class TestHost : IDisposable
{
    public const int DefaultSeed = 12345;
    public const string Version = "1.2";

    private static readonly List<Action> Resets = [];

    /// <param name="dataDirectory">A data folder of the test's own making, instead of a fresh one; removed too if it exists.</param>
    public TestHost(float timeStep = 1f / 60f, InputScript? script = null, int screenWidth = 540, int screenHeight = 960,
        bool rethrowExceptions = true, int seed = DefaultSeed, string? dataDirectory = null)
    {
        lock (Resets)
        {
            foreach (var reset in Resets)
                reset();
        }
        DataDirectory = dataDirectory ?? Directory.CreateTempSubdirectory("strutsquad-test-").FullName;
        Host = new HeadlessHost(
            new HostOptions
            {
                DataDirectory = DataDirectory,
                Seed = seed,
                RethrowExceptions = rethrowExceptions,
                LogToConsole = false,
                Version = Version,
                // From the host's first line: a sink attached later would miss what its start-up logs.
                LogSinks = [Log],
                ScreenWidth = screenWidth,
                ScreenHeight = screenHeight,
            },
            timeStep,
            script);
    }

    public HeadlessHost Host { get; }

    public string DataDirectory { get; }

    public string PreferencesPath => Path.Combine(DataDirectory, PreferenceStore.FileName);

    public MemoryLogSink Log { get; } = new();

    public long Frame => Host.Time.FrameCount;

    /// <summary>
    /// Registers state that outlives a host (a test assembly's journal, a game's static switches),
    /// to be put back before every host, so no test starts from what an earlier one left.
    /// </summary>
    public static void ResetOnEveryHost(Action reset)
    {
        lock (Resets)
            Resets.Add(reset);
    }

    public void RunFrames(int frames) => Host.RunFrames(frames);

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            if (Directory.Exists(DataDirectory))
                Directory.Delete(DataDirectory, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }
}
