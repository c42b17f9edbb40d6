/*
 * Builds the five girl-obstacle pieces out of code-made meshes. Each public method takes the
 * object that stands for the piece, adds the behaviour that plays its part, hangs shared meshes
 * under it as children and finishes with a trigger child whose GirlObstacleTrigger forwards
 * contacts. It returns the behaviour, so the caller can go on setting it up. Moving parts sit on
 * children of their own, which keeps the trigger still. Nothing checks what a root already holds,
 * so pass each root once. Heights count from the track at y 0, and +z is the way forward.
 */
using System.Numerics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Physics;
using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;

/// <summary>
/// The girl obstacles as a player meets them, each composed onto a level's piece object: a
/// spinning saw blade in a striped housing, a yellow jump ramp with arrows, an outfit pickup (a
/// dress floating over a ring, both in the outfit it hands out), a boost pad of streaming arrows,
/// and a big red button. Meshes are made once and shared.
/// </summary>
public static class GirlObstacleLooks
{
    /// <summary>The blade's radius; it stands half sunk, so it reaches about this high.</summary>
    public const float BladeRadius = 1.05f;
    /// <summary>
    /// The mesh reads all three sizes and the trigger in JumpRamp reads length and width; 0.7 over
    /// 1.8 is a slope of about 21 degrees.
    /// </summary>
    public const float RampLength = 1.8f;
    public const float RampHeight = 0.7f;
    public const float RampWidth = 4f;

    /// <summary>
    /// With the centre at 0.15 the disc spans −0.9 to 1.2, so the track hides most of its lower
    /// half.
    /// </summary>
    private static readonly Vector3 BladeCentre = new(0f, 0.15f, 0f);

    private static Mesh Housing { get; } = new PropMesh()
        .Box(HazardKit.DarkSteel, new Vector3(0f, 0.15f, 0f), new Vector3(2.7f, 0.3f, 0.8f))
        .Box(HazardKit.Ink, new Vector3(0f, 0.305f, 0f), new Vector3(2.5f, 0.02f, 0.22f))
        .Stripes(HazardKit.Yellow, new Vector3(0f, 0.15f, -0.41f), new Vector2(2.6f, 0.24f), 13)
        .Stripes(HazardKit.Yellow, new Vector3(0f, 0.15f, 0.41f), new Vector2(2.6f, 0.24f), 13)
        .Box(HazardKit.Red, new Vector3(-1.4f, 0.2f, 0f), new Vector3(0.16f, 0.4f, 0.84f))
        .Box(HazardKit.Red, new Vector3(1.4f, 0.2f, 0f), new Vector3(0.16f, 0.4f, 0.84f))
        .Build("Saw Housing");

    private static Mesh Blade { get; } = BuildBlade();

    private static Mesh Ramp { get; } = BuildRamp();

    private static Mesh OutfitPad { get; } = new PropMesh()
        .Add(HazardKit.UnitCylinder, HazardKit.Yellow, new Vector3(0f, 0.03f, 0f), new Vector3(2.3f, 0.06f, 2.3f))
        .Add(HazardKit.UnitCylinder, HazardKit.White, new Vector3(0f, 0.05f, 0f), new Vector3(2f, 0.1f, 2f))
        .Build("Outfit Pad");

    private static Mesh OutfitRing { get; } = MeshKit.Lathe("Outfit Ring", [new(0.8f, 0.1f), new(0.95f, 0.1f), new(0.95f, 0f), new(0.8f, 0f), new(0.8f, 0.1f)], 16);

    /// <summary>A little dress: a fitted bodice and a flared skirt, about 1.1 tall, its waist at its origin.</summary>
    private static Mesh Dress { get; } = MeshKit.Combine("Pickup Dress",
    [
        new(MeshKit.Lathe("Bodice", [new(0.12f, 0.5f), new(0.26f, 0.38f), new(0.22f, 0.12f), new(0.18f, 0f)], 8, capTop: true, depth: 0.7f), Matrix4x4.Identity),
        new(MeshKit.Lathe("Skirt", [new(0.18f, 0f), new(0.3f, -0.12f), new(0.56f, -0.6f), new(0.5f, -0.62f)], 10, capBottom: true, depth: 0.85f), Matrix4x4.Identity),
    ]);

