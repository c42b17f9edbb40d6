/*
 * Builds the champagne world's prop templates out of simple shapes. SceneryCatalogue.Create takes
 * the list from Create, and each SceneryProp in it runs its builder at once, passing "Prop " plus
 * the prop's name. A builder gathers coloured shapes into a painted PropMesh, adds a second one
 * for parts that glow, and hands them to Model. Shapes are laid out around the vertical axis from
 * y 0 up, because SceneryProp measures Radius from that axis over the finished meshes.
 */
using System.Numerics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Scene;
using static ClubModels;
using static SceneryModels;

/// <summary>The champagne world's terrace: gold lanterns, bottles on ice, towers of glasses, velvet ropes, palms in gold pots and a billboard.</summary>
internal static class LoungeProps
{
    private static readonly Color Black = Hex("#1C1626");
    private static readonly Color Gold = Hex("#E8B93A");
    private static readonly Color Cream = Hex("#F4E7C8");
    private static readonly Color Warm = Hex("#FFD28A");

    /// <summary>
    /// The list is filled when Create runs, so another call would build the models again. Names
    /// must be unique across all worlds, or the SceneryCatalogue constructor throws; the order here
    /// is the order For returns.
    /// </summary>
    public static IEnumerable<SceneryProp> Create() =>
    [
        new("Lantern", WorldType.Champagne, SceneryRole.Beat, SceneryFacing.Any, Lantern),
        new("BottleOnIce", WorldType.Champagne, SceneryRole.Feature, SceneryFacing.Any, BottleOnIce),
        new("GlassTower", WorldType.Champagne, SceneryRole.Feature, SceneryFacing.Front, GlassTower),
        new("VelvetRope", WorldType.Champagne, SceneryRole.Feature, SceneryFacing.Front, VelvetRope),
        new("LoungePalm", WorldType.Champagne, SceneryRole.Feature, SceneryFacing.Any,
            name => Palm(name, Black, Gold, Hex("#2FA36B"), Hex("#1C7A4E"))),
        new("LoungeBillboard", WorldType.Champagne, SceneryRole.Landmark, SceneryFacing.Front,
            name => Billboard(name, "VIP", Gold, Black, Hex("#2B2238"), Gold, Hex("#FFD95E"))),
    ];

    /// <summary>A black post with gold trim carrying a warm glass lantern under a gold roof, 6.6 tall.</summary>
    private static SceneObject Lantern(string name)
    {
        var body = new PropMesh().LampPost(Black, Gold, 5.4f);
        body.Box(Gold, new Vector3(0f, 5.45f, 0f), new Vector3(0.8f, 0.12f, 0.8f));
        for (int x = -1; x <= 1; x += 2)
        {
            // The four posts span y 5.5 to 6.4, from the plate to the roof. Their inner faces lie
            // at 0.34 − 0.04 = 0.3, which is half the width of the glowing box.
            for (int z = -1; z <= 1; z += 2)
                body.Box(Gold, new Vector3(x * 0.34f, 5.95f, z * 0.34f), new Vector3(0.08f, 0.9f, 0.08f));
        }
        // Four segments make a pyramid, and the 45° phase lines its sides up with the square of
        // posts.
        body.Add(MeshKit.Lathe("Lantern Roof", [new(0f, 0.55f), new(0.62f, 0f)], 4, capBottom: true, phaseDegrees: 45f), Gold, new Vector3(0f, 6.4f, 0f))
            .Add(Bulb, Gold, new Vector3(0f, 7.05f, 0f), new Vector3(0.2f));
        // Glowing parts need their own mesh because Model gives each mesh a single material.
        var glow = new PropMesh().Box(Warm, new Vector3(0f, 5.95f, 0f), new Vector3(0.6f, 0.85f, 0.6f));
        return Model(name, body, glow);
    }

