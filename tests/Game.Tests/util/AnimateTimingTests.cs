using StrutSquad.Engine.Animation;

namespace StrutSquad.Tests.Game.Util;

public class AnimateTimingTests
{
    // time step, duration, initial factor, direction, then the factors written on frames 1, 2, ...;
    // the routine ends in the frame of the last write.
    public static TheoryData<float, float, float, int, float[]> StepTables => new()
    {
        // t = 1.2 on the fourth step is clamped; the fifth step is the final write.
        { 0.3f, 1f, 0f, 1, [0.3f, 0.6f, 0.9f, 1f, 1f] },
        // t lands exactly on 1, stays in the loop, and writes the end once more before the final write.
        { 0.25f, 1f, 0f, 1, [0.25f, 0.5f, 0.75f, 1f, 1f, 1f] },
        // Zero duration: the first step jumps to +infinity.
        { 0.25f, 0f, 0f, 1, [1f, 1f] },
        // Backwards from the end, ending on the curve's value at 0.
        { 0.25f, 1f, 1f, -1, [0.75f, 0.5f, 0.25f, 0f, 0f, 0f] },
        { 0.25f, 1f, 0.5f, 1, [0.75f, 1f, 1f, 1f] },
        // A start outside [0, 1] only writes the end it lies beyond, without waiting a frame.
        { 0.25f, 1f, 1.5f, 1, [1f] },
        { 0.25f, 1f, -0.5f, 1, [0f] },
    };

    [Theory]
    [MemberData(nameof(StepTables))]
    public void Animate_WritesOneFactorPerFrame_AndEndsWithTheLastWrite(float timeStep, float duration, float tInitialValue, int tDirection, float[] expected)
    {
        using var test = new TestHost(timeStep);
        var log = new WriteLog<float>();
        var probe = RoutineProbe.Start(AnimationHelper.Animate(duration, log.Write, null, tInitialValue, tDirection));

        test.RunFrames(expected.Length + 3);

        Expect.Sequence(expected, log.Values);
        Assert.Equal(Enumerable.Range(1, expected.Length).Select(f => (long)f), log.Frames);
        Assert.Equal(expected.Length, probe.EndFrame);
    }

    [Fact]
    public void Animate_EvaluatesTheCurveAtTheClampedFactor()
    {
        using var test = new TestHost(0.25f);
        var log = new WriteLog<float>();
        RoutineProbe.Start(AnimationHelper.Animate(1f, log.Write, AnimationCurve.EaseInOut()));

        test.RunFrames(8);

        // 3t² − 2t³ at 0.25, 0.5, 0.75, then the end three times.
        Expect.Sequence([0.15625f, 0.5f, 0.84375f, 1f, 1f, 1f], log.Values);
    }

    [Fact]
    public void Animate_HoldsItsFactorWhileTimeStandsStill()
    {
        using var test = new TestHost(0.25f);
        var log = new WriteLog<float>();
        test.Host.Time.TimeScale = 0f;
        var probe = RoutineProbe.Start(AnimationHelper.Animate(1f, log.Write));

        test.RunFrames(3);
        test.Host.Time.TimeScale = 1f;
        test.RunFrames(8);

        Expect.Sequence([0f, 0f, 0f, 0.25f, 0.5f, 0.75f, 1f, 1f, 1f], log.Values);
        Assert.Equal(9, probe.EndFrame);
    }

    [Fact]
    public void Animate_ZeroDurationWhileTimeStandsStill_WritesTheEndRatherThanNotANumber()
    {
        using var test = new TestHost(0.25f);
        var log = new WriteLog<float>();
        test.Host.Time.TimeScale = 0f;
        var probe = RoutineProbe.Start(AnimationHelper.Animate(0f, log.Write));

        test.RunFrames(4);

        Expect.Sequence([1f, 1f], log.Values);
        Assert.Equal(2, probe.EndFrame);
    }
}