    private static Mesh Hanger { get; } = new PropMesh()
        .Bar(HazardKit.Yellow, new Vector3(-0.3f, 0.62f, 0f), new Vector3(0f, 0.76f, 0f), 0.04f)
        .Bar(HazardKit.Yellow, new Vector3(0.3f, 0.62f, 0f), new Vector3(0f, 0.76f, 0f), 0.04f)
        .Bar(HazardKit.Yellow, new Vector3(0f, 0.76f, 0f), new Vector3(0f, 0.9f, 0f), 0.04f)
        .Build("Pickup Hanger");

    private static Mesh BoostPad { get; } = new PropMesh()
        .Box(HazardKit.Ink, new Vector3(0f, 0.03f, 0f), new Vector3(2.6f, 0.06f, 3.2f))
        .Box(HazardKit.Cyan, new Vector3(-1.25f, 0.05f, 0f), new Vector3(0.1f, 0.06f, 3.2f))
        .Box(HazardKit.Cyan, new Vector3(1.25f, 0.05f, 0f), new Vector3(0.1f, 0.06f, 3.2f))
        .Build("Boost Pad");

    private static Mesh BoostArrows { get; } = BuildArrows();

    private static Mesh ButtonBase { get; } = new PropMesh()
        .Box(HazardKit.Ink, new Vector3(0f, 0.08f, 0f), new Vector3(2f, 0.16f, 2f))
        .Stripes(HazardKit.Yellow, new Vector3(0f, 0.08f, -1.01f), new Vector2(1.9f, 0.12f), 9)
        .Add(HazardKit.UnitCylinder, HazardKit.Steel, new Vector3(0f, 0.2f, 0f), new Vector3(1.5f, 0.1f, 1.5f))
        .Bolt(HazardKit.Yellow, new Vector3(-0.82f, 0.17f, -0.55f), 0.55f)
        .Bolt(HazardKit.Yellow, new Vector3(0.82f, 0.17f, -0.55f), 0.55f)
        .Build("Button Base");

    /// <summary>
    /// Both caps come from one builder with the same origin and shape, so exchanging the mesh on
    /// the renderer changes only the colour.
    /// </summary>
    private static Mesh ButtonCap { get; } = Cap(HazardKit.Red);

    private static Mesh ButtonCapPressed { get; } = Cap(HazardKit.Lime);

    /// <summary>A saw blade spinning in its housing, half sunk into the track; it takes the girls it touches, and idle girls standing on it.</summary>
    public static GirlObstacle SawBlade(SceneObject root, bool destroyOnHit)
    {
        // Of the five pieces only the saw gets a RigidBody; the rest have just their behaviour and
        // trigger.
        root.AddBehaviour<RigidBody>();
        var obstacle = root.AddBehaviour<GirlObstacle>();
        obstacle.destroyOnHit = destroyOnHit;
        HazardKit.Part(root, "Housing", Housing, PropMaterials.Painted, Vector3.Zero);
        var blade = HazardKit.Part(root, "Blade", Blade, PropMaterials.Painted, BladeCentre);
        // The blade turns on its own child, leaving housing and trigger still. The amount is in
        // degrees a second, as in ObstacleLooks.SpinningBar, so −420 is a little over one turn a
        // second.
        blade.AddBehaviour<ObstacleRotatorUpdater>().rotationAmount = new Vector3(0f, 0f, -420f);
        // Matches the disc and not the teeth: 2.1 wide is twice BladeRadius, and the box runs from
        // 0.1 up to 1.2, where the disc ends. These are plain numbers, so a new BladeRadius needs
        // them changed as well.
        HazardKit.Trigger<GirlObstacleTrigger>(root, new Vector3(0f, 0.65f, 0f), new Vector3(2.1f, 1.1f, 0.3f));
        return obstacle;
    }

