using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Runtime.CompilerServices;
using StrutSquad.Engine.Diagnostics;

namespace StrutSquad;

/// <summary>Turns an option's text into its value; false when the text is not one.</summary>
public delegate bool ValueReader<T>(string text, out T value);

/// <summary>
/// The one way the command line reads a value. Every option that takes one is made here, with the
/// placeholder the help shows and the words that say what it takes, so a value that is missing,
/// malformed or out of range is always the same one line, "--fps takes a number of frames a
/// second, 0 or more, not "abc".", and never an exception of the parser's own conversion.
/// Adding an option with a checked value is one call.
/// </summary>
public static class OptionValues
{
    private static readonly ConditionalWeakTable<Option, string> takesByOption = [];

    /// <summary>What <paramref name="option"/> takes, in words; null for an option not made here.</summary>
    public static string? Takes(Option option) => takesByOption.TryGetValue(option, out var takes) ? takes : null;

    /// <summary>A switch: given or not, with no value ("--headless true" is refused, the "true" being no option).</summary>
    public static Option<bool> Flag(string name, string description) =>
        new(name) { Description = description, Arity = ArgumentArity.Zero };

    /// <summary>An option of one value, read by <paramref name="read"/>; the last one given wins.</summary>
    public static Option<T?> One<T>(string name, string placeholder, string takes, string description, ValueReader<T> read)
        where T : struct =>
        Make<T?>(name, placeholder, takes, description, ArgumentArity.ExactlyOne, allowMultiple: false, tokens =>
            read(tokens[^1], out T value) ? (true, value) : (false, null));

    /// <summary>An option that may be given again and again, each value read by <paramref name="read"/>, in order.</summary>
    public static Option<T[]> Repeated<T>(string name, string placeholder, string takes, string description, ValueReader<T> read)
    {
        var option = Make(name, placeholder, takes, description, ArgumentArity.OneOrMore, allowMultiple: false, tokens =>
        {
            var values = new T[tokens.Count];
            for (int i = 0; i < tokens.Count; i++)
            {
                if (!read(tokens[i], out values[i]))
                    return (false, []);
            }
            return (true, values);
        });
        option.DefaultValueFactory = _ => [];
        return option;
    }

    /// <summary>An option of one of the <paramref name="choices"/>, named in any case; the help shows them as "a|b".</summary>
    public static Option<T?> Choice<T>(string name, string description, params (string Name, T Value)[] choices) where T : struct
    {
        var names = choices.Select(c => c.Name).ToArray();
        return One(name, string.Join('|', names), string.Join(", ", names[..^1]) + " or " + names[^1], description, (string text, out T value) =>
        {
            foreach (var choice in choices)
            {
                if (choice.Name.Equals(text, StringComparison.OrdinalIgnoreCase))
                {
                    value = choice.Value;
                    return true;
                }
            }
            value = default;
            return false;
        });
    }

    /// <summary>An option naming a file or folder, given as its full path; an empty name, or one no path can be, is refused.</summary>
    public static Option<string?> Path(string name, string placeholder, string description) =>
        Make<string?>(name, placeholder, placeholder == "DIR" ? "a folder" : "a file name", description, ArgumentArity.ExactlyOne, allowMultiple: false,
            tokens => TryReadPath(tokens[^1], out var path) ? (true, path) : (false, null));

    /// <summary>An option naming a folder that exists, given as its full path.</summary>
    public static Option<string?> Folder(string name, string placeholder, string description) =>
        Make<string?>(name, placeholder, "a folder that exists", description, ArgumentArity.ExactlyOne, allowMultiple: false,
            tokens => TryReadPath(tokens[^1], out var path) && Directory.Exists(path) ? (true, path) : (false, null));

    /// <summary>An option of any text, the empty text included (the caller judges it).</summary>
    public static Option<string?> Text(string name, string placeholder, string takes, string description) =>
        Make<string?>(name, placeholder, takes, description, ArgumentArity.ExactlyOne, allowMultiple: false, tokens => (true, tokens[^1]));

    /// <summary>An option of exactly <paramref name="count"/> values after its name, read together by <paramref name="read"/>.</summary>
    public static Option<T?> Several<T>(string name, int count, string placeholder, string takes, string description, Func<IReadOnlyList<string>, T?> read)
        where T : struct =>
        Make<T?>(name, placeholder, takes, description, new ArgumentArity(count, count), allowMultiple: true, tokens =>
            read(tokens) is { } value ? (true, value) : (false, null));

    /// <summary>Reads a whole number from <paramref name="min"/> to <paramref name="max"/>, digits with an optional sign.</summary>
    public static ValueReader<long> WholeNumber(long min, long max) => (string text, out long value) =>
        long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value) && value >= min && value <= max;

    /// <summary>As <see cref="WholeNumber"/>, for a value that fits an int.</summary>
    public static ValueReader<int> Integer(int min, int max) => (string text, out int value) =>
    {
        bool read = WholeNumber(min, max)(text, out long number);
        value = read ? (int)number : 0;
        return read;
    };

    /// <summary>A file or folder name as a full path; false for an empty one, or one the system cannot take as a path.</summary>
    public static bool TryReadPath(string text, out string? path)
    {
        path = null;
        if (text.Length == 0 || text.Contains('\0'))
            return false;
        try
        {
            path = System.IO.Path.GetFullPath(text);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return false;
        }
    }

    /// <summary>The one-line message for a bad or missing value of <paramref name="option"/>.</summary>
    public static string Refusal(Option option, IReadOnlyList<string> given)
    {
        string takes = Takes(option) ?? (option.HelpName is { } placeholder ? placeholder : "a value");
        string quoted = Excerpt.Of(string.Join(' ', given));
        if (given.Count == 0)
            return $"{option.Name} takes {takes}; none was given.";
        if (option.Arity.MaximumNumberOfValues == 1 && given.Count > 1)
            return $"{option.Name} takes one value, {takes}; it was given {given.Count}: \"{quoted}\".";
        return $"{option.Name} takes {takes}, not \"{quoted}\".";
    }

    private static Option<T> Make<T>(string name, string placeholder, string takes, string description, ArgumentArity arity, bool allowMultiple,
        Func<IReadOnlyList<string>, (bool Read, T Value)> read)
    {
        var option = new Option<T>(name)
        {
            Description = description,
            HelpName = placeholder,
            Arity = arity,
            AllowMultipleArgumentsPerToken = allowMultiple,
        };
        option.CustomParser = result =>
        {
            // The parser hands an option the words after it even when they are options: "--frames --headless" lacks its value.
            var tokens = result.Tokens.Select(t => t.Value).TakeWhile(t => !t.StartsWith("--", StringComparison.Ordinal)).ToArray();
            if (tokens.Length == result.Tokens.Count && tokens.Length >= arity.MinimumNumberOfValues)
            {
                var (ok, value) = read(tokens);
                if (ok)
                    return value;
            }
            result.AddError(Refusal(option, tokens));
            return default!;
        };
        takesByOption.Add(option, takes);
        return option;
    }
}
