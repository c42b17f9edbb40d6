/// <summary>
/// The track ahead as the bot reads it: every piece that matters to the crowd's path, as a
/// footprint and a worth. Built afresh from the scene's behaviours by the <see cref="Readers"/>.
/// </summary>
public sealed class TrackModel
{
    /// <summary>One reader per kind of piece; a new hazard kind adds its reader here.</summary>
    public static readonly IReadOnlyList<ITrackReader> Readers =
    [
        new IdleGirlReader(),
    ];

    private readonly List<TrackFeature> features = [];

    public IReadOnlyList<TrackFeature> Features => features;

    /// <summary>The model of the scene as it stands now.</summary>
    public static TrackModel Read()
    {
        var model = new TrackModel();
        model.Refresh();
        return model;
    }

    /// <summary>Reads the scene again, reusing this model's storage.</summary>
    public void Refresh()
    {
        features.Clear();
        foreach (var reader in Readers)
            reader.Read(this);
    }

    public void Add(TrackFeature feature) => features.Add(feature);

    public int Count(TrackFeatureKind kind)
    {
        int n = 0;
        foreach (var feature in features)
        {
            if (feature.Kind == kind)
                n++;
        }
        return n;
    }
}
