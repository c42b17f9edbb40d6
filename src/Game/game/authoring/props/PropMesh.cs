using System.Numerics;
using System.Runtime.InteropServices;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;

/// <summary>
/// Collects coloured pieces of one prop into a single mesh, so a whole building draws in one
/// call: the colours are baked into the vertices and the mesh is drawn with a white material
/// from <see cref="PropMaterials"/> (lit for walls, glowing for neon and lamps).
/// </summary>
public sealed class PropMesh
{
    private static readonly Mesh UnitCube = Primitives.Cube();
    private static readonly Mesh UnitQuad = Primitives.Quad();
    private readonly List<MeshPart> parts = [];

    public PropMesh Add(Mesh mesh, Color color, Vector3 position, Vector3? scale = null, Vector3 euler = default)
    {
        parts.Add(new MeshPart(mesh, MeshKit.Place(position, euler, scale), color));
        return this;
    }

    public PropMesh Box(Color color, Vector3 centre, Vector3 size, Vector3 euler = default) => Add(UnitCube, color, centre, size, euler);

    /// <summary>A bar of square section <paramref name="thickness"/> from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public PropMesh Bar(Color color, Vector3 from, Vector3 to, float thickness) => Slab(color, from, to, thickness, thickness);

    /// <summary>
    /// A flat bar from <paramref name="from"/> to <paramref name="to"/>, <paramref name="width"/> across
    /// and <paramref name="thickness"/> deep; its width stays level (a leaf, a plank).
    /// </summary>
    public PropMesh Slab(Color color, Vector3 from, Vector3 to, float width, float thickness)
    {
        var along = to - from;
        float length = along.Length();
        // Turn the cube's z towards the bar: yaw about y, then pitch down by the rise.
        float yaw = MathF.Atan2(along.X, along.Z) * MathUtil.Rad2Deg;
        float pitch = -MathF.Asin(Math.Clamp(along.Y / MathF.Max(length, 1e-6f), -1f, 1f)) * MathUtil.Rad2Deg;
        return Box(color, (from + to) * 0.5f, new Vector3(width, thickness, length + thickness), new Vector3(pitch, yaw, 0f));
    }

    /// <summary>
    /// A flat stroke <paramref name="thickness"/> wide from <paramref name="from"/> to <paramref name="to"/>
    /// in a plane facing −z (both at one z): two triangles, seen from the front only.
    /// </summary>
    public PropMesh Stroke(Color color, Vector3 from, Vector3 to, float thickness)
    {
        var along = to - from;
        var placement = Matrix4x4.CreateScale(new Vector2(along.X, along.Y).Length() + thickness, thickness, 1f)
            * Matrix4x4.CreateRotationZ(MathF.Atan2(along.Y, along.X))
            * Matrix4x4.CreateTranslation((from + to) * 0.5f);
        parts.Add(new MeshPart(UnitQuad, placement, color));
        return this;
    }

    /// <summary>Four bars round a rectangle in a plane facing −z; <paramref name="flat"/> makes them strokes, for a sign seen only from the front.</summary>
    public PropMesh Frame(Color color, Vector3 centre, Vector2 size, float thickness, bool flat = false)
    {
        var h = new Vector3(size.X * 0.5f, 0f, 0f);
        var v = new Vector3(0f, size.Y * 0.5f, 0f);
        return Line(color, centre - h + v, centre + h + v, thickness, flat)
            .Line(color, centre - h - v, centre + h - v, thickness, flat)
            .Line(color, centre - h - v, centre - h + v, thickness, flat)
            .Line(color, centre + h - v, centre + h + v, thickness, flat);
    }

    /// <summary>A bar, or a stroke when <paramref name="flat"/>.</summary>
    public PropMesh Line(Color color, Vector3 from, Vector3 to, float thickness, bool flat) =>
        flat ? Stroke(color, from, to, thickness) : Bar(color, from, to, thickness);

    /// <summary>
    /// Block letters of bars on a face that looks towards −z, reading left to right along +x,
    /// centred on <paramref name="centre"/>; each letter <paramref name="height"/> tall.
    /// <paramref name="flat"/> draws them as strokes, for a sign seen only from the front.
    /// </summary>
    public PropMesh Letters(string text, Color color, Vector3 centre, float height, float thickness, bool flat = false)
    {
        float unit = height / BlockLetters.Height;
        float advance = (BlockLetters.Width + BlockLetters.Gap) * unit;
        float width = text.Length * advance - BlockLetters.Gap * unit;
        var origin = centre + new Vector3(-width * 0.5f, -height * 0.5f, 0f);
        for (int i = 0; i < text.Length; i++)
        {
            foreach (var (a, b) in BlockLetters.Strokes(text[i]))
            {
                var from = origin + new Vector3(i * advance + a.X * unit, a.Y * unit, 0f);
                var to = origin + new Vector3(i * advance + b.X * unit, b.Y * unit, 0f);
                Line(color, from, to, thickness, flat);
            }
        }
        return this;
    }

