using System.Numerics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Scene;

namespace StrutSquad.Engine.Rendering;

/// <summary>
/// Draws a <see cref="Mesh"/> with a material at its object's transform, moved by its
/// <see cref="LocalPlacement"/> within the object; an object may carry several. The material is
/// shared until code reads <see cref="Material"/>, which gives this renderer a copy of its own.
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    // Only for a renderer placed off its object's origin, which needs a world matrix of its own;
    // most sit on the origin and draw with their object's. Never changed, only replaced, so that
    // copies share it and a copy or a put-back makes nothing.
    private FixedPlacement? offOrigin;

    // The world matrix of that placement, made with its first use; each copy makes its own.
    [NonSerialized] private PlacedWorld? placedWorld;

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

    // The impostor that stands in for this renderer far away; a copy is given its own by its figure's.
    [NonSerialized] private Impostor? impostor;

    public Mesh? Mesh { get; set; }

    /// <summary>
    /// A cheaper level of detail drawn instead of <see cref="Mesh"/> when the renderer's centre is
    /// farther than <see cref="FarDistance"/> from the camera; a mesh without triangles draws
    /// nothing there. Null: the same mesh at every distance. Culling always uses <see cref="Mesh"/>.
    /// </summary>
    public Mesh? FarMesh { get; set; }

    /// <summary>World units from the camera beyond which <see cref="FarMesh"/> is drawn.</summary>
    public float FarDistance { get; set; }

    /// <summary>
    /// A cheaper level still, drawn instead of the others when the renderer's centre is farther
    /// than <see cref="DistantDistance"/> from the camera; a mesh without triangles draws nothing
    /// there. Null: the far mesh (or <see cref="Mesh"/>) goes on out to any distance.
    /// </summary>
    public Mesh? DistantMesh { get; set; }

    /// <summary>World units from the camera beyond which <see cref="DistantMesh"/> is drawn.</summary>
    public float DistantDistance { get; set; }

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

    /// <summary>
    /// Where the renderer sits within its object (a part hung straight on a bone, say), fixed
    /// rather than animated: its <see cref="LocalToWorld"/> is this placement, then the object's
    /// world matrix. Identity by default; the rotation is kept normalised.
    /// </summary>
    public Placement LocalPlacement
    {
        get => offOrigin?.Placement ?? Placement.Identity;
        set
        {
            var placement = value with { Rotation = Quaternion.Normalize(value.Rotation) };
            offOrigin = placement.IsIdentity ? null : new FixedPlacement(placement);
            // The cached bounds are of the old placement.
            boundsMesh = null;
        }
    }

    /// <summary>The matrix the mesh is drawn with (row vectors, as <see cref="Transform.LocalToWorld"/>): the placement within the object, then the object's world matrix.</summary>
    public Matrix4x4 LocalToWorld => RefreshedLocalToWorld(out _);

    /// <summary>The world-space box around the mesh as placed; recomputed only when the mesh, the transform or the placement changed.</summary>
    public Bounds Bounds
    {
        get
        {
            ref readonly var world = ref RefreshedLocalToWorld(out int version);
            if (Mesh is not { } mesh)
                return new Bounds(world.Translation, Vector3.Zero);
            return BoundsAt(mesh, world, version);
        }
    }

    /// <summary>
    /// The world matrix brought up to date, without a copy, and the version of the object's world
    /// matrix it follows: the object's own matrix itself where the renderer sits on its origin.
    /// </summary>
    internal ref readonly Matrix4x4 RefreshedLocalToWorld(out int worldVersion)
    {
        ref readonly var objectWorld = ref Transform.RefreshedLocalToWorld(out worldVersion);
        if (offOrigin is null)
            return ref objectWorld;
        return ref (placedWorld ??= new PlacedWorld()).WorldFrom(offOrigin, objectWorld, worldVersion);
    }

    /// <summary>The bounds of <paramref name="mesh"/> placed by <paramref name="world"/>, this renderer's matrix following the object's world matrix of version <paramref name="worldVersion"/>.</summary>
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

    /// <summary>The level of detail of <paramref name="mesh"/> drawn with the renderer's centre at <paramref name="centre"/>, seen from <paramref name="eye"/>.</summary>
    internal Mesh MeshAt(Mesh mesh, Vector3 centre, Vector3 eye)
    {
        if (DistantMesh is null && FarMesh is null)
            return mesh;
        float distanceSquared = Vector3.DistanceSquared(centre, eye);
        if (DistantMesh is { } distant && distanceSquared > DistantDistance * DistantDistance)
            return distant;
        if (FarMesh is { } far && distanceSquared > FarDistance * FarDistance)
            return far;
        return mesh;
    }

    /// <summary>The batch of <paramref name="list"/> this renderer went into last, if it still holds this mesh and material.</summary>
    internal RenderBatch? LastBatch(RenderList list, Mesh mesh, Material material) =>
        lastBatch is { } batch && batch.List == list && batch.Mesh == mesh && batch.Material == material ? batch : null;

    internal void RememberBatch(RenderBatch batch) => lastBatch = batch;

    /// <summary>The impostor drawn instead of this renderer where it takes over (see <see cref="Rendering.Impostor.Show"/>).</summary>
    internal Impostor? Impostor
    {
        get => impostor;
        set => impostor = value;
    }

    protected internal override void OnEnable() => SceneObject.Owner?.Components<MeshRenderer>().Add(this);

    protected internal override void OnDisable() => SceneObject.Owner?.Components<MeshRenderer>().Remove(this);

    /// <summary>A placement off the object's origin, shared by the renderers copied from one.</summary>
    internal sealed class FixedPlacement(Placement placement) : IAsset
    {
        public Placement Placement { get; } = placement;
    }

    /// <summary>The world matrix a placement gave, cached against the placement and the version of the object's world matrix it was composed with.</summary>
    private sealed class PlacedWorld
    {
        private FixedPlacement? composedFrom;
        private Matrix4x4 world;
        private int objectWorldVersion;

        public ref readonly Matrix4x4 WorldFrom(FixedPlacement placement, in Matrix4x4 objectWorld, int version)
        {
            if (placement != composedFrom || version != objectWorldVersion)
            {
                var p = placement.Placement;
                world = Scene.Transform.Composed(p.Position, p.Rotation, Vector3.One, objectWorld);
                objectWorldVersion = version;
                composedFrom = placement;
            }
            return ref world;
        }
    }
}
