namespace StrutSquad.Engine.Storage;

/// <summary>
/// One writer per data folder: the running game holds <see cref="FileName"/> open and locked
/// for its whole run, so a second copy started on the same folder learns it at once, before it
/// touches the log or the preferences, and the first copy's progress is never replaced by
/// another's. The operating system drops the lock with the process, however it ends.
/// Taking the lock is also the start-up probe of the folder: one that cannot take the lock file
/// cannot be written at all.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "game.lock";

    private readonly FileStream? file;

    private DataFolderLock(FileStream? file, string? unwritableReason)
    {
        this.file = file;
        UnwritableReason = unwritableReason;
    }

    /// <summary>Why nothing can be written to the folder; null when the folder takes files.</summary>
    public string? UnwritableReason { get; }

    public bool IsWritable => UnwritableReason is null;

    /// <summary>Takes the folder for this process, making it if needed.</summary>
    /// <exception cref="DataFolderException">Another running copy of the game holds the folder.</exception>
    public static DataFolderLock Acquire(string directory)
    {
        var path = Path.Combine(directory, FileName);
        try
        {
            Directory.CreateDirectory(directory);
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None), null);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            throw new DataFolderException(
                $"Another copy of Strut Squad is already running with the data folder {directory}; "
                + "this copy stops so that the two cannot overwrite each other's progress. "
                + "Close the other copy first, or give this one a folder of its own with --data-dir DIR.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder in the lock file's place reads as "access denied", which sends the player looking at permissions.
            return new DataFolderLock(null, Directory.Exists(path) ? $"{path} is a folder where the game keeps its lock file; remove or rename it" : e.Message);
        }
    }

    public void Dispose() => file?.Dispose();

    /// <summary>The lock refused, as each system words it: a would-block flock on Unix, a sharing or lock violation on Windows.</summary>
    private static bool IsHeldElsewhere(IOException e)
    {
        const int linuxWouldBlock = 11;
        const int bsdWouldBlock = 35;
        const int windowsSharingViolation = unchecked((int)0x80070020);
        const int windowsLockViolation = unchecked((int)0x80070021);
        return OperatingSystem.IsWindows()
            ? e.HResult is windowsSharingViolation or windowsLockViolation
            : e.HResult == (OperatingSystem.IsLinux() ? linuxWouldBlock : bsdWouldBlock);
    }
}
