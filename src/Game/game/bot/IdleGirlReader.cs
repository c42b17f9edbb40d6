using StrutSquad.Engine.Scene;

/// <summary>
/// Idle girls: a single girl (or one of a plain block) is worth one girl to the crowd that
/// touches her body; a <see cref="GirlGroup"/> that has not joined yet is one piece as wide as its
/// idle girls stand, worth them all, since touching one brings the rest.
/// </summary>
public sealed class IdleGirlReader : ITrackReader
{
    /// <summary>Half the width of a girl's body trigger, which the crowd's reach must meet.</summary>
    private const float BodyHalfWidth = 0.25f;

    private readonly Dictionary<GirlGroup, (float MinX, float MaxX, float MinZ, float MaxZ, int Count)> groups = [];

    public void Read(TrackModel model)
    {
        groups.Clear();
        foreach (var girl in Behaviour.FindAll<Girl>())
        {
            if (girl.IsActive || girl.IsDestroyed)
                continue;
            var p = girl.Transform.Position;
            if (girl.GetBehaviourInParent<GirlGroup>() is { IsDestroyed: false, groupTriggered: false } group)
            {
                var box = groups.TryGetValue(group, out var seen) ? seen : (p.X, p.X, p.Z, p.Z, 0);
                groups[group] = (MathF.Min(box.Item1, p.X), MathF.Max(box.Item2, p.X), MathF.Min(box.Item3, p.Z), MathF.Max(box.Item4, p.Z), box.Item5 + 1);
                continue;
            }
            model.Add(new TrackFeature(TrackFeatureKind.IdleGirl, p.X, p.Z, BodyHalfWidth, BodyHalfWidth, 1f));
        }
        foreach (var (minX, maxX, minZ, maxZ, count) in groups.Values)
        {
            model.Add(new TrackFeature(TrackFeatureKind.IdleGirl, (minX + maxX) * 0.5f, (minZ + maxZ) * 0.5f,
                (maxX - minX) * 0.5f + BodyHalfWidth, (maxZ - minZ) * 0.5f + BodyHalfWidth, count));
        }
    }
}
