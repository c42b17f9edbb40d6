namespace StrutSquad.Engine.Maths;

/// <summary>A seedable random source; the game shares one through <see cref="Rng"/>.</summary>
public sealed class RandomSource
{
    // 2^24 steps give every float in [0, 1] a whole step, so both ends can come up.
    private const int Steps = 1 << 24;

    private Random random;

    public RandomSource(int seed) => random = new Random(seed);

    /// <summary>Draws from <paramref name="random"/>, so that tests can reach the extremes.</summary>
    internal RandomSource(Random random) => this.random = random;

    public void Reseed(int seed) => random = new Random(seed);

    /// <summary>A uniform float in [0, 1], both ends included.</summary>
    public float Value() => random.Next(0, Steps + 1) / (float)Steps;

    /// <summary>A uniform float between a and b, both ends included, also when a is greater than b.</summary>
    public float Range(float a, float b)
    {
        float t = Value();
        if (t >= 1f)
            return b; // a + (b − a) × 1 can round to a neighbour of b
        // Rounding may also carry a value near b just past it; keep every result within the ends.
        float value = a + (b - a) * t;
        return a <= b ? Math.Clamp(value, a, b) : Math.Clamp(value, b, a);
    }

    /// <summary>A uniform integer from a up to b − 1; exactly a when b is not above a.</summary>
    public int Range(int a, int b) => b <= a ? a : random.Next(a, b);
}

/// <summary>The game's shared random numbers.</summary>
public static class Rng
{
    private static RandomSource Source => Hosting.EngineContext.Running.Host.Random;

    public static float Value => Source.Value();

    /// <summary>A uniform float in [a, b], both ends included.</summary>
    public static float Range(float a, float b) => Source.Range(a, b);

    /// <summary>A uniform integer in [a, b), b excluded.</summary>
    public static int Range(int a, int b) => Source.Range(a, b);

    public static void Seed(int seed) => Source.Reseed(seed);
}
