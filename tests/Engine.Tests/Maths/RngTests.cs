/*
 * Checks the ranges, the spread and the repeatability of RandomSource, and that the shared Rng
 * follows the seed of the test host. Range ends are forced with a Random subclass that draws
 * extremes, while the spread is measured with many draws from a fixed seed, so a failure repeats.
 * The sequence tests compare lists made by Draw and DrawShared, which advance the generator they
 * read.
 */
using StrutSquad.Engine.Maths;
using StrutSquad.Tests.Engine.Support;

namespace StrutSquad.Tests.Engine.Maths;

public sealed class RngTests
{
    // For the first two, a + (b − a) × 1 rounds to a float next to b rather than to b itself.
    public static TheoryData<float, float> RoundingPairs => new()
    {
        { -0.7f, 0.2f },
        { 10.1f, 0.3f },
        { 0f, 1f },
        { 3f, -2f },
    };

    [Theory]
    [MemberData(nameof(RoundingPairs))]
    public void RangeOfFloats_GivesExactlyEachEnd_OnTheExtremeDraws(float a, float b)
    {
        // The second end belongs to the top draw even when it is the smaller number: for 3 and -2
        // the top draw gives -2 and the bottom draw gives 3.
        Assert.Equal(b, new RandomSource(new ExtremeRandom(top: true)).Range(a, b));
        Assert.Equal(a, new RandomSource(new ExtremeRandom(top: false)).Range(a, b));
    }

    [Theory]
    [InlineData(-2f, 3f)]
    [InlineData(3f, -2f)]
    [InlineData(0.1f, 0.7f)]
    public void RangeOfFloats_SpreadsEvenlyAcrossTheWholeRange_AndNeverLeavesIt(float a, float b)
    {
        var random = new RandomSource(42);
        float low = MathF.Min(a, b), high = MathF.Max(a, b);
        var bins = new int[10];
        float seenLow = float.MaxValue, seenHigh = float.MinValue;
        const int draws = 200_000;
        for (int i = 0; i < draws; i++)
        {
            float v = random.Range(a, b);
            Assert.InRange(v, low, high);
            seenLow = MathF.Min(seenLow, v);
            seenHigh = MathF.Max(seenHigh, v);
            // A draw equal to the high end scales to 10, one past the last bin, so it is counted
            // in bin 9.
            bins[Math.Min(9, (int)((v - low) / (high - low) * 10))]++;
        }

        // 200,000 draws over 10 bins average 20,000 each, so a bin may hold 19,000 to 21,000.
        Assert.All(bins, count => Assert.InRange(count, draws / 10 * 0.95, draws / 10 * 1.05));
        // The extremes seen must come within a ten-thousandth of the width of each end; about 20
        // draws are expected in each such strip.
        Assert.True(seenLow - low < (high - low) * 1e-4f && high - seenHigh < (high - low) * 1e-4f);
    }

    [Theory]
    [InlineData(4, 4, 4)]
    [InlineData(-3, -3, -3)]
    [InlineData(5, 2, 5)] // an empty range gives its start
    public void RangeOfInts_WithNothingBetween_GivesTheStart(int a, int b, int expected)
    {
        var random = new RandomSource(1);
        for (int i = 0; i < 20; i++)
            Assert.Equal(expected, random.Range(a, b));
    }

    [Fact]
    public void RangeOfInts_ExcludesTheEnd_AndReachesEveryValueBelowIt()
    {
        var random = new RandomSource(3);
        var seen = new HashSet<int>();
        for (int i = 0; i < 1_000; i++)
            seen.Add(random.Range(-1, 3));

        // A HashSet promises no order, so the values are sorted before they are compared.
        Assert.Equal([-1, 0, 1, 2], seen.Order());
    }

    [Fact]
    public void SameSeed_GivesTheSameSequence_AndReseedingStartsItAgain()
    {
        var first = new RandomSource(99);
        var second = new RandomSource(99);
        // Drawing moves the generator on, so this list is kept as the reference; first must be
        // reseeded before it can give these values again.
        var a = Draw(first);

        Assert.Equal(a, Draw(second));
        Assert.NotEqual(a, Draw(new RandomSource(100)));
        first.Reseed(99);
        Assert.Equal(a, Draw(first));
    }

    [Fact]
    public void SharedGenerator_DrawsFromTheHostsSeed()
    {
        // The host has to exist before the shared draws, and nothing may draw from Rng in between,
        // or the two sequences fall out of step.
        using var test = new TestHost();
        var expected = Draw(new RandomSource(TestHost.DefaultSeed));

        Assert.Equal(expected, DrawShared());
        Rng.Seed(TestHost.DefaultSeed);
        Assert.Equal(expected, DrawShared());

        // Must make the same kinds of draw in the same order as Draw, since each one advances the
        // sequence.
        static float[] DrawShared() => [Rng.Range(0f, 10f), Rng.Range(0, 1000), Rng.Value, Rng.Range(-5f, 5f)];
    }

    private static float[] Draw(RandomSource random) => [random.Range(0f, 10f), random.Range(0, 1000), random.Value(), random.Range(-5f, 5f)];

    /// <summary>Always draws the lowest or the highest value it is asked for.</summary>
    private sealed class ExtremeRandom(bool top) : Random
    {
        /// <summary>
        /// The upper bound of Next is exclusive, so maxValue - 1 is the highest legal draw. Just
        /// this overload is replaced; the test reaches the ends because Range draws through it.
        /// </summary>
        public override int Next(int minValue, int maxValue) => top ? maxValue - 1 : minValue;
    }
}
