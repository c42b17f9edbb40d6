/// <summary>
/// A good player: reads the next stretch of track and heads for the root position whose span
/// takes in the most worth, nearer pieces counting more, hazards kept clear of by a margin and
/// pieces too close to reach in time not counted. Ties go to staying put.
/// </summary>
public sealed class SkilledStrategy : IBotStrategy
{
    /// <summary>World units ahead of the crowd root the player reads.</summary>
    private const float LookAhead = 16f;

    /// <summary>A piece this far ahead counts half as much as one at the crowd.</summary>
    private const float HalfWeightDistance = 5f;

    /// <summary>Extra clearance kept from anything of negative worth, in world units.</summary>
    private const float Clearance = 0.6f;

    /// <summary>How far inside a piece's reachable range the player aims, so that the smoothing's lag cannot miss it.</summary>
    private const float Inset = 0.25f;

    /// <summary>Worth lost per unit of sideways travel: a move must gain something.</summary>
    private const float TravelCost = 0.01f;

    /// <summary>The steering's smoothing rate (2 / its 0.25 s smoothing time).</summary>
    private const float SteeringRate = 8f;

    private readonly List<float> candidates = [];

    public string Name => "skilled";

    public float? Aim(TrackModel track, CrowdState crowd)
    {
        candidates.Clear();
        candidates.Add(crowd.RootX);
        foreach (var feature in track.Features)
        {
            float ahead = feature.Z - crowd.Z;
            if (ahead < -feature.HalfLength || ahead > LookAhead)
                continue;
            var (low, high) = RootRangeTouching(feature, crowd);
            if (feature.Worth > 0f)
            {
                candidates.Add(MathF.Min(low + Inset, (low + high) * 0.5f));
                candidates.Add(MathF.Max(high - Inset, (low + high) * 0.5f));
                candidates.Add((low + high) * 0.5f);
            }
            else
            {
                candidates.Add(low - Inset);
                candidates.Add(high + Inset);
            }
        }

        float bestX = crowd.RootX;
        float bestScore = float.NegativeInfinity;
        foreach (var candidate in candidates)
        {
            float x = crowd.ClampRoot(candidate);
            float score = Score(track, crowd, x);
            if (score > bestScore + 1e-4f || (MathF.Abs(score - bestScore) <= 1e-4f && MathF.Abs(x - crowd.RootX) < MathF.Abs(bestX - crowd.RootX)))
            {
                bestScore = score;
                bestX = x;
            }
        }
        return bestX;
    }

    /// <summary>The root positions at which the crowd's span meets the piece; hazards are widened by the clearance.</summary>
    private static (float Low, float High) RootRangeTouching(TrackFeature feature, CrowdState crowd)
    {
        float margin = feature.Worth < 0f ? Clearance : 0f;
        return (feature.X - feature.HalfWidth - margin - crowd.Right - CrowdState.Reach,
                feature.X + feature.HalfWidth + margin - crowd.Left + CrowdState.Reach);
    }

    private static float Score(TrackModel track, CrowdState crowd, float x)
    {
        float score = -TravelCost * MathF.Abs(x - crowd.RootX);
        float speed = MathF.Max(crowd.Speed, 1f);
        foreach (var feature in track.Features)
        {
            float ahead = feature.Z - crowd.Z;
            if (ahead < -feature.HalfLength || ahead > LookAhead)
                continue;
            // Where the crowd will really be when it gets there: the smoothing closes the gap by 1 - (1 + rt)e^(-rt).
            float t = MathF.Max(ahead, 0f) / speed * SteeringRate;
            float closed = 1f - (1f + t) * MathF.Exp(-t);
            float arrival = crowd.RootX + (x - crowd.RootX) * closed;
            var (low, high) = RootRangeTouching(feature, crowd);
            if (arrival < low || arrival > high)
                continue;
            score += feature.Worth * HalfWeightDistance / (HalfWeightDistance + MathF.Max(ahead, 0f));
        }
        return score;
    }
}
