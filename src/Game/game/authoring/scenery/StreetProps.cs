using System.Numerics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Scene;
using static ClubModels;
using static SceneryModels;

/// <summary>The first world's street at night: lamps, palms in pink-banded pots, neon signs and a billboard.</summary>
internal static class StreetProps
{
    private static readonly Color Metal = Hex("#2A2448");
    private static readonly Color Pink = Hex("#FF3FA4");
    private static readonly Color Cyan = Hex("#4FF3FF");
    private static readonly Color Gold = Hex("#FFC93C");

    /// <summary>
    /// The facing must match the model's shape: StreetLamp is Inward because its arm and banner
    /// reach towards −x, while the flat signs are Front. The palm and billboard need lambdas to
    /// bind their colours, as a builder receives only the name.
    /// </summary>
    public static IEnumerable<SceneryProp> Create() =>
    [
        new("StreetLamp", WorldType.Default, SceneryRole.Beat, SceneryFacing.Inward, StreetLamp),
        new("Palm", WorldType.Default, SceneryRole.Feature, SceneryFacing.Any,
            name => Palm(name, Hex("#3B2C6E"), Pink, Hex("#39C46E"), Hex("#1F9A55"))),
        new("StarSign", WorldType.Default, SceneryRole.Feature, SceneryFacing.Front, StarSign),
        new("CocktailSign", WorldType.Default, SceneryRole.Feature, SceneryFacing.Front, CocktailSign),
        new("StreetBillboard", WorldType.Default, SceneryRole.Landmark, SceneryFacing.Front,
            name => Billboard(name, "STRUT", Metal, Hex("#160C2C"), Hex("#3B2C6E"), Cyan, Pink)),
    ];

    /// <summary>
    /// A dark post 6.5 tall with a short arm reaching in towards −x, a warm lamp under its head and
    /// a pink banner hung towards the track.
    /// </summary>
    private static SceneObject StreetLamp(string name)
    {
        var body = new PropMesh().LampPost(Metal, Pink, 6.5f);
        // The banner spans y 3.45 to 5.05, just under its bar at 5.1. The gold hem is 0.08 deep
        // against the banner's 0.06, so it stands out on both faces.
        body.Bar(Metal, new Vector3(0f, 6.3f, 0f), new Vector3(-1.2f, 6.55f, 0f), 0.16f)
            .Box(Metal, new Vector3(-1.35f, 6.55f, 0f), new Vector3(0.95f, 0.32f, 0.55f))
            .Bar(Metal, new Vector3(0f, 5.1f, 0f), new Vector3(-1.05f, 5.1f, 0f), 0.08f)
            .Box(Pink, new Vector3(-0.6f, 4.25f, 0f), new Vector3(0.85f, 1.6f, 0.06f))
            .Box(Gold, new Vector3(-0.6f, 3.5f, 0f), new Vector3(0.85f, 0.14f, 0.08f));
        // The lamp's underside is at 6.32, below the head's at 6.39, so its light shows. The cyan
        // sleeve is 0.3 wide around a post of 0.24, otherwise it would be hidden inside.
        var glow = new PropMesh()
            .Box(Hex("#FFF1A8"), new Vector3(-1.35f, 6.36f, 0f), new Vector3(0.8f, 0.08f, 0.42f))
            .Add(Bulb, Cyan, new Vector3(0f, 6.7f, 0f), new Vector3(0.34f))
            .Add(Post, Cyan, new Vector3(0f, 4.6f, 0f), new Vector3(0.3f, 0.5f, 0.3f));
        return Model(name, body, glow);
    }

    /// <summary>A five-pointed neon star on a pole, pink edged in gold, 7 tall.</summary>
    private static SceneObject StarSign(string name)
    {
        var body = new PropMesh().LampPost(Metal, Gold, 5f);
        var glow = new PropMesh();
        var centre = new Vector3(0f, 6.1f, -0.15f);
        Span<Vector3> points = stackalloc Vector3[10];
        for (int i = 0; i < 10; i++)
        {
            // Even points are the tips and odd ones the notches. Starting at a quarter turn puts
            // point 0 straight up, at y 6.1 + 1.35 = 7.45, and each step adds 36°.
            float radius = i % 2 == 0 ? 1.35f : 0.6f;
            float angle = MathF.PI * 0.5f + i * MathF.PI / 5f;
            points[i] = centre + new Vector3(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius, 0f);
        }
        // The remainder closes the outline: point 9 joins back to point 0.
        for (int i = 0; i < 10; i++)
            glow.Stroke(Pink, points[i], points[(i + 1) % 10], 0.17f);
        // A dark backing plate so the neon reads against a bright sky.
        body.Add(Bulb, Metal, centre + new Vector3(0f, 0f, 0.2f), new Vector3(1.9f, 1.9f, 0.12f));
        glow.Add(Bulb, Gold, centre, new Vector3(0.45f, 0.45f, 0.1f));
        return Model(name, body, glow);
    }

