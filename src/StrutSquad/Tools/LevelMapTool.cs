using System.CommandLine;
using System.Globalization;

namespace StrutSquad.Tools;

/// <summary><c>--level-map N FILE</c>: writes the overhead map of level N (as the player counts, from 1) to FILE as a PNG, headless.</summary>
public static class LevelMapTool
{
    public static readonly Option<string[]> Option = CreateOption();

    /// <summary>The exit code: 0 with the map written, 1 for a level the catalogue lacks (a bad option), 2 when the content or the file cannot be had.</summary>
    public static int Run(string[] arguments)
    {
        int levelNumber = int.Parse(arguments[0], NumberStyles.None, CultureInfo.InvariantCulture);
        var path = Path.GetFullPath(arguments[1]);
        try
        {
            var check = new LevelCheck();
            int count = check.CountLevels();
            if (levelNumber > count)
            {
                Console.Error.WriteLine($"--level-map: the catalogue has {count} levels; there is no level {levelNumber}.");
                return 1;
            }
            var map = LevelMap.Draw(levelNumber - 1);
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

    private static Option<string[]> CreateOption()
    {
        var option = new Option<string[]>("--level-map")
        {
            Description = "Write the overhead map of level N (counted from 1) to FILE as a PNG, without a window, and exit.",
            Arity = new ArgumentArity(2, 2),
            AllowMultipleArgumentsPerToken = true,
        };
        option.Validators.Add(r =>
        {
            var values = r.GetValueOrDefault<string[]>() ?? [];
            if (values.Length != 2 || !int.TryParse(values[0], NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
                r.AddError("--level-map takes a level number of 1 or more and a file: --level-map N FILE.");
        });
        return option;
    }
}
