using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;

namespace VeltoModules.RecordingTools;

/// <summary>Put beside an extra camera of a scene, so that it draws inside the capture frame too.</summary>
public sealed class ResolutionCameraHelper : Behaviour
{
    protected override void OnCreate()
    {
        var camera = GetBehaviour<Camera>()
            ?? throw new InvalidOperationException($"{nameof(ResolutionCameraHelper)} on '{SceneObject.Name}' has no camera beside it.");
        ResolutionController.Instance.SetCameraResolution(camera);
    }
}
