/*
 * Pins the list of names by length, distinctness and its two ends, and checks by repeated seeded
 * draws that the random pick stays inside the list and reaches both ends.
 */
using StrutSquad.Engine.Hosting;

namespace StrutSquad.Tests.Game.UI;

public sealed class NameGeneratorTests
{
    [Fact]
    public void TheListHoldsTwoHundredAndFourDistinctNamesInTheirAuthoredOrder()
    {
        Assert.Equal(204, NameGenerator.names.Length);
        Assert.Equal(204, NameGenerator.names.Distinct().Count());
        Assert.Equal("Aleida", NameGenerator.names[0]);
        Assert.Equal("Jack", NameGenerator.names[^1]);
        Assert.Contains("Gertude", NameGenerator.names);
        Assert.Contains("Virgina", NameGenerator.names);
    }

    [Fact]
    public void RandomNamesComeFromTheWholeList()
    {
        using var test = new TestHost(seed: 7);
        var drawn = new HashSet<string>();
        // With 204 names, 5000 draws give each about 24 turns if they are equally likely, so a
        // missing first or last name points to a wrong range. The seed keeps the outcome
        // repeatable.
        for (int i = 0; i < 5000; i++)
            drawn.Add(NameGenerator.getRandomName());

        Assert.Subset(NameGenerator.names.ToHashSet(), drawn);
        Assert.Contains("Aleida", drawn);
        Assert.Contains("Jack", drawn);
    }
}
