/// <summary>
/// What any piece of a level file may carry beside its template and placement: an <c>id</c> that
/// other pieces refer to, <c>switchedOff</c> (the piece waits, hidden under a marker, until a
/// button switches it on) and <c>animators</c> (see <see cref="PieceAnimators"/>). They apply to
/// the one object the piece's builder made; a builder that makes none or several cannot take them.
/// </summary>
public static class PieceOptions
{
    public static readonly ContentField<string> Id = ContentField<string>.OptionalWithoutDefault("id", ContentValues.Text,
        "A name, unique in the level, by which other pieces refer to this one.");

    public static readonly ContentField<bool> SwitchedOff = ContentField<bool>.Optional("switchedOff", ContentValues.Bool, false,
        "The piece waits hidden under a marker until a button naming its id switches it on.");

    public static readonly ContentListField Animators = new("animators", PieceAnimators.Shape, static index => $"animator {index}",
        "Free-running animators on the piece's own object; positions are offsets from where the piece stands.");

    /// <summary>Reads the options of <paramref name="fields"/> (one entry of "pieces").</summary>
    public static Options Read(ContentFields fields) => new(
        fields.TryGet(Id, out var id) ? id : null,
        fields.Get(SwitchedOff),
        fields.Objects(Animators));

    /// <summary>Applies <paramref name="options"/> to what the builder added to the level since <paramref name="childrenBefore"/> children.</summary>
    public static void Apply(Options options, Level level, int childrenBefore, LevelPieceLinks links, ContentFields fields)
    {
        if (options.Id is null && !options.SwitchedOff && options.Animators.Count == 0)
            return;
        var children = level.Transform.Children;
        if (children.Count != childrenBefore + 1)
            throw fields.Fail($"this piece makes {children.Count - childrenBefore} objects, so it cannot take an id, \"switchedOff\" or animators");
        var root = children[^1].SceneObject;
        PieceAnimators.Attach(root, options.Animators, links);
        var reveal = options.SwitchedOff ? SwitchOnRevealTemplate.Wrap(level.SceneObject, root) : null;
        if (options.Id is not null)
            links.Add(new LinkedPiece(options.Id, root, reveal), fields);
    }

    public sealed record Options(string? Id, bool SwitchedOff, List<ContentFields> Animators);
}
