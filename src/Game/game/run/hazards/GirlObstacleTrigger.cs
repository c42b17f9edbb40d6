using StrutSquad.Engine.Physics;
using StrutSquad.Engine.Scene;

/// <summary>On a trigger collider inside a girl obstacle: hands every girl who touches it to the nearest <see cref="GirlObstacle"/> at or above it.</summary>
public sealed class GirlObstacleTrigger : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (GirlContact.Find(this, other, out var girl, out GirlObstacle obstacle))
            obstacle.ObstacleDestroy(girl);
    }
}
