using Raylib_cs;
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
