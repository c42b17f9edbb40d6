using System.Globalization;
using System.Text;

namespace StrutSquad.Engine.Commands;

/// <summary>Splits a console line into words and converts words to the parameter types commands take.</summary>
internal static class ConsoleArguments
{
    /// <summary>
    /// Words are separated by blanks; double quotes hold a word with blanks (or an empty word), and
    /// inside quotes \" and \\ stand for a quote and a backslash. Null when a quote is left open.
    /// </summary>
    public static List<string>? Split(string line)
    {
        var words = new List<string>();
        var word = new StringBuilder();
        bool inWord = false;
        bool quoted = false;
        for (int i = 0; i < line.Length; i++)
        {
            char c = line[i];
            if (quoted)
            {
                if (c == '\\' && i + 1 < line.Length && line[i + 1] is '"' or '\\')
                    word.Append(line[++i]);
                else if (c == '"')
                    quoted = false;
                else
                    word.Append(c);
            }
            else if (c == '"')
            {
                quoted = true;
                inWord = true;
            }
            else if (char.IsWhiteSpace(c))
            {
                if (inWord)
                    words.Add(word.ToString());
                word.Clear();
                inWord = false;
            }
            else
            {
                word.Append(c);
                inWord = true;
            }
        }
        if (quoted)
            return null;
        if (inWord)
            words.Add(word.ToString());
        return words;
    }

    public static bool Supports(Type type) =>
        type == typeof(int) || type == typeof(float) || type == typeof(bool) || type == typeof(string) || type.IsEnum;

    /// <summary>The type as help and messages show it: int, float, bool, string, or the enumeration's name.</summary>
    public static string Describe(Type type)
    {
        if (type == typeof(int))
            return "int";
        if (type == typeof(float))
            return "float";
        if (type == typeof(bool))
            return "bool";
        if (type == typeof(string))
            return "string";
        return type.Name;
    }

    /// <summary>Numbers in the invariant culture; booleans as true/false or 1/0; enumerations by name (any case) or by a defined number.</summary>
    public static bool TryConvert(string text, Type type, out object? value)
    {
        value = null;
        if (type == typeof(string))
        {
            value = text;
            return true;
        }
        if (type == typeof(int))
        {
            if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number))
                return false;
            value = number;
            return true;
        }
        if (type == typeof(float))
        {
            if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float number) || !float.IsFinite(number))
                return false;
            value = number;
            return true;
        }
        if (type == typeof(bool))
        {
            if (text == "1" || text.Equals("true", StringComparison.OrdinalIgnoreCase))
                value = true;
            else if (text == "0" || text.Equals("false", StringComparison.OrdinalIgnoreCase))
                value = false;
            return value is not null;
        }
        if (type.IsEnum)
            return TryConvertEnum(text, type, out value);
        return false;
    }

    private static bool TryConvertEnum(string text, Type type, out object? value)
    {
        value = null;
        foreach (var name in Enum.GetNames(type))
        {
            if (name.Equals(text, StringComparison.OrdinalIgnoreCase))
            {
                value = Enum.Parse(type, name);
                return true;
            }
        }
        // Numbers only for defined members: a number with no name would reach the command as a value it cannot mean.
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long number))
        {
            var candidate = Enum.ToObject(type, number);
            if (Enum.IsDefined(type, candidate))
            {
                value = candidate;
                return true;
            }
        }
        return false;
    }
}
