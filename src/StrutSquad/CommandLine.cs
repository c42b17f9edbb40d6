using System.CommandLine;
using System.Globalization;
using System.CommandLine.Parsing;
using StrutSquad.Tools;
using VeltoModules.RecordingTools;

namespace StrutSquad;

/// <summary>The executable's options, parsed into <see cref="LaunchSettings"/>, then the launch.</summary>
public static class CommandLine
{
    public static int Run(string[] args)
    {
        var headless = new Option<bool>("--headless") { Description = "Run without a window, at a fixed time step." };
        var frames = new Option<int?>("--frames")
        {
            Description = "Stop after N frames (pausing first, as a quit does).",
            CustomParser = r => (int?)WholeNumber(r, int.MaxValue, $"--frames takes a whole number from 1 to {int.MaxValue}"),
        };
        var dataDir = new Option<string?>("--data-dir") { Description = "Keep preferences, log and analytics in DIR." };
        var seed = new Option<int?>("--seed")
        {
            Description = "Seed the shared random numbers.",
            CustomParser = r =>
            {
                var text = r.Tokens.Count > 0 ? r.Tokens[^1].Value : "";
                if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
                    return value;
                r.AddError($"--seed takes a whole number from {int.MinValue} to {int.MaxValue}, not \"{text}\".");
                return null;
            },
        };
        var input = new Option<FileInfo?>("--input") { Description = "Play the input script in FILE." };
        var exec = new Option<string[]>("--exec")
        {
            Description = "Run a console command, such as \"GotoLevel 5\", once the game scene has loaded; repeatable.",
        };

        var window = new Option<string?>("--window") { Description = "The window's size, WIDTHxHEIGHT (default 540x960)." };
        window.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<string?>() is { } text && !WindowSize.TryParse(text, out _, out var error))
                r.AddError(error);
        });
        var fps = new Option<int?>("--fps") { Description = "Pace the window to N frames a second whatever the game asks; 0 runs unpaced." };
        fps.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<int?>() is < 0)
                r.AddError("--fps takes a number of frames a second, 0 or more (0: unpaced).");
        });
        var vsync = new Option<string?>("--vsync") { Description = "Wait for the display's refresh to show each frame: on (the default, unless --fps is given) or off." };
        vsync.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<string?>() is { } text && text is not ("on" or "off"))
                r.AddError($"--vsync takes on or off, not \"{text}\".");
        });
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Fill the screen with a borderless window." };
        var screenshot = new Option<FileInfo?>("--screenshot") { Description = "Write a PNG of the window to FILE, then quit." };
        var screenshotFrame = new Option<long?>("--screenshot-frame")
        {
            Description = "The frame the screenshot shows (default 30).",
            CustomParser = r => WholeNumber(r, long.MaxValue, "--screenshot-frame takes a frame number of 1 or more"),
        };
        var demo = new Option<bool>("--demo") { Description = "Show the rendering demo instead of the game." };

        var resolution = new Option<string?>("--resolution")
        {
            Description = "Start in the standard frame or the 4:5 capture frame: standard or fourFive.",
        };
        resolution.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<string?>() is { } text && !TryParseResolution(text, out _))
                r.AddError($"--resolution takes {string.Join(" or ", Enum.GetNames<ResolutionType>())}, not \"{text}\".");
        });
        var audioOut = new Option<FileInfo?>("--audio-out") { Description = "With --headless, write the sound the run would have played to FILE (a WAV file)." };
        var msaa = new Option<int?>("--msaa")
        {
            Description = "Multisampling: 0 (off), 2, 4 or 8 samples; by default on for a GPU, off for a software renderer.",
            CustomParser = SampleCount,
        };
        var dev = new Option<bool>("--dev") { Description = "Show the developer menu (levels, colour schemes, capture frames) behind a gear in the corner, and let the back-quote key open the developer console." };

        var root = new RootCommand("Strut Squad: lead a crowd down the track, gather the girls, win the red-carpet fight.")
        {
            headless, frames, dataDir, seed, input, exec, window, fps, vsync, fullscreen, screenshot, screenshotFrame, demo, resolution, dev, audioOut, msaa,
            CheckLevelsTool.Option, CheckLevelsTool.Only, CheckLevelsTool.Jobs, LevelMapTool.Option, ReplayOptions.Record, AutoplayOption.Option,
        };
        root.Validators.Add(r =>
        {
            // Asked by presence: the value of an option that failed to parse cannot be read.
            if (r.GetResult(screenshotFrame) is not null && r.GetResult(screenshot) is null)
                r.AddError("--screenshot-frame needs --screenshot FILE.");
            if (r.GetValue(headless) && r.GetValue(screenshot) is not null)
                r.AddError("--screenshot needs the window; it cannot be used with --headless.");
            if (r.GetValue(headless) && r.GetValue(fps) is not null)
                r.AddError("--fps paces the window; it cannot be used with --headless.");
            if (r.GetValue(headless) && r.GetResult(vsync) is not null)
                r.AddError("--vsync needs the window; it cannot be used with --headless.");
            if (r.GetValue(headless) && r.GetValue(fullscreen))
                r.AddError("--fullscreen needs the window; it cannot be used with --headless.");
            if (r.GetValue(AutoplayOption.Option) && r.GetValue(input) is not null)
                r.AddError("--autoplay plays by itself; it cannot be used with --input.");
            if (CheckLevelsTool.IsAsked(r) && (r.GetValue(input) is not null || r.GetValue(ReplayOptions.Record) is not null
                || r.GetValue(AutoplayOption.Option) || r.GetValue(screenshot) is not null || r.GetValue(demo)))
                r.AddError("--check-levels plays every level by itself, headless; of the options of a run it takes only --seed.");
            if (r.GetValue(CheckLevelsTool.Jobs) is not null && !CheckLevelsTool.IsAsked(r))
                r.AddError("--jobs goes with --check-levels or --check-level.");
            if (r.GetValue(LevelMapTool.Option) is { Length: > 0 } && CheckLevelsTool.IsAsked(r))
                r.AddError("--level-map and --check-levels are tools of their own; give one at a time.");
            if (!r.GetValue(headless) && r.GetValue(audioOut) is not null)
                r.AddError("--audio-out records the headless run; use it with --headless.");
            if (r.GetValue(headless) && r.GetValue(msaa) is not null)
                r.AddError("--msaa needs the window; it cannot be used with --headless.");
        });
        root.SetAction(parse =>
        {
            if (CheckLevelsTool.IsAsked(parse.RootCommandResult))
                return CheckLevelsTool.Run(parse.GetValue(seed), parse.GetValue(CheckLevelsTool.Only), parse.GetValue(CheckLevelsTool.Jobs) ?? 1, Console.Out);
            if (parse.GetValue(LevelMapTool.Option) is { Length: 2 } map)
                return LevelMapTool.Run(map);
            WindowSize? size = parse.GetValue(window) is { } text && WindowSize.TryParse(text, out var parsed, out _) ? parsed : null;
            var settings = new LaunchSettings
            {
                Headless = parse.GetValue(headless),
                Frames = parse.GetValue(frames),
                DataDirectory = parse.GetValue(dataDir),
                Seed = parse.GetValue(seed),
                InputScript = parse.GetValue(input)?.FullName,
                RecordPath = parse.GetValue(ReplayOptions.Record)?.FullName,
                Autoplay = parse.GetValue(AutoplayOption.Option),
                Exec = parse.GetValue(exec) ?? [],
                Window = size,
                FrameRate = parse.GetValue(fps),
                Fullscreen = parse.GetValue(fullscreen),
                VSync = parse.GetValue(vsync) is { } vsyncText ? vsyncText == "on" : null,
                ScreenshotPath = parse.GetValue(screenshot)?.FullName,
                ScreenshotFrame = parse.GetValue(screenshotFrame) ?? LaunchSettings.DefaultScreenshotFrame,
                Demo = parse.GetValue(demo),
                AudioOutPath = parse.GetValue(audioOut)?.FullName,
                MultisampleCount = parse.GetValue(msaa),
                Developer = new DeveloperOptions
                {
                    StartResolution = parse.GetValue(resolution) is { } resolutionName && TryParseResolution(resolutionName, out var type) ? type : ResolutionType.standard,
                    ShowDeveloperMenu = parse.GetValue(dev),
                    EnableConsole = parse.GetValue(dev),
                },
            };
            return Launcher.Launch(settings);
        });
        return root.Parse(args).Invoke();
    }

    /// <summary>
    /// The option's whole number from 1 to <paramref name="max"/>. Anything else, a word or a number
    /// too large for the counter, is an error that states <paramref name="rule"/>; the parser's own
    /// conversion would fail with an exception instead.
    /// </summary>
    /// <summary>A multisampling sample count: 0, 2, 4 or 8.</summary>
    private static int? SampleCount(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int samples) && samples is 0 or 2 or 4 or 8)
            return samples;
        result.AddError($"--msaa takes 0, 2, 4 or 8, not \"{text}\".");
        return null;
    }

    private static long? WholeNumber(ArgumentResult result, long max, string rule)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long number) && number >= 1 && number <= max)
            return number;
        result.AddError($"{rule}, not \"{text}\".");
        return null;
    }

    /// <summary>A resolution type by its name, in any case; numbers are not names.</summary>
    private static bool TryParseResolution(string text, out ResolutionType type)
    {
        foreach (var name in Enum.GetNames<ResolutionType>())
        {
            if (name.Equals(text, StringComparison.OrdinalIgnoreCase))
            {
                type = Enum.Parse<ResolutionType>(name);
                return true;
            }
        }
        type = ResolutionType.standard;
        return false;
    }
}
