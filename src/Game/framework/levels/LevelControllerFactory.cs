/*
 * Builds the level controller on its own scene object and returns it ready for use.
 */
using StrutSquad.Engine.Scene;
using VeltoModules.CommandHandler;
using VeltoModules.SaveData;

namespace VeltoModules.Levels;

public abstract class LevelControllerFactory
{
    public static LevelController Create(SaveDataController saveDataController, CommandHandlerController commandHandlerController, LevelDatabase levelDatabase)
    {
        var controller = new SceneObject(nameof(LevelController)).AddBehaviour<LevelController>();
        // GetCurrentLevel depends on this call, which stores the catalogue and registers and
        // repairs the saved index.
        controller.Initialize(saveDataController, commandHandlerController, levelDatabase);
        return controller;
    }
}
