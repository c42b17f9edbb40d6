using StrutSquad.Engine.Commands;
using StrutSquad.Engine.Scene;

namespace VeltoModules.RecordingTools;

public abstract class ResolutionCommandHandler
{
    /// <summary>Switches the capture frame; the scene reloads even when the type is already in force, so everything picks it up.</summary>
    [ConsoleCommand]
    private static void SetResolutionType(ResolutionType resolutionType)
    {
        ResolutionController.Instance.ChangeResolution(resolutionType);
        SceneManager.ReloadActiveScene();
    }
}
