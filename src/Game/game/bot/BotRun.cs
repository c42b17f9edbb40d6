/// <summary>What one run of a level came to under a bot: filled in as the run goes.</summary>
public sealed class BotRun(int levelIndex, string levelName)
{
    /// <summary>The zero-based level index played (the player sees it plus one).</summary>
    public int LevelIndex { get; } = levelIndex;

    /// <summary>The name of the level template, its file's name.</summary>
    public string LevelName { get; } = levelName;

    public int Rivals { get; set; }

    /// <summary>Idle girls on the track when the run started (those a button brings in not counted).</summary>
    public int Offered { get; set; }

    /// <summary>Girls in the crowd when it reached the end gate; the girls left on the track if it never did.</summary>
    public int Gathered { get; set; }

    /// <summary>Seconds of game time from the start press to the end gate, or to the end of the run if it ended on the track.</summary>
    public float Seconds { get; set; }

    public bool ReachedEndGate { get; set; }

    /// <summary>Null while the run goes on; then whether the level was won.</summary>
    public bool? Won { get; set; }

    /// <summary>The run was given up before it ended (it counts as lost): a crowd that can never reach its end.</summary>
    public bool Unfinished { get; set; }

    public int Margin => Gathered - Rivals;
}
