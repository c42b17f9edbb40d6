using System.Runtime.InteropServices;
using StrutSquad.Engine.Hosting;

namespace StrutSquad;

/// <summary>
/// Turns Ctrl+C, SIGTERM and SIGHUP (the terminal closed) into a quit request, so the game
/// pauses and saves before it ends.
/// </summary>
public sealed class InterruptHandler : IDisposable
{
    private readonly PosixSignalRegistration[] registrations;

    public InterruptHandler(GameHost host)
    {
        void Quit(PosixSignalContext context)
        {
            context.Cancel = true;
            host.RequestQuit();
        }
        registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGINT, Quit),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, Quit),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, Quit),
        ];
    }

    public void Dispose()
    {
        foreach (var registration in registrations)
            registration.Dispose();
    }
}
