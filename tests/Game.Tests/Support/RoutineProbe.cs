using System.Collections;
using System.Numerics;
using StrutSquad.Engine.Hosting;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.Timing;

namespace StrutSquad.Tests.Game.Util;

/// <summary>A fresh headless host with a fixed time step and its own temporary data folder.</summary>
internal sealed class TestGame : IDisposable
{
    private readonly string dataDirectory = Path.Combine(Path.GetTempPath(), "strutsquad-tests-" + Guid.NewGuid().ToString("N"));

    public TestGame(float timeStep, int seed = 1)
    {
        Directory.CreateDirectory(dataDirectory);
        Host = new HeadlessHost(new HostOptions { DataDirectory = dataDirectory, Seed = seed, RethrowExceptions = true, LogToConsole = false }, timeStep);
    }

    public HeadlessHost Host { get; }

    /// <summary>A probe on a new object that starts <paramref name="routine"/> in the first frame's start phase.</summary>
    public RoutineProbe Run(IEnumerator routine)
    {
        var probe = new SceneObject("Probe").AddBehaviour<RoutineProbe>();
        probe.StartOnFirstFrame(routine);
        return probe;
    }

    public void RunFrames(int frames) => Host.RunFrames(frames);

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(dataDirectory, recursive: true);
    }
}

/// <summary>Starts a routine inside a frame, so its first step sees that frame's time, and notes the frame it ended in.</summary>
internal sealed class RoutineProbe : Behaviour
{
    private IEnumerator? pending;

    public long? EndFrame { get; private set; }

    public void StartOnFirstFrame(IEnumerator routine) => pending = routine;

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
