using System.Text;
using System.Text.RegularExpressions;

namespace StrutSquad.Tests.Game.Support;

/// <summary>
/// The game's C# sources read as text, for rules about which folder may name which: the types each
/// file declares and the type names each file uses. Names are matched by their simple name, which
/// is exact enough for the game's global namespace, where no two types share one.
/// </summary>
internal static partial class GameSourceTree
{
    /// <summary>src/Game of the repository these tests were built from.</summary>
    public static string Root { get; } = FindRoot();

    /// <summary>Every .cs file under src/Game, as a path relative to it with '/' separators.</summary>
    public static IReadOnlyList<string> Files { get; } = ListFiles();

    /// <summary>Each type name declared under src/Game, with the files that declare it.</summary>
    public static IReadOnlyDictionary<string, List<string>> Declarations { get; } = FindDeclarations();

    public static string Read(string file) => File.ReadAllText(Path.Combine(Root, file));

    /// <summary>
    /// The names <paramref name="code"/> uses that could be types: identifiers outside comments
    /// and literals, except those after a '.', which are members or nested names of something
    /// already counted; and the first name of each doc comment's cref, which names a type too.
    /// </summary>
    public static HashSet<string> NamesUsed(string code)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        var codeOnly = CodeOnly(code, names);
        foreach (Match match in Identifier().Matches(codeOnly))
        {
            if (!IsAfterDot(codeOnly, match.Index))
                names.Add(match.Value);
        }
        return names;
    }

    /// <summary>The type names a file declares (classes, records, structs, interfaces, enums, delegates).</summary>
    public static IEnumerable<string> TypesDeclared(string code)
    {
        foreach (Match match in Declaration().Matches(CodeOnly(code, crefs: null)))
            yield return match.Groups["name"].Value;
    }

    /// <summary>
    /// <paramref name="code"/> with comments and string and character literals blanked out (each
    /// literal leaves an empty one, so the tokens either side stay apart); crefs met in comments
    /// go to <paramref name="crefs"/>.
    /// </summary>
    private static string CodeOnly(string code, HashSet<string>? crefs)
    {
        var kept = new StringBuilder(code.Length);
        int i = 0;
        while (i < code.Length)
        {
            char c = code[i];
            if (c == '/' && At(code, i + 1) == '/')
            {
                int end = code.IndexOf('\n', i);
                end = end < 0 ? code.Length : end;
                Crefs(code[i..end], crefs);
                i = end;
            }
            else if (c == '/' && At(code, i + 1) == '*')
            {
                int end = code.IndexOf("*/", i + 2, StringComparison.Ordinal);
                end = end < 0 ? code.Length : end + 2;
                Crefs(code[i..end], crefs);
                i = end;
            }
            else if (c == '\'')
            {
                i = SkipQuoted(code, i + 1, '\'');
                kept.Append("' '");
            }
            else if (c == '"' || ((c == '@' || c == '$') && StringStartsAfterPrefix(code, i)))
            {
                i = SkipString(code, i);
                kept.Append("\"\"");
            }
            else
            {
                kept.Append(c);
                i++;
            }
        }
        return kept.ToString();
    }

    private static bool StringStartsAfterPrefix(string code, int i)
    {
        while (At(code, i) is '@' or '$')
            i++;
        return At(code, i) == '"';
    }

    /// <summary>Past a string literal starting at <paramref name="start"/>: plain, verbatim, interpolated or raw.</summary>
    private static int SkipString(string code, int start)
    {
        int i = start;
        bool verbatim = false;
        while (code[i] != '"')
            verbatim |= code[i++] == '@';
        int quotes = 0;
        while (At(code, i + quotes) == '"')
            quotes++;
        if (quotes >= 3)
        {
            string fence = new('"', quotes);
            int end = code.IndexOf(fence, i + quotes, StringComparison.Ordinal);
            return end < 0 ? code.Length : end + quotes;
        }
        if (quotes == 2)
            return i + 2;
        if (!verbatim)
            return SkipQuoted(code, i + 1, '"');
        i++;
        while (i < code.Length)
        {
            if (code[i] == '"' && At(code, i + 1) == '"')
                i += 2;
            else if (code[i++] == '"')
                return i;
        }
        return i;
    }

    private static int SkipQuoted(string code, int i, char quote)
    {
        while (i < code.Length && code[i] != '\n')
        {
            if (code[i] == '\\')
                i += 2;
            else if (code[i++] == quote)
                return i;
        }
        return i;
    }

    private static char At(string code, int i) => i < code.Length ? code[i] : '\0';

    private static void Crefs(string comment, HashSet<string>? crefs)
    {
        if (crefs is null)
            return;
        foreach (Match match in Cref().Matches(comment))
            crefs.Add(match.Groups["name"].Value);
    }

    private static bool IsAfterDot(string code, int start)
    {
        int i = start - 1;
        while (i >= 0 && char.IsWhiteSpace(code[i]))
            i--;
        return i >= 0 && code[i] == '.';
    }

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var game = Path.Combine(dir.FullName, "src", "Game");
            if (File.Exists(Path.Combine(game, "Game.csproj")))
                return game;
        }
        throw new DirectoryNotFoundException($"No src/Game/Game.csproj above {AppContext.BaseDirectory}: the tests read the game's sources from the repository they were built in.");
    }

    private static List<string> ListFiles() =>
        [.. from path in Directory.EnumerateFiles(Root, "*.cs", SearchOption.AllDirectories)
            let file = Path.GetRelativePath(Root, path).Replace('\\', '/')
            where !file.StartsWith("bin/", StringComparison.Ordinal) && !file.StartsWith("obj/", StringComparison.Ordinal)
            orderby file
            select file];

    private static Dictionary<string, List<string>> FindDeclarations()
    {
        var declarations = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        foreach (var file in Files)
        {
            foreach (var name in TypesDeclared(Read(file)))
            {
                if (!declarations.TryGetValue(name, out var files))
                    declarations[name] = files = [];
                files.Add(file);
            }
        }
        return declarations;
    }

    [GeneratedRegex(@"\b[A-Za-z_][A-Za-z0-9_]*\b")]
    private static partial Regex Identifier();

    [GeneratedRegex(@"\b(?:record(?:\s+(?:class|struct))?|class|struct|interface|enum)\s+(?<name>[A-Za-z_][A-Za-z0-9_]*)|\bdelegate\s+[^;(]*?\b(?<name>[A-Za-z_][A-Za-z0-9_]*)\s*(?:<[^<>()]*>)?\s*\(")]
    private static partial Regex Declaration();

    [GeneratedRegex(@"cref=""(?<name>[A-Za-z_][A-Za-z0-9_]*)")]
    private static partial Regex Cref();
}
