using System.Globalization;
using System.Text.Json;
using StrutSquad.Engine.Diagnostics;
using StrutSquad.Engine.Hosting;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.Storage;
using VeltoModules.CommandHandler;

namespace VeltoModules.SaveData;

/// <summary>
/// Keeps one live record per registered type for the whole run. Users change the records in
/// place; the records reach the preference store only when the application is paused, each as
/// compact JSON under its type's full name.
/// </summary>
public sealed class SaveDataController : Behaviour
{
    private readonly Dictionary<Type, ISerializedSaveData> saveDataDictionary = [];

    public static SaveDataController Instance => Services.Get<SaveDataController>();

    public void Initialize(CommandHandlerController commandHandlerController)
    {
        SceneObject.MarkPersistent();
        Services.Set(this);
        commandHandlerController.RegisterCommandHandler<SaveDataCommandHandler>();
    }

    /// <summary>Loads the record of type T from the store (or makes it fresh) and keeps it for the run.</summary>
    public void Register<T>() where T : ISerializedSaveData, new()
    {
        if (saveDataDictionary.ContainsKey(typeof(T)))
            throw new InvalidOperationException($"The save record {typeof(T).Name} is already registered.");
        saveDataDictionary.Add(typeof(T), Load<T>());
    }

    /// <summary>The live record of type T; changes to it are changes of the kept record.</summary>
    public T Get<T>() where T : ISerializedSaveData
    {
        if (!saveDataDictionary.TryGetValue(typeof(T), out var record))
            throw new InvalidOperationException($"The save record {typeof(T).Name} is not registered.");
        return (T)record;
    }

    /// <summary>Deletes every registered record from the store and forgets them.</summary>
    public void DeleteAll()
    {
        foreach (var type in saveDataDictionary.Keys)
            Preferences.DeleteKey(KeyOf(type));
        saveDataDictionary.Clear();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused)
            return;
        Log.Info("SaveDataController.OnApplicationPause");
        Save();
    }

    private static string KeyOf(Type type) => type.FullName ?? type.Name;

    private static T Load<T>() where T : ISerializedSaveData, new()
    {
        var key = KeyOf(typeof(T));
        if (!Preferences.TryGetString(key, out var stored))
        {
            // Anything but a string here (a bare number) is not a record either, and the next pause would overwrite it unseen.
            if (Preferences.GetJsonText(key) is { } other)
                WarnAndKeepAside(key, other, "it is not a string holding a JSON object");
            return new T();
        }
        if (stored.Length == 0)
            return new T();
        try
        {
            return SaveRecordJson.Read<T>(stored);
        }
        catch (JsonException e)
        {
            WarnAndKeepAside(key, stored, e.Message);
            return new T();
        }
    }

    private static void WarnAndKeepAside(string key, string stored, string problem) =>
        Log.Warning($"The saved record \"{key}\" cannot be read ({problem}); it starts fresh. {KeepAside(key, stored)}");

    /// <summary>The next pause overwrites the unreadable value, so a copy goes to a file of its own first.</summary>
    private static string KeepAside(string key, string stored)
    {
        var path = Path.Combine(Application.DataDirectory, $"{key}.corrupt-{DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}.txt");
        try
        {
            File.WriteAllText(path, stored);
            return $"The stored text was kept as {path}.";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"The stored text could not be kept aside ({e.Message}): {stored}";
        }
    }

    private void Save()
    {
        foreach (var (type, record) in saveDataDictionary)
            Preferences.SetString(KeyOf(type), SaveRecordJson.Write(record));
    }
}
