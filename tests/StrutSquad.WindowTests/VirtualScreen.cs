using System.Diagnostics;
using System.Runtime.InteropServices;

namespace StrutSquad.WindowTests;

/// <summary>
/// An X server of the test's own, of a chosen size, for a game that the test drives with real
/// key presses and clicks (through XTest) without another window taking them.
/// </summary>
public sealed partial class VirtualScreen : IDisposable
{
    private readonly Process server;
    private IntPtr display;

    private VirtualScreen(Process server, int number)
    {
        this.server = server;
        Name = $":{number}";
        display = XOpenDisplay(Name);
        Assert.True(display != IntPtr.Zero, $"The test's X server {Name} does not answer.");
    }

    public string Name { get; }

    /// <summary>The environment that puts a game on this screen.</summary>
    public IReadOnlyDictionary<string, string?> Environment => new Dictionary<string, string?> { ["DISPLAY"] = Name, ["WAYLAND_DISPLAY"] = null };

    /// <summary>Starts Xvfb with one screen of <paramref name="width"/> × <paramref name="height"/>; it reports its display number once it is ready.</summary>
    public static VirtualScreen Start(int width, int height)
    {
        var start = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in new[] { "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-noreset", "-nolisten", "tcp" })
            start.ArgumentList.Add(argument);
        var server = Process.Start(start)!;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var line = server.StandardOutput.ReadLineAsync();
        int number = -1;
        if (!line.Wait(TimeSpan.FromSeconds(30)) || !int.TryParse(line.Result, out number))
        {
            server.Kill();
            Assert.Fail("Xvfb did not report a display number.");
        }
        return new VirtualScreen(server, number);
    }

    /// <summary>Publishes the screen's DPI as a desktop does (Xft.dpi in the root window's resources), which window libraries read as their content scale.</summary>
    public void SetDpi(int dpi)
    {
        var resources = System.Text.Encoding.ASCII.GetBytes($"Xft.dpi:\t{dpi}\n");
        var property = XInternAtom(display, "RESOURCE_MANAGER", 0);
        const IntPtr xaString = 31;
        XChangeProperty(display, XDefaultRootWindow(display), property, xaString, 8, 0, resources, resources.Length);
        XFlush(display);
    }

    /// <summary>Holds the key of an X keysym (<see cref="Keysym"/>) down, or lets it go.</summary>
    public void Key(ulong keysym, bool down)
    {
        XTestFakeKeyEvent(display, XKeysymToKeycode(display, keysym), down ? 1 : 0, 0);
        XFlush(display);
    }

    /// <summary>A key pressed and let go at once.</summary>
    public void TapKey(ulong keysym)
    {
        uint code = XKeysymToKeycode(display, keysym);
        XTestFakeKeyEvent(display, code, 1, 0);
        XTestFakeKeyEvent(display, code, 0, 0);
        XFlush(display);
    }

    public void MovePointer(int x, int y)
    {
        XTestFakeMotionEvent(display, 0, x, y, 0);
        XFlush(display);
    }

    /// <summary>A click of the primary button whose press and release reach the server together, as a quick tap on a touchpad does.</summary>
    public void Click(int x, int y)
    {
        XTestFakeMotionEvent(display, 0, x, y, 0);
        XTestFakeButtonEvent(display, 1, 1, 0);
        XTestFakeButtonEvent(display, 1, 0, 0);
        XFlush(display);
    }

    /// <summary>Ends the X server under the game, as a session that closes does; the test's own connection goes first, so that Xlib cannot end the test on its loss.</summary>
    public void Vanish()
    {
        if (display != IntPtr.Zero)
            XCloseDisplay(display);
        display = IntPtr.Zero;
        if (!server.HasExited)
            server.Kill();
        server.WaitForExit();
    }

    public void Dispose()
    {
        Vanish();
        server.Dispose();
    }

    /// <summary>The X keysyms the tests press.</summary>
    public static class Keysym
    {
        public const ulong Tab = 0xff09, Return = 0xff0d, Left = 0xff51, Up = 0xff52, Right = 0xff53, Down = 0xff54, Space = 0x20;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XChangeProperty(IntPtr display, IntPtr window, IntPtr property, IntPtr type, int format, int mode, byte[] data, int count);

    [LibraryImport("libX11.so.6")]
    private static partial byte XKeysymToKeycode(IntPtr display, ulong keysym);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeKeyEvent(IntPtr display, uint keycode, int isPress, ulong delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, ulong delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);
}
