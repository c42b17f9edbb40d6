using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;

namespace StrutSquad.Demo;

/// <summary>Keeps its object turned like the main camera, so a world-space panel on it faces the viewer squarely.</summary>
public sealed class DemoFacesCamera : Behaviour, ILateUpdatable
{
    private Camera? camera;

    protected override void OnStart() => camera = Camera.Main;

    public void OnLateUpdate()
    {
        if (camera is not null)
            Transform.Rotation = camera.Transform.Rotation;
    }
}
