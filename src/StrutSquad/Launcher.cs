using StrutSquad.Engine.Diagnostics;
using StrutSquad.Engine.Hosting;

namespace StrutSquad;

/// <summary>Builds the host the settings ask for, installs the game and runs it.</summary>
public static class Launcher
{
    /// <summary>Frames a headless run lasts when no --frames is given: one minute of game time.</summary>
    public const int DefaultHeadlessFrames = 3600;

    public static int Launch(LaunchSettings settings)
    {
        InputScript? script;
        try
        {
            script = settings.InputScript is null ? null : InputScript.Load(settings.InputScript);
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Cannot use the input script: {e.Message}");
            return 2;
        }

        var options = new HostOptions
        {
            DataDirectory = settings.DataDirectory,
            Seed = settings.Seed ?? Environment.TickCount,
        };
        if (!settings.Headless)
        {
            Console.Error.WriteLine("This build has no window yet; run it with --headless.");
            return 2;
        }
        using var host = new HeadlessHost(options, script: script);
        using var interrupt = new InterruptHandler(host);
        try
        {
            GameInstaller.Install(host, developer: settings.Developer);
        }
        catch (ContentException e)
        {
            Console.Error.WriteLine($"The game cannot start: {e.Message}");
            return 2;
        }
        StartupCommands.RunAfterFirstGameSceneLoad(host, settings.Exec);
        host.Start(GameInstaller.BootSceneIndex);
        host.RunFrames(settings.Frames ?? DefaultHeadlessFrames);
        Log.Info($"Stopped after {host.Time.FrameCount} frames.");
        return 0;
    }
}
