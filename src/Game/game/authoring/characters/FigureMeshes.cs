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
    public static Mesh Head { get; } = FigureLods.Levels(BuildHead);

    /// <summary>Three-sided limbs: a few pixels wide at the run's framing, they look round. Far away their ends are flat.</summary>
    public static Mesh UpperArm { get; } = FigureLods.Both(far => far
        ? MeshKit.Lathe("Upper Arm" + FigureLods.FarSuffix, [new(0.05f, 0f), new(0f, -0.275f)], 3, capTop: true)
        : MeshKit.Lathe("Upper Arm", [new(0f, 0.035f), new(0.052f, -0.1f), new(0f, -0.275f)], 3));

    /// <summary>Forearm tapering to the hand at <see cref="FigureRig.Palm"/>.</summary>
    public static Mesh Forearm { get; } = FigureLods.Both(far => far
        ? MeshKit.Lathe("Forearm" + FigureLods.FarSuffix, [new(0.042f, 0f), new(0f, -0.29f)], 3, capTop: true)
        : MeshKit.Lathe("Forearm", [new(0f, 0.035f), new(0.044f, -0.08f), new(0f, -0.29f)], 3));

    /// <summary>Thigh from the hip joint to just past the knee, where the shin's top closes it; its top hides inside the skirt. One level of detail: six triangles.</summary>
    public static Mesh Thigh { get; } = MeshKit.Lathe("Thigh", [new(0.082f, 0f), new(0.062f, -0.4f)], 3, phaseDegrees: 90f);

    /// <summary>Shin from inside the knee down into the shoe; far away it ends in a point there.</summary>
    public static Mesh Shin { get; } = FigureLods.Both(far => far
        ? MeshKit.Lathe("Shin" + FigureLods.FarSuffix, [new(0.058f, 0f), new(0f, -0.37f)], 3)
        : MeshKit.Lathe("Shin", [new(0.058f, 0f), new(0.032f, -0.37f)], 3));

    /// <summary>A pointed stiletto shoe with its heel, on the shin bone at the ankle; at a distance a pixel or two, not drawn.</summary>
    public static Mesh HighHeel { get; } = FigureLods.Levels(detail => detail == FigureDetail.Distant ? null : BuildHighHeel(detail == FigureDetail.Far));

    /// <summary>
    /// Six-sided, its flat front carrying one-triangle eyes, cheeks and lips; far away a coarser
    /// skull without them (the run's camera sees the back of the head, which the hair covers), and
    /// at a distance a skull of eight faces.
    /// </summary>
    private static Mesh BuildHead(FigureDetail detail)
    {
        var skullPlacement = MeshKit.Place(new Vector3(0f, 0.25f, 0f), scale: new Vector3(1f, 1.04f, 0.96f));
        if (detail != FigureDetail.Near)
            return MeshKit.Combine(FigureLods.Named("Head", detail), [new(MeshKit.Ball("Skull", 0.19f, 4, detail == FigureDetail.Far ? 3 : 2), skullPlacement)]);
        // The skull's front is flat between its rings (±0.1 about the centre) at z 0.137, where the face sits.
        var skull = MeshKit.Ball("Skull", 0.19f, 6, 3);
        var dot = MeshKit.Polygon("Dot", 3, 90f);
        // Dots lie flat facing +y, a corner towards +z: tipped forward they face +z, a corner down.
        MeshPart Face(Vector3 at, Vector2 size, Color tint, float yaw = 0f) =>
            new(dot, MeshKit.Place(at, new Vector3(90f, yaw, 0f), new Vector3(size.X, 1f, size.Y)), tint);
        var neck = MeshKit.Lathe("Neck", [new(0.046f, 0.12f), new(0.052f, -0.03f)], 3, phaseDegrees: 90f);
        return MeshKit.Combine("Head",
        [
            new(neck, MeshKit.Place(Vector3.Zero)),
            new(skull, skullPlacement),
            Face(new Vector3(-0.062f, 0.262f, 0.139f), new Vector2(0.026f, 0.036f), EyeColor),
            Face(new Vector3(0.062f, 0.262f, 0.139f), new Vector2(0.026f, 0.036f), EyeColor),
            Face(new Vector3(-0.106f, 0.205f, 0.102f), new Vector2(0.034f, 0.024f), BlushColor, -31f),
            Face(new Vector3(0.106f, 0.205f, 0.102f), new Vector2(0.034f, 0.024f), BlushColor, 31f),
            Face(new Vector3(0f, 0.175f, 0.139f), new Vector2(0.034f, 0.02f), LipColor),
        ]);
    }

    /// <summary>Far away the foot alone: the stiletto is thinner than a pixel there.</summary>
    private static Mesh BuildHighHeel(bool far)
    {
        // The ankle sits 0.11 above the ground. The foot runs from under the ankle down to a
        // pointed toe on the ground, 25 degrees steep; the stiletto holds up the heel.
        var foot = MeshKit.Lathe("Foot", [new(0.038f, 0f), new(0f, -0.21f)], 3, capTop: true, depth: 0.6f, phaseDegrees: 90f);
        var footPart = new MeshPart(foot, MeshKit.Place(new Vector3(0f, -0.015f, -0.035f), new Vector3(-65f, 0f, 0f)));
        if (far)
            return MeshKit.Combine("High Heel" + FigureLods.FarSuffix, [footPart]);
        var heel = MeshKit.Lathe("Heel", [new(0.017f, 0f), new(0f, -0.085f)], 3);
        return MeshKit.Combine("High Heel",
        [
            footPart,
            new(heel, MeshKit.Place(new Vector3(0f, -0.025f, -0.035f))),
        ]);
    }
}
