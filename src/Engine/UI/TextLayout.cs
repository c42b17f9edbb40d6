namespace StrutSquad.Engine.UI;

/// <summary>One laid-out line of a text: which characters, how wide, and where its top-left corner sits in the text's space.</summary>
public readonly record struct TextLine(int Start, int Length, float Width, float X, float Top);

/// <summary>
/// Breaks text into lines. Explicit line breaks always break; with a width limit, lines also break
/// at the last space that fits, or inside a word that is wider than the limit. Spaces at a wrap
/// are dropped; spaces after an explicit break are kept.
/// </summary>
internal static class TextLayout
{
    private const float Tolerance = 0.001f;

    /// <summary>Appends (start, length, width) of each line; an empty text has one empty line.</summary>
    public static void BreakLines(ITextMeasurer m, string text, float fontSize, bool bold, float maxWidth, List<(int Start, int Length, float Width)> lines)
    {
        int paragraphStart = 0;
        while (true)
        {
            int end = text.IndexOf('\n', paragraphStart);
            int paragraphEnd = end < 0 ? text.Length : end;
            BreakParagraph(text, paragraphStart, paragraphEnd, fontSize, bold, maxWidth, m, lines);
            if (end < 0)
                return;
            paragraphStart = end + 1;
        }
    }

    /// <summary>The width of the widest line when only explicit breaks apply.</summary>
    public static float WidestParagraph(ITextMeasurer m, string text, float fontSize, bool bold)
    {
        float widest = 0f, width = 0f;
        foreach (char c in text)
        {
            if (c == '\n')
            {
                widest = MathF.Max(widest, width);
                width = 0f;
                continue;
            }
            width += m.Advance(c, fontSize, bold);
        }
        return MathF.Max(widest, width);
    }

    private static void BreakParagraph(string text, int start, int end, float fontSize, bool bold, float maxWidth, ITextMeasurer m,
        List<(int, int, float)> lines)
    {
        if (float.IsPositiveInfinity(maxWidth) || maxWidth <= 0f)
        {
            lines.Add((start, end - start, Measure(text, start, end, fontSize, bold, m)));
            return;
        }
        int lineStart = start;
        float width = 0f;
        int lastSpace = -1;
        for (int i = start; i < end; i++)
        {
            char c = text[i];
            float advance = m.Advance(c, fontSize, bold);
            if (c == ' ')
            {
                // A break opportunity only after some word on this line, so leading spaces never make an empty line.
                if (i > lineStart && text[i - 1] != ' ')
                    lastSpace = i;
                width += advance;
                continue;
            }
            if (width + advance > maxWidth + Tolerance && i > lineStart)
            {
                int breakAt = lastSpace > lineStart ? lastSpace : i;
                AddTrimmed(text, lineStart, breakAt, fontSize, bold, m, lines);
                lineStart = breakAt;
                while (lineStart < end && text[lineStart] == ' ')
                    lineStart++;
                lastSpace = -1;
                width = Measure(text, lineStart, i, fontSize, bold, m);
            }
            width += advance;
        }
        AddTrimmed(text, lineStart, end, fontSize, bold, m, lines);
    }

    private static void AddTrimmed(string text, int start, int end, float fontSize, bool bold, ITextMeasurer m, List<(int, int, float)> lines)
    {
        while (end > start && text[end - 1] == ' ')
            end--;
        lines.Add((start, end - start, Measure(text, start, end, fontSize, bold, m)));
    }

    private static float Measure(string text, int start, int end, float fontSize, bool bold, ITextMeasurer m)
    {
        float width = 0f;
        for (int i = start; i < end; i++)
            width += m.Advance(text[i], fontSize, bold);
        return width;
    }
}
