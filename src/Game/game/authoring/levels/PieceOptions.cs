using StrutSquad.Engine.Scene;

/// <summary>
/// What any piece of a level file may carry beside its template and placement: an <c>id</c> that
/// other pieces refer to, <c>switchedOff</c> (the piece waits, hidden under a marker, until a
/// button switches it on) and <c>animators</c> (see <see cref="PieceAnimators"/>). They apply to
/// the one object the piece's builder made; a builder that makes none or several cannot take them.
/// </summary>
public static class PieceOptions
{
    /// <summary>Reads the options of <paramref name="fields"/> (one entry of "pieces"); call before the unknown-field check.</summary>
    public static Options Read(ContentFields fields) => new(
        fields.String("id"),
        fields.Bool("switchedOff", false),
        fields.ObjectList("animators", static index => $"animator {index}"));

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
