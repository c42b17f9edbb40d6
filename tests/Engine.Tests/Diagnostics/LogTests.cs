/*
 * Checks where log lines go: to the host's file, to a sink attached for a while, and past a sink
 * whose stream has failed. Log is static, so a test controls who receives a line by attaching a
 * sink or creating a host, and disposing either one ends the delivery. FullDiskStream stands in
 * for a full disk by throwing once its byte limit would be passed.
 */
using StrutSquad.Engine.Diagnostics;
using StrutSquad.Engine.Hosting;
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
        // The host ends before the file is read, and the message that follows must not reach the
        // file, hence three lines for four calls.
        test.Host.Dispose();
        Log.Info("after the end");

        var lines = File.ReadAllLines(file);
        test.Dispose();

        Assert.Equal(3, lines.Length);
        // Just the end of each line is compared, so text in front of the level does not matter.
        Assert.EndsWith("[Info] first", lines[0]);
        Assert.EndsWith("[Warning] second", lines[1]);
        Assert.EndsWith("[Error] third", lines[2]);
    }

    [Fact]
    public void ALogFileThatStopsTakingLines_IsDropped_AndLoggingGoesOn()
    {
        // The second message alone has 59 characters, so it cannot fit in 40 bytes whatever is put
        // before it.
        var full = new FullDiskStream(bytesThatFit: 40);
        var memory = new MemoryLogSink();
        using var file = new FileLogSink("game.log", full);
        int failedBeforeTheNextLine;
        using (Log.Attach(file))
        using (Log.Attach(memory))
        {
            Log.Info("fits");
            Log.Info("this line is longer than the space that is left on the disk");
            // Taken between the failing line and the next one. An unchanged count afterwards
            // proves that the dropped sink no longer tries to write, while the memory sink still
            // receives all three lines.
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

    /// <summary>A file on a disk with room for a few bytes: writes past them fail as a full disk does.</summary>
    private sealed class FullDiskStream(int bytesThatFit) : MemoryStream
    {
        public int FailedWrites { get; private set; }

        /// <summary>
        /// Passes on to the array overload so that the limit and the failure count are kept in one
        /// place.
        /// </summary>
        public override void Write(ReadOnlySpan<byte> buffer) => Write(buffer.ToArray(), 0, buffer.Length);

        public override void Write(byte[] buffer, int offset, int count)
        {
            // Tested before anything is written, so a refused write leaves nothing behind: with 30
            // bytes stored and a limit of 40, a write of 15 throws and the length stays 30.
            if (Length + count > bytesThatFit)
            {
                FailedWrites++;
                throw new IOException("No space left on device");
            }
            base.Write(buffer, offset, count);
        }
    }
}
