/*
 * Builds the scenery of the Disco world from simple coloured shapes. Create returns a table
 * pairing each prop with its builder, which takes a name and returns a finished scene object.
 * Still pieces are collected in PropMesh batches and handed to Model first, because the model must
 * exist before anything can hang from it. Moving pieces (the mirror ball, the balloons and the
 * record) then get a renderer of their own under a Spinner or Bobber, with coordinates relative to
 * that object.
 */
using System.Numerics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;
using static ClubModels;
using static SceneryModels;

/// <summary>The disco world: turning mirror balls on gold poles, speaker stacks, balloons, a spinning record and a billboard.</summary>
internal static class DiscoProps
{
    private static readonly Color Violet = Hex("#4A1F8C");
    private static readonly Color Black = Hex("#1A1426");
    private static readonly Color Pink = Hex("#FF2E93");
    private static readonly Color Gold = Hex("#FFC93C");
    /// <summary>
    /// Kept as text and parsed by Hex at each use. The builders step through it with a stride and
    /// wrap by its length, so adding or removing a colour changes which ones they pick.
    /// </summary>
    private static readonly string[] Rainbow = ["#FF3B6B", "#FF9A2E", "#FFE53B", "#4BE37A", "#3BC9FF", "#A45BFF"];

    public static IEnumerable<SceneryProp> Create() =>
    [
        new("MirrorBallLamp", WorldType.Disco, SceneryRole.Beat, SceneryFacing.Any, MirrorBallLamp),
        new("SpeakerStack", WorldType.Disco, SceneryRole.Feature, SceneryFacing.Front, SpeakerStack),
        new("Balloons", WorldType.Disco, SceneryRole.Feature, SceneryFacing.Any, Balloons),
        new("RecordSign", WorldType.Disco, SceneryRole.Feature, SceneryFacing.Any, RecordSign),
        new("DiscoBillboard", WorldType.Disco, SceneryRole.Landmark, SceneryFacing.Front,
            name => Billboard(name, "DANCE", Violet, Hex("#1A0B33"), Hex("#FF5FD2"), Hex("#FFE53B"), Hex("#FFFFFF"))),
    ];

    /// <summary>A gold pole 6 tall crowned by a mirror ball that turns, with a ring of coloured lights under it.</summary>
    private static SceneObject MirrorBallLamp(string name)
    {
        var body = new PropMesh().LampPost(Violet, Gold, 5.7f);
        body.Pole(Gold, 5.7f, 5.95f, 0.3f);
        var glow = new PropMesh();
        for (int i = 0; i < 4; i++)
        {
            // Four bulbs a quarter turn apart, centred just outside the collar's 0.3 radius. The
            // index i * 3 % 6 gives 0, 3, 0, 3, so two colours alternate and opposite bulbs match.
            float angle = i * MathF.Tau / 4f;
            glow.Add(Bulb, Hex(Rainbow[i * 3 % Rainbow.Length]), new Vector3(MathF.Cos(angle) * 0.34f, 5.85f, MathF.Sin(angle) * 0.34f), new Vector3(0.22f));
        }
        var model = Model(name, body, glow);
        // The ball's radius of 0.8 about 6.75 puts its lowest point at 5.95, exactly where the
        // collar ends.
        var ball = Spinner(model, new Vector3(0f, 6.75f, 0f), 6f).CreateChild("Ball").AddBehaviour<MeshRenderer>();
        // The ready-made mesh is assigned directly, without a PropMesh, so all the lamps share it;
        // altering it would change every ball. Painted is white, so the ball's colours must
        // already be in its vertices.
        ball.Mesh = MirrorBallMesh;
        ball.SharedMaterial = PropMaterials.Painted;
        return model;
    }

    /// <summary>
    /// Built once, when the class is initialised, rather than for each lamp.
    /// </summary>
    private static readonly Mesh MirrorBallMesh = MeshKit.Facet("Small Mirror Ball", MeshKit.Ball("Ball", 0.8f, 8, 5), DiscoClub.MirrorFacet);

