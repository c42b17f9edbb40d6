namespace StrutSquad.Engine.Storage;

/// <summary>The running game's preference store, for game code.</summary>
public static class Preferences
{
    private static PreferenceStore Store => Hosting.GameHost.CurrentOrThrow.Preferences;

    public static bool HasKey(string key) => Store.HasKey(key);

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static void DeleteKey(string key) => Store.DeleteKey(key);
}
