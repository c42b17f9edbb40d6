using System.Numerics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;
using static ClubModels;

/// <summary>
/// The disco world's club: a violet hall with rainbow neon bands, a pink-and-white striped awning
/// and a lit dance floor at the door, crowned by a giant mirror ball that turns and bobs on its
/// chain, throwing coloured beams.
/// </summary>
internal static class DiscoClub
{
    private const float Front = -5f;

    private static readonly string[] Rainbow = ["#FF3B6B", "#FF9A2E", "#FFE53B", "#4BE37A", "#3BC9FF", "#A45BFF"];

    private static readonly Mesh MirrorBall = MeshKit.Facet("Mirror Ball", MeshKit.Ball("Ball", 2.6f, 14, 9), MirrorFacet);

    /// <summary>Silver facets with the odd coloured glint, lit flat so each catches the light on its own.</summary>
    internal static Color MirrorFacet(int face) => (face * 7919 % 23) switch
    {
        0 => Color.FromHex("#FF9AE0"),
        1 => Color.FromHex("#9AF3FF"),
        < 9 => Color.FromHex("#F4F6FB"),
        < 16 => Color.FromHex("#C9CEDA"),
        _ => Color.FromHex("#9EA5B5"),
    };

    public static SceneObject Build()
    {
        var club = SceneObject.CreateTemplate("Club Disco");
        var walls = new PropMesh().Plinth(new Vector2(15f, 14f), Hex("#C7A6E8"));
        var glow = new PropMesh();

        walls.Box(Hex("#4A1F8C"), new Vector3(0f, 4.2f, 0f), new Vector3(12f, 8f, 10f));
        walls.Box(Hex("#34156A"), new Vector3(0f, 8.45f, 0f), new Vector3(12.4f, 0.5f, 10.4f));
        for (int i = 0; i < Rainbow.Length; i++)
            glow.Box(Hex(Rainbow[i]), new Vector3(0f, 6.9f - i * 0.28f, 0f), new Vector3(12.08f, 0.2f, 10.08f));
        // Sign over the awning.
        walls.Box(Hex("#1A0B33"), new Vector3(0f, 5.3f, Front - 0.2f), new Vector3(7.6f, 1.6f, 0.3f));
        glow.Letters("DISCO", Hex("#FFE53B"), new Vector3(0f, 5.3f, Front - 0.4f), 1.15f, 0.17f);
        // Door, and round windows glowing either side.
        walls.Box(Hex("#14082A"), new Vector3(0f, 1.7f, Front - 0.05f), new Vector3(2.4f, 3f, 0.2f));
        for (int side = -1; side <= 1; side += 2)
        {
            glow.Add(Bulb, Hex("#FF7AD9"), new Vector3(side * 3.8f, 2.6f, Front - 0.05f), new Vector3(1.6f, 1.6f, 0.2f));
            glow.Add(Bulb, Hex("#7AF0FF"), new Vector3(side * 6.05f, 3f, 0f), new Vector3(0.2f, 2f, 2f));
        }
        // Striped awning over the door, sloping down to the front.
        for (int i = 0; i < 9; i++)
            walls.Box(Hex(i % 2 == 0 ? "#FF2E93" : "#FFFFFF"), new Vector3(-2.8f + i * 0.7f, 3.75f, Front - 1f), new Vector3(0.7f, 0.14f, 2.2f), new Vector3(-22f, 0f, 0f));
        // Dance floor: a grid of lit tiles in front of the door.
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 4; col++)
                glow.Box(Hex(Rainbow[(row * 4 + col) % Rainbow.Length]), new Vector3(-2.25f + col * 1.5f, 0.27f, Front - 1.3f - row * 1.5f), new Vector3(1.4f, 0.06f, 1.4f));
        }
        // The stand on the roof that holds the ball's chain.
        walls.Add(Post, Hex("#FFC93C"), new Vector3(0f, 9.1f, 0f), new Vector3(2.4f, 0.8f, 2.4f));
        walls.Box(Hex("#FFC93C"), new Vector3(0f, 12.2f, 0f), new Vector3(0.12f, 5.6f, 0.12f));

        walls.BuildOnto(club, "Building", PropMaterials.Painted);
        glow.BuildOnto(club, "Neon", PropMaterials.Glow);

        var bob = Pivot(club, "Mirror Ball", new Vector3(0f, 13.2f, 0f));
        var floating = bob.AddBehaviour<FloatingObject>();
        floating.amount = 0.45f;
        floating.speed = 1.6f;
        var spin = Pivot(bob, "Spin", Vector3.Zero);
        spin.AddBehaviour<LocalYRotation>().speed = 8f;
        var ball = spin.CreateChild("Ball").AddBehaviour<MeshRenderer>();
        ball.Mesh = MirrorBall;
        ball.SharedMaterial = PropMaterials.Painted;
        var beams = new PropMesh();
        for (int i = 0; i < 4; i++)
        {
            var colour = Hex(Rainbow[i * 2 % Rainbow.Length]).WithAlpha(0.2f);
            // Rays fan out from the centre, tilted down and up by turns.
            beams.Add(LightRay, colour, Vector3.Zero, new Vector3(1.6f, 9f, 1.6f), new Vector3(-60f, i * 90f, 0f))
                .Add(LightRay, colour, Vector3.Zero, new Vector3(1.6f, 7f, 1.6f), new Vector3(-125f, i * 90f + 45f, 0f));
        }
        beams.BuildOnto(spin, "Beams", PropMaterials.Clear);
        return club;
    }
}
