using StrutSquad.Engine.Physics;
using StrutSquad.Engine.Scene;

/// <summary>
/// Reads the pieces marked by a trigger behaviour of type T (the behaviour that hands a girl's
/// touch on to its piece) as the footprints of the colliders on the marker's object. A moving
/// piece counts everywhere it has been seen in this scene, so that a sweep, a swing or a rise is
/// avoided as a whole: the envelope grows as the piece moves and is forgotten when the piece goes.
/// </summary>
/// <remarks>
/// <paramref name="read"/> tells what a marker's piece is to the crowd: its kind and its worth in
/// girls, or null to leave it out (a pad already used, a boy who has his girl).
/// </remarks>
public sealed class TriggerReader<T>(Func<T, (TrackFeatureKind Kind, float Worth)?> read) : ITrackReader where T : Behaviour
{
    /// <summary>A trigger whose lowest point is above this height passes over the girls' heads, in world units.</summary>
    private const float OverHeads = 1.9f;

    private readonly Dictionary<Collider, Footprint> envelopes = [];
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
                var envelope = envelopes.TryGetValue(collider, out var before) ? before.Union(footprint) : footprint;
                envelopes[collider] = envelope;
                if (footprint.Min.Y <= OverHeads)
                    model.Add(envelope.ToFeature(piece.Kind, piece.Worth));
            }
        }
        Forget();
    }

    private void Forget()
    {
        gone.Clear();
        foreach (var collider in envelopes.Keys)
        {
            if (!seen.Contains(collider))
                gone.Add(collider);
        }
        foreach (var collider in gone)
            envelopes.Remove(collider);
    }
}
