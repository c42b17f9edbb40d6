using VeltoModules.RecordingTools;

/// <summary>What the command line asks of the game for development: the capture frame to start in and the developer menu.</summary>
public sealed record DeveloperOptions
{
    public static readonly DeveloperOptions None = new();

    public ResolutionType StartResolution { get; init; } = ResolutionType.standard;

    /// <summary>Show the gear menu of developer commands in a corner of every screen.</summary>
    public bool ShowDeveloperMenu { get; init; }
}
