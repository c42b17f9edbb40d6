using System.Globalization;

namespace StrutSquad;

/// <summary>A window's client size in pixels, written WIDTHxHEIGHT on the command line.</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    /// <summary>Reads "540x960"; false, with the reason, unless both numbers are whole and above 0.</summary>
    public static bool TryParse(string text, out WindowSize size, out string error)
    {
        size = default;
        var parts = text.Split('x', 'X');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int width)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int height))
        {
            error = $"--window takes WIDTHxHEIGHT, two whole numbers such as 540x960, not \"{text}\".";
            return false;
        }
        if (width < 1 || height < 1)
        {
            error = $"--window needs a width and height of 1 or more, not {width}x{height}.";
            return false;
        }
        size = new WindowSize(width, height);
        error = "";
        return true;
    }
}
