using System.Numerics;
using StrutSquad.Engine.Input;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Rendering;

/// <summary>Camera conveniences.</summary>
public static class CustomCameraExtensions
{
    /// <summary>The ray from <paramref name="cam"/> through the pointer's current screen position.</summary>
    public static Ray RayToMouse(this Camera cam) => cam.ScreenPointToRay(new Vector3(Input.PointerPosition, 0f));
}
