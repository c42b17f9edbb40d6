// Benchmarks by name: dotnet run -c Release --project bench -- <name>
using StrutSquad.Bench;

// Keys match in any letter case. The lambdas read args only when invoked, after the check below
// has found a name, so args[1..] has a valid start and is merely empty when nothing follows the
// name. The soak benchmark differs: it gets the whole array, its own name at index 0.
var benchmarks = new Dictionary<string, Action>(StringComparer.OrdinalIgnoreCase)
{
    ["characters"] = CharacterBenchmark.Run,
    ["frame"] = FrameBenchmark.Run,
    ["physics"] = PhysicsBenchmark.Run,
    ["tweens"] = TweenBenchmark.Run,
    ["render"] = RenderBenchmark.Run,
    ["window"] = () => WindowBenchmark.Run(args[1..]),
    ["session"] = () => SessionBenchmark.Run(args[1..]),
    ["crowd-shot"] = () => WindowBenchmark.Screenshot(args.Length > 1 ? args[1] : "crowd.png", impostors: args.Length < 3 || args[2] != "off"),
    ["ui"] = UiBenchmark.Run,
    ["ui-layout"] = UiInvalidationBenchmark.Run,
    ["run"] = RunBenchmark.Run,
    ["reload"] = RunBenchmark.RunReloads,
    ["scenery"] = SceneryBenchmark.Run,
    ["hazards"] = HazardBenchmark.Run,
    ["inputscript"] = InputScriptBenchmark.Run,
    ["levels"] = LevelCheckBenchmark.Run,
    ["startup"] = () => StartupBenchmark.Run(args[1..]),
    ["soak"] = () => SoakBenchmark.Run(args),
};

// The length is tested first because args[0] would throw on an empty command line.
if (args.Length == 0 || !benchmarks.TryGetValue(args[0], out var run))
{
    Console.Error.WriteLine($"Usage: dotnet run -c Release --project bench -- <{string.Join('|', benchmarks.Keys)}>");
    return 2;
}
run();
return 0;
