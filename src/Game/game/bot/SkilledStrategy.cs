/// <summary>
/// A good player: reads the next stretch of track and picks the aim that takes the crowd's span
/// over the most worth, nearer pieces counting more. Each piece counts where the crowd will
/// really be when it gets there, the steering's smoothing taken into account, so it aims beyond
/// a piece it must reach quickly. A hazard counts for the share of the crowd's span, widened by a
/// clearance, that meets it at the worst moment while the two are level (the hazard where its
/// rhythm will have taken it then), less the girls who have just run over a ramp and are in the
/// air above it; one that stays counts for every girl of that share. The plan
/// is made twice, running and steering, and walking on to the target the crowd has (let go, it
/// cannot steer); the player lets go only when walking does better, to let a swinging or sweeping
/// hazard pass. Ties go to running and to staying put.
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

    /// <summary>Moments looked at while the crowd passes a moving hazard.</summary>
    private const int PassingSamples = 6;

    /// <summary>Walking must do this much better than running to be worth it.</summary>
    private const float WalkMargin = 0.05f;

    private readonly List<float> candidates = [];
    private readonly List<TrackFeature> jumps = [];
    private TrackModel? plannedTrack;
    private float plannedAt = float.NaN;
    private (float X, bool Hold) plan;

    public string Name => "skilled";

    public float? Aim(TrackModel track, CrowdState crowd) => Plan(track, crowd).X;

    public bool Holds(TrackModel track, CrowdState crowd) => Plan(track, crowd).Hold;

    /// <summary>The aim and the pace, worked out once per reading of the track.</summary>
    private (float X, bool Hold) Plan(TrackModel track, CrowdState crowd)
    {
        if (track == plannedTrack && track.Time == plannedAt && track.Time != 0f)
            return plan;
        var (runX, run) = BestAim(track, crowd.Pace(held: true));
        // Let go, the crowd cannot steer: it glides on to the target it has.
        var walking = crowd.Pace(held: false);
        var (walkX, walk) = (walking.TargetX, Score(track, walking, walking.TargetX));
        plan = walk > run + WalkMargin ? (walkX, false) : (runX, true);
        plannedTrack = track;
        plannedAt = track.Time;
        return plan;
    }

    private (float X, float Score) BestAim(TrackModel track, CrowdState crowd)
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
        return (bestX, bestScore);
    }

    /// <summary>Whether the piece lies within the stretch read, not yet behind the whole crowd; <paramref name="ahead"/> is its distance ahead of the root.</summary>
    private static bool InSight(TrackFeature feature, CrowdState crowd, out float ahead)
    {
        ahead = feature.Z - crowd.Z;
        float reach = feature.Motion is { } motion ? (motion.Envelope.Max.Z - motion.Envelope.Min.Z) * 0.5f : feature.HalfLength;
        return ahead + reach >= crowd.Back && ahead - reach <= LookAhead;
    }

    private float Score(TrackModel track, CrowdState crowd, float x)
    {
        FindJumps(track, crowd);
        float score = -TravelCost * MathF.Abs(x - crowd.RootX);
        foreach (var feature in track.Features)
        {
            if (feature.Worth == 0f || !InSight(feature, crowd, out float ahead))
                continue;
            float share = Share(track, feature, crowd, x, ahead);
            if (share <= 0f)
                continue;
            float girls = feature.EachGirl ? MathF.Max(1f, share * crowd.Count) : 1f;
            score += feature.Worth * girls * HalfWeightDistance / (HalfWeightDistance + MathF.Max(ahead, 0f));
        }
        return score;
    }

    /// <summary>The ramps in sight, and the stretch beyond each that a girl who runs over it clears.</summary>
    private void FindJumps(TrackModel track, CrowdState crowd)
    {
        jumps.Clear();
        foreach (var feature in track.Features)
        {
            if (feature.Kind == TrackFeatureKind.Jump && InSight(feature, crowd, out _))
                jumps.Add(feature);
        }
    }

    /// <summary>The share of the crowd's span, with its root at <paramref name="root"/>, that runs over a ramp before <paramref name="hazard"/> and is in the air above it.</summary>
    private float JumpedShare(TrackFeature hazard, CrowdState crowd, float root)
    {
        float best = 0f;
        foreach (var ramp in jumps)
        {
            float from = ramp.Z + ramp.HalfLength;
            float to = from + MathF.Max(crowd.PlannedSpeed, 1f) * JumpSeconds;
            if (hazard.Z - hazard.HalfLength >= from && hazard.Z + hazard.HalfLength <= to)
                best = MathF.Max(best, SpanShare(crowd, root, ramp.X - ramp.HalfWidth, ramp.X + ramp.HalfWidth, 0f));
        }
        return best;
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

    /// <summary>
    /// How much of the crowd heading for <paramref name="x"/> meets the piece, from 0 to 1: a piece
    /// worth having, all of it or nothing, where the root comes level with it (girls gather around
    /// the root, so that is where they meet it); one to avoid, the share of the crowd's span that
    /// meets it at the worst moment from the crowd's front reaching it until its back has passed
    /// it, less the girls in the air above it, a moving one looked at where it will be then.
    /// </summary>
    private float Share(TrackModel track, TrackFeature feature, CrowdState crowd, float x, float ahead)
    {
        if (feature.Worth > 0f)
        {
            var (low, high) = RootRangeTouching(feature, crowd);
            float arrival = crowd.RootAfter(crowd.SecondsTo(ahead), x);
            return arrival >= low && arrival <= high ? 1f : 0f;
        }
        if (feature.Motion is { } motion)
            return ShareOnTheWay(track.Time, feature, motion, crowd, x);
        float worst = 0f;
        float from = crowd.SecondsTo(ahead - feature.HalfLength - crowd.Front);
        float to = crowd.SecondsTo(ahead + feature.HalfLength - crowd.Back);
        for (int i = 0; i <= PassingSamples; i++)
        {
            float root = crowd.RootAfter(from + (to - from) * i / PassingSamples, x);
            float share = SpanShare(crowd, root, feature.X - feature.HalfWidth, feature.X + feature.HalfWidth, Clearance) - JumpedShare(feature, crowd, root);
            worst = MathF.Max(worst, share);
        }
        return worst;
    }

    /// <summary>The worst share of the crowd that the moving piece, where its rhythm takes it, meets at some moments while the crowd passes the stretch it moves over.</summary>
    private float ShareOnTheWay(float now, TrackFeature feature, MotionHistory motion, CrowdState crowd, float x)
    {
        var envelope = motion.Envelope;
        float from = crowd.SecondsTo(envelope.Min.Z - crowd.Z - crowd.Front - Clearance);
        float to = crowd.SecondsTo(envelope.Max.Z - crowd.Z - crowd.Back + Clearance);
        float worst = 0f;
        for (int i = 0; i <= PassingSamples; i++)
        {
            float t = from + (to - from) * i / PassingSamples;
            var where = motion.At(now + t);
            if (!where.CanTouchGirls)
                continue;
            float z = crowd.ZAfter(t);
            if (z + crowd.Front + Clearance < where.Min.Z || z + crowd.Back - Clearance > where.Max.Z)
                continue;
            float root = crowd.RootAfter(t, x);
            float share = SpanShare(crowd, root, where.Min.X, where.Max.X, Clearance) - JumpedShare(feature, crowd, root);
            worst = MathF.Max(worst, share);
        }
        return worst;
    }

    /// <summary>The share of the crowd's span (reach included), its root at <paramref name="root"/>, that lies within <paramref name="low"/> to <paramref name="high"/> widened by <paramref name="margin"/>.</summary>
    private static float SpanShare(CrowdState crowd, float root, float low, float high, float margin)
    {
        float from = root + crowd.Left - CrowdState.Reach;
        float to = root + crowd.Right + CrowdState.Reach;
        float overlap = MathF.Min(to, high + margin) - MathF.Max(from, low - margin);
        return overlap <= 0f ? 0f : MathF.Min(1f, overlap / (to - from));
    }
}
