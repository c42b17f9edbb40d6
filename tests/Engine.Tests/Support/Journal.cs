using StrutSquad.Engine.Hosting;

namespace StrutSquad.Tests.Engine.Support;

/// <summary>
/// What the recording behaviours and systems of a test saw, in order. Static because behaviours
/// are made by the engine; each test host clears it (<see cref="JournalReset"/>). One per thread, as
/// the running host is: tests run side by side.
/// </summary>
public static class Journal
{
    [ThreadStatic] private static List<string>? lines;

    private static List<string> Lines => lines ??= [];

    public static IReadOnlyList<string> Entries => Lines;

    public static void Write(string line) => Lines.Add(line);

    /// <summary>Writes the line with the running host's frame number, as "line @frame".</summary>
    public static void WriteAtFrame(string line) => Lines.Add($"{line} @{GameHost.Current!.Time.FrameCount}");

    public static void Clear() => Lines.Clear();
}
