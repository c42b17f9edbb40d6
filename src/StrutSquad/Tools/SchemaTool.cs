using System.CommandLine;

namespace StrutSquad.Tools;

/// <summary><c>--write-schema DIR</c>: writes the JSON Schema of every kind of content file into DIR, headless, from the tables the game reads them with.</summary>
public static class SchemaTool
{
    public static readonly Option<string?> Option = OptionValues.Path("--write-schema", "DIR",
        "Write the JSON Schema of every kind of content file (levels, catalogue, worlds, colour schemes, settings) into DIR, for an editor's completion, and exit.");

    /// <summary>The exit code: 0 with the files written, 2 when they cannot be.</summary>
    public static int Run(string folder)
    {
        try
        {
            var written = ContentSchemas.WriteAll(folder);
            Console.WriteLine($"{written.Count} schema files are in {folder}.");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Cannot write the schemas to {folder}: {e.Message}");
            return 2;
        }
    }
}
