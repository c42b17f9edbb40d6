/*
 * Pairs each kind of JSON value with three operations: reading it into a typed value, describing
 * it in JSON Schema, and writing a default back as JSON. Callers get the kinds from the static
 * factories, whose private nested classes do the work. A read checks the JSON kind first, then the
 * content, and throws what fields.Fail returns when a rule is broken. A ContentRange serves the
 * two number kinds both ways, testing the value on reading and giving the bounds to the schema.
 * Read and WriteSchema state the same rule separately, so a change to one needs the matching
 * change in the other.
 */
using System.Globalization;
using System.Text.Json;
using StrutSquad.Engine.Animation;
using StrutSquad.Engine.Maths;

/// <summary>
/// What a field holds, both ways: how the loader reads and checks a JSON value (every refusal
/// names the field and the rule), and the JSON Schema that says the same to an editor.
/// </summary>
public abstract class ContentValue<T>
{
    /// <summary>
    /// Returns the checked value or throws; there is no "not valid" result for the caller to test.
    /// The name is the field's name as it appears in the refusal, and fields supplies the
    /// exception.
    /// </summary>
    internal abstract T Read(ContentFields fields, string name, JsonElement value);

    /// <summary>Writes the keywords of the value's schema into the open schema object.</summary>
    internal abstract void WriteSchema(Utf8JsonWriter json);

    /// <summary>Writes <paramref name="value"/> as a file would give it, for the schema's "default".</summary>
    internal abstract void WriteJson(Utf8JsonWriter json, T value);
}

/// <summary>The bounds of a number field, and the words of its refusal: "above 0 seconds", "from 1 to 100", "0 or more, a brightness".</summary>
public sealed record ContentRange(double Min, bool MinExcluded, double? Max, string Unit)
{
    /// <summary>
    /// The unit is joined straight onto the number in the refusal, so it must bring its own leading
    /// space or comma: " seconds" gives "must be above 0 seconds, not -1".
    /// </summary>
    public static ContentRange Above(double min, string unit = "") => new(min, true, null, unit);

    public static ContentRange AtLeast(double min, string unit = "") => new(min, false, null, unit);

    /// <summary>
    /// Both ends are allowed: Between(1, 100) holds 1 and 100 but not 101. The factories never pair
    /// an excluded minimum with a maximum, which is why Problem can word a bounded range as "from
    /// ... to".
    /// </summary>
    public static ContentRange Between(double min, double max, string unit = "") => new(min, false, max, unit);

    /// <summary>
    /// With no maximum, the comparison with null is false, so its negation lets the value through;
    /// writing it as value &lt;= Max would refuse every number of an open range. NaN fails the test
    /// against the minimum.
    /// </summary>
    public bool Holds(double value) => (MinExcluded ? value > Min : value >= Min) && !(value > Max);

    /// <summary>The refusal of <paramref name="value"/>, a number written as the file's reader shows it.</summary>
    public string Problem(string name, string value) => Max is { } max
        ? Text($"\"{name}\" must be from {Min} to {max}{Unit}, not {value}")
        : MinExcluded ? Text($"\"{name}\" must be above {Min}{Unit}, not {value}") : Text($"\"{name}\" must be {Min} or more{Unit}, not {value}");

    internal void WriteSchema(Utf8JsonWriter json)
    {
        // The keyword follows the same flag as Holds: Above(0) writes "exclusiveMinimum": 0, while
        // AtLeast(0) writes "minimum": 0 and so admits 0 itself.
        json.WriteNumber(MinExcluded ? "exclusiveMinimum" : "minimum", Min);
        // An open range writes no "maximum" at all. The unit is left out too, since it only words
        // the refusal.
        if (Max is { } max)
            json.WriteNumber("maximum", max);
    }

