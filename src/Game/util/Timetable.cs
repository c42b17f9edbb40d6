using System.Collections;
using StrutSquad.Engine.Timing;

/// <summary>A stretch of game time, in seconds since the game began.</summary>
public readonly record struct PhaseSpan(double Start, double End);

/// <summary>
/// The phases of a loop on the game clock. Each phase begins when the one before was due to end,
/// reckoned from when the loop began, not from the frame in which it was seen to end: a phase
/// that a frame overran is not added to the next, so a loop keeps time over any number of
/// cycles, and two loops begun at one moment with the same phases stay in step. Made once per
/// loop; yield <see cref="Wait"/> from the loop's routine for a pause.
/// </summary>
public sealed class Timetable : IEnumerator
{
    private double due;
    private bool yielded;

    /// <summary>When the loop began; NaN before it has.</summary>
    public double Began { get; private set; } = double.NaN;

    public object? Current => null;

    /// <summary>Starts the loop's reckoning at <paramref name="time"/> (now, or another loop's beginning to keep in step with it).</summary>
    public void Begin(double time) => Began = due = time;

    /// <summary>The next phase, <paramref name="seconds"/> long, from where the last one was due to end.</summary>
    public PhaseSpan Next(float seconds)
    {
        double start = due;
        due += Math.Max(seconds, 0f);
        return new PhaseSpan(start, due);
    }

    /// <summary>A pause of <paramref name="seconds"/> as the next phase, to yield: it resumes in the first frame at or after its end, and never in the frame it began.</summary>
    public Timetable Wait(float seconds)
    {
        Next(seconds);
        yielded = false;
        return this;
    }

    public bool MoveNext()
    {
        bool waits = !yielded || Time.GameTimeExact < due;
        yielded = true;
        return waits;
    }

    public void Reset() => yielded = false;
}
