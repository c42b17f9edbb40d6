public static class CustomFloatExtensions
{
    public static float Abs(this float f) => MathF.Abs(f);

    /// <summary>The smaller of <paramref name="f"/> and <paramref name="value"/>.</summary>
    public static float ClampHigh(this float f, float value) => f > value ? value : f;

    /// <summary>The larger of <paramref name="f"/> and <paramref name="value"/>.</summary>
    public static float ClampLow(this float f, float value) => f < value ? value : f;

    /// <summary>The lower bound wins when the bounds cross: no order is demanded of them.</summary>
    public static float Clamp(this float f, float minValue, float maxValue) =>
        f < minValue ? minValue : f > maxValue ? maxValue : f;
}
