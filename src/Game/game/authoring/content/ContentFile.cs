/// <summary>
/// Where a content file is read from: an author's content folder, with the built-in content
/// behind it, so that a folder holding only the files an author changed (a level, the catalogue)
/// plays with everything else as shipped.
/// </summary>
public static class ContentFile
{
    /// <summary>
    /// The file <paramref name="name"/> (a path relative to the folder) in <paramref name="folder"/>,
    /// or in <paramref name="fallback"/> when the folder lacks it and there is a fallback; the
    /// folder's own path otherwise, so that a file missing from both is reported where the author looks.
    /// </summary>
    public static string Resolve(string folder, string? fallback, string name)
    {
        var own = Path.Combine(folder, name);
        if (fallback is null || File.Exists(own))
            return own;
        var builtIn = Path.Combine(fallback, name);
        return File.Exists(builtIn) ? builtIn : own;
    }

    /// <summary>The built-in content behind <paramref name="folder"/>: none when the folder is the built-in content itself.</summary>
    public static string? FallbackFor(string folder) =>
        SameFolder(folder, GameContent.DefaultDirectory) ? null : GameContent.DefaultDirectory;

    private static bool SameFolder(string a, string b) =>
        string.Equals(Path.GetFullPath(a).TrimEnd(Path.DirectorySeparatorChar), Path.GetFullPath(b).TrimEnd(Path.DirectorySeparatorChar),
            OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase);
}
