namespace StrutSquad.Engine.Raylib;

/// <summary>
/// Whether a window can open here. Raylib crashes natively when it opens a window without a
/// display, so ask first. On Linux and the BSDs its window system is X11 (XWayland under a
/// Wayland session), so the question is whether the X server that DISPLAY names answers.
/// </summary>
public static class Display
{
    // Process-wide by nature: one held connection to the display serves the whole process.
    private static IntPtr heldConnection;

    public const string MissingMessage = "No display was found (neither DISPLAY nor WAYLAND_DISPLAY is set).";

    /// <summary>Why no window can open, null when one can; the caller knows how the game was started, so it names the ways out.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(wayland)
                ? MissingMessage
                : $"No display was found: WAYLAND_DISPLAY is set ({wayland}) but DISPLAY is not, and the window needs an X server (XWayland under Wayland).";
        }
        return CanReachXServer(out var reason) ? null : $"No display was found: DISPLAY names {display}, {reason}.";
    }

    /// <summary>
    /// Connects to the X server as the window will; the one sure test that it answers. The
    /// connection is kept for the life of the process: an X server started without -noreset
    /// resets when its last client leaves, and refuses a window opened while it does.
    /// </summary>
    private static bool CanReachXServer(out string reason)
    {
        reason = "";
        if (heldConnection != IntPtr.Zero)
            return true;
        try
        {
            heldConnection = X11.XOpenDisplay(IntPtr.Zero);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            reason = $"but the X11 client library cannot be loaded ({e.Message})";
            return false;
        }
        if (heldConnection == IntPtr.Zero)
            reason = "but no X server answers there";
        return heldConnection != IntPtr.Zero;
    }
}
