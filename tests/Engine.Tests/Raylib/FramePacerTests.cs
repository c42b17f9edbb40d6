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

    [Theory]
    // seconds each presentation takes in a 1/60 s frame -> whether the display is found to pace the frames
    [InlineData(0.014, true)]     // presenting waits out most of the frame: vsync works
    [InlineData(0.001, false)]    // presenting returns at once: vsync is ignored, the pacer takes over
    public void WithVSync_ThePacerStepsAsideWhileProbing_ThenOnlyIfPresentingWaits(double presentSeconds, bool displayPaces)
    {
        var pacer = new FramePacer(() => now, vsync: true);
        for (int frame = 0; frame < FramePacer.VSyncProbeFrames; frame++)
        {
            pacer.BeginFrame(null, 60);
            Assert.True(pacer.IsLate(60));
            Assert.Equal(0, pacer.WaitAfterPresent(60));
            now += 1.0 / 60 - presentSeconds;
            pacer.Presented((long)(presentSeconds * System.Diagnostics.Stopwatch.Frequency));
            now += presentSeconds;
        }

        pacer.BeginFrame(null, 60);
        now += 0.002;
        Assert.Equal(displayPaces, pacer.DisplayWaits);
        Assert.Equal(displayPaces, pacer.IsLate(60));
        Assert.Equal(displayPaces ? 0 : 1.0 / 60 - 0.002, pacer.WaitAfterPresent(60), 6);
    }

    [Fact]
    public void WithoutVSync_ThePacerPacesFromTheFirstFrame()
    {
        var pacer = new FramePacer(() => now);
        pacer.BeginFrame(null, 60);

        Assert.False(pacer.DisplayWaits);
        Assert.False(pacer.IsLate(60));
        Assert.Equal(1.0 / 60, pacer.WaitAfterPresent(60), 6);
    }
}
