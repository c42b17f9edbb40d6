using System.Collections;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.Timing;

namespace StrutSquad.Tests.Game.Support;

/// <summary>Starts a routine inside a frame, so its first step sees that frame's time, and notes the frame it ended in.</summary>
internal sealed class RoutineProbe : Behaviour
{
    private IEnumerator? pending;

    public long? EndFrame { get; private set; }

    /// <summary>A probe on a new object that starts <paramref name="routine"/> in the next frame's start phase.</summary>
    public static RoutineProbe Start(IEnumerator routine)
    {
        var probe = new SceneObject("Probe").AddBehaviour<RoutineProbe>();
        probe.pending = routine;
        return probe;
    }

    protected override void OnStart()
    {
        if (pending is not null)
            StartRoutine(Track(pending));
    }

    private IEnumerator Track(IEnumerator routine)
    {
        yield return routine;
        EndFrame = Time.FrameCount;
    }
}
