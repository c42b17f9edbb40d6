using System.Runtime.InteropServices;

namespace StrutSquad.Engine.Raylib;

/// <summary>The few Xlib calls made beside Raylib's own, into the same library its window system loads.</summary>
internal static partial class X11
{
    public const string Library = "libX11.so.6";

    /// <summary>Connects to the X server; <see cref="IntPtr.Zero"/> when none answers. A null name means $DISPLAY.</summary>
    [LibraryImport(Library)]
    public static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(Library)]
    public static partial int XCloseDisplay(IntPtr display);

    /// <summary>Sets the handler Xlib calls when the connection to the server breaks; it ends the process once the handler returns.</summary>
    [LibraryImport(Library)]
    public static partial IntPtr XSetIOErrorHandler(IntPtr handler);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [LibraryImport(Library)]
    public static partial IntPtr XDefaultRootWindow(IntPtr display);

    [LibraryImport(Library)]
    public static partial int XFlush(IntPtr display);

    /// <summary>Events waiting, read from the connection without blocking.</summary>
    [LibraryImport(Library)]
    public static partial int XPending(IntPtr display);

    [LibraryImport(Library)]
    public static partial int XNextEvent(IntPtr display, IntPtr xEvent);

    /// <summary>Fetches a generic event's data into its cookie; non-zero on success. Free it with <see cref="XFreeEventData"/>.</summary>
    [LibraryImport(Library)]
    public static partial int XGetEventData(IntPtr display, IntPtr cookie);

    [LibraryImport(Library)]
    public static partial void XFreeEventData(IntPtr display, IntPtr cookie);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    public static partial IntPtr XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport(Library)]
    public static partial int XGetWindowProperty(IntPtr display, IntPtr window, IntPtr property, nint offset, nint length, int delete,
        IntPtr type, out IntPtr actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out IntPtr data);

    [LibraryImport(Library)]
    public static partial int XFree(IntPtr data);
}
