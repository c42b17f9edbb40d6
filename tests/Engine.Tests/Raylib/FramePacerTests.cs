using StrutSquad.Engine.Raylib;

namespace StrutSquad.Tests.Engine.Raylib;

public class FramePacerTests
{
    private double now;

    [Theory]
    [InlineData(30, null, 1f / 60f)]    // the first frame: a frame of the target rate, at most 1/60 s
    [InlineData(120, null, 1f / 120f)]
    [InlineData(0, null, 1f / 60f)]
    [InlineData(60, 0.25f, 0.25f)]      // a fixed step wins, first frame or not
    public void TheFirstFrame_AccountsForAFrameOfTheTargetRate_OrTheFixedStep(int targetFrameRate, float? fixedStep, float expected)
    {
        var pacer = new FramePacer(() => now);

        Assert.Equal(expected, pacer.BeginFrame(fixedStep, targetFrameRate), 6);
        now = 0.4;
        Assert.Equal(fixedStep ?? 0.4f, pacer.BeginFrame(fixedStep, targetFrameRate), 6);
    }

    [Theory]
    // rate, seconds drawn so far, last present (s): late?, wait after presenting (s)
    [InlineData(50, 0.005, 0.004, false, 0.011)]   // early: present, wait out the period, then update
    [InlineData(50, 0.017, 0.004, true, 0.0)]      // drawing and presenting fill the period: update beside the present
    [InlineData(50, 0.030, 0.000, true, 0.0)]      // over the period already: no wait
    [InlineData(0, 0.001, 0.000, true, 0.0)]       // unpaced: always beside, never a wait
    [InlineData(-1, 0.001, 0.000, true, 0.0)]
    public void AFrameThatHasUsedUpItsPeriod_IsLate_AndAnEarlyOneWaitsTheRest(int rate, double drawn, double presented, bool late, double wait)
    {
        var pacer = new FramePacer(() => now);
        now = 10;
        pacer.BeginFrame(null, rate);
        pacer.Presented((long)(presented * System.Diagnostics.Stopwatch.Frequency));
        now += drawn;

        Assert.Equal(late, pacer.IsLate(rate));
        now += presented;
        Assert.Equal(wait, pacer.WaitAfterPresent(rate), 6);
    }
}
