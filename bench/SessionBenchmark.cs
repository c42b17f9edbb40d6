using System.Diagnostics;
using StrutSquad.Engine.Hosting;
using StrutSquad.Engine.Raylib;
using StrutSquad.Engine.Raylib.UI;
using VeltoModules.Levels;
using VeltoModules.SaveData;

namespace StrutSquad.Bench;

/// <summary>
/// A whole session as a player has it: the real game and its shipped content in a window paced at
/// the game's own rate, the skilled bot pressing the start screen and playing levels 1 to 11 with
/// their finales, completion screens and the first club unlock. Every frame's time is kept (the
/// interval between the ends of two frames, so a frame that overruns its period shows as long),
/// with what the game was doing, and the process's memory once a second. Targets: no frame over
/// 33 ms at 540 × 960 nor over 50 ms at 1080 × 1920 on a quiet machine; memory steady from level to
/// level, the start screen under 150 MB and the peak under 250 MB; the first visible frame within
/// 500 ms of the start. Run it under a display:
/// <c>xvfb-run -a -s "-screen 0 1280x2048x24" dotnet run -c Release --project bench -- session [WxH ...]</c>.
/// </summary>
public static class SessionBenchmark
{
    /// <summary>Levels 1 to 11: the first world and the first level of the second, after its club unlock.</summary>
    private const int LastLevelIndex = 10;
    private const int MaxFrames = 60 * 60 * 20;
    private const int WorstShown = 8;
    private static readonly (int Width, int Height)[] DefaultSizes = [(540, 960), (1080, 1920)];

    public static void Run(string[] sizes)
    {
        if (Display.Problem() is { } noDisplay)
        {
            Console.Error.WriteLine(noDisplay);
            return;
        }
        using var keepServer = XServerHold.Open();
        foreach (var (width, height) in sizes.Length == 0 ? DefaultSizes : sizes.Select(ParseSize))
            Report(width, height, Play(width, height));
    }

    private static (int, int) ParseSize(string text)
    {
        var parts = text.Split('x');
        return parts.Length == 2 && int.TryParse(parts[0], out int w) && int.TryParse(parts[1], out int h) && w > 0 && h > 0
            ? (w, h)
            : throw new ArgumentException($"A window size is WIDTHxHEIGHT, such as 540x960, not \"{text}\".");
    }

    private static Session Play(int width, int height)
    {
        var clock = Stopwatch.StartNew();
        string dataDirectory = Directory.CreateTempSubdirectory("strutsquad-session-").FullName;
        var session = new Session(MaxFrames);
        try
        {
            var script = new InputScript();
            using var host = new RaylibHost(
                new HostOptions { DataDirectory = dataDirectory, Seed = 1, LogToConsole = false },
                new WindowOptions { Width = width, Height = height, Title = "session" },
                script);
            using var ui = new UiRenderLayer(host, texture => host.GetRenderTexture(texture));
            host.AddLayer(ui);
            GameInstaller.Install(host);
            host.FrameEnded = () => session.Record(host, clock);
            host.Start(SceneIndex.Boot);
            LevelBot.Create(script, BotStrategies.Skilled(), playsOn: true, startPause: 1f);
            host.RunFrames(MaxFrames);
            host.FrameEnded = null;
        }
        finally
        {
            Directory.Delete(dataDirectory, recursive: true);
        }
        return session;
    }

    private static void Report(int width, int height, Session session)
    {
        var times = session.FrameTimes();
        Console.WriteLine($"Session at {width} x {height}, paced as shipped: {times.Length:N0} frames to level {session.LastLevel + 1}{(session.Finished ? "" : " (stopped at the frame limit)")}.");
        Console.WriteLine($"first visible frame (the start screen drawn) {session.FirstVisibleMilliseconds:0} ms after the start");
        if (times.Length == 0)
            return;
        var sorted = times.ToArray();
        Array.Sort(sorted);
        Console.WriteLine($"frame ms: p50 {Percentile(sorted, 0.5):0.0}, p99 {Percentile(sorted, 0.99):0.0}, worst {sorted[^1]:0.0}; over 33 ms: {times.Count(t => t > 33)}, over 50 ms: {times.Count(t => t > 50)}");
        Console.WriteLine("worst frames:  frame  ms  level  doing");
        foreach (int i in Enumerable.Range(0, times.Length).OrderByDescending(i => times[i]).Take(WorstShown))
            Console.WriteLine($"  {session.FrameNumber(i),12}  {times[i],5:0.0}  {session.LevelAt(i) + 1,5}  {session.StateAt(i)}");
        Console.WriteLine($"memory (RSS): start screen {session.StartScreenMegabytes:0} MB, peak {session.PeakMegabytes:0} MB");
        Console.WriteLine("  at each start screen (level: MB, of which the managed heap's committed MB): " + string.Join(", ", session.LevelStartMegabytes.Select(start => $"{start.Level + 1}: {start.Megabytes:0} ({start.ManagedMegabytes:0})")));
    }

