using System.Numerics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Rendering;

/// <summary>
/// The boys' build and body parts: taller than the girls, with broad shoulders narrowing to the
/// waist, on the bones of <see cref="FigureRig"/> (so the same kind of clips move them) but with
/// joints of their own. Kept to about 150 triangles a figure: four-sided limbs, a six-sided
/// torso and head. Each mesh is in the space of the bone that carries it, made once and shared.
/// </summary>
public static class BoyMeshes
{
    private static readonly Color EyeColor = Color.FromHex("#2A1D14");

    /// <summary>The skull's centre on the head bone.</summary>
    private static readonly Vector3 SkullCentre = new(0f, 0.22f, 0f);

    private const float TorsoDepth = 0.6f;

    /// <summary>Each bone's joint from its parent's, by bone index of <see cref="FigureRig"/>.</summary>
    public static IReadOnlyList<Vector3> Joints { get; } =
    [
        new(0f, 0.97f, 0f),         // hips, above the feet
        new(0f, 0.06f, 0f),         // waist
        new(0f, 0.43f, 0f),         // base of the neck
        new(-0.235f, 0.36f, 0f),    // left shoulder
        new(0f, -0.28f, 0f),        // left elbow
        new(0.235f, 0.36f, 0f),     // right shoulder
        new(0f, -0.28f, 0f),        // right elbow
        new(-0.1f, -0.02f, 0f),     // left hip joint
        new(0f, -0.43f, 0f),        // left knee
        new(0.1f, -0.02f, 0f),      // right hip joint
        new(0f, -0.43f, 0f),        // right knee
    ];

    /// <summary>From the knee down to the ankle, where the shoe sits.</summary>
    public static Vector3 Ankle => new(0f, -0.43f, 0f);

    /// <summary>Head and eyes, on the head bone; the eyes are vertex colours.</summary>
    public static Mesh Head { get; } = BuildHead();

    /// <summary>A V-shaped torso from the collar to the waist.</summary>
    public static Mesh Torso { get; } = MeshKit.Lathe("Boy Torso",
        [new(0f, 0.46f), new(0.23f, 0.37f), new(0.15f, -0.04f)], 6, depth: TorsoDepth);

    /// <summary>A sleeve from inside the shoulder to the elbow.</summary>
    public static Mesh UpperArm { get; } = MeshKit.Lathe("Boy Upper Arm", [new(0.064f, 0.04f), new(0.054f, -0.29f)], 4, phaseDegrees: 45f);

    /// <summary>Forearm ending in a rounded fist.</summary>
    public static Mesh Forearm { get; } = MeshKit.Lathe("Boy Forearm",
        [new(0.052f, 0.02f), new(0.046f, -0.21f), new(0f, -0.31f)], 4, phaseDegrees: 45f);

    /// <summary>A trouser leg from the hip, wide enough at the top to make the seat, to the knee.</summary>
    public static Mesh Thigh { get; } = MeshKit.Lathe("Boy Thigh", [new(0.118f, 0.1f), new(0.078f, -0.45f)], 4, phaseDegrees: 45f);

    public static Mesh Shin { get; } = MeshKit.Lathe("Boy Shin", [new(0.078f, 0.03f), new(0.07f, -0.38f)], 4, phaseDegrees: 45f);

    /// <summary>A flat sneaker, long towards the toes.</summary>
    public static Mesh Sneaker { get; } = MeshKit.Combine("Sneaker",
    [
        new(MeshKit.Lathe("Sole", [new(0f, 0.05f), new(0.075f, -0.09f)], 4, capBottom: true, depth: 1.7f, phaseDegrees: 45f),
            MeshKit.Place(new Vector3(0f, 0f, 0.04f))),
    ]);

    /// <summary>Short hair over the crown, swept up at the front.</summary>
    public static Mesh ShortHair { get; } = HairCap("Short Hair", 0.2f);

    /// <summary>A close crop, hugging the skull.</summary>
    public static Mesh CroppedHair { get; } = HairCap("Cropped Hair", 0.19f);

    /// <summary>A cap worn backwards, its peak over the nape.</summary>
    public static Mesh BackwardsCap { get; } = MeshKit.Combine("Backwards Cap",
    [
        new(HairCap("Crown", 0.205f), MeshKit.Place(Vector3.Zero)),
        new(MeshKit.Lathe("Peak", [new(0f, 0.004f), new(1f, 0f)], 4, phaseDegrees: 45f),
            MeshKit.Place(SkullCentre + new Vector3(0f, 0.02f, -0.2f), new Vector3(-8f, 0f, 0f), new Vector3(0.13f, 1f, 0.14f))),
    ]);

    private static Mesh BuildHead()
    {
        var skull = MeshKit.Ball("Boy Skull", 0.18f, 6, 3);
        var eye = MeshKit.Lathe("Eye", [new(0f, 0.004f), new(1f, 0f)], 3);
        // Eyes stand up facing +z: scaled in the disc's plane first, then tipped forward.
        MeshPart Eye(float x, float yaw) =>
            new(eye, MeshKit.Place(SkullCentre + new Vector3(x, 0.01f, 0.16f), new Vector3(90f, yaw, 0f), new Vector3(0.028f, 1f, 0.032f)), EyeColor);
        return MeshKit.Combine("Boy Head",
        [
            new(skull, MeshKit.Place(SkullCentre, scale: new Vector3(1f, 1.08f, 1f))),
            Eye(-0.062f, -20f),
            Eye(0.062f, 20f),
        ]);
    }

    /// <summary>A cap of hair tipped back over the skull, so it frames the forehead and covers the nape.</summary>
    private static Mesh HairCap(string name, float radius) => MeshKit.Combine(name,
    [
        new(MeshKit.Lathe("Cap", [new(0f, radius * 1.08f), new(radius * 0.86f, radius * 0.52f), new(radius, -radius * 0.25f)], 6),
            MeshKit.Place(SkullCentre + new Vector3(0f, 0.02f, -0.015f), new Vector3(-26f, 0f, 0f))),
    ]);
}
