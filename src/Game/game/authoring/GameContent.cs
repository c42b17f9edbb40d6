using VeltoModules.Levels;

/// <summary>The data assets read from the content folder at install time.</summary>
public sealed record GameContent(GameSettings Settings, LevelDatabase LevelDatabase, WorldDatabase WorldDatabase, List<ColorScheme> ColorSchemes)
{
    public const string FolderName = "content";
    public const string LevelsFolderName = "levels";

    /// <summary>The content folder copied next to the game's binaries.</summary>
    public static string DefaultDirectory => BesideBinaries(AppContext.BaseDirectory);

    /// <summary>
    /// The content folder next to <paramref name="binaries"/>; in a macOS application bundle, whose
    /// binaries sit in Contents/MacOS, the bundle's Contents/Resources holds it instead.
    /// </summary>
    public static string BesideBinaries(string binaries)
    {
        var beside = Path.Combine(binaries, FolderName);
        var bundled = Path.GetFullPath(Path.Combine(binaries, "..", "Resources", FolderName));
        return !Directory.Exists(beside) && Directory.Exists(bundled) ? bundled : beside;
    }

    /// <summary>Reads every content file; throws <see cref="ContentException"/> on the first one the game cannot start with.</summary>
    public static GameContent Load(string directory, LevelPieceRegistry pieces, GameTemplates templates)
    {
        var settings = GameSettings.Load(Path.Combine(directory, GameSettings.FileName));
        var levels = new LevelCatalogueLoader(pieces, EndingArea.RivalPlaceCount).Load(Path.Combine(directory, LevelsFolderName));
        var schemes = ColorSchemeLoader.Load(Path.Combine(directory, ColorSchemeLoader.FileName));
        var worlds = new WorldDatabaseLoader(templates.Club, schemes).Load(Path.Combine(directory, WorldDatabaseLoader.FileName));
        return new GameContent(settings, levels, worlds, schemes);
    }
}
