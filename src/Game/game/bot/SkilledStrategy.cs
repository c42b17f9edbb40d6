/// <summary>
/// A good player: reads the next stretch of track and picks the aim that takes the crowd's span
/// over the most worth, nearer pieces counting more. Each piece counts where the crowd will
/// really be when it gets there, the steering's smoothing taken into account, so it aims beyond
/// a piece it must reach quickly; a piece of negative worth counts if the crowd's span meets it,
/// widened by a clearance, at any moment while some girl of the crowd is level with it, unless the
/// whole crowd has just run over a ramp and is in the air above it. Ties go to staying put.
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

    /// <summary>
    /// Seconds beyond a ramp in which a girl is high enough to clear a low hazard: she rises at 25
    /// units per second under 60 per second squared, 0.83 s in the air, low at either end.
    /// </summary>
    private const float JumpSeconds = 0.6f;

    private readonly List<float> candidates = [];
    private readonly List<(float From, float To)> jumps = [];

    public string Name => "skilled";

    public float? Aim(TrackModel track, CrowdState crowd)
    {
        candidates.Clear();
        candidates.Add(crowd.RootX);
        foreach (var feature in track.Features)
        {
            if (!InSight(feature, crowd, out float ahead))
                continue;
            // Aims that bring the root to the edges and the middle of the touching range in time.
            float seconds = crowd.SecondsTo(ahead);
            var (low, high) = feature.Kind == TrackFeatureKind.Jump ? RootRangeOn(feature, crowd) : RootRangeTouching(feature, crowd);
            float middle = (low + high) * 0.5f;
            if (feature.Worth > 0f || feature.Kind == TrackFeatureKind.Jump)
            {
                candidates.Add(crowd.TargetToReach(MathF.Min(low + Inset, middle), seconds));
                candidates.Add(crowd.TargetToReach(MathF.Max(high - Inset, middle), seconds));
                candidates.Add(crowd.TargetToReach(middle, seconds));
            }
            else
            {
                candidates.Add(crowd.TargetToReach(low - Inset, seconds));
                candidates.Add(crowd.TargetToReach(high + Inset, seconds));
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

    /// <summary>Whether the piece lies within the stretch read, not yet behind the whole crowd; <paramref name="ahead"/> is its distance ahead of the root.</summary>
    private static bool InSight(TrackFeature feature, CrowdState crowd, out float ahead)
    {
        ahead = feature.Z - crowd.Z;
        return ahead + feature.HalfLength >= crowd.Back && ahead - feature.HalfLength <= LookAhead;
    }

    /// <summary>The root positions at which the whole crowd runs onto the piece (the middle of the piece when the crowd is wider).</summary>
    private static (float Low, float High) RootRangeOn(TrackFeature feature, CrowdState crowd)
    {
        float low = feature.X - feature.HalfWidth - crowd.Left;
        float high = feature.X + feature.HalfWidth - crowd.Right;
        return low <= high ? (low, high) : ((low + high) * 0.5f, (low + high) * 0.5f);
    }

    /// <summary>The root positions at which the crowd's span meets the piece; hazards are widened by the clearance.</summary>
    private static (float Low, float High) RootRangeTouching(TrackFeature feature, CrowdState crowd)
    {
        float margin = feature.Worth < 0f ? Clearance : 0f;
        return (feature.X - feature.HalfWidth - margin - crowd.Right - CrowdState.Reach,
                feature.X + feature.HalfWidth + margin - crowd.Left + CrowdState.Reach);
    }

    private float Score(TrackModel track, CrowdState crowd, float x)
    {
        FindJumps(track, crowd, x);
        float score = -TravelCost * MathF.Abs(x - crowd.RootX);
        foreach (var feature in track.Features)
        {
            if (feature.Worth == 0f || !InSight(feature, crowd, out float ahead) || !Touches(feature, crowd, x, ahead) || (feature.Worth < 0f && JumpedOver(feature)))
                continue;
            score += feature.Worth * HalfWeightDistance / (HalfWeightDistance + MathF.Max(ahead, 0f));
        }
        return score;
    }

    /// <summary>The stretches of track the crowd will be in the air over, heading for x: beyond each ramp its whole span runs onto.</summary>
    private void FindJumps(TrackModel track, CrowdState crowd, float x)
    {
        jumps.Clear();
        foreach (var feature in track.Features)
        {
            if (feature.Kind != TrackFeatureKind.Jump || !InSight(feature, crowd, out float ahead))
                continue;
            float root = crowd.RootAfter(crowd.SecondsTo(ahead), x);
            bool wholeCrowdJumps = root + crowd.Left >= feature.X - feature.HalfWidth && root + crowd.Right <= feature.X + feature.HalfWidth;
            if (wholeCrowdJumps)
                jumps.Add((feature.Z + feature.HalfLength, feature.Z + feature.HalfLength + MathF.Max(crowd.Speed, 1f) * JumpSeconds));
        }
    }

    private bool JumpedOver(TrackFeature hazard)
    {
        foreach (var (from, to) in jumps)
        {
            if (hazard.Z - hazard.HalfLength >= from && hazard.Z + hazard.HalfLength <= to)
                return true;
        }
        return false;
    }

    /// <summary>
    /// Whether heading for <paramref name="x"/> takes the crowd over the piece: a piece worth
    /// having where the root comes level with it (girls gather around the root, so that is where
    /// they meet it), one to avoid anywhere from the moment the crowd's front reaches it until its
    /// back has passed it (the root moves steadily between those places).
    /// </summary>
    private static bool Touches(TrackFeature feature, CrowdState crowd, float x, float ahead)
    {
        var (low, high) = RootRangeTouching(feature, crowd);
        if (feature.Worth > 0f)
        {
            float arrival = crowd.RootAfter(crowd.SecondsTo(ahead), x);
            return arrival >= low && arrival <= high;
        }
        float enter = crowd.RootAfter(crowd.SecondsTo(ahead - feature.HalfLength - crowd.Front), x);
        float leave = crowd.RootAfter(crowd.SecondsTo(ahead + feature.HalfLength - crowd.Back), x);
        return MathF.Max(enter, leave) >= low && MathF.Min(enter, leave) <= high;
    }
}
