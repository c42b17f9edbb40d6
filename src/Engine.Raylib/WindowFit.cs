using System.Numerics;
using System.Runtime.InteropServices;
using StrutSquad.Engine.Maths;
using RL = Raylib_cs.Raylib;

namespace StrutSquad.Engine.Raylib;

/// <summary>
/// Where the window goes: inside the screen's work area (the screen less the panels a desktop
/// keeps, as its window manager publishes them), less room for the window's own frame. A window
/// larger than that keeps its shape and is scaled down to fit; it is never refused.
/// </summary>
internal static class WindowFit
{
    /// <summary>Pixels kept free beside and above the client area for the window's frame and title bar.</summary>
    public static readonly Vector2 FrameAllowance = new(16f, 48f);

    /// <summary><paramref name="width"/> × <paramref name="height"/> scaled down, keeping its shape, to fit <paramref name="room"/>; unchanged when it fits or the room is unknown.</summary>
    public static (int Width, int Height) Fit(int width, int height, Vector2 room)
    {
        if (room.X < 1f || room.Y < 1f || (width <= room.X && height <= room.Y))
            return (width, height);
        double scale = Math.Min((double)room.X / width, (double)room.Y / height);
        // The side that sets the scale lands on the room's edge exactly, whatever the rounding.
        int Scaled(int side) => Math.Max(1, (int)Math.Floor(side * scale + 1e-6));
        return (Scaled(width), Scaled(height));
    }

    /// <summary>The room a client area has on the window's current screen: its work area less <see cref="FrameAllowance"/>.</summary>
    public static Rect Room()
    {
        int monitor = RL.GetCurrentMonitor();
        var position = RL.GetMonitorPosition(monitor);
        var screen = new Rect(position.X, position.Y, RL.GetMonitorWidth(monitor), RL.GetMonitorHeight(monitor));
        var area = WorkArea() is { } work ? Intersect(screen, work) : screen;
        return new Rect(area.X + FrameAllowance.X * 0.5f, area.Y + FrameAllowance.Y, MathF.Max(0f, area.Width - FrameAllowance.X), MathF.Max(0f, area.Height - FrameAllowance.Y));
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        float xMin = MathF.Max(a.XMin, b.XMin), yMin = MathF.Max(a.YMin, b.YMin);
        float xMax = MathF.Min(a.XMax, b.XMax), yMax = MathF.Min(a.YMax, b.YMax);
        return xMax > xMin && yMax > yMin ? Rect.MinMax(xMin, yMin, xMax, yMax) : a;
    }

    /// <summary>The desktop's work area from the window manager's _NET_WORKAREA (top-left origin); null without one.</summary>
    private static Rect? WorkArea()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return null;
        IntPtr display = IntPtr.Zero;
        try
        {
            display = X11.XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
                return null;
            var atom = X11.XInternAtom(display, "_NET_WORKAREA", onlyIfExists: 1);
            if (atom == IntPtr.Zero)
                return null;
            const IntPtr cardinal = 6; // XA_CARDINAL
            if (X11.XGetWindowProperty(display, X11.XDefaultRootWindow(display), atom, 0, 4, 0, cardinal,
                    out _, out int format, out nuint items, out _, out var data) != 0 || data == IntPtr.Zero)
                return null;
            try
            {
                if (format != 32 || items < 4)
                    return null;
                // Format 32 properties arrive as longs, whatever the size of a long.
                long x = Marshal.ReadIntPtr(data, 0), y = Marshal.ReadIntPtr(data, IntPtr.Size);
                long w = Marshal.ReadIntPtr(data, 2 * IntPtr.Size), h = Marshal.ReadIntPtr(data, 3 * IntPtr.Size);
                return w > 0 && h > 0 ? new Rect(x, y, w, h) : null;
            }
            finally
            {
                X11.XFree(data);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        finally
        {
            if (display != IntPtr.Zero)
                X11.XCloseDisplay(display);
        }
    }
}
