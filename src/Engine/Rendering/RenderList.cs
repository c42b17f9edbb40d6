using System.Numerics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.Threading;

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
/// not kept. Placing the renderers (world matrices, bounds, culling, level of detail) is shared
/// out over a <see cref="WorkerPool"/> in a big scene; the list comes out the same either way.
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
    private readonly Dictionary<ImpostorLook, ImpostorBatch> impostorBatchesByLook = [];
    private readonly List<ImpostorBatch> impostorBatches = [];
    private readonly List<ImpostorLook> wantedLooks = [];
    private readonly RendererPlacing placing = new();
    private readonly WorkerPool pool;

    // Renderers a thread places at a time: enough to outweigh claiming a piece.
    private const int PlacementPiece = 512;

    public RenderList()
        : this(WorkerPool.Shared)
    {
    }

    /// <summary>A list that shares out the placing of its renderers over <paramref name="pool"/>.</summary>
    public RenderList(WorkerPool pool) => this.pool = pool;

    public IReadOnlyList<RenderBatch> Opaque => batches;

    public ReadOnlySpan<TransparentDraw> Transparent => transparent.AsSpan(0, transparentCount);

    /// <summary>
    /// Whether far characters with an <see cref="Impostor"/> are listed as impostors (in
    /// <see cref="Impostors"/>, their meshes left out where the impostor draws alone); off, every
    /// renderer is listed as it is. Off by default: a backend that draws impostors turns it on.
    /// </summary>
    public bool UseImpostors { get; set; }

    /// <summary>The impostors to draw this frame, one batch per look that has any.</summary>
    public IReadOnlyList<ImpostorBatch> Impostors => impostorBatches;

    /// <summary>
    /// Whether the backend can draw a look's impostors yet (its atlas is made); null: every look.
    /// The characters of a look it cannot draw yet are listed as meshes, and the look in
    /// <see cref="WantedImpostorLooks"/>, so that the backend makes its atlas over the next frames.
    /// </summary>
    public Func<ImpostorLook, bool>? ImpostorLookReady { get; set; }

    /// <summary>The looks this build would have drawn impostors of, had their atlases been made.</summary>
    public IReadOnlyList<ImpostorLook> WantedImpostorLooks => wantedLooks;

    /// <summary>Counts the builds; a renderer's impostor notes the build that hides its meshes.</summary>
    internal int BuildNumber => build;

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
        drawables.Refresh();
        // The frame's first list sorts the renderers out as it places them, whatever its camera sees.
        if (camera.CullingMask != 0 && (!drawables.Sorted || (camera.CullingMask & drawables.Layers) != 0))
        {
            var frustum = Frustum.ForCamera(camera, settings);
            if (UseImpostors)
                AddImpostors(camera, drawables.Impostors, frustum);
            AddRenderers(camera, drawables, frustum);
            AddParticles(camera, drawables.Particles, frustum);
        }
        SortBatchesByQueue();
        transparent.AsSpan(0, transparentCount).Sort(QueueThenFarthest);
        if (build % UnusedBuildsKept == 0)
            DropUnused();
    }

    // Placing (world matrix, culling, level of detail) reads each renderer and is shared out over
    // threads; filling the batches in the gathered order stays on this one, so the list is the
    // same whether the placing ran side by side or not.
    private void AddRenderers(Camera camera, DrawableSet drawables, in Frustum frustum)
    {
        var renderers = drawables.Renderers;
        placing.Prepare(camera, frustum, this, drawables);
        pool.Run(placing, drawables.Count, PlacementPiece);
        placing.Finish();
        var placed = placing.Placed;
        for (int i = 0; i < placed.Length; i++)
        {
            ref readonly var p = ref placed[i];
            switch (p.Kind)
            {
                case PlacementKind.Opaque:
                    var r = renderers[i];
                    var batch = p.Batch;
                    if (batch is null)
                    {
                        batch = BatchFor(p.Mesh!, r.SharedMaterial!);
                        r.RememberBatch(batch);
                    }
                    if (batch.LastUsedBuild != build)
                    {
                        batch.LastUsedBuild = build;
                        batch.Clear();
                        batches.Add(batch);
                    }
                    batch.Add(p.World);
                    break;
                case PlacementKind.Transparent:
                    var t = renderers[i];
                    AddTransparent(new TransparentDraw(t, null, t.SharedMaterial!.RenderQueue, p.Depth));
                    break;
            }
        }
    }

    // Before the renderers: an impostor that draws alone tells its renderers to stay out.
    private void AddImpostors(Camera camera, IReadOnlyList<Impostor> impostors, in Frustum frustum)
    {
        var eye = camera.Transform.Position;
        for (int i = 0; i < impostors.Count; i++)
        {
            var impostor = impostors[i];
            if (impostor.Look is not { } look || !camera.SeesLayer(impostor.SceneObject.Layer))
                continue;
            // Poses the look lacks (a jump, a fight) draw as meshes.
            if (impostor.Animator is not { CurrentClip: { } clip } animator || look.FirstPoseOf(clip) is var firstPose && firstPose < 0)
                continue;
            ref readonly var world = ref impostor.Transform.RefreshedLocalToWorld(out _);
            var centre = Vector3.Transform(look.Centre, world);
            float distance = Vector3.Distance(centre, eye);
            float fade = look.FadeAt(distance);
            if (fade <= 0f)
                continue;
            if (ImpostorLookReady is { } ready && !ready(look))
            {
                if (!wantedLooks.Contains(look))
                    wantedLooks.Add(look);
                continue;
            }
            float scale = new Vector3(world.M21, world.M22, world.M23).Length();
            var extents = new Vector3(look.Radius, look.CellHeight * 0.5f, look.Radius) * scale;
            if (!frustum.Intersects(new Bounds(centre, extents)))
                continue;
            float yaw = MathF.Atan2(world.M31, world.M33);
            // The eye as the figure sees it: turned back by the figure's own turn.
            var toEye = eye - centre;
            float cos = MathF.Cos(yaw), sin = MathF.Sin(yaw);
            var seen = new Vector3(toEye.X * cos - toEye.Z * sin, toEye.Y, toEye.X * sin + toEye.Z * cos);
            var tint = impostor.TintSource?.SharedMaterial;
            ImpostorBatchFor(look).Add(new ImpostorInstance(
                centre, scale, look.PoseAt(firstPose, animator.NormalizedTime), look.ViewAngleOf(seen), fade, yaw,
                tint?.Color ?? Color.White, tint is not null), distance);
            if (fade >= 1f)
                impostor.HideMeshesIn(this, build);
        }
        foreach (var batch in impostorBatches)
            batch.SortNearestFirst();
    }

    private ImpostorBatch ImpostorBatchFor(ImpostorLook look)
    {
        if (!impostorBatchesByLook.TryGetValue(look, out var batch))
        {
            batch = new ImpostorBatch(look);
            impostorBatchesByLook[look] = batch;
        }
        if (batch.Count == 0)
            impostorBatches.Add(batch);
        return batch;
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
        foreach (var impostors in impostorBatches)
            impostors.Clear();
        impostorBatches.Clear();
        wantedLooks.Clear();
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
