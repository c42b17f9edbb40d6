using System.Diagnostics;

/// <summary>
/// Proves levels with the bot: each level is played in a fresh headless host, stepping as fast
/// as it can, once by the skilled bot and then by the careless ones in turn until one of them
/// loses. Every run starts from a fresh data folder and the same seed, so a verdict is repeatable.
/// </summary>
public sealed class LevelCheck
{
    public const int DefaultSeed = 1;

    /// <summary>A run that has not ended after this much game time is called lost: ten minutes.</summary>
    private const int MaxFrames = 60 * 600;

    /// <summary>The content folder to play (the shipped one when null).</summary>
    public string? ContentDirectory { get; init; }

    public int Seed { get; init; } = DefaultSeed;

    public float TimeStep { get; init; } = 1f / 60f;

    /// <summary>The number of levels in the catalogue of <see cref="ContentDirectory"/>.</summary>
    public int CountLevels()
    {
        var templates = GameTemplates.Create();
        var content = GameContent.Load(ContentDirectory ?? GameContent.DefaultDirectory, GameInstaller.LevelPieceBuilders(templates), templates);
        return content.LevelDatabase.levels.Count;
    }

    /// <summary>
    /// The verdict on every level of the catalogue in play order, or on the level indices in
    /// <paramref name="only"/>; <paramref name="report"/> hears of each as it is found.
    /// </summary>
    public List<LevelVerdict> CheckAll(Action<LevelVerdict>? report = null, IReadOnlyList<int>? only = null)
    {
        var verdicts = new List<LevelVerdict>();
        foreach (int index in only ?? Enumerable.Range(0, CountLevels()))
        {
            var verdict = Check(index);
            report?.Invoke(verdict);
            verdicts.Add(verdict);
        }
        return verdicts;
    }

    public LevelVerdict Check(int levelIndex)
    {
        var clock = Stopwatch.StartNew();
        var skilled = Play(levelIndex, BotStrategies.Skilled());
        var careless = new List<(string, BotRun?)>();
        bool lost = false;
        foreach (var strategy in BotStrategies.Careless())
        {
            BotRun? run = null;
            if (!lost)
            {
                run = Play(levelIndex, strategy);
                lost = run.Won == false;
            }
            careless.Add((strategy.Name, run));
        }
        return new LevelVerdict(skilled, careless, clock.Elapsed.TotalSeconds);
    }

    /// <summary>One run of the level at <paramref name="levelIndex"/> by <paramref name="strategy"/>, from boot to its outcome.</summary>
    public BotRun Play(int levelIndex, IBotStrategy strategy)
    {
        using var level = HeadlessLevel.Boot(levelIndex, ContentDirectory, Seed, TimeStep);
        var bot = LevelBot.Create(level.Host.Script, strategy);
        level.Host.RunUntil(() => bot.IsRunOver, MaxFrames);
        var run = bot.CurrentRun ?? new BotRun(levelIndex, "?");
        if (run.Won is null)
        {
            run.Won = false;
            run.Unfinished = true;
        }
        return run;
    }
}
