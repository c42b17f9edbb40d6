using System.Numerics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Rendering;

/// <summary>
/// The low-poly body parts of a figure, each in the space of the bone that carries it (see
/// <see cref="FigureRig"/>), made once and shared by every look. Skin parts are white where the
/// skin material shows and carry the face's colours as vertex colours.
/// </summary>
public static class FigureMeshes
{
    private static readonly Color EyeColor = Color.FromHex("#2B1B3A");
    private static readonly Color LipColor = Color.FromHex("#E0526E");
    private static readonly Color BlushColor = Color.FromHex("#FFB3B8");

    /// <summary>Neck, head and face, on the head bone.</summary>
    public static Mesh Head { get; } = FigureLods.Both(BuildHead);

    /// <summary>Far away the limbs are three-sided and their ends pointed: a few pixels wide, they look the same.</summary>
    public static Mesh UpperArm { get; } = FigureLods.Both(far => far
        ? MeshKit.Lathe("Upper Arm" + FigureLods.FarSuffix, [new(0f, 0.035f), new(0.05f, -0.12f), new(0f, -0.275f)], 3)
        : MeshKit.Lathe("Upper Arm", [new(0f, 0.035f), new(0.056f, 0f), new(0.045f, -0.24f), new(0f, -0.275f)], 4, phaseDegrees: 45f));

    /// <summary>Forearm ending in a rounded hand at <see cref="FigureRig.Palm"/>.</summary>
    public static Mesh Forearm { get; } = FigureLods.Both(far => far
        ? MeshKit.Lathe("Forearm" + FigureLods.FarSuffix, [new(0f, 0.035f), new(0.042f, -0.1f), new(0f, -0.29f)], 3)
        : MeshKit.Lathe("Forearm", [new(0f, 0.035f), new(0.046f, 0f), new(0.036f, -0.2f), new(0f, -0.29f)], 4, phaseDegrees: 45f));

    /// <summary>Thigh from the hip joint to a rounded knee; its top hides inside the skirt.</summary>
    public static Mesh Thigh { get; } = FigureLods.Both(far => MeshKit.Lathe(far ? "Thigh" + FigureLods.FarSuffix : "Thigh",
        [new(0.082f, 0f), new(0.066f, -0.36f), new(0f, -0.42f)], far ? 3 : 4, phaseDegrees: 45f));

    /// <summary>Shin with a calf, from inside the knee's round down into the shoe.</summary>
    public static Mesh Shin { get; } = FigureLods.Both(far => far
        ? MeshKit.Lathe("Shin" + FigureLods.FarSuffix, [new(0.058f, 0f), new(0.032f, -0.37f)], 3)
        : MeshKit.Lathe("Shin", [new(0.056f, 0f), new(0.06f, -0.12f), new(0.032f, -0.37f)], 4, phaseDegrees: 45f));

    /// <summary>A pointed stiletto shoe with its heel, on the shin bone at the ankle.</summary>
    public static Mesh HighHeel { get; } = FigureLods.Both(BuildHighHeel);

    /// <summary>Far away: a coarser skull, the eyes and no neck (the hair and the top hide it).</summary>
    private static Mesh BuildHead(bool far)
    {
        var skull = MeshKit.Ball("Skull", 0.19f, far ? 6 : 8, far ? 3 : 4);
        var disc = MeshKit.Lathe("Disc", [new(0f, 0.004f), new(1f, 0f)], far ? 3 : 4, phaseDegrees: 45f);
        // Discs stand up facing +z: scale in the disc's plane first, then tip it forward.
        MeshPart Face(Vector3 at, Vector2 size, Color tint, float yaw = 0f) =>
            new(disc, MeshKit.Place(at, new Vector3(90f, yaw, 0f), new Vector3(size.X, 1f, size.Y)), tint);
        var skullPart = new MeshPart(skull, MeshKit.Place(new Vector3(0f, 0.25f, 0f), scale: new Vector3(1f, 1.04f, 0.96f)));
        var leftEye = Face(new Vector3(-0.068f, 0.255f, 0.176f), new Vector2(0.026f, 0.036f), EyeColor, -21f);
        var rightEye = Face(new Vector3(0.068f, 0.255f, 0.176f), new Vector2(0.026f, 0.036f), EyeColor, 21f);
        if (far)
            return MeshKit.Combine("Head" + FigureLods.FarSuffix, [skullPart, leftEye, rightEye]);
        var neck = MeshKit.Lathe("Neck", [new(0.046f, 0.12f), new(0.052f, -0.03f)], 5, phaseDegrees: 90f);
        return MeshKit.Combine("Head",
        [
            new(neck, MeshKit.Place(Vector3.Zero)),
            skullPart,
            leftEye,
            rightEye,
            Face(new Vector3(-0.105f, 0.2f, 0.15f), new Vector2(0.034f, 0.022f), BlushColor, -36f),
            Face(new Vector3(0.105f, 0.2f, 0.15f), new Vector2(0.034f, 0.022f), BlushColor, 36f),
            Face(new Vector3(0f, 0.168f, 0.186f), new Vector2(0.03f, 0.014f), LipColor),
        ]);
    }

    /// <summary>Far away the foot alone, three-sided: the stiletto is thinner than a pixel there.</summary>
    private static Mesh BuildHighHeel(bool far)
    {
        // The ankle sits 0.11 above the ground. The foot runs from under the ankle down to a
        // pointed toe on the ground, 25 degrees steep; the stiletto holds up the heel.
        var foot = MeshKit.Lathe("Foot", [new(0.038f, 0f), new(0.028f, -0.16f), new(0f, -0.21f)], far ? 3 : 4, depth: 0.6f, phaseDegrees: 45f);
        var footPart = new MeshPart(foot, MeshKit.Place(new Vector3(0f, -0.015f, -0.035f), new Vector3(-65f, 0f, 0f)));
        if (far)
            return MeshKit.Combine("High Heel" + FigureLods.FarSuffix, [footPart]);
        var heel = MeshKit.Lathe("Heel", [new(0.017f, 0f), new(0.008f, -0.085f)], 3);
        return MeshKit.Combine("High Heel",
        [
            footPart,
            new(heel, MeshKit.Place(new Vector3(0f, -0.025f, -0.035f))),
        ]);
    }
}