    /// <summary>A neon cocktail glass with an olive on a pole, cyan and gold, 7 tall.</summary>
    private static SceneObject CocktailSign(string name)
    {
        var body = new PropMesh().LampPost(Metal, Cyan, 4.6f);
        var centre = new Vector3(0f, 5.9f, -0.15f);
        // The layers step towards the viewer to stay visible: board centre at z 0.05, frame at
        // −0.1, glass at −0.15. The board is 0.1 larger than the frame on every side.
        body.Box(Metal, centre + new Vector3(0f, 0.1f, 0.2f), new Vector3(2.6f, 2.7f, 0.15f));
        // The two sides run from the rim's ends at y 6.8 to meet at 5.8, where the stem begins.
        // The gold stick leans out over the rim to 7.1, still inside the frame's top at 7.25.
        var glow = new PropMesh()
            .Frame(Gold, centre + new Vector3(0f, 0.1f, 0.05f), new Vector2(2.4f, 2.5f), 0.1f, flat: true)
            .Stroke(Cyan, centre + new Vector3(-0.95f, 0.9f, 0f), centre + new Vector3(0.95f, 0.9f, 0f), 0.15f)
            .Stroke(Cyan, centre + new Vector3(-0.95f, 0.9f, 0f), centre + new Vector3(0f, -0.1f, 0f), 0.15f)
            .Stroke(Cyan, centre + new Vector3(0.95f, 0.9f, 0f), centre + new Vector3(0f, -0.1f, 0f), 0.15f)
            .Stroke(Cyan, centre + new Vector3(0f, -0.1f, 0f), centre + new Vector3(0f, -0.85f, 0f), 0.15f)
            .Stroke(Cyan, centre + new Vector3(-0.45f, -0.9f, 0f), centre + new Vector3(0.45f, -0.9f, 0f), 0.15f)
            .Stroke(Gold, centre + new Vector3(-0.1f, 0.45f, 0f), centre + new Vector3(0.55f, 1.2f, 0f), 0.08f)
            .Add(Bulb, Hex("#7BFF6A"), centre + new Vector3(0.05f, 0.5f, 0f), new Vector3(0.3f, 0.3f, 0.12f));
        return Model(name, body, glow);
    }

    public static IEnumerable<SetPiece> SetPieces() =>
    [
        new("NeonArcade", WorldType.Default, 42f, NeonArcade),
        new("LightString", WorldType.Default, 42f, LightString),
        new("Marquee", WorldType.Default, 28f, Marquee),
    ];

    /// <summary>
    /// Three shopfronts in a row behind a pavement, 6.5 to 9.5 tall, their windows lit, a neon
    /// line along each roof, an awning over each shop window and a blade sign facing the run.
    /// </summary>
    private static SceneObject NeonArcade(string name, int side)
    {
        var body = new SideMesh(side);
        var glow = new SideMesh(side);
        (float Height, Color Wall, string Sign, Color Neon)[] shops =
            [(7f, Hex("#2E2656"), "BAR", Pink), (9.5f, Hex("#3B2C6E"), "CLUB", Cyan), (6.5f, Hex("#261E48"), "HOTEL", Gold)];
        const float width = 13f, front = 3f, depth = 4.5f;
        body.Box(Hex("#4A4170"), new Vector3(1.5f, 0.08f, 0f), new Vector3(3f, 0.16f, 42f));
        var window = Hex("#FFE9A8");
        for (int i = 0; i < shops.Length; i++)
        {
            var (height, wall, sign, neon) = shops[i];
            float z = (i - 1) * (width + 0.5f);
            body.Box(wall, new Vector3(front + depth * 0.5f, height * 0.5f, z), new Vector3(depth, height, width));
            // The shop window and the floors above, on the face towards the track.
            glow.Box(i == 1 ? Cyan : window, new Vector3(front - 0.04f, 1.9f, z), new Vector3(0.08f, 2.4f, width - 2.5f));
            for (float y = 4.4f; y < height - 0.8f; y += 2.2f)
            {
                for (float w = -width * 0.5f + 1.6f; w < width * 0.5f - 1f; w += 2.6f)
                    glow.Box(window, new Vector3(front - 0.04f, y, z + w + 0.7f), new Vector3(0.08f, 1.1f, 1.4f));
            }
            glow.Box(neon, new Vector3(front - 0.06f, height - 0.25f, z), new Vector3(0.1f, 0.16f, width));
            body.Box(neon, new Vector3(front - 0.7f, 3.4f, z), new Vector3(1.4f, 0.14f, width - 2f), new Vector3(0f, 0f, 12f));
            // The blade sign stands out over the pavement at the shop's near end.
            var board = new Vector3(1.5f, height * 0.62f, z - width * 0.5f + 0.6f);
            body.Box(Metal, board, new Vector3(2.9f, 1.2f, 0.2f));
            glow.Frame(neon, board + new Vector3(0f, 0f, -0.12f), new Vector2(2.75f, 1.05f), 0.07f)
                .Letters(sign, Hex("#FFFFFF"), board + new Vector3(0f, 0f, -0.13f), 0.62f, 0.11f);
        }
        return Model(name, body.Mesh, glow.Mesh);
    }

