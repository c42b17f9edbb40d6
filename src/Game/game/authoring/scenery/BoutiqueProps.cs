/*
 * Builds the roadside models of the high-heels world from coloured boxes, bars and turned shapes.
 * Create and SetPieces list the builders as delegates: a prop's takes a name, a set piece's also a
 * side. A builder gathers its lit pieces in one mesh and its glowing pieces, if it has some, in
 * another, because a mesh is drawn with one material; Model then makes the scene object from them.
 * Set pieces work through SideMesh and give it x without a sign, so whatever bypasses SideMesh
 * multiplies x by side itself. A part that moves hangs on a child object of its own.
 */
using System.Numerics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Rendering;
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
    /// The billboard is wrapped in a lambda because Billboard needs a word and colours besides the
    /// name; the other builders fit the delegate as they are.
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
        // The calls add to body in place and return the same PropMesh, so the result of the chain
        // can be dropped.
        body.Bar(Gold, new Vector3(-0.85f, 5.55f, 0f), new Vector3(0.85f, 5.55f, 0f), 0.12f)
            .Pole(Gold, 5.6f, 5.9f, 0.16f);
        var globe = MeshKit.Ball("Globe", 0.34f, 6, 4);
        // One globe mesh is placed three times, each with its own colour and placement. The lower
        // two hang at x ±0.85, the ends of the crossbar, so the two numbers change together.
        var glow = new PropMesh()
            .Add(globe, Hex("#FF9CD0"), new Vector3(-0.85f, 5.3f, 0f))
            .Add(globe, Hex("#FF9CD0"), new Vector3(0.85f, 5.3f, 0f))
            .Add(globe, Hex("#FFF4FA"), new Vector3(0f, 6.15f, 0f), new Vector3(0.9f));
        return Model(name, body, glow);
    }

    /// <summary>The boutique's red stiletto, a third of its size, turning on a gold turntable.</summary>
    private static SceneObject GiantHeel(string name)
    {
        // The turntable ends at y 0.55, the height at which the spinner below is placed; raise one
        // and the other must follow.
        var body = new PropMesh().RoundBase(1.7f, Blush).Pole(Gold, 0.3f, 0.55f, 1.55f);
        var model = Model(name, body);
        var shoe = HighHeelsBoutique.GiantShoe();
        // The shoe is first built into one mesh, so that a single scale of 0.36 shrinks all its
        // pieces together. It goes onto the spinner's child and not into body, since pieces merged
        // into body could not turn apart from the base.
        new PropMesh().Add(shoe.Build("Heel Shoe"), White, new Vector3(0f, 0f, 0.3f), new Vector3(0.36f))
            .BuildOnto(Spinner(model, new Vector3(0f, 0.55f, 0f), 9f), "Shoe", PropMaterials.Painted);
        return model;
    }

    /// <summary>A square pink bottle with a cream label, a gold collar and a bulb atomiser, 4.6 tall.</summary>
    private static SceneObject PerfumeBottle(string name)
    {
        var body = new PropMesh().Plinth(new Vector2(2.8f, 1.9f), Blush);
        // The parts stack by their edges: the bottle spans y 0.25 to 2.85, the shoulder 2.8 to 3,
        // the collar 3 to 3.6 and the cap 3.6 to 4.1. The label's front is at z −0.685, just proud
        // of the bottle's face at −0.65.
        body.Box(Hex("#FF7EB9"), new Vector3(0f, 1.55f, 0f), new Vector3(2f, 2.6f, 1.3f))
            .Box(Hex("#FFB3D6"), new Vector3(0f, 2.9f, 0f), new Vector3(1.7f, 0.2f, 1.1f))
            .Box(Hex("#FFF4D6"), new Vector3(0f, 1.45f, -0.66f), new Vector3(1.2f, 1f, 0.05f))
            .Pole(Gold, 3f, 3.6f, 0.32f)
            .Box(Gold, new Vector3(0f, 3.85f, 0f), new Vector3(0.9f, 0.5f, 0.9f))
            .Bar(Gold, new Vector3(0.45f, 3.85f, 0f), new Vector3(1.25f, 3.4f, 0f), 0.08f)
            .Add(MeshKit.Ball("Atomiser", 0.32f, 6, 3), Pink, new Vector3(1.35f, 3.25f, 0f));
        // Slightly larger than the label (1.25 by 1.05 round 1.2 by 1) and centred further out at
        // z −0.7, so the glowing edge is not buried in it.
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
        // The profile gives radius and height, from the tip down. Its lower edge at y 3 sits 0.05
        // inside the gold section, which ends at 3.05 and is wider, so no gap shows between them.
        body.Add(MeshKit.Lathe("Bullet", [new(0f, 4.55f), new(0.2f, 4.5f), new(0.4f, 4.2f), new(0.42f, 3f)], 8), Red, Vector3.Zero);
        return Model(name, body);
    }

    /// <summary>Three shopping bags, pink, white and gold, each with its rope handles.</summary>
    private static SceneObject ShoppingBags(string name)
    {
        var body = new PropMesh().Plinth(new Vector2(3.2f, 1.6f), Blush);
        // The three bags share a foot height of 0.24 but differ in size and yaw, which keeps the
        // group from looking like copies in a row.
        Bag(body, Pink, new Vector3(-0.75f, 0.24f, 0f), new Vector3(1.4f, 1.9f, 0.7f), 6f);
        Bag(body, White, new Vector3(0.55f, 0.24f, -0.15f), new Vector3(1.2f, 1.5f, 0.6f), -10f);
        Bag(body, Gold, new Vector3(0.2f, 0.24f, 0.45f), new Vector3(1f, 2.4f, 0.55f), 20f);
        return Model(name, body);
    }

    /// <summary>
    /// Adds one bag to the mesh it is given. The foot is the centre of the bag's underside, so the
    /// box is centred half its height above it; yaw is in degrees.
    /// </summary>
    private static void Bag(PropMesh mesh, Color color, Vector3 foot, Vector3 size, float yaw)
    {
        // Box turns the box about its own centre, but the handles are placed by absolute points,
        // so their offsets need the same yaw or they would leave the bag's rim. The vertical axis
        // through foot and top stays put under a yaw, so offsets from top can be turned directly.
        var turn = Rotation.Euler(0f, yaw, 0f);
        mesh.Box(color, foot + new Vector3(0f, size.Y * 0.5f, 0f), size, new Vector3(0f, yaw, 0f));
        var handle = Hex("#1B1022");
        var top = foot + new Vector3(0f, size.Y, 0f);
        // Takes the values −1 and 1: one handle near the front face, one near the back.
        for (int side = -1; side <= 1; side += 2)
        {
            var a = top + Vector3.Transform(new Vector3(-size.X * 0.25f, 0f, side * size.Z * 0.3f), turn);
            var b = top + Vector3.Transform(new Vector3(size.X * 0.25f, 0f, side * size.Z * 0.3f), turn);
            // Each handle is two bars meeting at a peak. For the pink bag, 1.4 wide and 1.9 tall,
            // the ends are 0.35 either side of the middle at y 2.14 and the peak is 0.49 higher,
            // at 2.63.
            var peak = (a + b) * 0.5f + new Vector3(0f, size.X * 0.35f, 0f);
            mesh.Bar(handle, a, peak, 0.05f).Bar(handle, peak, b, 0.05f);
        }
    }

    public static IEnumerable<SetPiece> SetPieces() =>
    [
        new("BoutiqueWindows", WorldType.HighHeels, 42f, BoutiqueWindows),
        new("PressWall", WorldType.HighHeels, 28f, PressWall),
        new("GiftBoxes", WorldType.HighHeels, 28f, GiftBoxes),
    ];

    /// <summary>
    /// A street of three boutiques: lit display windows with dressed mannequins on a plinth before
    /// them, striped awnings and a gold-lettered blade sign facing the run.
    /// </summary>
    private static SceneObject BoutiqueWindows(string name, int side)
    {
        var body = new SideMesh(side);
        var glow = new SideMesh(side);
        (Color Wall, string Sign, Color Stripe)[] shops = [(Blush, "CHIC", Pink), (White, "STYLE", Red), (Hex("#FFC2DC"), "HEELS", Gold)];
        // Two dresses for each shop, read as i * 2 + m below, so a fourth shop would need two more
        // colours here or the index would run past the end.
        Color[] dresses = [Red, Pink, Gold, Hex("#B03BFF"), Hex("#FFFFFF"), Red];
        const float width = 13f, front = 2.6f, depth = 4f, height = 6.5f;
        for (int i = 0; i < shops.Length; i++)
        {
            var (wall, sign, stripe) = shops[i];
            // Centres the row on z 0 with gaps of 0.5: the shops stand at −13.5, 0 and 13.5 and
            // cover z −20 to 20. The i − 1 holds for three shops.
            float z = (i - 1) * (width + 0.5f);
            body.Box(wall, new Vector3(front + depth * 0.5f, height * 0.5f, z), new Vector3(depth, height, width))
                .Box(Gold, new Vector3(front - 0.05f, height - 0.2f, z), new Vector3(0.15f, 0.4f, width));
            // The pane reaches from the wall's face at x 2.6 out to 2.52, so it shows in front of
            // the wall instead of lying in the same plane.
            glow.Box(Hex("#FFF3F8"), new Vector3(front - 0.04f, 2.1f, z), new Vector3(0.08f, 3f, width - 2f));
            // The awning: stripes sloping down towards the track.
            for (int s = 0; s < 8; s++)
            {
                // The middle of stripe s across the window's 11 units: each is 1.375 wide, so they
                // run from −4.8125 to 4.8125 and meet without gaps.
                float w = -width * 0.5f + 1f + (s + 0.5f) * (width - 2f) / 8f;
                body.Box(s % 2 == 0 ? stripe : White, new Vector3(front - 0.75f, 4.1f, z + w), new Vector3(1.5f, 0.1f, (width - 2f) / 8f), new Vector3(0f, 0f, 14f));
            }
            // Two mannequins in the window's light, on a white plinth.
            body.Box(White, new Vector3(1.5f, 0.25f, z), new Vector3(1.4f, 0.5f, width - 3f));
            for (int m = 0; m < 2; m++)
            {
                // Stands on the plinth's top at y 0.5, 2.5 either side of the shop's centre. The
                // stacking above it is a post of 0.8, a dress 1.55 tall from there, then the head.
                var foot = new Vector3(1.5f, 0.5f, z + (m - 0.5f) * 5f);
                body.Add(Post, Gold, foot + new Vector3(0f, 0.4f, 0f), new Vector3(0.1f, 0.8f, 0.1f))
                    .Add(Dress, dresses[i * 2 + m], foot + new Vector3(0f, 0.8f, 0f))
                    .Add(MannequinHead, White, foot + new Vector3(0f, 2.55f, 0f));
            }
            // The blade stands across the street near the shop's low-z end, its face towards −z.
            // It reaches x 2.85, past the wall's face at 2.6, so it looks fixed to the shop.
            var board = new Vector3(1.45f, 5.2f, z - width * 0.5f + 0.6f);
            body.Box(White, board, new Vector3(2.8f, 1.15f, 0.2f));
            // The board's face is 0.1 in front of its centre; the frame and letters sit at 0.12
            // and 0.13, so neither is hidden. By the measure of BlockLetters, HEELS at height 0.6
            // is 2.16 wide and fits the frame's 2.65. New words need capitals that BlockLetters
            // has; it throws on a G, for example.
            glow.Frame(Gold, board + new Vector3(0f, 0f, -0.12f), new Vector2(2.65f, 1f), 0.07f)
                .Letters(sign, Pink, board + new Vector3(0f, 0f, -0.13f), 0.6f, 0.11f);
        }
        return Model(name, body.Mesh, glow.Mesh);
    }

    /// <summary>
    /// A press wall beside a short red carpet: a white backdrop dotted with pink and gold marks,
    /// a velvet rope along the carpet, and four photographers whose flashes glow.
    /// </summary>
    private static SceneObject PressWall(string name, int side)
    {
        var body = new SideMesh(side);
        var glow = new SideMesh(side);
        const float length = 26f, wall = 4f;
        body.Box(White, new Vector3(wall + 0.25f, 2.1f, 0f), new Vector3(0.5f, 4.2f, length))
            .Box(Gold, new Vector3(wall - 0.02f, 4.1f, 0f), new Vector3(0.1f, 0.2f, length))
            .Box(Hex("#D3123F"), new Vector3(2f, 0.03f, 0f), new Vector3(3.8f, 0.06f, length));
        for (int row = 0; row < 3; row++)
        {
            for (int column = 0; column < 8; column++)
            {
                // Odd rows shift by 1.6, half the column step of 3.2, for a staggered pattern. The
                // turn of 45 degrees about x stands each square on its corner, as the wall lies in
                // the y–z plane.
                var at = new Vector3(wall - 0.03f, 1f + row * 1.2f, -length * 0.5f + 1.7f + column * 3.2f + (row % 2) * 1.6f);
                glow.Box((row + column) % 2 == 0 ? Pink : Gold, at, new Vector3(0.05f, 0.5f, 0.5f), new Vector3(45f, 0f, 0f));
            }
        }
        // The rope goes straight to the inner mesh, past SideMesh, so its x is multiplied by side
        // here.
        body.Mesh.VelvetRope(new Vector3(0.2f * side, 0f, -length * 0.5f + 1f), new Vector3(0f, 0f, 4f), 7);
        for (int i = 0; i < 4; i++)
        {
            // The feet stand on the carpet, whose top is at y 0.06. Camera and flash are offset to
            // larger x, so the photographers look at the wall.
            var foot = new Vector3(1.2f, 0.06f, -9f + i * 6f);
            body.Bar(Hex("#2A2448"), foot + new Vector3(0f, 0.1f, -0.15f), foot + new Vector3(0f, 0.9f, -0.1f), 0.18f)
                .Bar(Hex("#2A2448"), foot + new Vector3(0f, 0.1f, 0.15f), foot + new Vector3(0f, 0.9f, 0.1f), 0.18f)
                .Box(Hex("#3B3556"), foot + new Vector3(0f, 1.35f, 0f), new Vector3(0.45f, 0.9f, 0.6f))
                .Add(MannequinHead, Hex("#E8B48A"), foot + new Vector3(0f, 2f, 0f), new Vector3(0.8f))
                .Box(Hex("#1A1426"), foot + new Vector3(0.35f, 1.9f, 0f), new Vector3(0.3f, 0.28f, 0.4f));
            glow.Box(Hex("#FFFFFF"), foot + new Vector3(0.35f, 2.2f, 0f), new Vector3(0.22f, 0.16f, 0.34f));
        }
        return Model(name, body.Mesh, glow.Mesh);
    }

    /// <summary>
    /// Built once and shared by all the mannequins. The origin is at the hem, radius 0.65, and the
    /// neck at y 1.55; the cap closes the wide underside.
    /// </summary>
    private static readonly Mesh Dress = MeshKit.Lathe("Mannequin Dress", [new(0.12f, 1.55f), new(0.3f, 1.3f), new(0.18f, 0.95f), new(0.65f, 0f)], 6, capBottom: true);
    private static readonly Mesh MannequinHead = MeshKit.Ball("Mannequin Head", 0.22f, 5, 3);

    /// <summary>Three stacks of giant gift boxes, pink, white and red, tied with ribbons and topped with bows.</summary>
    private static SceneObject GiftBoxes(string name, int side)
    {
        var body = new SideMesh(side);
        Color[] paper = [Pink, White, Red, Blush, Hex("#B03BFF")];
        Color[] ribbon = [Gold, Pink, White, Red, Gold];
        (float Z, float[] Sizes)[] stacks = [(-9f, [3f, 2f]), (0f, [4f, 2.8f, 1.8f]), (9f, [3.2f, 2.2f])];
        // Counts boxes across all the stacks, so the colours carry on from one stack to the next.
        // Paper and ribbon have equal lengths, which keeps their pairs fixed as the count wraps.
        int k = 0;
        foreach (var (z, sizes) in stacks)
        {
            // Lifted a little, so the ribbons round the bottom box stay above the ground.
            float y = 0.03f;
            foreach (float size in sizes)
            {
                // The bottom box, sizes[0], sets x for the whole stack: its near face is at 0.4
                // and the smaller boxes are centred on it. A stack therefore needs at least one
                // size.
                var centre = new Vector3(0.4f + sizes[0] * 0.5f, y + size * 0.5f, z);
                // The ribbons are two thin boxes through the gift, standing out by about 0.02.
                // They cross on the top, where heights of size + 0.04 and size + 0.05 keep their
                // surfaces from sharing a plane and flickering.
                body.Box(paper[k % paper.Length], centre, new Vector3(size))
                    .Box(ribbon[k % ribbon.Length], centre, new Vector3(size + 0.04f, size + 0.04f, size * 0.18f))
                    .Box(ribbon[k % ribbon.Length], centre, new Vector3(size * 0.18f, size + 0.05f, size + 0.05f));
                y += size;
                k++;
            }
            // A bow on the top box: two loops leaning apart.
            var top = new Vector3(0.4f + sizes[0] * 0.5f, y, z);
            // k has already moved past the top box, hence k − 1. After the first stack k is 2, and
            // ribbon[1] is the pink that ties its second box.
            var bow = ribbon[(k - 1) % ribbon.Length];
            body.Slab(bow, top, top + new Vector3(0f, 0.7f, -0.7f), 0.5f, 0.12f)
                .Slab(bow, top, top + new Vector3(0f, 0.7f, 0.7f), 0.5f, 0.12f);
        }
        var glow = new SideMesh(side).Box(Hex("#FFF3F8"), new Vector3(2.4f, 0.03f, 0f), new Vector3(4.6f, 0.06f, 26f));
        return Model(name, body.Mesh, glow.Mesh);
    }
}
