using System.Numerics;
using StrutSquad.Engine.Animation;

/// <summary>
/// The bones every girl and rival look shares, so that one set of clips moves them all. A figure
/// stands on its origin facing +z, about 1.8 units tall; its left side is at −x. Joint offsets
/// are in units from the parent bone; a bone's rest turn is identity except the arms, which hang
/// a little away from the body.
/// </summary>
public static class FigureRig
{
    public const int Hips = 0;
    public const int Spine = 1;
    public const int Head = 2;
    public const int ArmL = 3;
    public const int ForearmL = 4;
    public const int ArmR = 5;
    public const int ForearmR = 6;
    public const int LegL = 7;
    public const int ShinL = 8;
    public const int LegR = 9;
    public const int ShinR = 10;

    public static Skeleton Skeleton { get; } = new(
        "Hips", "Spine", "Head", "ArmL", "ForearmL", "ArmR", "ForearmR", "LegL", "ShinL", "LegR", "ShinR");

    /// <summary>Each bone's parent, by index; −1 for the look's root.</summary>
    public static IReadOnlyList<int> Parents { get; } = [-1, Hips, Spine, Spine, ArmL, Spine, ArmR, Hips, LegL, Hips, LegR];

    /// <summary>Each bone's joint, from its parent's.</summary>
    public static IReadOnlyList<Vector3> Joints { get; } =
    [
        new(0f, 0.9f, 0f),          // hips, above the feet
        new(0f, 0.06f, 0f),         // waist
        new(0f, 0.39f, 0f),         // base of the neck
        new(-0.165f, 0.335f, 0f),   // left shoulder
        new(0f, -0.25f, 0f),        // left elbow
        new(0.165f, 0.335f, 0f),    // right shoulder
        new(0f, -0.25f, 0f),        // right elbow
        new(-0.085f, -0.02f, 0f),   // left hip joint
        new(0f, -0.39f, 0f),        // left knee
        new(0.085f, -0.02f, 0f),    // right hip joint
        new(0f, -0.39f, 0f),        // right knee
    ];

    /// <summary>How far the arms hang out from the body at rest, in degrees about z.</summary>
    public const float ArmSpread = 12f;

    /// <summary>From the knee down to the ankle, where the shoe sits.</summary>
    public static Vector3 Ankle => new(0f, -0.38f, 0f);

    /// <summary>From the elbow down to the palm.</summary>
    public static Vector3 Palm => new(0f, -0.25f, 0f);
}
