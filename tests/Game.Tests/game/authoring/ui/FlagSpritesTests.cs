/*
 * Checks the generated flag sprites as a set and one by one. Names and pixel contents must both be
 * free of repeats, and sample pixels show the shape of each flag.
 */
namespace StrutSquad.Tests.Game.Authoring.UI;

public sealed class FlagSpritesTests
{
    [Fact]
    public void TheFlags_AreADozenOrMoreDistinctDesigns_WithRoundedCornersAndSolidFaces()
    {
        var flags = FlagSprites.CreateAll();

        Assert.True(flags.Count >= 12, $"only {flags.Count} flags");
        // Distinct drops repeats, so the counts agree only if no name occurs twice.
        Assert.Equal(flags.Count, flags.Select(f => f.Name).Distinct().Count());
        // No two designs paint the same picture.
        var pictures = flags.Select(f => Convert.ToBase64String(System.Runtime.InteropServices.MemoryMarshal.AsBytes(f.Pixels))).ToList();
        Assert.Equal(flags.Count, pictures.Distinct().Count());
        Assert.All(flags, f =>
        {
            // Two opposite corners must be fully transparent, while the centre and a pixel one row
            // in from the edge must be fully opaque. Together they show that the rounding cuts the
            // corners and not the whole edge.
            Assert.Equal(0, f.GetPixel(0, 0).A);
            Assert.Equal(0, f.GetPixel(f.Width - 1, f.Height - 1).A);
            Assert.Equal(255, f.GetPixel(f.Width / 2, f.Height / 2).A);
            Assert.Equal(255, f.GetPixel(f.Width / 2, 1).A);
        });
    }
}
