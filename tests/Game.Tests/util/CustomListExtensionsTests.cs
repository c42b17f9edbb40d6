/*
 * Checks a weighted choice from a list and an in-place shuffle. ChooseByDraw is given its draw, so
 * the edges between shares are tested with exact numbers, while GetRandomElement and Shuffle are
 * run many times and their counts compared with the expected odds.
 */
namespace StrutSquad.Tests.Game.Util;

public class CustomListExtensionsTests
{
    // weights, draw, index of the item chosen (−1: none)
    public static TheoryData<float[], float, int> Draws => new()
    {
        { [1f, 3f], 0f, 0 },
        { [1f, 3f], 0.999f, 0 },
        { [1f, 3f], 1f, 1 },
        { [1f, 3f], 3.999f, 1 },
        // The draw may land exactly on the sum, which lies beyond every item.
        { [1f, 3f], 4f, -1 },
        // An item of weight 0 owns no share, not even at its own edge.
        { [0f, 2f, 0f], 0f, 1 },
        { [0f, 2f, 0f], 2f, -1 },
        { [], 0f, -1 },
    };

    [Theory]
    [MemberData(nameof(Draws))]
    public void ChooseByDraw_PicksTheItemInWhoseShareTheDrawFalls(float[] weights, float draw, int expected)
    {
        var list = Weighted(weights);

        // Shares lie end to end from 0, each holding its lower edge but not its upper one: weights
        // 1 and 3 give [0, 1) and [1, 4), so a draw of 0.999 takes the first item and a draw of 1
        // the second.
        var chosen = CustomListExtensions.ChooseByDraw(list, draw);

        Assert.Equal(expected, chosen is null ? -1 : list.IndexOf(chosen));
    }

    [Fact]
    public void GetRandomElement_ChoosesInProportionToTheWeights()
    {
        using var test = new TestHost(0.25f, seed: 7);
        var list = Weighted([1f, 3f]);

        int first = 0;
        // The first item owns 1 / (1 + 3) of the draws. The accepted band of 200 either way is
        // about five standard deviations, so chance alone hardly ever leaves it.
        const int draws = 8000;
        for (int i = 0; i < draws; i++)
        {
            if (list.GetRandomElement() == list[0])
                first++;
        }

        // 2000 expected, standard deviation about 39.
        Assert.InRange(first, 1800, 2200);
    }

    /// <summary>
    /// An empty list and a list whose weights sum to 0 both give null, so callers must be ready for
    /// no item.
    /// </summary>
    [Theory]
    [InlineData(new float[0])]
    [InlineData(new[] { 0f, 0f })]
    public void GetRandomElement_WithNothingToChoose_ReturnsNone(float[] weights)
    {
        using var test = new TestHost(0.25f);

        Assert.Null(Weighted(weights).GetRandomElement());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Shuffle_OfFewerThanTwoItems_ReturnsTheListUnchanged(int count)
    {
        var list = Enumerable.Range(10, count).ToList();

        var result = list.Shuffle();

        Assert.Same(list, result);
        Assert.Equal(Enumerable.Range(10, count), list);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void Shuffle_MakesEveryOrderEquallyLikely(int count)
    {
        const int perOrder = 10_000;
        // The factorial of count, by running product: 2 gives 2 orders and 20,000 shuffles, 3
        // gives 6 orders and 60,000.
        int orders = Enumerable.Range(1, count).Aggregate(1, (a, b) => a * b);
        var seen = new Dictionary<string, int>();
        for (int i = 0; i < perOrder * orders; i++)
        {
            // The joined digits, such as "201", name one order without doubt as long as each item
            // is a single digit.
            var key = string.Concat(Enumerable.Range(0, count).ToList().Shuffle());
            seen[key] = seen.GetValueOrDefault(key) + 1;
        }

        // About 100 each side at one standard deviation; a biased shuffle of three misses by over 1000.
        Assert.Equal(orders, seen.Count);
        // A shuffle that swaps each of three places with any place has 27 equal paths, so an order
        // gets 4 or 5 of them: about 8,889 or 11,111 of the 60,000 runs, both outside this band.
        Assert.All(seen.Values, n => Assert.InRange(n, perOrder - 550, perOrder + 550));
    }

    [Fact]
    public void Shuffle_KeepsEveryItem()
    {
        var list = new List<int> { 5, 1, 4, 1, 3, 9, 2, 6 };

        list.Shuffle();

        // Sorting both sides leaves the order out of the comparison, and the repeated 1 shows that
        // duplicates are not merged.
        Assert.Equal([1, 1, 2, 3, 4, 5, 6, 9], list.Order());
    }

    private static List<WeightedValue<string>> Weighted(float[] weights) =>
        weights.Select((w, i) => new WeightedValue<string> { weight = w, value = $"item {i}" }).ToList();
}
