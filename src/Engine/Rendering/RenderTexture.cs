using StrutSquad.Engine.Scene;

namespace StrutSquad.Engine.Rendering;

/// <summary>An off-screen image a camera can draw into, and the UI can show.</summary>
public sealed class RenderTexture(int width, int height) : IAsset
{
    public int Width { get; } = width;

    public int Height { get; } = height;
}
