using StrutSquad.Engine.UI;
using VeltoModules.UI;

/// <summary>
/// The screen over a paused run: Resume, Restart, Settings and Quit. Esc or P goes back: out of
/// the settings first (they close themselves), then on with the run.
/// </summary>
public sealed class PauseView : MenuView
{
    public Button resumeButton = null!;
    public Button restartButton = null!;
    public Button settingsButton = null!;
    public Button quitButton = null!;

    /// <summary>The pause that opened this screen; set right after it is shown.</summary>
    public GamePause gamePause = null!;

    private SettingsView? settingsView;

    /// <summary>The player's "back": nothing while the settings are open over this screen, since they take it themselves.</summary>
    public void Back()
    {
        if (settingsView is { IsOpen: true })
            return;
        gamePause.Resume();
    }

    protected override void OnStart()
    {
        resumeButton.OnClick.AddListener(() => gamePause.Resume());
        restartButton.OnClick.AddListener(() => gamePause.Restart());
        settingsButton.OnClick.AddListener(OpenSettings);
        quitButton.OnClick.AddListener(() => gamePause.Quit());
        EventSystem.Current?.FocusIfKeyboardInUse(resumeButton.SceneObject);
    }

    private void OpenSettings()
    {
        if (settingsView is { IsOpen: true })
            return;
        settingsView = UIViewController.Instance.ShowView<SettingsView>(true, OPEN_TIME);
    }
}
