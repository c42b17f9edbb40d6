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

    public Mesh? Mesh { get; set; }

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

    /// <summary>The world-space box around the mesh as placed by the transform.</summary>
    public Bounds Bounds => Mesh is null
        ? new Bounds(Transform.Position, Vector3.Zero)
        : Mesh.Bounds.Transformed(Transform.LocalToWorld);

    protected internal override void OnEnable() => SceneObject.Owner?.Components<MeshRenderer>().Add(this);

    protected internal override void OnDisable() => SceneObject.Owner?.Components<MeshRenderer>().Remove(this);
}
