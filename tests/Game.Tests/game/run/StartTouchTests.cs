/*
 * Presses the start button once, then touches the same spot again and again, and checks that the
 * run starts a single time and that the crowd stays centred.
 */
using StrutSquad.Engine.Diagnostics;
using StrutSquad.Engine.Scene;

namespace StrutSquad.Tests.Game.Run;

public class StartTouchTests
{
    [Fact]
    public void TheStartTouch_StartsTheRunOnce_HoweverManyTouchesFollow_AndHoldingItNeitherSteersNorStops()
    {
        using var run = RunGame.Start();
        var view = Behaviour.FindFirst<StartView>()!;
        var point = Screens.Viewport(run.Game, view.startButton);

        run.Host.Script.Press(run.Host.NextFrame, point.X, point.Y);
        run.Host.RunSeconds(1f);
        // The touch that started the run is the steering's press too: the crowd stays centred and speeds up.
        Assert.Equal(0f, run.CrowdRoot.Position.X, 4);
        Assert.InRange(run.Player.ForwardSpeed(), 5.5f, 6f);
        // Each pass lifts the touch and presses again three frames later; six frames are run so
        // that both events are played before the next pass schedules its own.
        for (int i = 0; i < 5; i++)
        {
            long frame = run.Host.NextFrame;
            run.Host.Script.Release(frame).Press(frame + 3, point.X, point.Y);
            run.Host.RunFrames(6);
        }

        Assert.Equal(1, run.CountLog(LogLevel.Info, "Metrics_LogLevelStarted: "));
        Assert.Single(run.Host.Graph.FindAll<LevelView>());
        Assert.Equal(0f, run.CrowdRoot.Position.X, 4);
    }
}
