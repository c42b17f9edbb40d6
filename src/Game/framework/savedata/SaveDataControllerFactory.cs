using StrutSquad.Engine.Scene;
using VeltoModules.CommandHandler;

namespace VeltoModules.SaveData;

public abstract class SaveDataControllerFactory
{
    public static SaveDataController Create(CommandHandlerController commandHandlerController)
    {
        var controller = new SceneObject(nameof(SaveDataController)).AddBehaviour<SaveDataController>();
        // A child of the controller, so the notice persists with it.
        SaveProblemNoticeTemplate.AddTo(controller.SceneObject);
        controller.Initialize(commandHandlerController);
        return controller;
    }
}
