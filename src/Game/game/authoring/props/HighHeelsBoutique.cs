using System.Numerics;
using StrutSquad.Engine.Scene;
using static ClubModels;

/// <summary>
/// The high-heels world's club: a pastel pink boutique with white columns, lit shop windows and
/// a striped awning, crowned by a giant red stiletto that turns slowly on a gold turntable.
/// </summary>
internal static class HighHeelsBoutique
{
    private const float Front = -4.5f;
    private const float Roof = 6.4f;

    public static SceneObject Build()
    {
        var club = SceneObject.CreateTemplate("Club HighHeels");
        var walls = new PropMesh().Plinth(new Vector2(14f, 12f), Hex("#FFE3EF"));
        var glow = new PropMesh();

        walls.Box(Hex("#FF9CC8"), new Vector3(0f, 3.3f, 0f), new Vector3(11f, 6.2f, 9f));
        walls.Box(Hex("#FFFFFF"), new Vector3(0f, 6.2f, 0f), new Vector3(11.6f, 0.4f, 9.6f));
        walls.Box(Hex("#FFFFFF"), new Vector3(0f, 0.45f, 0f), new Vector3(11.3f, 0.5f, 9.3f));
        for (int i = 0; i < 4; i++)
            walls.Add(Post, Hex("#FFFFFF"), new Vector3(-4.8f + i * 3.2f, 2.35f, Front - 0.35f), new Vector3(0.5f, 3.7f, 0.5f));
        // Shop windows either side of the door, with shoes on show.
        for (int side = -1; side <= 1; side += 2)
        {
            glow.Box(Hex("#FFF4FA"), new Vector3(side * 3.2f, 2.4f, Front - 0.05f), new Vector3(2.4f, 2.6f, 0.1f));
            walls.Box(Hex("#E0123A"), new Vector3(side * 3.2f, 1.45f, Front - 0.15f), new Vector3(0.7f, 0.3f, 0.2f), new Vector3(0f, 0f, side * 12f));
            glow.Box(Hex("#FFF4FA"), new Vector3(side * 5.55f, 3f, 0f), new Vector3(0.1f, 2.6f, 5f));
        }
        walls.Box(Hex("#C2185B"), new Vector3(0f, 2.15f, Front - 0.1f), new Vector3(2f, 2.8f, 0.2f));
        walls.Frame(Hex("#FFC93C"), new Vector3(0f, 2.15f, Front - 0.2f), new Vector2(2.2f, 2.9f), 0.16f);
        // A striped awning over the whole front.
        for (int i = 0; i < 12; i++)
            walls.Box(Hex(i % 2 == 0 ? "#FFFFFF" : "#FF4FA3"), new Vector3(-5.225f + i * 0.95f, 4.25f, Front - 0.9f), new Vector3(0.95f, 0.12f, 1.6f), new Vector3(-25f, 0f, 0f));
        // The sign, gold on white, above the awning.
        walls.Box(Hex("#FFFFFF"), new Vector3(0f, 5.35f, Front - 0.12f), new Vector3(6f, 1.2f, 0.25f));
        glow.Letters("HEELS", Hex("#FF2E93"), new Vector3(0f, 5.35f, Front - 0.3f), 0.85f, 0.14f);
        // The turntable on the roof.
        walls.Add(Post, Hex("#FFC93C"), new Vector3(0f, Roof + 0.35f, 0f), new Vector3(8.4f, 0.5f, 8.4f));

        walls.BuildOnto(club, "Building", PropMaterials.Painted);
        glow.BuildOnto(club, "Neon", PropMaterials.Glow);

        var turntable = Pivot(club, "Giant Shoe", new Vector3(0f, Roof + 0.6f, 0f));
        turntable.AddBehaviour<LocalYRotation>().speed = 16f;
        GiantShoe().BuildOnto(turntable, "Shoe", PropMaterials.Painted).Transform.LocalScale = new Vector3(1.15f);
        return club;
    }

    /// <summary>A red stiletto about 9 long and 5.5 tall, standing on its origin, toe towards +z.</summary>
    internal static PropMesh GiantShoe()
    {
        var red = Hex("#E8123F");
        var shoe = new PropMesh();
        // The sole climbs from the ball of the foot up to the heel; the toe rests on the table.
        var ball = new Vector3(0f, 0.45f, 1.2f);
        var heel = new Vector3(0f, 4.5f, -3.1f);
        var slope = heel - ball;
        float pitch = MathF.Atan2(slope.Y, -slope.Z) * StrutSquad.Engine.Maths.MathUtil.Rad2Deg; // tips the toe end down
        shoe.Box(Hex("#1B1022"), (ball + heel) * 0.5f, new Vector3(2.1f, 0.4f, slope.Length() + 0.4f), new Vector3(pitch, 0f, 0f))
            .Box(Hex("#1B1022"), new Vector3(0f, 0.2f, 2.6f), new Vector3(2.2f, 0.4f, 3f));
        // The upper: a rounded toe cap and a heel cup, joined by side panels along the sole.
        shoe.Add(MeshKit.Ball("Toe", 1f, 10, 5), red, new Vector3(0f, 0.8f, 2.4f), new Vector3(1.3f, 0.95f, 2.1f));
        shoe.Add(MeshKit.Ball("Cup", 1f, 10, 5), red, new Vector3(0f, 5.1f, -2.85f), new Vector3(1.25f, 1.1f, 1.2f));
        var turn = StrutSquad.Engine.Maths.Rotation.Euler(pitch, 0f, 0f);
        var panelCentre = (ball + heel) * 0.5f + Vector3.Transform(new Vector3(0f, 0.75f, 0f), turn);
        for (int side = -1; side <= 1; side += 2)
            shoe.Box(red, panelCentre + new Vector3(side * 0.98f, 0f, 0f), new Vector3(0.3f, 1.3f, slope.Length() - 0.4f), new Vector3(pitch, 0f, 0f));
        // The stiletto, gold, and a bow on the toe.
        shoe.Add(MeshKit.Lathe("Stiletto", [new(0.45f, 0f), new(0.16f, -4.1f)], 8, capBottom: true), Hex("#FFC93C"), heel + new Vector3(0f, -0.1f, 0.1f));
        shoe.Add(Bulb, Hex("#FFC93C"), new Vector3(-0.55f, 1.55f, 2.1f), new Vector3(0.9f, 0.5f, 0.3f))
            .Add(Bulb, Hex("#FFC93C"), new Vector3(0.55f, 1.55f, 2.1f), new Vector3(0.9f, 0.5f, 0.3f));
        return shoe;
    }
}
