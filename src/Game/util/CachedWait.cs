using StrutSquad.Engine.Routines;

/// <summary>Waits that a looping routine keeps: a wait is made again only when its length changes, so the loop allocates nothing while its timings stay.</summary>
public static class CachedWait
{
    public static WaitSeconds Seconds(ref WaitSeconds? cached, float seconds)
    {
        if (cached is null || cached.Seconds != seconds)
            cached = new WaitSeconds(seconds);
        return cached;
    }
}
