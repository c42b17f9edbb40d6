using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;

/// <summary>
/// Keeps a world-space label square to the main camera: it takes the camera's orientation each
/// frame after everything has moved, so its text reads left to right whichever way the camera turns.
/// </summary>
public class FaceCamera : Behaviour, ILateUpdatable
{
    public void OnLateUpdate()
    {
        if (Camera.Main is { } camera)
            Transform.Rotation = camera.Transform.Rotation;
    }
}
