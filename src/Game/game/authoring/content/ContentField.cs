using System.Text.Json;

/// <summary>
/// One field of a content object, as the loader reads it and the schema describes it: its name,
/// whether a file must give it, its default, and the text an editor shows on hover. The loader
/// reads a field only through its entry in a <see cref="ContentShape"/>, so the schema written
/// from the shapes (<see cref="ContentSchema"/>) holds every field the loader takes.
/// </summary>
public abstract class ContentField(string name, string description, bool required)
{
    public string Name { get; } = name;

    public string Description { get; } = description;

    public bool IsRequired { get; } = required;

    /// <summary>Writes the schema of this field's value, "description" and "default" included.</summary>
    internal abstract void WriteSchema(Utf8JsonWriter json, ContentSchema schema);
}

/// <summary>A field holding one value of <typeparamref name="T"/>, read and checked by its <see cref="ContentValue{T}"/>.</summary>
public sealed class ContentField<T> : ContentField
{
    private readonly T defaultValue;

    private ContentField(string name, ContentValue<T> value, string description, bool required, bool hasDefault, T defaultValue)
        : base(name, description, required)
    {
        Value = value;
        HasDefault = hasDefault;
        this.defaultValue = defaultValue;
    }

    public ContentValue<T> Value { get; }

    /// <summary>False for a required field, and for an optional one whose absence means something of its own (the loader asks with TryGet).</summary>
    public bool HasDefault { get; }

    public T Default => HasDefault ? defaultValue : throw new InvalidOperationException($"The field \"{Name}\" has no default; read it with TryGet.");

    /// <summary>A field every file must give.</summary>
    public static ContentField<T> Required(string name, ContentValue<T> value, string description) =>
        new(name, value, description, required: true, hasDefault: false, default!);

    /// <summary>A field that reads as <paramref name="defaultValue"/> when absent.</summary>
    public static ContentField<T> Optional(string name, ContentValue<T> value, T defaultValue, string description) =>
        new(name, value, description, required: false, hasDefault: true, defaultValue);

    /// <summary>A field whose absence the loader handles itself, such as a count that defaults to another field's value.</summary>
    public static ContentField<T> OptionalWithoutDefault(string name, ContentValue<T> value, string description) =>
        new(name, value, description, required: false, hasDefault: false, default!);

    internal override void WriteSchema(Utf8JsonWriter json, ContentSchema schema)
    {
        json.WriteStartObject();
        json.WriteString("description", Description);
        Value.WriteSchema(json);
        if (HasDefault)
        {
            json.WritePropertyName("default");
            Value.WriteJson(json, defaultValue);
        }
        json.WriteEndObject();
    }
}

/// <summary>
/// A list of objects of one shape, or of one of several shapes told apart by a field of their own
/// (<see cref="ContentShape.Variants"/>). With <see cref="AtLeastOne"/> the list is required and
/// holds one object or more; otherwise an absent list reads as none.
/// </summary>
public sealed class ContentListField(string name, ContentShape item, Func<int, string> describeItem, string description, string? atLeastOne = null)
    : ContentField(name, description, required: atLeastOne is not null)
{
    public ContentShape Item { get; } = item;

    /// <summary>How a message names the item at a one-based position, such as "piece 3".</summary>
    public Func<int, string> DescribeItem { get; } = describeItem;

    /// <summary>What one item is called when the list must hold one or more, such as "world"; null when it may be empty.</summary>
    public string? AtLeastOne { get; } = atLeastOne;

    internal override void WriteSchema(Utf8JsonWriter json, ContentSchema schema)
    {
        json.WriteStartObject();
        json.WriteString("description", Description);
        json.WriteString("type", "array");
        if (AtLeastOne is not null)
            json.WriteNumber("minItems", 1);
        json.WritePropertyName("items");
        schema.WriteReference(json, Item);
        json.WriteEndObject();
    }
}

/// <summary>
/// An object field whose shape is chosen by another field of the same object: the "values" of a
/// level piece take the fields of the piece's "template". An absent one reads as an empty object.
/// </summary>
public sealed class ContentObjectField(string name, ContentField<string> chosenBy, Func<IReadOnlyList<ContentShape>> shapes, string description)
    : ContentField(name, description, required: false)
{
    public ContentField<string> ChosenBy { get; } = chosenBy;

    /// <summary>The shapes it may take, each named by the value of <see cref="ChosenBy"/> that chooses it.</summary>
    public IReadOnlyList<ContentShape> Shapes => shapes();

    internal override void WriteSchema(Utf8JsonWriter json, ContentSchema schema)
    {
        json.WriteStartObject();
        json.WriteString("description", Description);
        json.WriteString("type", "object");
        json.WriteEndObject();
    }
}
