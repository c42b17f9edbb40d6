using Raylib_cs;
using StrutSquad.Engine.Hosting;
using RL = Raylib_cs.Raylib;
using EngineRenderTexture = StrutSquad.Engine.Rendering.RenderTexture;

namespace StrutSquad.Engine.Raylib;

/// <summary>
/// The Raylib render texture behind each engine <see cref="EngineRenderTexture"/>, made on first
/// use. A pass into one ends with <see cref="EndTexturePass"/>, which points drawing back at the
/// window's picture (its multisampled one, when there is one).
/// </summary>
internal sealed class RenderTargets(MultisampleTarget screen) : IDisposable
{
    private readonly Dictionary<EngineRenderTexture, RenderTexture2D> targets = new(ReferenceEqualityComparer.Instance);

    public RenderTexture2D Get(EngineRenderTexture texture)
    {
        if (!targets.TryGetValue(texture, out var target))
        {
            target = RL.LoadRenderTexture(texture.Width, texture.Height);
            // A new framebuffer holds whatever the driver left there.
            RL.BeginTextureMode(target);
            RL.ClearBackground(Color.Blank);
            EndTexturePass();
            targets[texture] = target;
        }
        return target;
    }

    public void EndTexturePass()
    {
        RL.EndTextureMode();
        screen.Bind();
    }

    public void Dispose()
    {
        foreach (var target in targets.Values)
            RL.UnloadRenderTexture(target);
        targets.Clear();
    }
}

/// <summary>Textures of the open window that other drawing code (the user interface) shows.</summary>
public static class RaylibTextures
{
    /// <summary>
    /// The colour texture that cameras targeting <paramref name="texture"/> draw into, made on
    /// first use (cleared, if no camera has drawn into it yet). It is stored bottom row first, as
    /// OpenGL keeps framebuffers: draw it with a negative source height to show it upright. False
    /// when no window is open.
    /// </summary>
    public static bool TryGetRenderTexture(EngineRenderTexture texture, out Texture2D result)
    {
        if (GameHost.Current is RaylibHost { Targets: { } targets })
        {
            result = targets.Get(texture).Texture;
            return true;
        }
        result = default;
        return false;
    }
}
