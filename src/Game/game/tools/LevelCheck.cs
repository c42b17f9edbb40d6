using System.Diagnostics;

/// <summary>
/// Proves levels with the bot: each level is played in fresh headless hosts, stepping as fast as
/// they can, once by the skilled bot, then by every careless strategy at each tap time and seed of
/// <see cref="CarelessTrials"/> (the moment a careless player presses start shifts every moving
/// hazard's phase against the crowd, the seed everything random). Every run
/// starts from a fresh data folder, so a verdict is repeatable.
/// </summary>
public sealed class LevelCheck
{
    public const int DefaultSeed = 1;

    /// <summary>A run that has not ended after this much game time is called lost: ten minutes.</summary>
    private const int MaxFrames = 60 * 600;

    /// <summary>
    /// How each careless strategy is played: the seconds the start screen shows before it presses
    /// (the first at once, the others off the beat of the hazards' usual periods of one to three
    /// seconds, so that a level won only in one phase of its hazards shows it), each with a seed of
    /// its own (an offset from <see cref="Seed"/>), so that few runs cover both.
    /// </summary>
    public static readonly (float TapSeconds, int SeedOffset)[] CarelessTrials = [(0f, 0), (0.45f, 1), (1.1f, 2)];

    /// <summary>The content folder to play (the shipped one when null).</summary>
    public string? ContentDirectory { get; init; }

    public int Seed { get; init; } = DefaultSeed;

    public float TimeStep { get; init; } = 1f / 60f;

    private GameContent? content;

    private GameContent Content => content ??= GameContent.Load(ContentDirectory ?? GameContent.DefaultDirectory, GameInstaller.LevelPieceBuilders(GameTemplates.Create()), GameTemplates.Create());

    /// <summary>The number of levels in the catalogue of <see cref="ContentDirectory"/>.</summary>
    public int CountLevels() => Content.LevelDatabase.levels.Count;

    /// <summary>The name of the world that plays the level at <paramref name="levelIndex"/>.</summary>
    public string WorldOf(int levelIndex) => Content.WorldDatabase.GetCurrentWorldData(levelIndex)?.worldType.ToString() ?? "-";

    /// <summary>Whether the level lies in the first world, the teaching run, where holding the centre may still win.</summary>
    public bool IsTeaching(int levelIndex) =>
        Content.WorldDatabase.worlds is { Count: > 1 } worlds && levelIndex < worlds[1].unlockWorldIndex;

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
        var careless = new List<CarelessTrials>();
        for (int s = 0; s < BotStrategies.Careless().Count; s++)
        {
            var runs = new List<BotRun>();
            foreach (var (tap, offset) in CarelessTrials)
                runs.Add(Play(levelIndex, BotStrategies.Careless()[s], tap, Seed + offset));
            careless.Add(new CarelessTrials(BotStrategies.Careless()[s].Name, runs));
        }
        return new LevelVerdict(skilled, WorldOf(levelIndex), IsTeaching(levelIndex), careless, clock.Elapsed.TotalSeconds);
    }

    /// <summary>
    /// One run of the level at <paramref name="levelIndex"/> by <paramref name="strategy"/>, from
    /// boot to its outcome, pressing start <paramref name="tapSeconds"/> after the start screen is
    /// up, on <paramref name="seed"/> (<see cref="Seed"/> when null).
    /// </summary>
    public BotRun Play(int levelIndex, IBotStrategy strategy, float tapSeconds = 0f, int? seed = null)
    {
        using var level = HeadlessLevel.Boot(levelIndex, ContentDirectory, seed ?? Seed, TimeStep);
        var bot = LevelBot.Create(level.Host.Script, strategy, startPause: tapSeconds);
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
