using System.Numerics;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.Timing;

/// <summary>Spins its object about its own axes without end, whatever the frame rate.</summary>
public sealed class ObstacleRotatorUpdater : Behaviour, IUpdatable
{
    /// <summary>Degrees per second about the local x, y and z axes.</summary>
    public Vector3 rotationAmount;

    public void OnUpdate() => Transform.Rotate(rotationAmount * Time.DeltaTime);
}
