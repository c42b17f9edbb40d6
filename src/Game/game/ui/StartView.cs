using StrutSquad.Engine.Scene;
using StrutSquad.Engine.UI;
using VeltoModules.Levels;
using VeltoModules.SaveData;
using VeltoModules.UI;

/// <summary>
/// The screen a level waits behind: the level number, the world's progress bar, a hand showing
/// the drag, the gear to the settings, and a start button that starts the run the moment it is
/// touched, not on release. A run key (Space, Up, W, the pad's south button) starts it as a touch
/// does, unless the keyboard focus shows on a control, which that key then presses.
/// </summary>
public sealed class StartView : UIView, IUpdatable
{
    public Text levelText = null!;
    public TutorialHand tutorialHand = null!;
    public LevelProgressBar levelProgressBar = null!;
    public Button startButton = null!;
    public Button settingsButton = null!;

    private bool started;

    protected override void OnStart()
    {
        startButton.SceneObject.AddBehaviour<PointerDownHook>().PointerDown.AddListener(StartRun);
        settingsButton.OnClick.AddListener(OpenSettings);
        levelText.Content = LevelLabel.ForSavedLevel();
        tutorialHand.StartShowingHand(false, 2f);
        InitializeProgressBar(SaveData.Get<LevelSaveData>().levelIndex);
    }

    public void OnUpdate()
    {
        if (CrowdControls.RunKeyWentDown && EventSystem.Current is not { IsFocusVisible: true })
            StartRun();
    }

    /// <summary>The fade-out takes the screen's input away at once, so a second touch cannot start the run again.</summary>
    private void StartRun()
    {
        if (started)
            return;
        started = true;
        GameManager.Instance.StartGame();
        closeView(0.1f);
    }

    private static void OpenSettings() => UIViewController.Instance.ShowView<SettingsView>(true, MenuView.OPEN_TIME);

    /// <summary>The bar of the current world; the last world has no next world to lead to, so no bar.</summary>
    private void InitializeProgressBar(int levelIndex)
    {
        var levelManager = LevelManager.Instance;
        var world = levelManager._currentWorldData;
        var worlds = levelManager.worldDatabase.worlds;
        if (world == worlds[^1])
        {
            levelProgressBar.SceneObject.SetActive(false);
            return;
        }
        levelProgressBar.initialize(levelIndex + 1, world.unlockWorldIndex, world.unlockWorldIndex + world.LevelsToNewWorld, [], world.NextWorldIcon);
    }
}