    /// <summary>A ramp whose foot makes every girl who reaches it jump.</summary>
    public static GirlObstacleJumper JumpRamp(SceneObject root)
    {
        var jumper = root.AddBehaviour<GirlObstacleJumper>();
        HazardKit.Part(root, "Ramp", Ramp, PropMaterials.Painted, Vector3.Zero);
        // Covers the first 0.4 of the slope, z −0.9 to −0.5, over the full width, so girls jump at
        // the foot and not halfway up.
        HazardKit.Trigger<GirlObstacleTrigger>(root, new Vector3(0f, 0.9f, -RampLength * 0.5f + 0.2f), new Vector3(RampWidth, 1.8f, 0.4f));
        return jumper;
    }

    /// <summary>A dress in <paramref name="outfit"/> turning over a ring of the same colour.</summary>
    public static GirlObstacleOutfitPickup OutfitPickup(SceneObject root, Material outfit)
    {
        var pickup = root.AddBehaviour<GirlObstacleOutfitPickup>();
        pickup.newMaterial = outfit;
        HazardKit.Part(root, "Pad", OutfitPad, PropMaterials.Painted, Vector3.Zero);
        HazardKit.Part(root, "Ring", OutfitRing, outfit, new Vector3(0f, 0.1f, 0f));
        // The bob and the spin sit on separate nested objects, so each drives its own transform:
        // Hover floats, and the dress under it turns and carries the hanger round.
        var hover = root.CreateChild("Hover");
        hover.Transform.LocalPosition = new Vector3(0f, 1.35f, 0f);
        var bob = hover.AddBehaviour<FloatingObject>();
        bob.amount = 0.25f;
        bob.speed = 0.8f;
        var dress = HazardKit.Part(hover, "Dress", Dress, outfit, Vector3.Zero);
        dress.AddBehaviour<ObstacleRotatorUpdater>().rotationAmount = new Vector3(0f, 120f, 0f);
        HazardKit.Part(dress, "Hanger", Hanger, PropMaterials.Painted, Vector3.Zero);
        HazardKit.Shadow(root, new Vector3(0f, 0.06f, 0f), 0.7f);
        HazardKit.Trigger<GirlObstacleTrigger>(root, new Vector3(0f, 1.2f, 0f), new Vector3(1.9f, 2.4f, 1.9f));
        return pickup;
    }

    /// <summary>A pad of arrows streaming forward; the first girl on it starts the crowd's boost.</summary>
    public static GirlObstacleSpeedBoost SpeedBoost(SceneObject root)
    {
        var boost = root.AddBehaviour<GirlObstacleSpeedBoost>();
        HazardKit.Part(root, "Pad", BoostPad, PropMaterials.Painted, Vector3.Zero);
        var arrows = HazardKit.Part(root, "Arrows", BoostArrows, PropMaterials.Glow, Vector3.Zero);
        var stream = arrows.AddBehaviour<ObstacleMover>();
        // One run carries the arrows exactly one spacing, so at its end each lies where the next
        // one started, and the row keeps its place when the run begins again.
        stream.endLocalPosition = new Vector3(0f, 0f, ArrowSpacing);
        stream.duration = 0.35f;
        stream.ignoreEnd = true;
        HazardKit.Trigger<GirlObstacleTrigger>(root, new Vector3(0f, 0.8f, 0f), new Vector3(2.6f, 1.6f, 3.2f));
        return boost;
    }