    /// <summary>The lounge's bottle, a third of its size, tilted in a silver bucket of ice on a gold stand.</summary>
    private static SceneObject BottleOnIce(string name)
    {
        var body = new PropMesh().RoundBase(0.9f, Black);
        for (int i = 0; i < 3; i++)
        {
            float angle = i * MathF.Tau / 3f;
            var foot = new Vector3(MathF.Cos(angle) * 0.7f, 0.3f, MathF.Sin(angle) * 0.7f);
            // Each leg starts on top of the 0.3 high base and leans in from radius 0.7 to 0.42,
            // ending 0.1 above the bucket's underside at 1.5.
            body.Bar(Gold, foot, new Vector3(foot.X * 0.6f, 1.6f, foot.Z * 0.6f), 0.09f);
        }
        body.Add(MeshKit.Lathe("Bucket", [new(0.8f, 1.2f), new(0.9f, 1.1f), new(0.62f, 0f)], 8, capBottom: true), Hex("#C9CEDA"), new Vector3(0f, 1.5f, 0f));
        var ice = MeshKit.Ball("Ice", 0.2f, 4, 2);
        for (int i = 0; i < 4; i++)
        {
            float angle = i * MathF.Tau / 4f + 0.4f;
            // The bucket's rim is at 1.5 + 1.2 = 2.7, so ice centred at 2.62 shows at the brim.
            body.Add(ice, Hex("#EAF6FF"), new Vector3(MathF.Cos(angle) * 0.55f, 2.62f, MathF.Sin(angle) * 0.55f));
        }
        body.Add(ChampagneLounge.Bottle(segments: 7).Build("Small Bottle"), Color.White, new Vector3(0f, 1.7f, 0f), new Vector3(0.3f), new Vector3(0f, 0f, -18f));
        return Model(name, body);
    }

    /// <summary>A pyramid of six coupes, three, two and one, filled with gold, on a cream-clothed table.</summary>
    private static SceneObject GlassTower(string name)
    {
        var body = new PropMesh()
            .Add(MeshKit.Lathe("Table", [new(1.9f, 1.1f), new(1.9f, 0.85f), new(0.3f, 0.8f), new(0.3f, 0.1f), new(0.9f, 0f)], 8, capTop: true), Cream, Vector3.Zero)
            .Add(MeshKit.Lathe("Table Trim", [new(1.93f, 0.92f), new(1.93f, 0.85f)], 8), Gold, Vector3.Zero);
        var coupe = MeshKit.Lathe("Coupe", [new(0.42f, 0.62f), new(0.1f, 0.36f), new(0.05f, 0.05f), new(0.3f, 0f)], 5);
        var wine = MeshKit.Lathe("Coupe Wine", [new(0.37f, 0.56f), new(0f, 0.42f)], 5, capTop: true);
        float y = 1.1f;
        for (int row = 3; row >= 1; row--)
        {
            for (int i = 0; i < row; i++)
            {
                // Centres each row on x 0: three glasses stand at −0.82, 0 and 0.82, two at −0.41
                // and 0.41, so each upper glass sits over a gap.
                var at = new Vector3((i - (row - 1) * 0.5f) * 0.82f, y, 0f);
                body.Add(coupe, Hex("#DDEFFF"), at).Add(wine, Hex("#F7C948"), at);
            }
            // The step equals the coupe's height, which puts the feet of the next row level with
            // the rims below.
            y += 0.62f;
        }
        return Model(name, body);
    }

    /// <summary>A short red carpet along the track, edged by a line of gold posts and velvet ropes.</summary>
    private static SceneObject VelvetRope(string name)
    {
        // The carpet's top is at 0.245, just above the slab's 0.2, so the two faces don't
        // coincide. The VelvetRope called here is PropMesh's, not this method.
        var body = new PropMesh()
            .Box(Black, new Vector3(0f, 0.1f, 0f), new Vector3(2.2f, 0.2f, 4.6f))
            .Box(Hex("#B0102E"), new Vector3(0.2f, 0.22f, 0f), new Vector3(1.2f, 0.05f, 4.4f))
            .VelvetRope(new Vector3(-0.7f, 0.2f, -1.9f), new Vector3(0f, 0f, 1.9f), 3);
        return Model(name, body);
    }
}
