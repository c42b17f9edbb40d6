using System.Numerics;

namespace StrutSquad.Tests.Game.Run.FinaleParts;

/// <summary>How the girls left standing gather for the celebration.</summary>
public sealed class CelebrationLineUpTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(8)]
    [InlineData(300)]
    public void Winners_GatherInACompactBlock_FrontRowWhereTheirsStood_NoTwoOnOneSpot(int count)
    {
        // Spread across most of the track, in two uneven lines, as the fight leaves them.
        var standing = Enumerable.Range(0, count)
            .Select(i => new Vector3(-6f + 12f * ((i * 7) % count) / Math.Max(1, count - 1), 0f, 20f + (i % 2) * 1.3f))
            .ToList();

        var spots = CelebrationLineUp.For(standing);

        Assert.Equal(count, spots.Length);
        float front = standing.Max(p => p.Z);
        Assert.Equal(front, spots.Max(p => p.Z), 3);
        Assert.Equal(standing.Average(p => p.X), spots.Where(p => MathF.Abs(p.Z - front) < 1e-3f).Average(p => p.X), 2);
        for (int i = 0; i < count; i++)
        {
            for (int j = i + 1; j < count; j++)
                Assert.True(Vector3.Distance(spots[i], spots[j]) > CelebrationLineUp.Spacing - 1e-3f, $"girls {i} and {j} would stand on top of each other");
        }
        var rows = spots.GroupBy(p => MathF.Round(p.Z, 2)).ToList();
        Assert.All(rows, row => Assert.InRange(row.Count(), 1, 12));
        // Within a row, a girl who stood left of another stays left of her.
        foreach (var row in rows)
        {
            var members = Enumerable.Range(0, count).Where(i => MathF.Abs(spots[i].Z - row.Key) < 1e-2f).ToList();
            Assert.Equal(members.OrderBy(i => standing[i].X), members.OrderBy(i => spots[i].X));
        }
    }
}
