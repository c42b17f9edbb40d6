/// <summary>
/// The schema of every kind of content file, written from the tables the loaders read them with.
/// The repository keeps them in docs/schema/, and each shipped file names its own in "$schema", so
/// an editor completes and checks a file as the game will read it.
/// </summary>
public static class ContentSchemas
{
    public const string LevelFileName = "level.schema.json";

    /// <summary>Each schema's file name and text, for the game's own piece kinds.</summary>
    public static IReadOnlyList<(string FileName, string Text)> ForGame() => All(GameInstaller.LevelPieceBuilders(GameTemplates.Create()));

    /// <summary>Each schema's file name and text, given the piece kinds a level may place.</summary>
    public static IReadOnlyList<(string FileName, string Text)> All(LevelPieceRegistry pieces) =>
    [
        (LevelFileName, ContentSchema.Write(LevelCatalogueLoader.ForGame(pieces).LevelShape, "A level file of levels/")),
        ("catalogue.schema.json", ContentSchema.Write(LevelCatalogueLoader.CatalogueShape, LevelCatalogueLoader.CatalogueFileName)),
        ("worlds.schema.json", ContentSchema.Write(WorldDatabaseLoader.FileShape, WorldDatabaseLoader.FileName)),
        ("colorschemes.schema.json", ContentSchema.Write(ColorSchemeLoader.FileShape, ColorSchemeLoader.FileName)),
        ("settings.schema.json", ContentSchema.Write(GameSettings.FileShape, GameSettings.FileName)),
    ];

    /// <summary>Writes every schema into <paramref name="folder"/>, made if missing; returns the paths written.</summary>
    public static List<string> WriteAll(string folder)
    {
        Directory.CreateDirectory(folder);
        var written = new List<string>();
        foreach (var (fileName, text) in ForGame())
        {
            var path = Path.Combine(folder, fileName);
            File.WriteAllText(path, text);
            written.Add(path);
        }
        return written;
    }
}
