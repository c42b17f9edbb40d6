using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace VeltoModules.SaveData;

/// <summary>
/// Save records as compact JSON: one object whose members are the record's public instance
/// fields by name. Reading fills a fresh record; missing members keep its defaults and members
/// it does not have are ignored. Each record's shape is generated at build time: a record type
/// is listed on <see cref="SaveRecordJsonContext"/> (or added with <see cref="AddRecords"/>).
/// </summary>
internal static class SaveRecordJson
{
    // Process-wide: a record type has the same shape in every host. Shapes are only ever added,
    // under the lock, and the options replaced whole, so a reader on any thread sees a complete set.
    private static readonly Lock Gate = new();
    private static IJsonTypeInfoResolver records = SaveRecordJsonContext.Default;
    private static volatile JsonSerializerOptions options = OptionsFor(records);

    public static string Write(ISerializedSaveData record) => JsonSerializer.Serialize(record, InfoOf(record.GetType()));

    /// <summary>The record filled from <paramref name="json"/>; throws <see cref="JsonException"/> when it is not a JSON object of the record.</summary>
    public static T Read<T>(string json) where T : ISerializedSaveData, new() =>
        (T?)JsonSerializer.Deserialize(json, InfoOf(typeof(T))) ?? throw new JsonException("the stored value is null, not a JSON object");

    /// <summary>Adds the shapes of records the game itself does not list (a test's own, say).</summary>
    public static void AddRecords(IJsonTypeInfoResolver more)
    {
        lock (Gate)
        {
            records = JsonTypeInfoResolver.Combine(records, more);
            options = OptionsFor(records);
        }
    }

    private static JsonTypeInfo InfoOf(Type type)
    {
        try
        {
            return options.GetTypeInfo(type);
        }
        catch (NotSupportedException)
        {
            throw new InvalidOperationException($"The save record {type.Name} has no JSON shape: list it with [JsonSerializable] on {nameof(SaveRecordJsonContext)}.");
        }
    }

    private static JsonSerializerOptions OptionsFor(IJsonTypeInfoResolver shapes) => new()
    {
        IncludeFields = true,
        TypeInfoResolver = shapes.WithAddedModifier(KeepPublicFieldsOnly),
    };

    private static void KeepPublicFieldsOnly(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object)
            return;
        for (int i = info.Properties.Count - 1; i >= 0; i--)
        {
            if (info.Properties[i].AttributeProvider is not FieldInfo)
                info.Properties.RemoveAt(i);
        }
    }
}

/// <summary>The shapes of the game's save records, generated at build time.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(LevelSaveData))]
[JsonSerializable(typeof(GameSaveData))]
internal sealed partial class SaveRecordJsonContext : JsonSerializerContext;
