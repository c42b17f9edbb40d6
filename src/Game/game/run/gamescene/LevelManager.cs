using System.Collections;
using StrutSquad.Engine.Diagnostics;
using StrutSquad.Engine.Hosting;
using StrutSquad.Engine.Input;
using StrutSquad.Engine.Routines;
using StrutSquad.Engine.Scene;
using VeltoModules.Levels;
using VeltoModules.SaveData;

/// <summary>
/// Builds the level of this scene load: stretches the platform so that it always ends at the
/// fixed ending area, puts the player at its start and the level content a run-up ahead, and
/// picks the world (club and colours) from the saved level index. Also moves on to the next
/// level and replays the current one, both by reloading the scene.
/// </summary>
public sealed class LevelManager : Behaviour, IUpdatable
{
    /// <summary>Parent of the instantiated level content.</summary>
    public SceneObject levelObjectsGO = null!;

    /// <summary>The track platform's pivot; its z scale is the platform's length.</summary>
    public SceneObject levelPlatformPivot = null!;

    /// <summary>Where the ending area starts; only its world z counts.</summary>
    public Transform endingAreaStartTransform = null!;

    public WorldDatabase worldDatabase = null!;

    /// <summary>Where the world's club stands.</summary>
    public Transform clubSpawnTarget = null!;

    /// <summary>The run-up in world units between the player's start and the level content.</summary>
    public float startZMargin = 20f;

    /// <summary>The props that dress the track, by world.</summary>
    public SceneryCatalogue scenery = null!;

    /// <summary>How far behind the player's start the dressing begins, so the start is not bare.</summary>
    public float sceneryBehindStart = 10f;

    /// <summary>How far before the ending area the dressing stops, leaving the finale and the club clear.</summary>
    public float sceneryEndMargin = 4f;

    public WorldData _currentWorldData = null!;

    private Level levelPrefab = null!;
    private Level currentLevel = null!;

    // The saved index when this scene was built: the level this load plays, whatever a win has counted since.
    private int playedLevelIndex;

    public static LevelManager Instance => Services.Get<LevelManager>();

    /// <summary>
    /// Along the track, with E the ending area's z, D the level's depth and M the margin: the
    /// platform runs from E − D − M to E, the player starts at E − D − M and the content fills
    /// E − D to E.
    /// </summary>
    public void InstantiateLevel()
    {
        playedLevelIndex = SaveData.Get<LevelSaveData>().levelIndex;
        levelPrefab = LevelController.Instance.GetCurrentLevel();
        float length = levelPrefab.zDepth + startZMargin;
        var pivot = levelPlatformPivot.Transform;
        pivot.LocalScale = new(1f, 1f, length);
        var pivotPosition = pivot.Position;
        pivot.Position = new(pivotPosition.X, pivotPosition.Y, endingAreaStartTransform.Position.Z - length);
        pivotPosition = pivot.Position;

        var player = GameManager.Instance.player;
        var playerPosition = player.Transform.Position;
        player.Transform.Position = new(playerPosition.X, playerPosition.Y, pivotPosition.Z);
        player.Initialize();

        currentLevel = Instantiate(levelPrefab);
        currentLevel.Transform.SetParent(levelObjectsGO.Transform, keepWorld: true);
        currentLevel.Transform.Position = pivotPosition + Transform.Forward * startZMargin;

        _currentWorldData = worldDatabase.GetCurrentWorldData(playedLevelIndex)
            ?? throw new InvalidOperationException("The world database has no worlds.");
        InstantiateClub(_currentWorldData.clubPrefab);
        SceneryDressing.Dress(scenery, _currentWorldData.worldType, currentLevel, levelPrefab.SceneObject.Name,
            pivotPosition.Z - sceneryBehindStart, endingAreaStartTransform.Position.Z - sceneryEndMargin, levelObjectsGO.Transform);
        if (scenery.SurfaceFor(_currentWorldData.worldType) is { } surface)
            TrackPaving.Lay(surface, pivotPosition.Z - sceneryBehindStart, endingAreaStartTransform.Position.Z, levelObjectsGO.Transform);
        PassedPieceFade.Watch(currentLevel.SceneObject);
        GameManager.Instance.colorSchemeController.SetColorScheme(_currentWorldData.colorSchemeColor);
        GameMusic.PlayWorld(_currentWorldData.worldType);
    }

    /// <summary>The one-based number of the level this scene load plays, even after its win has moved the saved index on.</summary>
    public int GetPlayedLevelNumber() => playedLevelIndex + 1;

    /// <summary>
    /// The level is won: the saved index moves past it (in memory, saved at the next pause), so
    /// quitting, restarting or closing from here on never sends the player back to it. Counting
    /// twice counts once.
    /// </summary>
    public void CountWin()
    {
        if (playedLevelIndex < LevelSaveData.MAX_LEVEL_INDEX)
            SaveData.Get<LevelSaveData>().levelIndex = playedLevelIndex + 1;
    }

    /// <summary>On to the next level, whose win is counted already: the wipe covers the screen, the scene reloads.</summary>
    public void LevelWon() => StartRoutine(LevelWonCr());

    /// <summary>Replays the current level; the saved index is unchanged.</summary>
    public void ReloadScene() => SceneManager.LoadScene(SceneIndex.Game);

    protected override void OnCreate() => SceneSingleton.Claim(this);

    public void OnUpdate()
    {
        // A developer's shortcut; keyboards only.
        if (Input.KeyWentDown(Key.R))
            ReloadScene();
    }

    private void InstantiateClub(SceneObject? _currentClub)
    {
        if (_currentClub is null)
        {
            Log.Warning("NO CLUB PREFAB ASSIGNED");
            return;
        }
        Instantiate(_currentClub, clubSpawnTarget.Position, System.Numerics.Quaternion.Identity);
    }

    /// <summary>The reload comes while the wipe is still early in its fade; the new scene's wipe starts opaque.</summary>
    private IEnumerator LevelWonCr()
    {
        FindFirst<ScreenWipe>()!.WipeIn();
        yield return new WaitSeconds(0.25f);
        SceneManager.LoadScene(SceneIndex.Game);
    }
}
