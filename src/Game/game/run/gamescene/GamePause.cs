using StrutSquad.Engine.Audio;
using StrutSquad.Engine.Hosting;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.Timing;
using VeltoModules.UI;

/// <summary>
/// Pauses the run: Esc or P during it, or the window losing focus, stops the game's clock (so
/// routines, tweens, animators, particles and the crowd all stand where they are), holds its
/// sounds, and opens the pause screen; resuming starts all of it again from there. Only a run can
/// be paused: not the start screen, nor the completion screen once it is up. While paused the
/// window draws half as often: only the menu moves.
/// </summary>
public sealed class GamePause : Behaviour, IUpdatable
{
    /// <summary>Frames a second while paused: enough for the menu's fades, half the cost of a still scene drawn at full rate.</summary>
    public const int PAUSED_FRAME_RATE = 30;

    public GameManager gameManager = null!;

    private PauseView? pauseView;
    private float timeScaleBefore = 1f;
    private int frameRateBefore;

    public bool IsPaused => pauseView is not null;

    /// <summary>Whether the run is under way: started, and its completion screen not up yet.</summary>
    public bool CanPause() => gameManager.GetIsGameStarted() && gameManager.CompleteView is null;

    public void Pause()
    {
        if (IsPaused || !CanPause())
            return;
        pauseView = UIViewController.Instance.ShowView<PauseView>(true, MenuView.OPEN_TIME);
        if (pauseView is null)
            return;
        pauseView.gamePause = this;
        timeScaleBefore = Time.TimeScale;
        Time.TimeScale = 0f;
        AudioListener.Pause = true;
        frameRateBefore = Application.TargetFrameRate;
        Application.TargetFrameRate = PAUSED_FRAME_RATE;
    }

    /// <summary>The run goes on from where it stopped; the screen fades out as it does.</summary>
    public void Resume()
    {
        if (pauseView is not { } view)
            return;
        StartClock();
        view.closeView(MenuView.CLOSE_TIME);
    }

    /// <summary>Plays the level again from its start.</summary>
    public void Restart()
    {
        StartClock();
        LevelManager.Instance.ReloadScene();
    }

    /// <summary>Ends the game; quitting saves, as every quit does.</summary>
    public void Quit() => Application.Quit();

    public void OnUpdate()
    {
        if (!PauseInput.WentDown())
            return;
        if (pauseView is { } view)
            view.Back();
        else
            Pause();
    }

    /// <summary>Losing focus pauses the run, so the player comes back to it where they left it.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused && !Application.IsQuitting)
            Pause();
    }

    /// <summary>A scene load (a restart, a level jump) while paused must not leave the next level's clock stopped.</summary>
    protected override void OnDestroyed() => StartClock();

    private void StartClock()
    {
        if (pauseView is null)
            return;
        pauseView = null;
        Time.TimeScale = timeScaleBefore;
        AudioListener.Pause = false;
        Application.TargetFrameRate = frameRateBefore;
    }
}
