using VeltoModules.RecordingTools;

/// <summary>What the command line asks of the game for development: the capture frame to start in, the developer menu and the console, and the level to start on.</summary>
public sealed record DeveloperOptions
{
    public static readonly DeveloperOptions None = new();

    public ResolutionType StartResolution { get; init; } = ResolutionType.standard;

    /// <summary>Show the gear menu of developer commands in a corner of every screen.</summary>
    public bool ShowDeveloperMenu { get; init; }

    /// <summary>Let the back-quote key open the developer console; without it the key does nothing (commands still run from <c>--exec</c>).</summary>
    public bool EnableConsole { get; init; }

    /// <summary>
    /// The zero-based level to play first instead of the saved one (a replay's, or the level a
    /// check plays); null keeps the saved progress. It is set as the save record loads, before the
    /// game scene first builds, so the run's frames are the same as those of a start on that level.
    /// </summary>
    public int? StartLevelIndex { get; init; }
}
