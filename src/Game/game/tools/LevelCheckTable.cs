using System.Globalization;
using System.Text;

/// <summary>
/// The catalogue check's verdicts as a plain-text table, one level a line, and its summary. Every
/// cell is one word, so a row splits on white space: the skilled run's outcome is "won", "lost"
/// (in the fight), "emptied" (the crowd ran empty on the track) or "unfinished" (given up); a
/// careless strategy's cell is its wins over its runs, such as "0/6".
/// </summary>
public static class LevelCheckTable
{
    public static string Header()
    {
        var careless = string.Join(" ", BotStrategies.Careless().Select(s => Cell(s.Name.Replace(' ', '-'), 12)));
        return $"{Cell("level", 5)} {Cell("name", 12)} {Cell("world", 10)} {Cell("offered", 7)} {Cell("gathered", 8)} {Cell("rivals", 6)} {Cell("margin", 6)} {Cell("share", 6)} {Cell("skilled", 10)} {careless} {Cell("centre", 6)} {Cell("seconds", 7)} {Cell("check", 6)} {Cell("verdict", 11)}";
    }

    /// <summary>
    /// A level's line: the skilled run (offered, gathered, rivals, margin and its share of the
    /// rivals, outcome), each careless strategy's wins, the biggest crowd holding the centre brought
    /// to the end gate (the rivals must outnumber it past the teaching run), the skilled run's seconds, the check's wall seconds and the verdict.
    /// </summary>
    public static string Row(LevelVerdict verdict)
    {
        var skilled = verdict.Skilled;
        var summary = verdict.Summary();
        var careless = string.Join(" ", verdict.Careless.Select(c => Cell(Number(c.Wins) + "/" + Number(c.Runs.Count), 12)));
        int centre = verdict.Careless.Where(c => c.Strategy == StraightAheadStrategy.StrategyName).Select(c => c.BestGathered).DefaultIfEmpty(0).Max();
        return $"{Cell(Number(summary.Number), 5)} {Cell(skilled.LevelName, 12)} {Cell(verdict.World, 10)} "
            + $"{Cell(Number(skilled.Offered), 7)} {Cell(Number(skilled.Gathered), 8)} {Cell(Number(skilled.Rivals), 6)} "
            + $"{Cell(skilled.Margin.ToString("+0;-0;0", CultureInfo.InvariantCulture), 6)} {Cell((summary.MarginShare * 100).ToString("+0;-0;0", CultureInfo.InvariantCulture) + "%", 6)} "
            + $"{Cell(Outcome(skilled), 10)} {careless} {Cell(Number(centre), 6)} "
            + $"{Cell(skilled.Seconds.ToString("0.0", CultureInfo.InvariantCulture), 7)} {Cell(verdict.WallSeconds.ToString("0.0", CultureInfo.InvariantCulture), 6)} {Cell(summary.Result, 11)}";
    }

    /// <summary>The summary line: how many levels passed, the time the check took and its slowest level.</summary>
    public static string Summary(IReadOnlyList<LevelSummary> levels, double wallSeconds)
    {
        int failing = levels.Count(l => !l.Passes);
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"Checked {levels.Count} levels: {levels.Count - failing} pass, {failing} fail, in {wallSeconds:0.0} s");
        if (levels.MaxBy(l => l.WallSeconds) is { } slowest)
            text.Append(CultureInfo.InvariantCulture, $"; slowest level {slowest.Number} ({slowest.WallSeconds:0.0} s)");
        return text.ToString();
    }

    /// <summary>A row read back (a worker's) as the curve reads it; false when the line is no row.</summary>
    public static bool TryReadRow(string line, out LevelSummary summary)
    {
        summary = null!;
        var cells = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        int strategies = BotStrategies.Careless().Count;
        if (cells.Length != 13 + strategies || !TryNumber(cells[0], out int number)
            || !TryNumber(cells[4], out int gathered) || !TryNumber(cells[5], out int rivals)
            || !double.TryParse(cells[^2], NumberStyles.Float, CultureInfo.InvariantCulture, out double wallSeconds))
            return false;
        int wins = 0, runs = 0;
        for (int i = 0; i < strategies; i++)
        {
            var parts = cells[9 + i].Split('/');
            if (parts.Length != 2 || !TryNumber(parts[0], out int w) || !TryNumber(parts[1], out int r))
                return false;
            (wins, runs) = (wins + w, runs + r);
        }
        summary = new LevelSummary(number, cells[2], gathered, rivals, wins, runs, cells[^1], wallSeconds);
        return true;
    }

    private static bool TryNumber(string text, out int value) => int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Outcome(BotRun run) => run.Won == true ? "won" : run.Unfinished ? "unfinished" : run.ReachedEndGate ? "lost" : "emptied";

    private static string Cell(string text, int width) => text.PadRight(width);
}
