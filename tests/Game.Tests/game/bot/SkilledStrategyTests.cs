namespace StrutSquad.Tests.Game.Bot;

public sealed class SkilledStrategyTests
{
    /// <summary>A crowd of one girl at x = 0, running at full speed, on the 16-unit track.</summary>
    private static readonly CrowdState crowd = new(RootX: 0f, XVelocity: 0f, Z: 0f, Left: 0f, Right: 0f, Back: 0f, Front: 0f, Count: 1, Speed: 6f, MinRootX: -7.5f, MaxRootX: 7.5f);

    [Theory]
    [InlineData(0f, 2f)]
    [InlineData(1f, 2f)]
    [InlineData(-1.5f, 1f)]
    public void AHazardAhead_IsSteeredClearOf(float hazardX, float halfWidth)
    {
        var track = Track(new TrackFeature(TrackFeatureKind.Hazard, hazardX, 8f, halfWidth, 0.5f, -3f));

        float aim = new SkilledStrategy().Aim(track, crowd)!.Value;

        Assert.True(MathF.Abs(aim - hazardX) > halfWidth + CrowdState.Reach, $"aimed at {aim}");
    }

    [Fact]
    public void OfGirlsOnBothSides_TheNearerAreTakenFirst_AndNothingAheadKeepsTheCrowdWhereItIs()
    {
        var track = Track(Girl(-4f, 4f), Girl(4f, 12f));
        var empty = Track();

        Assert.True(new SkilledStrategy().Aim(track, crowd) < -3f);
        Assert.Equal(0f, new SkilledStrategy().Aim(empty, crowd));
    }

    [Fact]
    public void GirlsBeyondAHazard_AreTakenOnTheWayThatMissesIt()
    {
        // A hazard over the left half of the track, girls beyond it on the right.
        var track = Track(new TrackFeature(TrackFeatureKind.Hazard, -3f, 6f, 3f, 0.5f, -3f), Girl(2f, 12f), Girl(3f, 12f));

        float aim = new SkilledStrategy().Aim(track, crowd)!.Value;

        Assert.True(aim > 1.5f, $"aimed at {aim}");
    }

    [Fact]
    public void AHazardAcrossTheTrack_IsJumpedFromTheRampBeforeIt()
    {
        // A ramp 4 wide right of the middle, its far edge at z = 8.9; a blade over the whole track just beyond.
        var track = Track(new TrackFeature(TrackFeatureKind.Jump, 4f, 8f, 2f, 0.9f, 0f), new TrackFeature(TrackFeatureKind.Hazard, 0f, 10.5f, 8f, 0.3f, -3f));

        float aim = new SkilledStrategy().Aim(track, crowd)!.Value;

        Assert.InRange(aim, 2f, 6f);
    }

    private static TrackFeature Girl(float x, float z) => new(TrackFeatureKind.IdleGirl, x, z, 0.25f, 0.25f, 1f);

    private static TrackModel Track(params TrackFeature[] features)
    {
        var model = new TrackModel();
        foreach (var feature in features)
            model.Add(feature);
        return model;
    }
}