    /// <summary>
    /// Taking a FormattableString delays the formatting until the culture is chosen, so a bound of
    /// 0.5 reads "0.5" and not "0,5" on a system that writes decimals with a comma.
    /// </summary>
    private static string Text(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}

/// <summary>The kinds of value a content field may hold.</summary>
public static class ContentValues
{
    /// <summary>
    /// Without a range, the number is held to nothing beyond what ContentFields.ToFloat accepts,
    /// and the schema gives the type alone.
    /// </summary>
    public static ContentValue<float> Number(ContentRange? range = null) => new NumberValue(range);

    public static ContentValue<int> WholeNumber(ContentRange? range = null) => new WholeNumberValue(range);

    /// <summary>
    /// One instance serves all fields of this kind, which works because the value holds no state
    /// between reads.
    /// </summary>
    public static ContentValue<bool> Bool { get; } = new BoolValue();

    /// <summary>A non-empty string.</summary>
    public static ContentValue<string> Text { get; } = new TextValue(null, null);

    /// <summary>
    /// One of the names <paramref name="choices"/> gives (asked each time, since a registry may still be
    /// filling); a name outside is refused with <paramref name="refusal"/>, given the name, or by listing them.
    /// </summary>
    public static ContentValue<string> OneOf(Func<IEnumerable<string>> choices, Func<string, string>? refusal = null) => new TextValue(choices, refusal);

    /// <summary>The name of a value of <typeparamref name="TEnum"/>, exactly; <paramref name="refused"/>, if given, is a name the field may not take, for <paramref name="reason"/>.</summary>
    public static ContentValue<TEnum> Enum<TEnum>(TEnum? refused = null, string reason = "") where TEnum : struct, System.Enum => new EnumValue<TEnum>(refused, reason);

    /// <summary>A colour written "#RRGGBB" or "#RRGGBBAA".</summary>
    public static ContentValue<Color> Colour { get; } = new ColourValue();

    /// <summary>A list of three numbers, [x, y, z]; with <paramref name="aboveZero"/>, each above 0.</summary>
    public static ContentValue<System.Numerics.Vector3> Vector3(bool aboveZero = false) => new Vector3Value(aboveZero);

    /// <summary>An animation curve: a preset's name (<see cref="CurvePresets"/>) or a list of keys.</summary>
    public static ContentValue<AnimationCurve> Curve { get; } = new CurveValue();

    /// <summary>A list of non-empty strings.</summary>
    public static ContentValue<IReadOnlyList<string>> TextList { get; } = new TextListValue();

    /// <summary>
    /// Writes a named "enum" property, so the caller must have a schema object open. The names keep
    /// the order they are given in.
    /// </summary>
    private static void WriteEnum(Utf8JsonWriter json, IEnumerable<string> names)
    {
        json.WriteStartArray("enum");
        foreach (var name in names)
            json.WriteStringValue(name);
        json.WriteEndArray();
    }

    private sealed class NumberValue(ContentRange? range) : ContentValue<float>
    {
        internal override float Read(ContentFields fields, string name, JsonElement value)
        {
            float number = ContentFields.ToFloat(fields, name, value);
            // The range is tested on the float, the number the game will hold, and the refusal
            // shows that same float rather than the text in the file.
            return range is null || range.Holds(number) ? number : throw fields.Fail(range.Problem(name, number.ToString(CultureInfo.InvariantCulture)));
        }

        internal override void WriteSchema(Utf8JsonWriter json)
        {
            json.WriteString("type", "number");
            range?.WriteSchema(json);
        }

        internal override void WriteJson(Utf8JsonWriter json, float value) => json.WriteNumberValue(value);
    }

    private sealed class WholeNumberValue(ContentRange? range) : ContentValue<int>
    {
        internal override int Read(ContentFields fields, string name, JsonElement value)
        {
            // The kind is tested first because TryGetInt32 throws on a value that is not a number.
            // It returns false for 2.5 and for 3000000000, which is beyond an int, so both get
            // this refusal.
            if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int number))
                throw fields.Fail($"\"{name}\" must be a whole number, not {ContentFields.Describe(value)}");
            return range is null || range.Holds(number) ? number : throw fields.Fail(range.Problem(name, number.ToString(CultureInfo.InvariantCulture)));
        }

