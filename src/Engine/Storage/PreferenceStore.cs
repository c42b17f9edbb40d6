using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using StrutSquad.Engine.Diagnostics;

namespace StrutSquad.Engine.Storage;

/// <summary>
/// Integer and string entries by key, kept in one JSON file. Every change rewrites the file
/// atomically (temporary file, flush, rename), so a crash leaves the old file or the new one,
/// never half of one. A file that cannot be read as the store is kept aside under a new name and
/// the store starts empty; a directory that cannot be written leaves the store working in memory
/// after one error line.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "preferences.json";

    private readonly Dictionary<string, JsonValue> entries = new(StringComparer.Ordinal);
    private readonly string? path;
    private bool writeFailed;

    /// <summary>A store that lives in memory only.</summary>
    public PreferenceStore()
    {
    }

    /// <summary>A store backed by <see cref="FileName"/> in <paramref name="directory"/>.</summary>
    public PreferenceStore(string directory)
    {
        path = Path.Combine(directory, FileName);
        Load();
    }

    public string? FilePath => path;

    public bool IsPersistent => path is not null && !writeFailed;

    public bool HasKey(string key) => entries.ContainsKey(key);

    /// <summary>The integer under <paramref name="key"/>; the default when absent or not an integer.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        entries.TryGetValue(key, out var value) && value.TryGetValue(out int number) ? number : defaultValue;

    /// <summary>The string under <paramref name="key"/>; the default when absent or not a string.</summary>
    public string GetString(string key, string defaultValue = "") =>
        entries.TryGetValue(key, out var value) && value.TryGetValue(out string? text) ? text : defaultValue;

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
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Writing would replace a file we could not read, and lose what it holds: stay in memory.
            writeFailed = true;
            Log.Error($"The preference file {path} cannot be read ({e.Message}); preferences start empty and are kept in memory only, leaving the file as it is.");
            return;
        }
        try
        {
            var root = JsonNode.Parse(text) as JsonObject
                ?? throw new JsonException("the file does not hold a JSON object");
            foreach (var (key, node) in root)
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
            var aside = AsideName(path);
            try
            {
                File.Move(path, aside);
                Log.Warning($"The preference file {path} is damaged ({e.Message}); it was kept as {aside} and the preferences start empty.");
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"The preference file {path} is damaged ({e.Message}) and could not be moved aside ({moveError.Message}); the preferences start empty.");
            }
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
        if (path is null || writeFailed)
            return;
        var temporary = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var root = new JsonObject();
            foreach (var (key, value) in entries)
                root[key] = value.DeepClone();
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
                    root.WriteTo(writer);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            writeFailed = true;
            Log.Error($"Preferences cannot be saved to {path} ({e.Message}); they are kept in memory until the game ends.");
            try
            {
                File.Delete(temporary);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                // The directory refuses us; nothing more to tidy.
            }
        }
    }
}
