using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace VeltoModules.SaveData;

/// <summary>
/// Save records as compact JSON: one object whose members are the record's public instance
/// fields by name. Reading fills a fresh record; missing members keep its defaults and members
/// it does not have are ignored.
/// </summary>
internal static class SaveRecordJson
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { KeepPublicFieldsOnly } },
    };

    public static string Write(ISerializedSaveData record) => JsonSerializer.Serialize(record, record.GetType(), Options);

    /// <summary>The record filled from <paramref name="json"/>; throws <see cref="JsonException"/> when it is not a JSON object of the record.</summary>
    public static T Read<T>(string json) where T : ISerializedSaveData, new() =>
        JsonSerializer.Deserialize<T>(json, Options) ?? throw new JsonException("the stored value is null, not a JSON object");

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
