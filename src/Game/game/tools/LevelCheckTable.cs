using System.Globalization;
using System.Text;

/// <summary>
/// The catalogue check's verdicts as a plain-text table, one level a line, and its summary. Every
/// cell is one word, so a row splits on white space: an outcome is "won", "lost" (in the fight),
/// "emptied" (the crowd ran empty on the track) or "unfinished" (given up), "-" for a careless
/// strategy not played because an earlier one lost.
/// </summary>
public static class LevelCheckTable
{
    private const string NotPlayed = "-";

    public static string Header()
    {
        var careless = string.Join(" ", BotStrategies.Careless().Select(s => Cell(s.Name, 12)));
        return $"{Cell("level", 5)} {Cell("name", 12)} {Cell("offered", 7)} {Cell("gathered", 8)} {Cell("rivals", 6)} {Cell("margin", 6)} {Cell("skilled", 10)} {careless} {Cell("seconds", 7)} {Cell("check", 6)} {Cell("verdict", 10)}";
    }

    public static string Row(LevelVerdict verdict)
    {
        var skilled = verdict.Skilled;
        var careless = string.Join(" ", verdict.Careless.Select(c => Cell(c.Run is null ? NotPlayed : Outcome(c.Run), 12)));
        string result = verdict.Passes ? "ok" : !verdict.Winnable ? "UNWINNABLE" : "UNLOSABLE";
        return $"{Cell((skilled.LevelIndex + 1).ToString(CultureInfo.InvariantCulture), 5)} {Cell(skilled.LevelName, 12)} "
            + $"{Cell(skilled.Offered.ToString(CultureInfo.InvariantCulture), 7)} "
            + $"{Cell(skilled.Gathered.ToString(CultureInfo.InvariantCulture), 8)} {Cell(skilled.Rivals.ToString(CultureInfo.InvariantCulture), 6)} "
            + $"{Cell(skilled.Margin.ToString("+0;-0;0", CultureInfo.InvariantCulture), 6)} {Cell(Outcome(skilled), 10)} {careless} "
            + $"{Cell(skilled.Seconds.ToString("0.0", CultureInfo.InvariantCulture), 7)} {Cell(verdict.WallSeconds.ToString("0.0", CultureInfo.InvariantCulture), 6)} {Cell(result, 10)}";
    }

    public static string Summary(IReadOnlyList<LevelVerdict> verdicts, double wallSeconds)
    {
        var slowest = verdicts.MaxBy(v => v.WallSeconds);
        return Summary(verdicts.Count, verdicts.Count(v => !v.Passes), slowest is null ? null : (slowest.Skilled.LevelIndex + 1, slowest.WallSeconds), wallSeconds);
    }

    /// <summary>The summary line: how many levels passed, the time the check took and its slowest level (number, seconds).</summary>
    public static string Summary(int levels, int failing, (int Number, double Seconds)? slowest, double wallSeconds)
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"Checked {levels} levels: {levels - failing} pass, {failing} fail, in {wallSeconds:0.0} s");
        if (slowest is { } level)
            text.Append(CultureInfo.InvariantCulture, $"; slowest level {level.Number} ({level.Seconds:0.0} s)");
        return text.ToString();
    }

    /// <summary>A row read back (a worker's): its level number, whether it passed and the seconds its check took; false when the line is no row.</summary>
    public static bool TryReadRow(string line, out int levelNumber, out bool passes, out double wallSeconds)
    {
        var cells = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        passes = cells.Length > 2 && cells[^1] == "ok";
        wallSeconds = 0;
        return int.TryParse(cells.Length > 0 ? cells[0] : "", NumberStyles.None, CultureInfo.InvariantCulture, out levelNumber)
            && cells.Length > 2
            && double.TryParse(cells[^2], NumberStyles.Float, CultureInfo.InvariantCulture, out wallSeconds);
    }

    private static string Outcome(BotRun run) => run.Won == true ? "won" : run.Unfinished ? "unfinished" : run.ReachedEndGate ? "lost" : "emptied";

    private static string Cell(string text, int width) => text.PadRight(width);
}
