using System.Globalization;
using StrutSquad.Engine.Hosting;

namespace StrutSquad;

/// <summary>A window's client size in pixels, written WIDTHxHEIGHT on the command line.</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    /// <summary>The largest side a window may have (a replay's screen is held to the same).</summary>
    public const int MaxSide = HostOptions.MaxScreenSide;

    /// <summary>Reads "540x960"; false, with the reason, unless both numbers are whole and from 1 to <see cref="MaxSide"/>.</summary>
    public static bool TryParse(string text, out WindowSize size, out string error)
    {
        size = default;
        var parts = text.Split('x', 'X');
        if (parts.Length != 2
            || !long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out long width)
            || !long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out long height))
        {
            error = $"--window takes WIDTHxHEIGHT, two whole numbers such as 540x960, not \"{text}\".";
            return false;
        }
        if (width < 1 || height < 1)
        {
            error = $"--window needs a width and height of 1 or more, not {width}x{height}.";
            return false;
        }
        if (width > MaxSide || height > MaxSide)
        {
            error = $"--window is at most {MaxSide}x{MaxSide}, the largest size graphics drivers draw, not {width}x{height}.";
            return false;
        }
        size = new WindowSize((int)width, (int)height);
        error = "";
        return true;
    }
}
