using System.Globalization;

/// <summary>
/// The catalogue's curve, world by world: the skilled crowd at the end gate, the skilled margin
/// as a share of the rivals and the careless runs' share of wins, each world's mean. Each world
/// must be harder than the one before by both: a smaller margin, and a smaller careless share
/// (or none in either).
/// </summary>
public sealed class WorldCurve
{
    private WorldCurve(List<WorldStep> steps) => Steps = steps;

    public IReadOnlyList<WorldStep> Steps { get; }

    /// <summary>The worlds in play order, each from the summaries of its levels.</summary>
    public static WorldCurve Of(IEnumerable<LevelSummary> levels)
    {
        var steps = new List<WorldStep>();
        foreach (var level in levels.OrderBy(l => l.Number))
        {
            if (steps.Count == 0 || steps[^1].World != level.World)
                steps.Add(new WorldStep(level.World));
            steps[^1].Levels.Add(level);
        }
        return new WorldCurve(steps);
    }

    /// <summary>Why the curve fails, one line for each world no harder than the one before; empty when it rises throughout.</summary>
    public List<string> Faults()
    {
        var faults = new List<string>();
        for (int i = 1; i < Steps.Count; i++)
        {
            var (before, world) = (Steps[i - 1], Steps[i]);
            if (world.MarginShare >= before.MarginShare)
                faults.Add($"{world.World}'s skilled margin ({Percent(world.MarginShare)} of the rivals) is no smaller than {before.World}'s ({Percent(before.MarginShare)})");
            if (world.CarelessWinShare >= before.CarelessWinShare && world.CarelessWinShare > 0)
                faults.Add($"{world.World}'s careless runs win {Share(world.CarelessWinShare)}, no fewer than {before.World}'s {Share(before.CarelessWinShare)}");
        }
        return faults;
    }

    /// <summary>The table: one line a world, then one a fault, or a line saying the curve holds.</summary>
    public IEnumerable<string> Lines()
    {
        yield return $"{"world",-10} {"levels",-7} {"gathered",8} {"margin",7} {"careless",8}";
        foreach (var step in Steps)
            yield return string.Create(CultureInfo.InvariantCulture,
                $"{step.World,-10} {$"{step.Levels[0].Number}-{step.Levels[^1].Number}",-7} {step.MeanGathered,8:0.0} {Percent(step.MarginShare),7} {Share(step.CarelessWinShare),8}");
        var faults = Faults();
        if (faults.Count == 0)
            yield return "Curve: each world is harder than the one before.";
        foreach (var fault in faults)
            yield return $"CURVE FAILS: {fault}.";
    }

    private static string Percent(double share) => (share * 100).ToString("+0;-0;0", CultureInfo.InvariantCulture) + "%";

    private static string Share(double share) => (share * 100).ToString("0", CultureInfo.InvariantCulture) + "%";
}

/// <summary>One world's levels in the check, and their means.</summary>
public sealed class WorldStep(string world)
{
    public string World { get; } = world;

    public List<LevelSummary> Levels { get; } = [];

    public double MeanGathered => Levels.Average(l => l.Gathered);

    public double MarginShare => Levels.Average(l => l.MarginShare);

    public double CarelessWinShare => (double)Levels.Sum(l => l.CarelessWins) / Math.Max(1, Levels.Sum(l => l.CarelessRuns));
}
