using System.Diagnostics;
using System.Numerics;
using StrutSquad.Engine.Hosting;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.Tweening;

namespace StrutSquad.Bench;

/// <summary>
/// 800 endless tweens on 800 objects, a third each moving (in world space, under a parent),
/// scaling and spinning, as a busy level has them: the mean cost of the tweens phase and of a whole headless frame, and the bytes a
/// steady frame allocates. Targets: under 0.2 ms, 0 bytes.
/// </summary>
public static class TweenBenchmark
{
    private const int TweenCount = 800;
    private const int WarmUpFrames = 600;
    private const int MeasuredFrames = 20_000;

    public static void Run()
    {
        string dataDirectory = Path.Combine(Path.GetTempPath(), "strutsquad-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new HeadlessHost(new HostOptions { DataDirectory = dataDirectory, Seed = 1, LogToConsole = false });
            Tweens.Initialize(TweenCount);
            // Under a few parents, as level pieces are, so that world positions go through a parent.
            var sections = new Transform[8];
            for (int i = 0; i < sections.Length; i++)
                sections[i] = new SceneObject($"Section {i}").Transform;
            for (int i = 0; i < TweenCount; i++)
                StartTween(new SceneObject($"Item {i}", sections[i % sections.Length]).Transform, i);
            host.RunFrames(WarmUpFrames);

            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            host.RunFrames(MeasuredFrames);
            double frameMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds / MeasuredFrames;
            double bytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / (double)MeasuredFrames;

            // The tweens phase alone: the same step the frame runs, repeated at the last frame's time step.
            start = Stopwatch.GetTimestamp();
            for (int i = 0; i < MeasuredFrames; i++)
                host.Tweens.Step();
            double phaseMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds / MeasuredFrames;

            Console.WriteLine($"tweens: {Tweens.ActiveCount} running tweens on {TweenCount} objects, {MeasuredFrames} frames");
            Console.WriteLine($"  tweens phase:  {phaseMs:F4} ms per frame (target < 0.2 ms)");
            Console.WriteLine($"  whole frame:   {frameMs:F4} ms per frame (headless, nothing else running)");
            Console.WriteLine($"  allocated:     {bytesPerFrame:F1} bytes per frame (target 0)");
        }
        finally
        {
            if (Directory.Exists(dataDirectory))
                Directory.Delete(dataDirectory, recursive: true);
        }
    }

    private static void StartTween(Transform transform, int index)
    {
        transform.LocalPosition = new Vector3(index % 10, 0f, index * 0.5f);
        switch (index % 3)
        {
            case 0:
                transform.TweenPosition(transform.Position + new Vector3(0f, 2f, 0f), 1.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
                break;
            case 1:
                transform.TweenScale(1.3f, 0.8f).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Yoyo);
                break;
            default:
                transform.TweenLocalRotationY(720f, 3f).SetLoops(-1);
                break;
        }
    }
}
