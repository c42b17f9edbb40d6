/*
 * Checks how colliders in the scene become track features for the bot. The tests build small
 * objects by hand, let a TriggerReader or Footprint look at them, and compare the result with
 * numbers worked out from the box or sphere. The reader is given a function that turns a Marker
 * into a kind and a worth, or null to leave it out.
 */
using System.Numerics;
using StrutSquad.Engine.Physics;
using StrutSquad.Engine.Scene;

namespace StrutSquad.Tests.Game.Bot;

public sealed class TrackReaderTests : IDisposable
{
    private readonly TestHost test = new();

    public void Dispose() => test.Dispose();

    [Fact]
    public void AMovingHazard_IsWhereItIsNow_WithItsHistory_AndItsSweepCountsForAShare_UntilItGoes()
    {
        var piece = new SceneObject("piece");
        piece.AddBehaviour<Marker>();
        var box = piece.AddBehaviour<BoxCollider>();
        box.Size = new Vector3(2f, 1f, 1f);
        var reader = new TriggerReader<Marker>(_ => new TrackPiece(TrackFeatureKind.Hazard, -2f));

        // The same reader serves all three readings while Read makes a new model each time, so the
        // motion seen in the second comes from what the reader remembers.
        var first = Read(reader);
        piece.Transform.Position = new Vector3(4f, 0f, 10f);
        var second = Read(reader);
        SceneObject.Destroy(piece);
        test.Host.RunFrames(1);
        var gone = Read(reader);

        Assert.Equal(new TrackFeature(TrackFeatureKind.Hazard, 0f, 0f, 1f, 0.5f, -2f), Assert.Single(first));
        Assert.Equal(2, second.Count);
        Assert.Equal((TrackFeatureKind.Hazard, 4f, 10f, -2f), (second[0].Kind, second[0].X, second[0].Z, second[0].Worth));
        Assert.NotNull(second[0].Motion);
        // The box spans x -1 to 1 and then 3 to 5, so the sweep covers -1 to 5: centre 2, half
        // width 3. Along z, -0.5 to 10.5 gives 5 and 5.5.
        Assert.Equal(new TrackFeature(TrackFeatureKind.Sweep, 2f, 5f, 3f, 5.5f, -2f * 0.3f), second[1]);
        Assert.Empty(gone);
    }

    [Fact]
    public void ATriggerOverTheGirlsHeads_OrOneWithoutWorth_IsLeftOut()
    {
        var high = new SceneObject("high");
        high.AddBehaviour<Marker>();
        high.AddBehaviour<SphereCollider>().Radius = 0.5f;
        // The sphere's lowest point is 3 - 0.5 = 2.5 above the ground.
        high.Transform.Position = new Vector3(0f, 3f, 0f);
        var spent = new SceneObject("spent");
        spent.AddBehaviour<Marker>().Spent = true;
        spent.AddBehaviour<SphereCollider>();

        Assert.Empty(Read(new TriggerReader<Marker>(m => m.Spent ? null : new TrackPiece(TrackFeatureKind.Pad, 1f))));
    }

    [Fact]
    public void AFootprint_TakesInTheRotationAndScaleOfItsBox()
    {
        var piece = new SceneObject("bar");
        var box = piece.AddBehaviour<BoxCollider>();
        box.Size = new Vector3(4f, 1f, 1f);
        piece.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        piece.Transform.EulerAngles = new Vector3(0f, 90f, 0f);

        var footprint = Footprint.Of(box);

        // Scale makes the bar 4 * 2 = 8 long in x, and the quarter turn lays that length along z:
        // 4 either way, with the depth of 1 now across x.
        Assert.Equal(-0.5f, footprint.Min.X, 4);
        Assert.Equal(0.5f, footprint.Max.X, 4);
        Assert.Equal(-4f, footprint.Min.Z, 4);
        Assert.Equal(4f, footprint.Max.Z, 4);
    }

    private static List<TrackFeature> Read(ITrackReader reader)
    {
        var model = new TrackModel();
        reader.Read(model);
        return [.. model.Features];
    }

    internal sealed class Marker : Behaviour
    {
        public bool Spent { get; set; }
    }
}
