using System.Runtime.InteropServices;
using StrutSquad.Engine.Hosting;

namespace StrutSquad;

/// <summary>Turns Ctrl+C and SIGTERM into a quit request, so the game pauses and saves before it ends.</summary>
public sealed class InterruptHandler : IDisposable
{
    private readonly PosixSignalRegistration interrupt;
    private readonly PosixSignalRegistration terminate;

    public InterruptHandler(GameHost host)
    {
        void Quit(PosixSignalContext context)
        {
            context.Cancel = true;
            host.RequestQuit();
        }
        interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Quit);
        terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Quit);
    }

    public void Dispose()
    {
        interrupt.Dispose();
        terminate.Dispose();
    }
}
