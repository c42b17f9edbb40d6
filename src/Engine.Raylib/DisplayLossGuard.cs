using System.Runtime.InteropServices;

namespace StrutSquad.Engine.Raylib;

/// <summary>
/// When the connection to the X server breaks (the server ended, the session closed), Xlib calls
/// its I/O error handler from inside whatever window call noticed, and ends the process as soon
/// as the handler returns: no managed code runs after it. The handler installed here spends
/// that last moment on the action given, so the game can save. Elsewhere it does nothing.
/// </summary>
internal static unsafe class DisplayLossGuard
{
    // Process-wide by nature: X has one I/O error handler per process.
    private static Action? onLost;
    private static bool installed;

    public static void Install(Action lost)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return;
        onLost = lost;
        if (installed)
            return;
        try
        {
            X11.XSetIOErrorHandler((IntPtr)(delegate* unmanaged<IntPtr, int>)&OnConnectionLost);
            installed = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No Xlib to watch: the window could not have opened either.
        }
    }

    /// <summary>Stops acting on a lost connection: the window is closing, and its game is gone.</summary>
    public static void Remove() => onLost = null;

    [UnmanagedCallersOnly]
    private static int OnConnectionLost(IntPtr display)
    {
        var lost = Interlocked.Exchange(ref onLost, null);
        try
        {
            lost?.Invoke();
        }
        catch (Exception)
        {
            // Nothing may unwind into Xlib; it ends the process next in any case.
        }
        return 0;
    }
}
