namespace StrutSquad.Engine.Raylib;

/// <summary>Whether a window can open here. Raylib crashes natively when it opens a window without a display, so ask first.</summary>
public static class Display
{
    public const string MissingMessage =
        "No display was found (neither DISPLAY nor WAYLAND_DISPLAY is set). Run with --headless, "
        + "or under a virtual display: xvfb-run -a dotnet run --project src/StrutSquad -- [options]";

    public static bool IsAvailable()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return true;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }
}
