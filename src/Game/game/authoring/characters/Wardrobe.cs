using System.Numerics;
using StrutSquad.Engine.Rendering;

/// <summary>
/// Clothes, hair styles and accessories, each a mesh in the space of the bone that carries it:
/// tops on the spine (from the waist up to the neck at y 0.39), skirts on the hips, hair and
/// head pieces on the head (the skull's centre is at y 0.25, radius 0.19), bags in the hand.
/// Made once and shared by every look that wears them.
/// </summary>
public static class Wardrobe
{
    private const float TorsoDepth = 0.74f;
    private const float SkirtDepth = 0.84f;
    private static readonly Vector3 SkullCentre = new(0f, 0.25f, 0f);

    // Shared pieces first: static members initialise in the order they are written.

    /// <summary>The cap tipped back, so it frames the forehead and covers the nape.</summary>
    private static Matrix4x4 CapPlacement => MeshKit.Place(SkullCentre + new Vector3(0f, 0.012f, -0.012f), new Vector3(-36f, 0f, 0f));

    /// <summary>The bag's top, a little below the palm.</summary>
    private static Vector3 BagTop => FigureRig.Palm + new Vector3(0f, -0.1f, 0.01f);


    private static Mesh Lens { get; } = MeshKit.Polygon("Lens", 4, 45f);

    private static Mesh Spike { get; } = MeshKit.Lathe("Spike", [new(0f, 0.07f), new(0.028f, 0f)], 3, depth: 0.5f, phaseDegrees: 90f);

    private static Mesh Drop { get; } = MeshKit.Lathe("Drop", [new(0f, 0.018f), new(0.018f, 0f), new(0f, -0.03f)], 3);

    /// <summary>
    /// Near, tops and skirts have as many sides as each other, corners lined up, so that a top's
    /// hem tucked into a skirt, or flared over it, stays on its side of the skirt; far, four.
    /// </summary>
    private const int NearSides = 6, FarSides = 4;

    /// <summary>Hair keeps more sides far away: it is most of what the run's camera sees of a girl there.</summary>
    private const int FarHairSides = 5, DistantHairSides = 4;

    public static Mesh FittedTop { get; } = Top("Fitted Top", [new(0.056f, 0.4f), new(0.15f, 0.31f), new(0.112f, -0.03f)]);

    /// <summary>Puffed shoulders over a fitted bodice.</summary>
    public static Mesh PuffTop { get; } = Top("Puff Top", [new(0.056f, 0.4f), new(0.182f, 0.315f), new(0.112f, -0.03f)]);

    /// <summary>A bodice whose hem flares over the skirt's waistband; far away a plain flare from the shoulders.</summary>
    public static Mesh PeplumTop { get; } = FigureLods.Both(far => MeshKit.Lathe(Named("Peplum Top", far), far
        ? [new(0.056f, 0.4f), new(0.15f, 0.31f), new(0.178f, -0.05f)]
        : [new(0.056f, 0.4f), new(0.15f, 0.31f), new(0.122f, 0.09f), new(0.178f, -0.05f)], far ? FarSides : NearSides, depth: TorsoDepth));

    public static Mesh MiniSkirt { get; } = Skirt("Mini Skirt", [new(0.12f, 0.1f), new(0.285f, -0.28f)]);

    public static Mesh Tutu { get; } = Skirt("Tutu", [new(0.12f, 0.1f), new(0.35f, -0.13f)]);

    /// <summary>A floor-length gown; the feet peep out of its hem as she walks.</summary>
    public static Mesh Gown { get; } = Skirt("Gown", [new(0.12f, 0.1f), new(0.185f, -0.06f), new(0.36f, -0.84f)], 0.96f);

    /// <summary>A tube from a wide waist, so that it does not turn into a cone.</summary>
    public static Mesh Bodycon { get; } = Skirt("Bodycon", [new(0.135f, 0.1f), new(0.172f, -0.25f)]);

    /// <summary>A cap of hair over the crown, open towards the face.</summary>
    public static Mesh PonytailHair { get; } = FigureLods.Levels(detail => MeshKit.Combine(FigureLods.Named("Ponytail Hair", detail),
    [
        new(HairCap(detail), CapPlacement),
        new(detail != FigureDetail.Near
            ? MeshKit.Lathe("Tail", [new(0f, 0f), new(0.075f, -0.12f), new(0f, -0.38f)], 3)
            : MeshKit.Lathe("Tail", [new(0f, 0f), new(0.075f, -0.08f), new(0.06f, -0.22f), new(0f, -0.38f)], 3),
            MeshKit.Place(SkullCentre + new Vector3(0f, 0.12f, -0.165f), new Vector3(24f, 0f, 0f))),
    ]));

    /// <summary>Hair falling straight down the back to the shoulder blades.</summary>
    public static Mesh LongHair { get; } = FigureLods.Levels(detail => MeshKit.Combine(FigureLods.Named("Long Hair", detail),
    [
        new(HairCap(detail), CapPlacement),
        new(detail != FigureDetail.Near
            ? MeshKit.Lathe("Back Fall", [new(0.2f, 0f), new(0f, -0.47f)], 4, depth: 0.42f)
            : MeshKit.Lathe("Back Fall", [new(0.19f, 0f), new(0.2f, -0.24f), new(0f, -0.47f)], 4, depth: 0.42f),
            MeshKit.Place(SkullCentre + new Vector3(0f, 0f, -0.085f))),
    ]));

