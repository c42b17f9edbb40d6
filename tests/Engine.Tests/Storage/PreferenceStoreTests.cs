/*
 * Exercises the preference store against real files: saving, reloading, damaged or oversized
 * input, failed writes, links and permissions. Most tests change a store and then look at the
 * disk, either by parsing the JSON with ReadFile or by opening a second store on the same
 * directory, since the first would answer from memory. A memory sink is attached to the log before
 * a store is made, so warnings raised while loading are caught too. Dispose detaches the sink and
 * then removes the test's own directory.
 */
using System.Text.Json;
using StrutSquad.Engine.Diagnostics;
using StrutSquad.Engine.Storage;

namespace StrutSquad.Tests.Engine.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string directory = Directory.CreateTempSubdirectory("strutsquad-preferences-").FullName;
    private readonly MemoryLogSink log = new();
    private readonly IDisposable logAttachment;

    public PreferenceStoreTests() => logAttachment = Log.Attach(log);

    private string FilePath => Path.Combine(directory, PreferenceStore.FileName);

    public void Dispose()
    {
        logAttachment.Dispose();
        Directory.Delete(directory, recursive: true);
    }

    [Fact]
    public void EveryChange_LeavesACompleteJsonFile_AndNoTemporaryFile()
    {
        var store = new PreferenceStore(directory);

        store.SetInt("IS_SOUNDS_ENABLED", 0);
        // ReadFile parses the file afresh after each change, so these checks show that a change is
        // on disk by the time the call returns, with no separate save step.
        Assert.Equal(0, ReadFile().GetProperty("IS_SOUNDS_ENABLED").GetInt32());
        store.SetString("LevelSaveData", "{\"levelIndex\":3}");
        Assert.Equal("{\"levelIndex\":3}", ReadFile().GetProperty("LevelSaveData").GetString());
        store.DeleteKey("IS_SOUNDS_ENABLED");
        Assert.False(ReadFile().TryGetProperty("IS_SOUNDS_ENABLED", out _));

        // Comparing the whole directory listing means that any leftover temporary file would show
        // up as an extra entry.
        Assert.Equal([FilePath], Directory.GetFiles(directory));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void Values_SurviveIntoTheNextStore_EachWithItsOwnType()
    {
        var store = new PreferenceStore(directory);
        store.SetInt("number", 42);
        store.SetString("text", "héllo \"quoted\"");
        // A string of digits must come back as a string; the JSON keeps "5" and 5 apart, and so
        // must loading.
        store.SetString("digits", "5");
        store.SetInt("gone", 1);
        store.DeleteKey("gone");

        var reopened = new PreferenceStore(directory);

        Assert.Equal(42, reopened.GetInt("number"));
        Assert.Equal("héllo \"quoted\"", reopened.GetString("text"));
        Assert.Equal("5", reopened.GetString("digits"));
        Assert.False(reopened.HasKey("gone"));
        Assert.True(reopened.IsPersistent);
    }

    [Fact]
    public void ReadingAKeyAsTheOtherType_GivesTheDefault()
    {
        var store = new PreferenceStore(directory);
        store.SetString("digits", "5");
        store.SetInt("number", 7);

        // The same checks run on the store that was written to and on one loaded from disk, so
        // both must treat types alike. The text "5" is not parsed into a number: GetInt returns
        // the given -1, though HasKey is still true.
        foreach (var s in new[] { store, new PreferenceStore(directory) })
        {
            Assert.Equal(-1, s.GetInt("digits", -1));
            Assert.Equal("none", s.GetString("number", "none"));
            Assert.Equal(3, s.GetInt("absent", 3));
            Assert.Equal("", s.GetString("absent"));
            Assert.True(s.HasKey("digits") && s.HasKey("number"));
        }
    }

    [Fact]
    public void DeleteAll_EmptiesTheStoreAndTheFile()
    {
        var store = new PreferenceStore(directory);
        store.SetInt("a", 1);
        store.SetString("b", "2");

        store.DeleteAll();

        Assert.False(store.HasKey("a") || store.HasKey("b"));
        // Clearing leaves a valid file holding an empty object; the file is not deleted.
        Assert.Equal(JsonValueKind.Object, ReadFile().ValueKind);
        Assert.Empty(ReadFile().EnumerateObject());
    }

    [Theory]
    [InlineData("{ \"IS_SOUNDS_ENABLED\": 1, ")]
    [InlineData("")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\"just a string\"")]
    [InlineData("{ \"LevelSaveData\": \"{\\\"levelIndex\\\":7}\", \"LevelSaveData\": \"{\\\"levelIndex\\\":1}\" }")]
    public void CorruptFile_IsKeptAside_WarnedAbout_AndReplacedByAnEmptyStore(string content)
    {
        // The rows cover cut-off JSON, an empty file, two roots that are not objects, and a key
        // given twice. In the last, levelIndex 7 and 1 contradict each other, so the whole file
        // counts as corrupt and neither value is picked.
        File.WriteAllText(FilePath, content);

        var store = new PreferenceStore(directory);

        // The damaged file is renamed, not copied: its content is found under the new name and the
        // usual path is free. The warning must name that new path so a user can find the file.
        var aside = Assert.Single(Directory.GetFiles(directory, PreferenceStore.FileName + ".corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.False(File.Exists(FilePath));
        Assert.False(store.HasKey("IS_SOUNDS_ENABLED"));
        var warning = Assert.Single(log.Messages(LogLevel.Warning));
        Assert.Contains(aside, warning);
        Assert.Empty(log.Messages(LogLevel.Error));

        // The next save creates a fresh file at the usual path and must not touch the one put
        // aside.
        store.SetInt("IS_VIBRATIONS_ENABLED", 0);

        Assert.Equal(0, ReadFile().GetProperty("IS_VIBRATIONS_ENABLED").GetInt32());
        Assert.Equal(content, File.ReadAllText(aside));
    }

    [Fact]
    public void FileLargerThanTheLimit_IsKeptAsideUnread_AndTheStoreStartsEmpty()
    {
        using (var file = File.Create(FilePath))
        {
            file.Write("{\"pad\": \""u8);
            // SetLength stretches the file to one byte over the limit without writing that much
            // data. The content is broken JSON as well, so only the warning's text tells the size
            // check from a parse failure.
            file.SetLength(PreferenceStore.MaxFileBytes + 1);
        }

        var store = new PreferenceStore(directory);

        Assert.False(store.HasKey("pad"));
        var aside = Assert.Single(Directory.GetFiles(directory, PreferenceStore.FileName + ".corrupt-*"));
        Assert.Equal(PreferenceStore.MaxFileBytes + 1, new FileInfo(aside).Length);
        Assert.Contains("larger than the 16 MiB", Assert.Single(log.Messages(LogLevel.Warning)));
        store.SetInt("a", 1);
        Assert.True(store.IsPersistent);
    }

    [Fact]
    public void AWriteThatFails_IsRetriedByTheNext_ReportedOnce_AndTheStoreSaysWhyMeanwhile()
    {
        var folder = Path.Combine(directory, "data");
        var away = Path.Combine(directory, "away");
        // The data folder does not exist yet; the first SetInt creates it and saves a = 1.
        var store = new PreferenceStore(folder);
        store.SetInt("a", 1);

        // A file where the folder was: the next writes fail, whoever runs the test.
        Directory.Move(folder, away);
        File.WriteAllText(folder, "");
        // Both writes fail, yet the store keeps a = 3 in memory. Only the first failure is logged,
        // while SaveProblem goes on reporting it.
        store.SetInt("a", 2);
        store.SetInt("a", 3);

        Assert.Single(log.Messages(LogLevel.Error));
        Assert.NotNull(store.SaveProblem);
        Assert.False(store.IsPersistent);
        // The moved folder still holds 1, the last value saved before writes began to fail.
        Assert.Equal(1, new PreferenceStore(away).GetInt("a"));

        File.Delete(folder);
        Directory.Move(away, folder);
        // Setting b saves the store's whole content, so the earlier unsaved a = 3 reaches the disk
        // along with b = 4.
        store.SetInt("b", 4);

        Assert.Null(store.SaveProblem);
        var saved = new PreferenceStore(folder);
        Assert.Equal((3, 4), (saved.GetInt("a"), saved.GetInt("b")));
        // The count is still one from before: recovery adds an Info line and no further error.
        Assert.Single(log.Messages(LogLevel.Error));
        Assert.Contains(log.Messages(LogLevel.Info), m => m.Contains("saved to", StringComparison.Ordinal) && m.EndsWith("again.", StringComparison.Ordinal));
    }

    [Fact]
    public void EachWriter_HasATemporaryFileOfItsOwn_SoAnothersLeftoverCannotBlockIt()
    {
        // What a second writer's half-made file under one shared temporary name would look like.
        Directory.CreateDirectory(FilePath + ".tmp");
        // Both stores are open before either writes, so they overlap as two writers would. Only b,
        // from the last save, is checked afterwards.
        var first = new PreferenceStore(directory);
        var second = new PreferenceStore(directory);

        first.SetInt("a", 1);
        second.SetInt("b", 2);

        Assert.True(first.IsPersistent && second.IsPersistent);
        Assert.Equal(2, new PreferenceStore(directory).GetInt("b"));
        // GetFiles lists files and not directories, so the blocking directory made above does not
        // count as a leftover here.
        Assert.Empty(Directory.GetFiles(directory, "*.tmp"));
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void TemporaryFilesOfWritersThatDied_AreRemovedWhenAStoreOpens_AndNothingElseIs()
    {
        // A name is stale when it is the preference file's name, a number, a dash, 32 hex digits
        // and .tmp. The kept names each miss one part: the hex digits, the whole middle, the .tmp
        // ending, or the preference file's name.
        string[] stale = [FilePath + ".4242-0123456789abcdef0123456789abcdef.tmp", FilePath + ".7-fedcba9876543210fedcba9876543210.tmp"];
        string[] kept =
        [
            FilePath + ".4242-notahexguid.tmp", FilePath + ".tmp", FilePath + ".corrupt-20260101-120000",
            Path.Combine(directory, "notes.4242-0123456789abcdef0123456789abcdef.tmp"),
        ];
        foreach (var file in stale.Concat(kept))
            File.WriteAllText(file, "{");

        // Opening alone does the cleanup; no value is set.
        _ = new PreferenceStore(directory);

        Assert.All(stale, file => Assert.False(File.Exists(file), file));
        Assert.All(kept, file => Assert.True(File.Exists(file), file));
    }

    [Fact]
    public void ASave_KeepsThePermissionsTheUserGaveTheFile()
    {
        // File.SetUnixFileMode is not supported on Windows and would throw there.
        if (OperatingSystem.IsWindows())
            return;
        File.WriteAllText(FilePath, "{\"a\": 1}");
        File.SetUnixFileMode(FilePath, UnixFileMode.UserRead | UnixFileMode.UserWrite);

        // A save that swaps in a newly made file would give it default permissions, so the mode
        // set above has to be carried over.
        new PreferenceStore(directory).SetInt("b", 2);

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(FilePath));
        Assert.Equal(2, new PreferenceStore(directory).GetInt("b"));
    }

    [Fact]
    public void ASymbolicLink_IsWrittenThroughToItsTarget_AndStaysALink()
    {
        var target = Path.Combine(directory, "elsewhere", "kept.json");
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        File.WriteAllText(target, "{\"a\": 1}");
        File.CreateSymbolicLink(FilePath, target);

        var store = new PreferenceStore(directory);
        // Renaming a new file onto the link's path would replace the link and leave the target
        // stale. The save must resolve the link first, so the link stays and the target gets the
        // new content.
        store.SetInt("b", 2);

        Assert.Equal(1, store.GetInt("a"));
        Assert.Equal(target, new FileInfo(FilePath).LinkTarget);
        Assert.Equal(2, new PreferenceStore(directory).GetInt("b"));
        Assert.Contains("\"b\": 2", File.ReadAllText(target));
        // The target's own folder is searched too, since a temporary file could have been left
        // there instead of beside the link.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(target)!, "*.tmp"));
    }

    [Fact]
    public void AFolderKnownToBeUnwritable_IsReadButNeverWritten_AndSaysSo()
    {
        File.WriteAllText(FilePath, "{\"a\": 1}");

        var store = new PreferenceStore(directory, unwritableReason: "Read-only file system");
        // With a reason given up front the change stays in memory: the store returns 2 while the
        // file still says 1. The caller already knew the reason, so nothing is logged here.
        store.SetInt("a", 2);

        Assert.Equal(2, store.GetInt("a"));
        Assert.Equal("{\"a\": 1}", File.ReadAllText(FilePath));
        Assert.Contains("Read-only file system", store.SaveProblem);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void CorruptFiles_FoundInQuickSuccession_AreAllKept()
    {
        File.WriteAllText(FilePath, "first {");
        _ = new PreferenceStore(directory);
        // The second damaged file turns up moments after the first, so a name built from the time
        // alone could collide and overwrite the first copy.
        File.WriteAllText(FilePath, "second {");
        _ = new PreferenceStore(directory);

        // Directory listings have no guaranteed order, so the contents are sorted before being
        // compared.
        var kept = Directory.GetFiles(directory, PreferenceStore.FileName + ".corrupt-*").Select(File.ReadAllText).Order();

        Assert.Equal(["first {", "second {"], kept);
    }

    [Fact]
    public void EntryThatIsNeitherIntegerNorString_IsIgnoredWithAWarning_AndTheRestLoads()
    {
        // The fraction 1.5 and the list are valid JSON of unsupported kinds. Each is skipped with
        // its own warning, and the file is not put aside as corrupt.
        File.WriteAllText(FilePath, "{\"good\": 3, \"fraction\": 1.5, \"list\": [1], \"name\": \"x\"}");

        var store = new PreferenceStore(directory);

        Assert.Equal(3, store.GetInt("good"));
        Assert.Equal("x", store.GetString("name"));
        Assert.False(store.HasKey("fraction") || store.HasKey("list"));
        Assert.Equal(2, log.Messages(LogLevel.Warning).Count());
        Assert.Empty(Directory.GetFiles(directory, "*.corrupt-*"));
    }

    [Fact]
    public void UnwritableDirectory_GivesOneErrorLine_AndTheStoreKeepsItsValuesInMemory()
    {
        // A directory cannot be made below a regular file, whoever runs the test.
        var blocker = Path.Combine(directory, "not-a-directory");
        File.WriteAllText(blocker, "");
        var store = new PreferenceStore(Path.Combine(blocker, "data"));

        store.SetInt("a", 1);
        store.SetString("b", "two");
        store.SetInt("a", 3);
        store.DeleteKey("b");

        // Four changes fail to save, but only one error is logged, and it names the path the store
        // tried to write.
        Assert.Single(log.Messages(LogLevel.Error));
        Assert.Contains(store.FilePath!, log.Messages(LogLevel.Error).Single());
        Assert.Equal(3, store.GetInt("a"));
        Assert.False(store.HasKey("b"));
        Assert.False(store.IsPersistent);
        Assert.Equal([blocker], Directory.GetFiles(directory));
    }

    [Fact]
    public void FileThatCannotBeRead_IsLeftAsItIs_AndTheStoreWorksInMemory()
    {
        const string saved = "{\"LevelSaveData\":\"{\\\"levelIndex\\\":41}\"}";
        File.WriteAllText(FilePath, saved);
        PreferenceStore store;
        // Another process holding the file exclusively is what an unreadable file looks like to us.
        using (new FileStream(FilePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
            store = new PreferenceStore(directory);

        // The file is free again by now, but the store must still not write: it never loaded the
        // saved levels, and a save would replace them with this one value.
        store.SetInt("IS_SOUNDS_ENABLED", 0);

        Assert.Equal(saved, File.ReadAllText(FilePath));
        // The default is 1, so a result of 0 can only come from the value held in memory.
        Assert.Equal(0, store.GetInt("IS_SOUNDS_ENABLED", 1));
        Assert.False(store.IsPersistent);
        Assert.Single(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void MissingDirectory_IsMadeOnTheFirstWrite()
    {
        var nested = Path.Combine(directory, "new", "StrutSquad");
        var store = new PreferenceStore(nested);
        // Opening a store must not create its folder; the first write makes both missing levels.
        Assert.False(Directory.Exists(nested));

        store.SetInt("a", 1);

        Assert.True(File.Exists(Path.Combine(nested, PreferenceStore.FileName)));
    }

    private JsonElement ReadFile()
    {
        using var document = JsonDocument.Parse(File.ReadAllText(FilePath));
        // The clone outlives the document, which is disposed on return and would make its own
        // elements unusable.
        return document.RootElement.Clone();
    }
}
