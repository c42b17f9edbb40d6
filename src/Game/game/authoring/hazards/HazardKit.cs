using System.Numerics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Physics;
using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;

/// <summary>
/// What the hazard pieces are built from: their palette, the soft shadow, and one-line builders
/// for a shared mesh on a child and a trigger box with its forwarding behaviour. Meshes carry
/// their colours in their vertices and draw with the props' shared white materials, so pieces of
/// one kind draw in one batch.
/// </summary>
internal static class HazardKit
{
    public static readonly Color Red = Color.FromHex("#F0213B");
    public static readonly Color White = Color.FromHex("#FFFFFF");
    public static readonly Color Yellow = Color.FromHex("#FFC21A");
    public static readonly Color Ink = Color.FromHex("#2A2233");
    public static readonly Color Steel = Color.FromHex("#D5DCE8");
    public static readonly Color DarkSteel = Color.FromHex("#5A6272");
    public static readonly Color Pink = Color.FromHex("#FF2E93");
    public static readonly Color Violet = Color.FromHex("#8E4DFF");
    public static readonly Color Cyan = Color.FromHex("#22E0FF");
    public static readonly Color Orange = Color.FromHex("#FF7A1A");
    public static readonly Color Lime = Color.FromHex("#5BE35B");

    public static readonly Mesh UnitCube = Primitives.Cube();

    /// <summary>A cylinder of diameter 1 and height 1 about y, centred on its origin; scaled by its placement.</summary>
    public static readonly Mesh UnitCylinder = Primitives.Cylinder(0.5f, 1f, 16);

    /// <summary>A round shadow of radius 1 lying on the track, darkest in the middle and fading to nothing at its rim.</summary>
    public static Mesh SoftShadow { get; } = BuildSoftDisc("Soft Shadow", new Color32(20, 12, 30), [120, 80, 0]);

    /// <summary>A round pink glow of radius 1 lying on the track, brightest in the middle.</summary>
    public static Mesh SoftGlow { get; } = BuildSoftDisc("Soft Glow", new Color32(255, 60, 170), [110, 90, 0]);

    /// <summary>Draws <paramref name="mesh"/> with <paramref name="material"/> on a new child of <paramref name="parent"/>.</summary>
    public static SceneObject Part(SceneObject parent, string name, Mesh mesh, Material material, Vector3 position, Vector3? scale = null, Vector3 euler = default)
    {
        var renderer = SceneShapes.Shape(parent.Transform, name, mesh, material, position, scale ?? Vector3.One);
        renderer.Transform.LocalEulerAngles = euler;
        return renderer.SceneObject;
    }

    /// <summary>A trigger box on a new child of <paramref name="parent"/>, carrying the behaviour that forwards girls' contacts.</summary>
    public static BoxCollider Trigger<TForward>(SceneObject parent, Vector3 center, Vector3 size) where TForward : Behaviour, new()
    {
        var box = Trigger<BoxCollider, TForward>(parent, center);
        box.Size = size;
        return box;
    }

    /// <summary>A trigger sphere on a new child of <paramref name="parent"/>, carrying the behaviour that forwards girls' contacts.</summary>
    public static SphereCollider SphereTrigger<TForward>(SceneObject parent, Vector3 center, float radius) where TForward : Behaviour, new()
    {
        var sphere = Trigger<SphereCollider, TForward>(parent, center);
        sphere.Radius = radius;
        return sphere;
    }

    private static TCollider Trigger<TCollider, TForward>(SceneObject parent, Vector3 center)
        where TCollider : Collider, new()
        where TForward : Behaviour, new()
    {
        var child = parent.CreateChild("Trigger");
        var collider = child.AddBehaviour<TCollider>();
        collider.IsTrigger = true;
        collider.Center = center;
        child.AddBehaviour<TForward>();
        return collider;
    }

    /// <summary>A soft shadow of <paramref name="radius"/> lying just above the track at <paramref name="position"/>.</summary>
    public static SceneObject Shadow(SceneObject parent, Vector3 position, float radius) =>
        Part(parent, "Shadow", SoftShadow, PropMaterials.Clear, position + new Vector3(0f, 0.03f, 0f), new Vector3(radius, 1f, radius));

    /// <summary>A soft pink glow on the track at <paramref name="position"/>, an ellipse of the given half extents.</summary>
    public static SceneObject Glow(SceneObject parent, Vector3 position, float halfWidth, float halfDepth) =>
        Part(parent, "Glow", SoftGlow, PropMaterials.Clear, position + new Vector3(0f, 0.02f, 0f), new Vector3(halfWidth, 1f, halfDepth));

    /// <summary>A lightning bolt lying flat, a unit long along z at <paramref name="size"/> 1, pointing to −z: what switches pieces on.</summary>
    public static PropMesh Bolt(this PropMesh mesh, Color colour, Vector3 centre, float size)
    {
        float thickness = 0.14f * size;
        return mesh.Bar(colour, centre + new Vector3(0.18f, 0f, 0.5f) * size, centre + new Vector3(-0.12f, 0f, 0f) * size, thickness)
            .Bar(colour, centre + new Vector3(-0.12f, 0f, 0f) * size, centre + new Vector3(0.12f, 0f, 0f) * size, thickness)
            .Bar(colour, centre + new Vector3(0.12f, 0f, 0f) * size, centre + new Vector3(-0.18f, 0f, -0.5f) * size, thickness);
    }

    /// <summary>Diagonal hazard stripes across a face looking toward −z, <paramref name="size"/> wide and high, centred on <paramref name="centre"/>.</summary>
    public static PropMesh Stripes(this PropMesh mesh, Color stripe, Vector3 centre, Vector2 size, int count, float depth = 0.02f)
    {
        float step = size.X / count;
        for (int i = 0; i < count; i += 2)
        {
            float x = centre.X - size.X * 0.5f + step * (i + 0.5f);
            mesh.Box(stripe, new Vector3(x, centre.Y, centre.Z), new Vector3(step * 0.9f, size.Y, depth), new Vector3(0f, 0f, 30f));
        }
        return mesh;
    }

    /// <summary>A disc of radius 1 facing up, its colour's alpha going from the first of <paramref name="alphas"/> at the middle to the last at the rim.</summary>
    private static Mesh BuildSoftDisc(string name, Color32 colour, byte[] alphas)
    {
        const int segments = 16;
        float[] radii = [0.55f, 1f];
        var b = new MeshBuilder();
        var colors = new List<Color32>();
        b.Vertex(Vector3.Zero, Vector3.UnitY);
        colors.Add(colour with { A = alphas[0] });
        for (int ring = 0; ring < radii.Length; ring++)
        {
            for (int s = 0; s < segments; s++)
            {
                float angle = MathF.Tau * s / segments;
                b.Vertex(new Vector3(MathF.Cos(angle) * radii[ring], 0f, MathF.Sin(angle) * radii[ring]), Vector3.UnitY);
                colors.Add(colour with { A = alphas[ring + 1] });
            }
        }
        for (int s = 0; s < segments; s++)
        {
            int next = (s + 1) % segments;
            b.Triangle(0, 1 + s, 1 + next);
            b.Quad(1 + s, 1 + next, 1 + segments + next, 1 + segments + s);
        }
        var shape = b.Build(name);
        return new Mesh(shape.Name, shape.Positions.ToArray(), shape.Normals.ToArray(), shape.Indices.ToArray(), [.. colors]);
    }
}
