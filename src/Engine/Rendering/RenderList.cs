using System.Numerics;
using StrutSquad.Engine.Scene;

namespace StrutSquad.Engine.Rendering;

/// <summary>The instances of one mesh drawn with one opaque material, in world space.</summary>
public sealed class RenderBatch
{
    private Matrix4x4[] transforms = new Matrix4x4[16];

    internal RenderBatch(RenderList list, Mesh mesh, Material material)
    {
        List = list;
        Mesh = mesh;
        Material = material;
    }

    public Mesh Mesh { get; }

    public Material Material { get; }

    public int Count { get; private set; }

    /// <summary>The list that keeps this batch; null once it dropped it.</summary>
    internal RenderList? List { get; set; }

    /// <summary>The last build that put an instance into this batch.</summary>
    internal int LastUsedBuild { get; set; }

    /// <summary>Local-to-world matrices, row vectors as <see cref="Transform.LocalToWorld"/>.</summary>
    public ReadOnlySpan<Matrix4x4> Transforms => transforms.AsSpan(0, Count);

    internal void Clear() => Count = 0;

    internal void Add(in Matrix4x4 transform)
    {
        if (Count == transforms.Length)
            Array.Resize(ref transforms, Count * 2);
        transforms[Count++] = transform;
    }
}

/// <summary>A blended draw: a mesh renderer or a particle system, its render queue and its distance along the view.</summary>
public readonly record struct TransparentDraw(MeshRenderer? Renderer, ParticleSystem? Particles, int Queue, float Depth);

/// <summary>
/// What one camera draws this frame. Renderers and particle systems are kept when they are
/// enabled, on a layer the camera sees and inside its view volume (cut off at the far clip or the
/// fog's end); renderers without a mesh or material, or with a sky material (which only the sky
/// uses), are left out. Opaque renderers are grouped by material and mesh, in render-queue order,
/// so that each group is one instanced draw; blended ones are sorted back to front. The list is
/// rebuilt for every camera, from a <see cref="DrawableSet"/> the frame's cameras share, and
/// reuses its storage, so a steady frame allocates nothing. Batches outlive a build, and each
/// renderer remembers the batch it went into, so that a steady frame looks no renderer up; a
/// batch left empty for a while is dropped, so the materials and meshes of an unloaded scene are
/// not kept.
/// </summary>
public sealed class RenderList
{
    // Cached, so that sorting makes no delegate per frame.
    private static readonly Comparison<TransparentDraw> QueueThenFarthest = (a, b) =>
        a.Queue != b.Queue ? a.Queue.CompareTo(b.Queue) : b.Depth.CompareTo(a.Depth);

    // Builds a batch may stay empty before it is dropped.
    private const int UnusedBuildsKept = 120;

    private readonly Dictionary<(Mesh, Material), RenderBatch> batchesByKey = [];
    private readonly List<RenderBatch> batches = [];
    private readonly List<RenderBatch> dropped = [];
    private int build;
    private TransparentDraw[] transparent = new TransparentDraw[32];
    private int transparentCount;
    // Gathered by the list itself for callers that build one camera's list at a time.
    private DrawableSet? ownDrawables;

    public IReadOnlyList<RenderBatch> Opaque => batches;

    public ReadOnlySpan<TransparentDraw> Transparent => transparent.AsSpan(0, transparentCount);

    /// <summary>Builds the list of <paramref name="camera"/> from what <paramref name="graph"/> holds now.</summary>
    public void Build(Camera camera, SceneGraph graph, RenderSettingsState settings)
    {
        ownDrawables ??= new DrawableSet();
        ownDrawables.Gather(graph);
        Build(camera, ownDrawables, settings);
    }

    /// <summary>Builds the list of <paramref name="camera"/> from drawables gathered this frame, which several cameras may share.</summary>
    public void Build(Camera camera, DrawableSet drawables, RenderSettingsState settings)
    {
        Clear();
        if ((camera.CullingMask & drawables.Layers) != 0)
        {
            var frustum = Frustum.ForCamera(camera, settings);
            AddRenderers(camera, drawables.Renderers, frustum);
            AddParticles(camera, drawables.Particles, frustum);
        }
        SortBatchesByQueue();
        transparent.AsSpan(0, transparentCount).Sort(QueueThenFarthest);
        if (build % UnusedBuildsKept == 0)
            DropUnused();
    }

