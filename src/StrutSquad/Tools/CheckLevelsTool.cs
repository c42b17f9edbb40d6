using System.CommandLine;
using System.Diagnostics;

namespace StrutSquad.Tools;

/// <summary><c>--check-levels</c>: the bot plays every level of the catalogue headless and prints the verdicts as a table.</summary>
public static class CheckLevelsTool
{
    public static readonly Option<bool> Option = new("--check-levels")
    {
        Description = "Play every level with the bot (skilled and careless), print a table, and exit 1 if any level cannot be won or cannot be lost.",
    };

    public static readonly Option<int[]> Only = new("--check-level")
    {
        Description = "Check only level N (counted from 1) instead of them all; repeatable.",
    };

    /// <summary>Whether the command line asks for a check, of every level or of some.</summary>
    public static bool IsAsked(System.CommandLine.Parsing.SymbolResult result) =>
        result.GetValue(Option) || result.GetValue(Only) is { Length: > 0 };

    /// <summary>
    /// Checks every level, or those numbered in <paramref name="only"/>. The exit code: 0 when
    /// every level checked passes, 1 when one does not or a number names no level, 2 when the
    /// content cannot be read.
    /// </summary>
    public static int Run(int? seed, int[]? only, TextWriter output)
    {
        var check = new LevelCheck { Seed = seed ?? LevelCheck.DefaultSeed };
        var clock = Stopwatch.StartNew();
        List<LevelVerdict> verdicts;
        try
        {
            int count = check.CountLevels();
            if (only?.Where(n => n < 1 || n > count).Select(n => (int?)n).FirstOrDefault() is { } bad)
            {
                Console.Error.WriteLine($"--check-level: the catalogue has {count} levels; there is no level {bad}.");
                return 1;
            }
            output.WriteLine(LevelCheckTable.Header());
            verdicts = check.CheckAll(v => output.WriteLine(LevelCheckTable.Row(v)), only is { Length: > 0 } ? [.. only.Select(n => n - 1)] : null);
        }
        catch (ContentException e)
        {
            Console.Error.WriteLine($"The levels cannot be checked: {e.Message}");
            return 2;
        }
        output.WriteLine(LevelCheckTable.Summary(verdicts, clock.Elapsed.TotalSeconds));
        return verdicts.All(v => v.Passes) ? 0 : 1;
    }
}
