/// <summary>A careless player: drags the crowd to one edge of the track and runs along it.</summary>
public sealed class EdgeHuggerStrategy(int side) : IBotStrategy
{
    public string Name => side < 0 ? "left edge" : "right edge";

    public float? Aim(TrackModel track, CrowdState crowd) => side < 0 ? crowd.MinRootX : crowd.MaxRootX;
}
