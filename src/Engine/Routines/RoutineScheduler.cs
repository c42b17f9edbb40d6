/*
 * Runs enumerators as routines that pause and resume across frames. Start runs a body at once up
 * to its first wait; after that ResumeFrame and ResumeEndOfFrame pick out the parked routines that
 * are due and hand them to Step, which advances the innermost enumerator and lets the yielded
 * value decide what happens next. A routine awaiting another is passed over by both phases and
 * continues only through Finish of the awaited one. BeginFrame must supply a higher number before
 * ResumeFrame, or routines parked earlier stay parked.
 */
using System.Collections;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.Timing;

namespace StrutSquad.Engine.Routines;

/// <summary>Steps the frame routines of one scene graph at the routine and end-of-frame phases.</summary>
public sealed class RoutineScheduler
{
    private readonly List<Routine> running = [];
    private readonly Func<double> gameTime;
    private long frame;
    private long endOfFramePass;

    internal RoutineScheduler(Func<double> gameTime) => this.gameTime = gameTime;

    public int RunningCount => running.Count;

    /// <summary>Stamps the frame that begins, so that waits begun in it never end in it.</summary>
    internal void BeginFrame(long frameCount) => frame = frameCount;

    /// <summary>Routine phase: resumes routines waiting for this frame or whose seconds are up.</summary>
    internal void ResumeFrame()
    {
        double now = gameTime();
        // The count is fixed up front because a step may start routines, which join the end of the
        // list having already run their first step.
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var r = running[i];
            if (!r.IsRunning || r.WaitStamp >= frame)
                continue;
            if (r.Wait == WaitKind.NextFrame || (r.Wait == WaitKind.Seconds && TimeState.IsDue(now, r.ResumeAt)))
                Step(r);
        }
        // Finished routines are only marked during the loop and dropped here, since removing one
        // mid-loop would shift the indices and skip a neighbour.
        Compact();
    }

    /// <summary>End-of-frame phase: resumes routines that yielded <see cref="WaitEndOfFrame"/> before it began.</summary>
    internal void ResumeEndOfFrame()
    {
        // Raised before the loop, so a routine that yields WaitEndOfFrame during pass 5 is stamped
        // 5, fails 5 < 5 and waits for pass 6.
        long pass = ++endOfFramePass;
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var r = running[i];
            if (r.IsRunning && r.Wait == WaitKind.EndOfFrame && r.WaitStamp < pass)
                Step(r);
        }
        Compact();
    }

    internal Routine Start(Behaviour owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (!owner.SceneObject.ActiveInHierarchy || owner.SceneObject.IsDestroyed)
        {
            // Like a routine stopped at once: the inactive object could never resume it.
            routine.IsRunning = false;
            owner.SceneObject.Owner?.ExceptionHandler(
                new InvalidOperationException("a routine cannot start on an inactive object"), $"{owner.GetType().Name}.StartRoutine on '{owner.SceneObject.Name}'");
            return routine;
        }
        running.Add(routine);
        // Listed and tracked before the first step, so that deactivating the owner within that
        // step can already find and stop the routine.
        owner.TrackRoutine(routine);
        Step(routine);
        return routine;
    }

    internal void Stop(Routine routine)
    {
        if (!routine.IsRunning)
            return;
        Finish(routine, resumeWaitersNow: false);
    }

    private void Step(Routine r)
    {
        while (true)
        {
            var top = r.Top;
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                r.Owner.SceneObject.Owner?.ExceptionHandler(e, $"routine of {r.Owner.GetType().Name} on '{r.Owner.SceneObject.Name}'");
                // An exception ends the whole routine, outer enumerators included, and its waiters
                // go on as if it had completed.
                Finish(r, resumeWaitersNow: true);
                return;
            }
            if (!r.IsRunning)
                return; // stopped from inside its own step
            if (!moved)
            {
                if (r.Depth == 1)
                {
                    Finish(r, resumeWaitersNow: true);
                    return;
                }
                // The nested enumerator is done; its caller advances in the same call, so nesting
                // costs no extra frame.
                r.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    Park(r, WaitKind.NextFrame, frame);
                    return;
                case WaitSeconds wait:
                    Park(r, WaitKind.Seconds, frame);
                    // Yielding 0.5 seconds at game time 10 gives 10.5.
                    r.ResumeAt = gameTime() + wait.Seconds;
                    return;
                case WaitEndOfFrame:
                    Park(r, WaitKind.EndOfFrame, endOfFramePass);
                    return;
                case IEnumerator nested:
                    r.Push(nested);
                    continue;
                case Routine other when other.IsRunning && other != r:
                    Park(r, WaitKind.Routine, frame);
                    r.Awaited = other;
                    (other.Waiters ??= []).Add(r);
                    return;
                // A finished routine, or the routine itself, would never wake this one, so it
                // carries on without waiting.
                case Routine:
                    continue;
                default:
                    // Anything else is treated as a one-frame wait, as a bare yield would be.
                    Park(r, WaitKind.NextFrame, frame);
                    return;
            }
        }
    }

    private static void Park(Routine r, WaitKind kind, long stamp)
    {
        r.Wait = kind;
        r.WaitStamp = stamp;
    }

    private void Finish(Routine r, bool resumeWaitersNow)
    {
        r.IsRunning = false;
        r.Wait = WaitKind.None;
        r.ClearStack();
        // This shortens the owner's list, which is why StopAllRoutines walks it backwards.
        r.Owner.ForgetRoutine(r);
        if (r.Awaited?.Waiters is { } siblings)
            siblings.Remove(r);
        r.Awaited = null;
        var waiters = r.Waiters;
        // Detached before any waiter runs, so a waiter stopped during the loop cannot alter the
        // list being enumerated.
        r.Waiters = null;
        if (waiters is null)
            return;
        foreach (var w in waiters)
        {
            // An earlier waiter's step may have stopped this one.
            if (!w.IsRunning)
                continue;
            w.Awaited = null;
            if (resumeWaitersNow)
                Step(w);
            else
                Park(w, WaitKind.NextFrame, frame);
        }
    }

    private void Compact()
    {
        running.RemoveAll(static r => !r.IsRunning);
    }
}
