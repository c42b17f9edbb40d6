using StrutSquad.Engine.Raylib;

namespace StrutSquad.Bench;

/// <summary>
/// A connection to the X server held for the whole run. An X server resets when its last client
/// leaves, and a bare Xvfb refuses the next window while it does, which would crash the window
/// opened after each one closed.
/// </summary>
internal sealed class XServerHold : IDisposable
{
    private readonly IntPtr display;

    private XServerHold(IntPtr display) => this.display = display;

    public static XServerHold? Open()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return null;
        try
        {
            var display = X11.XOpenDisplay(IntPtr.Zero);
            return display == IntPtr.Zero ? null : new XServerHold(display);
        }
        catch (DllNotFoundException)
        {
            return null;
        }
    }

    public void Dispose() => X11.XCloseDisplay(display);
}
