using System.Diagnostics;
using System.Globalization;
using System.Text;
using StrutSquad.Engine.Hosting;

namespace StrutSquad.Bench;

/// <summary>
/// Loading a 200,000-line input script, its lines in frame order, in reverse order and shuffled:
/// the parse and the sort by frame. Target: well under a second each.
/// </summary>
public static class InputScriptBenchmark
{
    private const int Lines = 200_000;

    public static void Run()
    {
        Console.WriteLine($"input script: {Lines:N0} lines");
        var frames = Enumerable.Range(0, Lines).ToArray();
        Measure("in frame order", frames);
        Measure("in reverse order", [.. frames.Reverse()]);
        new Random(1).Shuffle(frames);
        Measure("shuffled", frames);
    }

    private static void Measure(string order, int[] frames)
    {
        var text = new StringBuilder();
        foreach (int frame in frames)
            text.Append(frame.ToString(CultureInfo.InvariantCulture)).Append(" move 0.5 0.25\n");
        var script = text.ToString();
        InputScript.Parse(script); // warm-up

        long start = Stopwatch.GetTimestamp();
        var parsed = InputScript.Parse(script);
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        Console.WriteLine($"  {order,-18} {ms,8:F1} ms for {parsed.Events.Count:N0} events (target well under 1,000 ms)");
    }
}
