using StrutSquad.Engine.Storage;

namespace StrutSquad.Engine.Raylib;

/// <summary>
/// Where the window was, how big, and whether it filled the screen, as the last run left it; kept
/// in the preference store so that the next run opens the same way. Sizes are client pixels,
/// positions the client area's top-left corner in the desktop's pixels.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen)
{
    public const string XKey = "WINDOW_X";
    public const string YKey = "WINDOW_Y";
    public const string WidthKey = "WINDOW_WIDTH";
    public const string HeightKey = "WINDOW_HEIGHT";

    /// <summary>1 fills the screen, any other value or none opens a window.</summary>
    public const string FullscreenKey = "IS_FULLSCREEN";

    /// <summary>The placement the store holds; null when it holds none, or a size below one pixel.</summary>
    public static WindowPlacement? Read(PreferenceStore preferences)
    {
        if (!preferences.HasKey(XKey) || !preferences.HasKey(YKey) || !preferences.HasKey(WidthKey) || !preferences.HasKey(HeightKey))
            return null;
        var placement = new WindowPlacement(
            preferences.GetInt(XKey), preferences.GetInt(YKey), preferences.GetInt(WidthKey), preferences.GetInt(HeightKey),
            preferences.GetInt(FullscreenKey) == 1);
        return placement.Width >= 1 && placement.Height >= 1 ? placement : null;
    }

    /// <summary>Stores the entries that changed; each write replaces the file, so unchanged ones are left alone.</summary>
    public void Write(PreferenceStore preferences)
    {
        WriteIfChanged(preferences, XKey, X);
        WriteIfChanged(preferences, YKey, Y);
        WriteIfChanged(preferences, WidthKey, Width);
        WriteIfChanged(preferences, HeightKey, Height);
        WriteIfChanged(preferences, FullscreenKey, Fullscreen ? 1 : 0);
    }

    /// <summary>Whether the whole window lies on the screen <paramref name="screen"/> (x, y, width, height in desktop pixels).</summary>
    public bool LiesWithin((int X, int Y, int Width, int Height) screen) =>
        X >= screen.X && Y >= screen.Y && X + Width <= screen.X + screen.Width && Y + Height <= screen.Y + screen.Height;

    private static void WriteIfChanged(PreferenceStore preferences, string key, int value)
    {
        if (!preferences.HasKey(key) || preferences.GetInt(key) != value)
            preferences.SetInt(key, value);
    }
}
