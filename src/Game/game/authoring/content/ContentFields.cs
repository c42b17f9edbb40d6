using System.Text.Json;
using StrutSquad.Engine.Diagnostics;

/// <summary>
/// One JSON object of a content file, read field by field through its table, a <see cref="ContentShape"/>.
/// Every problem (a missing required field, a wrong type or value, a field the table lacks, with the
/// known field it is nearest to) throws a <see cref="ContentException"/> that names the file and the
/// part of it, given as <see cref="Where"/>.
/// </summary>
public sealed class ContentFields
{
    private static readonly JsonDocumentOptions ParseOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private readonly JsonElement json;

    public ContentFields(JsonElement json, string where, ContentShape shape)
    {
        Where = where;
        Shape = shape;
        if (json.ValueKind != JsonValueKind.Object)
            throw new ContentException($"{where}: expected a JSON object, found {Describe(json)}.");
        this.json = json;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in json.EnumerateObject())
        {
            if (!seen.Add(property.Name))
                throw new ContentException($"{where}: the field \"{property.Name}\" is given twice.");
        }
    }

    /// <summary>The file, and the part of it, that these fields come from; messages start with it.</summary>
    public string Where { get; }

    /// <summary>The table of the fields this object may hold.</summary>
    public ContentShape Shape { get; }

    /// <summary>
    /// The field every content file may start with: where its schema lies, for an editor's completion
    /// and checks. The game takes no notice of it; every file's shape lists it first.
    /// </summary>
    public static ContentField<string> SchemaField { get; } = ContentField<string>.OptionalWithoutDefault("$schema", ContentValues.Text,
        "The schema of this file, for an editor's completion and checks; the game ignores it.");

    /// <summary>Reads a content file holding one JSON object of <paramref name="shape"/>; comments and trailing commas are allowed.</summary>
    public static ContentFields ReadFile(string path, ContentShape shape)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException($"{path}: the file cannot be read ({e.Message}).", e);
        }
        try
        {
            using var document = JsonDocument.Parse(text, ParseOptions);
            return new ContentFields(document.RootElement.Clone(), path, shape);
        }
        catch (JsonException e)
        {
            throw new ContentException($"{path}: not valid JSON at {Place(text, e)} ({Reason(e)}).", e);
        }
    }

    /// <summary>Where the parser stopped, as an editor counts: line and column from 1, the column in characters.</summary>
    private static string Place(string text, JsonException e)
    {
        if (e.LineNumber is not { } line || e.BytePositionInLine is not { } bytes)
            return "an unknown place";
        var lines = text.Split('\n');
        var lineText = line < lines.Length ? System.Text.Encoding.UTF8.GetBytes(lines[line]) : [];
        int column = System.Text.Encoding.UTF8.GetCharCount(lineText, 0, (int)Math.Min(bytes, lineText.Length)) + 1;
        return $"line {line + 1}, column {column}";
    }

    /// <summary>The parser's complaint without its own 0-based place, which <see cref="Place"/> gives instead.</summary>
    private static string Reason(JsonException e)
    {
        int place = e.Message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return (place < 0 ? e.Message : e.Message[..place]).TrimEnd('.', ' ');
    }

    /// <summary>The value of <paramref name="field"/>: a required one must be given; an optional one reads as its default when absent.</summary>
    public T Get<T>(ContentField<T> field)
    {
        if (TryGet(field, out var value))
            return value;
        if (field.IsRequired)
            throw Fail(Misspelling(field.Name) is { } slip ? UnknownField(slip, [field.Name]) : $"the field \"{field.Name}\" is missing");
        return field.Default;
    }

    /// <summary>The value of <paramref name="field"/> when the object gives it, read and checked.</summary>
    public bool TryGet<T>(ContentField<T> field, out T value)
    {
        if (!TryField(field, out var json))
        {
            value = default!;
            return false;
        }
        value = field.Value.Read(this, field.Name, json);
        return true;
    }

    /// <summary>
    /// The value of <paramref name="field"/> when it is given and sound, or null, without refusing anything:
    /// for a check that looks ahead of the builder, which refuses a broken value in its own place.
    /// </summary>
    public T? Peek<T>(ContentField<T> field) where T : struct
    {
        try
        {
            return TryGet(field, out var value) ? value : null;
        }
        catch (ContentException)
        {
            return null;
        }
    }

    /// <summary>The objects of a list field, each with its own <see cref="Where"/>; an absent list that may be empty reads as none.</summary>
    public List<ContentFields> Objects(ContentListField field)
    {
        var items = new List<ContentFields>();
        if (TryField(field, out var value))
        {
            if (value.ValueKind != JsonValueKind.Array)
                throw Fail($"\"{field.Name}\" must be a list, not {Describe(value)}");
            foreach (var item in value.EnumerateArray())
                items.Add(new ContentFields(item, $"{Where}, {field.DescribeItem(items.Count + 1)}", field.Item));
        }
        if (items.Count == 0 && field.AtLeastOne is { } noun)
            throw Fail(Misspelling(field.Name) is { } slip ? UnknownField(slip, [field.Name]) : $"\"{field.Name}\" must hold at least one {noun}");
        return items;
    }

    /// <summary>An object field, read as fields of <paramref name="shape"/>, one of the field's shapes; an absent one reads as an empty object.</summary>
    public ContentFields Object(ContentObjectField field, ContentShape shape)
    {
        if (!field.Shapes.Contains(shape))
            throw new InvalidOperationException($"The field \"{field.Name}\" cannot take the shape {shape.Name}.");
        return new ContentFields(TryField(field, out var value) ? value : EmptyObject(), $"{Where}, \"{field.Name}\"", shape);
    }

    /// <summary>The same object read as the variant its key names; read the key (<see cref="ContentShape.Key"/>) first.</summary>
    public ContentFields AsVariant()
    {
        var key = Shape.Key ?? throw new InvalidOperationException($"{Shape.Name} has no variants.");
        return new ContentFields(json, Where, Shape.Variant(Get(key)));
    }

    /// <summary>Refuses a field the shape lacks: a misspelling or a leftover.</summary>
    public void RejectUnknownFields()
    {
        foreach (var property in json.EnumerateObject())
        {
            if (!Shape.Has(property.Name))
                throw Fail(UnknownField(property.Name, Shape.Fields.Select(f => f.Name)));
        }
    }

    public ContentException Fail(string problem) => new($"{Where}: {problem}{(problem.EndsWith('?') ? "" : ".")}");

    private static string UnknownField(string name, IEnumerable<string> known) => NearestName.Of(name, known) is { } nearest
        ? $"unknown field \"{name}\"; did you mean \"{nearest}\"?"
        : $"unknown field \"{name}\"";

    /// <summary>A field the shape lacks that is a slip for <paramref name="name"/>, such as "positon" for "position".</summary>
    private string? Misspelling(string name)
    {
        foreach (var property in json.EnumerateObject())
        {
            if (!Shape.Has(property.Name) && NearestName.Of(property.Name, [name]) is not null)
                return property.Name;
        }
        return null;
    }

    private static JsonElement EmptyObject()
    {
        using var document = JsonDocument.Parse("{}");
        return document.RootElement.Clone();
    }

    internal static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => $"the string \"{value.GetString()}\"",
        JsonValueKind.Number => $"the number {Excerpt.Of(value.GetRawText())}",
        JsonValueKind.True or JsonValueKind.False => value.GetRawText(),
        _ => "null",
    };

    private bool TryField(ContentField field, out JsonElement value)
    {
        if (!Shape.Has(field))
            throw new InvalidOperationException($"The loader reads \"{field.Name}\", which the shape {Shape.Name} does not list.");
        return json.TryGetProperty(field.Name, out value);
    }

    internal static float ToFloat(ContentFields fields, string name, JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out float number) || !float.IsFinite(number))
            throw fields.Fail($"\"{name}\" must be a number, not {Describe(value)}");
        return number;
    }
}
