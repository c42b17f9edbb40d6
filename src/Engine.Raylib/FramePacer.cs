using System.Diagnostics;

namespace StrutSquad.Engine.Raylib;

/// <summary>
/// The window loop's clock: the time each frame accounts for, the wait that keeps frames a
/// period apart, and whether a frame has used up its period, in which case its picture is
/// presented while the next frame updates rather than after a wait. The window's thread reports
/// a presentation while the side thread may begin the next frame: the two touch different fields.
/// <para>
/// With <paramref name="vsync"/> the display's refresh paces the frames, and this clock steps
/// aside, unless the first <see cref="VSyncProbeFrames"/> frames show that presenting does not
/// wait for the display (a driver or a virtual display that ignores vsync): from then on it paces
/// as without vsync.
/// </para>
/// </summary>
internal sealed class FramePacer(Func<double>? clock = null, bool vsync = false)
{
    /// <summary>Frames watched to learn whether presenting waits for the display.</summary>
    public const int VSyncProbeFrames = 30;

    /// <summary>The share of the frame time that presenting takes, at least, when it waits for the display.</summary>
    public const double WaitingPresentShare = 0.3;

    private static readonly Stopwatch Watch = Stopwatch.StartNew();

    private readonly Func<double> now = clock ?? (() => Watch.Elapsed.TotalSeconds);
    private double frameStartedAt = double.NaN;
    private double lastPresentSeconds;
    private int probedFrames;
    private double probedPresentSeconds;
    private double probeStartedAt = double.NaN;
    private bool? displayWaits = vsync ? null : false;

    /// <summary>Whether the display's refresh paces the frames: vsync asked for, and not (yet) found ignored.</summary>
    public bool DisplayPaces => displayWaits != false;

    /// <summary>Whether presenting was found to wait for the display; null while vsync is still on probation, false without vsync.</summary>
    public bool? DisplayWaits => displayWaits;

    /// <summary>
    /// Starts a frame; returns the seconds it accounts for: the fixed step if there is one, else the
    /// time since the last frame began, or a frame of the target rate (at most 1/60 s) for the first.
    /// </summary>
    public float BeginFrame(float? fixedStep, int targetFrameRate)
    {
        double at = now();
        float elapsed = fixedStep ?? (double.IsNaN(frameStartedAt) ? 1f / Math.Max(targetFrameRate, 60) : (float)(at - frameStartedAt));
        frameStartedAt = at;
        if (displayWaits is null && double.IsNaN(probeStartedAt))
            probeStartedAt = at;
        return elapsed;
    }

    /// <summary>Forgets when the last frame began: after a sleep, the next frame counts as a first one.</summary>
    public void Restart() => frameStartedAt = double.NaN;

    /// <summary>Stopwatch ticks the last presentation took.</summary>
    public void Presented(long ticks)
    {
        lastPresentSeconds = ticks / (double)Stopwatch.Frequency;
        if (displayWaits is not null || double.IsNaN(probeStartedAt))
            return;
        probedPresentSeconds += lastPresentSeconds;
        if (++probedFrames >= VSyncProbeFrames)
            displayWaits = probedPresentSeconds >= WaitingPresentShare * (now() - probeStartedAt);
    }

    /// <summary>Whether the frame so far and a presentation as long as the last one fill its period (always, unpaced or paced by the display).</summary>
    public bool IsLate(int frameRate) => frameRate <= 0 || DisplayPaces || now() - frameStartedAt + lastPresentSeconds >= 1.0 / frameRate;

    /// <summary>Seconds left until the next frame is due; 0 unpaced, paced by the display or when it is due already.</summary>
    public double WaitAfterPresent(int frameRate) =>
        frameRate <= 0 || DisplayPaces || double.IsNaN(frameStartedAt) ? 0 : Math.Max(0, frameStartedAt + 1.0 / frameRate - now());
}
