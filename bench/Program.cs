using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace StrutSquad.Bench;

/// <summary>Runs one benchmark by name: <c>dotnet run -c Release --project bench -- &lt;name&gt;</c>.</summary>
public static class Program
{
    private static readonly Dictionary<string, Type> Benchmarks = new(StringComparer.OrdinalIgnoreCase)
    {
        ["frame"] = typeof(FrameBenchmark),
    };

    public static int Main(string[] args)
    {
        if (args.Length == 0 || !Benchmarks.TryGetValue(args[0], out var benchmark))
        {
            var names = string.Join(", ", Benchmarks.Keys);
            Console.Error.WriteLine(args.Length == 0
                ? $"Name a benchmark to run: {names}."
                : $"There is no benchmark named \"{args[0]}\"; the benchmarks are: {names}.");
            return 2;
        }
        // In-process: the engine needs no separate build per run, and the figures are the same.
        var config = DefaultConfig.Instance.AddJob(Job.Default.WithToolchain(InProcessEmitToolchain.Instance));
        BenchmarkRunner.Run(benchmark, config, args[1..]);
        return 0;
    }
}
