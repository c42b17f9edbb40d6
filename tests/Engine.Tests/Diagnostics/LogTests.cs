/*
 * Checks that log lines reach the sinks that should get them, and that the file and
 * repeat-collapsing sinks keep to their limits. Some tests go through the static Log, where a sink
 * takes lines from Log.Attach until the returned handle is disposed; others write LogEntry values
 * straight to one sink, so no other logging mixes in. Elapsed time and disk space are simulated by
 * the two private classes at the end, which makes the one-second and full-disk cases repeatable
 * without waiting or filling a real disk.
 */
using StrutSquad.Engine.Diagnostics;
using StrutSquad.Engine.Hosting;
using StrutSquad.Engine.Storage;
using StrutSquad.Tests.Engine.Support;

namespace StrutSquad.Tests.Engine.Diagnostics;

public sealed class LogTests
{
    [Fact]
    public void HostLog_WritesEachLevelToTheDataDirectorysLogFile_UntilTheHostEnds()
    {
        var test = new TestHost();
        var file = Path.Combine(test.DataDirectory, GameHost.LogFileName);
        Log.Info("first");
        Log.Warning("second");
        Log.Error("third");
        // Ends only the inner host, so the next line is logged after its file sink is gone: the
        // file must hold three lines, not four.
        test.Host.Dispose();
        Log.Info("after the end");

        var lines = File.ReadAllLines(file);
        test.Dispose();

        Assert.Equal(3, lines.Length);
        Assert.EndsWith("[Info] first", lines[0]);
        Assert.EndsWith("[Warning] second", lines[1]);
        Assert.EndsWith("[Error] third", lines[2]);
    }

    [Fact]
    public void ALogFileThatStopsTakingLines_IsDropped_AndLoggingGoesOn()
    {
        // The second message alone is 59 characters, so it cannot fit in 40 bytes whatever the
        // first line took.
        var full = new FullDiskStream(bytesThatFit: 40);
        var memory = new MemoryLogSink();
        using var file = new FileLogSink("game.log", full);
        int failedBeforeTheNextLine;
        using (Log.Attach(file))
        using (Log.Attach(memory))
        {
            Log.Info("fits");
            Log.Info("this line is longer than the space that is left on the disk");
            // Read between the line that fails and the next one. If the count is the same at the
            // end, the dropped sink was not tried again for the third line, while the memory sink
            // beside it still received all three.
            failedBeforeTheNextLine = full.FailedWrites;
            Log.Error("after the disk filled up");
        }

        Assert.False(file.IsWriting);
        Assert.InRange(failedBeforeTheNextLine, 1, int.MaxValue);
        Assert.Equal(failedBeforeTheNextLine, full.FailedWrites);
        Assert.Equal(3, memory.Entries.Count);
    }

    [Fact]
    public void MemorySink_KeepsLevelsAndMessages_UntilDetached()
    {
        var sink = new MemoryLogSink();
        using (Log.Attach(sink))
        {
            Log.Warning("careful");
            Log.Warning("careful");
            Log.Error("broken");
        }
        Log.Error("unseen");

        Assert.Equal(2, sink.Count("careful"));
        Assert.Equal(["broken"], sink.Messages(LogLevel.Error));
        Assert.Equal(3, sink.Entries.Count);
    }

    [Fact]
    public void ALineRepeatedBackToBack_IsPassedOnce_ThenCountedAtMostOnceASecond()
    {
        var clock = new ManualClock();
        var memory = new MemoryLogSink();
        var collapsing = new RepeatCollapsingSink(memory, clock);

        // The clock stands still through the loop: the first entry passes and 58 are held back.
        // The write after the one-second advance makes that 59 and lets the count out.
        for (int frame = 0; frame < 59; frame++)
            collapsing.Write(new LogEntry(LogLevel.Error, "no girl to follow"));
        clock.Advance(TimeSpan.FromSeconds(1));
        collapsing.Write(new LogEntry(LogLevel.Error, "no girl to follow"));
        // Held as a new run of one. The next entry differs only in level, which is enough to end
        // the run and flush its count before the warning passes.
        collapsing.Write(new LogEntry(LogLevel.Error, "no girl to follow"));
        collapsing.Write(new LogEntry(LogLevel.Warning, "no girl to follow"));
        collapsing.Write(new LogEntry(LogLevel.Warning, "no girl to follow"));
        // Disposing flushes the last held repeat; without it the fifth entry would be missing.
        collapsing.Dispose();

        Assert.Equal(
            [
                new LogEntry(LogLevel.Error, "no girl to follow"),
                new LogEntry(LogLevel.Error, "no girl to follow (repeated 59 more times)"),
                new LogEntry(LogLevel.Error, "no girl to follow (repeated 1 more time)"),
                new LogEntry(LogLevel.Warning, "no girl to follow"),
                new LogEntry(LogLevel.Warning, "no girl to follow (repeated 1 more time)"),
            ],
            memory.Entries);
    }

    [Fact]
    public void ALogFileAtItsCap_StartsAfresh_KeepingTheFullOneBesideIt()
    {
        var folder = Directory.CreateTempSubdirectory("strutsquad-log-").FullName;
        var path = Path.Combine(folder, "game.log");
        try
        {
            // The sink is closed before the files are measured, so the lengths and last line are
            // final.
            using (var file = new FileLogSink(path, maxBytes: 1000))
            {
                for (int i = 0; i < 100; i++)
                    file.Write(new LogEntry(LogLevel.Info, $"line {i:000} of a long session"));
            }

            Assert.InRange(new FileInfo(path).Length, 1, 1000);
            // The upper bound is the cap and the lower one shows that the file was put aside only
            // when nearly full. A hundred lines need more than two files of 1000 bytes, so finding
            // just two means older ones were replaced.
            Assert.InRange(new FileInfo(FileRotation.PreviousOf(path)).Length, 900, 1000);
            Assert.EndsWith("line 099 of a long session", File.ReadAllLines(path)[^1]);
            Assert.Equal(2, Directory.GetFiles(folder).Length);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>A clock that moves only when told.</summary>
    private sealed class ManualClock : TimeProvider
    {
        private long ticks;

        /// <summary>
        /// One timestamp unit equals one TimeSpan tick, so Advance can add by.Ticks unconverted and
        /// one second moves the clock by exactly one second.
        /// </summary>
        public override long TimestampFrequency => TimeSpan.TicksPerSecond;

        public override long GetTimestamp() => ticks;

        public void Advance(TimeSpan by) => ticks += by.Ticks;
    }

    /// <summary>A file on a disk with room for a few bytes: writes past them fail as a full disk does.</summary>
    private sealed class FullDiskStream(int bytesThatFit) : MemoryStream
    {
        public int FailedWrites { get; private set; }

        /// <summary>
        /// Sends span writes through the array overload, so the limit and the failure count are
        /// kept in one place.
        /// </summary>
        public override void Write(ReadOnlySpan<byte> buffer) => Write(buffer.ToArray(), 0, buffer.Length);

        public override void Write(byte[] buffer, int offset, int count)
        {
            // A write that would pass the limit is refused whole, with nothing stored; one that
            // ends exactly on it still fits.
            if (Length + count > bytesThatFit)
            {
                FailedWrites++;
                throw new IOException("No space left on device");
            }
            base.Write(buffer, offset, count);
        }
    }
}
