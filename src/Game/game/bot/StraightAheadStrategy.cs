/// <summary>A careless player: holds the pointer down where it first pressed and never drags.</summary>
public sealed class StraightAheadStrategy : IBotStrategy
{
    public const string StrategyName = "straight";

    public string Name => StrategyName;

    public float? Aim(TrackModel track, CrowdState crowd) => null;
}
