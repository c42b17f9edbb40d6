using StrutSquad.Engine.Animation;

namespace StrutSquad.Engine.Tweening;

/// <summary>
/// A handle to one tween, returned by the tween methods; its setters return the handle again for
/// chaining. Tweens are pooled and their bodies reused once they end, so a handle remembers which
/// run it was made for: a handle kept past its tween's end (completed, killed, or ended with its
/// scene object) is stale, and then its setters and <see cref="Kill"/> do nothing and
/// <see cref="IsActive"/> is false. <c>default(Tween)</c> is such a handle.
/// </summary>
public readonly struct Tween
{
    private readonly TweenState? state;
    private readonly int generation;

    internal Tween(TweenState state)
    {
        this.state = state;
        generation = state.Generation;
    }

    /// <summary>True until the tween ends: while it waits out its delay and while it runs.</summary>
    public bool IsActive => Live is { IsOwnerDestroyed: false };

    private TweenState? Live => state is not null && state.Generation == generation ? state : null;

    /// <summary>Shapes the tween by <paramref name="ease"/> (linear until set).</summary>
    public Tween SetEase(Ease ease)
    {
        Live?.SetEase(ease);
        return this;
    }

    /// <summary>Shapes the tween by <paramref name="curve"/>, read from time 0 to 1; its values may overshoot 0 and 1.</summary>
    public Tween SetEase(AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        Live?.SetEase(curve);
        return this;
    }

    /// <summary>
    /// Waits <paramref name="seconds"/> of game time before the tween starts, once (not before
    /// every loop). The start value is read when the delay is over. Has no effect once started.
    /// </summary>
    public Tween SetDelay(float seconds)
    {
        if (!(seconds >= 0f))
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A delay must be zero or more seconds.");
        Live?.SetDelay(seconds);
        return this;
    }

    /// <summary>
    /// Plays the tween <paramref name="count"/> times, −1 for without end. Each play is one leg of
    /// one duration: with <see cref="LoopType.Restart"/> every leg runs from the start value to the
    /// end value; with <see cref="LoopType.Yoyo"/> the legs alternate forward and back, so a count
    /// of 2 goes there and back and ends at the start value, a count of 3 ends at the end value.
    /// </summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        if (count == 0 || count < TweenState.Endless)
            throw new ArgumentOutOfRangeException(nameof(count), count, "A loop count is 1 or more, or −1 for endless.");
        Live?.SetLoops(count, type);
        return this;
    }

    /// <summary>
    /// Runs <paramref name="action"/> once, in the tweens phase, after the last loop (or on
    /// <c>Kill(complete: true)</c>); replaces an earlier action. Not run when the tween is killed
    /// or ends with its scene object.
    /// </summary>
    public Tween OnComplete(Action? action)
    {
        Live?.SetCompleted(action);
        return this;
    }

    /// <summary>
    /// Ends the tween where it is; with <paramref name="complete"/> it first jumps to where its last
    /// leg ends and runs its completion action.
    /// </summary>
    public void Kill(bool complete = false)
    {
        var live = Live;
        live?.System.Kill(live, complete);
    }
}
