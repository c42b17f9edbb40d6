namespace StrutSquad.Engine.Storage;

/// <summary>
/// Where the game keeps its preferences, log and analytics on this user's machine. The folder
/// never depends on where the game was started: a relative XDG_DATA_HOME is ignored, as the XDG
/// base directory rules say, and without an absolute home folder there is no default at all.
/// </summary>
public static class DataDirectory
{
    public const string AppFolder = "StrutSquad";

    /// <summary>The override if given (relative to the working folder, as the user typed it), else the platform's per-user data folder for the game.</summary>
    /// <exception cref="DataFolderException">An empty override, or none and the platform names no absolute folder.</exception>
    public static string Resolve(string? overridePath)
    {
        if (overridePath is not null)
        {
            // An empty --data-dir is a mistake, not a request for the default folder.
            if (string.IsNullOrWhiteSpace(overridePath))
                throw NoFolder("--data-dir is empty");
            return Path.GetFullPath(overridePath);
        }
        if (OperatingSystem.IsWindows())
            return Path.Combine(InUserFolder(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify), "%APPDATA%"), AppFolder);
        // Unverified, so that a missing home is told apart from an unset one instead of reading as "".
        // An empty HOME is reported: .NET would quietly take the password database's home instead.
        var home = Environment.GetEnvironmentVariable("HOME") is ""
            ? ""
            : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(InUserFolder(home, "HOME"), "Library", "Application Support", AppFolder);
        return ForXdg(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), home);
    }

    /// <summary>The Linux and BSD rule: $XDG_DATA_HOME/StrutSquad when it is absolute, else ~/.local/share/StrutSquad.</summary>
    public static string ForXdg(string? xdgDataHome, string? home)
    {
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathFullyQualified(xdgDataHome))
            return Path.Combine(xdgDataHome, AppFolder);
        return Path.Combine(InUserFolder(home, "HOME"), ".local", "share", AppFolder);
    }

    /// <summary>The user's folder, or a clear refusal: a relative one would land under the working folder.</summary>
    private static string InUserFolder(string? folder, string variable)
    {
        string? problem = folder is null ? $"{variable} is not set"
            : folder.Length == 0 ? $"{variable} is empty"
            : !Path.IsPathFullyQualified(folder) ? $"{variable} is \"{folder}\", not an absolute folder"
            : !Directory.Exists(folder) ? $"the folder {folder} that {variable} names does not exist"
            : null;
        if (problem is not null)
            throw NoFolder(problem);
        return folder!;
    }

    private static DataFolderException NoFolder(string problem) => new($"The game has no data folder: {problem}. Give one with --data-dir DIR.");
}

/// <summary>The data folder cannot be used: none could be found, or another copy of the game holds it.</summary>
public sealed class DataFolderException(string message) : Exception(message);
