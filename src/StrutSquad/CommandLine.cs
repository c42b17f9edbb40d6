using System.CommandLine;
using System.CommandLine.Parsing;
using StrutSquad.Engine.Diagnostics;
using StrutSquad.Tools;
using VeltoModules.RecordingTools;

namespace StrutSquad;

/// <summary>
/// The executable's options, parsed into <see cref="LaunchSettings"/>, then the launch. Every value
/// is read through <see cref="OptionValues"/>; a line the game cannot use (a bad or missing value,
/// an unknown word, options that do not go together) prints one line saying why and the short
/// usage, and exits with <see cref="UsageError"/>.
/// </summary>
public static class CommandLine
{
    /// <summary>The exit code of a command line the game cannot use.</summary>
    public const int UsageError = 2;

    public const string ShortUsage = "Usage: StrutSquad [options]; StrutSquad --help lists them.";

    // Single-dash words are not bundles of one-letter options: "-headless" would otherwise be read as -h.
    private static readonly ParserConfiguration Configuration = new() { EnablePosixBundling = false };

    private static readonly Option<bool> Headless = OptionValues.Flag("--headless", "Run without a window, at a fixed time step.");

    private static readonly Option<int?> Frames = OptionValues.One("--frames", "N", $"a whole number from 1 to {int.MaxValue}",
        "Stop after N frames (pausing first, as a quit does).", OptionValues.Integer(1, int.MaxValue));

    private static readonly Option<string?> DataDir = OptionValues.Text("--data-dir", "DIR", "a folder",
        "Keep preferences, log and analytics in DIR.");

    private static readonly Option<int?> Seed = OptionValues.One("--seed", "N", $"a whole number from {int.MinValue} to {int.MaxValue}",
        "Seed the shared random numbers.", OptionValues.Integer(int.MinValue, int.MaxValue));

    private static readonly Option<string?> Input = OptionValues.Path("--input", "FILE", "Play the input script in FILE.");

    private static readonly Option<string[]> Exec = OptionValues.Repeated("--exec", "\"COMMAND ARGS\"", "a console command",
        "Run a console command, such as \"GotoLevel 5\", once the game scene has loaded; repeatable.",
        (string text, out string command) =>
        {
            command = text;
            return !string.IsNullOrWhiteSpace(text);
        });

    private static readonly Option<WindowSize?> Window = OptionValues.One("--window", "WxH",
        $"WIDTHxHEIGHT, two whole numbers from 1 to {WindowSize.MaxSide} such as 540x960",
        "The window's size, WIDTHxHEIGHT (default 540x960).", (string text, out WindowSize size) => WindowSize.TryParse(text, out size, out _));

    private static readonly Option<int?> Fps = OptionValues.One("--fps", "N", "a number of frames a second, 0 or more (0: unpaced)",
        "Pace the window to N frames a second whatever the game asks; 0 runs unpaced.", OptionValues.Integer(0, int.MaxValue));

    // Held as 1 or 0: an option of booleans would take only "true" or "false" as its value.
    private static readonly Option<int?> VSync = OptionValues.Choice("--vsync",
        "Wait for the display's refresh to show each frame: on (the default, unless --fps is given) or off.", ("on", 1), ("off", 0));

    private static readonly Option<bool> Fullscreen = OptionValues.Flag("--fullscreen", "Fill the screen with a borderless window.");

    private static readonly Option<string?> Screenshot = OptionValues.Path("--screenshot", "FILE", "Write a PNG of the window to FILE, then quit.");

    private static readonly Option<long?> ScreenshotFrame = OptionValues.One("--screenshot-frame", "N", "a frame number of 1 or more",
        "The frame the screenshot shows (default 30).", OptionValues.WholeNumber(1, long.MaxValue));

    private static readonly Option<bool> Demo = OptionValues.Flag("--demo", "Show the rendering demo instead of the game.");

    private static readonly Option<ResolutionType?> Resolution = OptionValues.Choice("--resolution",
        "Start in the standard frame or the 4:5 capture frame: standard or fourFive.",
        [.. Enum.GetValues<ResolutionType>().Select(type => (type.ToString(), type))]);

    private static readonly Option<string?> AudioOut = OptionValues.Path("--audio-out", "FILE",
        "With --headless, write the sound the run would have played to FILE (a WAV file).");