    private void AddRenderers(Camera camera, ReadOnlySpan<DrawableSet.Entry> renderers, in Frustum frustum)
    {
        var view = camera.ViewMatrix;
        var eye = camera.Transform.Position;
        int mask = camera.CullingMask;
        foreach (ref readonly var entry in renderers)
        {
            if ((mask & (1 << entry.Layer)) == 0)
                continue;
            var r = entry.Renderer;
            var mesh = r.Mesh!;
            var material = r.SharedMaterial!;
            ref readonly var world = ref r.RefreshedLocalToWorld(out int worldVersion);
            var bounds = r.BoundsAt(mesh, world, worldVersion);
            if (!frustum.Intersects(bounds))
                continue;
            if (r.FarMesh is { } far && Vector3.DistanceSquared(bounds.Center, eye) > r.FarDistance * r.FarDistance)
            {
                if (far.TriangleCount == 0)
                    continue;
                mesh = far;
            }
            if (material.IsTransparent)
            {
                AddTransparent(new TransparentDraw(r, null, material.RenderQueue, Vector3.Transform(bounds.Center, view).Z));
                continue;
            }
            var batch = r.LastBatch(this, mesh, material) ?? BatchFor(mesh, material);
            r.RememberBatch(batch);
            if (batch.LastUsedBuild != build)
            {
                batch.LastUsedBuild = build;
                batch.Clear();
                batches.Add(batch);
            }
            batch.Add(world);
        }
    }

    private void AddParticles(Camera camera, List<ParticleSystem> systems, in Frustum frustum)
    {
        var view = camera.ViewMatrix;
        for (int i = 0; i < systems.Count; i++)
        {
            var p = systems[i];
            if (!camera.SeesLayer(p.SceneObject.Layer))
                continue;
            var bounds = p.Bounds;
            if (frustum.Intersects(bounds))
                AddTransparent(new TransparentDraw(null, p, p.Material?.RenderQueue ?? Material.TransparentQueue, Vector3.Transform(bounds.Center, view).Z));
        }
    }

    private void Clear()
    {
        build++;
        batches.Clear();
        Array.Clear(transparent, 0, transparentCount);
        transparentCount = 0;
    }

    /// <summary>The batch of a mesh and material this list does not have on a renderer's note: found or made.</summary>
    private RenderBatch BatchFor(Mesh mesh, Material material)
    {
        if (!batchesByKey.TryGetValue((mesh, material), out var batch))
        {
            batch = new RenderBatch(this, mesh, material) { LastUsedBuild = -1 };
            batchesByKey[(mesh, material)] = batch;
        }
        return batch;
    }

    /// <summary>Forgets the batches no renderer went into for <see cref="UnusedBuildsKept"/> builds.</summary>
    private void DropUnused()
    {
        foreach (var batch in batchesByKey.Values)
        {
            if (build - batch.LastUsedBuild >= UnusedBuildsKept)
                dropped.Add(batch);
        }
        foreach (var batch in dropped)
        {
            batchesByKey.Remove((batch.Mesh, batch.Material));
            batch.List = null;
        }
        dropped.Clear();
    }

    private void AddTransparent(in TransparentDraw draw)
    {
        if (transparentCount == transparent.Length)
            Array.Resize(ref transparent, transparentCount * 2);
        transparent[transparentCount++] = draw;
    }

    /// <summary>Insertion sort: stable, so batches of one queue keep the order their renderers were enabled in.</summary>
    private void SortBatchesByQueue()
    {
        for (int i = 1; i < batches.Count; i++)
        {
            var item = batches[i];
            int j = i - 1;
            while (j >= 0 && batches[j].Material.RenderQueue > item.Material.RenderQueue)
            {
                batches[j + 1] = batches[j];
                j--;
            }
            batches[j + 1] = item;
        }
    }
}
