/// <summary>The text of small counts, made once, so that a label showing a changing count allocates nothing.</summary>
public static class CountText
{
    private static readonly string[] Cached = MakeCache(1000);

    public static string Of(int count) => count >= 0 && count < Cached.Length ? Cached[count] : count.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static string[] MakeCache(int size)
    {
        var texts = new string[size];
        for (int i = 0; i < size; i++)
            texts[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return texts;
    }
}
