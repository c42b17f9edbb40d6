/// <summary>
/// A level's line of the check as the curve reads it, whether the check ran in this process or a
/// worker printed it: the skilled crowd against the rivals, the careless runs won of those played,
/// the verdict's word and the seconds the level's runs took.
/// </summary>
public sealed record LevelSummary(int Number, string World, int Gathered, int Rivals, int CarelessWins, int CarelessRuns, string Result, double WallSeconds)
{
    public const string Pass = "ok";

    public bool Passes => Result == Pass;

    public int Margin => Gathered - Rivals;

    /// <summary>The skilled margin as a share of the rivals.</summary>
    public double MarginShare => Rivals > 0 ? (double)Margin / Rivals : 0;

    public double CarelessWinShare => CarelessRuns > 0 ? (double)CarelessWins / CarelessRuns : 0;
}
