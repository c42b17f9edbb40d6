using StrutSquad.Engine.Commands;
using StrutSquad.Engine.Scene;
using VeltoModules.SaveData;

namespace VeltoModules.Levels;

public abstract class LevelCommandHandler
{
    /// <summary>
    /// Jumps to a level by the number players see. The index changes in memory only; it reaches
    /// the store at the next pause like any progress.
    /// </summary>
    [ConsoleCommand]
    private static void GotoLevel(int levelHumanNumber)
    {
        // Below 1 there is no level: the index would go negative and no catalogue entry matches it.
        if (levelHumanNumber < 1)
            throw new ConsoleCommandException($"level numbers start at 1; {levelHumanNumber} was refused and nothing changed.");
        if (levelHumanNumber > LevelSaveData.MAX_LEVEL_NUMBER)
            throw new ConsoleCommandException($"the last level is {LevelSaveData.MAX_LEVEL_NUMBER}; {levelHumanNumber} was refused and nothing changed.");
        SaveDataController.Instance.Get<LevelSaveData>().levelIndex = levelHumanNumber - 1;
        SceneManager.ReloadActiveScene();
    }
}
