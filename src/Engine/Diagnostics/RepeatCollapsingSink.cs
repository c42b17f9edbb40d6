using System.Globalization;

namespace StrutSquad.Engine.Diagnostics;

/// <summary>
/// Passes lines on to another sink, collapsing a line repeated back to back (an error raised every
/// frame): the first goes through at once, the repeats are counted and go through as one line,
/// "… (repeated 58,226 more times)", at most once a second and whenever another line comes or the
/// sink is disposed. So a repeated fault costs a line a second, not a line a frame.
/// </summary>
public sealed class RepeatCollapsingSink(ILogSink inner, TimeProvider? clock = null) : ILogSink, IDisposable
{
    private static readonly TimeSpan SummaryInterval = TimeSpan.FromSeconds(1);

    private readonly TimeProvider clock = clock ?? TimeProvider.System;
    private LogEntry last;
    private bool hasLast;
    private long repeats;
    private long countingSince;

    public void Write(in LogEntry entry)
    {
        if (hasLast && entry.Level == last.Level && string.Equals(entry.Message, last.Message, StringComparison.Ordinal))
        {
            repeats++;
            if (clock.GetElapsedTime(countingSince) >= SummaryInterval)
                WriteRepeats();
            return;
        }
        WriteRepeats();
        inner.Write(entry);
        last = entry;
        hasLast = true;
        countingSince = clock.GetTimestamp();
    }

    /// <summary>Says how often the last line came again since it was last said; the sink it wraps is the caller's to dispose.</summary>
    public void Dispose() => WriteRepeats();

    private void WriteRepeats()
    {
        if (repeats == 0)
            return;
        inner.Write(new LogEntry(last.Level, string.Create(CultureInfo.InvariantCulture, $"{last.Message} (repeated {repeats:N0} more {(repeats == 1 ? "time" : "times")})")));
        repeats = 0;
        countingSince = clock.GetTimestamp();
    }
}
