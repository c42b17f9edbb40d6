using System.Numerics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;

/// <summary>Shared meshes and one-line builders for the game scene's static geometry.</summary>
internal static class SceneShapes
{
    /// <summary>A unit cube centred on its origin; scaled by its transform.</summary>
    public static readonly Mesh Cube = Primitives.Cube();

    /// <summary>A unit-high cylinder of radius 0.5 along y, centred on its origin.</summary>
    public static readonly Mesh Cylinder = Primitives.Cylinder(0.5f, 1f, 12);

    public static Material Lit(string hex, string name) => new(ShaderKind.Lit, Color.FromHex(hex), name);

    public static Material Unlit(string hex, string name) => new(ShaderKind.Unlit, Color.FromHex(hex), name);

    /// <summary>A renderer of <paramref name="mesh"/> on a new child of <paramref name="parent"/>, placed and scaled locally.</summary>
    public static MeshRenderer Shape(Transform parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var part = new SceneObject(name, parent);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        var renderer = part.AddBehaviour<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return renderer;
    }

    /// <summary>A box spanning <paramref name="min"/> to <paramref name="max"/> in its parent's space.</summary>
    public static MeshRenderer Box(Transform parent, string name, Material material, Vector3 min, Vector3 max) =>
        Shape(parent, name, Cube, material, (min + max) * 0.5f, max - min);
}
