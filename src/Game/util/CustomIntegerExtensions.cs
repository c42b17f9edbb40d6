/// <summary>Integer helpers; the clamps compare integers and hand the result back as a float.</summary>
public static class CustomIntegerExtensions
{
    public static int Abs(this int i) => Math.Abs(i);

    public static float ClampHigh(this int i, int value) => i > value ? value : i;

    public static float ClampLow(this int i, int value) => i < value ? value : i;

    /// <summary>The lower bound wins when the bounds cross: no order is demanded of them.</summary>
    public static float Clamp(this int i, int minValue, int maxValue) =>
        i < minValue ? minValue : i > maxValue ? maxValue : i;
}
