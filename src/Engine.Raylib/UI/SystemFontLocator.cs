/*
 * Picks a font file by platform: on Windows and macOS, FirstExisting tries fixed paths in order of
 * preference, and other systems ask the fc-match program through FontConfigMatch. A null result
 * makes FontFace fall back to Raylib's built-in font. Nothing is cached here, so each call repeats
 * the file checks or starts the process again; FontFace keeps the answer it gets.
 */
using System.Diagnostics;

namespace StrutSquad.Engine.Raylib.UI;

/// <summary>Finds a sans-serif TrueType font installed on this machine, regular or bold.</summary>
internal static class SystemFontLocator
{
    public static string? Find(bool bold)
    {
        if (OperatingSystem.IsWindows())
        {
            var fonts = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "Fonts");
            return FirstExisting(bold
                ? [Path.Combine(fonts, "segoeuib.ttf"), Path.Combine(fonts, "arialbd.ttf")]
                : [Path.Combine(fonts, "segoeui.ttf"), Path.Combine(fonts, "arial.ttf")]);
        }
        if (OperatingSystem.IsMacOS())
        {
            // The bold list ends with the regular Arial, so a machine without either bold file
            // still gets a TrueType font, at regular weight, instead of null.
            return FirstExisting(bold
                ? ["/System/Library/Fonts/Supplemental/Arial Bold.ttf", "/Library/Fonts/Arial Bold.ttf", "/System/Library/Fonts/Supplemental/Arial.ttf"]
                : ["/System/Library/Fonts/Supplemental/Arial.ttf", "/Library/Fonts/Arial.ttf"]);
        }
        return FontConfigMatch(bold ? "sans:bold" : "sans");
    }

    private static string? FirstExisting(string[] paths)
    {
        foreach (var path in paths)
        {
            if (File.Exists(path))
                return path;
        }
        return null;
    }

    /// <summary>Asks fontconfig for the file of the best match; null when it is missing or names no TrueType file.</summary>
    private static string? FontConfigMatch(string pattern)
    {
        try
        {
            // The format prints only the matched file's path, so the trimmed output can be used as
            // a path directly.
            var start = new ProcessStartInfo("fc-match")
            {
                ArgumentList = { "-f", "%{file}", pattern },
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var process = Process.Start(start);
            if (process is null)
                return null;
            string output = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(5000))
                return null;
            // fontconfig answers with its nearest match, which can be of another format: a path
            // ending in .pfb gives null here.
            bool trueType = output.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || output.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);
            return trueType && File.Exists(output) ? output : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Process.Start throws this when fc-match cannot be started, for example because it is
            // not installed.
            return null;
        }
    }
}
