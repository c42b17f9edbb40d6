using VeltoModules.Levels;

/// <summary>The data assets read from the content folder at install time.</summary>
public sealed record GameContent(GameSettings Settings, LevelDatabase LevelDatabase, WorldDatabase WorldDatabase, List<ColorScheme> ColorSchemes)
{
    public const string FolderName = "content";
    public const string LevelsFolderName = "levels";

    /// <summary>The content folder copied next to the game's binaries.</summary>
    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, FolderName);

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
