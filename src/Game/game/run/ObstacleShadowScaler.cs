using System.Collections;
using System.Numerics;
using StrutSquad.Engine.Routines;
using StrutSquad.Engine.Scene;

/// <summary>
/// Squash and stretch in step with a linked <see cref="ObstacleMover"/>, on the mover's object:
/// it regains its shape during the mover's forward move and is squashed flat and wide over the
/// second half of the return, so it arrives back squashed. The mover's timings are read afresh
/// every cycle; its repeat and end switches are not consulted, the loop runs for good.
/// </summary>
public sealed class ObstacleShadowScaler : Behaviour
{
    public ObstacleMover obstacleMover = null!;

    private Vector3 startObstacleScale;
    private Vector3 endObstacleScale;

    [NonSerialized] private PoseAnimation? squash;
    private WaitSeconds? offsetWait;
    private WaitSeconds? pauseWait;
    private WaitSeconds? halfMoveWait;

    protected override void OnStart()
    {
        startObstacleScale = obstacleMover.Transform.LocalScale;
        squash = new PoseAnimation(obstacleMover.Transform);
        StartRoutine(RotateCr());
        endObstacleScale = new Vector3(startObstacleScale.X * 2f, startObstacleScale.Y * 0.5f, startObstacleScale.Z * 2f);
    }

    private IEnumerator RotateCr()
    {
        var mover = obstacleMover;
        yield return CachedWait.Seconds(ref offsetWait, mover.timeOffset);
        while (true)
        {
            // The first In starts from the squashed scale, whatever the object had.
            yield return squash!.LocalScale(mover.duration, endObstacleScale, startObstacleScale, mover.curveStart);
            yield return CachedWait.Seconds(ref pauseWait, mover.waitDuration);
            yield return CachedWait.Seconds(ref halfMoveWait, mover.duration * (1f - 0.5f));
            yield return squash.LocalScale(mover.duration * 0.5f, startObstacleScale, endObstacleScale, mover.curveEnd);
            yield return CachedWait.Seconds(ref pauseWait, mover.waitDuration);
        }
    }
}
