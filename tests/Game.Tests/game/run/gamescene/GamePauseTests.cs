/*
 * Pauses a run by key, by the HUD's button and by loss of focus, and checks what stands still and
 * how the player gets out again: resuming, restarting or quitting. Input is scripted for a frame
 * number and has no effect until the host runs that frame, so a KeyPress is followed by RunFrames.
 * The main test plays the same run with and without a pause and compares two Motion snapshots; the
 * others look at the pause screen, the time scale, the audio clock and the save data.
 */
using System.Numerics;
using StrutSquad.Engine.Audio;
using StrutSquad.Engine.Hosting;
using StrutSquad.Engine.Input;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.Timing;
using VeltoModules.SaveData;

namespace StrutSquad.Tests.Game.Run.SceneParts;

public sealed class GamePauseTests
{
    /// <summary>What moves in a run: the crowd, its steering, the camera's tween, a girl's animation and the boost's routine.</summary>
    private readonly record struct Motion(Vector3 Player, Vector3 Crowd, Vector3 Camera, Quaternion CameraRotation, float Animation, bool Boosting, double GameTime);

    [Fact]
    public void EscPauses_NothingMoves_AndEscResumes_WhereItStopped()
    {
        // Both runs have 70 moving frames: 20 + 10 + 40 without a pause, and 20 + 10 + 1 + 39 with
        // one. The 90 paused frames and the frame of the second Esc add nothing.
        var unpaused = PlayFor(pausedFrames: 0);
        var paused = PlayFor(pausedFrames: 90);

        // The frame of the Esc still moves, the frame of the second Esc does not: the run is the same, less the pause.
        Assert.Equal(unpaused with { GameTime = 0 }, paused with { GameTime = 0 });
        Assert.Equal(unpaused.GameTime, paused.GameTime, 6);
    }

    private static Motion PlayFor(int pausedFrames)
    {
        using var run = RunGame.Start();
        run.StartRun();
        run.AddCrowdGirl(0.8f);
        var host = run.Host;
        // The drag ends on frame 10 of the first 20, so the crowd has been steered before the
        // pause comes.
        host.Script.Press(host.NextFrame, 0.5f, 0.3f).Move(host.NextFrame + 10, 0.7f, 0.3f);
        host.RunFrames(20);
        // Started ten frames before the pause, so that the boost's routine is caught halfway and
        // has to carry on afterwards.
        run.Player.StartUsingSpeedBoost();
        host.RunFrames(10);
        var pause = Behaviour.FindFirst<GamePause>()!;
        if (pausedFrames > 0)
        {
            host.Script.KeyPress(host.NextFrame, Key.Escape);
            host.RunFrames(1);
            Assert.True(pause.IsPaused);
            var atPause = Snapshot(run);
            // A drag over the pause screen steers nothing either.
            host.Script.Move(host.NextFrame + 5, 0.2f, 0.3f).Move(host.NextFrame + 6, 0.7f, 0.3f);
            host.RunFrames(pausedFrames);
            Assert.Equal(atPause, Snapshot(run));
            host.Script.KeyPress(host.NextFrame, Key.Escape);
            host.RunFrames(1);
            Assert.False(pause.IsPaused);
            Assert.Equal(1f, Time.TimeScale);
            // One less than the 40 of the other branch, because the frame of the first Esc has
            // already moved the run.
            host.RunFrames(39);
        }
        else
        {
            host.RunFrames(40);
        }
        return Snapshot(run);
    }

