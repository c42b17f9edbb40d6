using System.Numerics;
using StrutSquad.Engine.Scene;
using static ClubModels;

/// <summary>
/// The first world's club: an indigo box of a nightclub with a neon "CLUB" sign, a pink marquee
/// studded with bulbs over the door, a red carpet behind a velvet rope line, and two searchlights
/// sweeping the sky from the roof.
/// </summary>
internal static class NightClub
{
    private const float Front = -5f; // the front wall's z

    public static SceneObject Build()
    {
        var club = SceneObject.CreateTemplate("Club Default");
        var walls = new PropMesh().Plinth(new Vector2(15f, 14f), Hex("#8C7FB8"));
        var glow = new PropMesh();

        walls.Box(Hex("#3B2C6E"), new Vector3(0f, 4.6f, 0f), new Vector3(12f, 9f, 10f));
        walls.Box(Hex("#2A1F52"), new Vector3(0f, 9.65f, 0.8f), new Vector3(9f, 1.1f, 7f));
        walls.Box(Hex("#FF3FA4"), new Vector3(0f, 9.2f, 0f), new Vector3(12.5f, 0.35f, 10.5f));
        // The sign board over the marquee, edged in cyan neon.
        walls.Box(Hex("#160C2C"), new Vector3(0f, 7.1f, Front - 0.2f), new Vector3(8.6f, 2.8f, 0.4f));
        glow.Letters("CLUB", Hex("#FF5FD2"), new Vector3(0f, 7.1f, Front - 0.45f), 1.9f, 0.22f);
        glow.Frame(Hex("#4FF3FF"), new Vector3(0f, 7.1f, Front - 0.45f), new Vector2(8.2f, 2.5f), 0.12f);
        // Door and its gold frame.
        walls.Box(Hex("#12091F"), new Vector3(0f, 1.85f, Front - 0.05f), new Vector3(2.6f, 3.2f, 0.2f));
        walls.Frame(Hex("#FFC93C"), new Vector3(0f, 1.85f, Front - 0.15f), new Vector2(2.8f, 3.3f), 0.2f);
        // Marquee: a canopy with a row of bulbs along its edge.
        walls.Box(Hex("#FF2E93"), new Vector3(0f, 3.9f, Front - 1.2f), new Vector3(5.6f, 0.45f, 2.4f));
        walls.Box(Hex("#FFC93C"), new Vector3(0f, 3.6f, Front - 2.35f), new Vector3(5.7f, 0.2f, 0.15f));
        for (int i = 0; i < 9; i++)
            glow.Add(Bulb, Hex("#FFF1A8"), new Vector3(-2.6f + i * 0.65f, 3.6f, Front - 2.5f), new Vector3(0.32f));
        // Windows glowing up the sides and beside the door.
        for (int side = -1; side <= 1; side += 2)
        {
            for (int row = 0; row < 2; row++)
            {
                for (int col = 0; col < 3; col++)
                    glow.Box(Hex(row == 0 ? "#FFB84F" : "#B77BFF"), new Vector3(side * 6.02f, 3f + row * 3f, -3f + col * 3f), new Vector3(0.1f, 1.4f, 1.6f));
            }
            glow.Box(Hex("#57E8FF"), new Vector3(side * 4.2f, 2.1f, Front - 0.05f), new Vector3(1.6f, 2.2f, 0.1f));
            glow.Box(Hex("#FF5FD2"), new Vector3(side * 4.2f, 5.3f, Front - 0.05f), new Vector3(1.6f, 1.2f, 0.1f));
        }
        RopeLine(walls);

        walls.BuildOnto(club, "Building", PropMaterials.Painted);
        glow.BuildOnto(club, "Neon", PropMaterials.Glow);
        Searchlight(club, "Searchlight Left", new Vector3(-3.5f, 10.2f, 1.5f), Hex("#FFF4B0"), 7f, 24f);
        Searchlight(club, "Searchlight Right", new Vector3(3.5f, 10.2f, 1.5f), Hex("#B8F3FF"), 9f, -24f);
        return club;
    }

    /// <summary>A red carpet to the door between two rows of gold posts and sagging velvet ropes.</summary>
    private static void RopeLine(PropMesh mesh)
    {
        mesh.Box(Hex("#E0123A"), new Vector3(0f, 0.27f, Front - 3.6f), new Vector3(2.4f, 0.06f, 7f));
        for (int side = -1; side <= 1; side += 2)
            mesh.VelvetRope(new Vector3(side * 1.7f, 0f, Front - 1.2f), new Vector3(0f, 0f, -1.8f), 4);
    }
}
