using System.Diagnostics;
using System.Globalization;

namespace StrutSquad.Bench;

/// <summary>
/// Released builds side by side, each started as a player starts it: the time from the process's
/// start to its first frame in the window (the moment it reports the screenshot of frame 1 written),
/// the peak memory of a run of 600 frames, and the size on disk of its folder. Each figure is the
/// median of <see cref="Repeats"/> starts, taken in turn so that both builds pay alike for whatever
/// else the machine is doing. Run it under a display with the executables to compare:
/// <c>xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench -- startup EXE...</c>.
/// </summary>
public static class StartupBenchmark
{
    private const int Repeats = 11;
    private const string FirstFrameLine = "Screenshot of frame 1 written";

    public static void Run(string[] executables)
    {
        if (executables.Length == 0)
        {
            Console.Error.WriteLine("startup takes the executables to compare: startup EXE...");
            return;
        }
        using var keepServer = XServerHold.Open();
        var firstFrames = executables.ToDictionary(e => e, _ => new List<double>());
        var peaks = executables.ToDictionary(e => e, _ => new List<double>());
        for (int round = 0; round < Repeats; round++)
        {
            foreach (var exe in executables)
            {
                firstFrames[exe].Add(FirstFrameMilliseconds(exe));
                peaks[exe].Add(PeakMegabytes(exe, frames: 600));
            }
        }
        Console.WriteLine($"{Repeats} starts each, medians; memory is the peak resident set of a 600-frame run.");
        Console.WriteLine("first frame ms  peak MiB  folder MiB  executable MiB  build");
        foreach (var exe in executables)
        {
            var folder = new DirectoryInfo(Path.GetDirectoryName(Path.GetFullPath(exe))!);
            double folderMiB = folder.EnumerateFiles("*", SearchOption.AllDirectories).Sum(f => f.Length) / 1048576.0;
            double exeMiB = new FileInfo(exe).Length / 1048576.0;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{Median(firstFrames[exe]),14:0}  {Median(peaks[exe]),8:0.0}  {folderMiB,10:0.0}  {exeMiB,14:0.0}  {exe}"));
        }
    }

    private static double FirstFrameMilliseconds(string exe)
    {
        using var data = new TemporaryFolder();
        var shot = Path.Combine(data.Path, "first.png");
        var clock = Stopwatch.StartNew();
        using var game = Start(exe, data.Path, "--screenshot", shot, "--screenshot-frame", "1");
        double seen = double.NaN;
        game.OutputDataReceived += (_, e) =>
        {
            if (e.Data?.Contains(FirstFrameLine, StringComparison.Ordinal) == true && double.IsNaN(seen))
                seen = clock.Elapsed.TotalMilliseconds;
        };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        if (!game.WaitForExit(60_000))
            game.Kill();
        game.WaitForExit();
        return seen;
    }

    /// <summary>The process's high-water mark of resident memory (VmHWM), read until it ends.</summary>
    private static double PeakMegabytes(string exe, int frames)
    {
        using var data = new TemporaryFolder();
        using var game = Start(exe, data.Path, "--frames", frames.ToString(CultureInfo.InvariantCulture));
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        double peak = 0;
        var status = $"/proc/{game.Id}/status";
        while (!game.WaitForExit(20))
        {
            try
            {
                foreach (var line in File.ReadLines(status))
                {
                    if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                        peak = Math.Max(peak, double.Parse(line[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024.0);
                }
            }
            catch (IOException)
            {
                break; // it ended between the two reads
            }
        }
        return peak;
    }

    private static Process Start(string exe, string dataDirectory, params string[] arguments)
    {
        var start = new ProcessStartInfo(exe)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetDirectoryName(Path.GetFullPath(exe))!,
        };
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(dataDirectory);
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        return Process.Start(start) ?? throw new InvalidOperationException($"{exe} did not start.");
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }

    private sealed class TemporaryFolder : IDisposable
    {
        public string Path { get; } = Directory.CreateTempSubdirectory("strutsquad-startup-").FullName;

        public void Dispose() => Directory.Delete(Path, recursive: true);
    }
}
