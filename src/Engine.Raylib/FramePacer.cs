using System.Diagnostics;

namespace StrutSquad.Engine.Raylib;

/// <summary>
/// The window loop's clock: the time each frame accounts for, the wait that keeps frames a
/// period apart, and whether a frame has used up its period, in which case its picture is
/// presented while the next frame updates rather than after a wait. The window's thread reports
/// a presentation while the side thread may begin the next frame: the two touch different fields.
/// </summary>
internal sealed class FramePacer(Func<double>? clock = null)
{
    private static readonly Stopwatch Watch = Stopwatch.StartNew();

    private readonly Func<double> now = clock ?? (() => Watch.Elapsed.TotalSeconds);
    private double frameStartedAt = double.NaN;
    private double lastPresentSeconds;

    /// <summary>
    /// Starts a frame; returns the seconds it accounts for: the fixed step if there is one, else the
    /// time since the last frame began, or a frame of the target rate (at most 1/60 s) for the first.
    /// </summary>
    public float BeginFrame(float? fixedStep, int targetFrameRate)
    {
        double at = now();
        float elapsed = fixedStep ?? (double.IsNaN(frameStartedAt) ? 1f / Math.Max(targetFrameRate, 60) : (float)(at - frameStartedAt));
        frameStartedAt = at;
        return elapsed;
    }

    /// <summary>Forgets when the last frame began: after a sleep, the next frame counts as a first one.</summary>
    public void Restart() => frameStartedAt = double.NaN;

    /// <summary>Stopwatch ticks the last presentation took.</summary>
    public void Presented(long ticks) => lastPresentSeconds = ticks / (double)Stopwatch.Frequency;

    /// <summary>Whether the frame so far and a presentation as long as the last one fill its period (always, unpaced).</summary>
    public bool IsLate(int frameRate) => frameRate <= 0 || now() - frameStartedAt + lastPresentSeconds >= 1.0 / frameRate;

    /// <summary>Seconds left until the next frame is due; 0 unpaced or when it is due already.</summary>
    public double WaitAfterPresent(int frameRate) =>
        frameRate <= 0 || double.IsNaN(frameStartedAt) ? 0 : Math.Max(0, frameStartedAt + 1.0 / frameRate - now());
}
