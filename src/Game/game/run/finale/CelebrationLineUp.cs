using System.Numerics;

/// <summary>
/// Where the girls left standing gather to celebrate: a compact block, its front row where their
/// front row stood and centred on them, so that the celebration frames them large however widely
/// the fight left them. Each keeps to her side: rows fill front to back, and within a row the
/// girls keep their order from left to right.
/// </summary>
public static class CelebrationLineUp
{
    /// <summary>World units between neighbours, across and along.</summary>
    public const float Spacing = 0.9f;

    /// <summary>Rows at most this wide: a big crowd grows deeper rather than past the picture's sides.</summary>
    private const int MostColumns = 12;

    /// <summary>The spots, one per girl in the order given.</summary>
    public static Vector3[] For(IReadOnlyList<Vector3> standing)
    {
        int n = standing.Count;
        var spots = new Vector3[n];
        if (n == 0)
            return spots;
        float sumX = 0f;
        float frontZ = float.MinValue;
        for (int i = 0; i < n; i++)
        {
            sumX += standing[i].X;
            frontZ = MathF.Max(frontZ, standing[i].Z);
        }
        float centreX = sumX / n;
        int columns = Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(n * 2f)), 1, MostColumns);
        // Front to back by where they stand, then each row left to right.
        int[] order = [.. Enumerable.Range(0, n).OrderByDescending(i => standing[i].Z)];
        for (int row = 0; row * columns < n; row++)
        {
            int first = row * columns;
            int inRow = Math.Min(columns, n - first);
            Array.Sort(order, first, inRow, Comparer<int>.Create((a, b) => standing[a].X.CompareTo(standing[b].X)));
            for (int k = 0; k < inRow; k++)
            {
                int girl = order[first + k];
                spots[girl] = new Vector3(centreX + (k - (inRow - 1) * 0.5f) * Spacing, standing[girl].Y, frontZ - row * Spacing);
            }
        }
        return spots;
    }
}
