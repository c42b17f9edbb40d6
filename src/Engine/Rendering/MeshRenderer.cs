using System.Numerics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Scene;

namespace StrutSquad.Engine.Rendering;

/// <summary>
/// Draws a <see cref="Mesh"/> with a material at its object's transform. The material is shared
/// until code reads <see cref="Material"/>, which gives this renderer a copy of its own.
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    // A copy made by this renderer; copies of the renderer start without one, so they make their own.
    [NonSerialized]
    private Material? ownMaterial;

    // World bounds as of a version of the transform's world matrix and of the mesh; a copy starts without.
    [NonSerialized] private Bounds cachedBounds;
    [NonSerialized] private Mesh? boundsMesh;
    [NonSerialized] private int boundsWorldVersion;
    [NonSerialized] private int boundsMeshVersion;

    // The render list batch this renderer went into last, kept so the next frame finds it without a look-up.
    [NonSerialized] private RenderBatch? lastBatch;

    public Mesh? Mesh { get; set; }

    /// <summary>
    /// A cheaper level of detail drawn instead of <see cref="Mesh"/> when the renderer's centre is
    /// farther than <see cref="FarDistance"/> from the camera; a mesh without triangles draws
    /// nothing there. Null: the same mesh at every distance. Culling always uses <see cref="Mesh"/>.
    /// </summary>
    public Mesh? FarMesh { get; set; }

    /// <summary>World units from the camera beyond which <see cref="FarMesh"/> is drawn.</summary>
    public float FarDistance { get; set; }

    /// <summary>The material as assigned, possibly shared with other renderers; changing it changes them all.</summary>
    public Material? SharedMaterial { get; set; }

    /// <summary>
    /// This renderer's own material: the first read after the shared material was assigned copies
    /// it and uses the copy from then on, so recolouring it recolours no other renderer.
    /// Assigning sets the shared material.
    /// </summary>
    public Material Material
    {
        get
        {
            if (ownMaterial is null || !ReferenceEquals(ownMaterial, SharedMaterial))
            {
                ownMaterial = SharedMaterial is null ? new Material() : new Material(SharedMaterial);
                SharedMaterial = ownMaterial;
            }
            return ownMaterial;
        }
        set => SharedMaterial = value;
    }

    /// <summary>The world-space box around the mesh as placed by the transform; recomputed only when either changed.</summary>
    public Bounds Bounds
    {
        get
        {
            if (Mesh is not { } mesh)
                return new Bounds(Transform.Position, Vector3.Zero);
            ref readonly var world = ref Transform.RefreshedLocalToWorld(out int version);
            return BoundsAt(mesh, world, version);
        }
    }

    /// <summary>The bounds of <paramref name="mesh"/> placed by <paramref name="world"/>, the transform's matrix of version <paramref name="worldVersion"/>.</summary>
    internal Bounds BoundsAt(Mesh mesh, in Matrix4x4 world, int worldVersion)
    {
        if (mesh != boundsMesh || worldVersion != boundsWorldVersion || mesh.Version != boundsMeshVersion)
        {
            cachedBounds = mesh.Bounds.Transformed(world);
            boundsMesh = mesh;
            boundsWorldVersion = worldVersion;
            boundsMeshVersion = mesh.Version;
        }
        return cachedBounds;
    }

    /// <summary>The batch of <paramref name="list"/> this renderer went into last, if it still holds this mesh and material.</summary>
    internal RenderBatch? LastBatch(RenderList list, Mesh mesh, Material material) =>
        lastBatch is { } batch && batch.List == list && batch.Mesh == mesh && batch.Material == material ? batch : null;

    internal void RememberBatch(RenderBatch batch) => lastBatch = batch;

    protected internal override void OnEnable() => SceneObject.Owner?.Components<MeshRenderer>().Add(this);

    protected internal override void OnDisable() => SceneObject.Owner?.Components<MeshRenderer>().Remove(this);
}
