using System.Collections;
using StrutSquad.Engine.Timing;
using StrutSquad.Engine.Scene;

/// <summary>
/// The cycle the pose animators share: from the pose the object had when it was enabled to a
/// forward target and back, each move <see cref="duration"/> seconds followed by a pause of
/// <see cref="waitDuration"/>, after a first wait of <see cref="timeOffset"/>. With
/// <see cref="ignoreEnd"/> there is no way back: each cycle starts again from the start pose.
/// Disabling stops the cycle where it is; enabling again starts afresh from the pose it finds.
/// The phases are timed on the game clock from when the loop began (<see cref="Timetable"/>),
/// so the loop keeps time, and in step with others on the same timetable, over any number of cycles.
/// </summary>
public abstract class ObstaclePoseLoop : Behaviour
{
    /// <summary>Seconds of each move, forward and back alike.</summary>
    public float duration = 1f;

    /// <summary>Seconds of the pause after each move.</summary>
    public float waitDuration;

    /// <summary>Seconds before the first move.</summary>
    public float timeOffset;

    public bool isRepeating = true;

    /// <summary>Skip the return move and its pause.</summary>
    public bool ignoreEnd;

    [NonSerialized] private PoseAnimation? move;
    private readonly Timetable timetable = new();

    /// <summary>The routine object the moves run in, made once.</summary>
    protected PoseAnimation Move => move ??= new PoseAnimation(Transform);

    /// <summary>The game time the running loop began at, before its first wait; NaN before the first start.</summary>
    public double LoopBegan => timetable.Began;

    protected override void OnEnable()
    {
        CaptureStartPose();
        StartRoutine(RotateCr());
    }

    protected override void OnDisable() => StopAllRoutines();

    /// <summary>Called as each move, forward or back, begins.</summary>
    protected virtual void OnMoveStarting()
    {
    }

    /// <summary>Remembers the object's pose now as the start pose.</summary>
    protected abstract void CaptureStartPose();

    /// <summary>Sets <see cref="Move"/> up to run from the start pose to the forward target over <paramref name="during"/>, eased by the start curve.</summary>
    protected abstract PoseAnimation MoveForward(PhaseSpan during);

    /// <summary>Sets <see cref="Move"/> up to run from the pose now back to the start pose over <paramref name="during"/>, eased by the end curve.</summary>
    protected abstract PoseAnimation MoveBack(PhaseSpan during);

    private IEnumerator RotateCr()
    {
        timetable.Begin(Time.GameTimeExact);
        yield return timetable.Wait(timeOffset);
        do
        {
            OnMoveStarting();
            yield return MoveForward(timetable.Next(duration));
            yield return timetable.Wait(waitDuration);
            if (ignoreEnd)
                continue;
            OnMoveStarting();
            yield return MoveBack(timetable.Next(duration));
            yield return timetable.Wait(waitDuration);
        }
        while (isRepeating);
    }
}
