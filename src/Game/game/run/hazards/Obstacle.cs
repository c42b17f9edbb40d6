using System.Numerics;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.Tweening;

/// <summary>
/// A hazard on the track that knocks out every girl it touches, idle or in the crowd. It shows
/// one of three models and may sweep it back and forth along a fixed line for as long as it
/// exists, sideways and up, with a shadow that grows toward the far end and shrinks on the way
/// back. Its trigger colliders carry an <see cref="ObstacleTrigger"/>.
/// </summary>
public sealed class Obstacle : Behaviour
{
    public enum ObstacleType
    {
        Barrier = 0,
        Round = 1,
        Cube = 2,
    }

    public ObstacleType currentObstacleType;

    /// <summary>The model shown and swept; chosen on creation.</summary>
    public SceneObject? obstacleGO;

    /// <summary>Sideways half-sweep in world units: the sweep runs from x minus this to x plus this.</summary>
    public float moveXAmount = 5f;

    /// <summary>Upward travel in world units at the far end of the sweep.</summary>
    public float moveYAmount;

    /// <summary>Seconds of the outward half of the sweep.</summary>
    public float moveInSpeed = 1f;

    /// <summary>Seconds of the return half.</summary>
    public float moveOutSpeed = 1f;

    /// <summary>The obstacle removes itself after taking a girl.</summary>
    public bool destroyOnHit;

    /// <summary>Easing of the outward half, and of the shadow's growth.</summary>
    public Ease easeInType = Ease.Linear;

    /// <summary>Easing of the return half, and of the shadow's shrinking.</summary>
    public Ease easeOutType = Ease.Linear;

    // The three models are children of the obstacle, switched on and off; a template may leave
    // out those it never shows. Type Cube shows the ball.
    public SceneObject? barrierObstaclePrefab;
    public SceneObject? roundObstaclePrefab;
    public SceneObject? ballObstaclePrefab;

    /// <summary>Spawned two units above a girl it takes; optional, and it ends itself.</summary>
    public SceneObject? collisionParticleSystem;

    /// <summary>Optional; its local scale follows the sweep.</summary>
    public SceneObject? shadowGO;

    private Vector3 shadowStartScale;
    private Vector3 shadowEndScale;
    private Vector3 newStartPos;
    private Vector3 endPos;

    // Made once, so the endless sweep allocates nothing at its turns.
    private Action? moveIn;
    private Action? moveOut;

    /// <summary>Takes <paramref name="_girl"/> out of the run; with <see cref="destroyOnHit"/> the obstacle goes at the end of the frame.</summary>
    public void ObstacleDestroy(Girl _girl)
    {
        if (GirlKnockOut.KnockOut(_girl, collisionParticleSystem, out _) && destroyOnHit)
            Destroy(SceneObject);
    }

    protected override void OnCreate()
    {
        EnableObstacleModel(currentObstacleType);
        if (shadowGO is not null)
        {
            shadowStartScale = shadowGO.Transform.LocalScale;
            shadowEndScale = shadowStartScale + Vector3.One;
        }
    }

    /// <summary>Before the first frame, once the level stands where it plays: moves the model to the near end and starts the endless sweep.</summary>
    protected override void OnStart()
    {
        if (!(moveXAmount > 0f || moveYAmount > 0f) || obstacleGO is null)
            return;
        var p = obstacleGO.Transform.Position;
        newStartPos = new Vector3(p.X - moveXAmount, p.Y, p.Z);
        obstacleGO.Transform.Position = newStartPos;
        endPos = new Vector3(p.X + moveXAmount, p.Y + moveYAmount, p.Z);
        moveIn = MoveIn;
        moveOut = MoveOut;
        MoveIn();
    }

    private void EnableObstacleModel(ObstacleType _obstacleType)
    {
        barrierObstaclePrefab?.SetActive(false);
        roundObstaclePrefab?.SetActive(false);
        ballObstaclePrefab?.SetActive(false);
        var shown = _obstacleType switch
        {
            ObstacleType.Barrier => barrierObstaclePrefab,
            ObstacleType.Round => roundObstaclePrefab,
            ObstacleType.Cube => ballObstaclePrefab,
            _ => null,
        };
        if (shown is null)
            return;
        shown.SetActive(true);
        obstacleGO = shown;
    }

    private void MoveIn()
    {
        SweepWhoosh.PlayIfNearCrowd(obstacleGO!.Transform.Position);
        obstacleGO!.Transform.TweenPosition(endPos, moveInSpeed).SetEase(easeInType).OnComplete(moveOut);
        shadowGO?.Transform.TweenScale(shadowEndScale, moveInSpeed).SetEase(easeInType);
    }

    private void MoveOut()
    {
        SweepWhoosh.PlayIfNearCrowd(obstacleGO!.Transform.Position);
        obstacleGO!.Transform.TweenPosition(newStartPos, moveOutSpeed).SetEase(easeOutType).OnComplete(moveIn);
        shadowGO?.Transform.TweenScale(shadowStartScale, moveOutSpeed).SetEase(easeOutType);
    }
}
