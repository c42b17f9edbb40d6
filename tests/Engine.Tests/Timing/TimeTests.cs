/*
 * Tests how steps of real time become frame and game time. A test host is driven by fixed or given
 * steps, and the static Time is read back.
 */
using StrutSquad.Engine.Timing;
using StrutSquad.Tests.Engine.Support;

namespace StrutSquad.Tests.Engine.Timing;

public sealed class TimeTests
{
    [Fact]
    public void FixedStep_DrivesFrameAndGameTime_AndTimeScaleSlowsGameTimeOnly()
    {
        using var test = new TestHost(timeStep: 0.02f);
        test.RunFrames(50);
        Assert.Equal(50, Time.FrameCount);
        Assert.Equal(1.0, Time.GameTimeExact, 1e-5);
        Assert.Equal(0.02f, Time.DeltaTime);

        Time.TimeScale = 0.5f;
        // One real second is 50 more frames of 0.02, but at half scale it adds just 0.5 to the
        // game time.
        test.Host.RunSeconds(1f);

        Assert.Equal(100, Time.FrameCount);
        Assert.Equal(0.01f, Time.DeltaTime, 1e-6f);
        Assert.Equal(0.02f, Time.UnscaledDeltaTime);
        Assert.Equal(1.5, Time.GameTimeExact, 1e-5);
        Assert.Equal(2f, Time.RealTime, 1e-4f);
    }

    [Fact]
    public void LongRealStep_IsCappedAtAThirdOfASecond()
    {
        using var test = new TestHost();

        test.Host.RunFrame(5f);

        Assert.Equal(TimeState.MaximumDeltaTime, Time.DeltaTime);
        Assert.Equal(1f / 3f, Time.GameTime, 1e-6f);
    }
}
