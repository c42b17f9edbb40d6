using System.Diagnostics;
using System.Globalization;
using StrutSquad.Engine.Hosting;
using VeltoModules.SaveData;

namespace StrutSquad.Bench;

/// <summary>
/// Unattended play, as <c>--autoplay</c> runs it: the real game headless with the skilled bot
/// playing level after level, as fast as the machine goes, for the minutes given (default 30).
/// The resident memory of the process is taken after a full, compacting collection once a minute; the target
/// is the figure at the end within 5% of the one at 10 minutes: a run holds its memory flat
/// whatever its length.
/// </summary>
public static class SoakBenchmark
{
    private const int FramesPerStep = 600;
    private const int ReferenceMinute = 10;

    public static void Run(string[] args)
    {
        int minutes = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 30;
        var dataDirectory = Directory.CreateTempSubdirectory("strutsquad-soak-").FullName;
        try
        {
            using var host = new HeadlessHost(new HostOptions { DataDirectory = dataDirectory, Seed = 1, LogToConsole = false });
            GameInstaller.Install(host);
            host.Start(SceneIndex.Boot);
            LevelBot.Create(host.Script, BotStrategies.Skilled(), playsOn: true, startPause: 1f);
            Console.WriteLine($"autoplay soak for {minutes} minutes: minute, frames, levels reached, resident MB, managed heap MB");
            var clock = Stopwatch.StartNew();
            double? reference = null;
            double resident = 0;
            for (int minute = 1; minute <= minutes; minute++)
            {
                while (clock.Elapsed.TotalMinutes < minute)
                    host.RunFrames(FramesPerStep);
                (resident, double heap) = Memory();
                if (minute == ReferenceMinute)
                    reference = resident;
                int level = SaveDataController.Instance.Get<LevelSaveData>().levelIndex + 1;
                Console.WriteLine($"{minute,4} {host.Time.FrameCount,12:N0} {level,8:N0} {resident,10:0.0} {heap,10:0.0}");
            }
            if (reference is { } atTen)
                Console.WriteLine($"resident memory at the end against minute {ReferenceMinute}: {100 * (resident - atTen) / atTen:+0.0;-0.0}% (target within ±5%)");
        }
        finally
        {
            Directory.Delete(dataDirectory, recursive: true);
        }
    }

    private static (double ResidentMegabytes, double HeapMegabytes) Memory()
    {
        // Aggressive: the collector hands its free memory back, so the resident figure is what is really kept.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        using var self = Process.GetCurrentProcess();
        return (self.WorkingSet64 / 1048576.0, GC.GetTotalMemory(false) / 1048576.0);
    }
}
