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
}
