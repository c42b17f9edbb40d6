using System.Globalization;

namespace StrutSquad.Bench;

/// <summary>
/// The run on a heavy level: 40 obstacles sweeping or animated, 20 pads and buttons and 300 idle
/// girls in the far half of a long track, all moving while a crowd of 1,000 walks toward them and
/// steers; measured beside the plain run of the same crowd on a track of idle girls alone, in the
/// same process, with the idle girls and the hazards each alone (targets: nothing allocated in a
/// steady frame, a frame cost close to the plain run's). Then reloads of the plain and the heavy level.
/// </summary>
public static class HazardBenchmark
{
    private const int IdleGirls = 300;
    private const int Crowd = 1000;

    /// <summary>The hazards between the blocks of idle girls, cycling through every kind.</summary>
    private static readonly string[] ObstacleKinds =
    [
        """{ "template": "Obstacle", "position": [3, 0, Z], "values": { "type": "Barrier", "moveXAmount": 3, "easeInType": "InOutSine", "easeOutType": "InOutSine" } }""",
        """{ "template": "Hammer", "position": [0, 0, Z] }""",
        """{ "template": "RisingWall", "position": [3, 0, Z] }""",
        """{ "template": "BouncingBall", "position": [2, 0, Z] }""",
        """{ "template": "SpinningBar", "position": [3, 0, Z] }""",
        """{ "template": "Stomper", "position": [4, 0, Z] }""",
        """{ "template": "PufferFish", "position": [4, 0, Z] }""",
        """{ "template": "Obstacle", "position": [3, 0, Z], "values": { "type": "Cube", "moveXAmount": 2, "moveYAmount": 1 } }""",
    ];

    private static readonly string[] PadKinds =
    [
        """{ "template": "JumpRamp", "position": [5, 0, Z] }""",
        """{ "template": "SpeedBoost", "position": [5, 0, Z] }""",
        """{ "template": "OutfitPickup", "position": [5, 0, Z], "values": { "outfit": "Teal" } }""",
        """{ "template": "Button", "position": [5, 0, Z] }""",
    ];

    public static void Run()
    {
        var pieces = HeavyPieces();
        using var plain = new RunBenchmark.BenchContent(200);
        using var girlsAlone = new RunBenchmark.BenchContent(0, pieces.Where(p => p.Contains("\"Girls\"", StringComparison.Ordinal)));
        using var hazardsAlone = new RunBenchmark.BenchContent(0, pieces.Where(p => !p.Contains("\"Girls\"", StringComparison.Ordinal)));
        using var heavy = new RunBenchmark.BenchContent(0, pieces);
        (string What, string Directory)[] levels =
        [
            ("200 idle girls (the run benchmark's level)", plain.Directory),
            ("300 idle girls alone", girlsAlone.Directory),
            ("40 obstacles and 20 pads alone", hazardsAlone.Directory),
            ("40 obstacles, 20 pads, 300 idle girls", heavy.Directory),
        ];
        Console.WriteLine($"crowd of {Crowd}: 900 frames after 180 of warm-up; a first round of each level is not read.");
        foreach (var (_, directory) in levels)
            RunBenchmark.MeasureCrowd(directory, Crowd);
        Console.WriteLine("level                                          mean ms  p99 ms  bytes/frame");
        foreach (var (what, directory) in levels)
            Report(what, RunBenchmark.MeasureCrowd(directory, Crowd));
        RunBenchmark.ReportReloads(plain.Directory, "level with 200 idle girls");
        RunBenchmark.ReportReloads(heavy.Directory, "heavy level");
    }

    private static void Report(string what, (double Mean, double P99, double BytesPerFrame) figures) =>
        Console.WriteLine($"{what,-45}  {figures.Mean,7:0.000}  {figures.P99,6:0.000}  {figures.BytesPerFrame,11:0.0}");

    /// <summary>
    /// Blocks of 20 idle girls on the left from z 150, 16 apart, and in each gap between them four
    /// hazards on the right (three obstacles and a pad, or two and two), 2.5 apart: 40 and 20 in all.
    /// </summary>
    private static List<string> HeavyPieces()
    {
        var pieces = new List<string>();
        int obstacles = 0, pads = 0;
        for (int block = 0; block < IdleGirls / 20; block++)
        {
            float z = 150f + block * 16f;
            pieces.Add($$"""{ "template": "Girls", "position": [-5, 0, {{z}}], "values": { "count": 20, "columns": 4, "spacing": 0.8 } }""");
            for (int slot = 0; slot < 4; slot++)
            {
                bool pad = pads < 20 && (slot == 3 || (block < 5 && slot == 2));
                string piece = pad ? PadKinds[pads++ % PadKinds.Length] : ObstacleKinds[obstacles++ % ObstacleKinds.Length];
                pieces.Add(piece.Replace("Z", (z + 6f + slot * 2.5f).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal));
            }
        }
        if (obstacles != 40 || pads != 20)
            throw new InvalidOperationException($"the heavy level has {obstacles} obstacles and {pads} pads, not 40 and 20");
        return pieces;
    }
}
