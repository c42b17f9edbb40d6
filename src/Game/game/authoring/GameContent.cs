using VeltoModules.Levels;

/// <summary>The data assets read from the content folder at install time.</summary>
public sealed record GameContent(GameSettings Settings, LevelDatabase LevelDatabase)
{
    public const string FolderName = "content";
    public const string LevelsFolderName = "levels";

    /// <summary>The content folder copied next to the game's binaries.</summary>
    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, FolderName);

    /// <summary>Reads every content file; throws <see cref="ContentException"/> on the first one the game cannot start with.</summary>
    public static GameContent Load(string directory, LevelPieceRegistry pieces) =>
        new(GameSettings.Load(Path.Combine(directory, GameSettings.FileName)),
            new LevelCatalogueLoader(pieces).Load(Path.Combine(directory, LevelsFolderName)));
}
