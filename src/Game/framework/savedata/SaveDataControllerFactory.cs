using StrutSquad.Engine.Scene;
using VeltoModules.CommandHandler;

namespace VeltoModules.SaveData;

public abstract class SaveDataControllerFactory
{
    /// <summary>
    /// <paramref name="addProblemNotice"/> adds the game's look of the <see cref="SaveProblemNotice"/>
    /// under the object it is given: the framework knows when to show it, the game how it looks.
    /// </summary>
    public static SaveDataController Create(CommandHandlerController commandHandlerController, Func<SceneObject, SaveProblemNotice> addProblemNotice)
    {
        var controller = new SceneObject(nameof(SaveDataController)).AddBehaviour<SaveDataController>();
        // A child of the controller, so the notice persists with it.
        addProblemNotice(controller.SceneObject);
        controller.Initialize(commandHandlerController);
        return controller;
    }
}