    /// <summary>Two black cabinets, the smaller on top, their woofers facing the run, edged in pink neon.</summary>
    private static SceneObject SpeakerStack(string name)
    {
        var body = new PropMesh().Plinth(new Vector2(2.6f, 2f), Violet);
        var glow = new PropMesh();
        // Flat discs facing the run: a lathe turned onto its side.
        var cone = MeshKit.Ball("Woofer", 0.5f, 8, 2);
        // The lower cabinet ends at 2.65, where the upper one begins. The upper is turned by −8
        // degrees, so its woofer below takes the same yaw.
        body.Box(Black, new Vector3(0f, 1.45f, 0f), new Vector3(2.2f, 2.4f, 1.5f))
            .Box(Black, new Vector3(0.1f, 3.55f, 0.05f), new Vector3(1.8f, 1.8f, 1.3f), new Vector3(0f, -8f, 0f));
        // The ball is squashed along y, and the 90 degree pitch then turns that thin axis to face
        // along z. At scale 0.3 the big woofer is 0.15 deep either side of −0.72, so it reaches
        // −0.87, past the cabinet's face at −0.75, and its bulb is centred on that foremost point.
        body.Add(cone, Hex("#8C86A6"), new Vector3(0f, 1.9f, -0.72f), new Vector3(1.5f, 0.3f, 1.5f), new Vector3(90f, 0f, 0f))
            .Add(cone, Hex("#8C86A6"), new Vector3(-0.5f, 0.75f, -0.72f), new Vector3(0.7f, 0.2f, 0.7f), new Vector3(90f, 0f, 0f))
            .Add(cone, Hex("#8C86A6"), new Vector3(0.5f, 0.75f, -0.72f), new Vector3(0.7f, 0.2f, 0.7f), new Vector3(90f, 0f, 0f))
            .Add(cone, Hex("#8C86A6"), new Vector3(0f, 3.45f, -0.62f), new Vector3(1.1f, 0.25f, 1.1f), new Vector3(90f, -8f, 0f));
        glow.Frame(Pink, new Vector3(0f, 1.45f, -0.78f), new Vector2(2.15f, 2.35f), 0.1f)
            .Frame(Hex("#3BC9FF"), new Vector3(0.01f, 3.55f, -0.62f), new Vector2(1.7f, 1.7f), 0.09f)
            .Add(Bulb, Pink, new Vector3(0f, 1.9f, -0.87f), new Vector3(0.3f, 0.3f, 0.1f))
            .Add(Bulb, Hex("#3BC9FF"), new Vector3(0.02f, 3.45f, -0.78f), new Vector3(0.25f, 0.25f, 0.1f));
        return Model(name, body, glow);
    }

    /// <summary>A bunch of four rainbow balloons tied to a gold weight, bobbing on the breeze.</summary>
    private static SceneObject Balloons(string name)
    {
        var weight = new PropMesh().RoundBase(0.5f, Violet).Box(Gold, new Vector3(0f, 0.5f, 0f), new Vector3(0.5f, 0.4f, 0.5f));
        var model = Model(name, weight);
        // The origin is at the neck, not the middle: the profile runs from 1 at the crown to −0.08
        // just below.
        var balloon = MeshKit.Lathe("Balloon", [new(0f, 1f), new(0.42f, 0.85f), new(0.55f, 0.45f), new(0.38f, 0.08f), new(0f, -0.08f)], 6);
        var bunch = new PropMesh();
        var knot = new Vector3(0f, 0.75f, 0f);
        // These are the points where the necks sit; each balloon rises a further 1.15 above its
        // own.
        ReadOnlySpan<Vector3> tops = [new(0f, 5.2f, 0f), new(-0.95f, 4.5f, 0.2f), new(0.9f, 4.6f, -0.3f), new(0.1f, 3.9f, 0.8f)];
        for (int i = 0; i < tops.Length; i++)
        {
            // A stride of 5 shares no factor with the six colours, so no colour repeats: the
            // indices are 0, 5, 4, 3.
            bunch.Add(balloon, Hex(Rainbow[i * 5 % Rainbow.Length]), tops[i], new Vector3(1.15f));
            // The string stops 0.05 below the neck point, inside the balloon's scaled tip at
            // −0.092, so the two stay joined. Strings share the balloons' mesh and therefore bob
            // with them, while the weight stays still.
            bunch.Bar(Hex("#F4F6FB"), knot, tops[i] + new Vector3(0f, -0.05f, 0f), 0.04f);
        }
        bunch.BuildOnto(Bobber(model, Vector3.Zero, 0.35f, 1.7f), "Bunch", PropMaterials.Painted);
        return model;
    }

    /// <summary>A giant record on a pole that turns like a shop sign: black vinyl with a pink label.</summary>
    private static SceneObject RecordSign(string name)
    {
        var body = new PropMesh().LampPost(Violet, Gold, 4.4f);
        var model = Model(name, body);
        // A disc of radius 1 and height 1, so the scales below read directly as radius and
        // thickness. The caps form the record's two faces.
        var disc = MeshKit.Lathe("Disc", [new(1f, 0.5f), new(1f, -0.5f)], 10, capTop: true, capBottom: true);
        // Each smaller disc is thicker than the one around it (0.12, 0.16, 0.18), so label and hub
        // stand proud on both sides as the record turns. Equal thicknesses would put their faces
        // in one plane and make them flicker.
        var record = new PropMesh()
            .Add(disc, Black, Vector3.Zero, new Vector3(1.5f, 0.12f, 1.5f), new Vector3(90f, 0f, 0f))
            .Add(disc, Pink, Vector3.Zero, new Vector3(0.55f, 0.16f, 0.55f), new Vector3(90f, 0f, 0f))
            .Add(disc, Gold, Vector3.Zero, new Vector3(0.12f, 0.18f, 0.12f), new Vector3(90f, 0f, 0f));
        // With radius 1.5 about 5.9, the record reaches down to 4.4, the height given to the post.
        record.BuildOnto(Spinner(model, new Vector3(0f, 5.9f, 0f), 7f), "Record", PropMaterials.Painted);
        return model;
    }
}
