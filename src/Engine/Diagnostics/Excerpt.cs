using System.Globalization;
using System.Text;

namespace StrutSquad.Engine.Diagnostics;

/// <summary>How much of a bad value a message quotes, so a huge one cannot flood the terminal or the log.</summary>
public static class Excerpt
{
    /// <summary>The most characters of a value a message quotes.</summary>
    public const int MaxLength = 200;

    /// <summary><paramref name="message"/> with every text between double quotes cut as <see cref="Of"/> cuts it.</summary>
    public static string InQuotes(string message)
    {
        if (message.Length <= MaxLength)
            return message;
        var cut = new StringBuilder(Math.Min(message.Length, 4 * MaxLength));
        int from = 0;
        while (from < message.Length)
        {
            int open = message.IndexOf('"', from);
            int close = open < 0 ? -1 : message.IndexOf('"', open + 1);
            if (close < 0)
            {
                cut.Append(message.AsSpan(from));
                break;
            }
            cut.Append(message.AsSpan(from, open + 1 - from)).Append(Of(message[(open + 1)..close])).Append('"');
            from = close + 1;
        }
        return cut.ToString();
    }

    /// <summary><paramref name="text"/> whole when short, else its first <see cref="MaxLength"/> characters and how long it was.</summary>
    public static string Of(string text) =>
        text.Length <= MaxLength ? text : string.Concat(text.AsSpan(0, MaxLength), string.Create(CultureInfo.InvariantCulture, $"… ({text.Length:N0} characters)"));
}