    /// <summary>A rounded bob down to the jaw.</summary>
    public static Mesh BobHair { get; } = FigureLods.Levels(detail => MeshKit.Combine(FigureLods.Named("Bob Hair", detail),
    [
        new(MeshKit.Lathe("Bob", [new(0f, 0.228f), new(0.2f, 0.11f), new(0.226f, -0.02f), new(0.205f, -0.1f)], HairSides(detail)),
            MeshKit.Place(SkullCentre + new Vector3(0f, 0.01f, -0.02f), new Vector3(-34f, 0f, 0f))),
    ]));

    /// <summary>Hair pulled up into a bun on top.</summary>
    public static Mesh BunHair { get; } = FigureLods.Levels(detail => MeshKit.Combine(FigureLods.Named("Bun Hair", detail),
    [
        new(HairCap(detail), CapPlacement),
        new(MeshKit.Ball("Bun", 0.095f, 4, detail == FigureDetail.Near ? 3 : 2), MeshKit.Place(SkullCentre + new Vector3(0f, 0.2f, -0.06f), scale: new Vector3(1f, 0.85f, 1f))),
    ]));

    /// <summary>A handbag hanging from the hand, its strap up to the palm.</summary>
    public static Mesh Handbag { get; } = FigureLods.Both(far => far
        ? MeshKit.Combine("Handbag" + FigureLods.FarSuffix,
            [new(MeshKit.Lathe("Bag", [new(0.085f, 0f), new(0.11f, -0.12f)], 3, capTop: true, depth: 0.35f, phaseDegrees: 90f), MeshKit.Place(BagTop))])
        : MeshKit.Combine("Handbag",
        [
            // Open underneath: the run's camera looks down on it.
            new(MeshKit.Lathe("Bag", [new(0.085f, 0f), new(0.11f, -0.12f)], 4, capTop: true, depth: 0.35f, phaseDegrees: 45f),
                MeshKit.Place(BagTop)),
            new(Spike, MeshKit.Place(BagTop, scale: new Vector3(2.6f, 1.5f, 0.3f))),
        ]));

    public static Mesh Sunglasses { get; } = FigureLods.NearOnly(MeshKit.Combine("Sunglasses",
    [
        new(Lens, MeshKit.Place(SkullCentre + new Vector3(-0.062f, 0.005f, 0.168f), new Vector3(90f, -18f, 0f), new Vector3(0.062f, 1f, 0.045f))),
        new(Lens, MeshKit.Place(SkullCentre + new Vector3(0.062f, 0.005f, 0.168f), new Vector3(90f, 18f, 0f), new Vector3(0.062f, 1f, 0.045f))),
    ]));

    /// <summary>A little crown of three points.</summary>
    public static Mesh Tiara { get; } = FigureLods.NearOnly(MeshKit.Combine("Tiara",
    [
        new(Spike, MeshKit.Place(SkullCentre + new Vector3(0f, 0.215f, 0.07f), new Vector3(-20f, 0f, 0f))),
        new(Spike, MeshKit.Place(SkullCentre + new Vector3(-0.07f, 0.195f, 0.055f), new Vector3(-18f, 0f, 22f), new Vector3(0.8f))),
        new(Spike, MeshKit.Place(SkullCentre + new Vector3(0.07f, 0.195f, 0.055f), new Vector3(-18f, 0f, -22f), new Vector3(0.8f))),
    ]));

    public static Mesh Earrings { get; } = FigureLods.NearOnly(MeshKit.Combine("Earrings",
    [
        new(Drop, MeshKit.Place(SkullCentre + new Vector3(-0.185f, -0.07f, 0.01f))),
        new(Drop, MeshKit.Place(SkullCentre + new Vector3(0.185f, -0.07f, 0.01f))),
    ]));

    /// <summary>A band round the waist, just outside the skirt's waistband; far away under a pixel tall.</summary>
    public static Mesh Belt { get; } = FigureLods.NearOnly(MeshKit.Lathe("Belt", [new(0.145f, 0.112f), new(0.148f, 0.075f)], NearSides, depth: SkirtDepth));

    /// <summary>A bow pinned at the back of the hair.</summary>
    public static Mesh HairBow { get; } = MeshKit.Combine("Hair Bow",
    [
        new(Spike, MeshKit.Place(SkullCentre + new Vector3(-0.06f, 0.11f, -0.2f), new Vector3(0f, 0f, 90f), new Vector3(1.7f, 1.3f, 1.4f))),
        new(Spike, MeshKit.Place(SkullCentre + new Vector3(0.06f, 0.11f, -0.2f), new Vector3(0f, 0f, -90f), new Vector3(1.7f, 1.3f, 1.4f))),
    ]);

    private static Mesh Top(string name, Vector2[] profile) =>
        FigureLods.Both(far => MeshKit.Lathe(Named(name, far), profile, far ? FarSides : NearSides, depth: TorsoDepth));

    /// <summary>Open at the hem: seen from the run camera's height the inside never shows. Far away, straight from waist to hem.</summary>
    private static Mesh Skirt(string name, Vector2[] profile, float depth = SkirtDepth) =>
        FigureLods.Both(far => MeshKit.Lathe(Named(name, far), far ? [profile[0], profile[^1]] : profile, far ? FarSides : NearSides, depth: depth));

    private static Mesh HairCap(FigureDetail detail) => MeshKit.Lathe("Hair Cap",
        [new(0f, 0.218f), new(0.156f, 0.156f), new(0.22f, 0f), new(0.2f, -0.09f)], HairSides(detail));

    private static int HairSides(FigureDetail detail) => detail switch
    {
        FigureDetail.Near => NearSides,
        FigureDetail.Far => FarHairSides,
        _ => DistantHairSides,
    };

    private static string Named(string name, bool far) => FigureLods.Named(name, far ? FigureDetail.Far : FigureDetail.Near);
}
