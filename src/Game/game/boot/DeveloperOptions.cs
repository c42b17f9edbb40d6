using VeltoModules.RecordingTools;

/// <summary>What the command line asks of the game for development: the capture frame to start in, the developer menu and the console.</summary>
public sealed record DeveloperOptions
{
    public static readonly DeveloperOptions None = new();

    public ResolutionType StartResolution { get; init; } = ResolutionType.standard;

    /// <summary>Show the gear menu of developer commands in a corner of every screen.</summary>
    public bool ShowDeveloperMenu { get; init; }

    /// <summary>Let the back-quote key open the developer console; without it the key does nothing (commands still run from <c>--exec</c>).</summary>
    public bool EnableConsole { get; init; }
}
