using StrutSquad.Engine.Physics;
using StrutSquad.Engine.Scene;

/// <summary>On a trigger collider inside an obstacle: hands every girl who touches it to the <see cref="Obstacle"/> at or above it.</summary>
public sealed class ObstacleTrigger : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (GirlContact.Find(this, other, out var girl, out Obstacle obstacle))
            obstacle.ObstacleDestroy(girl);
    }
}
