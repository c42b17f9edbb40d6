using System.CommandLine;

namespace StrutSquad.Tools;

/// <summary><c>--write-icons DIR</c>: writes the game's icon as PNGs, an .ico and an .icns into DIR, headless (the release script packs them).</summary>
public static class IconTool
{
    public static readonly Option<string?> Option = OptionValues.Path("--write-icons", "DIR",
        "Write the game's icon into DIR as PNGs of each size, an .ico and an .icns, without a window, and exit.");

    /// <summary>The exit code: 0 with the files written, 2 when they cannot be.</summary>
    public static int Run(string folder)
    {
        try
        {
            var written = IconFiles.WriteAll(folder);
            Console.WriteLine($"{written.Count} icon files are in {folder}.");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Cannot write the icons to {folder}: {e.Message}");
            return 2;
        }
    }
}
