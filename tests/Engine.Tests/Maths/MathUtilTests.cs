/*
 * Checks the smoothing, interpolation and angle helpers of MathUtil against fixed numbers, with no
 * host or shared state. The SmoothDamp tests split the behaviour: ordinary steps, steps that would
 * pass the target, a long run, and the vector form. SmoothDamp takes the velocity by reference, so
 * the tests check both the returned position and the velocity left for the next step. The vector
 * tests build on the scalar results, so a scalar failure usually shows there too.
 */
using System.Numerics;
using StrutSquad.Engine.Maths;

namespace StrutSquad.Tests.Engine.Maths;

public sealed class MathUtilTests
{
    // Expected values worked out from the smoothing formula by hand (in double precision).
    [Theory]
    [InlineData(0f, 10f, 0f, 1f, 0.1f, 0.1726341f, 3.275789f)]
    [InlineData(10f, 0f, 0f, 0.5f, 1f / 60f, 9.97939f, -2.494847f)]
    [InlineData(0f, 10f, 5f, 0.3f, 1f / 60f, 0.1305007f, 10.60702f)]
    [InlineData(-2f, 3f, -4f, 0.2f, 0.05f, -1.668435f, 13.94468f)]
    [InlineData(0f, 10f, 0f, 0f, 0.1f, 9.999989f, 0.2125487f)]      // a zero smoothing time counts as 0.0001 s
    [InlineData(5f, 5f, 1f, 1f, 0.1f, 5.081895f, 0.6551577f)]       // at the target, moving up: not clamped
    public void SmoothDamp_FollowsTheCriticallyDampedStep(float current, float target, float velocity, float smoothTime, float deltaTime, float expected, float expectedVelocity)
    {
        float result = MathUtil.SmoothDamp(current, target, ref velocity, smoothTime, deltaTime);

        // The velocity gets the looser tolerance, since its expected values run to about 14 and
        // carry seven significant digits.
        Assert.Equal(expected, result, 1e-4f);
        Assert.Equal(expectedVelocity, velocity, 1e-3f);
    }

    [Theory]
    [InlineData(0f, 1f, 100f, 0.1f, 0.1f)]      // target above, a fast rate carries past it
    [InlineData(10f, 0f, -1000f, 0.5f, 0.1f)]   // target below, carried past it downward
    [InlineData(5f, 5f, -1f, 1f, 0.1f)]         // at the target, drifting below it
    [InlineData(5f, 5f, 0f, 1f, 0.1f)]          // at rest on the target
    public void SmoothDamp_ThatWouldPassTheTarget_SnapsToItAndStops(float current, float target, float velocity, float smoothTime, float deltaTime)
    {
        float result = MathUtil.SmoothDamp(current, target, ref velocity, smoothTime, deltaTime);

        // Both comparisons are exact: a snap has to return the target itself and a velocity of
        // zero, not values close to them.
        Assert.Equal(target, result);
        Assert.Equal(0f, velocity);
    }

    [Fact]
    public void SmoothDamp_Converges_WithoutEverPassingTheTarget()
    {
        float value = -3f, velocity = 0f;
        // 600 frames of 1/60 s make 10 s, or 40 smoothing times of 0.25 s. The velocity written by
        // one step feeds the next, so it must live outside the loop.
        for (int frame = 0; frame < 600; frame++)
        {
            value = MathUtil.SmoothDamp(value, 7f, ref velocity, 0.25f, 1f / 60f);
            Assert.True(value <= 7f, $"passed the target at frame {frame}: {value}");
        }
        Assert.Equal(7f, value, 1e-4f);
    }

    [Fact]
    public void SmoothDamp_OfAVector_WorksPerComponent_EachClampedOnItsOwn()
    {
        // x overshoots and snaps; y and z are ordinary steps, and z moves downward.
        var velocity = new Vector3(100f, 0f, 0f);

        var result = MathUtil.SmoothDamp(new Vector3(0f, 0f, 10f), new Vector3(1f, 10f, 0f), ref velocity, 0.1f, 0.1f);

        // The scalar overload supplies the expected y and z, and the comparison is exact, so both
        // overloads must do the same arithmetic. Each component needs its own velocity, because a
        // shared one would carry y's motion into z.
        float vy = 0f, vz = 0f;
        float y = MathUtil.SmoothDamp(0f, 10f, ref vy, 0.1f, 0.1f);
        float z = MathUtil.SmoothDamp(10f, 0f, ref vz, 0.1f, 0.1f);
        Assert.Equal(new Vector3(1f, y, z), result);
        Assert.Equal(new Vector3(0f, vy, vz), velocity);
        Assert.True(y is > 0f and < 10f && z is > 0f and < 10f);
    }

    [Theory]
    [InlineData(2f, 6f, 0.25f, 3f)]
    [InlineData(2f, 6f, 0f, 2f)]
    [InlineData(2f, 6f, 1f, 6f)]
    [InlineData(2f, 6f, -0.5f, 2f)]
    [InlineData(2f, 6f, 1.5f, 6f)]
    [InlineData(6f, 2f, 0.75f, 3f)]
    public void Lerp_ClampsT(float a, float b, float t, float expected)
    {
        Assert.Equal(expected, MathUtil.Lerp(a, b, t), 1e-6f);
        // The mirrored y component runs the opposite way from x, so one call covers a rising and a
        // falling range. For t = 0.25, x is 2 + 4 × 0.25 = 3 and y is -3.
        Assert.Equal(new Vector3(expected, -expected, 0f), MathUtil.Lerp(new Vector3(a, -a, 0f), new Vector3(b, -b, 0f), t));
        Assert.Equal(new Vector2(expected, 1f), MathUtil.Lerp(new Vector2(a, 1f), new Vector2(b, 1f), t));
    }

    [Fact]
    public void LerpUnclamped_GoesPastTheEnds() =>
        Assert.Equal(8f, MathUtil.LerpUnclamped(2f, 6f, 1.5f), 1e-6f);

    /// <summary>
    /// Results lie above -180 and go up to 180 inclusive. From 350 to 10 the raw difference is
    /// -340, which becomes 20 after a full turn is added; 0 to -180 comes out as +180.
    /// </summary>
    [Theory]
    [InlineData(10f, 30f, 20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, -180f, 180f)]
    [InlineData(720f, 45f, 45f)]
    public void DeltaAngle_TakesTheShortWayRound(float from, float to, float expected) =>
        Assert.Equal(expected, MathUtil.DeltaAngle(from, to), 1e-4f);
}
