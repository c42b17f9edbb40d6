namespace StrutSquad.Engine.Physics;

/// <summary>
/// Two registered colliders, the one registered first as <see cref="First"/>. The key packs both
/// registration ids, so a collider that leaves and comes back forms new keys.
/// </summary>
internal readonly record struct ColliderPair(long Key, Collider First, Collider Second)
{
    public static ColliderPair Of(Collider a, int aId, Collider b, int bId) =>
        aId < bId ? new ColliderPair(KeyOf(aId, bId), a, b) : new ColliderPair(KeyOf(bId, aId), b, a);

    public int FirstId => (int)(Key >> 32);

    public int SecondId => (int)(Key & 0xFFFF_FFFF);

    /// <summary>Both colliders are still registered as they were when the pair was found.</summary>
    public bool IsCurrent => First.ProxyId == FirstId && Second.ProxyId == SecondId;

    private static long KeyOf(int low, int high) => ((long)low << 32) | (uint)high;
}
