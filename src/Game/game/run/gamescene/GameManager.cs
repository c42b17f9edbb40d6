using System.Collections;
using System.Numerics;
using StrutSquad.Engine.Diagnostics;
using StrutSquad.Engine.Hosting;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Routines;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.Tweening;
using VeltoModules.RecordingTools;
using VeltoModules.SaveData;
using VeltoModules.UI;

/// <summary>
/// The conductor of one run, one per load of the game scene: waiting on the start screen, running,
/// fighting at the end gate, then the completion screen. It has the level built, switches the
/// screens, reports the level's start and end, and moves the camera through its four framings
/// (pre-run, run, fight, celebration). It also holds the scene-wide references others fetch.
/// </summary>
public sealed class GameManager : Behaviour
{
    /// <summary>Vertical field of view in degrees for the 4:5 capture frame, and for any other screen.</summary>
    public const float FOUR_FIVE_FIELD_OF_VIEW = 47.7f;
    public const float STANDARD_FIELD_OF_VIEW = 58.2f;

    /// <summary>Seconds of the camera's moves to the fight and to the celebration.</summary>
    private const float FightMoveSeconds = 2f;
    private const float CelebrationMoveSeconds = 1.5f;

    public Player player = null!;

    /// <summary>The camera every framing moves; it travels with the player.</summary>
    public Camera cam = null!;

    /// <summary>Added to the camera's authored local position for the pre-run framing.</summary>
    public Vector3 startCameraPosition;

    /// <summary>Added to the camera's authored rotation (Euler degrees) for the pre-run framing.</summary>
    public Vector3 startCameraRotation;

    public SceneObject collisionParticleSystemPrefab = null!;

    public SceneObject obstacleDestroyParticleSystemPrefab = null!;

    public ColorSchemeController colorSchemeController = null!;

    private bool isGameEnded;
    private bool isCelebrating;
    private bool isGameStarted;
    private Vector3 initCameraPosition;
    private Vector3 initCameraRotation;
    private StartView? StartView;
    private Vector3 startPlayerPos;

    public static GameManager Instance => Services.Get<GameManager>();

    /// <summary>The number of rival girls of this level; the level writes it before the run.</summary>
    public int ScoreToBeat { get; set; } = 3;

    /// <summary>The in-run screen, from the start of the run; null before, or if the view controller had no such screen (it says so in the log).</summary>
    public LevelView LevelView { get; private set; } = null!;

    /// <summary>Null until the run has ended and its delay passed, or when the view controller has no such screen.</summary>
    public CompleteView? CompleteView { get; private set; }

    /// <summary>Set by the rival spawner once it has moved the camera to the celebration framing.</summary>
    public bool isCameraMovedEnd { get; set; }

    /// <summary>The user's first press on the start screen: the crowd runs, the in-run screen fades in, the camera takes the run framing.</summary>
    public void StartGame()
    {
        player.StartPlaying();
        LevelView = UIViewController.Instance.ShowView<LevelView>(true, 0.5f)!;
        isGameStarted = true;
        MoveCameraStart();
        FindFirst<RivalGirlSpawner>()!.Amount = ScoreToBeat;
        EventLogger.LogLevelStarted(SaveData.Get<LevelSaveData>().GetHumanLevelNumber());
    }

    public bool GetIsGameStarted() => isGameStarted;

    /// <summary>The crowd has reached the end gate: the gates sink away and the camera takes the fight framing.</summary>
    public void EndGame()
    {
        isGameEnded = true;
        foreach (var gate in FindAll<GateFrame>())
            gate.Sink();
        StartRoutine(MoveCameraFightCr());
    }

    public bool GetIsGameEnded() => isGameEnded;

    /// <summary>
    /// The celebration, once: the girls left standing gather in a compact block and the camera
    /// comes down low before them, the club behind them (down to eye level, looking slightly up,
    /// when none is left); then every girl dances.
    /// </summary>
    public void MoveCameraEnd()
    {
        if (isCelebrating)
            return;
        isCelebrating = true;
        var t = cam.Transform;
        var winners = player.GirlList;
        var standing = new Vector3[winners.Count];
        for (int i = 0; i < standing.Length; i++)
            standing[i] = winners[i].Transform.Position;
        var spots = CelebrationLineUp.For(standing);
        var bounds = new FigureBounds();
        for (int i = 0; i < spots.Length; i++)
        {
            winners[i].GatherAt(spots[i]);
            bounds.Add(spots[i]);
        }
        if (FinaleShots.Celebration(bounds, cam) is { } standpoint)
        {
            t.TweenPosition(standpoint, CelebrationMoveSeconds).SetEase(Ease.InOutSine);
            t.TweenRotation(FinaleShots.CelebrationRotation, CelebrationMoveSeconds).SetEase(Ease.InOutSine);
        }
        else
        {
            t.TweenMoveY(2.7f, CelebrationMoveSeconds).SetEase(Ease.InOutSine);
            t.TweenRotationX(-3f, CelebrationMoveSeconds).SetEase(Ease.InOutSine);
        }
        foreach (var girl in FindAll<Girl>())
            girl.SetIsDancing();
    }

