using System.Numerics;
using System.Text.Json;
using StrutSquad.Engine.Diagnostics;

/// <summary>
/// One JSON object of a content file, read field by field. Every problem (a missing required
/// field, a wrong type, a field nobody reads, with the known field it is nearest to) throws a
/// <see cref="ContentException"/> that names the file and the part of it, given as <see cref="Where"/>.
/// </summary>
public sealed class ContentFields
{
    private static readonly JsonDocumentOptions ParseOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private readonly JsonElement json;
    private readonly HashSet<string> read = new(StringComparer.Ordinal);

    public ContentFields(JsonElement json, string where)
    {
        Where = where;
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

    /// <summary>Reads a content file holding one JSON object; comments and trailing commas are allowed.</summary>
    public static ContentFields ReadFile(string path)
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
            return new ContentFields(document.RootElement.Clone(), path);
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

    public float RequireFloat(string name) => ToFloat(name, Require(name));

    public float Float(string name, float defaultValue) => TryField(name, out var value) ? ToFloat(name, value) : defaultValue;

    public int RequireInt(string name) => ToInt(name, Require(name));

    public int Int(string name, int defaultValue) => TryField(name, out var value) ? ToInt(name, value) : defaultValue;

    public bool Bool(string name, bool defaultValue)
    {
        if (!TryField(name, out var value))
            return defaultValue;
        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Fail($"\"{name}\" must be true or false, not {Describe(value)}"),
        };
    }

    public string RequireString(string name)
    {
        var value = Require(name);
        if (value.ValueKind != JsonValueKind.String)
            throw Fail($"\"{name}\" must be a string, not {Describe(value)}");
        var text = value.GetString()!;
        if (text.Length == 0)
            throw Fail($"\"{name}\" must not be empty");
        return text;
    }

    public List<string> RequireStringList(string name)
    {
        var items = new List<string>();
        int index = 0;
        foreach (var item in Array(Require(name), name))
        {
            index++;
            if (item.ValueKind != JsonValueKind.String || item.GetString()!.Length == 0)
                throw Fail($"entry {index} of \"{name}\" must be a non-empty string, not {Describe(item)}");
            items.Add(item.GetString()!);
        }
        return items;
    }

    /// <summary>A colour written as "#RRGGBB" or "#RRGGBBAA".</summary>
    public StrutSquad.Engine.Maths.Color RequireColor(string name)
    {
        var value = Require(name);
        // The colour reader forgives a missing '#'; authored files write it, so "8FA3F2" is a slip, not a colour.
        if (value.ValueKind != JsonValueKind.String || !value.GetString()!.StartsWith('#')
            || !StrutSquad.Engine.Maths.Color.TryFromHex(value.GetString()!, out var color))
            throw Fail($"\"{name}\" must be a colour written \"#RRGGBB\" or \"#RRGGBBAA\", not {Describe(value)}");
        return color;
    }

    /// <summary>An enumeration value written as its name, exactly.</summary>
    public StrutSquad.Engine.Maths.Color Color(string name, StrutSquad.Engine.Maths.Color defaultValue) => TryField(name, out _) ? RequireColor(name) : defaultValue;

    public T RequireEnum<T>(string name) where T : struct, Enum
    {
        var value = Require(name);
        if (value.ValueKind == JsonValueKind.String && Enum.TryParse<T>(value.GetString(), ignoreCase: false, out var parsed)
            && Enum.IsDefined(parsed) && !char.IsDigit(value.GetString()![0]) && value.GetString()![0] != '-')
            return parsed;
        throw Fail($"\"{name}\" must be one of {string.Join(", ", Enum.GetNames<T>())}, not {Describe(value)}");
    }

    /// <summary>An optional enumeration value written as its name, exactly; absent reads as <paramref name="defaultValue"/>.</summary>
    public T OptionalEnum<T>(string name, T defaultValue) where T : struct, Enum => TryField(name, out _) ? RequireEnum<T>(name) : defaultValue;

