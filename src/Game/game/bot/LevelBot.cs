using System.Numerics;
using StrutSquad.Engine.Hosting;
using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.Timing;
using StrutSquad.Engine.UI;
using VeltoModules;
using VeltoModules.Levels;
using VeltoModules.SaveData;

/// <summary>
/// A player made of code. It survives scene loads and plays through the pointer alone, writing
/// into the input script the host plays: it presses the start screen, holds and drags the crowd
/// where its <see cref="IBotStrategy"/> aims (letting go and pressing again when the strategy
/// waits), and, when it plays on, presses Next (through the
/// club unlock) after a win and Restart after a loss, as a player would. It uses no randomness of
/// its own, so a run depends only on the seed and the level.
/// </summary>
public sealed class LevelBot : Behaviour, ILateUpdatable
{
    /// <summary>Seconds the completion and unlock screens are left to show before the bot presses on.</summary>
    private const float ScreenPause = 1.5f;

    /// <summary>How near an edge of the screen, in viewport units, a drag may go before the finger takes hold again in the middle.</summary>
    private const float EdgeRoom = 0.02f;

    /// <summary>The unlock screen's Next fades in after two seconds; the bot waits until it is there.</summary>
    private const float UnlockPause = 2.6f;

    private readonly List<BotRun> runs = [];
    private readonly TrackModel track = new();
    private IBotStrategy strategy = null!;
    private BotPointer pointer = null!;
    private bool playsOn;
    private float startPause;

    private GameManager? scene;
    private float sceneStart;
    private float runStart;
    private Vector2 pressViewport;
    private float pressRootX;
    private float screenShownAt = -1f;
    private bool pressedOn;

    /// <summary>Every run so far, the current one last.</summary>
    public IReadOnlyList<BotRun> Runs => runs;

    public BotRun? CurrentRun => runs.Count > 0 ? runs[^1] : null;

    /// <summary>Whether the current run's outcome is known.</summary>
    public bool IsRunOver => CurrentRun?.Won is not null;

    /// <summary>
    /// Puts a bot into the running game. <paramref name="playsOn"/>: go on from level to level
    /// (attract mode) instead of stopping at the first outcome. <paramref name="startPause"/>:
    /// seconds the start screen shows before the bot presses it.
    /// </summary>
    public static LevelBot Create(InputScript feed, IBotStrategy strategy, bool playsOn = false, float startPause = 0f)
    {
        var holder = new SceneObject("LevelBot");
        holder.MarkPersistent();
        var bot = holder.AddBehaviour<LevelBot>();
        bot.strategy = strategy;
        bot.pointer = new BotPointer(feed);
        bot.playsOn = playsOn;
        bot.startPause = startPause;
        return bot;
    }

    public void OnLateUpdate()
    {
        if (SceneManager.ActiveSceneIndex != SceneIndex.Game || ServiceLookup.Live<GameManager>() is not { } manager)
            return;
        if (manager != scene)
            BeginScene(manager);
        if (IsRunOver && !playsOn)
            return;

        if (!manager.GetIsGameStarted())
            PressStart();
        else if (CurrentRun is { Won: null } run)
            Play(manager, run);
        else
            PressOn();
    }

    private void BeginScene(GameManager manager)
    {
        scene = manager;
        sceneStart = Time.GameTime;
        screenShownAt = -1f;
        pressedOn = false;
        var level = LevelController.Instance.GetCurrentLevel();
        runs.Add(new BotRun(SaveData.Get<LevelSaveData>().levelIndex, level.SceneObject.Name)
        {
            Rivals = manager.ScoreToBeat,
            Offered = FindAll<Girl>().Count(girl => !girl.IsActive),
        });
    }

    private void PressStart()
    {
        if (pointer.IsHeld || Time.GameTime - sceneStart < startPause || FindFirst<StartView>() is not { } view || !view.startButton.IsInteractable())
            return;
        Press(CentreOf(view.startButton), GameManager.Instance.player.GetBehaviourInChildren<PlayerMovement>()!);
        runStart = Time.GameTime;
    }

