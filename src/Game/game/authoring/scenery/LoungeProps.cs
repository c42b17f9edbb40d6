/*
 * Builds the scenery of the Champagne world: small props through Create, and long trackside set
 * pieces through SetPieces. Both lists pair a name and placement data with a builder that returns
 * a finished SceneObject template. A builder gathers painted parts in a body mesh and, where it
 * has lit parts, a second glow mesh, then passes them to Model. Props draw straight into a
 * PropMesh, while set pieces draw through SideMesh, where x is the distance from the track and is
 * mirrored by the side they are given.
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
    /// Builders are handed over as delegates, so no mesh is made while the list is put together.
    /// Palm and Billboard take colours as well as a name, so lambdas bind this world's palette to
    /// them.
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
        // The pole ends at 5.4, inside the gold tray, which spans 5.39 to 5.51, so no gap shows
        // between them.
        var body = new PropMesh().LampPost(Black, Gold, 5.4f);
        body.Box(Gold, new Vector3(0f, 5.45f, 0f), new Vector3(0.8f, 0.12f, 0.8f));
        // Stepping by 2 visits just −1 and 1, giving four corner posts at ±0.34. They run from 5.5
        // to 6.4, from the tray up to the foot of the roof.
        for (int x = -1; x <= 1; x += 2)
        {
            for (int z = -1; z <= 1; z += 2)
                body.Box(Gold, new Vector3(x * 0.34f, 5.95f, z * 0.34f), new Vector3(0.08f, 0.9f, 0.08f));
        }
        // Profile points are radius and height. Four segments make a pyramid, and the 45 degree
        // phase brings its corners over the posts, which stand on the diagonals.
        body.Add(MeshKit.Lathe("Lantern Roof", [new(0f, 0.55f), new(0.62f, 0f)], 4, capBottom: true, phaseDegrees: 45f), Gold, new Vector3(0f, 6.4f, 0f))
            .Add(Bulb, Gold, new Vector3(0f, 7.05f, 0f), new Vector3(0.2f));
        // The glass is 0.6 wide, so its faces at ±0.3 meet the posts' inner faces. Its height,
        // 5.525 to 6.375, stops just short of the tray and the roof so that no faces coincide.
        var glow = new PropMesh().Box(Warm, new Vector3(0f, 5.95f, 0f), new Vector3(0.6f, 0.85f, 0.6f));
        return Model(name, body, glow);
    }

    /// <summary>The lounge's bottle, a third of its size, tilted in a silver bucket of ice on a gold stand.</summary>
    private static SceneObject BottleOnIce(string name)
    {
        var body = new PropMesh().RoundBase(0.9f, Black);
        // Three legs a third of a turn apart start on top of the base at 0.3 and lean in to 60% of
        // their radius. The first goes from x 0.7 to x 0.42, ending at 1.6, which is 0.1 above the
        // bucket's floor.
        for (int i = 0; i < 3; i++)
        {
            float angle = i * MathF.Tau / 3f;
            var foot = new Vector3(MathF.Cos(angle) * 0.7f, 0.3f, MathF.Sin(angle) * 0.7f);
            body.Bar(Gold, foot, new Vector3(foot.X * 0.6f, 1.6f, foot.Z * 0.6f), 0.09f);
        }
        // The top is left uncapped so that the bottle and ice can stand out of it. Its rim comes
        // to 1.5 + 1.2 = 2.7, and the ice, centred at 2.62 with radius 0.2, shows above that.
        body.Add(MeshKit.Lathe("Bucket", [new(0.8f, 1.2f), new(0.9f, 1.1f), new(0.62f, 0f)], 8, capBottom: true), Hex("#C9CEDA"), new Vector3(0f, 1.5f, 0f));
        var ice = MeshKit.Ball("Ice", 0.2f, 4, 2);
        for (int i = 0; i < 4; i++)
        {
            float angle = i * MathF.Tau / 4f + 0.4f;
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
        // Starts at the table top and rises by 0.62, a coupe's own height, so the feet of a row
        // stand level with the rims below: 1.1, 1.72, 2.34. A change to the coupe's height must
        // change the step too.
        float y = 1.1f;
        for (int row = 3; row >= 1; row--)
        {
            for (int i = 0; i < row; i++)
            {
                // Centres the row on x 0: three glasses fall at −0.82, 0 and 0.82, two at ±0.41,
                // one at 0, so a glass stands over the gap between two below. Coupe and wine
                // profiles both start from the foot, so one position serves both.
                var at = new Vector3((i - (row - 1) * 0.5f) * 0.82f, y, 0f);
                body.Add(coupe, Hex("#DDEFFF"), at).Add(wine, Hex("#F7C948"), at);
            }
            y += 0.62f;
        }
        return Model(name, body);
    }

    /// <summary>A short red carpet along the track, edged by a line of gold posts and velvet ropes.</summary>
    private static SceneObject VelvetRope(string name)
    {
        // The carpet's top is at 0.245 against the plinth's 0.2, which keeps the two surfaces
        // apart. The VelvetRope called at the end of the chain is the mesh's own building block,
        // not a recursive call.
        var body = new PropMesh()
            .Box(Black, new Vector3(0f, 0.1f, 0f), new Vector3(2.2f, 0.2f, 4.6f))
            .Box(Hex("#B0102E"), new Vector3(0.2f, 0.22f, 0f), new Vector3(1.2f, 0.05f, 4.4f))
            .VelvetRope(new Vector3(-0.7f, 0.2f, -1.9f), new Vector3(0f, 0f, 1.9f), 3);
        return Model(name, body);
    }

    /// <summary>
    /// Builders here also take a side, 1 for right of the track and −1 for left. It multiplies x,
    /// so any other value would stretch or flatten the piece.
    /// </summary>
    public static IEnumerable<SetPiece> SetPieces() =>
    [
        new("ChampagneBar", WorldType.Champagne, 42f, ChampagneBar),
        new("CabanaRow", WorldType.Champagne, 42f, CabanaRow),
        new("GiantFlutes", WorldType.Champagne, 28f, GiantFlutes),
    ];

    /// <summary>
    /// A long bar: a black counter with a cream top carrying three towers of glasses and bottles,
    /// shelves of glowing bottles behind it, and warm lamps hung from a gold gantry.
    /// </summary>
    private static SceneObject ChampagneBar(string name, int side)
    {
        var body = new SideMesh(side);
        var glow = new SideMesh(side);
        const float length = 38f, counter = 1.3f, x = 1.8f;
        // The cream top ends at 1.3 + 0.12 = 1.42, the height at which glasses and bottles are
        // placed below. The gold trim is centred 0.81 in front of the counter's middle, so it
        // stands 0.03 proud of the face.
        body.Box(Black, new Vector3(x, counter * 0.5f, 0f), new Vector3(1.6f, counter, length))
            .Box(Cream, new Vector3(x, counter + 0.06f, 0f), new Vector3(2f, 0.12f, length + 0.4f))
            .Box(Gold, new Vector3(x - 0.81f, counter - 0.15f, 0f), new Vector3(0.04f, 0.12f, length));
        var coupe = MeshKit.Lathe("Bar Coupe", [new(0.36f, 0.5f), new(0.08f, 0.3f), new(0.25f, 0f)], 5, capTop: true);
        // Towers at −12, 0 and 12 leave room for the bottles at ±6 and ±17; the widest row reaches
        // about 1.06 to either side.
        foreach (float z in (ReadOnlySpan<float>)[-12f, 0f, 12f])
        {
            float y = counter + 0.12f;
            for (int row = 3; row >= 1; row--)
            {
                for (int i = 0; i < row; i++)
                    body.Add(coupe, i % 2 == 0 ? Hex("#F7C948") : Hex("#DDEFFF"), new Vector3(x, y, z + (i - (row - 1) * 0.5f) * 0.7f));
                y += 0.5f;
            }
        }
        var bottle = ChampagneLounge.Bottle(segments: 6).Build("Bar Bottle");
        foreach (float z in (ReadOnlySpan<float>)[-17f, -6f, 6f, 17f])
            body.Add(bottle, Color.White, new Vector3(x, counter + 0.12f, z), new Vector3(0.28f));
        // The back shelves: three rows of bottles lit from behind.
        const float shelf = 4.2f;
        body.Box(Hex("#3A2418"), new Vector3(shelf + 0.3f, 2.4f, 0f), new Vector3(0.6f, 4.8f, length));
        Color[] bottles = [Hex("#7BD67B"), Hex("#FFC65A"), Hex("#FF8A5C")];
        // The bottles go into the glow mesh, so they shine themselves. Adding the row to the
        // colour index shifts the pattern by one from shelf to shelf. Boards lie at 1.5, 2.7 and
        // 3.9, and a bottle's base clears its board's top by 0.01.
        for (int row = 0; row < 3; row++)
        {
            body.Box(Gold, new Vector3(shelf - 0.2f, 1.5f + row * 1.2f, 0f), new Vector3(0.5f, 0.08f, length));
            // Nine bottles have eight gaps, hence the division by 8: they run from −17 to 17 in
            // steps of 4.25. Change the count and the divisor together.
            for (int i = 0; i < 9; i++)
                glow.Box(bottles[(i + row) % bottles.Length], new Vector3(shelf - 0.2f, 1.9f + row * 1.2f, -length * 0.5f + 2f + i * (length - 4f) / 8f),
                    new Vector3(0.25f, 0.7f, 0.25f));
        }
        // The gantry: posts at the ends, a beam over the counter, lamps on drops.
        const float top = 5.6f;
        var shade = MeshKit.Lathe("Bar Shade", [new(0f, 0.35f), new(0.45f, 0f)], 6);
        for (int end = -1; end <= 1; end += 2)
        {
            body.Bar(Gold, new Vector3(shelf - 0.2f, 4.8f, end * length * 0.5f), new Vector3(shelf - 0.2f, top, end * length * 0.5f), 0.14f)
                .Bar(Gold, new Vector3(shelf - 0.2f, top, end * length * 0.5f), new Vector3(x, top, end * length * 0.5f), 0.14f);
        }
        body.Bar(Gold, new Vector3(x, top, -length * 0.5f), new Vector3(x, top, length * 0.5f), 0.14f);
        for (int i = 0; i < 6; i++)
        {
            // Six lamps over five gaps, from −15.5 to 15.5 in steps of 6.2.
            float z = -length * 0.5f + 3.5f + i * (length - 7f) / 5f;
            body.Bar(Gold, new Vector3(x, top, z), new Vector3(x, top - 1.3f, z), 0.04f)
                .Add(shade, Gold, new Vector3(x, top - 1.5f, z));
            // The bulb's centre lies 0.05 below the shade's lower edge, so its light shows beneath
            // the painted shade.
            glow.Add(Bulb, Warm, new Vector3(x, top - 1.55f, z), new Vector3(0.4f));
        }
        return Model(name, body.Mesh, glow.Mesh);
    }

    /// <summary>
    /// Three cabanas by the pool: gold posts, a striped pitched roof, cream curtains tied back, an
    /// emerald sofa and a table with a bottle on ice, lit by a warm lamp.
    /// </summary>
    private static SceneObject CabanaRow(string name, int side)
    {
        var body = new SideMesh(side);
        var glow = new SideMesh(side);
        const float width = 11f, near = 0.8f, far = 5.6f, eave = 3.6f, ridge = 5f;
        var emerald = Hex("#1E8C68");
        var table = MeshKit.Lathe("Cabana Table", [new(0.7f, 0.8f), new(0.7f, 0.7f), new(0.12f, 0.65f), new(0.12f, 0f)], 6, capTop: true);
        var bottle = ChampagneLounge.Bottle(segments: 6).Build("Cabana Bottle");
        // Heights stack from here: the water ends at 0.08, where the posts start; the deck fills
        // 0.08 to 0.22, where the table stands; and the table's 0.8 puts the bottle at 1.02.
        body.Box(Hex("#7FD3E6"), new Vector3((near + far) * 0.5f, 0.04f, 0f), new Vector3(far - near + 1f, 0.08f, 42f));
        for (int i = 0; i < 3; i++)
        {
            float z = (i - 1) * 14f;
            body.Box(Cream, new Vector3((near + far) * 0.5f, 0.15f, z), new Vector3(far - near + 0.4f, 0.14f, width + 0.4f));
            for (int corner = 0; corner < 4; corner++)
            {
                // Even corners are near the track and odd ones far; the first two lie at the −z
                // end and the last two at the +z end. Corner 1 is therefore far, at z − 5.5.
                var foot = new Vector3(corner % 2 == 0 ? near : far, 0.08f, z + (corner < 2 ? -1 : 1) * width * 0.5f);
                body.Bar(Gold, foot, foot + new Vector3(0f, eave, 0f), 0.14f)
                    .Box(Cream, foot + new Vector3(0f, eave * 0.6f, 0f), new Vector3(0.5f, eave * 0.75f, 0.5f));
            }
            // The roof in stripes across, each a pair of panels meeting at the ridge.
            const int stripes = 5;
            for (int s = 0; s < stripes; s++)
            {
                // Middle of the stripe: for the cabana at z 0 they are −4.4, −2.2, 0, 2.2 and 4.4.
                // Panels are 2.2 wide, so they abut, and the odd count makes both outer stripes
                // emerald.
                float w = z - width * 0.5f + (s + 0.5f) * width / stripes;
                var color = s % 2 == 0 ? emerald : Cream;
                float middle = (near + far) * 0.5f;
                body.Slab(color, new Vector3(near - 0.3f, eave - 0.1f, w), new Vector3(middle, ridge, w), width / stripes, 0.1f)
                    .Slab(color, new Vector3(middle, ridge, w), new Vector3(far + 0.3f, eave - 0.1f, w), width / stripes, 0.1f);
            }
            // The backrest is on the far side of the seat, so the sofa faces the track.
            body.Box(emerald, new Vector3(far - 1f, 0.6f, z), new Vector3(1.3f, 0.7f, width - 3f))
                .Box(emerald, new Vector3(far - 0.45f, 1.3f, z), new Vector3(0.35f, 1f, width - 3f))
                .Add(table, Gold, new Vector3(2.6f, 0.22f, z))
                .Add(bottle, Color.White, new Vector3(2.6f, 1.02f, z), new Vector3(0.22f));
            glow.Add(Bulb, Warm, new Vector3((near + far) * 0.5f, eave + 0.3f, z), new Vector3(0.6f));
        }
        return Model(name, body.Mesh, glow.Mesh);
    }

    /// <summary>
    /// Two giant champagne flutes on gold plinths, leaning together in a toast, filled with glowing
    /// gold, and a cluster of bubbles bobbing over them.
    /// </summary>
    private static SceneObject GiantFlutes(string name, int side)
    {
        var body = new SideMesh(side);
        var glow = new SideMesh(side);
        const float x = 3f;
        // Glass, wine and rim are sections of one flute, measured from the same foot. They join at
        // height 3.3 with radius 0.3 and at 6.3 with radius 0.86, so a change at a joint belongs
        // in both profiles.
        var glass = MeshKit.Lathe("Flute Glass", [new(0.3f, 3.3f), new(0.1f, 3f), new(0.1f, 0.2f), new(0.9f, 0f)], 8, capBottom: true);
        var wine = MeshKit.Lathe("Flute Wine", [new(0.86f, 6.3f), new(0.78f, 4.6f), new(0.3f, 3.3f)], 8, capTop: true);
        var rim = MeshKit.Lathe("Flute Rim", [new(0.84f, 8f), new(0.86f, 6.3f)], 8);
        for (int i = -1; i <= 1; i += 2)
        {
            var foot = new Vector3(x, 0.5f, i * 5f);
            // The sign of i gives the two flutes opposite tilts. A turn about x is not altered by
            // mirroring, so the pair leans alike on both sides of the track.
            var lean = new Vector3(i * 9f, 0f, 0f);
            body.Box(Gold, new Vector3(x, 0.25f, i * 5f), new Vector3(2.6f, 0.5f, 2.6f))
                .Add(glass, Hex("#DDEFFF"), foot, euler: lean)
                .Add(rim, Hex("#EEF7FF"), foot, euler: lean);
            glow.Add(wine, Hex("#F7C948"), foot, euler: lean);
        }
        // The model must exist before the bubbles, because Bobber hangs their moving pivot on it.
        // A separate mesh lets them bob while the flutes stand still.
        var model = Model(name, body.Mesh, glow.Mesh);
        var bubbles = new PropMesh();
        var bubble = MeshKit.Ball("Bubble", 0.3f, 5, 3);
        ReadOnlySpan<Vector3> cluster = [new(0f, 0f, 0f), new(0.5f, 0.7f, -0.6f), new(-0.4f, 1.3f, 0.4f), new(0.3f, 2f, 0.2f), new(-0.2f, 2.6f, -0.5f)];
        // Bubbles grow with height, from scale 1 at the bottom to 1.52 at 2.6.
        foreach (var at in cluster)
            bubbles.Add(bubble, Hex("#FFF1B8"), at, new Vector3(1f + at.Y * 0.2f));
        // The bubbles use a plain PropMesh, which does not mirror, so the pivot's x is multiplied
        // by side here to keep them with the flutes on the left.
        bubbles.BuildOnto(Bobber(model, new Vector3(x * side, 8.8f, 0f), 0.6f, 1.4f), "Bubbles", PropMaterials.Painted);
        return model;
    }
}
