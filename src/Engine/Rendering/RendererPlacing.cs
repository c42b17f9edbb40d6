using System.Numerics;
using StrutSquad.Engine.Threading;

namespace StrutSquad.Engine.Rendering;

internal enum PlacementKind : byte
{
    Skipped,
    Opaque,
    Transparent,
}

/// <summary>One gathered renderer as one camera's list takes it: culled, or drawn with this mesh at this matrix.</summary>
internal struct PlacedRenderer
{
    public Matrix4x4 World;
    public Mesh? Mesh;
    // The batch the renderer went into last, when it still fits; null: the list finds or makes one.
    public RenderBatch? Batch;
    // Along the camera's view, for sorting blended draws.
    public float Depth;
    public PlacementKind Kind;
}

/// <summary>
/// Works out, for each renderer of a <see cref="DrawableSet"/>, whether one camera sees it, which
/// level of detail it draws and where: the part of a render list that touches every renderer and
/// its transform, so it may run on several threads at once. Each index writes only its own
/// placement and its own renderer's caches; shared parents' world matrices are refreshed by
/// whichever thread comes first (see <see cref="Scene.Transform"/>).
/// </summary>
internal sealed class RendererPlacing : IRangeJob
{
    private PlacedRenderer[] placed = new PlacedRenderer[64];
    private int count;
    private DrawableSet drawables = null!;
    private RenderList list = null!;
    private Frustum frustum;
    private Matrix4x4 view;
    private Vector3 eye;
    private int mask;
    private int build;
    // Whether this is the frame's first pass over the renderers, which sorts each one out as it goes.
    private bool sortingOut;

    public ReadOnlySpan<PlacedRenderer> Placed => placed.AsSpan(0, count);

    public void Prepare(Camera camera, in Frustum cameraFrustum, RenderList owner, DrawableSet set)
    {
        int length = set.Count;
        if (length > placed.Length)
            Array.Resize(ref placed, Math.Max(length, placed.Length * 2));
        else if (length < count)
            Array.Clear(placed, length, count - length); // let go of the meshes and batches of renderers gone since
        count = length;
        drawables = set;
        sortingOut = !set.Sorted;
        list = owner;
        build = owner.BuildNumber;
        frustum = cameraFrustum;
        view = camera.ViewMatrix;
        eye = camera.Transform.Position;
        mask = camera.CullingMask;
    }

    /// <summary>After the run: the first pass of a frame has sorted every renderer out.</summary>
    public void Finish()
    {
        if (sortingOut)
            drawables.FinishSortingOut();
    }

    public void Execute(int start, int end)
    {
        for (int i = start; i < end; i++)
            Place(i, ref placed[i]);
    }

    private void Place(int index, ref PlacedRenderer p)
    {
        p.Kind = PlacementKind.Skipped;
        int layer = drawables.LayerOf(index, sortingOut);
        if (layer < 0 || (mask & (1 << layer)) == 0)
            return;
        var r = drawables.Renderers[index];
        // Its impostor draws alone here: the renderer costs no matrix, bounds or batch.
        if (r.Impostor is { } impostor && impostor.HidesMeshesIn(list, build))
            return;
        // Checked again: a later camera's list reads what the first one sorted out.
        if (r.Mesh is not { } mesh || r.SharedMaterial is not { } material)
            return;
        ref readonly var world = ref r.RefreshedLocalToWorld(out int worldVersion);
        var bounds = r.BoundsAt(mesh, world, worldVersion);
        if (!frustum.Intersects(bounds))
            return;
        var level = r.MeshAt(mesh, bounds.Center, eye);
        if (level != mesh)
        {
            if (level.TriangleCount == 0)
                return;
            mesh = level;
        }
        if (material.IsTransparent)
        {
            p.Kind = PlacementKind.Transparent;
            p.Depth = Vector3.Transform(bounds.Center, view).Z;
            return;
        }
        p.Kind = PlacementKind.Opaque;
        p.Mesh = mesh;
        p.Batch = r.LastBatch(list, mesh, material);
        p.World = world;
    }
}
