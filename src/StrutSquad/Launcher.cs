using StrutSquad.Demo;
using StrutSquad.Engine.Audio;
using StrutSquad.Engine.Diagnostics;
using StrutSquad.Engine.Hosting;
using StrutSquad.Engine.Raylib;
using StrutSquad.Engine.Raylib.UI;
using StrutSquad.Engine.Storage;
using StrutSquad.Tools;

namespace StrutSquad;

/// <summary>Builds the host the settings ask for, installs the game (or the demo) and runs it.</summary>
public static class Launcher
{
    /// <summary>Frames a headless run lasts when no --frames is given: one minute of game time.</summary>
    public const int DefaultHeadlessFrames = 3600;

    /// <summary>The exit code when the data folder cannot be used: there is none, or another copy of the game holds it.</summary>
    public const int DataFolderUnusable = 3;

    /// <summary>The window icon's size in pixels: window systems scale it down for the title bar and the task bar.</summary>
    private const int WindowIconSize = 64;

    public static int Launch(LaunchSettings settings)
    {
        InputScript? script;
        ReplayHeader header;
        try
        {
            script = settings.InputScript is null ? null : InputScript.Load(settings.InputScript);
            header = settings.InputScript is null ? new ReplayHeader() : ReplayHeader.Load(settings.InputScript);
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Cannot use the input script: {e.Message}");
            return 2;
        }
        if (ReplayOptions.Apply(settings, header, out var contradiction) is not { } replay)
        {
            Console.Error.WriteLine(contradiction);
            return 2;
        }
        settings = replay;
        // The bot plays through a script of its own making.
        if (settings.Autoplay)
            script = new InputScript();

        var options = new HostOptions
        {
            DataDirectory = settings.DataDirectory,
            Seed = settings.Seed ?? Environment.TickCount,
        };
        if (settings.Window is { } size)
            options = options with { ScreenWidth = size.Width, ScreenHeight = size.Height };

        using (script)
            return settings.Headless ? RunHeadless(settings, options, script) : RunWindow(settings, options, script);
    }

    private static int RunHeadless(LaunchSettings settings, HostOptions options, InputScript? script)
    {
        HeadlessHost host;
        try
        {
            host = new HeadlessHost(options, settings.TimeStep, script);
        }
        catch (DataFolderException e)
        {
            Console.Error.WriteLine(e.Message);
            return DataFolderUnusable;
        }
        using (host)
        {
            using var interrupt = new InterruptHandler(host);
            using var recorder = StartRecording(host, settings);
            var recording = settings.AudioOutPath is null ? null : host.RecordAudio();
            if (!Install(host, settings, recorder))
                return 2;
            if (settings.Autoplay)
                AutoplayOption.Start(host.Script);
            host.RunFrames(settings.Frames ?? DefaultHeadlessFrames);
            Log.Info($"Stopped after {host.Time.FrameCount} frames.");
            if (recording is not null)
                WriteRecording(recording, host.Time.AudioTime, settings.AudioOutPath!);
            return 0;
        }
    }

    /// <summary>Mixes what the run played into a WAV file and says what is in it; a file that cannot be written is an error in the log, the run having done its work.</summary>
    private static void WriteRecording(RecordingAudioOutput recording, double seconds, string path)
    {
        const int sampleRate = 44100;
        var mix = recording.Mix(sampleRate, seconds);
        try
        {
            WaveFile.Write(path, mix, sampleRate);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The sound could not be written to {path} ({e.Message}); the run itself ended normally.");
            return;
        }
        float peak = WaveFile.Peak(mix);
        string level = peak > 0f ? $"{SoundLevels.Dbfs(peak):0.0} dBFS" : "silence";
        double rms = SoundLevels.Rms(mix);
        string loudness = rms > 0 ? $"RMS {SoundLevels.Dbfs(rms):0.0} dBFS" : "RMS silence";
        var silence = SoundLevels.LongestSilence(mix, sampleRate);
        Log.Info($"Sound of {seconds:0.0} s written to {path}: {recording.Voices.Count} sounds, peak {peak:0.000} ({level}), {loudness}, " +
            $"longest silence {silence.Length:0.00} s (below {SoundLevels.SilenceDbfs:0} dBFS) from {silence.Start:0.00} s.");
        foreach (var group in recording.Voices.GroupBy(v => v.Clip.Name))
            Log.Info($"  {group.Key}: {group.Count()}, first at {group.First().Start:0.00} s");
    }

