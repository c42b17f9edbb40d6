using System.Collections;
using System.Numerics;
using StrutSquad.Engine.Scene;

/// <summary>
/// Squash and stretch in step with a linked <see cref="ObstacleMover"/>, on the mover's object:
/// it regains its shape during the mover's forward move and is squashed flat and wide over the
/// second half of the return, so it arrives back squashed. Its timetable begins when the mover's
/// loop began and holds the same phases, so the two stay in step over any number of cycles. The
/// mover's timings are read afresh every cycle; its repeat and end switches are not consulted,
/// the loop runs for good.
/// </summary>
public sealed class ObstacleShadowScaler : Behaviour
{
    public ObstacleMover obstacleMover = null!;

    private Vector3 startObstacleScale;
    private Vector3 endObstacleScale;

    [NonSerialized] private PoseAnimation? squash;
    private readonly Timetable timetable = new();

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
        // A mover switched on later begins its loop then.
        while (double.IsNaN(mover.LoopBegan))
            yield return null;
        timetable.Begin(mover.LoopBegan);
        yield return timetable.Wait(mover.timeOffset);
        while (true)
        {
            // The first In starts from the squashed scale, whatever the object had.
            yield return squash!.LocalScale(timetable.Next(mover.duration), endObstacleScale, startObstacleScale, mover.curveStart);
            yield return timetable.Wait(mover.waitDuration);
            // The mover's way back: normal over its first half, squashed over its second, ending with it.
            var back = timetable.Next(mover.duration);
            yield return squash.LocalScale(new PhaseSpan(back.Start + (back.End - back.Start) * 0.5, back.End), startObstacleScale, endObstacleScale, mover.curveEnd);
            yield return timetable.Wait(mover.waitDuration);
        }
    }
}
