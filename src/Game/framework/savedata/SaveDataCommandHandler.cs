using StrutSquad.Engine.Commands;
using StrutSquad.Engine.Hosting;

namespace VeltoModules.SaveData;

public abstract class SaveDataCommandHandler
{
    /// <summary>Wipes the saved progress and ends the game; the next start begins afresh.</summary>
    [ConsoleCommand]
    private static void DeleteAllSaveData()
    {
        SaveDataController.Instance.DeleteAll();
        Application.Quit();
    }
}
