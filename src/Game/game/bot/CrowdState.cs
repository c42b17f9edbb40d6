/// <summary>
/// The crowd as the bot sees it: where its root stands, how far its girls reach to each side of
/// it, and the range of root positions the platform allows.
/// </summary>
public readonly record struct CrowdState(float RootX, float Z, float Left, float Right, int Count, float Speed, float MinRootX, float MaxRootX)
{
    /// <summary>How far beyond a crowd girl's middle an idle girl's middle can be and still be touched.</summary>
    public const float Reach = GirlTemplate.AreaRadius;

    /// <summary>The crowd's sideways span in world x were its root at <paramref name="rootX"/>, reach included.</summary>
    public (float From, float To) SpanAt(float rootX) => (rootX + Left - Reach, rootX + Right + Reach);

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
        return new CrowdState(root.X, root.Z, left, right, player.GetGirlListCount(), player.ForwardSpeed(), -half - left, half - right);
    }
}
