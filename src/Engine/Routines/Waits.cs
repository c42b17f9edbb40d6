namespace StrutSquad.Engine.Routines;

/// <summary>
/// Yielded from a routine: resume at the first routine phase at which this many seconds of game
/// time have passed, and never in the same frame, even for 0.
/// </summary>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Yielded from a routine: resume in the end-of-frame phase of this frame.</summary>
public sealed class WaitEndOfFrame
{
    public static readonly WaitEndOfFrame Instance = new();

    private WaitEndOfFrame()
    {
    }
}
