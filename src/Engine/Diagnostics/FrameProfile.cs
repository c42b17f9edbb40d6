using System.Diagnostics;

namespace StrutSquad.Engine.Diagnostics;

/// <summary>The parts of a frame that <see cref="FrameProfile"/> times.</summary>
public enum FrameSection
{
    /// <summary>Start, update, routines, tweens and late update: the game's own code.</summary>
    Update,
    Physics,
    Animators,

    /// <summary>Gathering what each camera sees: culling and batching.</summary>
    RenderList,

    /// <summary>Issuing the draws of the scene and the layers on top.</summary>
    Draw,

    /// <summary>Presenting the frame; with a software renderer this is where the pixels are filled.</summary>
    Swap,
}

/// <summary>
/// Time spent in each section of the frames run since the last <see cref="Reset"/>, in stopwatch
/// ticks, so that a benchmark or a developer can see where a frame goes. Timing costs two
/// timestamp reads a section and allocates nothing.
/// </summary>
public sealed class FrameProfile
{
    private static readonly int SectionCount = Enum.GetValues<FrameSection>().Length;

    private readonly long[] ticks = new long[SectionCount];

    /// <summary>Frames counted since the last reset.</summary>
    public long Frames { get; private set; }

    public static long Now => Stopwatch.GetTimestamp();

    /// <summary>Adds the time from <paramref name="startedAt"/> (a <see cref="Now"/> reading) to now; returns now.</summary>
    public long Add(FrameSection section, long startedAt)
    {
        long now = Stopwatch.GetTimestamp();
        ticks[(int)section] += now - startedAt;
        return now;
    }

    /// <summary>Moves <paramref name="elapsed"/> ticks already counted in <paramref name="from"/> to <paramref name="to"/>.</summary>
    public void Move(FrameSection from, FrameSection to, long elapsed)
    {
        ticks[(int)from] -= elapsed;
        ticks[(int)to] += elapsed;
    }

    public void CountFrame() => Frames++;

    /// <summary>Mean milliseconds a frame in <paramref name="section"/>; 0 before any frame.</summary>
    public double MeanMilliseconds(FrameSection section) =>
        Frames == 0 ? 0 : ticks[(int)section] * 1000.0 / Stopwatch.Frequency / Frames;

    public void Reset()
    {
        Array.Clear(ticks);
        Frames = 0;
    }
}
