/// <summary>
/// The crowd as the bot sees it: where its root stands and how fast it slides sideways, how far
/// its girls stand to each side of the root and ahead of or behind it, its forward speed, and the
/// range of root positions the platform allows. <see cref="PlannedSpeed"/> and <see cref="Ramp"/>
/// are the pace a plan assumes: the speed the crowd heads for and the seconds it takes to get
/// there (by default, the speed it has).
/// </summary>
public readonly record struct CrowdState(
    float RootX, float XVelocity, float Z, float Left, float Right, float Back, float Front, int Count, float Speed, float MinRootX, float MaxRootX)
{
    public float PlannedSpeed { get; init; } = Speed;

    /// <summary>The root x the steering heads for now, where the crowd glides on to once the pointer is let go.</summary>
    public float TargetX { get; init; } = RootX;

    public float Ramp { get; init; }

    /// <summary>The forward speed while the pointer is held, and after a release, in units per second; the seconds each takes to reach.</summary>
    public float RunSpeed { get; init; } = Speed;

    public float WalkSpeed { get; init; } = Speed;

    public float RunRamp { get; init; }

    public float WalkRamp { get; init; }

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

    /// <summary>
    /// Seconds until the root has come <paramref name="distance"/> further down the track at the
    /// planned pace, the change of speed taken as a lag of about the ramp; 0 for what it has passed.
    /// </summary>
    public float SecondsTo(float distance)
    {
        if (distance <= 0f)
            return 0f;
        float planned = MathF.Max(PlannedSpeed, 0.5f);
        float lagged = (distance + (planned - Speed) * Ramp) / planned;
        return Math.Clamp(lagged, distance / MathF.Max(MathF.Max(Speed, planned), 0.5f), distance / MathF.Max(MathF.Min(Speed, planned), 0.5f));
    }

    /// <summary>This crowd with the pace of a held pointer (true) or of a released one.</summary>
    public CrowdState Pace(bool held) => held
        ? this with { PlannedSpeed = RunSpeed, Ramp = RunRamp }
        : this with { PlannedSpeed = WalkSpeed, Ramp = WalkRamp };

    /// <summary>Where the root will be along the track after <paramref name="seconds"/> at the planned pace, roughly.</summary>
    public float ZAfter(float seconds)
    {
        float planned = MathF.Max(PlannedSpeed, 0.5f);
        return Z + MathF.Max(0f, planned * seconds - (planned - Speed) * Ramp * (1f - MathF.Exp(-seconds / MathF.Max(Ramp, 1e-3f))));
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
        float back = 0f, front = 0f;
        foreach (var girl in player.GirlList)
        {
            float z = girl.Transform.LocalPosition.Z;
            back = MathF.Min(back, z);
            front = MathF.Max(front, z);
        }
        float half = movement.platform.LocalScale.X * 0.5f - movement.platformTrim;
        var root = movement.Transform.Position;
        float speed = player.ForwardSpeed();
        // A boost runs at its own speed, held or not.
        bool boosted = player.IsUsingSpeedBoost;
        return new CrowdState(root.X, movement.GetXVelocity(), root.Z, left, right, back, front, player.GetGirlListCount(), speed, -half - left, half - right)
        {
            TargetX = movement.DesiredNewPlayerPosX,
            RunSpeed = boosted ? speed : player.defaultForwardSpeed + player.holdForwardSpeed,
            RunRamp = player.rampUpTime,
            WalkSpeed = boosted ? speed : player.defaultForwardSpeed,
            WalkRamp = player.rampDownTime,
        };
    }
}
