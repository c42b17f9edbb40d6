using System.Numerics;
using StrutSquad.Engine.Animation;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;
using static ClubModels;

/// <summary>
/// The champagne world's club: a black-and-gold lounge with warm windows and gold columns, a
/// huge green champagne bottle bobbing on the roof with bubbles rising from its neck, and two
/// giant glasses raised in a toast.
/// </summary>
internal static class ChampagneLounge
{
    private const float Front = -5f;
    private const float Roof = 6.8f;

    public static SceneObject Build()
    {
        var club = SceneObject.CreateTemplate("Club Champagne");
        var walls = new PropMesh().Plinth(new Vector2(16f, 14f), Hex("#E9D9B4"));
        var glow = new PropMesh();
        var gold = Hex("#E8B93A");

        walls.Box(Hex("#1C1626"), new Vector3(0f, 3.5f, 0f), new Vector3(13f, 6.6f, 10f));
        walls.Box(gold, new Vector3(0f, 6.9f, 0f), new Vector3(13.5f, 0.4f, 10.5f));
        walls.Box(gold, new Vector3(0f, 0.5f, 0f), new Vector3(13.2f, 0.35f, 10.2f));
        for (int i = 0; i < 4; i++)
            walls.Add(Post, gold, new Vector3(-4.5f + i * 3f, 2.45f, Front - 0.4f), new Vector3(0.5f, 4.1f, 0.5f));
        // Warm windows: tall arches beside the door, a row along each side.
        for (int side = -1; side <= 1; side += 2)
        {
            glow.Box(Hex("#FFD28A"), new Vector3(side * 3f, 2.6f, Front - 0.05f), new Vector3(1.6f, 3f, 0.1f));
            glow.Add(Bulb, Hex("#FFD28A"), new Vector3(side * 3f, 4.1f, Front - 0.05f), new Vector3(1.6f, 1.2f, 0.1f));
            for (int col = 0; col < 3; col++)
                glow.Box(Hex("#FFC36B"), new Vector3(side * 6.55f, 3f, -3f + col * 3f), new Vector3(0.1f, 2.4f, 1.5f));
        }
        walls.Box(Hex("#0D0A12"), new Vector3(0f, 1.85f, Front - 0.05f), new Vector3(2.2f, 3.2f, 0.2f));
        walls.Frame(gold, new Vector3(0f, 1.85f, Front - 0.15f), new Vector2(2.4f, 3.3f), 0.18f);
        // A gold canopy and the sign above it.
        walls.Box(gold, new Vector3(0f, 3.75f, Front - 1.1f), new Vector3(4.6f, 0.3f, 2.2f));
        walls.Box(Hex("#0D0A12"), new Vector3(0f, 5.45f, Front - 0.15f), new Vector3(7.4f, 1.5f, 0.3f));
        glow.Letters("BUBBLY", Hex("#FFD95E"), new Vector3(0f, 5.45f, Front - 0.35f), 1f, 0.15f);
        glow.Frame(Hex("#FF7AC8"), new Vector3(0f, 5.45f, Front - 0.35f), new Vector2(7.1f, 1.25f), 0.08f);

        walls.BuildOnto(club, "Building", PropMaterials.Painted);
        glow.BuildOnto(club, "Neon", PropMaterials.Glow);

        var bottle = Pivot(club, "Giant Bottle", new Vector3(3.2f, Roof + 0.2f, 0.5f), new Vector3(0f, 0f, -10f));
        var floating = bottle.AddBehaviour<FloatingObject>();
        floating.amount = 0.6f;
        floating.speed = 1.8f;
        Bottle().BuildOnto(bottle, "Bottle", PropMaterials.Painted);
        Bubbles(Pivot(bottle, "Bubbles", new Vector3(0f, 10.6f, 0f)));

        Flute(club, "Glass Left", new Vector3(-4.4f, Roof + 0.2f, 0.5f), 12f);
        Flute(club, "Glass Right", new Vector3(-1.9f, Roof + 0.2f, 0.5f), -12f);
        return club;
    }

    /// <summary>A champagne bottle 10.6 tall: dark green glass, a cream label and gold foil at the neck; <paramref name="segments"/> round.</summary>
    internal static PropMesh Bottle(int segments = 12)
    {
        var bottle = new PropMesh();
        bottle.Add(MeshKit.Lathe("Glass",
            [new(0.55f, 10.3f), new(0.55f, 8.6f), new(0.62f, 7.6f), new(1.2f, 6.2f), new(1.45f, 5.2f), new(1.45f, 0.3f), new(1.3f, 0f)],
            segments, capBottom: true), Hex("#0E5A3A"), Vector3.Zero);
        bottle.Add(MeshKit.Lathe("Foil", [new(0f, 10.75f), new(0.64f, 10.5f), new(0.66f, 8.2f), new(0.76f, 7.5f)], segments), Hex("#F2C33C"), Vector3.Zero);
        bottle.Add(MeshKit.Lathe("Label", [new(1.5f, 4.3f), new(1.5f, 2.1f)], segments), Hex("#FFF4D6"), Vector3.Zero);
        bottle.Add(MeshKit.Lathe("Label Band", [new(1.52f, 3.4f), new(1.52f, 3f)], segments), Hex("#E8B93A"), Vector3.Zero);
        return bottle;
    }

    /// <summary>A tall glass of clear crystal with gold champagne in its bowl, tipped towards its twin.</summary>
    private static void Flute(SceneObject club, string name, Vector3 foot, float lean)
    {
        var glass = Pivot(club, name, foot, new Vector3(0f, 0f, lean));
        var crystal = new PropMesh().Add(MeshKit.Lathe("Flute",
            [new(0.85f, 5.4f), new(0.62f, 2.6f), new(0.12f, 2.1f), new(0.1f, 0.3f), new(0.9f, 0.05f), new(0.9f, 0f)],
            10, capBottom: true), Hex("#E8F4FF").WithAlpha(0.38f), Vector3.Zero);
        crystal.BuildOnto(glass, "Crystal", PropMaterials.Clear);
        new PropMesh()
            .Add(MeshKit.Lathe("Wine", [new(0.76f, 4.7f), new(0.56f, 2.7f), new(0f, 2.3f)], 10, capTop: true), Hex("#F7C948"), Vector3.Zero)
            .BuildOnto(glass, "Champagne", PropMaterials.Painted);
    }

    /// <summary>Bubbles drifting up out of the bottle, without end.</summary>
    private static void Bubbles(SceneObject at)
    {
        var bubbles = at.AddBehaviour<ParticleSystem>();
        bubbles.Loop = true;
        bubbles.RateOverTime = 7f;
        bubbles.StartLifetime = 2.6f;
        bubbles.StartSpeedMin = 1.2f;
        bubbles.StartSpeedMax = 2.4f;
        bubbles.ConeAngle = 18f;
        bubbles.ShapeRadius = 0.3f;
        bubbles.StartSize = 0.45f;
        bubbles.GravityModifier = -0.05f;
        bubbles.ColorOverLifetime = new ColorGradient(Color.FromHex("#FFF6D0"), Color.FromHex("#FFE27A").WithAlpha(0f));
        bubbles.SizeOverLifetime = AnimationCurve.Linear(0f, 0.5f, 1f, 1.2f);
        bubbles.MaxParticles = 30;
    }
}
