using System.Numerics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Scene;

/// <summary>One place in the ending area where a rival stands to wait for the crowd.</summary>
public class RivalGirlPosition : Behaviour
{
    // Half the random shift of a place along x and along z, in world units.
    private const float Jitter = 0.5f;

    /// <summary>Never set: places are taken out of the group's list instead.</summary>
    public bool IsOccupied { get; private set; }

    /// <summary>The marker's world position after its random shift.</summary>
    public Vector3 Position { get; private set; }

    protected override void OnStart() => RandomizePosition();

    // The shift breaks up the authored grid so that the rivals do not stand in ranks.
    private void RandomizePosition()
    {
        var local = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(local.X + Rng.Range(-Jitter, Jitter), 0f, local.Z + Rng.Range(-Jitter, Jitter));
        Position = Transform.Position;
    }
}
