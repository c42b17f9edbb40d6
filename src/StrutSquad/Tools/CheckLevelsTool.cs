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

    /// <summary>The exit code: 0 when every level passes, 1 when one does not, 2 when the content cannot be read.</summary>
    public static int Run(int? seed, TextWriter output)
    {
        var check = new LevelCheck { Seed = seed ?? LevelCheck.DefaultSeed };
        var clock = Stopwatch.StartNew();
        List<LevelVerdict> verdicts;
        output.WriteLine(LevelCheckTable.Header());
        try
        {
            verdicts = check.CheckAll(v => output.WriteLine(LevelCheckTable.Row(v)));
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
