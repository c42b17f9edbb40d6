/// <summary>
/// What the bot found of one level: the skilled run, and the careless runs tried until one lost.
/// A level passes when the skilled bot wins it and some careless play loses it.
/// </summary>
public sealed record LevelVerdict(BotRun Skilled, IReadOnlyList<(string Strategy, BotRun? Run)> Careless, double WallSeconds)
{
    public bool Winnable => Skilled.Won == true;

    public bool Losable => Careless.Any(c => c.Run?.Won == false);

    public bool Passes => Winnable && Losable;
}
