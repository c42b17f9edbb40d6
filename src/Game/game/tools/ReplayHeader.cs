using System.Globalization;
using StrutSquad.Engine.Diagnostics;
using StrutSquad.Engine.Hosting;
using StrutSquad.Engine.Timing;

/// <summary>
/// What a replay needs besides its input: the seed, the level it starts on and the time step,
/// and the screen size it was recorded at. In a script file these are comment lines
/// <c>#@ name value</c> (<c>seed</c>, <c>level</c> as the player sees it, <c>time-step</c> in
/// seconds, <c>screen</c> WIDTHxHEIGHT), so the file stays a valid input script for any reader.
/// A script without them is a plain script; a field that cannot be read, or that is beyond what
/// the command line would allow (a level past the last, a screen larger than a window may be, a
/// time step longer than a frame may last), stops the start with its line.
/// </summary>
public sealed record ReplayHeader
{
    public const string FieldPrefix = "#@";

    public int? Seed { get; init; }

    /// <summary>The level the run starts on, as the player sees it: the index plus one.</summary>
    public int? LevelNumber { get; init; }

    public float? TimeStep { get; init; }

    public (int Width, int Height)? Screen { get; init; }

    /// <summary>The fingerprint of the content the run was recorded with (<see cref="GameContent.Fingerprint"/>).</summary>
    public string? Content { get; init; }

    public bool IsEmpty => Seed is null && LevelNumber is null && TimeStep is null && Screen is null && Content is null;

    /// <summary>The header lines, ending in a newline, the order <see cref="Parse"/> reads them in any order.</summary>
    public string Format()
    {
        var lines = new List<string> { "# Strut Squad replay: play it back with --input FILE." };
        if (Seed is { } seed)
            lines.Add($"{FieldPrefix} seed {seed.ToString(CultureInfo.InvariantCulture)}");
        if (LevelNumber is { } level)
            lines.Add($"{FieldPrefix} level {level.ToString(CultureInfo.InvariantCulture)}");
        if (TimeStep is { } step)
            lines.Add($"{FieldPrefix} time-step {step.ToString("R", CultureInfo.InvariantCulture)}");
        if (Screen is { } screen)
            lines.Add($"{FieldPrefix} screen {screen.Width.ToString(CultureInfo.InvariantCulture)}x{screen.Height.ToString(CultureInfo.InvariantCulture)}");
        if (Content is { } content)
            lines.Add($"{FieldPrefix} content {content}");
        return string.Join('\n', lines) + "\n";
    }

    /// <summary>The header of the script file at <paramref name="path"/>, read a line at a time whatever the file's length.</summary>
    public static ReplayHeader Load(string path)
    {
        using var reader = new StreamReader(path);
        return Parse(reader, path);
    }

    /// <summary>The header fields of a script's text; a malformed, unknown or repeated field throws a <see cref="FormatException"/> naming its line.</summary>
    public static ReplayHeader Parse(string text, string source = "input script") => Parse(new StringReader(text), source);

    private static ReplayHeader Parse(TextReader reader, string source)
    {
        var header = new ReplayHeader();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var lines = new ScriptLines(reader, source);
        while (lines.TryRead(out var rawLine))
        {
            long lineNumber = lines.Number;
            var line = rawLine.Trim();
            if (!line.StartsWith(FieldPrefix, StringComparison.Ordinal))
                continue;
            var parts = line[FieldPrefix.Length..].Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            FormatException Fail(string why) => new($"{source}, line {lineNumber}: {why} (\"{Excerpt.Of(line)}\")");
            if (parts.Length != 2)
                throw Fail("a header line is \"#@ name value\"");
            if (!seen.Add(parts[0]))
                throw Fail($"\"{parts[0]}\" is given twice");
            header = parts[0] switch
            {
                "seed" => header with { Seed = int.TryParse(parts[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed) ? seed : throw Fail("seed takes a whole number") },
                "level" => header with { LevelNumber = ParseLevel(parts[1]) ?? throw Fail($"level takes a level number from 1 to {LevelSaveData.MAX_LEVEL_NUMBER.ToString("N0", CultureInfo.InvariantCulture)}") },
                "time-step" => header with { TimeStep = float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float step) && step > 0f && step <= TimeState.MaximumDeltaTime ? step : throw Fail("time-step takes seconds above 0 and at most 1/3") },
                "screen" => header with { Screen = ParseScreen(parts[1]) ?? throw Fail($"screen takes WIDTHxHEIGHT, two whole numbers from 1 to {HostOptions.MaxScreenSide}") },
                "content" => header with { Content = IsFingerprint(parts[1]) ? parts[1] : throw Fail("content takes the content's fingerprint, 16 hexadecimal digits") },
                _ => throw Fail($"\"{parts[0]}\" is not one of seed, level, time-step, screen, content"),
            };
        }
        return header;
    }

    private static int? ParseLevel(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int level) && level >= 1 && level <= LevelSaveData.MAX_LEVEL_NUMBER
            ? level
            : null;

    private static bool IsFingerprint(string text) => text.Length == 16 && text.All(char.IsAsciiHexDigitLower);

    /// <summary>
    /// Why the run cannot be replayed on <paramref name="content"/>, or null when it can: a replay
    /// that names its content plays only on that content, since other levels would make another run.
    /// </summary>
    public string? RefusalFor(GameContent content) => Content is { } recorded && recorded != content.Fingerprint
        ? $"The input script was recorded with other content (content {recorded}; this game reads content {content.Fingerprint}): play it with the --content it was made with."
        : null;

    private static (int, int)? ParseScreen(string text)
    {
        var parts = text.Split('x');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int width) && width is >= 1 and <= HostOptions.MaxScreenSide
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int height) && height is >= 1 and <= HostOptions.MaxScreenSide
            ? (width, height)
            : null;
    }
}
