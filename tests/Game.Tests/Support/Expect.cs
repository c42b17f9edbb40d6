/*
 * Asserts that floats or vectors agree within a tolerance; a NaN fails, since no comparison with
 * it holds.
 */
using System.Numerics;

namespace StrutSquad.Tests.Game.Support;

/// <summary>Comparisons of float results within a tolerance, with both sides in the message.</summary>
internal static class Expect
{
    public static void Sequence(IReadOnlyList<float> expected, IReadOnlyList<float> actual, float tolerance = 1e-5f)
    {
        // Comes first because the loop indexes both lists by the expected count.
        Assert.True(expected.Count == actual.Count, $"expected [{string.Join(", ", expected)}], got [{string.Join(", ", actual)}]");
        for (int i = 0; i < expected.Count; i++)
            Assert.True(MathF.Abs(expected[i] - actual[i]) <= tolerance, $"value {i + 1}: expected {expected[i]}, got {actual[i]}");
    }

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
    {
        // Limits the straight-line distance, not each axis: 0.0008 off on two axes is about 0.0011
        // and fails the default.
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}
