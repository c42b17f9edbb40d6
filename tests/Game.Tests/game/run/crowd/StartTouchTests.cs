/*
 * Checks what starts a run: a touch on the start button, one of the run keys, or Enter with the
 * button focused. Input is scripted for coming frames and takes effect as the host runs them. The
 * count of level-started log lines shows that one start happens however much input follows, and
 * the player's speed shows that the starting press is also the one that makes the crowd run
 * faster.
 */
using StrutSquad.Engine.Diagnostics;
using StrutSquad.Engine.Input;
using StrutSquad.Engine.Scene;

namespace StrutSquad.Tests.Game.Run.Crowd;

public class StartTouchTests
{
    [Fact]
    public void TheStartTouch_StartsTheRunOnce_HoweverManyTouchesFollow_AndHoldingItNeitherSteersNorStops()
    {
        using var run = RunGame.Start();
        var view = Behaviour.FindFirst<StartView>()!;
        // The button's place is turned into viewport coordinates, the unit the script's presses
        // use.
        var point = Screens.Viewport(run.Game, view.startButton);

        run.Host.Script.Press(run.Host.NextFrame, point.X, point.Y);
        run.Host.RunSeconds(1f);
        // The touch that started the run is the steering's press too: the crowd stays centred and speeds up.
        Assert.Equal(0f, run.CrowdRoot.Position.X, 4);
        Assert.InRange(run.Player.ForwardSpeed(), 5.5f, 6f);
        for (int i = 0; i < 5; i++)
        {
            long frame = run.Host.NextFrame;
            // Each round lifts the touch, presses again three frames later and runs six frames, so
            // the new press is handled before the next release.
            run.Host.Script.Release(frame).Press(frame + 3, point.X, point.Y);
            run.Host.RunFrames(6);
        }

        Assert.Equal(1, run.CountLog(LogLevel.Info, "Metrics_LogLevelStarted: "));
        Assert.Single(run.Host.Graph.FindAll<LevelView>());
        Assert.Equal(0f, run.CrowdRoot.Position.X, 4);
    }

    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.Up)]
    [InlineData(Key.W)]
    [InlineData(Key.GamepadSouth)]
    public void ARunKey_StartsTheRunOnce_AndHoldingItRunsFaster(Key key)
    {
        using var run = RunGame.Start();
        // Space is pressed again at frame 30, while the first key is held and the run is under
        // way, to show that a second run key doesn't start it again.
        run.Host.Script.KeyDown(run.Host.NextFrame, key).KeyPress(run.Host.NextFrame + 30, Key.Space);
        run.Host.RunSeconds(1f);

        Assert.Equal(1, run.CountLog(LogLevel.Info, "Metrics_LogLevelStarted: "));
        Assert.InRange(run.Player.ForwardSpeed(), 5.5f, 6f);
        run.Host.Script.KeyUp(run.Host.NextFrame, key);
        run.Host.RunSeconds(1f);
        // Speed falls gradually after release, so a second later it only has to be clearly below
        // the held range.
        Assert.True(run.Player.ForwardSpeed() < 5f, $"still at {run.Player.ForwardSpeed()} after letting go");
    }

    [Fact]
    public void WithTheFocusOnTheStartButton_EnterStartsTheRun()
    {
        using var run = RunGame.Start();
        var view = Behaviour.FindFirst<StartView>()!;
        // Enter acts on the focused element, so the focus must be set before the key is pressed.
        StrutSquad.Engine.UI.EventSystem.Current!.Focus(view.startButton.SceneObject);
        run.Host.Script.KeyPress(run.Host.NextFrame, Key.Enter);
        run.Host.RunSeconds(0.5f);

        Assert.Equal(1, run.CountLog(LogLevel.Info, "Metrics_LogLevelStarted: "));
    }
}
