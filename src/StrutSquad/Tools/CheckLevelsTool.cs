using System.CommandLine;
using System.Diagnostics;
using System.Globalization;

namespace StrutSquad.Tools;

/// <summary>
/// <c>--check-levels</c>: the bot plays every level of the catalogue headless and prints the
/// verdicts as a table; <c>--check-level N</c> checks only the levels named. With
/// <c>--jobs N</c> the levels are shared among N processes of the game, each checking its own
/// share as the one process would, and the rows are printed in level order.
/// </summary>
public static class CheckLevelsTool
{
    public static readonly Option<bool> Option = OptionValues.Flag("--check-levels",
        "Play every level with the bot (skilled and careless), print a table, and exit 1 if a level cannot be won, cannot be lost or is won by holding the centre, or the worlds do not grow harder.");

    public static readonly Option<int[]> Only = OptionValues.Repeated("--check-level", "N", "a level number of 1 or more",
        "Check only level N (counted from 1) instead of them all; repeatable.", OptionValues.Integer(1, int.MaxValue));

    public static readonly Option<int?> Jobs = OptionValues.One("--jobs", "N", "a number of processes of 1 or more",
        "Check the levels in N processes at once (default 1); with --check-levels or --check-level.", OptionValues.Integer(1, int.MaxValue));

    /// <summary>Whether the command line asks for a check, of every level or of some.</summary>
    public static bool IsAsked(ParseResult result) => result.GetValue(Option) || result.GetValue(Only) is { Length: > 0 };

    /// <summary>
    /// Checks every level, or those numbered in <paramref name="only"/>, in <paramref name="jobs"/>
    /// processes (this one when 1); a check of the whole catalogue also checks the curve from world
    /// to world. The exit code: 0 when every level checked passes (and the curve holds), 1 when one
    /// does not, 2 when a number names no level (a usage error), the content cannot be read or a
    /// worker fails.
    /// </summary>
    public static int Run(int? seed, int[]? only, int jobs, TextWriter output, string? contentDirectory = null)
    {
        var check = new LevelCheck { Seed = seed ?? LevelCheck.DefaultSeed, ContentDirectory = contentDirectory };
        var clock = Stopwatch.StartNew();
        try
        {
            int count = check.CountLevels();
            if (only?.Where(n => n < 1 || n > count).Select(n => (int?)n).FirstOrDefault() is { } bad)
                return CommandLine.Refuse($"--check-level: the catalogue has {count} levels; there is no level {bad}.");
            var numbers = only is { Length: > 0 } ? [.. only.Distinct().Order()] : Enumerable.Range(1, count).ToList();
            output.WriteLine(LevelCheckTable.Header());
            List<LevelSummary>? levels;
            if (jobs > 1 && numbers.Count > 1)
                levels = RunInWorkers(check.Seed, contentDirectory, numbers, Math.Min(jobs, numbers.Count), output);
            else
                levels = [.. check.CheckAll(v => output.WriteLine(LevelCheckTable.Row(v)), [.. numbers.Select(n => n - 1)]).Select(v => v.Summary())];
            if (levels is null)
                return 2;
            bool curveHolds = true;
            if (numbers.Count == count)
            {
                var curve = WorldCurve.Of(levels);
                foreach (var line in curve.Lines())
                    output.WriteLine(line);
                curveHolds = curve.Faults().Count == 0;
            }
            output.WriteLine(LevelCheckTable.Summary(levels, clock.Elapsed.TotalSeconds) + (jobs > 1 && numbers.Count > 1 ? $" in {Math.Min(jobs, numbers.Count)} processes" : ""));
            return levels.All(l => l.Passes) && curveHolds ? 0 : 1;
        }
        catch (ContentException e)
        {
            Console.Error.WriteLine($"The levels cannot be checked: {e.Message}");
            return 2;
        }
    }

    /// <summary>Shares the levels out in turn among the workers and prints their rows in level order as they come; null when a worker fails.</summary>
    private static List<LevelSummary>? RunInWorkers(int seed, string? contentDirectory, List<int> numbers, int jobs, TextWriter output)
    {
        var rows = new Dictionary<int, (string Text, LevelSummary Summary)>();
        int printed = 0;
        var gate = new object();
        void Take(string? line)
        {
            if (line is null || !LevelCheckTable.TryReadRow(line, out var summary))
                return;
            lock (gate)
            {
                rows[summary.Number] = (line, summary);
                while (printed < numbers.Count && rows.TryGetValue(numbers[printed], out var next))
                {
                    output.WriteLine(next.Text);
                    printed++;
                }
            }
        }

        var workers = new List<Process>();
        for (int job = 0; job < jobs; job++)
        {
            var share = numbers.Where((_, i) => i % jobs == job);
            workers.Add(StartWorker(seed, contentDirectory, share, Take));
        }
        bool workerFailed = false;
        foreach (var worker in workers)
        {
            worker.WaitForExit();
            workerFailed |= worker.ExitCode is not (0 or 1);
            worker.Dispose();
        }
        var missing = numbers.Where(n => !rows.ContainsKey(n)).ToList();
        if (workerFailed || missing.Count > 0)
        {
            Console.Error.WriteLine($"A worker of the check failed; no verdict on level {string.Join(", ", missing.DefaultIfEmpty(0).Where(n => n > 0))}.");
            return null;
        }
        return [.. rows.Values.Select(r => r.Summary).OrderBy(s => s.Number)];
    }

    /// <summary>This same executable, checking <paramref name="numbers"/>; its output lines go to <paramref name="take"/>.</summary>
    private static Process StartWorker(int seed, string? contentDirectory, IEnumerable<int> numbers, Action<string?> take)
    {
        var path = Environment.ProcessPath ?? throw new InvalidOperationException("The game's own executable cannot be found to start the check's workers.");
        var start = new ProcessStartInfo(path) { RedirectStandardOutput = true, UseShellExecute = false };
        // Run through the dotnet host, the game is the entry assembly it was given; such a run is
        // never a single-file one, so the assembly is a file beside the others.
        if (Path.GetFileNameWithoutExtension(path).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, typeof(CheckLevelsTool).Assembly.GetName().Name + ".dll"));
        foreach (int number in numbers)
        {
            start.ArgumentList.Add("--check-level");
            start.ArgumentList.Add(number.ToString(CultureInfo.InvariantCulture));
        }
        start.ArgumentList.Add("--seed");
        start.ArgumentList.Add(seed.ToString(CultureInfo.InvariantCulture));
        if (contentDirectory is not null)
        {
            start.ArgumentList.Add("--content");
            start.ArgumentList.Add(contentDirectory);
        }
        var worker = new Process { StartInfo = start };
        worker.OutputDataReceived += (_, e) => take(e.Data);
        worker.Start();
        worker.BeginOutputReadLine();
        return worker;
    }
}
