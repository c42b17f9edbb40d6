using System.Runtime.InteropServices;
using StrutSquad.Engine.Hosting;

namespace StrutSquad;

/// <summary>
/// Turns Ctrl+C, SIGTERM and SIGHUP (the terminal closed) into a quit request, so the game
/// pauses and saves before it ends. A quit is taken between frames; a frame that does not end
/// (a start still building its level) would never reach it, so the game is ended outright when
/// it has not stopped <see cref="GracePeriod"/> after the signal, or at a second signal.
/// </summary>
public sealed class InterruptHandler : IDisposable
{
    /// <summary>How long a quit may take once asked for, saving included.</summary>
    public static readonly TimeSpan GracePeriod = TimeSpan.FromSeconds(10);

    private readonly GameHost host;
    private readonly Action<int> exit;
    private readonly TimeSpan grace;
    private readonly PosixSignalRegistration[] registrations;
    private Timer? deadline;
    private int signals;

    /// <param name="exit">Ends the process with an exit code (the system's, but for tests).</param>
    public InterruptHandler(GameHost host, Action<int>? exit = null, TimeSpan? grace = null)
    {
        this.host = host;
        this.exit = exit ?? Environment.Exit;
        this.grace = grace ?? GracePeriod;
        registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, OnSignal),
        ];
    }

    /// <summary>What a signal does: the first asks for a quit, a second lets the system end the process.</summary>
    public void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref signals) > 1)
            return;
        context.Cancel = true;
        host.RequestQuit();
        int code = 128 + context.Signal switch
        {
            PosixSignal.SIGHUP => 1,
            PosixSignal.SIGINT => 2,
            _ => 15,
        };
        deadline = new Timer(_ => EndNow(code), null, grace, Timeout.InfiniteTimeSpan);
    }

    public void Dispose()
    {
        deadline?.Dispose();
        foreach (var registration in registrations)
            registration.Dispose();
    }

    private void EndNow(int code)
    {
        // From the timer's thread: the host's own log, not the per-thread facade.
        host.Context.Log.Error($"The game did not stop within {grace.TotalSeconds:0} s of the signal (a frame that does not end, such as a start still building its level); it ends now, keeping the progress saved before.");
        exit(code);
    }
}
