using StrutSquad.Engine.Scene;

/// <summary>Idle girls, single or in groups: each is worth one girl to the crowd that touches her body.</summary>
public sealed class IdleGirlReader : ITrackReader
{
    /// <summary>Half the width of a girl's body trigger, which the crowd's reach must meet.</summary>
    private const float BodyHalfWidth = 0.25f;

    public void Read(TrackModel model)
    {
        foreach (var girl in Behaviour.FindAll<Girl>())
        {
            if (girl.IsActive || girl.IsDestroyed)
                continue;
            var position = girl.Transform.Position;
            model.Add(new TrackFeature(TrackFeatureKind.IdleGirl, position.X, position.Z, BodyHalfWidth, BodyHalfWidth, 1f));
        }
    }
}
