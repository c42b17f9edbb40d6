using System.Collections;
using System.Numerics;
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

/// <summary>The values a step function was given, with the frame of each call.</summary>
internal sealed class WriteLog<T>
{
    public List<(long Frame, T Value)> Entries { get; } = [];

    public List<T> Values => Entries.ConvertAll(e => e.Value);

    public List<long> Frames => Entries.ConvertAll(e => e.Frame);

    public void Write(T value) => Entries.Add((Time.FrameCount, value));
}

/// <summary>Comparisons of float results within a tolerance, with both sides in the message.</summary>
internal static class Expect
{
    public static void Sequence(IReadOnlyList<float> expected, IReadOnlyList<float> actual, float tolerance = 1e-5f)
    {
        Assert.True(expected.Count == actual.Count, $"expected [{string.Join(", ", expected)}], got [{string.Join(", ", actual)}]");
        for (int i = 0; i < expected.Count; i++)
            Assert.True(MathF.Abs(expected[i] - actual[i]) <= tolerance, $"value {i + 1}: expected {expected[i]}, got {actual[i]}");
    }

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}
