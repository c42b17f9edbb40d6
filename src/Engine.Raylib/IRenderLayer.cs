using StrutSquad.Engine.Rendering;

namespace StrutSquad.Engine.Raylib;

/// <summary>
/// Drawing that the window adds to each frame beside the scene's meshes: the user interface,
/// world-space labels, developer overlays.
/// </summary>
public interface IRenderLayer
{
    /// <summary>
    /// Inside the 3D pass of <paramref name="camera"/>, after its opaque meshes, in world
    /// coordinates (the view transform already mirrors the world into Raylib's convention).
    /// </summary>
    void DrawWorld(Camera camera);

    /// <summary>After every camera has drawn, in window pixels with the origin at the top-left.</summary>
    void DrawScreen(int screenWidth, int screenHeight);
}