    /// <summary>A big red button; pressed, its cap sinks and turns green, and the behaviours in its list switch on.</summary>
    public static GirlObstacleButton Button(SceneObject root, bool destroyOnHit)
    {
        var button = root.AddBehaviour<GirlObstacleButton>();
        button.destroyOnHit = destroyOnHit;
        HazardKit.Part(root, "Base", ButtonBase, PropMaterials.Painted, Vector3.Zero);
        var cap = HazardKit.Part(root, "Cap", ButtonCap, PropMaterials.Painted, new Vector3(0f, 0.25f, 0f));
        var look = root.AddBehaviour<ButtonPressedLook>();
        look.cap = cap.GetBehaviour<MeshRenderer>()!;
        look.pressedMesh = ButtonCapPressed;
        // Starts switched off and joins the button's list, so the press that enables the list
        // enables it too. Callers should add their behaviours to that list and not replace it, or
        // the cap would not change.
        look.Enabled = false;
        button.toggleScripts.Add(look);
        HazardKit.Trigger<GirlObstacleTrigger>(root, new Vector3(0f, 0.8f, 0f), new Vector3(1.8f, 1.6f, 1.8f));
        return button;
    }

    /// <summary>
    /// Read by BuildArrows to place the row and by SpeedBoost as the length of a run; the two must
    /// agree for the stream to line up.
    /// </summary>
    private const float ArrowSpacing = 0.8f;

    private static Mesh BuildBlade()
    {
        var disc = MeshKit.Lathe("Blade Disc", [new(0f, 0.06f), new(BladeRadius, 0.06f), new(BladeRadius, 0.06f), new(BladeRadius, -0.06f), new(BladeRadius, -0.06f), new(0f, -0.06f)], 16);
        var hub = Primitives.Cylinder(0.32f, 0.2f, 8);
        var faceOn = new Vector3(90f, 0f, 0f);
        // Each layer towards the middle is narrower and thicker, so it shows on both sides: steel
        // to 0.06 from the centre plane, dark steel to 0.063 (0.06 × 1.05), red hub to 0.1 and ink
        // to 0.13.
        var mesh = new PropMesh()
            .Add(disc, HazardKit.Steel, Vector3.Zero, euler: faceOn)
            .Add(hub, HazardKit.Red, Vector3.Zero, euler: faceOn)
            .Add(Primitives.Cylinder(0.12f, 0.26f, 6), HazardKit.Ink, Vector3.Zero, euler: faceOn)
            .Add(disc, HazardKit.DarkSteel, Vector3.Zero, new Vector3(0.62f, 1.05f, 0.62f), faceOn);
        const int teeth = 10;
        for (int i = 0; i < teeth; i++)
        {
            // Teeth sit on the rim 36 degrees apart. The extra 45 degrees below stands each square
            // on its corner, so a tip reaches 1.05 + 0.21 = 1.26 from the centre.
            float angle = 360f * i / teeth;
            var along = Vector3.Transform(new Vector3(0f, BladeRadius, 0f), Rotation.Euler(0f, 0f, angle));
            mesh.Box(HazardKit.Steel, along, new Vector3(0.3f, 0.3f, 0.1f), new Vector3(0f, 0f, angle + 45f));
        }
        return mesh.Build("Saw Blade");
    }