    /// <summary>
    /// An optional animation curve: a preset's name (see <see cref="CurvePresets"/>), or a list of
    /// keys, each [time, value] or [time, value, in slope, out slope], at least one. Absent reads
    /// as <paramref name="defaultValue"/>.
    /// </summary>
    public StrutSquad.Engine.Animation.AnimationCurve Curve(string name, StrutSquad.Engine.Animation.AnimationCurve defaultValue)
    {
        if (!TryField(name, out var value))
            return defaultValue;
        if (value.ValueKind == JsonValueKind.String)
        {
            return CurvePresets.TryGet(value.GetString()!, out var preset)
                ? preset
                : throw Fail($"\"{name}\" must be one of the curves {CurvePresets.DescribeNames()} or a list of keys, not {Describe(value)}");
        }
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() == 0)
            throw Fail($"\"{name}\" must be a curve's name or a list of keys [time, value], not {Describe(value)}");
        var keys = new List<StrutSquad.Engine.Animation.Keyframe>();
        foreach (var key in value.EnumerateArray())
        {
            int length = key.ValueKind == JsonValueKind.Array ? key.GetArrayLength() : 0;
            if (length != 2 && length != 4)
                throw Fail($"key {keys.Count + 1} of \"{name}\" must be [time, value] or [time, value, in slope, out slope], not {Describe(key)}");
            keys.Add(new(ToFloat(name, key[0]), ToFloat(name, key[1]), length == 4 ? ToFloat(name, key[2]) : 0f, length == 4 ? ToFloat(name, key[3]) : 0f));
        }
        return new StrutSquad.Engine.Animation.AnimationCurve([.. keys]);
    }

    /// <summary>An optional list of non-empty strings; absent reads as an empty list.</summary>
    public List<string> StringList(string name) => TryField(name, out _) ? RequireStringList(name) : [];

    /// <summary>An optional string field; absent reads as null.</summary>
    public string? String(string name)
    {
        if (!TryField(name, out _))
            return null;
        return RequireString(name);
    }

    /// <summary>The objects of a list field, each read with its own <see cref="Where"/> from <paramref name="describeItem"/> (given the one-based position).</summary>
    public List<ContentFields> ObjectList(string name, Func<int, string> describeItem)
    {
        var items = new List<ContentFields>();
        if (!TryField(name, out var value))
            return items;
        int index = 0;
        foreach (var item in Array(value, name))
            items.Add(new ContentFields(item, $"{Where}, {describeItem(++index)}"));
        return items;
    }

    /// <summary>An object field, read as fields of its own; an absent one reads as an empty object.</summary>
    public ContentFields Object(string name)
    {
        return new ContentFields(TryField(name, out var value) ? value : EmptyObject(), $"{Where}, \"{name}\"");
    }

    /// <summary>A vector written as a list of three numbers, [x, y, z].</summary>
    public Vector3 Vector3(string name, Vector3 defaultValue)
    {
        if (!TryField(name, out var value))
            return defaultValue;
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 3)
            throw Fail($"\"{name}\" must be a list of three numbers [x, y, z], not {Describe(value)}");
        return new Vector3(ToFloat(name, value[0]), ToFloat(name, value[1]), ToFloat(name, value[2]));
    }

    public Vector3 RequireVector3(string name)
    {
        Require(name);
        return Vector3(name, default);
    }

    /// <summary>Call once every field has been read: a field nobody read is a misspelling or a leftover.</summary>
    public void RejectUnknownFields()
    {
        foreach (var property in json.EnumerateObject())
        {
            if (!read.Contains(property.Name))
                throw Fail(UnknownField(property.Name, read));
        }
    }

    public ContentException Fail(string problem) => new($"{Where}: {problem}{(problem.EndsWith('?') ? "" : ".")}");

    private static string UnknownField(string name, IEnumerable<string> known) => NearestName.Of(name, known) is { } nearest
        ? $"unknown field \"{name}\"; did you mean \"{nearest}\"?"
        : $"unknown field \"{name}\"";

    /// <summary>A field nobody has read yet that is a slip for <paramref name="name"/>, such as "positon" for "position".</summary>
    private string? MisspellingOf(string name)
    {
        foreach (var property in json.EnumerateObject())
        {
            if (!read.Contains(property.Name) && NearestName.Of(property.Name, [name]) is not null)
                return property.Name;
        }
        return null;
    }

    private static JsonElement EmptyObject()
    {
        using var document = JsonDocument.Parse("{}");
        return document.RootElement.Clone();
    }

    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => $"the string \"{value.GetString()}\"",
        JsonValueKind.Number => $"the number {Excerpt.Of(value.GetRawText())}",
        JsonValueKind.True or JsonValueKind.False => value.GetRawText(),
        _ => "null",
    };

    private bool TryField(string name, out JsonElement value)
    {
        read.Add(name);
        return json.TryGetProperty(name, out value);
    }

    private JsonElement Require(string name)
    {
        if (!TryField(name, out var value))
            throw Fail(MisspellingOf(name) is { } slip ? UnknownField(slip, [name]) : $"the field \"{name}\" is missing");
        return value;
    }

    private JsonElement.ArrayEnumerator Array(JsonElement value, string name)
    {
        if (value.ValueKind != JsonValueKind.Array)
            throw Fail($"\"{name}\" must be a list, not {Describe(value)}");
        return value.EnumerateArray();
    }

    private float ToFloat(string name, JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out float number) || !float.IsFinite(number))
            throw Fail($"\"{name}\" must be a number, not {Describe(value)}");
        return number;
    }

    private int ToInt(string name, JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int number))
            throw Fail($"\"{name}\" must be a whole number, not {Describe(value)}");
        return number;
    }
}