    private static int RunWindow(LaunchSettings settings, HostOptions options, InputScript? script)
    {
        // Checked before any window code runs, and before the log is touched: opening a window without a display crashes natively.
        if (Display.Problem() is { } noDisplay)
        {
            Console.Error.WriteLine($"{noDisplay} {NoDisplayAdvice.Text}");
            return 2;
        }
        var window = new WindowOptions
        {
            Width = options.ScreenWidth,
            Height = options.ScreenHeight,
            Icon = GameIcon.Draw(WindowIconSize),
            Fullscreen = settings.Fullscreen,
            FrameRate = settings.FrameRate,
            ScreenshotPath = settings.ScreenshotPath,
            ScreenshotFrame = settings.ScreenshotFrame,
            // Scripted, recorded and bot runs step at a fixed time step, so a slow frame cannot move their input on the track.
            FixedTimeStep = script is not null || settings.RecordPath is not null ? settings.TimeStep : null,
            SizeChosen = settings.Window is not null,
            RemembersPlacement = settings.Window is null && !settings.Fullscreen,
            // An asked pace would be overruled by the display's, so --fps alone turns vsync off.
            VSync = settings.VSync ?? settings.FrameRate is null,
            MultisampleCount = settings.MultisampleCount,
            Impostors = settings.Impostors,
        };
        RaylibHost host;
        try
        {
            host = new RaylibHost(options, window, script);
        }
        catch (DataFolderException e)
        {
            Console.Error.WriteLine(e.Message);
            return DataFolderUnusable;
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        using (host)
        {
            // Disposed before the host, while the window that owns its fonts and textures is still open.
            using var ui = new UiRenderLayer(host, texture => host.GetRenderTexture(texture));
            host.AddLayer(ui);
            using var interrupt = new InterruptHandler(host);
            using var recorder = StartRecording(host, settings);
            if (!Install(host, settings, recorder))
                return 2;
            if (settings.Autoplay)
                AutoplayOption.Start(script!);
            int code = host.Run(settings.Frames);
            Log.Info($"Stopped after {host.Time.FrameCount} frames.");
            return code;
        }
    }

    /// <summary>The recorder the settings ask for, added to the host; null when none was asked for, or when the file cannot be made (said once in the log: the game plays on unrecorded).</summary>
    private static ReplayRecorder? StartRecording(GameHost host, LaunchSettings settings)
    {
        if (settings.RecordPath is not { } path)
            return null;
        try
        {
            return new ReplayRecorder(host, path, settings.TimeStep);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot record to {path} ({e.Message}); the game plays on without a recording.");
            return null;
        }
    }

    /// <summary>Puts the demo or the game into the host and starts it; false, having said why, when the content is broken or not the content a replay was recorded with.</summary>
    private static bool Install(GameHost host, LaunchSettings settings, ReplayRecorder? recorder)
    {
        if (settings.Demo)
        {
            host.Scenes.Register(DemoScene.BuildIndex, DemoScene.Name, DemoScene.Build);
            host.Start(DemoScene.BuildIndex);
            return true;
        }
        GameContent content;
        try
        {
            content = GameInstaller.Install(host, settings.ContentDirectory, settings.Developer, settings.WatchContent);
        }
        catch (ContentException e)
        {
            // In the log as well as on the console: this session's log says why it ended.
            Log.Error($"The game cannot start: {e.Message}");
            return false;
        }
        if (settings.Replay.RefusalFor(content) is { } otherContent)
        {
            Console.Error.WriteLine(otherContent);
            return false;
        }
        if (recorder is not null)
            recorder.Content = content.Fingerprint;
        StartupCommands.RunAfterFirstGameSceneLoad(host, settings.Exec);
        host.Start(SceneIndex.Boot);
        return true;
    }
}
