using System.Text;
using StrutSquad.Engine.Storage;

namespace StrutSquad.Engine.Diagnostics;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>Where log lines go: the console, a file, a test's capture.</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}

/// <summary>
/// The log of the host running on this thread, for game code: information, warning and error
/// lines, sent to every sink attached to it. Where no host runs on the thread (the command line
/// before start-up, tools, a store tested on its own) lines go to the sinks attached on that
/// thread while none ran.
/// </summary>
public static class Log
{
    // Per thread, as the running host is: code outside hosts on two threads (tests side by side)
    // keeps two logs.
    [ThreadStatic] private static LogChannel? detached;

    private static LogChannel Channel => Hosting.EngineContext.Current?.Log ?? (detached ??= new LogChannel());

    public static void Info(string message) => Channel.Write(LogLevel.Info, message);

    public static void Warning(string message) => Channel.Write(LogLevel.Warning, message);

    public static void Error(string message) => Channel.Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message) => Channel.Write(level, message);

    /// <summary>Attaches a sink to the running host's log (or, with none, to the log outside hosts) until the returned handle is disposed.</summary>
    public static IDisposable Attach(ILogSink sink) => Channel.Attach(sink);
}

/// <summary>One log: the sinks its lines go to. Each host has its own.</summary>
public sealed class LogChannel
{
    private readonly List<ILogSink> sinks = [];

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message);
        lock (sinks)
        {
            foreach (var sink in sinks)
                sink.Write(entry);
        }
    }

    /// <summary>Attaches a sink until the returned handle is disposed.</summary>
    public IDisposable Attach(ILogSink sink)
    {
        lock (sinks)
            sinks.Add(sink);
        return new Detacher(this, sink);
    }

    private sealed class Detacher(LogChannel channel, ILogSink sink) : IDisposable
    {
        public void Dispose()
        {
            lock (channel.sinks)
                channel.sinks.Remove(sink);
        }
    }
}

/// <summary>
/// Writes each line to standard output (errors to standard error). A console that went away (a
/// closed terminal) is left alone from then on: the log file still has every line.
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    private bool gone;

    public void Write(in LogEntry entry)
    {
        if (gone)
            return;
        var line = LogFormat.Line(entry);
        try
        {
            if (entry.Level == LogLevel.Error)
                Console.Error.WriteLine(line);
            else
                Console.WriteLine(line);
        }
        catch (IOException)
        {
            gone = true;
        }
    }
}

/// <summary>Keeps every line in memory, for tests to assert on.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<LogEntry> entries = [];

    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (entries)
                return [.. entries];
        }
    }

    public IEnumerable<string> Messages(LogLevel level) => Entries.Where(e => e.Level == level).Select(e => e.Message);

    public int Count(string message) => Entries.Count(e => e.Message == message);

    public void Write(in LogEntry entry)
    {
        lock (entries)
            entries.Add(entry);
    }
}

/// <summary>
/// Writes lines with a time stamp to a file. A file that cannot be opened, or that stops taking
/// lines (a full disk), is reported once on the console and dropped: logging never stops the game.
/// A file that would grow past its cap starts afresh, the full one kept as <c>name.1</c>
/// (<see cref="FileRotation"/>), so a log never fills the disk.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>The cap of the game's log, as of its analytics: far beyond a session's lines, unless something repeats without end.</summary>
    public const long MaxFileBytes = 8L * 1024 * 1024;

    private readonly string path;
    private readonly long maxBytes = long.MaxValue;
    private StreamWriter? writer;
    private long written;

    /// <summary>A sink writing a new file at <paramref name="path"/>, started afresh when it would pass <paramref name="maxBytes"/>.</summary>
    public FileLogSink(string path, long maxBytes = long.MaxValue)
    {
        this.path = path;
        this.maxBytes = maxBytes;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            Open();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ReportDropped(e);
        }
    }

    /// <summary>A sink over an open stream, named <paramref name="path"/> in its messages; it is never capped.</summary>
    public FileLogSink(string path, Stream stream)
    {
        this.path = path;
        writer = new StreamWriter(stream) { AutoFlush = true };
    }

    public bool IsWriting => writer is not null;

    public void Write(in LogEntry entry)
    {
        if (writer is null)
            return;
        try
        {
            var line = $"{DateTime.Now:HH:mm:ss.fff} {LogFormat.Line(entry)}";
            long bytes = Encoding.UTF8.GetByteCount(line) + Environment.NewLine.Length;
            if (written > 0 && written + bytes > maxBytes)
            {
                Drop();
                FileRotation.KeepPrevious(path);
                Open();
            }
            writer.WriteLine(line);
            written += bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Drop();
            ReportDropped(e);
        }
    }

    public void Dispose() => Drop();

    private void Open()
    {
        writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        written = 0;
    }

    private void Drop()
    {
        var dropped = writer;
        writer = null;
        try
        {
            dropped?.Dispose();
        }
        catch (IOException)
        {
            // The last buffered line cannot be flushed either; the file is given up already.
        }
    }

    private void ReportDropped(Exception e)
    {
        try
        {
            Console.Error.WriteLine($"[Warning] The log file {path} cannot be written ({e.Message}); logging to the console only.");
        }
        catch (IOException)
        {
            // No console either: nowhere left to say it.
        }
    }
}

internal static class LogFormat
{
    public static string Line(in LogEntry entry) => entry.Level switch
    {
        LogLevel.Warning => "[Warning] " + entry.Message,
        LogLevel.Error => "[Error] " + entry.Message,
        _ => "[Info] " + entry.Message,
    };
}
