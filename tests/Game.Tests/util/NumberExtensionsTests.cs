/*
 * Pins down the clamp and absolute value helpers for float and int, including which bound decides
 * when the two are crossed.
 */
namespace StrutSquad.Tests.Game.Util;

public class NumberExtensionsTests
{
    /// <summary>
    /// With bounds 10 and 0, a value of 5 is below 10 and gives 10, while 12 passes that test,
    /// exceeds 0 and gives 0.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f, 5f, 0f)]
    [InlineData(3f, 0f, 5f, 3f)]
    [InlineData(7f, 0f, 5f, 5f)]
    // Crossed bounds: the lower bound is tested first and wins; nothing throws.
    [InlineData(5f, 10f, 0f, 10f)]
    [InlineData(12f, 10f, 0f, 0f)]
    public void FloatClamp_TestsTheLowerBoundFirst(float f, float minValue, float maxValue, float expected)
    {
        Assert.Equal(expected, f.Clamp(minValue, maxValue));
    }

    [Theory]
    [InlineData(-2, 0, 5, 0f)]
    [InlineData(3, 0, 5, 3f)]
    [InlineData(7, 0, 5, 5f)]
    [InlineData(5, 10, 0, 10f)]
    public void IntegerClamp_ReturnsAFloat(int i, int minValue, int maxValue, float expected)
    {
        float clamped = i.Clamp(minValue, maxValue);

        Assert.Equal(expected, clamped);
    }

    [Fact]
    public void OneSidedClamps_KeepTheSmallerOrTheLarger()
    {
        Assert.Equal(2f, 3f.ClampHigh(2f));
        Assert.Equal(3f, 3f.ClampLow(2f));
        Assert.Equal(2f, 3.ClampHigh(2));
        Assert.Equal(3f, 3.ClampLow(2));
        // The brackets matter: a method call binds tighter than the minus sign, so without them
        // the result would be negated to -4.
        Assert.Equal(4f, (-4f).Abs());
        Assert.Equal(4, (-4).Abs());
    }
}
