using StrutSquad.Engine.Hosting;

namespace StrutSquad.Tests.Engine.Hosting;

public class LoadGarbageCollectorTests
{
    private const int After = LoadGarbageCollector.FramesAfterLoad;

    /// <summary>Frames 1 to <paramref name="frames"/>, with a load at the end of each frame listed in <paramref name="loads"/>: the frames that collect.</summary>
    [Theory]
    [InlineData(new int[0], 200, new int[0])]
    [InlineData(new[] { 1 }, 200, new[] { 1 + After })]
    // A load that follows before the collection puts it off; each load that has settled gets its own.
    [InlineData(new[] { 1, After }, 200, new[] { After + After })]
    [InlineData(new[] { 1, 100 }, 200, new[] { 1 + After, 100 + After })]
    // Not before its time.
    [InlineData(new[] { 5 }, 5 + After - 1, new int[0])]
    public void TheCollection_ComesOnce_TheSetNumberOfFramesAfterTheLastLoad(int[] loads, int frames, int[] expected)
    {
        var collected = new List<int>();
        int frame = 0;
        var collector = new LoadGarbageCollector(() => collected.Add(frame));

        for (frame = 1; frame <= frames; frame++)
        {
            collector.FrameStarting();
            if (loads.Contains(frame))
                collector.SceneLoaded();
        }

        Assert.Equal(expected, collected);
    }
}
