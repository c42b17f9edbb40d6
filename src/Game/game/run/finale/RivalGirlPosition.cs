using System.Numerics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Scene;

/// <summary>One place a rival can take; shifted a little at random before the first frame so the rivals never stand in a grid.</summary>
public sealed class RivalGirlPosition : Behaviour
{
    /// <summary>How far, in world units along x and z, the place may be shifted: a quarter of the places' spacing, so that neighbours stay apart.</summary>
    private const float Jitter = 0.2f;

    public bool IsOccupied { get; private set; }

    /// <summary>The place in the world after its shift.</summary>
    public Vector3 Position { get; private set; }

    protected override void OnStart() => RandomizePosition();

    private void RandomizePosition()
    {
        var local = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(local.X + Rng.Range(-Jitter, Jitter), 0f, local.Z + Rng.Range(-Jitter, Jitter));
        Position = Transform.Position;
    }
}