    private static double Percentile(double[] sorted, double p) => sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];

    private enum SessionState : byte { Loading, StartScreen, Running, Carpet, Fight, Celebration, Completion }

    /// <summary>What every frame of one session took and was doing; kept in arrays made before the first frame, so recording allocates nothing.</summary>
    private sealed class Session(int capacity)
    {
        private readonly long[] endedAt = new long[capacity];
        private readonly long[] frameNumbers = new long[capacity];
        private readonly int[] levels = new int[capacity];
        private readonly SessionState[] states = new SessionState[capacity];
        private readonly List<(int Level, double Megabytes, double ManagedMegabytes)> levelStartMegabytes = [];
        private int count;
        private int firstVisible = int.MaxValue;
        private long nextMemorySample;

        public int LastLevel { get; private set; }

        public bool Finished { get; private set; }

        public double FirstVisibleMilliseconds { get; private set; } = double.NaN;

        public double StartScreenMegabytes { get; private set; } = double.NaN;

        public double PeakMegabytes { get; private set; }

        /// <summary>Memory as each start screen shows: one a level, and one more for each retry of a lost one.</summary>
        public IReadOnlyList<(int Level, double Megabytes, double ManagedMegabytes)> LevelStartMegabytes => levelStartMegabytes;

        public void Record(GameHost host, Stopwatch clock)
        {
            if (count == endedAt.Length)
                return;
            var state = StateOf(host);
            int level = state == SessionState.Loading ? LastLevel : SaveData.Get<LevelSaveData>().levelIndex;
            endedAt[count] = Stopwatch.GetTimestamp();
            frameNumbers[count] = host.Time.FrameCount;
            levels[count] = level;
            states[count] = state;
            bool newLevel = state == SessionState.StartScreen && (count == 0 || states[count - 1] != SessionState.StartScreen);
            count++;

            // The frame that builds the game scene ends before anything of it is drawn; the next one shows it.
            if (state == SessionState.StartScreen && count >= 2 && states[count - 2] == SessionState.StartScreen && double.IsNaN(FirstVisibleMilliseconds))
            {
                FirstVisibleMilliseconds = clock.Elapsed.TotalMilliseconds;
                firstVisible = count - 1;
            }
            if (newLevel || Stopwatch.GetTimestamp() >= nextMemorySample)
                SampleMemory(state, level, newLevel);
            LastLevel = level;
            if (level > LastLevelIndex)
            {
                Finished = true;
                host.RequestQuit();
            }
        }

        /// <summary>
        /// Milliseconds between the end of each frame and the end of the one before, from the first
        /// frame after the start screen showed (the start-up is <see cref="FirstVisibleMilliseconds"/>).
        /// </summary>
        public double[] FrameTimes()
        {
            int first = Math.Min(firstVisible + 1, count);
            var times = new double[count - first];
            for (int i = first; i < count; i++)
                times[i - first] = (endedAt[i] - endedAt[i - 1]) * 1000.0 / Stopwatch.Frequency;
            return times;
        }

        /// <summary>The frame number, level and state of the frame whose time is <c>FrameTimes()[i]</c>.</summary>
        public long FrameNumber(int i) => frameNumbers[Math.Min(firstVisible + 1, count) + i];

        public int LevelAt(int i) => levels[Math.Min(firstVisible + 1, count) + i];

        public SessionState StateAt(int i) => states[Math.Min(firstVisible + 1, count) + i];

        private void SampleMemory(SessionState state, int level, bool newLevel)
        {
            nextMemorySample = Stopwatch.GetTimestamp() + Stopwatch.Frequency;
            double megabytes = Environment.WorkingSet / (1024.0 * 1024.0);
            PeakMegabytes = Math.Max(PeakMegabytes, megabytes);
            if (state == SessionState.StartScreen && double.IsNaN(StartScreenMegabytes))
                StartScreenMegabytes = megabytes;
            if (newLevel)
                levelStartMegabytes.Add((level, megabytes, GC.GetGCMemoryInfo().TotalCommittedBytes / (1024.0 * 1024.0)));
        }

        private static SessionState StateOf(GameHost host)
        {
            if (host.Scenes.ActiveSceneIndex != SceneIndex.Game || !Services.TryGet<GameManager>(out var game) || game.IsDestroyed)
                return SessionState.Loading;
            if (!game.GetIsGameStarted())
                return SessionState.StartScreen;
            if (!game.GetIsGameEnded())
                return game.GetPlayerProgress() < 1f ? SessionState.Running : SessionState.Carpet;
            if (game.CompleteView is not null)
                return SessionState.Completion;
            return game.isCameraMovedEnd ? SessionState.Celebration : SessionState.Fight;
        }
    }
}
