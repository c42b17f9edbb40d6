/// <summary>
/// The track ahead as the bot reads it: every piece that matters to the crowd's path, as a
/// footprint and a worth. Read afresh from the scene's behaviours every frame by its readers,
/// one per kind of piece, which may remember what they saw in earlier frames of the scene.
/// </summary>
public sealed class TrackModel
{
    private readonly List<TrackFeature> features = [];
    private readonly IReadOnlyList<ITrackReader> readers = CreateReaders();

    public IReadOnlyList<TrackFeature> Features => features;

    /// <summary>The game time the model was read at, in seconds; what a moving piece's history is measured against.</summary>
    public float Time { get; private set; }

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
        Time = StrutSquad.Engine.Timing.Time.GameTime;
        features.Clear();
        foreach (var reader in readers)
            reader.Read(this);
    }

    /// <summary>One reader per kind of piece; a new kind of piece adds its reader here.</summary>
    public static IReadOnlyList<ITrackReader> CreateReaders() =>
    [
        new IdleGirlReader(),
        PieceReaders.Obstacles(),
        PieceReaders.GirlObstacles(),
        PieceReaders.Boys(),
    ];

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
