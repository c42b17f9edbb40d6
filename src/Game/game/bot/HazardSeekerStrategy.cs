/// <summary>A careless player: steers into the nearest hazard ahead; with none in sight, holds straight on.</summary>
public sealed class HazardSeekerStrategy : IBotStrategy
{
    private const float LookAhead = 20f;

    public string Name => "into hazards";

    public float? Aim(TrackModel track, CrowdState crowd)
    {
        float? nearestX = null;
        float nearest = LookAhead;
        foreach (var feature in track.Features)
        {
            float ahead = feature.Z - crowd.Z;
            if (feature.Kind != TrackFeatureKind.Hazard || ahead < -feature.HalfLength || ahead > nearest)
                continue;
            nearest = ahead;
            nearestX = feature.X - (crowd.Left + crowd.Right) * 0.5f;
        }
        return nearestX is { } x ? crowd.ClampRoot(x) : null;
    }
}
