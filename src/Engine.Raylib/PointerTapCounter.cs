using System.Runtime.InteropServices;

namespace StrutSquad.Engine.Raylib;

/// <summary>
/// Counts the presses and releases of the primary pointer button since the last look, from the X
/// server's raw input events on a connection of its own. Raylib reports only whether the button
/// is down when it polls, so a click whose press and release both fall between two polls leaves
/// no trace there; these counts let <see cref="Input.InputState.SetPointerHeld(bool, int, int)"/>
/// replay it. Raw events come from the device, wherever the pointer is, so the host keeps only
/// those taken while the pointer is over its window. Where the server lacks XInput 2, it counts nothing.
/// </summary>
internal sealed partial class PointerTapCounter : IDisposable
{
    private const string XiLibrary = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int XIAllMasterDevices = 1;
    private const int XIRawButtonPress = 15;
    private const int XIRawButtonRelease = 16;
    private const int PrimaryButton = 1;

    // Offsets in XGenericEventCookie and XIRawEvent on 64-bit Xlib.
    private const int CookieExtension = 32;
    private const int CookieEventType = 36;
    private const int CookieData = 48;
    private const int RawEventDetail = 56;

    // An XEvent is a union of 24 longs.
    private const int XEventSize = 24 * 8;

    private readonly IntPtr display;
    private readonly IntPtr eventBuffer;
    private readonly int opcode;

    private PointerTapCounter(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
        eventBuffer = Marshal.AllocHGlobal(XEventSize);
    }

    /// <summary>Starts counting; null where there is no X server with XInput 2 (another platform, an old server).</summary>
    public static PointerTapCounter? TryStart()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD() || IntPtr.Size != 8)
            return null;
        try
        {
            var display = X11.XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
                return null;
            int major = 2, minor = 2;
            if (X11.XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0
                || XIQueryVersion(display, ref major, ref minor) != 0
                || !SelectRawButtons(display))
            {
                X11.XCloseDisplay(display);
                return null;
            }
            return new PointerTapCounter(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The presses and releases since the last call.</summary>
    public (int Presses, int Releases) Take()
    {
        int presses = 0, releases = 0;
        while (X11.XPending(display) > 0)
        {
            X11.XNextEvent(display, eventBuffer);
            if (Marshal.ReadInt32(eventBuffer) != GenericEvent || Marshal.ReadInt32(eventBuffer, CookieExtension) != opcode)
                continue;
            if (X11.XGetEventData(display, eventBuffer) == 0)
                continue;
            int type = Marshal.ReadInt32(eventBuffer, CookieEventType);
            var data = Marshal.ReadIntPtr(eventBuffer, CookieData);
            if (data != IntPtr.Zero && Marshal.ReadInt32(data, RawEventDetail) == PrimaryButton)
            {
                if (type == XIRawButtonPress)
                    presses++;
                else if (type == XIRawButtonRelease)
                    releases++;
            }
            X11.XFreeEventData(display, eventBuffer);
        }
        return (presses, releases);
    }

    public void Dispose()
    {
        X11.XCloseDisplay(display);
        Marshal.FreeHGlobal(eventBuffer);
    }

    private static unsafe bool SelectRawButtons(IntPtr display)
    {
        byte* mask = stackalloc byte[4];
        mask[XIRawButtonPress >> 3] |= 1 << (XIRawButtonPress & 7);
        mask[XIRawButtonRelease >> 3] |= 1 << (XIRawButtonRelease & 7);
        var eventMask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 4, Mask = (IntPtr)mask };
        bool selected = XISelectEvents(display, X11.XDefaultRootWindow(display), ref eventMask, 1) == 0;
        X11.XFlush(display);
        return selected;
    }

    [LibraryImport(XiLibrary)]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport(XiLibrary)]
    private static partial int XISelectEvents(IntPtr display, IntPtr window, ref XIEventMask masks, int count);

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public IntPtr Mask;
    }
}