    /// <summary>
    /// Four tall poles crowned with stars, strings of coloured bulbs sagging between them and a
    /// pink banner on each; planters at their feet.
    /// </summary>
    private static SceneObject LightString(string name, int side)
    {
        var body = new SideMesh(side);
        var glow = new SideMesh(side);
        const float height = 7.5f, x = 0.9f;
        Color[] bulbs = [Pink, Cyan, Gold];
        float[] poles = [-18f, -6f, 6f, 18f];
        foreach (float z in poles)
        {
            body.Add(Post, Metal, new Vector3(x, height * 0.5f, z), new Vector3(0.22f, height, 0.22f))
                .Box(Hex("#3B2C6E"), new Vector3(x + 0.4f, 0.45f, z), new Vector3(1.6f, 0.9f, 1.6f))
                .Box(Pink, new Vector3(x + 0.02f, 4.6f, z + 0.55f), new Vector3(0.06f, 1.8f, 0.9f));
            glow.Add(Bulb, Gold, new Vector3(x, height + 0.35f, z), new Vector3(0.7f))
                .Add(Bulb, Hex("#39C46E"), new Vector3(x + 0.4f, 1.15f, z), new Vector3(1.1f, 0.7f, 1.1f));
        }
        for (int span = 0; span + 1 < poles.Length; span++)
        {
            for (int strand = 0; strand < 2; strand++)
            {
                float top = strand == 0 ? height - 0.3f : height - 1.6f, sag = strand == 0 ? 1.3f : 0.8f;
                const int count = 8;
                var previous = new Vector3(x, top, poles[span]);
                for (int i = 1; i <= count; i++)
                {
                    float t = i / (float)count;
                    var at = new Vector3(x, top - sag * MathF.Sin(t * MathF.PI), poles[span] + (poles[span + 1] - poles[span]) * t);
                    body.Bar(Metal, previous, at, 0.04f);
                    if (i < count)
                        glow.Add(Bulb, bulbs[(i + strand + span) % bulbs.Length], at + new Vector3(0f, -0.18f, 0f), new Vector3(0.32f));
                    previous = at;
                }
            }
        }
        return Model(name, body.Mesh, glow.Mesh);
    }

    /// <summary>
    /// A picture palace: a tall front with a marquee canopy ringed by bulbs, "STAR" on its end,
    /// a vertical blade sign spelling it again up the front, and lit doors.
    /// </summary>
    private static SceneObject Marquee(string name, int side)
    {
        var body = new SideMesh(side);
        var glow = new SideMesh(side);
        const float front = 2.6f, height = 9.5f, half = 12f;
        body.Box(Hex("#3B2C6E"), new Vector3(front + 2f, height * 0.5f, 0f), new Vector3(4f, height, half * 2f))
            .Box(Metal, new Vector3(1.45f, 4.1f, 0f), new Vector3(2.3f, 1f, 20f));
        glow.Box(Hex("#FFE9A8"), new Vector3(front - 0.04f, 1.5f, 0f), new Vector3(0.08f, 3f, 8f))
            .Box(Pink, new Vector3(front - 0.05f, height - 0.3f, 0f), new Vector3(0.1f, 0.2f, half * 2f));
        // Bulbs round the canopy: along its edge by the track and across both its ends.
        for (float z = -9.5f; z <= 9.6f; z += 1.5f)
        {
            glow.Add(Bulb, Gold, new Vector3(0.3f, 4.35f, z), new Vector3(0.3f))
                .Add(Bulb, Gold, new Vector3(0.3f, 3.85f, z + 0.75f), new Vector3(0.3f));
        }
        for (float x = 0.8f; x < front; x += 0.6f)
        {
            glow.Add(Bulb, Gold, new Vector3(x, 4.6f, -10f), new Vector3(0.28f))
                .Add(Bulb, Gold, new Vector3(x, 4.6f, 10f), new Vector3(0.28f));
        }
        glow.Letters("STAR", Hex("#FFFFFF"), new Vector3(1.45f, 4.1f, -10.06f), 0.6f, 0.11f);
        // The blade sign up the front, its letters one above another.
        var blade = new Vector3(1.4f, 8f, -half + 0.5f);
        body.Box(Metal, blade, new Vector3(1.6f, 5.4f, 0.25f));
        glow.Frame(Cyan, blade + new Vector3(0f, 0f, -0.14f), new Vector2(1.45f, 5.25f), 0.08f);
        for (int i = 0; i < 4; i++)
            glow.Letters("STAR"[i].ToString(), Pink, blade + new Vector3(0f, 1.9f - i * 1.25f, -0.15f), 0.95f, 0.16f);
        return Model(name, body.Mesh, glow.Mesh);
    }
}