        internal override void WriteSchema(Utf8JsonWriter json)
        {
            json.WriteString("type", "integer");
            range?.WriteSchema(json);
        }

        internal override void WriteJson(Utf8JsonWriter json, int value) => json.WriteNumberValue(value);
    }

    private sealed class BoolValue : ContentValue<bool>
    {
        /// <summary>
        /// Nothing is converted: the string "true" and the number 1 are refused like any other
        /// kind.
        /// </summary>
        internal override bool Read(ContentFields fields, string name, JsonElement value) => value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw fields.Fail($"\"{name}\" must be true or false, not {ContentFields.Describe(value)}"),
        };

        internal override void WriteSchema(Utf8JsonWriter json) => json.WriteString("type", "boolean");

        internal override void WriteJson(Utf8JsonWriter json, bool value) => json.WriteBooleanValue(value);
    }

    private sealed class TextValue(Func<IEnumerable<string>>? choices, Func<string, string>? refusal) : ContentValue<string>
    {
        internal override string Read(ContentFields fields, string name, JsonElement value)
        {
            if (value.ValueKind != JsonValueKind.String)
                throw fields.Fail($"\"{name}\" must be a string, not {ContentFields.Describe(value)}");
            var text = value.GetString()!;
            // Tested before the choices, so an empty name is told it is empty instead of being
            // compared with the list.
            if (text.Length == 0)
                throw fields.Fail($"\"{name}\" must not be empty");
            // The match is by exact characters, so case counts. The choices are asked for here, at
            // the read, so names registered after the field was made are accepted.
            if (choices is null || choices().Contains(text, StringComparer.Ordinal))
                return text;
            // Reached only when there are choices, since a field without them has already
            // returned. The list is also used if the custom refusal returns null.
            throw fields.Fail(refusal?.Invoke(text) ?? $"\"{name}\" must be one of {string.Join(", ", choices())}, not \"{text}\"");
        }

        internal override void WriteSchema(Utf8JsonWriter json)
        {
            json.WriteString("type", "string");
            // The "enum" holds the names known when the schema is written, so a registry must be
            // filled before then for its names to appear.
            if (choices is null)
                json.WriteNumber("minLength", 1);
            else
                WriteEnum(json, choices());
        }

        internal override void WriteJson(Utf8JsonWriter json, string value) => json.WriteStringValue(value);
    }

    private sealed class EnumValue<TEnum>(TEnum? refused, string reason) : ContentValue<TEnum> where TEnum : struct, System.Enum
    {
        internal override TEnum Read(ContentFields fields, string name, JsonElement value)
        {
            // A name exactly: the parser would also take a number, or names joined by commas, as some value.
            if (value.ValueKind != JsonValueKind.String || !System.Enum.GetNames<TEnum>().Contains(value.GetString(), StringComparer.Ordinal))
                throw fields.Fail($"\"{name}\" must be one of {string.Join(", ", System.Enum.GetNames<TEnum>())}, not {ContentFields.Describe(value)}");
            // The parse cannot fail, because the check above admits only declared names.
            var parsed = System.Enum.Parse<TEnum>(value.GetString()!);
            // The reason is the whole message given to Fail, without the field's name added, so
            // the text passed in must make sense by itself.
            return refused is { } no && EqualityComparer<TEnum>.Default.Equals(parsed, no) ? throw fields.Fail(reason) : parsed;
        }

        internal override void WriteSchema(Utf8JsonWriter json)
        {
            json.WriteString("type", "string");
            // Leaves out the refused name, so an editor does not offer a value that Read would
            // turn down.
            WriteEnum(json, System.Enum.GetNames<TEnum>().Where(n => refused is not { } no || n != no.ToString()));
        }

        /// <summary>
        /// The default should be a declared member: a value without a name would come out as
        /// digits, which Read refuses.
        /// </summary>
        internal override void WriteJson(Utf8JsonWriter json, TEnum value) => json.WriteStringValue(value.ToString());
    }

    private sealed class ColourValue : ContentValue<Color>
    {
        internal override Color Read(ContentFields fields, string name, JsonElement value)
        {
            // The colour reader forgives a missing '#'; authored files write it, so "8FA3F2" is a slip, not a colour.
            if (value.ValueKind != JsonValueKind.String || !value.GetString()!.StartsWith('#')
                || !Color.TryFromHex(value.GetString()!, out var color))
                throw fields.Fail($"\"{name}\" must be a colour written \"#RRGGBB\" or \"#RRGGBBAA\", not {ContentFields.Describe(value)}");
            return color;
        }

        internal override void WriteSchema(Utf8JsonWriter json)
        {
            json.WriteString("type", "string");
            // Anchored at both ends because a JSON Schema pattern otherwise matches anywhere in
            // the string. Six or eight digits pass, seven do not.
            json.WriteString("pattern", "^#([0-9A-Fa-f]{6}|[0-9A-Fa-f]{8})$");
        }

        // Opaque colours as the files write them, "#RRGGBB".
        internal override void WriteJson(Utf8JsonWriter json, Color value) => json.WriteStringValue(value.A >= 1f ? value.ToHex()[..7] : value.ToHex());
    }

    private sealed class Vector3Value(bool aboveZero) : ContentValue<System.Numerics.Vector3>
    {
        internal override System.Numerics.Vector3 Read(ContentFields fields, string name, JsonElement value)
        {
            // The kind comes first because GetArrayLength throws on a value that is not an array.
            if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 3)
                throw fields.Fail($"\"{name}\" must be a list of three numbers [x, y, z], not {ContentFields.Describe(value)}");
            var v = new System.Numerics.Vector3(ContentFields.ToFloat(fields, name, value[0]), ContentFields.ToFloat(fields, name, value[1]), ContentFields.ToFloat(fields, name, value[2]));
            // A piece scaled to nothing on an axis still has its trigger, unseen, or none at all.
            if (aboveZero && (v.X <= 0f || v.Y <= 0f || v.Z <= 0f))
                throw fields.Fail(string.Create(CultureInfo.InvariantCulture, $"\"{name}\" must be above 0 on every axis, not [{v.X}, {v.Y}, {v.Z}]"));
            return v;
        }

        internal override void WriteSchema(Utf8JsonWriter json)
        {
            json.WriteString("type", "array");
            json.WriteStartObject("items");
            json.WriteString("type", "number");
            // The bound sits on the items, so it applies to each axis as the check in Read does:
            // [1, 0, 1] fails both.
            if (aboveZero)
                json.WriteNumber("exclusiveMinimum", 0);
            json.WriteEndObject();
            // Equal least and greatest counts fix the length at three.
            json.WriteNumber("minItems", 3);
            json.WriteNumber("maxItems", 3);
        }

        internal override void WriteJson(Utf8JsonWriter json, System.Numerics.Vector3 value)
        {
            json.WriteStartArray();
            json.WriteNumberValue(value.X);
            json.WriteNumberValue(value.Y);
            json.WriteNumberValue(value.Z);
            json.WriteEndArray();
        }
    }

    private sealed class CurveValue : ContentValue<AnimationCurve>
    {
        internal override AnimationCurve Read(ContentFields fields, string name, JsonElement value)
        {
            // A string is settled here, as a preset or a refusal, and never goes on to the list of
            // keys.
            if (value.ValueKind == JsonValueKind.String)
            {
                return CurvePresets.TryGet(value.GetString()!, out var preset)
                    ? preset
                    : throw fields.Fail($"\"{name}\" must be one of the curves {CurvePresets.DescribeNames()} or a list of keys, not {ContentFields.Describe(value)}");
            }
            // An empty list is refused, since a curve needs at least one key; the schema's
            // "minItems" of 1 says the same.
            if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() == 0)
                throw fields.Fail($"\"{name}\" must be a curve's name or a list of keys [time, value], not {ContentFields.Describe(value)}");
            var keys = new List<Keyframe>();
            foreach (var key in value.EnumerateArray())
            {
                // A key that is not a list counts as length 0, so it gets the same refusal as one
                // of the wrong length. Keys are numbered from 1 there: a bad third entry is "key
                // 3".
                int length = key.ValueKind == JsonValueKind.Array ? key.GetArrayLength() : 0;
                if (length != 2 && length != 4)
                    throw fields.Fail($"key {keys.Count + 1} of \"{name}\" must be [time, value] or [time, value, in slope, out slope], not {ContentFields.Describe(key)}");
                float Number(int i) => ContentFields.ToFloat(fields, name, key[i]);
                // A short key gets flat slopes: [0.5, 1] becomes time 0.5, value 1 and both slopes
                // 0. In a long key the third number is the in slope and the fourth the out slope.
                keys.Add(new(Number(0), Number(1), length == 4 ? Number(2) : 0f, length == 4 ? Number(3) : 0f));
            }
            return new AnimationCurve([.. keys]);
        }

        internal override void WriteSchema(Utf8JsonWriter json)
        {
            // Two alternatives follow, a preset's name or a list of keys, matching the two
            // branches of Read.
            json.WriteStartArray("anyOf");
            json.WriteStartObject();
            json.WriteString("type", "string");
            WriteEnum(json, CurvePresets.Names);
            json.WriteEndObject();
            json.WriteStartObject();
            json.WriteString("type", "array");
            json.WriteNumber("minItems", 1);
            json.WriteStartObject("items");
            json.WriteString("type", "array");
            json.WriteStartObject("items");
            json.WriteString("type", "number");
            json.WriteEndObject();
            // Two exact lengths are offered because a single span from 2 to 4 would also let
            // through a key of three numbers, which Read refuses.
            json.WriteStartArray("anyOf");
            foreach (int length in (int[])[2, 4])
            {
                json.WriteStartObject();
                json.WriteNumber("minItems", length);
                json.WriteNumber("maxItems", length);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
            json.WriteEndObject();
            json.WriteEndArray();
        }

        /// <summary>
        /// A default is written by its preset's name only. A curve that has none throws while the
        /// schema is being written, as a mistake in the code and not in a content file.
        /// </summary>
        internal override void WriteJson(Utf8JsonWriter json, AnimationCurve value) =>
            json.WriteStringValue(CurvePresets.NameOf(value) ?? throw new InvalidOperationException("A curve field's default must be one of the presets."));
    }

    private sealed class TextListValue : ContentValue<IReadOnlyList<string>>
    {
        internal override IReadOnlyList<string> Read(ContentFields fields, string name, JsonElement value)
        {
            if (value.ValueKind != JsonValueKind.Array)
                throw fields.Fail($"\"{name}\" must be a list, not {ContentFields.Describe(value)}");
            var items = new List<string>();
            foreach (var item in value.EnumerateArray())
            {
                // Entries are counted from 1 in the refusal: in ["a", ""] the second is at fault,
                // and it is reported as "entry 2".
                if (item.ValueKind != JsonValueKind.String || item.GetString()!.Length == 0)
                    throw fields.Fail($"entry {items.Count + 1} of \"{name}\" must be a non-empty string, not {ContentFields.Describe(item)}");
                items.Add(item.GetString()!);
            }
            // An empty list is returned as it is and duplicates are kept; a field that needs more
            // must check the result itself.
            return items;
        }

        internal override void WriteSchema(Utf8JsonWriter json)
        {
            // No "minItems" is written, in keeping with Read, which accepts an empty list.
            json.WriteString("type", "array");
            json.WriteStartObject("items");
            json.WriteString("type", "string");
            json.WriteNumber("minLength", 1);
            json.WriteEndObject();
        }

        internal override void WriteJson(Utf8JsonWriter json, IReadOnlyList<string> value)
        {
            json.WriteStartArray();
            foreach (var item in value)
                json.WriteStringValue(item);
            json.WriteEndArray();
        }
    }
}
