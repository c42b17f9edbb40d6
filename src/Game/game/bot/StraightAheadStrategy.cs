/// <summary>A careless player: holds the pointer down where it first pressed and never drags.</summary>
public sealed class StraightAheadStrategy : IBotStrategy
{
    public string Name => "straight";

    public float? Aim(TrackModel track, CrowdState crowd) => null;
}
