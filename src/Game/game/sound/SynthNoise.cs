/// <summary>
/// White noise for synthesised sounds, from a fixed seed: the same clips on every start, and the
/// game's shared random numbers left alone.
/// </summary>
public sealed class SynthNoise(uint seed)
{
    private uint state = seed;

    /// <summary>A xorshift draw from −1 to 1.</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (float)uint.MaxValue * 2f - 1f;
    }
}
