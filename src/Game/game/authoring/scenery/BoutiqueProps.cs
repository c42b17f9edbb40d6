/*
 * Builds the scenery of the HighHeels world from simple coloured shapes. Create returns a table
 * pairing each prop's name, role and facing with a builder, and geometry is made once a builder is
 * called with a name. Builders collect painted pieces in one PropMesh and, where needed, glowing
 * ones in a second, then pass them to Model to get the scene object. The turning shoe stays out of
 * those meshes, because a piece can only move apart from the rest on a child object of its own.
 * Fronts look towards −z, so a smaller z is nearer the front.
 */
using System.Numerics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Scene;
using static ClubModels;
using static SceneryModels;

/// <summary>The high-heels world's boulevard: white-and-gold lamps, a turning red stiletto, perfume, lipstick, shopping bags and a billboard.</summary>
internal static class BoutiqueProps
{
    private static readonly Color White = Hex("#FFFFFF");
    private static readonly Color Blush = Hex("#FFE3EF");
    private static readonly Color Pink = Hex("#FF4FA3");
    private static readonly Color Gold = Hex("#FFC93C");
    private static readonly Color Red = Hex("#E8123F");

    /// <summary>
    /// Entries hold references to the builders, so listing the props makes no meshes. The billboard
    /// needs a lambda because Billboard takes a text and five colours besides the name.
    /// </summary>
    public static IEnumerable<SceneryProp> Create() =>
    [
        new("BoutiqueLamp", WorldType.HighHeels, SceneryRole.Beat, SceneryFacing.Front, BoutiqueLamp),
        new("GiantHeel", WorldType.HighHeels, SceneryRole.Feature, SceneryFacing.Any, GiantHeel),
        new("PerfumeBottle", WorldType.HighHeels, SceneryRole.Feature, SceneryFacing.Front, PerfumeBottle),
        new("Lipstick", WorldType.HighHeels, SceneryRole.Feature, SceneryFacing.Any, Lipstick),
        new("ShoppingBags", WorldType.HighHeels, SceneryRole.Feature, SceneryFacing.Front, ShoppingBags),
        new("BoutiqueBillboard", WorldType.HighHeels, SceneryRole.Landmark, SceneryFacing.Front,
            name => Billboard(name, "SHOP", White, Hex("#FF9CC8"), White, Gold, Pink)),
    ];

    /// <summary>A white post with gold rings and a crossbar holding two pink globes, 6.3 tall.</summary>
    private static SceneObject BoutiqueLamp(string name)
    {
        var body = new PropMesh().LampPost(White, Gold, 5.6f);
        body.Bar(Gold, new Vector3(-0.85f, 5.55f, 0f), new Vector3(0.85f, 5.55f, 0f), 0.12f)
            .Pole(Gold, 5.6f, 5.9f, 0.16f);
        // One ball mesh serves all three globes, since position, scale and colour belong to each
        // added part and not to the mesh.
        var globe = MeshKit.Ball("Globe", 0.34f, 6, 4);
        var glow = new PropMesh()
            .Add(globe, Hex("#FF9CD0"), new Vector3(-0.85f, 5.3f, 0f))
            .Add(globe, Hex("#FF9CD0"), new Vector3(0.85f, 5.3f, 0f))
            .Add(globe, Hex("#FFF4FA"), new Vector3(0f, 6.15f, 0f), new Vector3(0.9f));
        return Model(name, body, glow);
    }

    /// <summary>The boutique's red stiletto, a third of its size, turning on a gold turntable.</summary>
    private static SceneObject GiantHeel(string name)
    {
        // The turntable ends at 0.55, the height at which the spinner is placed below, so the two
        // numbers must change together.
        var body = new PropMesh().RoundBase(1.7f, Blush).Pole(Gold, 0.3f, 0.55f, 1.55f);
        var model = Model(name, body);
        var shoe = HighHeelsBoutique.GiantShoe();
        // Building the shoe into one mesh first lets a single scale and offset apply to all its
        // pieces. The offset is measured from the spinner, not from the ground.
        new PropMesh().Add(shoe.Build("Heel Shoe"), White, new Vector3(0f, 0f, 0.3f), new Vector3(0.36f))
            .BuildOnto(Spinner(model, new Vector3(0f, 0.55f, 0f), 9f), "Shoe", PropMaterials.Painted);
        return model;
    }