    private static Motion Snapshot(RunGame run)
    {
        var girl = run.Player.GirlList[0].GetBehaviourInChildren<StrutSquad.Engine.Animation.Animator>()!;
        return new Motion(run.Player.Transform.Position, run.CrowdRoot.Position, run.Camera.Transform.Position, run.Camera.Transform.Rotation,
            girl.NormalizedTime, run.Player.IsUsingSpeedBoost, Time.GameTimeExact);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.P)]
    [InlineData(Key.GamepadStart)]
    public void EachPauseKey_PausesTheRun_AndOpensThePauseScreen(Key key)
    {
        using var run = RunGame.Start();
        run.StartRun();
        Press(run, key);

        var view = Behaviour.FindFirst<PauseView>()!;
        Assert.True(view.IsOpen);
        // Full alpha can be expected here because Press runs 12 frames, enough for the screen to
        // fade in.
        Assert.Equal(1f, view.canvasGroup.Alpha);
        Assert.True(run.Host.IsAudioPaused);
        Assert.Equal(GamePause.PAUSED_FRAME_RATE, Application.TargetFrameRate);
    }

    [Fact]
    public void TheHudsPauseButton_PausesTheRun_WithoutAKeyboard()
    {
        using var run = RunGame.Start();
        run.StartRun();
        run.Host.RunFrames(40);

        Screens.Click(run.Game, run.Manager.LevelView.pauseButton);

        Assert.True(Behaviour.FindFirst<GamePause>()!.IsPaused);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void BeforeTheRunAndOnTheCompletionScreen_EscPausesNothing()
    {
        using var finale = FinaleRun.Start(rivals: 1, girls: 2);
        var host = finale.Host;
        finale.PlayToTheEnd();
        host.Script.KeyPress(host.NextFrame, Key.Escape);
        host.RunFrames(2);
        // The completion screen is up now, so Esc must not have opened a pause screen over it.
        Assert.Null(Behaviour.FindFirst<PauseView>());

        // R reloads the scene, which leads to the second case: the start screen, before the run
        // has begun.
        host.Script.KeyPress(host.NextFrame, Key.R);
        host.RunFrames(1);
        finale.Run.Game.RunUntilGameSceneLoaded();
        // Falls on the second of the three frames run below, so one frame of the new scene passes
        // before the key.
        host.Script.KeyPress(host.NextFrame + 1, Key.Escape);
        host.RunFrames(3);
        Assert.NotNull(Behaviour.FindFirst<StartView>());
        Assert.Null(Behaviour.FindFirst<PauseView>());
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void LosingFocus_PausesTheRun_AndComingBack_LeavesItPausedForThePlayerToResume()
    {
        using var run = RunGame.Start();
        run.StartRun();
        run.Host.RunFrames(5);

        // No frame runs between losing and regaining the focus, so the pause has to come from the
        // notice itself, not from a check made in a later frame.
        run.Host.SetPaused(true);
        run.Host.SetPaused(false);
        run.Host.RunFrames(5);

        Assert.True(Behaviour.FindFirst<GamePause>()!.IsPaused);
        Assert.Equal(0f, Time.TimeScale);
        // Shows that the save data controller is told of the lost focus too; only its log line is
        // checked here, not a stored value.
        Assert.Contains("SaveDataController.OnApplicationPause", run.Log.Messages(StrutSquad.Engine.Diagnostics.LogLevel.Info));
    }

    [Fact]
    public void ThePause_HoldsTheSound_AndItsClock_WhileAMenuStillClicks()
    {
        RecordingAudioOutput recording = null!;
        // The recorder is attached before the game boots; the callback runs within Start, so the
        // variable is set by the time it is read.
        using var run = RunGame.Start(beforeBoot: game => recording = game.Host.RecordAudio());
        run.StartRun();
        run.Host.RunFrames(10);
        Press(run, Key.Escape);
        double heldAt = run.Host.Time.AudioTime;
        var view = Behaviour.FindFirst<PauseView>()!;

        Screens.Click(run.Game, view.settingsButton);
        run.Host.RunFrames(30);

        Assert.Equal(heldAt, run.Host.Time.AudioTime);
        // The click is voiced although the clock stands still, so its start time is exactly the
        // held time.
        Assert.Contains(recording.Voices, v => v.Clip.Name == "click" && v.Start == heldAt);
        // The settings were opened from the pause screen, so they are closed first and the resume
        // button is clicked after that.
        Screens.Click(run.Game, Behaviour.FindFirst<SettingsView>()!.backButton);
        Screens.Click(run.Game, view.resumeButton);
        run.Host.RunFrames(10);
        Assert.False(run.Host.IsAudioPaused);
        Assert.True(run.Host.Time.AudioTime > heldAt);
    }

    [Fact]
    public void EscWithTheSettingsOpen_ClosesThemFirst_ThenResumes()
    {
        using var run = RunGame.Start();
        run.StartRun();
        Press(run, Key.Escape);
        Screens.Click(run.Game, Behaviour.FindFirst<PauseView>()!.settingsButton);
        run.Host.RunFrames(12);
        var settings = Behaviour.FindFirst<SettingsView>()!;

        Press(run, Key.Escape);
        // One Esc closes one layer: the settings are gone but the run is still paused, and it
        // takes the next press to resume.
        Assert.True(settings.IsDestroyed);
        Assert.True(Behaviour.FindFirst<GamePause>()!.IsPaused);

        Press(run, Key.Escape);
        Assert.False(Behaviour.FindFirst<GamePause>()!.IsPaused);
        Assert.Null(Behaviour.FindFirst<PauseView>());
    }

    [Fact]
    public void Restart_FromThePause_ReplaysTheLevel_WithTheClockAndSoundGoing()
    {
        using var run = RunGame.Start();
        // An index other than the starting 0 tells a replay of the same level from a fall back to
        // the first one.
        SaveData.Get<LevelSaveData>().levelIndex = 3;
        run.StartRun();
        Press(run, Key.Escape);

        Screens.Click(run.Game, Behaviour.FindFirst<PauseView>()!.restartButton);
        run.Game.RunUntilGameSceneLoaded();
        run.Host.RunFrames(2);

        // Time scale, sound and frame rate are read from Time, the host and Application, not from
        // an object of the scene, so the restart has to have put them back.
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(run.Host.IsAudioPaused);
        Assert.Equal(Boot.TARGET_FRAME_RATE, Application.TargetFrameRate);
        Assert.Equal(3, SaveData.Get<LevelSaveData>().levelIndex);
        Assert.False(GameManager.Instance.GetIsGameStarted());
    }

    [Fact]
    public void Quit_FromThePause_SavesAsEveryQuitDoes()
    {
        using var run = RunGame.Start();
        SaveData.Get<LevelSaveData>().levelIndex = 6;
        run.StartRun();
        Press(run, Key.Escape);
        var quit = Behaviour.FindFirst<PauseView>()!.quitButton;

        // The click is scripted by hand so that the frames can be run singly: the button is
        // pressed in the first and released in the second, which quits.
        var point = Screens.Viewport(run.Game, quit);
        long frame = run.Host.NextFrame;
        run.Host.Script.Press(frame, point.X, point.Y).Release(frame + 1);
        run.Host.RunFrames(1);
        run.Host.RunFrame(run.Host.TimeStep);

        Assert.True(Application.IsQuitting);
        // The preference is itself a string of JSON, hence the second parse. The 6 was set in
        // memory only, so finding it here proves that quitting wrote it.
        var stored = System.Text.Json.Nodes.JsonNode.Parse((string)run.Game.StoredPreferences()["LevelSaveData"]!)!;
        Assert.Equal(6, (int)stored["levelIndex"]!);
    }

    /// <summary>A press of <paramref name="key"/>, and time for any screen it opens or closes to finish fading.</summary>
    private static void Press(RunGame run, Key key)
    {
        // Scheduled for the next frame, which is the first of the 12 run here.
        run.Host.Script.KeyPress(run.Host.NextFrame, key);
        run.Host.RunFrames(12);
    }
}
