using StrutSquad.Engine.Scene;

namespace StrutSquad.Engine.Rendering;

/// <summary>
/// The renderers a scene could draw this frame (enabled, with a mesh and a material that is not
/// the sky's) and its particle systems with particles, taken once so that every camera of a frame
/// works from the same members. Each renderer is sorted out (drawable or not, and on which layer)
/// once a frame, by the first camera's list as it places it, on the threads that place it; later
/// cameras read the layers it noted, and a camera that sees none of <see cref="Layers"/> skips the
/// renderers. Gather again whenever the scene may have changed (every frame); reusing its storage,
/// a steady frame allocates nothing.
/// </summary>
public sealed class DrawableSet
{
    private SceneGraph? graph;
    private ComponentRegistry<MeshRenderer>? registry;
    private IReadOnlyList<MeshRenderer> renderers = [];
    private int rendererCount;
    private int registryVersion;
    private readonly List<ParticleSystem> particles = [];
    private IReadOnlyList<Impostor> impostors = [];
    private int particleLayers;

    // Each renderer's layer, or -1 if it is not drawable, once sorted out this frame.
    private int[] layerOf = new int[64];
    private bool sorted;
    private int rendererLayers;

    /// <summary>
    /// The layers at least one gathered renderer or particle system stands on, as a culling mask.
    /// Asked before any list of the frame has sorted the renderers out, it sorts them out itself.
    /// </summary>
    public int Layers
    {
        get
        {
            if (!sorted)
            {
                for (int i = 0; i < rendererCount; i++)
                    LayerOf(i, sortingOut: true);
                FinishSortingOut();
            }
            return rendererLayers | particleLayers;
        }
    }

    /// <summary>The renderers taken, drawable or not: the first <see cref="Count"/> of these.</summary>
    internal IReadOnlyList<MeshRenderer> Renderers => renderers;

    internal int Count => rendererCount;

    internal bool Sorted => sorted;

    internal List<ParticleSystem> Particles => particles;

    /// <summary>The enabled impostors, which a list that draws them places before the renderers they stand in for.</summary>
    internal IReadOnlyList<Impostor> Impostors => impostors;

    public void Gather(SceneGraph graph)
    {
        this.graph = graph;
        var members = graph.Components<MeshRenderer>();
        // Read on this thread: reading settles the registry's pending removals.
        renderers = members.Items;
        registry = members;
        registryVersion = members.Version;
        rendererCount = renderers.Count;
        if (layerOf.Length < rendererCount)
            layerOf = new int[Math.Max(rendererCount, layerOf.Length * 2)];
        sorted = false;
        impostors = graph.Components<Impostor>().Items;

        particles.Clear();
        int layers = 0;
        var systems = graph.Components<ParticleSystem>().Items;
        for (int i = 0; i < systems.Count; i++)
        {
            var p = systems[i];
            if (p.ParticleCount == 0)
                continue;
            layers |= 1 << p.SceneObject.Layer;
            particles.Add(p);
        }
        particleLayers = layers;
    }

    /// <summary>Gathers again if renderers were enabled or disabled since, so that a list never reads members that moved.</summary>
    internal void Refresh()
    {
        if (graph is not null && registry!.Version != registryVersion)
            Gather(graph);
    }

    /// <summary>The layer of renderer <paramref name="index"/>, or -1 if it is not drawable; sorts it out first on the first pass of a frame.</summary>
    internal int LayerOf(int index, bool sortingOut)
    {
        if (!sortingOut)
            return layerOf[index];
        var r = renderers[index];
        int layer = r.Mesh is null || r.SharedMaterial is not { } material || material.Kind == ShaderKind.Sky ? -1 : r.SceneObject.Layer;
        layerOf[index] = layer;
        return layer;
    }

    /// <summary>Ends the pass that sorted every renderer out: notes the layers they stand on.</summary>
    internal void FinishSortingOut()
    {
        int layers = 0;
        for (int i = 0; i < rendererCount; i++)
        {
            if (layerOf[i] >= 0)
                layers |= 1 << layerOf[i];
        }
        rendererLayers = layers;
        sorted = true;
    }
}