    /// <summary>A square pink bottle with a cream label, a gold collar and a bulb atomiser, 4.6 tall.</summary>
    private static SceneObject PerfumeBottle(string name)
    {
        var body = new PropMesh().Plinth(new Vector2(2.8f, 1.9f), Blush);
        // Pieces touch or overlap so that no gap shows: the bottle ends at 2.85, the shoulder
        // spans 2.8 to 3.0, the neck 3.0 to 3.6 and the collar 3.6 to 4.1. The bottle's face is at
        // z −0.65, so the label, centred at −0.66 and 0.05 deep, stands 0.035 proud of it.
        body.Box(Hex("#FF7EB9"), new Vector3(0f, 1.55f, 0f), new Vector3(2f, 2.6f, 1.3f))
            .Box(Hex("#FFB3D6"), new Vector3(0f, 2.9f, 0f), new Vector3(1.7f, 0.2f, 1.1f))
            .Box(Hex("#FFF4D6"), new Vector3(0f, 1.45f, -0.66f), new Vector3(1.2f, 1f, 0.05f))
            .Pole(Gold, 3f, 3.6f, 0.32f)
            .Box(Gold, new Vector3(0f, 3.85f, 0f), new Vector3(0.9f, 0.5f, 0.9f))
            .Bar(Gold, new Vector3(0.45f, 3.85f, 0f), new Vector3(1.25f, 3.4f, 0f), 0.08f)
            .Add(MeshKit.Ball("Atomiser", 0.32f, 6, 3), Pink, new Vector3(1.35f, 3.25f, 0f));
        var glow = new PropMesh().Frame(Gold, new Vector3(0f, 1.45f, -0.7f), new Vector2(1.25f, 1.05f), 0.07f);
        return Model(name, body, glow);
    }

    /// <summary>A giant lipstick: a gold case, a black band and a red bullet, 4.5 tall.</summary>
    private static SceneObject Lipstick(string name)
    {
        var body = new PropMesh().RoundBase(0.9f, Blush)
            .Pole(Gold, 0.3f, 2.3f, 0.62f)
            .Pole(Hex("#1B1022"), 2.3f, 2.55f, 0.64f)
            .Pole(Gold, 2.55f, 3.05f, 0.5f);
        // Profile points are radius and height, listed from the tip down. The last one, at height
        // 3, lies inside the gold pole that ends at 3.05, which hides the bullet's lower end.
        body.Add(MeshKit.Lathe("Bullet", [new(0f, 4.55f), new(0.2f, 4.5f), new(0.4f, 4.2f), new(0.42f, 3f)], 8), Red, Vector3.Zero);
        return Model(name, body);
    }

    /// <summary>Three shopping bags, pink, white and gold, each with its rope handles.</summary>
    private static SceneObject ShoppingBags(string name)
    {
        var body = new PropMesh().Plinth(new Vector2(3.2f, 1.6f), Blush);
        Bag(body, Pink, new Vector3(-0.75f, 0.24f, 0f), new Vector3(1.4f, 1.9f, 0.7f), 6f);
        Bag(body, White, new Vector3(0.55f, 0.24f, -0.15f), new Vector3(1.2f, 1.5f, 0.6f), -10f);
        // The tallest bag goes at the back (z 0.45), where its top at 2.64 shows above the other
        // two, at 2.14 and 1.74.
        Bag(body, Gold, new Vector3(0.2f, 0.24f, 0.45f), new Vector3(1f, 2.4f, 0.55f), 20f);
        return Model(name, body);
    }

    /// <summary>
    /// Adds one bag to the mesh; foot is the centre of its base, and yaw is in degrees.
    /// </summary>
    private static void Bag(PropMesh mesh, Color color, Vector3 foot, Vector3 size, float yaw)
    {
        var turn = Rotation.Euler(0f, yaw, 0f);
        mesh.Box(color, foot + new Vector3(0f, size.Y * 0.5f, 0f), size, new Vector3(0f, yaw, 0f));
        var handle = Hex("#1B1022");
        var top = foot + new Vector3(0f, size.Y, 0f);
        for (int side = -1; side <= 1; side += 2)
        {
            // The handle's ends are turned by the same yaw as the box, or they would drift off the
            // top of a turned bag. The peak is raised straight up, which yaw leaves alone. For the
            // pink bag the ends sit 0.35 either side of the middle at height 2.14, and the peak is
            // 0.49 higher, at 2.63.
            var a = top + Vector3.Transform(new Vector3(-size.X * 0.25f, 0f, side * size.Z * 0.3f), turn);
            var b = top + Vector3.Transform(new Vector3(size.X * 0.25f, 0f, side * size.Z * 0.3f), turn);
            var peak = (a + b) * 0.5f + new Vector3(0f, size.X * 0.35f, 0f);
            mesh.Bar(handle, a, peak, 0.05f).Bar(handle, peak, b, 0.05f);
        }
    }
}
