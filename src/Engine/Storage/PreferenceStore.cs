using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using StrutSquad.Engine.Diagnostics;

namespace StrutSquad.Engine.Storage;

/// <summary>
/// Integer and string entries by key, kept in one JSON file. Every change rewrites the file
/// atomically (a temporary file of this writer's own, flush, rename), so a crash or a full disk
/// leaves the old file or the new one, never half of one; a symbolic link is written through to
/// its target. A file that cannot be read as the store (not JSON, a key given twice, larger than
/// <see cref="MaxFileBytes"/>) is kept aside under a new name and the store starts empty.
/// A write that fails keeps the entries in memory; the next change tries again, and only the
/// first failure of a run of them is reported. <see cref="SaveProblem"/> says, meanwhile, why
/// nothing reaches the disk. A rewrite keeps the file's permissions, and the temporary files of
/// writers that died before their rename are removed when a writable store opens.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "preferences.json";

    /// <summary>The largest file read as preferences: a handful of short entries never comes near it.</summary>
    public const long MaxFileBytes = 16L * 1024 * 1024;

    private readonly Dictionary<string, JsonValue> entries = new(StringComparer.Ordinal);
    private readonly string? path;
    private readonly string writerTag = $"{Environment.ProcessId}-{Guid.NewGuid():N}";

    /// <summary>The name of a writer's temporary file beside <see cref="FileName"/>: "preferences.json.&lt;pid&gt;-&lt;32 hex digits&gt;.tmp".</summary>
    private static readonly Regex TemporaryName = new(@"\.[0-9]+-[0-9a-f]{32}\.tmp\z", RegexOptions.CultureInvariant);

    /// <summary>Set when writing must not be tried at all: the folder refuses files, or the file could not be read.</summary>
    private string? neverWrite;
    private string? lastWriteError;

    /// <summary>A store that lives in memory only.</summary>
    public PreferenceStore()
    {
    }

    /// <summary>A store backed by <see cref="FileName"/> in <paramref name="directory"/>.</summary>
    /// <param name="unwritableReason">Why the folder takes no files, when the caller found out already; the store then reads and never writes.</param>
    public PreferenceStore(string directory, string? unwritableReason = null)
    {
        path = Path.Combine(directory, FileName);
        if (unwritableReason is not null)
            neverWrite = $"the data folder cannot be written ({WithoutPath(unwritableReason)})";
        else
            RemoveStaleTemporaries(WriteTarget(path));
        Load();
    }

    public string? FilePath => path;

    /// <summary>Whether the last change reached the file (and one can).</summary>
    public bool IsPersistent => path is not null && SaveProblem is null;

    /// <summary>Why changes are not reaching the disk now, in a few words for the player; null while they are.</summary>
    public string? SaveProblem => neverWrite ?? lastWriteError;

    public bool HasKey(string key) => entries.ContainsKey(key);

    /// <summary>The integer under <paramref name="key"/>; the default when absent or not an integer.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        entries.TryGetValue(key, out var value) && value.TryGetValue(out int number) ? number : defaultValue;

    /// <summary>The string under <paramref name="key"/>; the default when absent or not a string.</summary>
    public string GetString(string key, string defaultValue = "") =>
        TryGetString(key, out var text) ? text : defaultValue;

    /// <summary>Whether <paramref name="key"/> holds a string, and which.</summary>
    public bool TryGetString(string key, out string text)
    {
        if (entries.TryGetValue(key, out var value) && value.TryGetValue(out string? found))
        {
            text = found;
            return true;
        }
        text = "";
        return false;
    }

    /// <summary>The entry under <paramref name="key"/> as the file writes it (a number, or a quoted string); null when absent.</summary>
    public string? GetJsonText(string key) => entries.TryGetValue(key, out var value) ? value.ToJsonString() : null;

    public void SetInt(string key, int value)
    {
        entries[key] = JsonValue.Create(value);
        Write();
    }

    public void SetString(string key, string value)
    {
        entries[key] = JsonValue.Create(value);
        Write();
    }

    public void DeleteKey(string key)
    {
        if (entries.Remove(key))
            Write();
    }

    public void DeleteAll()
    {
        entries.Clear();
        Write();
    }

    private void Load()
    {
        if (path is null || !File.Exists(path))
            return;
        string text;
        try
        {
            if (new FileInfo(path).Length > MaxFileBytes)
            {
                SetAside($"it is larger than the {MaxFileBytes / (1024 * 1024)} MiB a preference file may be");
                return;
            }
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Writing would replace a file we could not read, and lose what it holds: stay in memory.
            neverWrite = "the preference file cannot be read, so it is left as it is";
            Log.Error($"The preference file {path} cannot be read ({e.Message}); preferences start empty and are kept in memory only, leaving the file as it is.");
            return;
        }
        try
        {
            foreach (var (key, node) in ParseEntries(text))
            {
                if (node is JsonValue value && (value.TryGetValue(out int _) || value.TryGetValue(out string? _)))
                    entries[key] = (JsonValue)value.DeepClone();
                else
                    Log.Warning($"The preference \"{key}\" in {path} is neither an integer nor a string; it is ignored.");
            }
        }
        catch (JsonException e)
        {
            entries.Clear();
            SetAside(e.Message);
        }
    }

    /// <summary>The members of the file's one JSON object, in order; a key given twice makes the file ambiguous, hence damaged.</summary>
    private static List<KeyValuePair<string, JsonNode?>> ParseEntries(string text)
    {
        using var document = JsonDocument.Parse(text);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
            throw new JsonException("the file does not hold a JSON object");
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var members = new List<KeyValuePair<string, JsonNode?>>();
        foreach (var property in document.RootElement.EnumerateObject())
        {
            if (!seen.Add(property.Name))
                throw new JsonException($"the key \"{property.Name}\" is given twice");
            members.Add(new(property.Name, JsonNode.Parse(property.Value.GetRawText())));
        }
        return members;
    }

    /// <summary>Keeps a damaged file under a new name, so the fresh store written later cannot overwrite it.</summary>
    private void SetAside(string damage)
    {
        var original = path!;
        var aside = AsideName(original);
        try
        {
            File.Move(original, aside);
            Log.Warning($"The preference file {original} is damaged ({damage}); it was kept as {aside} and the preferences start empty.");
        }
        catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The preference file {original} is damaged ({damage}) and could not be moved aside ({moveError.Message}); the preferences start empty.");
        }
    }

    /// <summary>A name beside <paramref name="original"/> that no earlier damaged file has taken, so none is overwritten.</summary>
    private static string AsideName(string original)
    {
        var stamped = $"{original}.corrupt-{DateTime.Now:yyyyMMdd-HHmmss}";
        var name = stamped;
        for (int n = 2; File.Exists(name); n++)
            name = $"{stamped}-{n}";
        return name;
    }

    private void Write()
    {
        if (path is null || neverWrite is not null)
            return;
        var target = WriteTarget(path);
        // Unique per writer: two stores (or two processes) never write into each other's half-made file.
        var temporary = $"{target}.{writerTag}.tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            var root = new JsonObject();
            foreach (var (key, value) in entries)
                root[key] = value.DeepClone();
            var mode = UnixModeOf(target);
            var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
            if (mode is { } kept && !OperatingSystem.IsWindows())
                options.UnixCreateMode = kept;
            using (var stream = new FileStream(temporary, options))
            {
                using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
                    root.WriteTo(writer);
                stream.Flush(flushToDisk: true);
            }
            // The creation mode is narrowed by the umask; the file the user set stays as set.
            if (mode is { } same && !OperatingSystem.IsWindows())
                File.SetUnixFileMode(temporary, same);
            File.Move(temporary, target, overwrite: true);
            if (lastWriteError is not null)
                Log.Info($"Preferences are saved to {path} again.");
            lastWriteError = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (lastWriteError is null)
                Log.Error($"Preferences cannot be saved to {path} ({e.Message}); they are kept in memory, and every later save tries again.");
            lastWriteError = WithoutPath(e.Message);
            TryDelete(temporary);
        }
    }

    /// <summary>The permissions of the file a write replaces, to give the new one; null on Windows or for a file not there yet.</summary>
    private static UnixFileMode? UnixModeOf(string file) =>
        !OperatingSystem.IsWindows() && File.Exists(file) ? File.GetUnixFileMode(file) : null;

    /// <summary>
    /// Removes the temporary files that writers killed before their rename left beside
    /// <paramref name="target"/>. Only names of the store's own pattern are touched, and only by the
    /// one process that holds the data folder, so no live writer's file is among them.
    /// </summary>
    private static void RemoveStaleTemporaries(string target)
    {
        var folder = Path.GetDirectoryName(target)!;
        var prefix = Path.GetFileName(target);
        try
        {
            foreach (var file in Directory.EnumerateFiles(folder, prefix + ".*.tmp"))
            {
                if (TemporaryName.IsMatch(Path.GetFileName(file)[prefix.Length..]))
                    TryDelete(file);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be listed cannot be tidied; the writes report their own problems.
        }
    }

    /// <summary>The file a write replaces: the final target when the store's file is a symbolic link, so the link survives.</summary>
    private static string WriteTarget(string file)
    {
        try
        {
            return new FileInfo(file).ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? file;
        }
        catch (IOException)
        {
            // A link loop or a broken chain: replacing the link itself is all that can be done.
            return file;
        }
    }

    /// <summary>"No space left on device : '/…/preferences.json.tmp'" → "No space left on device", short enough to show.</summary>
    private static string WithoutPath(string message)
    {
        int at = message.IndexOf(" : '", StringComparison.Ordinal);
        return at > 0 ? message[..at] : message;
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The directory refuses us; nothing more to tidy.
        }
    }
}
