/*
 * Builds the roadside models of the disco world from coloured boxes, bars, balls and turned
 * shapes. Create lists the props, whose builders take a name, and SetPieces the longer pieces,
 * whose builders also take a side. Lit and glowing pieces are collected in separate meshes, since
 * each mesh is drawn with one material, and Model makes the scene object from them. Turning and
 * bobbing parts are added after Model has returned, on children of its result. Set pieces give
 * SideMesh x without a sign; the mirror ball on the stage bypasses it and applies side itself.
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
    /// Kept as hex strings and turned into colours where used. Indexes wrap by the length, so the
    /// step a loop takes decides which colours it meets.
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
        // This collar ends at y 5.95, and the ball of size 0.8 is centred 0.8 above that, at 6.75;
        // the numbers move together.
        body.Pole(Gold, 5.7f, 5.95f, 0.3f);
        var glow = new PropMesh();
        for (int i = 0; i < 4; i++)
        {
            // Quarter turns round the pole, at 0.34 from its axis, just outside the collar's 0.3.
            float angle = i * MathF.Tau / 4f;
            // Steps of 3 through six colours give the indexes 0, 3, 0, 3, so lights opposite each
            // other match.
            glow.Add(Bulb, Hex(Rainbow[i * 3 % Rainbow.Length]), new Vector3(MathF.Cos(angle) * 0.34f, 5.85f, MathF.Sin(angle) * 0.34f), new Vector3(0.22f));
        }
        var model = Model(name, body, glow);
        // The ball needs its own renderer below the spinner so that it turns while the pole stands
        // still. Its mesh is ready made, so it is assigned directly instead of going through a
        // PropMesh.
        var ball = Spinner(model, new Vector3(0f, 6.75f, 0f), 6f).CreateChild("Ball").AddBehaviour<MeshRenderer>();
        ball.Mesh = MirrorBallMesh;
        ball.SharedMaterial = PropMaterials.Painted;
        return model;
    }

    /// <summary>
    /// Built once and shared by the lamp and the DJ stage, which enlarges it through its transform;
    /// a change to this mesh shows in both.
    /// </summary>
    private static readonly Mesh MirrorBallMesh = MeshKit.Facet("Small Mirror Ball", MeshKit.Ball("Ball", 0.8f, 8, 5), DiscoClub.MirrorFacet);

    /// <summary>Two black cabinets, the smaller on top, their woofers facing the run, edged in pink neon.</summary>
    private static SceneObject SpeakerStack(string name)
    {
        var body = new PropMesh().Plinth(new Vector2(2.6f, 2f), Violet);
        var glow = new PropMesh();
        // Flat discs facing the run: a lathe turned onto its side.
        var cone = MeshKit.Ball("Woofer", 0.5f, 8, 2);
        // The lower cabinet spans y 0.25 to 2.65 and the upper one starts exactly there. The upper
        // one is turned by −8 degrees, for a less rigid stack.
        body.Box(Black, new Vector3(0f, 1.45f, 0f), new Vector3(2.2f, 2.4f, 1.5f))
            .Box(Black, new Vector3(0.1f, 3.55f, 0.05f), new Vector3(1.8f, 1.8f, 1.3f), new Vector3(0f, -8f, 0f));
        // The 90 degrees about x lay the ball's y axis along z, so the small y scale becomes the
        // depth of the disc. The top woofer also takes the −8 degrees of its cabinet.
        body.Add(cone, Hex("#8C86A6"), new Vector3(0f, 1.9f, -0.72f), new Vector3(1.5f, 0.3f, 1.5f), new Vector3(90f, 0f, 0f))
            .Add(cone, Hex("#8C86A6"), new Vector3(-0.5f, 0.75f, -0.72f), new Vector3(0.7f, 0.2f, 0.7f), new Vector3(90f, 0f, 0f))
            .Add(cone, Hex("#8C86A6"), new Vector3(0.5f, 0.75f, -0.72f), new Vector3(0.7f, 0.2f, 0.7f), new Vector3(90f, 0f, 0f))
            .Add(cone, Hex("#8C86A6"), new Vector3(0f, 3.45f, -0.62f), new Vector3(1.1f, 0.25f, 1.1f), new Vector3(90f, -8f, 0f));
        // The glowing pieces sit further towards −z than what they decorate: the lower frame is at
        // −0.78, before a cabinet face at −0.75.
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
        // The profile runs from the crown at y 1 down to the tip at −0.08, so a balloon's position
        // is near its tip and not its middle.
        var balloon = MeshKit.Lathe("Balloon", [new(0f, 1f), new(0.42f, 0.85f), new(0.55f, 0.45f), new(0.38f, 0.08f), new(0f, -0.08f)], 6);
        var bunch = new PropMesh();
        var knot = new Vector3(0f, 0.75f, 0f);
        ReadOnlySpan<Vector3> tops = [new(0f, 5.2f, 0f), new(-0.95f, 4.5f, 0.2f), new(0.9f, 4.6f, -0.3f), new(0.1f, 3.9f, 0.8f)];
        for (int i = 0; i < tops.Length; i++)
        {
            // Steps of 5 through six colours give 0, 5, 4, 3: four different colours for the four
            // balloons.
            bunch.Add(balloon, Hex(Rainbow[i * 5 % Rainbow.Length]), tops[i], new Vector3(1.15f));
            // The string ends 0.05 below the balloon's origin, inside the tip, which reaches 0.092
            // below at this scale, so no gap shows.
            bunch.Bar(Hex("#F4F6FB"), knot, tops[i] + new Vector3(0f, -0.05f, 0f), 0.04f);
        }
        // Balloons and strings are one mesh under the bobber and move as one, while the weight
        // stays on the ground with the model.
        bunch.BuildOnto(Bobber(model, Vector3.Zero, 0.35f, 1.7f), "Bunch", PropMaterials.Painted);
        return model;
    }

    /// <summary>A giant record on a pole that turns like a shop sign: black vinyl with a pink label.</summary>
    private static SceneObject RecordSign(string name)
    {
        var body = new PropMesh().LampPost(Violet, Gold, 4.4f);
        var model = Model(name, body);
        // A unit disc of radius 1 and height 1, centred on its origin, so the scales below read
        // directly as radius and thickness.
        var disc = MeshKit.Lathe("Disc", [new(1f, 0.5f), new(1f, -0.5f)], 10, capTop: true, capBottom: true);
        // The discs share a centre and get thicker as they get smaller, 0.12, 0.16 and 0.18, so
        // label and hub show on both faces as the record turns. The 90 degrees about x stand them
        // upright.
        var record = new PropMesh()
            .Add(disc, Black, Vector3.Zero, new Vector3(1.5f, 0.12f, 1.5f), new Vector3(90f, 0f, 0f))
            .Add(disc, Pink, Vector3.Zero, new Vector3(0.55f, 0.16f, 0.55f), new Vector3(90f, 0f, 0f))
            .Add(disc, Gold, Vector3.Zero, new Vector3(0.12f, 0.18f, 0.12f), new Vector3(90f, 0f, 0f));
        // The centre at 5.9 less the radius of 1.5 gives 4.4, the height passed for the post, so
        // the record's rim rests on it.
        record.BuildOnto(Spinner(model, new Vector3(0f, 5.9f, 0f), 7f), "Record", PropMaterials.Painted);
        return model;
    }

    public static IEnumerable<SetPiece> SetPieces() =>
    [
        new("LaserRow", WorldType.Disco, 42f, LaserRow),
        new("DjStage", WorldType.Disco, 28f, DjStage),
        new("NeonHoops", WorldType.Disco, 42f, NeonHoops),
    ];

    /// <summary>
    /// Four truss towers 8 tall, each crowned by a lamp firing a fan of laser beams into the sky,
    /// with speaker stacks between them turned towards the run.
    /// </summary>
    private static SceneObject LaserRow(string name, int side)
    {
        var body = new SideMesh(side);
        var glow = new SideMesh(side);
        const float height = 8f, x = 1.6f;
        // The loop over four towers reads lasers[i] directly, so there must be a colour for each
        // tower.
        string[] lasers = ["#4CFF7A", "#3BC9FF", "#FF2E93", "#A45BFF"];
        for (int i = 0; i < 4; i++)
        {
            float z = -15f + i * 10f;
            Truss(body, new Vector3(x, 0f, z), height);
            // Half of the lamp's 0.9 is added to the height, so its underside rests on top of the
            // truss.
            var head = new Vector3(x, height + 0.45f, z);
            body.Box(Black, head, new Vector3(0.9f, 0.9f, 0.9f));
            glow.Box(Hex(lasers[i]), head + new Vector3(0f, 0f, -0.46f), new Vector3(0.6f, 0.6f, 0.04f));
            // The beams fan up and away from the track, never over it.
            for (int beam = 0; beam < 3; beam++)
            {
                // From beam 0 to 2 the tip moves outward by 1.5, 3.7 and 5.9 while its rise drops
                // from 9 to 7.5 and 6, and z goes from −5 to 5. The x offset must stay positive to
                // keep the beams off the track.
                var tip = head + new Vector3(1.5f + beam * 2.2f, 9f - beam * 1.5f, (beam - 1) * 5f);
                glow.Bar(Hex(lasers[(i + beam) % lasers.Length]), head + new Vector3(0f, 0.4f, 0f), tip, 0.09f);
            }
        }
        for (int i = 0; i < 3; i++)
        {
            // Midway between towers: −10, 0 and 10, where the towers stand at −15, −5, 5 and 15.
            float z = -10f + i * 10f;
            var turn = new Vector3(0f, 25f, 0f);
            body.Box(Black, new Vector3(2.4f, 1.3f, z), new Vector3(2.2f, 2.6f, 1.5f), turn)
                .Box(Black, new Vector3(2.4f, 3.3f, z), new Vector3(1.7f, 1.4f, 1.3f), turn);
            // The middle of the cabinet's front, 0.76 from its centre, turned with the cabinet:
            // about (−0.32, 0, −0.69). Without this the woofers would float off the turned face.
            // The upper cabinet is shallower, so it uses 0.86 of the offset, about 0.65.
            var woofer = Rotated(new Vector3(0f, 0f, -0.76f), 25f);
            body.Add(Woofer, Hex("#8C86A6"), new Vector3(2.4f, 1.6f, z) + woofer, new Vector3(1.4f, 0.3f, 1.4f), new Vector3(90f, 25f, 0f))
                .Add(Woofer, Hex("#8C86A6"), new Vector3(2.4f, 3.3f, z) + woofer * 0.86f, new Vector3(0.9f, 0.25f, 0.9f), new Vector3(90f, 25f, 0f));
            // A band round the joint of the two cabinets at y 2.6, a little wider than the lower
            // one so that it shows on every side.
            glow.Box(Pink, new Vector3(2.4f, 2.62f, z), new Vector3(2.25f, 0.1f, 1.55f), turn);
        }
        return Model(name, body.Mesh, glow.Mesh);
    }

    /// <summary>
    /// A stage beside the track, its floor of lit tiles, a DJ booth with two turntables, a truss
    /// frame hung with coloured lamps and a big mirror ball turning under it.
    /// </summary>
    private static SceneObject DjStage(string name, int side)
    {
        var body = new SideMesh(side);
        var glow = new SideMesh(side);
        const float top = 0.9f, length = 26f, from = 0.4f, to = 6.4f;
        body.Box(Violet, new Vector3((from + to) * 0.5f, top * 0.5f, 0f), new Vector3(to - from, top, length));
        glow.Box(Gold, new Vector3(from - 0.02f, top - 0.08f, 0f), new Vector3(0.06f, 0.1f, length));
        for (int column = 0; column < 3; column++)
        {
            for (int row = 0; row < 10; row++)
            {
                // Tiles are 2 apart in x and 2.6 in z but measure 1.85 by 2.45, which leaves seams
                // of 0.15. They stand 0.02 above the stage, clear of its surface.
                var at = new Vector3(from + 1f + column * 2f, top + 0.01f, -length * 0.5f + 1.3f + row * 2.6f);
                var size = new Vector3(1.85f, 0.02f, 2.45f);
                // Lights one tile of the three in each row, in a diagonal: column 0 in rows 0, 3,
                // 6 and 9, column 1 in rows 1, 4 and 7, column 2 in rows 2, 5 and 8. A tile goes
                // into one mesh or the other, never both.
                if ((row + column * 2) % 3 == 0)
                    glow.Box(Hex(Rainbow[(row + column) % Rainbow.Length]), at, size);
                else
                    body.Box((row + column) % 2 == 0 ? Black : Hex("#2A1458"), at, size);
            }
        }
        var booth = new Vector3(4.2f, top + 0.6f, 0f);
        // The booth's centre is half its height above the stage, so it stands on it. The woofer
        // mesh, left lying flat, serves as the turntables.
        body.Box(Black, booth, new Vector3(1.6f, 1.2f, 4f))
            .Add(Woofer, Hex("#8C86A6"), booth + new Vector3(0f, 0.62f, -1f), new Vector3(1.2f, 0.06f, 1.2f))
            .Add(Woofer, Hex("#8C86A6"), booth + new Vector3(0f, 0.62f, 1f), new Vector3(1.2f, 0.06f, 1.2f));
        glow.Box(Pink, booth + new Vector3(-0.82f, 0f, 0f), new Vector3(0.04f, 0.9f, 3.8f))
            .Box(Hex("#3BC9FF"), booth + new Vector3(-0.83f, 0.2f, 0f), new Vector3(0.04f, 0.12f, 3.6f));
        const float frame = 7.5f;
        // One truss at each end, at z ±12.2. They start on the stage, so its height is taken off
        // to let them end at the beam's level; the beam is 24.4 long and spans the two.
        for (int end = -1; end <= 1; end += 2)
            Truss(body, new Vector3(to - 0.8f, top, end * (length * 0.5f - 0.8f)), frame - top);
        var beam = new Vector3(to - 0.8f, frame, 0f);
        body.Box(Gold, beam, new Vector3(0.5f, 0.5f, length - 1.6f));
        for (int i = 0; i < 8; i++)
        {
            // Eight lamps have seven gaps, hence the division by 7: they run evenly from z −10 to
            // 10.
            var lamp = beam + new Vector3(-0.35f, -0.45f, -length * 0.5f + 3f + i * (length - 6f) / 7f);
            body.Box(Black, lamp, new Vector3(0.5f, 0.5f, 0.5f));
            glow.Box(Hex(Rainbow[i % Rainbow.Length]), lamp + new Vector3(-0.26f, -0.05f, 0f), new Vector3(0.04f, 0.36f, 0.36f));
        }
        var model = Model(name, body.Mesh, glow.Mesh);
        // The spinner is attached to the model and not added through SideMesh, so x is multiplied
        // by side here to keep the ball under its frame.
        var ball = Spinner(model, new Vector3((to - 0.8f) * side, frame - 2.2f, 0f), 5f).CreateChild("Ball").AddBehaviour<MeshRenderer>();
        ball.Mesh = MirrorBallMesh;
        ball.SharedMaterial = PropMaterials.Painted;
        ball.Transform.LocalScale = new Vector3(1.4f);
        return model;
    }

    /// <summary>
    /// Shared by LaserRow and DjStage. It is flattened by a small y scale where it is placed.
    /// </summary>
    private static readonly Mesh Woofer = MeshKit.Ball("Woofer", 0.5f, 8, 2);

    /// <summary>A square truss tower 0.9 across from <paramref name="foot"/> up <paramref name="height"/>: four gold rails braced by diagonals.</summary>
    private static void Truss(SideMesh mesh, Vector3 foot, float height)
    {
        const float half = 0.45f;
        for (int corner = 0; corner < 4; corner++)
        {
            // The lowest bit of corner picks the side in x and the upper half of the count the
            // side in z, which covers the four corners once each.
            var at = foot + new Vector3(corner % 2 == 0 ? -half : half, 0.05f, corner < 2 ? -half : half);
            mesh.Bar(Gold, at, at + new Vector3(0f, height, 0f), 0.08f);
        }
        // A diagonal is added while a full step of 1.6 fits within the height. For 8 that gives
        // four, starting at 0.05, 1.65, 3.25 and 4.85; a height under 1.65 gives none. They brace
        // the face at −half in x, the one nearer the run.
        for (float y = 0.05f; y + 1.6f <= height; y += 1.6f)
            mesh.Bar(Gold, foot + new Vector3(-half, y, -half), foot + new Vector3(-half, y + 1.6f, half), 0.06f);
    }

    /// <summary>A vector turned about y by <paramref name="degrees"/>, as a yaw turns a prop.</summary>
    private static Vector3 Rotated(Vector3 v, float degrees) => Vector3.Transform(v, Rotation.Euler(0f, degrees, 0f));

    /// <summary>Five neon hoops standing in a row beside the track, each its own colour, over a glowing path.</summary>
    private static SceneObject NeonHoops(string name, int side)
    {
        var body = new SideMesh(side);
        var glow = new SideMesh(side);
        // The centre height less the radius is 1.6, the top of the black foot under each hoop; a
        // larger radius needs a higher centre.
        const float radius = 2.8f, x = 3.3f, y = 4.4f;
        const int bars = 10;
        glow.Box(Hex("#A45BFF"), new Vector3(x, 0.03f, 0f), new Vector3(1.2f, 0.06f, 40f));
        for (int hoop = 0; hoop < 5; hoop++)
        {
            float z = -16f + hoop * 8f;
            var colour = Hex(Rainbow[hoop % Rainbow.Length]);
            body.Box(Black, new Vector3(x, 0.8f, z), new Vector3(1.4f, 1.6f, 0.7f));
            for (int i = 0; i < bars; i++)
            {
                // Each bar runs from one corner of a ten-sided ring to the next, 36 degrees on.
                // The last ends at a full turn, where the first began, so the ring closes.
                float a0 = i * MathF.Tau / bars, a1 = (i + 1) * MathF.Tau / bars;
                glow.Bar(colour, new Vector3(x + MathF.Cos(a0) * radius, y + MathF.Sin(a0) * radius, z),
                    new Vector3(x + MathF.Cos(a1) * radius, y + MathF.Sin(a1) * radius, z), 0.24f);
            }
        }
        return Model(name, body.Mesh, glow.Mesh);
    }
}
