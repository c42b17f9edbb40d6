/// <summary>What a piece of the track is to a player who reads it.</summary>
public enum TrackFeatureKind
{
    /// <summary>A girl who joins when the crowd touches her.</summary>
    IdleGirl,

    /// <summary>Something that takes girls away on contact, where it is now.</summary>
    Hazard,

    /// <summary>Everywhere a moving hazard has been seen: a lane it sweeps, to be avoided when another is free.</summary>
    Sweep,

    /// <summary>A pad whose effect a player wants.</summary>
    Pad,

    /// <summary>A ramp: the girls who run over it jump, clear of low hazards for a stretch beyond it.</summary>
    Jump,
}

/// <summary>
/// One thing on the track as the bot sees it from above: its footprint (a box centred on X, Z in
/// world units) and what touching it is worth, in girls: positive to take, negative to avoid;
/// with <see cref="EachGirl"/>, for every girl of the crowd that meets it (a hazard that stays and
/// takes them all). A moving piece carries its <see cref="MotionHistory"/>, which tells where it will be.
/// </summary>
public readonly record struct TrackFeature(TrackFeatureKind Kind, float X, float Z, float HalfWidth, float HalfLength, float Worth, MotionHistory? Motion = null)
{
    public bool EachGirl { get; init; }
}
