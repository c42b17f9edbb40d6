/// <summary>
/// Where a moving piece has been over the last seconds, frame by frame, and where it will be if
/// it keeps its rhythm: the period is the lag at which its path best repeats itself, and a time
/// ahead is looked up that many whole periods back. Until a rhythm shows, the piece is taken to be
/// anywhere it has been.
/// </summary>
public sealed class MotionHistory
{
    /// <summary>Seconds of the past kept.</summary>
    private const float Kept = 6f;

    private const float ShortestPeriod = 0.3f;

    /// <summary>Seconds of path a lag must overlap to be judged.</summary>
    private const float LeastOverlap = 0.75f;
    private const float LongestPeriod = 5f;

    /// <summary>Seconds between estimates of the period.</summary>
    private const float Reestimate = 1f;

    /// <summary>Every how many samples the estimate compares, in lags and along the path: a thirtieth of a second at sixty frames a second is fine enough.</summary>
    private const int Stride = 2;

    /// <summary>A lag repeats the path when its centres differ by no more than this on average, in world units.</summary>
    private const float Repeats = 0.15f;

    private readonly List<(float Time, Footprint Where)> samples = [];
    private Footprint envelope;
    private float? period;
    private float estimatedAt = float.NegativeInfinity;

    public Footprint Envelope => envelope;

    /// <summary>Seconds of one cycle, once the path has been seen to repeat.</summary>
    public float? Period => period;

    public void Record(float time, Footprint where)
    {
        envelope = samples.Count == 0 ? where : envelope.Union(where);
        samples.Add((time, where));
        int old = 0;
        while (old < samples.Count && samples[old].Time < time - Kept)
            old++;
        if (old > 0)
            samples.RemoveRange(0, old);
        if (time - estimatedAt >= Reestimate)
        {
            estimatedAt = time;
            period = EstimatePeriod();
        }
    }

    /// <summary>Where the piece will be at <paramref name="time"/> (now or later): the place a whole number of periods back, or anywhere it has been.</summary>
    public Footprint At(float time)
    {
        if (samples.Count == 0)
            return envelope;
        var (last, now) = samples[^1];
        if (time <= last)
            return now;
        if (period is not { } p)
            return envelope;
        float back = time - MathF.Ceiling((time - last) / p) * p;
        return back < samples[0].Time ? envelope : Nearest(back);
    }

    private Footprint Nearest(float time)
    {
        int low = 0, high = samples.Count - 1;
        while (low < high)
        {
            int middle = (low + high) / 2;
            if (samples[middle].Time < time)
                low = middle + 1;
            else
                high = middle;
        }
        return low > 0 && time - samples[low - 1].Time < samples[low].Time - time ? samples[low - 1].Where : samples[low].Where;
    }

    /// <summary>The shortest lag, in seconds, at which the path repeats itself as well as at any lag; null while none does.</summary>
    private float? EstimatePeriod()
    {
        int n = samples.Count;
        if (n < 4)
            return null;
        float step = (samples[^1].Time - samples[0].Time) / (n - 1);
        if (step <= 0f)
            return null;
        int shortest = Math.Max(1, (int)(ShortestPeriod / step));
        // A lag is judged on the stretch of path it overlaps, so it may reach as far as leaves enough of one.
        int longest = Math.Min(n - (int)(LeastOverlap / step), (int)(LongestPeriod / step));
        float best = float.PositiveInfinity;
        int bestLag = -1;
        for (int lag = shortest; lag <= longest; lag += Stride)
        {
            float error = MeanDifference(lag, best);
            // The first lag close to the best so far wins: multiples of the period repeat as well.
            if (error < best - Repeats * 0.25f)
            {
                best = error;
                bestLag = lag;
            }
        }
        return bestLag > 0 && best <= Repeats ? bestLag * step : null;
    }

    /// <summary>The mean distance between the path and itself <paramref name="lag"/> samples later; it stops counting once past <paramref name="worst"/>, which it then returns.</summary>
    private float MeanDifference(int lag, float worst)
    {
        float sum = 0f;
        int n = samples.Count;
        int count = (n - lag + Stride - 1) / Stride;
        float limit = worst * 2f * count;
        for (int i = lag; i < n; i += Stride)
        {
            var a = samples[i].Where;
            var b = samples[i - lag].Where;
            sum += (a.Min - b.Min).Length() + (a.Max - b.Max).Length();
            if (sum > limit)
                return worst;
        }
        return sum / (2f * count);
    }
}
