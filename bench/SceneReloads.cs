using System.Diagnostics;

namespace StrutSquad.Bench;

/// <summary>Reloads of the game scene, each from the request to the end of the new scene's first frame.</summary>
internal static class SceneReloads
{
    /// <summary>Median and slowest milliseconds of <paramref name="reloads"/> reloads, and the megabytes each allocated; <paramref name="runFrames"/> runs the game.</summary>
    public static (double Median, double Slowest, double Megabytes) Measure(int reloads, Action<int> runFrames)
    {
        var times = new double[reloads];
        long allocated = 0;
        for (int i = 0; i < reloads; i++)
        {
            // Every thread's: the window loads the scene on its side thread.
            long bytesBefore = GC.GetTotalAllocatedBytes(precise: true);
            long start = Stopwatch.GetTimestamp();
            LevelManager.Instance.ReloadScene();
            runFrames(2);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            allocated += GC.GetTotalAllocatedBytes(precise: true) - bytesBefore;
            runFrames(10);
        }
        Array.Sort(times);
        return (times[reloads / 2], times[^1], allocated / (double)reloads / 1e6);
    }
}
