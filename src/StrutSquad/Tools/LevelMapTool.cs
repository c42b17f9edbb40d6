using System.CommandLine;

namespace StrutSquad.Tools;

/// <summary>The level a map is asked of, as the player counts (from 1), and the file it goes to.</summary>
public readonly record struct LevelMapRequest(int LevelNumber, string Path);

/// <summary><c>--level-map N FILE</c>: writes the overhead map of level N (as the player counts, from 1) to FILE as a PNG, headless.</summary>
public static class LevelMapTool
{
    public static readonly Option<LevelMapRequest?> Option = OptionValues.Several("--level-map", 2, "N FILE", "a level number of 1 or more and a file: N FILE",
        "Write the overhead map of level N (counted from 1) to FILE as a PNG, without a window, and exit.", Read);

    /// <summary>The exit code: 0 with the map written, 2 for a level the catalogue lacks (a usage error), or when the content or the file cannot be had.</summary>
    public static int Run(LevelMapRequest request, string? contentDirectory = null)
    {
        int levelNumber = request.LevelNumber;
        var path = request.Path;
        try
        {
            var check = new LevelCheck { ContentDirectory = contentDirectory };
            int count = check.CountLevels();
            if (levelNumber > count)
                return CommandLine.Refuse($"--level-map: the catalogue has {count} levels; there is no level {levelNumber}.");
            var map = LevelMap.Draw(levelNumber - 1, contentDirectory);
            // As for screenshots, the folder is made when missing.
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            map.Save(path);
            Console.WriteLine($"The map of level {levelNumber} ({map.Width} x {map.Height} pixels) is in {path}.");
            return 0;
        }
        catch (ContentException e)
        {
            Console.Error.WriteLine($"The level cannot be drawn: {e.Message}");
            return 2;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Cannot write the map to {path}: {e.Message}");
            return 2;
        }
    }

    private static LevelMapRequest? Read(IReadOnlyList<string> values) =>
        OptionValues.Integer(1, int.MaxValue)(values[0], out int number) && OptionValues.TryReadPath(values[1], out var path)
            ? new LevelMapRequest(number, path!)
            : null;
}
