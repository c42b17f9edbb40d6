/*
 * Feeds made-up results for three worlds to WorldCurve and checks its steps, the faults it finds
 * and the lines it prints. Each case gives its figures as one flat array, which the test cuts into
 * levels, three figures apiece.
 */
namespace StrutSquad.Tests.Game.Tools;

public sealed class WorldCurveTests
{
    /// <summary>Two levels a world: (gathered, rivals, careless wins of 10) each.</summary>
    public static TheoryData<string, int[], string?> Curves => new()
    {
        { "each world harder by both", [60, 30, 5, 60, 30, 5, 50, 40, 1, 50, 40, 1, 60, 54, 0, 60, 54, 0], null },
        { "no careless wins from the second world on", [60, 30, 5, 60, 30, 5, 50, 40, 0, 50, 40, 0, 60, 54, 0, 60, 54, 0], null },
        { "the third world's margin as wide as the second's", [60, 30, 5, 60, 30, 5, 50, 40, 1, 50, 40, 1, 50, 40, 0, 50, 40, 0], "HighHeels's skilled margin (+25% of the rivals) is no smaller than Disco's (+25%)" },
        { "careless wins rise in the second world", [60, 30, 1, 60, 30, 1, 50, 40, 2, 50, 40, 2, 60, 54, 0, 60, 54, 0], "Disco's careless runs win 20%, no fewer than Default's 10%" },
    };

    [Theory]
    [MemberData(nameof(Curves))]
    public void EachWorld_MustBeHarderThanTheOneBefore_ByTheMarginAndByTheCarelessWins(string _, int[] figures, string? fault)
    {
        string[] worlds = ["Default", "Disco", "HighHeels"];
        // Eighteen figures make six levels, and i / 2 puts two in each world: i = 2 and 3 are
        // Disco's levels 3 and 4. Reversing them shows that the curve does its own ordering.
        var levels = Enumerable.Range(0, figures.Length / 3)
            .Select(i => new LevelSummary(i + 1, worlds[i / 2], figures[i * 3], figures[i * 3 + 1], figures[i * 3 + 2], 10, LevelSummary.Pass, 1.0))
            .Reverse();

        var curve = WorldCurve.Of(levels);

        Assert.Equal(worlds, curve.Steps.Select(s => s.World));
        // At most one fault is expected. Two worlds in a row without careless wins are accepted,
        // as the second case shows.
        Assert.Equal(fault is null ? [] : [fault], curve.Faults());
        Assert.Equal(fault is null ? "Curve: each world is harder than the one before." : $"CURVE FAILS: {fault}.", curve.Lines().Last());
        // Disco gathers 50 against 40 in all the cases, so this line stays the same whether the
        // curve passes or fails.
        Assert.Contains(curve.Lines(), l => l.StartsWith("Disco      3-4         50.0    +25%", StringComparison.Ordinal));
    }
}
