using System.Globalization;
using System.Text;

namespace StrutSquad.Engine.Hosting;

/// <summary>
/// The lines of a script read one at a time from a reader, so a file of any length takes the
/// memory of one line. A line longer than <see cref="MaxLength"/> is refused with its number
/// before it is held whole: a file without line breaks cannot fill the memory either.
/// </summary>
public sealed class ScriptLines(TextReader reader, string source)
{
    /// <summary>The longest line a script may have, in characters: an event line is a few dozen.</summary>
    public const int MaxLength = 4096;

    private readonly StringBuilder line = new();
    private readonly char[] buffer = new char[64 * 1024];
    private int start;
    private int end;

    /// <summary>The number of the line <see cref="TryRead"/> gave last, from 1.</summary>
    public long Number { get; private set; }

    /// <summary>The next line without its line break (and a carriage return before it); false at the end.</summary>
    /// <exception cref="FormatException">The line is longer than <see cref="MaxLength"/>.</exception>
    public bool TryRead(out string text)
    {
        line.Clear();
        bool any = false;
        while (true)
        {
            if (start == end)
            {
                start = 0;
                end = reader.Read(buffer, 0, buffer.Length);
                if (end <= 0)
                {
                    end = 0;
                    break;
                }
            }
            any = true;
            var rest = buffer.AsSpan(start, end - start);
            int lineBreak = rest.IndexOf('\n');
            var piece = lineBreak >= 0 ? rest[..lineBreak] : rest;
            if (line.Length + piece.Length > MaxLength)
                throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"{source}, line {Number + 1}: a line is longer than {MaxLength:N0} characters"));
            line.Append(piece);
            start += piece.Length;
            if (lineBreak >= 0)
            {
                start++;
                break;
            }
        }
        if (!any)
        {
            text = "";
            return false;
        }
        Number++;
        if (line.Length > 0 && line[^1] == '\r')
            line.Length--;
        text = line.ToString();
        return true;
    }
}
