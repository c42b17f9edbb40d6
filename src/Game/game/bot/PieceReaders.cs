/// <summary>
/// The readers of the track's pieces beside idle girls, each a line over the trigger that hands a
/// girl's touch to its piece: obstacles and blades to avoid, ramps to jump from, pads and buttons
/// worth running over, and boys to keep clear of.
/// </summary>
public static class PieceReaders
{
    /// <summary>A pad's effect is worth a little, less than a girl.</summary>
    private const float PadWorth = 0.2f;

    /// <summary>A button brings pieces in, mostly good ones.</summary>
    private const float ButtonWorth = 0.5f;

    /// <summary>A hazard that stays takes every girl who meets it; one that breaks on its first takes one.</summary>
    private static TrackPiece Hazard(bool destroyOnHit) => new(TrackFeatureKind.Hazard, -1f, EachGirl: !destroyOnHit);

    public static ITrackReader Obstacles() => new TriggerReader<ObstacleTrigger>(trigger =>
        trigger.GetBehaviourInParent<Obstacle>() is { } obstacle ? Hazard(obstacle.destroyOnHit) : null);

    public static ITrackReader GirlObstacles() => new TriggerReader<GirlObstacleTrigger>(trigger => trigger.GetBehaviourInParent<GirlObstacle>() switch
    {
        GirlObstacleJumper => new TrackPiece(TrackFeatureKind.Jump, 0f),
        GirlObstacleOutfitPickup or GirlObstacleSpeedBoost => new TrackPiece(TrackFeatureKind.Pad, PadWorth),
        GirlObstacleButton => new TrackPiece(TrackFeatureKind.Pad, ButtonWorth),
        GirlObstacle blade => Hazard(blade.destroyOnHit),
        _ => null,
    });

    /// <summary>A boy's luring area, while he still waits for a girl: he takes one.</summary>
    public static ITrackReader Boys() => new TriggerReader<BoyAreaCollider>(area =>
        area.hasTarget || area.GetBehaviourInParent<Boy>() is not { HasGirl: false } ? null : new TrackPiece(TrackFeatureKind.Hazard, -1f));
}