    public Mesh Build(string name) => MeshKit.Combine(name, CollectionsMarshal.AsSpan(parts));

    /// <summary>Builds the mesh onto a new child of <paramref name="parent"/>, drawn with <paramref name="material"/>.</summary>
    public MeshRenderer BuildOnto(SceneObject parent, string name, Material material)
    {
        var child = parent.CreateChild(name);
        var renderer = child.AddBehaviour<MeshRenderer>();
        renderer.Mesh = Build(name);
        renderer.SharedMaterial = material;
        return renderer;
    }
}

/// <summary>The white materials props are drawn with: their colours are in their vertices.</summary>
public static class PropMaterials
{
    public static Material Painted { get; } = new(ShaderKind.Lit, Color.White, "Prop Painted");

    /// <summary>Neon, lamps and lit windows: their colour as it is, whatever the light.</summary>
    public static Material Glow { get; } = new(ShaderKind.Unlit, Color.White, "Prop Glow");

    /// <summary>
    /// Patterns on the road, painted and glowing: drawn before every other opaque mesh, so that the
    /// road under them fails the depth test early instead of being shaded and then painted over
    /// (with a software renderer the cost of a frame follows the pixels shaded).
    /// </summary>
    public static Material Floor { get; } = new(ShaderKind.Lit, Color.White, "Floor Painted") { RenderQueue = Material.GeometryQueue - 10 };

    public static Material FloorGlow { get; } = new(ShaderKind.Unlit, Color.White, "Floor Glow") { RenderQueue = Material.GeometryQueue - 10 };

    /// <summary>Light beams and glass: blended by the vertex colours' alpha.</summary>
    public static Material Clear { get; } = new(ShaderKind.Transparent, Color.White, "Prop Clear");
}

/// <summary>Strokes of block capitals on a grid <see cref="Width"/> wide and <see cref="Height"/> tall, y up.</summary>
public static class BlockLetters
{
    public const float Width = 2f;
    public const float Height = 4f;
    public const float Gap = 1.1f;

    public static (Vector2 From, Vector2 To)[] Strokes(char letter) => letter switch
    {
        'A' => [S(0, 0, 0, 4), S(0, 4, 2, 4), S(2, 4, 2, 0), S(0, 2, 2, 2)],
        'B' => [S(0, 0, 0, 4), S(0, 4, 1.6f, 4), S(1.6f, 4, 1.6f, 2), S(0, 2, 2, 2), S(2, 2, 2, 0), S(2, 0, 0, 0)],
        'C' => [S(2, 4, 0, 4), S(0, 4, 0, 0), S(0, 0, 2, 0)],
        'D' => [S(0, 0, 0, 4), S(0, 4, 1.3f, 4), S(1.3f, 4, 2, 3), S(2, 3, 2, 1), S(2, 1, 1.3f, 0), S(1.3f, 0, 0, 0)],
        'E' => [S(0, 0, 0, 4), S(0, 4, 2, 4), S(0, 2, 1.5f, 2), S(0, 0, 2, 0)],
        'H' => [S(0, 0, 0, 4), S(2, 0, 2, 4), S(0, 2, 2, 2)],
        'I' => [S(1, 0, 1, 4), S(0.3f, 4, 1.7f, 4), S(0.3f, 0, 1.7f, 0)],
        'L' => [S(0, 4, 0, 0), S(0, 0, 2, 0)],
        'N' => [S(0, 0, 0, 4), S(0, 4, 2, 0), S(2, 0, 2, 4)],
        'O' => [S(0, 0, 0, 4), S(0, 4, 2, 4), S(2, 4, 2, 0), S(2, 0, 0, 0)],
        'P' => [S(0, 0, 0, 4), S(0, 4, 2, 4), S(2, 4, 2, 2), S(2, 2, 0, 2)],
        'R' => [S(0, 0, 0, 4), S(0, 4, 2, 4), S(2, 4, 2, 2), S(2, 2, 0, 2), S(0.8f, 2, 2, 0)],
        'S' => [S(2, 4, 0, 4), S(0, 4, 0, 2), S(0, 2, 2, 2), S(2, 2, 2, 0), S(2, 0, 0, 0)],
        'T' => [S(0, 4, 2, 4), S(1, 4, 1, 0)],
        'U' => [S(0, 4, 0, 0), S(0, 0, 2, 0), S(2, 0, 2, 4)],
        'V' => [S(0, 4, 1, 0), S(1, 0, 2, 4)],
        'Y' => [S(0, 4, 1, 2), S(2, 4, 1, 2), S(1, 2, 1, 0)],
        _ => throw new ArgumentOutOfRangeException(nameof(letter), letter, "No block letter for this character."),
    };

    private static (Vector2, Vector2) S(float x0, float y0, float x1, float y1) => (new Vector2(x0, y0), new Vector2(x1, y1));
}
