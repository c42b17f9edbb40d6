using StrutSquad.Engine.Maths;

public static class CustomListExtensions
{
    /// <summary>Shuffles <paramref name="list"/> in place (Fisher–Yates from the back) and returns it.</summary>
    public static IList<T> Shuffle<T>(this IList<T> list)
    {
        int n = list.Count;
        while (n > 1)
        {
            // A fresh sequence on every run; the shared generator is safe on any thread.
            int k = Random.Shared.Next(n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
        return list;
    }

    /// <summary>
    /// One item, chosen with the chance of its weight over the sum of all weights, drawn from the
    /// game's shared random numbers; null for an empty list, when every weight is 0, and in the rare
    /// draw that lands exactly on the sum. Weights are expected to be 0 or more.
    /// </summary>
    public static WeightedValue<T>? GetRandomElement<T>(this IList<WeightedValue<T>> list)
    {
        float sum = 0f;
        foreach (var item in list)
            sum += item.weight;
        return ChooseByDraw(list, Rng.Range(0f, sum));
    }

    /// <summary>The item in whose share of [0, sum) <paramref name="draw"/> falls, in list order.</summary>
    internal static WeightedValue<T>? ChooseByDraw<T>(IList<WeightedValue<T>> list, float draw)
    {
        foreach (var item in list)
        {
            draw -= item.weight;
            if (draw < 0f)
                return item;
        }
        return null;
    }
}
