using System.Runtime;

namespace StrutSquad.Engine.Hosting;

/// <summary>
/// Gives the memory a scene load leaves behind back to the system. A steady frame allocates
/// nothing, so after a load the collector may not run until the next load's allocations wake
/// it: the old scene's objects stay committed among the new scene's, the heap fragments, and the
/// process grows level by level. <see cref="FramesAfterLoad"/> frames after the last load, once
/// the new scene's first frame (its uploads) is done, one full compacting collection, the large
/// objects included, returns that memory. It comes that early because a load is covered while it
/// settles (the game's wipe opens opaque): a collection there is not seen, where half a second
/// later it would stall a screen the player watches. It does not join the load's own frame,
/// already the longest of a session.
/// </summary>
public sealed class LoadGarbageCollector(Action? collect = null)
{
    /// <summary>Frames between a load and the collection: the new scene's first frame, then the collection.</summary>
    public const int FramesAfterLoad = 2;

    private readonly Action collect = collect ?? CollectEverything;
    private int framesToGo;

    /// <summary>A scene was loaded: the collection comes <see cref="FramesAfterLoad"/> frames from now, or later if another load follows.</summary>
    public void SceneLoaded() => framesToGo = FramesAfterLoad;

    /// <summary>Called as each frame begins; collects on the frame that is due.</summary>
    public void FrameStarting()
    {
        if (framesToGo == 0 || --framesToGo > 0)
            return;
        collect();
    }

    private static void CollectEverything()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
    }
}
