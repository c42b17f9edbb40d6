/*
 * Builds the default world's street props, each as a painted mesh with a glowing mesh beside it.
 * SceneryCatalogue.Create reads the list from Create, and the SceneryProp constructor calls the
 * builder straight away and keeps the template it returns. The lamp and signs start from LampPost
 * and add their own heads, while the palm and billboard use the shared builders with this world's
 * colours. Signs are drawn in the x–y plane with their neon at negative z, since a prop's front
 * looks towards −z.
 */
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
}
