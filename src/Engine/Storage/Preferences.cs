namespace StrutSquad.Engine.Storage;

/// <summary>The running game's preference store, for game code.</summary>
public static class Preferences
{
    private static PreferenceStore Store => Hosting.EngineContext.Running.Host.Preferences;

    /// <summary>Why changes are not reaching the disk now; null while they are.</summary>
    public static string? SaveProblem => Store.SaveProblem;

    public static bool HasKey(string key) => Store.HasKey(key);

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static bool TryGetString(string key, out string text) => Store.TryGetString(key, out text);

    /// <summary>The entry as the file writes it (a number or a quoted string); null when absent.</summary>
    public static string? GetJsonText(string key) => Store.GetJsonText(key);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static void DeleteKey(string key) => Store.DeleteKey(key);
}
