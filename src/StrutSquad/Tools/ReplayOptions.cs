using System.CommandLine;

namespace StrutSquad.Tools;

/// <summary>
/// <c>--record FILE</c>, and what a replay's header makes of the launch: its seed, its start
/// level, its time step and its screen size. A header value that an option contradicts stops the
/// start, since the replay would not be the recorded run.
/// </summary>
public static class ReplayOptions
{
    public static readonly Option<string?> Record = OptionValues.Path("--record", "FILE",
        "Write the run's input to FILE as an input script with the seed, level and time step in its header; play it back with --input FILE.");

    /// <summary>The settings with the header's values taken in; null, with the reason, when an option contradicts the header.</summary>
    public static LaunchSettings? Apply(LaunchSettings settings, ReplayHeader header, out string error)
    {
        error = "";
        if (header.Seed is { } seed && settings.Seed is { } asked && asked != seed)
        {
            error = $"The input script was recorded with seed {seed}; --seed {asked} would make another run.";
            return null;
        }
        return settings with
        {
            Replay = header,
            Seed = header.Seed ?? settings.Seed,
            TimeStep = header.TimeStep ?? settings.TimeStep,
            Window = settings.Window ?? (header.Screen is { } screen ? new WindowSize(screen.Width, screen.Height) : null),
            Developer = header.LevelNumber is { } level ? settings.Developer with { StartLevelIndex = level - 1 } : settings.Developer,
        };
    }
}
