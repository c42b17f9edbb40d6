using StrutSquad.Engine.Diagnostics;
using StrutSquad.Engine.Hosting;
using StrutSquad.Engine.Scene;
using VeltoModules.CommandHandler;
using VeltoModules.SaveData;

namespace VeltoModules.Levels;

/// <summary>
/// Answers which level template belongs to the saved level index. Indices past the end of the
/// catalogue wrap onto its tail from <see cref="LevelDatabase.repeatLevelIndex"/>, so play never ends.
/// </summary>
public sealed class LevelController : Behaviour
{
    public Action OnStartLevel = static () => { };
    public Action<int> OnWinLevel = static _ => { };
    public Action<int> OnFailLevel = static _ => { };

    private LevelDatabase levelDatabase = null!;

    public static LevelController Instance => Services.Get<LevelController>();

    public void Initialize(SaveDataController saveDataController, CommandHandlerController commandHandlerController, LevelDatabase initLevelDatabase)
    {
        SceneObject.MarkPersistent();
        Services.Set(this);
        levelDatabase = initLevelDatabase;
        saveDataController.Register<LevelSaveData>();
        commandHandlerController.RegisterCommandHandler<LevelCommandHandler>();
        RepairLevelIndex(saveDataController.Get<LevelSaveData>());
    }

    /// <summary>How many levels the catalogue lists, before play repeats its tail.</summary>
    public int LevelCount => levelDatabase.levels.Count;

    /// <summary>
    /// Plays from <paramref name="database"/> from now on (the content was read again); the saved
    /// level index stays, wrapping onto the new catalogue's repeating tail if it runs past its end.
    /// </summary>
    public void ReplaceLevelDatabase(LevelDatabase database) => levelDatabase = database;

    /// <summary>The template of the current level itself, not an instance.</summary>
    public Level GetCurrentLevel()
    {
        var levelIndex = SaveDataController.Instance.Get<LevelSaveData>().levelIndex;
        return levelDatabase.levels[GetWrappedLevelIndex(levelIndex)];
    }

    /// <summary>Wraps a non-negative index past the end onto the repeating tail [R, N).</summary>
    private int GetWrappedLevelIndex(int levelIndex)
    {
        int count = levelDatabase.levels.Count;
        if (levelIndex < count)
            return levelIndex;
        int repeat = levelDatabase.repeatLevelIndex;
        return ((levelIndex - repeat) % (count - repeat)) + repeat;
    }

    /// <summary>
    /// A negative index names no level, and every load of the game scene would fail on it; one
    /// past the last level would overflow the shown number. Only an edited save can hold either:
    /// below 0 play restarts at the first level, above the last it stays on the last.
    /// </summary>
    private static void RepairLevelIndex(LevelSaveData record)
    {
        if (record.levelIndex < 0)
        {
            Log.Warning($"The saved level index {record.levelIndex} is below 0; play starts again from level 1.");
            record.levelIndex = 0;
        }
        else if (record.levelIndex > LevelSaveData.MAX_LEVEL_INDEX)
        {
            Log.Warning($"The saved level index {record.levelIndex} is past the last level; play goes on at level {LevelSaveData.MAX_LEVEL_NUMBER}.");
            record.levelIndex = LevelSaveData.MAX_LEVEL_INDEX;
        }
    }
}
