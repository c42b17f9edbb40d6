using System.Numerics;
using StrutSquad.Engine.Scene;

/// <summary>
/// A track piece that acts on a girl who touches it; its trigger colliders carry a
/// <see cref="GirlObstacleTrigger"/>. This base knocks her out in the game's collision effect and,
/// when <see cref="destroyOnHit"/>, vanishes in its own destruction effect. The variants replace
/// the reaction entirely.
/// </summary>
public class GirlObstacle : Behaviour
{
    /// <summary>The piece removes itself after acting; read by this base and by the button only.</summary>
    public bool destroyOnHit;

    /// <summary>The one reaction to a girl's touch.</summary>
    public virtual void ObstacleDestroy(Girl _girl)
    {
        var manager = GameManager.Instance;
        if (!GirlKnockOut.KnockOut(_girl, manager.collisionParticleSystemPrefab, out var position) || !destroyOnHit)
            return;
        Instantiate(manager.obstacleDestroyParticleSystemPrefab, position, Quaternion.Identity);
        Destroy(SceneObject);
    }
}
