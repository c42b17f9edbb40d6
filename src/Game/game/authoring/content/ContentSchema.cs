using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

/// <summary>
/// Writes the JSON Schema (draft 2020-12) of a content file from the shape its loader reads it
/// with, so an editor completes and checks exactly the fields the game takes. Every shape the file
/// holds besides its root goes into "$defs" under its name; a field whose shape another field
/// chooses (a piece's "values" by its "template"), and the variants of a shape, become if/then rules.
/// </summary>
public sealed class ContentSchema
{
    public const string Dialect = "https://json-schema.org/draft/2020-12/schema";

    private readonly Dictionary<string, ContentShape> defined = new(StringComparer.Ordinal);

    private ContentSchema()
    {
    }

    /// <summary>The schema of a file whose root object is <paramref name="root"/>, as indented JSON ending in a newline.</summary>
    public static string Write(ContentShape root, string title)
    {
        var schema = new ContentSchema();
        var inner = new List<ContentShape>();
        schema.Collect(root, inner, isRoot: true);

        var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            json.WriteStartObject();
            json.WriteString("$schema", Dialect);
            json.WriteString("title", title);
            schema.WriteShapeKeywords(json, root);
            json.WriteStartObject("$defs");
            foreach (var shape in inner)
            {
                json.WriteStartObject(shape.Name);
                schema.WriteShapeKeywords(json, shape);
                json.WriteEndObject();
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }

    /// <summary>Writes a reference to <paramref name="shape"/>'s entry in "$defs" as a schema object.</summary>
    internal void WriteReference(Utf8JsonWriter json, ContentShape shape)
    {
        json.WriteStartObject();
        json.WriteString("$ref", Reference(shape));
        json.WriteEndObject();
    }

    private string Reference(ContentShape shape) =>
        defined.TryGetValue(shape.Name, out var known) && ReferenceEquals(known, shape)
            ? $"#/$defs/{shape.Name}"
            : throw new InvalidOperationException($"The shape {shape.Name} is not among the file's shapes.");

    /// <summary>Every shape reachable from <paramref name="shape"/>, each once, in the order first met.</summary>
    private void Collect(ContentShape shape, List<ContentShape> inner, bool isRoot)
    {
        if (!isRoot)
        {
            if (defined.TryGetValue(shape.Name, out var known))
            {
                if (!ReferenceEquals(known, shape))
                    throw new InvalidOperationException($"Two shapes of one file are called {shape.Name}.");
                return;
            }
            defined.Add(shape.Name, shape);
            inner.Add(shape);
        }
        foreach (var variant in shape.VariantShapes)
            Collect(variant, inner, isRoot: false);
        foreach (var field in shape.Fields)
        {
            if (field is ContentListField list)
                Collect(list.Item, inner, isRoot: false);
            else if (field is ContentObjectField chosen)
            {
                foreach (var choice in chosen.Shapes)
                    Collect(choice, inner, isRoot: false);
            }
        }
    }

    private void WriteShapeKeywords(Utf8JsonWriter json, ContentShape shape)
    {
        json.WriteString("description", shape.Description);
        json.WriteString("type", "object");
        json.WriteStartObject("properties");
        foreach (var field in shape.Fields)
        {
            json.WritePropertyName(field.Name);
            field.WriteSchema(json, this);
        }
        json.WriteEndObject();
        WriteNames(json, "required", shape.Fields.Where(f => f.IsRequired).Select(f => f.Name));
        if (shape.Key is { } key)
        {
            json.WriteStartArray("allOf");
            foreach (var variant in shape.VariantShapes)
                WriteChoice(json, key, variant, then => WriteReference(then, variant));
            json.WriteEndArray();
            return;
        }
        json.WriteBoolean("additionalProperties", false);
        var chosenFields = shape.Fields.OfType<ContentObjectField>().ToList();
        if (chosenFields.Count == 0)
            return;
        json.WriteStartArray("allOf");
        foreach (var field in chosenFields)
        {
            foreach (var choice in field.Shapes)
            {
                WriteChoice(json, field.ChosenBy, choice, then =>
                {
                    then.WriteStartObject();
                    then.WriteStartObject("properties");
                    then.WritePropertyName(field.Name);
                    WriteReference(then, choice);
                    then.WriteEndObject();
                    if (choice.Fields.Any(f => f.IsRequired))
                        WriteNames(then, "required", [field.Name]);
                    then.WriteEndObject();
                });
            }
        }
        json.WriteEndArray();
    }

    /// <summary>One rule of "allOf": if <paramref name="key"/> names <paramref name="choice"/>, the schema <paramref name="writeThen"/> writes applies.</summary>
    private static void WriteChoice(Utf8JsonWriter json, ContentField<string> key, ContentShape choice, Action<Utf8JsonWriter> writeThen)
    {
        json.WriteStartObject();
        json.WriteStartObject("if");
        json.WriteStartObject("properties");
        json.WriteStartObject(key.Name);
        json.WriteString("const", choice.Name);
        json.WriteEndObject();
        json.WriteEndObject();
        WriteNames(json, "required", [key.Name]);
        json.WriteEndObject();
        json.WritePropertyName("then");
        writeThen(json);
        json.WriteEndObject();
    }

    private static void WriteNames(Utf8JsonWriter json, string keyword, IEnumerable<string> names)
    {
        var list = names.ToList();
        if (list.Count == 0)
            return;
        json.WriteStartArray(keyword);
        foreach (var name in list)
            json.WriteStringValue(name);
        json.WriteEndArray();
    }
}