    private void Play(GameManager manager, BotRun run)
    {
        var player = manager.player;
        if (!run.ReachedEndGate && manager.GetIsGameEnded())
        {
            run.ReachedEndGate = true;
            run.Gathered = player.GetGirlListCount();
            run.Seconds = Time.GameTime - runStart;
            pointer.Release();
        }
        if (manager.CompleteView is { } complete)
        {
            run.Won = complete.nextButton.SceneObject.ActiveSelf;
            if (!run.ReachedEndGate)
            {
                run.Gathered = player.GetGirlListCount();
                run.Seconds = Time.GameTime - runStart;
            }
            pointer.Release();
            screenShownAt = Time.GameTime;
            return;
        }
        if (run.ReachedEndGate || !player.GetIsRunning())
            return;

        var movement = player.GetBehaviourInChildren<PlayerMovement>()!;
        track.Refresh();
        var crowd = CrowdState.Of(player, movement);
        if (!strategy.Holds(track, crowd))
        {
            pointer.Release();
            return;
        }
        // A new press starts a new drag, measured from where it lands: in the middle, with room to
        // either side. The drag moves on from the frame after, or the press would land moved.
        if (!pointer.IsHeld)
        {
            Press(pointer.Position with { X = 0.5f }, movement);
            return;
        }
        if (strategy.Aim(track, crowd) is not { } aim)
            return;
        var wanted = PointerFor(aim, player.xMoveAmount);
        // Out of room at an edge of the screen, the finger lifts to take hold again in the middle.
        if (wanted.X < EdgeRoom || wanted.X > 1f - EdgeRoom)
            pointer.Release();
        pointer.MoveTo(Vector2.Clamp(wanted, Vector2.Zero, Vector2.One));
    }

    /// <summary>Presses at <paramref name="viewport"/>; the drag that follows is measured from there and from where the crowd root stands now.</summary>
    private void Press(Vector2 viewport, PlayerMovement movement)
    {
        pressViewport = viewport;
        pressRootX = movement.Transform.Position.X;
        pointer.Press(viewport);
    }

    /// <summary>Next after a win (through the club unlock when a world ends, or the world tour's close), Restart after a loss.</summary>
    private void PressOn()
    {
        if (pressedOn && (FindFirst<ClubUnlockView>()?.nextButton ?? FindFirst<WorldTourView>()?.nextButton) is { } rewardNext)
        {
            if (screenShownAt < 0f)
                screenShownAt = Time.GameTime;
            if (Time.GameTime - screenShownAt >= UnlockPause && rewardNext.IsInteractable())
            {
                pointer.Click(CentreOf(rewardNext));
                screenShownAt = float.PositiveInfinity;
            }
            return;
        }
        if (pressedOn || GameManager.Instance.CompleteView is not { } complete || Time.GameTime - screenShownAt < ScreenPause)
            return;
        var button = CurrentRun!.Won == true ? complete.nextButton : complete.restartButton;
        if (!button.IsInteractable())
            return;
        pointer.Click(CentreOf(button));
        pressedOn = true;
        screenShownAt = -1f;
    }

    /// <summary>
    /// The pointer position that makes the steering head for <paramref name="rootX"/>: the steering
    /// takes the drag since the press, in the main camera's viewport units, times the sensitivity.
    /// It may lie off the screen, when the drag has run out of room.
    /// </summary>
    private Vector2 PointerFor(float rootX, float sensitivity)
    {
        var camera = Camera.Main!;
        var size = new Vector2(Screen.Width, Screen.Height);
        var pressed = camera.ScreenToViewportPoint(new Vector3(pressViewport * size, 1f));
        var wanted = pressed with { X = pressed.X + (rootX - pressRootX) / sensitivity };
        var screen = camera.ViewportToScreenPoint(wanted);
        return new Vector2(screen.X, screen.Y) / size;
    }

    private static Vector2 CentreOf(Behaviour control) =>
        control.GetBehaviour<RectTransform>()!.GetScreenRect().Center / new Vector2(Screen.Width, Screen.Height);
}
