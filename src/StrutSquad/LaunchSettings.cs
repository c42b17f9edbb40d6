namespace StrutSquad;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchSettings
{
    public const long DefaultScreenshotFrame = 30;

    public bool Headless { get; init; }

    public int? Frames { get; init; }

    public string? DataDirectory { get; init; }

    public int? Seed { get; init; }

    public string? InputScript { get; init; }

    /// <summary>Where to record the run's input as a replay; null for none.</summary>
    public string? RecordPath { get; init; }

    /// <summary>Seconds per frame of a headless run, and of a window run that plays or records input.</summary>
    public float TimeStep { get; init; } = 1f / 60f;

    /// <summary>The skilled bot plays level after level.</summary>
    public bool Autoplay { get; init; }

    /// <summary>Console command lines to run once the game scene has loaded, in order.</summary>
    public IReadOnlyList<string> Exec { get; init; } = [];

    /// <summary>The window's size, or the headless screen's; null for the default portrait 540 × 960.</summary>
    public WindowSize? Window { get; init; }

    /// <summary>The window's pace in frames a second, 0 for unpaced; null follows the game.</summary>
    public int? FrameRate { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>Vsync on or off as asked; null for the default: on, unless <see cref="FrameRate"/> sets the pace.</summary>
    public bool? VSync { get; init; }

    /// <summary>Draw far girls as impostors (the default), or every girl as her meshes.</summary>
    public bool Impostors { get; init; } = true;

    public string? ScreenshotPath { get; init; }

    public long ScreenshotFrame { get; init; } = DefaultScreenshotFrame;

    /// <summary>Open the rendering demo scene instead of the game.</summary>
    public bool Demo { get; init; }

    /// <summary>Where a headless run writes the sound it played, as a WAV file; null for nowhere.</summary>
    public string? AudioOutPath { get; init; }

    /// <summary>Multisampling samples forced from the command line (0 for off); null to let the renderer decide.</summary>
    public int? MultisampleCount { get; init; }

    /// <summary>An author's content folder, read over the built-in content; null for the built-in content alone.</summary>
    public string? ContentDirectory { get; init; }

    /// <summary>The header of the replay being played (empty for none), for what it asks of the content.</summary>
    public ReplayHeader Replay { get; init; } = new();

    /// <summary>Reload the content when its files change, restarting the level being played.</summary>
    public bool WatchContent { get; init; }

    /// <summary>The capture frame to start in and whether to show the developer menu.</summary>
    public DeveloperOptions Developer { get; init; } = DeveloperOptions.None;
}
