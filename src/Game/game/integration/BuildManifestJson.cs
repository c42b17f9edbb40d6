/*
 * Turns JSON text into plain values and such values back into text. ReadObject parses the text and
 * passes the root to ToValue, which recurses through nested objects and arrays. TextOf answers
 * null and scalars itself and sends a list or dictionary through CompactJson to Write, which
 * recurses the same way. ToValue and Write must cover the same types: one that only ToValue knew
 * would make Write throw.
 */
using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;

/// <summary>Reads a JSON object into plain values: strings, long or double numbers, booleans, lists, dictionaries and null.</summary>
public static class BuildManifestJson
{
    /// <summary>The object's entries in file order, or null when the text is not a JSON object.</summary>
    public static Dictionary<string, object?>? ReadObject(string text)
    {
        try
        {
            // Elements can't be read once the document is disposed, so ToValue copies the whole
            // tree out before the return.
            using var document = JsonDocument.Parse(text);
            return document.RootElement.ValueKind == JsonValueKind.Object ? (Dictionary<string, object?>)ToValue(document.RootElement)! : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>A value as text: scalars in the invariant culture, lists and dictionaries as compact JSON, null as empty.</summary>
    public static string TextOf(object? value) => value switch
    {
        null => "",
        string s => s,
        bool b => b ? "true" : "false",
        IFormattable number => number.ToString(null, CultureInfo.InvariantCulture),
        _ => CompactJson(value),
    };

    /// <summary>A value <see cref="ReadObject"/> made, written back as compact JSON.</summary>
    private static string CompactJson(object value)
    {
        var buffer = new ArrayBufferWriter<byte>();
        // Disposing the writer flushes it; the buffer is complete only after this block, so it is
        // read below it.
        using (var writer = new Utf8JsonWriter(buffer))
            Write(writer, value);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    private static void Write(Utf8JsonWriter writer, object? value)
    {
        switch (value)
        {
            case null:
                writer.WriteNullValue();
                break;
            case string text:
                writer.WriteStringValue(text);
                break;
            case bool flag:
                writer.WriteBooleanValue(flag);
                break;
            case long whole:
                writer.WriteNumberValue(whole);
                break;
            case double number:
                writer.WriteNumberValue(number);
                break;
            case Dictionary<string, object?> entries:
                writer.WriteStartObject();
                foreach (var (name, entry) in entries)
                {
                    writer.WritePropertyName(name);
                    Write(writer, entry);
                }
                writer.WriteEndObject();
                break;
            case List<object?> items:
                writer.WriteStartArray();
                foreach (var item in items)
                    Write(writer, item);
                writer.WriteEndArray();
                break;
            default:
                // Reached by types ToValue never makes, such as an int inside a list: TextOf
                // prints a bare int 5, but a list holding it throws here.
                throw new ArgumentException($"{value.GetType()} is not a value read from JSON.", nameof(value));
        }
    }

    private static object? ToValue(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                var entries = new Dictionary<string, object?>(StringComparer.Ordinal);
                // Assigning by index lets a repeated name overwrite: {"a":1,"a":2} gives 2, where
                // Add would throw. Names differing in case stay separate.
                foreach (var property in element.EnumerateObject())
                    entries[property.Name] = ToValue(property.Value);
                return entries;
            case JsonValueKind.Array:
                var items = new List<object?>();
                foreach (var item in element.EnumerateArray())
                    items.Add(ToValue(item));
                return items;
            case JsonValueKind.String:
                return element.GetString();
            case JsonValueKind.Number:
                // 12 becomes a long; 1.5, or a whole number beyond the long range, becomes a
                // double. Without the cast to object the conditional would have type double and
                // turn every long into one.
                return element.TryGetInt64(out long whole) ? whole : (object)element.GetDouble();
            case JsonValueKind.True:
                return true;
            case JsonValueKind.False:
                return false;
            default:
                // JSON null ends here, so its name stays in the dictionary with a null value.
                return null;
        }
    }
}
