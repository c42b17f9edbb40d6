/// <summary>
/// The known name a misspelt one was most likely meant to be, for "did you mean" in content
/// messages: the fewest letters added, dropped, changed or swapped with a neighbour, ignoring case,
/// and close enough to be a slip (at most a third of the name's letters, and at least one).
/// </summary>
public static class NearestName
{
    /// <summary>The nearest of <paramref name="known"/> to <paramref name="name"/>, or null when none is close enough.</summary>
    public static string? Of(string name, IEnumerable<string> known)
    {
        string? nearest = null;
        int best = int.MaxValue;
        foreach (var candidate in known)
        {
            if (candidate == name)
                continue;
            int distance = Distance(name.ToLowerInvariant(), candidate.ToLowerInvariant());
            if (distance < best && distance <= Math.Max(1, candidate.Length / 3))
                (nearest, best) = (candidate, distance);
        }
        return nearest;
    }

    /// <summary>Edits between the two, a swap of neighbours counting as one.</summary>
    private static int Distance(string a, string b)
    {
        var d = new int[a.Length + 1, b.Length + 1];
        for (int i = 0; i <= a.Length; i++)
            d[i, 0] = i;
        for (int j = 0; j <= b.Length; j++)
            d[0, j] = j;
        for (int i = 1; i <= a.Length; i++)
        {
            for (int j = 1; j <= b.Length; j++)
            {
                int change = a[i - 1] == b[j - 1] ? 0 : 1;
                d[i, j] = Math.Min(Math.Min(d[i - 1, j] + 1, d[i, j - 1] + 1), d[i - 1, j - 1] + change);
                if (i > 1 && j > 1 && a[i - 1] == b[j - 2] && a[i - 2] == b[j - 1])
                    d[i, j] = Math.Min(d[i, j], d[i - 2, j - 2] + 1);
            }
        }
        return d[a.Length, b.Length];
    }
}
