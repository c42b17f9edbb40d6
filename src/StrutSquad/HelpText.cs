using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Invocation;

namespace StrutSquad;

/// <summary>
/// The help: the game's description, its usage, and each option with what it takes as the docs
/// write it ("--level-map N FILE"), rather than the parser's own "--level-map &lt;N FILE&gt;".
/// </summary>
public sealed class HelpText : SynchronousCommandLineAction
{
    /// <summary>Gives <paramref name="root"/>'s help option this help.</summary>
    public static void Install(RootCommand root) => root.Options.OfType<HelpOption>().Single().Action = new HelpText();

    public override int Invoke(ParseResult parseResult)
    {
        var root = parseResult.RootCommandResult.Command;
        // The game's own options first, then the parser's help and version.
        var rows = root.Options.Where(o => !o.Hidden).OrderBy(o => o is HelpOption or VersionOption)
            .Select(o => (Name: Synopsis(o), o.Description ?? "")).ToList();
        int width = rows.Max(r => r.Name.Length) + 2;
        var output = parseResult.InvocationConfiguration.Output;
        output.WriteLine(root.Description);
        output.WriteLine();
        output.WriteLine("Usage: StrutSquad [options]");
        output.WriteLine();
        output.WriteLine("Options:");
        foreach (var (name, description) in rows)
            output.WriteLine($"  {name.PadRight(width)}{description}");
        return 0;
    }

    private static string Synopsis(Option option)
    {
        var names = string.Join(", ", option.Aliases.Where(a => a.StartsWith('-')).Order().Append(option.Name));
        return option.HelpName is { } placeholder ? $"{names} {placeholder}" : names;
    }
}
