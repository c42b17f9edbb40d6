using System.Reflection;

namespace StrutSquad.Engine.Hosting;

/// <summary>The application as a whole, for game code: version, frame rate, quitting, data folder.</summary>
public static class Application
{
    private static GameHost Host => EngineContext.Running.Host;

    /// <summary>The version of the executable, as its build stamped it.</summary>
    public static string Version => Host.Version;

    /// <summary>Frames per second the window paces itself to; 0 or less runs unpaced.</summary>
    public static int TargetFrameRate
    {
        get => Host.TargetFrameRate;
        set => Host.TargetFrameRate = value;
    }

    public static string DataDirectory => Host.DataDirectory;

    /// <summary>Whether the data folder takes files; when it does not, the start-up said so once.</summary>
    public static bool IsDataDirectoryWritable => Host.IsDataDirectoryWritable;

    public static bool IsQuitting => Host.QuitRequested;

    /// <summary>Ends the game after this frame; the application pauses first, so nothing is lost.</summary>
    public static void Quit() => Host.RequestQuit();

    internal static string VersionOf(Assembly assembly)
    {
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(informational))
        {
            int plus = informational.IndexOf('+');
            return plus >= 0 ? informational[..plus] : informational;
        }
        return assembly.GetName().Version?.ToString(3) ?? "0.0.0";
    }
}

/// <summary>The size of the game's screen in pixels, and whether it fills the display.</summary>
public static class Screen
{
    public static int Width => EngineContext.Running.Host.ScreenWidth;

    public static int Height => EngineContext.Running.Host.ScreenHeight;

    /// <summary>Set it to fill the display or go back to the window; the switch happens between frames.</summary>
    public static bool IsFullscreen
    {
        get => EngineContext.Running.Host.IsFullscreen;
        set => EngineContext.Running.Host.IsFullscreen = value;
    }
}
