/*
 * Runs two endlessly turning UI behaviours, BurstGlow and ButtonIconAnimation, on stepped game
 * time and checks their Z angle at chosen moments. The tests add the behaviour to a new scene
 * object, run one frame to get it going, then run the measured seconds and compare angles modulo a
 * full turn.
 */
using StrutSquad.Engine.Scene;

namespace StrutSquad.Tests.Game.UI;

public sealed class SpinnerTests
{
    private const float Step = 0.05f;

    [Theory]
    [InlineData(0.25f, -90f)]
    [InlineData(0.5f, -180f)]
    [InlineData(1f, 0f)]
    [InlineData(1.25f, -90f)]
    [InlineData(2.5f, -180f)]
    public void BurstGlow_TurnsClockwiseOnceEveryTimeSeconds_WithoutEnd(float seconds, float expectedZ)
    {
        using var test = new TestHost(Step);
        var glow = new SceneObject("Burst").AddBehaviour<BurstGlow>();
        test.Host.RunFrames(1);

        test.Host.RunSeconds(seconds);

        AssertAngle(expectedZ, glow.Transform.EulerAngles.Z);
    }

    [Fact]
    public void BurstGlow_FollowsItsAuthoredTime()
    {
        using var test = new TestHost(Step);
        var glow = new SceneObject("Burst").AddBehaviour<BurstGlow>();
        glow.time = 4f;
        test.Host.RunFrames(1);

        test.Host.RunSeconds(1f);

        AssertAngle(-90f, glow.Transform.EulerAngles.Z);
    }

    /// <summary>
    /// The half second is waited once: 1.25 s is 0.5 + 0.75, half a turn, and 2.75 s is 0.5 + 1.5 +
    /// 0.75, again half a turn. A wait before every turn would show a much smaller angle at 2.75 s.
    /// </summary>
    [Theory]
    [InlineData(0.45f, 0f)]
    [InlineData(1.25f, 180f)]
    [InlineData(2f, 0f)]
    [InlineData(2.75f, 180f)]
    public void ButtonIcon_WaitsHalfASecondOnce_ThenTurnsCounterClockwiseEveryOneAndAHalfSeconds(float seconds, float expectedZ)
    {
        using var test = new TestHost(Step);
        var icon = new SceneObject("Icon").AddBehaviour<ButtonIconAnimation>();
        test.Host.RunFrames(1);

        test.Host.RunSeconds(seconds);

        AssertAngle(expectedZ, icon.Transform.EulerAngles.Z);
    }

    [Fact]
    public void ButtonIcon_SpeedsUpAndSlowsWithinATurn()
    {
        using var test = new TestHost(Step);
        var icon = new SceneObject("Icon").AddBehaviour<ButtonIconAnimation>();
        test.Host.RunFrames(1);

        test.Host.RunSeconds(0.5f + 0.3f);

        // A fifth of the way through the turn an ease-in-out-quint has covered well under a fifth of it.
        float z = icon.Transform.EulerAngles.Z;
        // The quint gives 16 · 0.2⁵ = 0.00512 of a turn, about 1.8°, where a steady turn would
        // stand at 72°. The lower bound proves that the turn has begun.
        Assert.InRange(z, 0.5f, 20f);
    }

    private static void AssertAngle(float expected, float actual)
    {
        // Wraps the difference into [-180, 180), so 270° matches -90°. For 359.9° against 0° it is
        // (359.9 + 540) % 360 - 180 = -0.1. Adding 540 keeps the left side of the second %
        // positive, since % keeps the sign of its left operand.
        float difference = ((actual - expected) % 360f + 540f) % 360f - 180f;
        Assert.True(MathF.Abs(difference) < 0.5f, $"expected {expected}°, got {actual}°");
    }
}
