using StrutSquad.Engine.Scene;

/// <summary>
/// Every scenery prop of the game, by name (as level files call them) and by world (as the
/// dressing and the scenery slots draw them). Built once at install; shared by every scene load.
/// </summary>
public sealed class SceneryCatalogue : IAsset
{
    private readonly Dictionary<string, SceneryProp> byName = new(StringComparer.Ordinal);
    private readonly Dictionary<WorldType, List<SceneryProp>> byWorld = [];
    private readonly Dictionary<WorldType, TrackSurface> surfaces = [];
    private readonly Dictionary<WorldType, List<SetPiece>> setPieces = [];

    public SceneryCatalogue(IEnumerable<SceneryProp> props, IEnumerable<TrackSurface>? surfaces = null, IEnumerable<SetPiece>? setPieces = null)
    {
        foreach (var piece in setPieces ?? [])
        {
            if (!this.setPieces.TryGetValue(piece.World, out var list))
                this.setPieces[piece.World] = list = [];
            list.Add(piece);
        }
        foreach (var surface in surfaces ?? [])
        {
            if (!this.surfaces.TryAdd(surface.World, surface))
                throw new InvalidOperationException($"Two track surfaces are for the world {surface.World}.");
        }
        foreach (var prop in props)
        {
            if (!byName.TryAdd(prop.Name, prop))
                throw new InvalidOperationException($"Two scenery props are called \"{prop.Name}\".");
            if (!byWorld.TryGetValue(prop.World, out var list))
                byWorld[prop.World] = list = [];
            list.Add(prop);
        }
    }

    public bool TryGet(string name, out SceneryProp prop) => byName.TryGetValue(name, out prop!);

    /// <summary>The props of <paramref name="world"/>, in the order they were made; none for a world without scenery.</summary>
    public IReadOnlyList<SceneryProp> For(WorldType world) => byWorld.TryGetValue(world, out var list) ? list : [];

    /// <summary>The set pieces of <paramref name="world"/>, in the order they were made; none for a world without them.</summary>
    public IReadOnlyList<SetPiece> SetPiecesFor(WorldType world) => setPieces.TryGetValue(world, out var list) ? list : [];

    /// <summary>The pattern laid on the road in <paramref name="world"/>; none for a world without one, which keeps the plain road.</summary>
    public TrackSurface? SurfaceFor(WorldType world) => surfaces.GetValueOrDefault(world);

    /// <summary>Every prop's name, in order.</summary>
    public IReadOnlyList<string> Names => [.. byName.Keys.Order(StringComparer.Ordinal)];

    /// <summary>Every name in order, for messages.</summary>
    public string DescribeNames() => string.Join(", ", Names);
}
