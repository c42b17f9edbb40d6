namespace StrutSquad;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchSettings
{
    public bool Headless { get; init; }

    public int? Frames { get; init; }

    public string? DataDirectory { get; init; }

    public int? Seed { get; init; }

    public string? InputScript { get; init; }
}
