/// <summary>
/// The table of one kind of content object: every field it may hold, in the order an author
/// writes them. The loader reads the object through it and refuses a field it lacks; the schema
/// of the file is written from it (<see cref="ContentSchema"/>). An object of several shapes told
/// apart by a field of its own, such as an animator by its "type", is <see cref="Variants"/>.
/// </summary>
public sealed class ContentShape
{
    public ContentShape(string name, string description, params IReadOnlyList<ContentField> fields)
    {
        Name = name;
        Description = description;
        Fields = fields;
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var field in fields)
        {
            if (!names.Add(field.Name))
                throw new InvalidOperationException($"The shape {name} lists the field \"{field.Name}\" twice.");
        }
    }

    /// <summary>The name of the shape in the schema, unique within one file's schema.</summary>
    public string Name { get; }

    public string Description { get; }

    public IReadOnlyList<ContentField> Fields { get; }

    /// <summary>The field that tells the variants apart; null for a shape of its own.</summary>
    public ContentField<string>? Key { get; private init; }

    /// <summary>The shapes an object may take, each named by the value of <see cref="Key"/> that chooses it; none for a shape of its own.</summary>
    public IReadOnlyList<ContentShape> VariantShapes { get; private init; } = [];

    /// <summary>
    /// Objects that take one of <paramref name="variants"/>, the one named by their <paramref name="key"/>;
    /// every variant lists the key among its fields. Until the key is read, an object has the key alone.
    /// </summary>
    public static ContentShape Variants(string name, string description, ContentField<string> key, IReadOnlyList<ContentShape> variants)
    {
        foreach (var variant in variants)
        {
            if (!variant.Fields.Contains(key))
                throw new InvalidOperationException($"The variant {variant.Name} of {name} lacks its key \"{key.Name}\".");
        }
        return new ContentShape(name, description, key) { Key = key, VariantShapes = variants };
    }

    public bool Has(ContentField field) => Fields.Contains(field);

    public bool Has(string name) => Fields.Any(f => f.Name == name);

    /// <summary>The variant named <paramref name="key"/>.</summary>
    public ContentShape Variant(string key) => VariantShapes.FirstOrDefault(v => v.Name == key)
        ?? throw new InvalidOperationException($"{Name} has no variant {key}.");
}
