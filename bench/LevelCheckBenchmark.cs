using System.Diagnostics;

namespace StrutSquad.Bench;

/// <summary>
/// The catalogue check, headless, as <c>--check-levels</c> runs it: the wall time of every level
/// (the skilled run and every careless run), the whole catalogue's, and the slowest
/// level. Target: the whole check within a few minutes, so that it stays in the test suite.
/// </summary>
public static class LevelCheckBenchmark
{
    public static void Run()
    {
        var check = new LevelCheck();
        // A first level nobody reads, so that the figures are of compiled code.
        check.Check(0);
        var clock = Stopwatch.StartNew();
        var verdicts = check.CheckAll(v => Console.WriteLine(
            $"level {v.Skilled.LevelIndex + 1,3}  {v.WallSeconds,6:0.00} s  {1 + v.Careless.Sum(c => c.Runs.Count)} runs  {v.Skilled.Seconds,5:0.0} s of play"));
        Console.WriteLine(LevelCheckTable.Summary([.. verdicts.Select(v => v.Summary())], clock.Elapsed.TotalSeconds));
    }
}
