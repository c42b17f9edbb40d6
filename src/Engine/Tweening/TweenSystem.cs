using System.Numerics;
using StrutSquad.Engine.Diagnostics;
using StrutSquad.Engine.Hosting;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.Timing;

namespace StrutSquad.Engine.Tweening;

/// <summary>
/// The running tweens of one host and the pool they come from. In the tweens phase every tween
/// made before this frame advances by the scaled frame time, in the order the tweens were made,
/// and completions fire as their tweens end. Ended tweens go back to the pool after the pass, so
/// that killing and making tweens from a completion is safe.
/// </summary>
public sealed class TweenSystem : IFrameSystem
{
    private readonly TimeState time;
    private readonly SceneGraph graph;
    private readonly List<TweenState> running = [];
    private readonly Stack<TweenState> pool = new();
    private int allocated;
    private int retiredInRunning;
    private bool stepping;
    private bool warnedAboutGrowth;

    public TweenSystem(TimeState time, SceneGraph graph)
    {
        this.time = time;
        this.graph = graph;
    }

    public FramePhase Phase => FramePhase.Tweens;

    /// <summary>The capacity given to <see cref="Initialize"/>; 0 until then.</summary>
    public int Capacity { get; private set; }

    /// <summary>Tweens that have not ended, those waiting out a delay included.</summary>
    public int ActiveCount
    {
        get
        {
            int count = 0;
            foreach (var s in running)
            {
                if (s.IsLive && !s.IsOwnerDestroyed)
                    count++;
            }
            return count;
        }
    }

    /// <summary>
    /// Makes room for <paramref name="capacity"/> tweens at once, so that making them later
    /// allocates nothing. Beyond it the pool still grows, with one warning.
    /// </summary>
    public void Initialize(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(capacity);
        Capacity = capacity;
        running.EnsureCapacity(capacity);
        pool.EnsureCapacity(capacity);
        while (allocated < capacity)
        {
            pool.Push(new TweenState(this));
            allocated++;
        }
    }

    /// <summary>
    /// Ends every tween of <paramref name="target"/>, without completion. A scene object as the
    /// target also ends the tweens it owns (those of its transform, canvas group and so on).
    /// </summary>
    public void Kill(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        foreach (var s in running)
        {
            if (s.IsLive && Matches(s, target))
                Retire(s);
        }
    }

    /// <summary>Whether a tween of <paramref name="target"/> (matched as in <see cref="Kill(object)"/>) has not ended.</summary>
    public bool IsTweening(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        foreach (var s in running)
        {
            if (s.IsLive && !s.IsOwnerDestroyed && Matches(s, target))
                return true;
        }
        return false;
    }

    public void Step()
    {
        long frame = time.FrameCount;
        float deltaTime = time.DeltaTime;
        stepping = true;
        try
        {
            // Tweens made during the pass were made this frame and wait for the next one.
            int count = running.Count;
            for (int i = 0; i < count; i++)
            {
                var s = running[i];
                if (!s.IsLive || s.CreatedFrame >= frame)
                    continue;
                if (s.IsOwnerDestroyed)
                {
                    Retire(s);
                    continue;
                }
                bool finished;
                try
                {
                    finished = s.Advance(deltaTime);
                }
                catch (Exception e)
                {
                    Retire(s);
                    graph.ExceptionHandler(e, "tween");
                    continue;
                }
                if (finished)
                    Complete(s);
            }
        }
        finally
        {
            stepping = false;
            Recycle();
        }
    }

    internal Tween Start(object target, SceneObject? owner, in TweenTarget access, Vector3 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (!(duration >= 0f))
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween's duration must be zero or more seconds.");
        var state = Acquire();
        state.Begin(target, owner, access, end, duration, time.FrameCount);
        running.Add(state);
        return new Tween(state);
    }

    internal void Kill(TweenState state, bool complete)
    {
        if (!complete || state.IsOwnerDestroyed)
        {
            Retire(state);
            return;
        }
        try
        {
            state.Finish();
        }
        catch (Exception e)
        {
            Retire(state);
            graph.ExceptionHandler(e, "tween");
            return;
        }
        Complete(state);
    }

    private static bool Matches(TweenState s, object target) =>
        ReferenceEquals(s.Target, target) || (target is SceneObject owner && ReferenceEquals(s.Owner, owner));

    private void Complete(TweenState state)
    {
        // Ended before the callback runs: inside it the tween is no longer active, and killing it is harmless.
        var completed = Retire(state);
        if (completed is null)
            return;
        try
        {
            completed();
        }
        catch (Exception e)
        {
            graph.ExceptionHandler(e, "tween OnComplete");
        }
    }

    private Action? Retire(TweenState state)
    {
        retiredInRunning++;
        return state.End();
    }

    private TweenState Acquire()
    {
        if (pool.Count == 0 && retiredInRunning > 0 && !stepping)
            Recycle();
        if (pool.TryPop(out var state))
            return state;
        if (Capacity > 0 && allocated >= Capacity && !warnedAboutGrowth)
        {
            warnedAboutGrowth = true;
            graph.Context.Log.Warning($"More than {Capacity} tweens are running at once; the tween pool grows beyond the capacity given to Tweens.Initialize.");
        }
        allocated++;
        return new TweenState(this);
    }

    /// <summary>Takes ended tweens out of the running list, keeping the order of the rest, and pools them.</summary>
    private void Recycle()
    {
        if (retiredInRunning == 0)
            return;
        int kept = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var s = running[i];
            if (s.IsLive)
                running[kept++] = s;
            else
                pool.Push(s);
        }
        running.RemoveRange(kept, running.Count - kept);
        retiredInRunning = 0;
    }
}
