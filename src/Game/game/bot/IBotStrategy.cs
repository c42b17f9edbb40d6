/// <summary>
/// How a bot plays: every frame of the run it picks the crowd root's x to head for, and whether to
/// keep the pointer held (the crowd runs) or let go (it walks). Careless strategies always hold.
/// </summary>
public interface IBotStrategy
{
    /// <summary>Its name in the catalogue check's table.</summary>
    string Name { get; }

    /// <summary>The world x for the crowd root to head for, or null to leave the pointer where it is.</summary>
    float? Aim(TrackModel track, CrowdState crowd);

    /// <summary>Whether the pointer stays held this frame; letting go slows the crowd to a walk.</summary>
    bool Holds(TrackModel track, CrowdState crowd) => true;
}
