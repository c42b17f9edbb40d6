/*
 * Pins down which data folder the game uses, how that folder is locked, and how files in it
 * rotate. The first tests call the path rules directly; the lock tests then show two outcomes of
 * acquiring: a folder already locked throws, while one that cannot be written still yields a lock
 * object carrying the reason. The host tests tie these together by starting headless hosts on one
 * folder. xUnit builds a new instance for each test case, so each case has its own temporary
 * directory, and locks and hosts must be released before Dispose deletes it.
 */
using StrutSquad.Engine.Diagnostics;
using StrutSquad.Engine.Hosting;
using StrutSquad.Engine.Storage;

namespace StrutSquad.Tests.Engine.Storage;

public sealed class DataFolderTests : IDisposable
{
    private readonly string directory = Directory.CreateTempSubdirectory("strutsquad-folder-").FullName;

    public void Dispose() => Directory.Delete(directory, recursive: true);

    [Theory]
    [InlineData("/data/xdg", "/data/xdg/StrutSquad")]
    [InlineData("", "HOME/.local/share/StrutSquad")]
    [InlineData(null, "HOME/.local/share/StrutSquad")]
    [InlineData("relative/xdg", "HOME/.local/share/StrutSquad")]
    [InlineData("./xdg", "HOME/.local/share/StrutSquad")]
    public void TheXdgFolder_IsUsedOnlyWhenAbsolute(string? xdg, string expected)
    {
        // The expected paths are Unix ones, so on Windows the cases return early and pass without
        // checking anything.
        if (OperatingSystem.IsWindows())
            return;
        // HOME in the expected text stands for this test's temporary directory, which really
        // exists, as ForXdg demands of a home it falls back to.
        Assert.Equal(expected.Replace("HOME", directory, StringComparison.Ordinal), DataDirectory.ForXdg(xdg, directory));
    }

    [Theory]
    [InlineData(null, "HOME is not set")]
    [InlineData("", "HOME is empty")]
    [InlineData("home", "HOME is \"home\", not an absolute folder")]
    [InlineData("/no/such/home/folder", "the folder /no/such/home/folder that HOME names does not exist")]
    public void WithoutAUsableHome_ThereIsNoDefaultFolder_AndTheMessageSaysWhyAndTheWayOut(string? home, string why)
    {
        if (OperatingSystem.IsWindows())
            return;
        // The relative XDG value is passed over, which forces the fallback to home; each row then
        // fails a different check on it: null, empty, relative, missing on disk.
        var error = Assert.Throws<DataFolderException>(() => DataDirectory.ForXdg("relative", home));

        Assert.Equal($"The game has no data folder: {why}. Give one with --data-dir DIR.", error.Message);
    }

    [Theory]
    [InlineData("")]
    [InlineData("  ")]
    public void AnEmptyDataDirOption_IsRefused_NotTakenForTheDefault(string given)
    {
        var error = Assert.Throws<DataFolderException>(() => DataDirectory.Resolve(given));

        Assert.Equal("The game has no data folder: --data-dir is empty. Give one with --data-dir DIR.", error.Message);
    }

    [Fact]
    public void ALockFileThatIsAFolder_LeavesTheFolderUnwritable_SayingSo()
    {
        var lockPath = Path.Combine(directory, DataFolderLock.FileName);
        // A directory at the lock file's own path keeps it from being opened as a file, while the
        // data folder itself remains writable.
        Directory.CreateDirectory(lockPath);

        using var folderLock = DataFolderLock.Acquire(directory);

        Assert.Equal($"{lockPath} is a folder where the game keeps its lock file; remove or rename it", folderLock.UnwritableReason);
    }

    [Fact]
    public void ASecondLockOnOneFolder_IsRefused_UntilTheFirstIsReleased()
    {
        var first = DataFolderLock.Acquire(directory);

        var refused = Assert.Throws<DataFolderException>(() => DataFolderLock.Acquire(directory));
        Assert.Contains(directory, refused.Message);
        Assert.Contains("--data-dir", refused.Message);

        // Released by hand rather than by a using declaration, because the same test must acquire
        // the folder again afterwards.
        first.Dispose();
        using var second = DataFolderLock.Acquire(directory);
        Assert.True(second.IsWritable);
    }

    [Fact]
    public void AFolderThatCannotBeMade_IsUnwritable_WithTheReason()
    {
        var blocker = Path.Combine(directory, "file");
        // Nothing can be created below a regular file, even by an administrator, so this fails
        // alike for every user, unlike a permission bit.
        File.WriteAllText(blocker, "");

        using var folderLock = DataFolderLock.Acquire(Path.Combine(blocker, "data"));

        Assert.False(folderLock.IsWritable);
        Assert.False(string.IsNullOrEmpty(folderLock.UnwritableReason));
    }

    [Fact]
    public void ASecondHostOnOneFolder_StopsBeforeTouchingTheFirstOnesLogOrPreferences()
    {
        var options = new HostOptions { DataDirectory = directory, LogToConsole = false, Version = "0" };
        using var first = new HeadlessHost(options);
        first.Preferences.SetInt("levels", 12);
        Log.Info("the first copy's line");
        var log = Path.Combine(directory, GameHost.LogFileName);
        var logBefore = File.ReadAllText(log);

        // The refusal has to come before the log is rotated or opened: the log text must be
        // unchanged, no previous log may exist, and the saved 12 must still be readable from disk.
        Assert.Throws<DataFolderException>(() => new HeadlessHost(options));

        Assert.Equal(logBefore, File.ReadAllText(log));
        Assert.False(File.Exists(FileRotation.PreviousOf(log)));
        Assert.Equal(12, new PreferenceStore(directory).GetInt("levels"));
    }

    [Fact]
    public void EachStart_KeepsThePreviousRunsLog()
    {
        var options = new HostOptions { DataDirectory = directory, LogToConsole = false, Version = "0" };
        var log = Path.Combine(directory, GameHost.LogFileName);
        // Each host is disposed before the next starts; otherwise the folder lock would refuse the
        // second one.
        using (new HeadlessHost(options))
            Log.Info("run one");
        using (new HeadlessHost(options))
            Log.Info("run two");
        using (new HeadlessHost(options))
            Log.Info("run three");

        // The third start moved run two's log over run one's, so the previous file ends with run
        // two. TrimEnd drops the final line break before the comparison.
        Assert.EndsWith("run three", File.ReadAllText(log).TrimEnd());
        Assert.EndsWith("run two", File.ReadAllText(FileRotation.PreviousOf(log)).TrimEnd());
    }

    [Fact]
    public void AppendWithin_StartsANewFileAtTheLimit_KeepingTheFullOne()
    {
        var path = Path.Combine(directory, "journal.jsonl");

        for (int i = 0; i < 5; i++)
            FileRotation.AppendWithin(path, $"line {i}\n", maxBytes: 14);

        Assert.Equal(["line 4"], File.ReadAllLines(path));
        Assert.Equal(["line 2", "line 3"], File.ReadAllLines(FileRotation.PreviousOf(path)));
    }
}
