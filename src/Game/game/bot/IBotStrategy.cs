/// <summary>How a bot steers: every frame of the run it picks the crowd root's x to head for. Every strategy holds the pointer down, so the crowd runs.</summary>
public interface IBotStrategy
{
    /// <summary>Its name in the catalogue check's table.</summary>
    string Name { get; }

    /// <summary>The world x for the crowd root to head for, or null to leave the pointer where it is.</summary>
    float? Aim(TrackModel track, CrowdState crowd);
}
