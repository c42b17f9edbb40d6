using System.CommandLine;
using System.CommandLine.Parsing;
using StrutSquad.Engine.Hosting;

namespace StrutSquad;

/// <summary>The executable's options, parsed into <see cref="LaunchSettings"/>, then the launch.</summary>
public static class CommandLine
{
    public static int Run(string[] args)
    {
        var headless = new Option<bool>("--headless") { Description = "Run without a window, at a fixed time step." };
        var frames = new Option<int?>("--frames") { Description = "Stop after N frames (pausing first, as a quit does)." };
        frames.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<int?>() is < 1)
                r.AddError("--frames takes a number of 1 or more.");
        });
        var dataDir = new Option<string?>("--data-dir") { Description = "Keep preferences, log and analytics in DIR." };
        var seed = new Option<int?>("--seed") { Description = "Seed the shared random numbers." };
        var input = new Option<FileInfo?>("--input") { Description = "Play the input script in FILE." };
        var exec = new Option<string[]>("--exec")
        {
            Description = "Run a console command, such as \"GotoLevel 5\", once the game scene has loaded; repeatable.",
        };

        var root = new RootCommand("Strut Squad: lead a crowd down the track, gather the girls, win the red-carpet fight.")
        {
            headless, frames, dataDir, seed, input, exec,
        };
        root.SetAction(parse =>
        {
            var settings = new LaunchSettings
            {
                Headless = parse.GetValue(headless),
                Frames = parse.GetValue(frames),
                DataDirectory = parse.GetValue(dataDir),
                Seed = parse.GetValue(seed),
                InputScript = parse.GetValue(input)?.FullName,
                Exec = parse.GetValue(exec) ?? [],
            };
            return Launcher.Launch(settings);
        });
        return root.Parse(args).Invoke();
    }
}
