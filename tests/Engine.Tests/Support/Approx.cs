using System.Numerics;

namespace StrutSquad.Tests.Engine.Support;

/// <summary>Float comparisons for poses: vectors within a distance, rotations up to sign.</summary>
public static class Approx
{
    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>q and −q are the same rotation, so compare by the absolute dot product.</summary>
    public static void SameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"expected {expected}, got {actual}");

    /// <summary>Euler angles compared per axis on the circle, so that 359.9999 matches 0.</summary>
    public static void SameAngles(Vector3 expected, Vector3 actual, float toleranceDegrees = 0.01f)
    {
        for (int axis = 0; axis < 3; axis++)
        {
            float e = expected[axis], a = actual[axis];
            float gap = MathF.Abs((e - a) % 360f);
            gap = MathF.Min(gap, 360f - gap);
            Assert.True(gap <= toleranceDegrees, $"expected {expected}, got {actual}");
        }
    }
}
