using System.Runtime.InteropServices;

namespace StrutSquad.Bench;

/// <summary>
/// A connection to the X server held for the whole run. An X server resets when its last client
/// leaves, and a bare Xvfb refuses the next window while it does, which would crash the window
/// opened after each one closed.
/// </summary>
internal sealed partial class XServerHold : IDisposable
{
    private readonly IntPtr display;

    private XServerHold(IntPtr display) => this.display = display;

    public static XServerHold? Open()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            return display == IntPtr.Zero ? null : new XServerHold(display);
        }
        catch (DllNotFoundException)
        {
            return null;
        }
    }

    public void Dispose() => XCloseDisplay(display);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
