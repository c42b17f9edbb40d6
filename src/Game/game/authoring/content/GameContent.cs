using System.Security.Cryptography;
using System.Text;
using VeltoModules.Levels;

/// <summary>The data assets read from the content folder at install time.</summary>
public sealed record GameContent(GameSettings Settings, LevelDatabase LevelDatabase, WorldDatabase WorldDatabase, List<ColorScheme> ColorSchemes)
{
    /// <summary>
    /// What the content is, in a few characters: a hash of the name (within the content folder) and
    /// bytes of every file read, so two runs read the same content exactly when it is the same,
    /// wherever the folder lies. A recording names it, and a replay refuses other content.
    /// </summary>
    public string Fingerprint { get; init; } = "";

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

    /// <summary>
    /// Reads every content file of <paramref name="directory"/>, taking each one it lacks from the
    /// built-in content (<see cref="ContentFile"/>); throws <see cref="ContentException"/> on the
    /// first file the game cannot start with.
    /// </summary>
    public static GameContent Load(string directory, LevelPieceRegistry pieces, GameTemplates templates)
    {
        var fallback = ContentFile.FallbackFor(directory);
        var read = new List<(string Name, string Path)>();
        string Resolve(string name)
        {
            var path = ContentFile.Resolve(directory, fallback, name);
            read.Add((name, path));
            return path;
        }
        var settings = GameSettings.Load(Resolve(GameSettings.FileName));
        var catalogue = LevelCatalogueLoader.ForGame(pieces);
        var levels = catalogue.Load(Path.Combine(directory, LevelsFolderName), fallback is null ? null : Path.Combine(fallback, LevelsFolderName));
        // Names inside the content folder, written with '/' on every system, so the fingerprint is the same everywhere.
        read.AddRange(catalogue.FilesRead.Select(path => ($"{LevelsFolderName}/{Path.GetFileName(path)}", path)));
        var schemes = ColorSchemeLoader.Load(Resolve(ColorSchemeLoader.FileName));
        var worlds = new WorldDatabaseLoader(templates.Club, schemes).Load(Resolve(WorldDatabaseLoader.FileName));
        return new GameContent(settings, levels, worlds, schemes) { Fingerprint = FingerprintOf(read) };
    }

    private static string FingerprintOf(List<(string Name, string Path)> files)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var (name, path) in files)
        {
            hash.AppendData(Encoding.UTF8.GetBytes(name + "\n"));
            hash.AppendData(File.ReadAllBytes(path));
        }
        return Convert.ToHexStringLower(hash.GetHashAndReset())[..16];
    }
}