    /// <summary>A wedge rising from its foot at −z to its lip at +z, yellow on top, with white arrows up the slope.</summary>
    private static Mesh BuildRamp()
    {
        float halfW = RampWidth * 0.5f, halfL = RampLength * 0.5f;
        var b = new MeshBuilder();
        Vector3 footL = new(-halfW, 0f, -halfL), footR = new(halfW, 0f, -halfL);
        Vector3 lipL = new(-halfW, RampHeight, halfL), lipR = new(halfW, RampHeight, halfL);
        Vector3 baseL = new(-halfW, 0f, halfL), baseR = new(halfW, 0f, halfL);
        // At right angles to the slope's direction (0, 0.7, 1.8): 1.8 × 0.7 − 0.7 × 1.8 = 0.
        var slopeNormal = Vector3.Normalize(new Vector3(0f, RampLength, -RampHeight));
        // The slope has to come first: its four corners fan into triangles 0 and 1, which the
        // facet colouring below paints yellow, while later ones turn orange. All four faces list
        // their corners in the same turning sense, and a new face must do so too. No underside is
        // built, as it would lie on the track.
        Face(b, slopeNormal, footL, footR, lipR, lipL);
        Face(b, Vector3.UnitZ, baseR, baseL, lipL, lipR);
        Face(b, -Vector3.UnitX, footL, lipL, baseL);
        Face(b, Vector3.UnitX, footR, baseR, lipR);
        var wedge = MeshKit.Facet("Ramp Wedge", b.Build("Ramp Wedge"), face => face < 2 ? HazardKit.Yellow : HazardKit.Orange);

        var mesh = new PropMesh().Add(wedge, HazardKit.White, Vector3.Zero);
        // The slope's height at z plus a 0.03 lift that keeps the arrows clear of the surface: z
        // −0.9 gives 0.03, z 0 gives 0.38.
        float OnSlope(float z) => RampHeight * (z + halfL) / RampLength + 0.03f;
        for (int i = 0; i < 2; i++)
        {
            float z0 = -halfL + RampLength * (0.2f + 0.4f * i), z1 = z0 + 0.45f;
            mesh.Bar(HazardKit.White, new Vector3(-0.55f, OnSlope(z0), z0), new Vector3(0f, OnSlope(z1), z1), 0.16f)
                .Bar(HazardKit.White, new Vector3(0.55f, OnSlope(z0), z0), new Vector3(0f, OnSlope(z1), z1), 0.16f);
        }
        // Pink trim along the lip, so the edge reads from behind.
        mesh.Box(HazardKit.Pink, new Vector3(0f, RampHeight - 0.04f, halfL - 0.06f), new Vector3(RampWidth, 0.1f, 0.14f));
        return mesh.Build("Jump Ramp");
    }

    /// <summary>
    /// Each call makes its own vertices with one normal, so faces share none and the edges between
    /// them stay sharp. The corners must go round a flat, convex outline for the fan to fill it.
    /// </summary>
    private static void Face(MeshBuilder b, Vector3 normal, params Vector3[] corners)
    {
        Span<int> indices = stackalloc int[corners.Length];
        for (int i = 0; i < corners.Length; i++)
            indices[i] = b.Vertex(corners[i], normal);
        b.Fan(indices);
    }

    private static Mesh BuildArrows()
    {
        var mesh = new PropMesh();
        for (int i = 0; i < 3; i++)
        {
            // Centres fall at −1.2, −0.4 and 0.4. That leaves room for a run: the last tip starts
            // at 0.65 and ends at 0.65 + 0.8 = 1.45, still short of the pad's end at 1.6.
            float z = -1.2f + ArrowSpacing * i;
            var colour = i == 1 ? HazardKit.Yellow : HazardKit.Cyan;
            mesh.Bar(colour, new Vector3(-0.75f, 0.08f, z - 0.3f), new Vector3(0f, 0.08f, z + 0.25f), 0.2f)
                .Bar(colour, new Vector3(0.75f, 0.08f, z - 0.3f), new Vector3(0f, 0.08f, z + 0.25f), 0.2f);
        }
        return mesh.Build("Boost Arrows");
    }

    private static Mesh Cap(Color colour) => new PropMesh()
        .Add(MeshKit.Lathe("Cap", [new(0f, 0.42f), new(0.3f, 0.38f), new(0.52f, 0.22f), new(0.6f, 0f)], 12, capBottom: true), colour, Vector3.Zero)
        .Add(MeshKit.Lathe("Cap Shine", [new(0f, 0.43f), new(0.16f, 0.41f), new(0.2f, 0.39f)], 8), HazardKit.White, new Vector3(-0.12f, 0f, -0.1f), euler: new Vector3(-12f, 0f, 12f))
        .Build("Button Cap " + colour);
}
