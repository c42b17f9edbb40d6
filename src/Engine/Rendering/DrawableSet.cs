using StrutSquad.Engine.Scene;
using StrutSquad.Engine.Threading;

namespace StrutSquad.Engine.Rendering;

/// <summary>
/// The renderers a scene could draw this frame (enabled, with a mesh and a material that is not
/// the sky's) and its particle systems with particles, each with its layer, gathered once so that
/// every camera of a frame filters a packed array instead of visiting each renderer's object again.
/// A camera that sees none of <see cref="Layers"/> skips them all. Gather again whenever the scene
/// may have changed (every frame); reusing its storage, a steady frame allocates nothing. In a big
/// scene the renderers are sorted out over a <see cref="WorkerPool"/>; the order stays theirs.
/// </summary>
public sealed class DrawableSet : IRangeJob
{
    private Entry[] renderers = new Entry[64];
    private int rendererCount;
    private readonly List<ParticleSystem> particles = [];

    // Each enabled renderer's layer, or -1 if it is not drawable: sorted out side by side, then packed in order.
    private int[] layerOf = new int[64];
    private IReadOnlyList<MeshRenderer>? candidates;
    // Sorting a renderer out is a few reads; below two pieces waking the workers costs more.
    private const int SortingPiece = 2048;
    private readonly WorkerPool pool;

    public DrawableSet()
        : this(WorkerPool.Shared)
    {
    }

    /// <summary>A set that sorts out the scene's renderers over <paramref name="pool"/>.</summary>
    public DrawableSet(WorkerPool pool) => this.pool = pool;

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

        // Read on this thread: reading settles the registry's pending removals.
        var all = graph.Components<MeshRenderer>().Items;
        if (layerOf.Length < all.Count)
            layerOf = new int[Math.Max(all.Count, layerOf.Length * 2)];
        candidates = all;
        pool.Run(this, all.Count, SortingPiece);
        candidates = null;
        for (int i = 0; i < all.Count; i++)
        {
            int layer = layerOf[i];
            if (layer < 0)
                continue;
            layers |= 1 << layer;
            if (rendererCount == renderers.Length)
                Array.Resize(ref renderers, rendererCount * 2);
            renderers[rendererCount++] = new Entry(all[i], layer);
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

    /// <summary>Sorts out a piece of the candidates (each renderer's own fields and its object's layer), side by side with the others.</summary>
    void IRangeJob.Execute(int start, int end)
    {
        var all = candidates!;
        for (int i = start; i < end; i++)
        {
            var r = all[i];
            layerOf[i] = r.Mesh is null || r.SharedMaterial is not { } material || material.Kind == ShaderKind.Sky ? -1 : r.SceneObject.Layer;
        }
    }

    internal readonly record struct Entry(MeshRenderer Renderer, int Layer);
}
