/// <summary>What a piece is to the crowd: its kind and its worth in girls, for every girl that meets it when <paramref name="EachGirl"/>.</summary>
public readonly record struct TrackPiece(TrackFeatureKind Kind, float Worth, bool EachGirl = false);
