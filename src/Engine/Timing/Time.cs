namespace StrutSquad.Engine.Timing;

/// <summary>Frame time and game time of one running game.</summary>
public sealed class TimeState
{
    /// <summary>The longest real step a frame accounts for, so a stall does not fling things across the track.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    // A moment of game time counts as reached within this many seconds of it, so that waits and
    // delays that are whole multiples of a fixed step do not slip a frame to float rounding.
    private const double DueTolerance = 1e-6;

    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Seconds of scaled time since the start, kept in double so long sessions stay exact.</summary>
    public double GameTime { get; private set; }

    public double RealTime { get; private set; }

    /// <summary>Real seconds the sound has played: real time, less the stretches the host's sound was paused.</summary>
    public double AudioTime { get; private set; }

    /// <summary>Whether the host's sound is paused; the host sets it (see <c>GameHost.IsAudioPaused</c>).</summary>
    internal bool IsAudioPaused { get; set; }

    public float TimeScale { get; set; } = 1f;

    public long FrameCount { get; private set; }

    /// <summary>Whether the game time <paramref name="now"/> has reached <paramref name="due"/>.</summary>
    internal static bool IsDue(double now, double due) => now + DueTolerance >= due;

    internal void Advance(float realElapsed)
    {
        UnscaledDeltaTime = Math.Clamp(realElapsed, 0f, MaximumDeltaTime);
        DeltaTime = UnscaledDeltaTime * TimeScale;
        GameTime += DeltaTime;
        RealTime += UnscaledDeltaTime;
        if (!IsAudioPaused)
            AudioTime += UnscaledDeltaTime;
        FrameCount++;
    }
}

/// <summary>The running game's clock, for game code.</summary>
public static class Time
{
    private static TimeState State => Hosting.EngineContext.Running.Time;

    /// <summary>Seconds since the previous frame, scaled by <see cref="TimeScale"/>.</summary>
    public static float DeltaTime => State.DeltaTime;

    public static float UnscaledDeltaTime => State.UnscaledDeltaTime;

    /// <summary>Seconds of scaled time since the game started.</summary>
    public static float GameTime => (float)State.GameTime;

    public static double GameTimeExact => State.GameTime;

    public static float RealTime => (float)State.RealTime;

    /// <summary>Real seconds the sound has played, standing still while the host's sound is paused: the clock sounds play to.</summary>
    public static double AudioTime => State.AudioTime;

    public static float TimeScale
    {
        get => State.TimeScale;
        set => State.TimeScale = value;
    }

    public static long FrameCount => State.FrameCount;
}
