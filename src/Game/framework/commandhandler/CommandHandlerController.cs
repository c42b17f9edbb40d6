using System.Diagnostics.CodeAnalysis;
using StrutSquad.Engine.Commands;
using StrutSquad.Engine.Hosting;
using StrutSquad.Engine.Scene;

namespace VeltoModules.CommandHandler;

/// <summary>
/// The one place where modules hand their command classes to the developer console. Every
/// static method of a registered class marked <see cref="ConsoleCommandAttribute"/> becomes a
/// command; registrations last for the run.
/// </summary>
public sealed class CommandHandlerController : Behaviour
{
    public const string TEMPLATE_NAME = "CommandHandlerController";

    public static CommandHandlerController Instance => Services.Get<CommandHandlerController>();

    public static CommandHandlerController Create()
    {
        var controller = ControllerTemplate.Instantiate<CommandHandlerController>(TEMPLATE_NAME);
        controller.Initialize();
        return controller;
    }

    public void RegisterCommandHandler<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)] T>() =>
        DeveloperConsole.Current.RegisterHandlers(typeof(T));

    private void Initialize()
    {
        SceneObject.MarkPersistent();
        Services.Set(this);
    }
}
