using StrutSquad.Engine.Physics;
using StrutSquad.Engine.Scene;

/// <summary>On a trigger collider inside an obstacle: hands every girl who touches it to the <see cref="Obstacle"/> at or above it.</summary>
public sealed class ObstacleTrigger : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Girl.GIRL_TAG))
            return;
        var girl = other.GetBehaviour<Girl>();
        var obstacle = GetBehaviourInParent<Obstacle>();
        if (girl is not null && obstacle is not null)
            obstacle.ObstacleDestroy(girl);
    }
}
