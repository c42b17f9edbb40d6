using System.Runtime.InteropServices;
using StrutSquad.Engine.Hosting;

namespace StrutSquad.WindowTests;

/// <summary>A signal asks the game to quit between frames; a game that cannot reach the next frame is ended all the same.</summary>
public sealed class InterruptHandlerTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("strutsquad-signal-").FullName;
    private readonly List<int> exits = [];

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void ASignal_AsksForAQuit_AndAGameThatDoesNotStopInTimeIsEndedWithTheSignalsCode()
    {
        using var host = new HeadlessHost(new HostOptions { DataDirectory = folder, LogToConsole = false });
        using var handler = new InterruptHandler(host, Exit, TimeSpan.FromMilliseconds(100));
        var first = new PosixSignalContext(PosixSignal.SIGTERM);
        var second = new PosixSignalContext(PosixSignal.SIGTERM);

        handler.OnSignal(first);
        handler.OnSignal(second);

        Assert.True(first.Cancel);
        Assert.True(host.QuitRequested);
        // A second signal is the system's: it ends the process at once.
        Assert.False(second.Cancel);
        // No frame runs, as in a start still building its level: the quit is never reached.
        Assert.True(SpinWait.SpinUntil(() => Exited.Length > 0, TimeSpan.FromSeconds(10)));
        Assert.Equal([143], Exited);
        Assert.Contains("did not stop within", File.ReadAllText(Path.Combine(folder, GameHost.LogFileName)));
    }

    [Fact]
    public void AGameThatStopsInTime_IsLeftToEndOnItsOwn()
    {
        using var host = new HeadlessHost(new HostOptions { DataDirectory = folder, LogToConsole = false });
        var handler = new InterruptHandler(host, Exit, TimeSpan.FromMilliseconds(300));

        handler.OnSignal(new PosixSignalContext(PosixSignal.SIGINT));
        host.RunFrames(1);
        handler.Dispose();
        Thread.Sleep(600);

        Assert.Empty(Exited);
    }

    private int[] Exited
    {
        get
        {
            lock (exits)
                return [.. exits];
        }
    }

    private void Exit(int code)
    {
        lock (exits)
            exits.Add(code);
    }
}