    private static readonly Option<int?> Msaa = OptionValues.Choice("--msaa",
        "Multisampling: 0 (off), 2, 4 or 8 samples; by default on for a GPU, off for a software renderer.",
        ("0", 0), ("2", 2), ("4", 4), ("8", 8));

    private static readonly Option<int?> Impostors = OptionValues.Choice("--impostors",
        "Draw far girls as flat pictures of their look: on (the default) or off (every girl as her meshes, to compare).", ("on", 1), ("off", 0));

    private static readonly Option<bool> Watch = OptionValues.Flag("--watch",
        "Watch the content files: when one changes, check them all and restart the level being played with them; a broken file is shown on screen until it is mended.");

    private static readonly Option<bool> Dev = OptionValues.Flag("--dev",
        "Show the developer menu (levels, colour schemes, capture frames) behind a gear in the corner, and let the back-quote key open the developer console.");

    /// <summary>The game's command: every option, and the launch as its action. Made once, since an option keeps a list of the commands it belongs to.</summary>
    public static RootCommand Root { get; } = CreateRoot();

    private static RootCommand CreateRoot()
    {
        var root = new RootCommand("Strut Squad: lead a crowd down the track, gather the girls, win the red-carpet fight.")
        {
            Headless, Frames, DataDir, Seed, Input, Exec, Window, Fps, VSync, Fullscreen, Screenshot, ScreenshotFrame, Demo, Resolution, Dev, AudioOut, Msaa, Impostors,
            ContentOption.Option, Watch,
            CheckLevelsTool.Option, CheckLevelsTool.Only, CheckLevelsTool.Jobs, LevelMapTool.Option, ReplayOptions.Record, AutoplayOption.Option,
            IconTool.Option, SchemaTool.Option,
        };
        root.SetAction(Launch);
        HelpText.Install(root);
        return root;
    }

    public static int Run(string[] args)
    {
        var parse = Root.Parse(args, Configuration);
        return UsageProblem(parse) is { } problem ? Refuse(problem) : parse.Invoke();
    }

    /// <summary>Says why the command line cannot be used, then the short usage; the exit code of a usage error.</summary>
    public static int Refuse(string problem)
    {
        Console.Error.WriteLine(problem);
        Console.Error.WriteLine(ShortUsage);
        return UsageError;
    }

    /// <summary>Parses <paramref name="args"/> as <see cref="Run"/> does and says what is wrong with them; null when the game can use them.</summary>
    public static string? UsageProblem(string[] args) => UsageProblem(Root.Parse(args, Configuration));

    /// <summary>
    /// The first thing wrong with the line, in one line: a bad or missing value, a word that is no
    /// option, or options that do not go together. Null when the line is usable, or when it asks
    /// for the help, which is shown whatever else it holds.
    /// </summary>
    private static string? UsageProblem(ParseResult parse)
    {
        if (parse.Action is HelpText)
            return null;
        // A bad value first: a word after it that is left over is often a value the option took by mistake.
        foreach (var error in parse.Errors)
        {
            if (error.SymbolResult is OptionResult { Option: var option } result && OptionValues.Takes(option) is not null)
                return OptionValues.Refusal(option, [.. result.Tokens.Select(t => t.Value)]);
        }
        if (parse.UnmatchedTokens.Count > 0)
            return $"\"{Excerpt.Of(parse.UnmatchedTokens[0])}\" is not an option of the game.";
        if (parse.Errors.Count > 0)
            return parse.Errors[0].Message;
        return Contradiction(parse);
    }