    /// <summary>Seconds: 2 after a won fight.</summary>
    public void LevelWon(float _delay)
    {
        LevelView?.closeView(0.5f);
        MoveCameraEnd();
        GameSound.Play(GameSoundCue.LevelWon);
        GameMusic.PlaySting(won: true);
        EventLogger.LogLevelCompleted(SaveData.Get<LevelSaveData>().GetHumanLevelNumber());
        // After the report, which names the level just played: the win counts from now on.
        LevelManager.Instance.CountWin();
        StartRoutine(ShowCompleteView(_delay, true));
    }

    /// <summary>Seconds: 0 when the crowd runs empty on the track, 1 when it is beaten in the fight. The camera stays.</summary>
    public void LevelFailed(float _delay)
    {
        LevelView?.closeView(0.5f);
        GameSound.Play(GameSoundCue.LevelLost);
        GameMusic.PlaySting(won: false);
        EventLogger.LogLevelFailed(SaveData.Get<LevelSaveData>().GetHumanLevelNumber());
        StartRoutine(ShowCompleteView(_delay, false));
    }

    /// <summary>
    /// How far the player has come: 0 at the start, 1 fifteen units short of the ending area, and
    /// beyond 1 after that (the bar clamps it).
    /// </summary>
    public float GetPlayerProgress()
    {
        float z0 = startPlayerPos.Z;
        float endZ = LevelManager.Instance.endingAreaStartTransform.Position.Z;
        return (player.Transform.Position.Z - z0) / (endZ - 15f - z0);
    }

    protected override void OnCreate() => SceneSingleton.Claim(this);

    /// <summary>The start screen, the level, and the pre-run framing, before the scene's first frame.</summary>
    protected override void OnStart()
    {
        StartView = UIViewController.Instance.ShowView<StartView>(false, 0.5f)!;
        LevelManager.Instance.InstantiateLevel();
        startPlayerPos = player.Transform.Position;

        var t = cam.Transform;
        initCameraPosition = t.LocalPosition;
        initCameraRotation = t.EulerAngles;
        t.LocalPosition = startCameraPosition + initCameraPosition;
        t.Rotation = Rotation.Euler(startCameraRotation + initCameraRotation);
        Camera.Main!.FieldOfView = ResolutionController.Instance.ResolutionType == ResolutionType.fourFive
            ? FOUR_FIVE_FIELD_OF_VIEW
            : STANDARD_FIELD_OF_VIEW;
    }

    /// <summary>The run framing: back to the authored height, distance and angle in 1 s. Sideways is the steering's.</summary>
    private void MoveCameraStart()
    {
        var t = cam.Transform;
        t.TweenLocalMoveY(initCameraPosition.Y, 1f).SetEase(Ease.InOutSine);
        t.TweenLocalMoveZ(initCameraPosition.Z, 1f).SetEase(Ease.InOutSine);
        t.TweenLocalRotation(initCameraRotation, 1f).SetEase(Ease.InOutSine);
    }

    /// <summary>
    /// The fight framing, once the end gate has sent every girl to her spot: as close over the
    /// pairs as lets all of them into the picture, the rivals' label brought down into the band
    /// at its top.
    /// </summary>
    private IEnumerator MoveCameraFightCr()
    {
        // The girls are sent right after the end gate's call, in the same contact.
        yield return null;
        var spawner = FindFirst<RivalGirlSpawner>()!;
        var fighters = FinaleShots.Fighters(player, spawner);
        if (FinaleShots.Fight(fighters, cam) is not { } standpoint)
            yield break;
        var t = cam.Transform;
        t.TweenPosition(standpoint, FightMoveSeconds).SetEase(Ease.InOutSine);
        t.TweenRotation(FinaleShots.FightRotation, FightMoveSeconds).SetEase(Ease.InOutSine);
        spawner.HangLabelAt(FinaleShots.FightLabelAnchor(standpoint, fighters, cam), FightMoveSeconds);
    }

    private IEnumerator ShowCompleteView(float _delay, bool _hasWon)
    {
        yield return new WaitSeconds(_delay);
        CompleteView = UIViewController.Instance.ShowView<CompleteView>(true, 0.5f)!;
        // A screen the view controller lacks is reported there; the run goes on without it.
        CompleteView?.CheckWinCondition(_hasWon);
        if (CompleteView is not null)
            Log.Info(_hasWon ? "The completion screen shows Next." : "The completion screen shows Restart.");
    }
}
