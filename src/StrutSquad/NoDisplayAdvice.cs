using System.Reflection;

namespace StrutSquad;

/// <summary>
/// What to do when no window can open, in the terms of how this copy of the game was had: a
/// released build (the release script marks it) is started by its own executable, a developer's
/// build from the source tree.
/// </summary>
public static class NoDisplayAdvice
{
    /// <summary>The assembly metadata key the release script sets to "true".</summary>
    public const string ReleaseKey = "StrutSquad.Release";

    public const string ForRelease =
        "Start the game from a desktop session (X11, or Wayland with XWayland). On a machine without a display, run it " +
        "inside a virtual one: xvfb-run -a ./StrutSquad (package xvfb); --headless runs it without any window.";

    public const string ForSourceTree =
        "Run with --headless, or under a virtual display: xvfb-run -a dotnet run --project src/StrutSquad -- [options]";

    public static bool IsRelease { get; } = typeof(NoDisplayAdvice).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .Any(a => a.Key == ReleaseKey && a.Value == "true");

    public static string Text => IsRelease ? ForRelease : ForSourceTree;
}
