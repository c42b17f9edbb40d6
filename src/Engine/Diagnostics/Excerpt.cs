using System.Globalization;

namespace StrutSquad.Engine.Diagnostics;

/// <summary>How much of a bad value a message quotes, so a huge one cannot flood the terminal or the log.</summary>
public static class Excerpt
{
    /// <summary>The most characters of a value a message quotes.</summary>
    public const int MaxLength = 200;

    /// <summary><paramref name="text"/> whole when short, else its first <see cref="MaxLength"/> characters and how long it was.</summary>
    public static string Of(string text) =>
        text.Length <= MaxLength ? text : string.Concat(text.AsSpan(0, MaxLength), string.Create(CultureInfo.InvariantCulture, $"… ({text.Length:N0} characters)"));
}
