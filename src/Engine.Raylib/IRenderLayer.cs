using StrutSquad.Engine.Rendering;

namespace StrutSquad.Engine.Raylib;

/// <summary>
/// Drawing that the window adds to each frame beside the scene's meshes: the user interface,
/// world-space labels, developer overlays.
/// </summary>
public interface IRenderLayer
{
    /// <summary>
    /// Inside the 3D pass of <paramref name="camera"/>, after its opaque meshes, blended meshes and
    /// particles, in world coordinates (the view transform already mirrors the world into Raylib's
    /// convention). Depth testing is on, face culling off, and Raylib's projection and model-view
    /// matrices are the camera's, inside its viewport (or its render texture); the host flushes
    /// Raylib's batch after the last layer.
    /// </summary>
    void DrawWorld(Camera camera);

    /// <summary>After every camera has drawn, in window pixels with the origin at the top-left.</summary>
    void DrawScreen(int screenWidth, int screenHeight);
}
