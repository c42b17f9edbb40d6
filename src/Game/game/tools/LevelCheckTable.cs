using System.Globalization;
using System.Text;

/// <summary>The catalogue check's verdicts as a plain-text table, one level a line, and its summary.</summary>
public static class LevelCheckTable
{
    private const string NotPlayed = "-";

    public static string Header()
    {
        var careless = string.Join(" ", BotStrategies.Careless().Select(s => Cell(s.Name, 12)));
        return $"{Cell("level", 5)} {Cell("name", 12)} {Cell("gathered", 8)} {Cell("rivals", 6)} {Cell("margin", 6)} {Cell("skilled", 7)} {careless} {Cell("seconds", 7)} {Cell("verdict", 10)}";
    }

    public static string Row(LevelVerdict verdict)
    {
        var skilled = verdict.Skilled;
        var careless = string.Join(" ", verdict.Careless.Select(c => Cell(c.Run is null ? NotPlayed : Outcome(c.Run), 12)));
        string result = verdict.Passes ? "ok" : !verdict.Winnable ? "UNWINNABLE" : "UNLOSABLE";
        return $"{Cell((skilled.LevelIndex + 1).ToString(CultureInfo.InvariantCulture), 5)} {Cell(skilled.LevelName, 12)} "
            + $"{Cell(skilled.Gathered.ToString(CultureInfo.InvariantCulture), 8)} {Cell(skilled.Rivals.ToString(CultureInfo.InvariantCulture), 6)} "
            + $"{Cell(skilled.Margin.ToString("+0;-0;0", CultureInfo.InvariantCulture), 6)} {Cell(Outcome(skilled), 7)} {careless} "
            + $"{Cell(skilled.Seconds.ToString("0.0", CultureInfo.InvariantCulture), 7)} {Cell(result, 10)}";
    }

    public static string Summary(IReadOnlyList<LevelVerdict> verdicts, double wallSeconds)
    {
        var text = new StringBuilder();
        int failing = verdicts.Count(v => !v.Passes);
        var slowest = verdicts.MaxBy(v => v.WallSeconds);
        text.Append(CultureInfo.InvariantCulture, $"{verdicts.Count} levels, {verdicts.Count - failing} pass, {failing} fail; checked in {wallSeconds:0.0} s");
        if (slowest is not null)
            text.Append(CultureInfo.InvariantCulture, $", slowest level {slowest.Skilled.LevelIndex + 1} ({slowest.WallSeconds:0.0} s)");
        return text.ToString();
    }

    private static string Outcome(BotRun run) => run.Won == true ? "won" : run.ReachedEndGate ? "lost" : "lost early";

    private static string Cell(string text, int width) => text.PadRight(width);
}
