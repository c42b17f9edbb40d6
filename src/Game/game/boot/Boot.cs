using StrutSquad.Engine.Hosting;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.Tweening;
using VeltoModules.Analytics;
using VeltoModules.Attribution;
using VeltoModules.CommandHandler;
using VeltoModules.GameFeedback;
using VeltoModules.Levels;
using VeltoModules.RecordingTools;
using VeltoModules.SaveData;
using VeltoModules.UI;

/// <summary>
/// Starts the game: before its first frame it sets the frame rate, creates the framework's
/// service controllers once, in an order that lets each find the ones it needs, registers the
/// game's save record, and loads the game scene. The controllers survive every later scene load.
/// </summary>
public sealed class Boot : Behaviour
{
    public const int TARGET_FRAME_RATE = 60;

    /// <summary>
    /// Room for the simultaneous tweens of a busy level, allocated once: a finale of 300 girls
    /// against 300 rivals runs about five a pair (the rivals' run and climb, the girls' walk and
    /// turn).
    /// </summary>
    public const int TWEEN_CAPACITY = 3000;

    /// <summary>The level catalogue handed to the level controller.</summary>
    public LevelDatabase levelDatabase = null!;

    /// <summary>The game's sounds, handed to the sound controller.</summary>
    public SoundDatabase soundDatabase = null!;

    /// <summary>The capture frame to start in; standard unless a developer asked for another.</summary>
    public ResolutionType startResolutionType = ResolutionType.standard;

    /// <summary>The level index to play first instead of the saved one; null keeps the saved progress.</summary>
    public int? startLevelIndex;

    /// <summary>The developer menu, made only when the game runs for development; null otherwise.</summary>
    public SceneObject? developerMenuTemplate;

    /// <summary>The attribution service's key for this app; shipped in the content settings, not in code.</summary>
    public string attributionAppToken = "";

    protected override void OnStart()
    {
        Application.TargetFrameRate = TARGET_FRAME_RATE;
        SetupIntegrations();
        SceneManager.LoadScene(SceneIndex.Game);
    }

    /// <summary>
    /// The command controller comes first because the save and level controllers register
    /// commands with it; the save controller comes before the level controller, which registers
    /// its record with it.
    /// </summary>
    private void SetupIntegrations()
    {
        var commandHandlerController = CommandHandlerController.Create();
        AttributionController.Create(attributionAppToken);
        AnalyticsController.Create();
        VibrationController.Create();
        SoundController.Create(soundDatabase);
        GameMusic.Create();
        var viewController = UIViewController.Create();
        var resolutionController = ResolutionController.Create(viewController, commandHandlerController);
        // Applied before the game scene first loads, so its cameras and views start in that frame.
        resolutionController.ChangeResolution(startResolutionType);

        var saveDataController = SaveDataControllerFactory.Create(commandHandlerController, SaveProblemNoticeTemplate.AddTo);
        LevelControllerFactory.Create(saveDataController, commandHandlerController, levelDatabase);
        saveDataController.Register<GameSaveData>();
        if (startLevelIndex is { } index)
            SaveData.Get<LevelSaveData>().levelIndex = index;
        commandHandlerController.RegisterCommandHandler<GameCheats>();
        Tweens.Initialize(TWEEN_CAPACITY);
        FullscreenShortcut.Create();
        ReducedMotion.ApplyToParticles();

        // Last, once every command it offers is registered.
        if (developerMenuTemplate is not null)
            Instantiate(developerMenuTemplate).MarkPersistent();
    }
}