    /// <summary>Options that cannot go together, each value being readable by now; null when there are none.</summary>
    private static string? Contradiction(ParseResult r)
    {
        if (r.GetResult(ScreenshotFrame) is not null && r.GetValue(Screenshot) is null)
            return "--screenshot-frame needs --screenshot FILE.";
        if (r.GetValue(Headless) && r.GetValue(Screenshot) is not null)
            return "--screenshot needs the window; it cannot be used with --headless.";
        if (r.GetValue(Headless) && r.GetValue(Fps) is not null)
            return "--fps paces the window; it cannot be used with --headless.";
        if (r.GetValue(Headless) && r.GetValue(VSync) is not null)
            return "--vsync needs the window; it cannot be used with --headless.";
        if (r.GetValue(Headless) && r.GetValue(Fullscreen))
            return "--fullscreen needs the window; it cannot be used with --headless.";
        if (r.GetValue(AutoplayOption.Option) && r.GetValue(Input) is not null)
            return "--autoplay plays by itself; it cannot be used with --input.";
        if (CheckLevelsTool.IsAsked(r) && (r.GetValue(Input) is not null || r.GetValue(ReplayOptions.Record) is not null
            || r.GetValue(AutoplayOption.Option) || r.GetValue(Screenshot) is not null || r.GetValue(Demo)))
            return "--check-levels plays every level by itself, headless; of the options of a run it takes only --seed and --content.";
        if (r.GetValue(CheckLevelsTool.Jobs) is not null && !CheckLevelsTool.IsAsked(r))
            return "--jobs goes with --check-levels or --check-level.";
        if (r.GetValue(LevelMapTool.Option) is not null && CheckLevelsTool.IsAsked(r))
            return "--level-map and --check-levels are tools of their own; give one at a time.";
        if (!r.GetValue(Headless) && r.GetValue(AudioOut) is not null)
            return "--audio-out records the headless run; use it with --headless.";
        if (r.GetValue(Watch) && (CheckLevelsTool.IsAsked(r) || r.GetValue(LevelMapTool.Option) is not null || r.GetValue(Demo)))
            return "--watch restarts the level being played when the content changes; it goes with a run of the game, not with a tool or the demo.";
        if (r.GetValue(Headless) && r.GetValue(Msaa) is not null)
            return "--msaa needs the window; it cannot be used with --headless.";
        if (r.GetValue(Headless) && r.GetValue(Impostors) is not null)
            return "--impostors is a way of drawing; it cannot be used with --headless.";
        return null;
    }

    private static int Launch(ParseResult parse)
    {
        if (CheckLevelsTool.IsAsked(parse))
            return CheckLevelsTool.Run(parse.GetValue(Seed), parse.GetValue(CheckLevelsTool.Only), parse.GetValue(CheckLevelsTool.Jobs) ?? 1, Console.Out,
                parse.GetValue(ContentOption.Option));
        if (parse.GetValue(LevelMapTool.Option) is { } map)
            return LevelMapTool.Run(map, parse.GetValue(ContentOption.Option));
        if (parse.GetValue(IconTool.Option) is { } iconFolder)
            return IconTool.Run(iconFolder);
        if (parse.GetValue(SchemaTool.Option) is { } schemaFolder)
            return SchemaTool.Run(schemaFolder);
        var settings = new LaunchSettings
        {
            Headless = parse.GetValue(Headless),
            Frames = parse.GetValue(Frames),
            DataDirectory = parse.GetValue(DataDir),
            Seed = parse.GetValue(Seed),
            InputScript = parse.GetValue(Input),
            RecordPath = parse.GetValue(ReplayOptions.Record),
            Autoplay = parse.GetValue(AutoplayOption.Option),
            Exec = parse.GetValue(Exec) ?? [],
            Window = parse.GetValue(Window),
            FrameRate = parse.GetValue(Fps),
            Fullscreen = parse.GetValue(Fullscreen),
            VSync = parse.GetValue(VSync) is { } vsync ? vsync == 1 : null,
            ScreenshotPath = parse.GetValue(Screenshot),
            ScreenshotFrame = parse.GetValue(ScreenshotFrame) ?? LaunchSettings.DefaultScreenshotFrame,
            Demo = parse.GetValue(Demo),
            AudioOutPath = parse.GetValue(AudioOut),
            MultisampleCount = parse.GetValue(Msaa),
            Impostors = parse.GetValue(Impostors) != 0,
            ContentDirectory = parse.GetValue(ContentOption.Option),
            WatchContent = parse.GetValue(Watch),
            Developer = new DeveloperOptions
            {
                StartResolution = parse.GetValue(Resolution) ?? ResolutionType.standard,
                ShowDeveloperMenu = parse.GetValue(Dev),
                EnableConsole = parse.GetValue(Dev),
            },
        };
        return Launcher.Launch(settings);
    }
}
