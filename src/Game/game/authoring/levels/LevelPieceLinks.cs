using StrutSquad.Engine.Scene;

/// <summary>A piece of a level that has an id: the object its builder made, and its switch when it starts switched off.</summary>
public sealed record LinkedPiece(string Id, SceneObject Root, SwitchOnReveal? Switch);

/// <summary>
/// The pieces of one level file by id, and the references between them. A reference is taken
/// while its piece is built but resolved once the whole file is in, so a piece may name one
/// that comes after it; a name no piece has stops the start, naming the piece that used it.
/// </summary>
public sealed class LevelPieceLinks
{
    private readonly Dictionary<string, LinkedPiece> pieces = new(StringComparer.Ordinal);
    private readonly List<(ContentFields Where, string Field, string Id, Action<LinkedPiece> Use)> references = [];

    public void Add(LinkedPiece piece, ContentFields where)
    {
        if (!pieces.TryAdd(piece.Id, piece))
            throw where.Fail($"the id \"{piece.Id}\" is given to an earlier piece too");
    }

    /// <summary>Calls <paramref name="use"/> with the piece called <paramref name="id"/> once the file is read; <paramref name="field"/> names the reference in messages.</summary>
    public void Refer(ContentFields where, string field, string id, Action<LinkedPiece> use) => references.Add((where, field, id, use));

    /// <summary>Resolves every reference, in the order they were taken. A use may throw a <see cref="ContentException"/> of its own.</summary>
    public void ResolveAll()
    {
        foreach (var (where, field, id, use) in references)
        {
            if (!pieces.TryGetValue(id, out var piece))
                throw where.Fail($"\"{field}\" names \"{id}\", but no piece of this level has that id");
            use(piece);
        }
        references.Clear();
    }
}
