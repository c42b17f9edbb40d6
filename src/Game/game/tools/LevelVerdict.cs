/// <summary>
/// What the bot found of one level: the skilled run and every careless trial. A level passes when
/// the skilled bot wins it, some careless run loses it, and, past the teaching run, no run that
/// holds the centre wins it at any tap time.
/// </summary>
public sealed record LevelVerdict(BotRun Skilled, string World, bool Teaching, IReadOnlyList<CarelessTrials> Careless, double WallSeconds)
{
    public bool Winnable => Skilled.Won == true;

    public bool Losable => Careless.Any(c => c.Wins < c.Runs.Count);

    /// <summary>Holding the centre won at some tap time or seed.</summary>
    public bool CentreWins => Careless.Any(c => c.Strategy == StraightAheadStrategy.StrategyName && c.Wins > 0);

    public bool Passes => Winnable && Losable && (Teaching || !CentreWins);

    /// <summary>The verdict's word in the table.</summary>
    public string Result => !Winnable ? "UNWINNABLE" : !Losable ? "UNLOSABLE" : !Passes ? "CENTRE-WINS" : LevelSummary.Pass;

    public LevelSummary Summary() => new(
        Skilled.LevelIndex + 1, World, Skilled.Gathered, Skilled.Rivals,
        Careless.Sum(c => c.Wins), Careless.Sum(c => c.Runs.Count), Result, WallSeconds);
}

/// <summary>One careless strategy's runs of a level, at every tap time and seed.</summary>
public sealed record CarelessTrials(string Strategy, IReadOnlyList<BotRun> Runs)
{
    public int Wins => Runs.Count(r => r.Won == true);

    /// <summary>The biggest crowd any of the runs brought to the end gate (0 when none did).</summary>
    public int BestGathered => Runs.Where(r => r.ReachedEndGate).Select(r => r.Gathered).DefaultIfEmpty(0).Max();
}
