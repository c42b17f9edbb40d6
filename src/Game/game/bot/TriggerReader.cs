using StrutSquad.Engine.Physics;
using StrutSquad.Engine.Scene;

/// <summary>
/// Reads the pieces marked by a trigger behaviour of type T (the behaviour that hands a girl's
/// touch on to its piece) as the footprints of the colliders on the marker's object, where they
/// are now; a moving one carries its history, so the bot can tell where it will be. A moving
/// hazard also counts, for a share of its worth, everywhere it has been seen in this scene (a
/// <see cref="TrackFeatureKind.Sweep"/>), so that a lane it sweeps, swings or rises across is
/// avoided when another lane is free. A still trigger above the girls' heads or sunk into the
/// track cannot touch them. What a piece was is forgotten when it goes.
/// </summary>
/// <remarks>
/// <paramref name="read"/> tells what a marker's piece is to the crowd, or null to leave it out (a
/// pad already used, a boy who has his girl).
/// </remarks>
public sealed class TriggerReader<T>(Func<T, TrackPiece?> read) : ITrackReader where T : Behaviour
{
    /// <summary>The share of a hazard's worth its sweep counts for.</summary>
    private const float SweepShare = 0.3f;

    /// <summary>An envelope this much larger than the piece itself, its three sizes summed in world units, means the piece moves.</summary>
    private const float Moving = 0.1f;

    private readonly Dictionary<Collider, MotionHistory> histories = [];
    private readonly HashSet<Collider> seen = [];
    private readonly List<Collider> gone = [];
    private readonly List<Collider> colliders = [];

    public void Read(TrackModel model)
    {
        seen.Clear();
        foreach (var marker in Behaviour.FindAll<T>())
        {
            if (marker.IsDestroyed || !marker.IsActiveAndEnabled || read(marker) is not { } piece)
                continue;
            colliders.Clear();
            marker.SceneObject.GetBehaviours(colliders);
            foreach (var collider in colliders)
            {
                if (!collider.IsActiveAndEnabled)
                    continue;
                seen.Add(collider);
                var footprint = Footprint.Of(collider);
                if (!histories.TryGetValue(collider, out var history))
                    histories[collider] = history = new MotionHistory();
                history.Record(model.Time, footprint);
                var envelope = history.Envelope;
                bool moves = envelope.Size.X + envelope.Size.Y + envelope.Size.Z > footprint.Size.X + footprint.Size.Y + footprint.Size.Z + Moving;
                if (moves || footprint.CanTouchGirls)
                    model.Add(footprint.ToFeature(piece.Kind, piece.Worth, moves ? history : null) with { EachGirl = piece.EachGirl });
                if (piece.Worth < 0f && moves)
                    model.Add(envelope.ToFeature(TrackFeatureKind.Sweep, piece.Worth * SweepShare) with { EachGirl = piece.EachGirl });
            }
        }
        Forget();
    }

    private void Forget()
    {
        gone.Clear();
        foreach (var collider in histories.Keys)
        {
            if (!seen.Contains(collider))
                gone.Add(collider);
        }
        foreach (var collider in gone)
            histories.Remove(collider);
    }
}
