/// <summary>
/// The crowd as the bot sees it: where its root stands and how fast it slides sideways, how far
/// its girls stand to each side of the root and ahead of or behind it, its forward speed, and the
/// range of root positions the platform allows.
/// </summary>
public readonly record struct CrowdState(
    float RootX, float XVelocity, float Z, float Left, float Right, float Back, float Front, int Count, float Speed, float MinRootX, float MaxRootX)
{
    /// <summary>How far beyond a crowd girl's middle an idle girl's middle can be and still be touched.</summary>
    public const float Reach = GirlTemplate.AreaRadius;

    /// <summary>The steering's smoothing rate: 2 over its smoothing time.</summary>
    public const float SteeringRate = 2f / 0.25f;

    /// <summary>Furthest a target is put beyond the place it is meant to bring the root to, in world units.</summary>
    private const float MaxOvershoot = 3f;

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

    /// <summary>Seconds until the root has come <paramref name="distance"/> further down the track; 0 for what it has passed.</summary>
    public float SecondsTo(float distance) => MathF.Max(distance, 0f) / MathF.Max(Speed, 1f);

    public float ClampRoot(float rootX) => Math.Clamp(rootX, MinRootX, Math.Max(MinRootX, MaxRootX));

    /// <summary>The crowd of the running scene.</summary>
    public static CrowdState Of(Player player, PlayerMovement movement)
    {
        float left = player.GetCrowdLeftPos();
        float right = player.GetCrowdRightPos();
        // An empty crowd's extent is the sentinels: treat it as a single point.
        if (left > right)
            left = right = 0f;
        float back = 0f, front = 0f;
        foreach (var girl in player.GirlList)
        {
            float z = girl.Transform.LocalPosition.Z;
            back = MathF.Min(back, z);
            front = MathF.Max(front, z);
        }
        float half = movement.platform.LocalScale.X * 0.5f - movement.platformTrim;
        var root = movement.Transform.Position;
        return new CrowdState(root.X, movement.GetXVelocity(), root.Z, left, right, back, front, player.GetGirlListCount(), player.ForwardSpeed(),
            -half - left, half - right);
    }
}
