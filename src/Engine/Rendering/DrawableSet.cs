using StrutSquad.Engine.Scene;

namespace StrutSquad.Engine.Rendering;

/// <summary>
/// The renderers a scene could draw this frame (enabled, with a mesh and a material that is not
/// the sky's) and its particle systems with particles, each with its layer, gathered once so that
/// every camera of a frame filters a packed array instead of visiting each renderer's object again.
/// A camera that sees none of <see cref="Layers"/> skips them all. Gather again whenever the scene
/// may have changed (every frame); reusing its storage, a steady frame allocates nothing.
/// </summary>
public sealed class DrawableSet
{
    private Entry[] renderers = new Entry[64];
    private int rendererCount;
    private readonly List<ParticleSystem> particles = [];

    /// <summary>The layers at least one gathered renderer or particle system stands on, as a culling mask.</summary>
    public int Layers { get; private set; }

    internal ReadOnlySpan<Entry> Renderers => renderers.AsSpan(0, rendererCount);

    internal List<ParticleSystem> Particles => particles;

    public void Gather(SceneGraph graph)
    {
        Array.Clear(renderers, 0, rendererCount);
        rendererCount = 0;
        particles.Clear();
        int layers = 0;

        var all = graph.Components<MeshRenderer>().Items;
        for (int i = 0; i < all.Count; i++)
        {
            var r = all[i];
            if (r.Mesh is null || r.SharedMaterial is not { } material || material.Kind == ShaderKind.Sky)
                continue;
            int layer = r.SceneObject.Layer;
            layers |= 1 << layer;
            if (rendererCount == renderers.Length)
                Array.Resize(ref renderers, rendererCount * 2);
            renderers[rendererCount++] = new Entry(r, layer);
        }

        var systems = graph.Components<ParticleSystem>().Items;
        for (int i = 0; i < systems.Count; i++)
        {
            var p = systems[i];
            if (p.ParticleCount == 0)
                continue;
            layers |= 1 << p.SceneObject.Layer;
            particles.Add(p);
        }
        Layers = layers;
    }

    internal readonly record struct Entry(MeshRenderer Renderer, int Layer);
}
