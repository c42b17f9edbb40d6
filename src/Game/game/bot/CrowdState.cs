/// <summary>
/// The crowd as the bot sees it: where its root stands and how fast it slides sideways, how far
/// its girls reach to each side of it, and the range of root positions the platform allows.
/// </summary>
public readonly record struct CrowdState(float RootX, float XVelocity, float Z, float Left, float Right, int Count, float Speed, float MinRootX, float MaxRootX)
{
    /// <summary>How far beyond a crowd girl's middle an idle girl's middle can be and still be touched.</summary>
    public const float Reach = GirlTemplate.AreaRadius;

    /// <summary>The crowd's sideways span in world x were its root at <paramref name="rootX"/>, reach included.</summary>
    public (float From, float To) SpanAt(float rootX) => (rootX + Left - Reach, rootX + Right + Reach);

    /// <summary>The steering's smoothing rate: 2 over its smoothing time.</summary>
    public const float SteeringRate = 2f / 0.25f;

    /// <summary>
    /// Where the root will be after <paramref name="seconds"/> heading for <paramref name="target"/>:
    /// the critically damped smoothing from here at the current sideways speed.
    /// </summary>
    public float RootAfter(float seconds, float target)
    {
        float decay = MathF.Exp(-SteeringRate * seconds);
        float offset = RootX - target;
        return target + (offset + (XVelocity + SteeringRate * offset) * seconds) * decay;
    }

    /// <summary>Furthest a target is put beyond the place it is meant to bring the root to, in world units.</summary>
    private const float MaxOvershoot = 3f;

    /// <summary>
    /// The target that brings the root to <paramref name="x"/> after <paramref name="seconds"/>,
    /// at most <see cref="MaxOvershoot"/> beyond it, so that a piece about to pass does not fling the crowd.
    /// </summary>
    public float TargetToReach(float x, float seconds)
    {
        float decay = MathF.Exp(-SteeringRate * seconds);
        float stay = (1f + SteeringRate * seconds) * decay;
        if (1f - stay < 1e-3f)
            return x;
        float target = (x - RootX * stay - XVelocity * seconds * decay) / (1f - stay);
        return x + Math.Clamp(target - x, -MaxOvershoot, MaxOvershoot);
    }

    public float ClampRoot(float rootX) => Math.Clamp(rootX, MinRootX, Math.Max(MinRootX, MaxRootX));

    /// <summary>The crowd of the running scene.</summary>
    public static CrowdState Of(Player player, PlayerMovement movement)
    {
        float left = player.GetCrowdLeftPos();
        float right = player.GetCrowdRightPos();
        // An empty crowd's extent is the sentinels: treat it as a single point.
        if (left > right)
            left = right = 0f;
        float half = movement.platform.LocalScale.X * 0.5f - movement.platformTrim;
        var root = movement.Transform.Position;
        return new CrowdState(root.X, movement.GetXVelocity(), root.Z, left, right, player.GetGirlListCount(), player.ForwardSpeed(), -half - left, half - right);
    }
}
