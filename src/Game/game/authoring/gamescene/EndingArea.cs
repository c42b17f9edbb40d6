using System.Numerics;
using StrutSquad.Engine.Physics;
using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;

/// <summary>
/// The fixed end of every track, from the ending area's start (world z = <see cref="StartZ"/>) on:
/// a plaza, the red-carpet gate, the carpet that unrolls toward the crowd, the end gate where the
/// crowd stops, and a stage at the rivals' height with a ramp up to it, their places on it, the
/// celebration's point among them and their spawn point behind them. The club stands beside the
/// plaza's far end. Every gate's trigger reaches forward from its arch, deep enough that no frame,
/// however long, steps over it.
/// </summary>
internal sealed record EndingArea(
    Transform Start,
    RedCarpet Carpet,
    RivalGirlSpawner Spawner,
    Transform ClubSpawnTarget,
    List<MeshRenderer> Sides,
    List<MeshRenderer> Undersides)
{
    public const float StartZ = 0f;
    public const float FloorLength = 70f;
    public const float RedCarpetGateZ = 3f;
    public const float EndingGateZ = 16f;

    /// <summary>The stage's front edge at the top of the ramp, and its depth.</summary>
    public const float StageZ = 22f;
    public const float StageDepth = 20f;
    public const float StageHalfWidth = 6f;

    /// <summary>
    /// Rivals' places: a grid of <see cref="PlaceColumns"/> by <see cref="PlaceRows"/> on the stage,
    /// <see cref="PlaceSpacing"/> apart, its front row at <see cref="FrontPlaceZ"/>. They are listed
    /// nearest the front of the runway first, and a level's rivals take the first of them
    /// (<see cref="RivalGirlPositionGroup.KeepFirst"/>), so any number of rivals stands in one compact
    /// block centred on the runway, growing back and out from its front.
    /// </summary>
    public const float PlaceSpacing = 0.8f;
    public const float FrontPlaceZ = 26f;
    private const int PlaceColumns = 15;
    private const int PlaceRows = 20;

    /// <summary>The places (x across the stage, z along it, from the ending area's start) in the order rivals take them.</summary>
    public static readonly Vector2[] RivalPlaces = RankPlaces();

    /// <summary>The celebration's origin: on the stage, among the fighting pairs.</summary>
    public static readonly Vector3 CelebrationPoint = new(0f, RivalGirl.STAGE_HEIGHT, StageZ + 5f);

    /// <summary>The most rivals a level may ask for: one per place.</summary>
    public static int RivalPlaceCount => RivalPlaces.Length;

    private const float GateTriggerDepth = 4f;

    /// <summary>
    /// The gates' triggers meet the crowd root's, which stands wherever the clamp keeps its girls on
    /// the platform: with the girls left all to one side of it, the root stands beside the track,
    /// a platform's width away or more. So the triggers reach far to each side, or such a crowd
    /// would run past the gates and never stop.
    /// </summary>
    private const float GateTriggerWidth = TrackPlatform.Width * 10f;
    private const float GateHeight = 6.5f;

    /// <summary>The gates' pillars reach far above the trigger, carrying the banner out of the cameras' way.</summary>
    private const float PillarHeight = 14f;
    private const float CarpetLength = 45f;
    private const float CarpetHalfWidth = 1.6f;

    public static EndingArea Build(RivalGirl rivalTemplate)
    {
        var root = new SceneObject("EndingArea").Transform;
        root.Position = new Vector3(0f, 0f, StartZ);
        var start = new SceneObject("EndingAreaStart", root).Transform;

        var (sides, undersides) = BuildPlaza(root);
        Gate(root, "RedCarpetGate", PlayerMovement.RED_CARPET_GATE_TAG, RedCarpetGateZ, SceneShapes.Lit("#E0163F", "GateRed"), SceneShapes.Lit("#FFC93C", "GateGold"));
        Gate(root, "EndingGate", PlayerMovement.ENDING_GATE_TAG, EndingGateZ, SceneShapes.Lit("#FFFFFF", "GateWhite"), SceneShapes.Lit("#22203A", "GateBlack"));
        var carpet = BuildCarpet(root);
        BuildStage(root);
        BuildRivalPlaces(root);
        var spawner = BuildSpawner(root, rivalTemplate);

        var club = new SceneObject("ClubSpawnTarget", root).Transform;
        club.LocalPosition = new Vector3(11f, 0f, 50f);
        return new EndingArea(start, carpet, spawner, club, sides, undersides);
    }

    /// <summary>The plaza takes the scheme's side colour throughout, so the arrival reads at a glance.</summary>
    private static (List<MeshRenderer> Sides, List<MeshRenderer> Undersides) BuildPlaza(Transform root)
    {
        float half = TrackPlatform.Width * 0.5f;
        float depth = TrackPlatform.RoadThickness;
        var plaza = SceneShapes.Box(root, "Plaza", SceneShapes.Lit("#4F6BE8", "Plaza"), new(-half, -depth, 0f), new(half, 0f, FloorLength));
        var underside = SceneShapes.Box(root, "PlazaUnderside", SceneShapes.Lit("#BFE0FF", "PlazaUnderside"),
            new(-half, -depth - TrackPlatform.UndersideDepth, 0f), new(half, -depth, FloorLength));
        return ([plaza], [underside]);
    }

    private static void Gate(Transform root, string name, string tag, float z, Material main, Material trim)
    {
        var gate = new SceneObject(name, root) { Tag = tag };
        gate.Transform.LocalPosition = new Vector3(0f, 0f, z);
        // The arch stands on a frame of its own, which sinks away at the fight; the trigger stays.
        var frame = new SceneObject("Frame", gate.Transform);
        frame.AddBehaviour<GateFrame>();
        var g = frame.Transform;
        float x = TrackPlatform.Width * 0.5f - 0.35f;
        SceneShapes.Box(g, "PillarLeft", main, new(-x - 0.4f, 0f, -0.4f), new(-x + 0.4f, PillarHeight, 0.4f));
        SceneShapes.Box(g, "PillarRight", main, new(x - 0.4f, 0f, -0.4f), new(x + 0.4f, PillarHeight, 0.4f));
        SceneShapes.Box(g, "CapLeft", trim, new(-x - 0.55f, PillarHeight, -0.55f), new(-x + 0.55f, PillarHeight + 0.35f, 0.55f));
        SceneShapes.Box(g, "CapRight", trim, new(x - 0.55f, PillarHeight, -0.55f), new(x + 0.55f, PillarHeight + 0.35f, 0.55f));
        // The banner, alternating blocks (a chequered flag on the end gate, red and gold on the
        // carpet's), hangs high over the track: it crowns the approach from afar and has left the
        // top of the screen before it could hide the crowd or the carpet under it.
        const int blocks = 10;
        float bannerHalf = x - 0.4f;
        float step = bannerHalf * 2f / blocks;
        for (int i = 0; i < blocks; i++)
        {
            float x0 = -bannerHalf + i * step;
            SceneShapes.Box(g, $"BannerTop {i}", i % 2 == 0 ? main : trim, new(x0, PillarHeight - 0.9f, -0.25f), new(x0 + step, PillarHeight - 0.45f, 0.25f));
            SceneShapes.Box(g, $"BannerBottom {i}", i % 2 == 0 ? trim : main, new(x0, PillarHeight - 1.35f, -0.25f), new(x0 + step, PillarHeight - 0.9f, 0.25f));
        }
        var trigger = gate.AddBehaviour<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(GateTriggerWidth, GateHeight, GateTriggerDepth);
        trigger.Center = new Vector3(0f, GateHeight * 0.5f, GateTriggerDepth * 0.5f);
    }

    /// <summary>
    /// The carpet unrolls from the foot of the ramp back to the red-carpet gate: its far end is its
    /// pivot and its cloth reaches back along −z. The frame under it squeezes the carpet's authored
    /// length (and the roll's travel) to fit; the roll's own z scale undoes the squeeze so it stays round.
    /// </summary>
    private static RedCarpet BuildCarpet(Transform root)
    {
        const float farEnd = EndingGateZ + 0.5f;
        float squeeze = (farEnd - RedCarpetGateZ) / CarpetLength;
        var frame = new SceneObject("CarpetFrame", root).Transform;
        frame.LocalPosition = new Vector3(0f, 0.02f, farEnd);
        frame.LocalScale = new Vector3(1f, 1f, squeeze);

        var carpetObject = new SceneObject("RedCarpet", frame);
        carpetObject.Transform.LocalScale = new Vector3(1f, 1f, CarpetLength);
        var c = carpetObject.Transform;
        SceneShapes.Box(c, "Cloth", SceneShapes.Lit("#D3123F", "Carpet"), new(-CarpetHalfWidth, 0f, -1f), new(CarpetHalfWidth, 0.04f, 0f));
        var gold = SceneShapes.Lit("#FFC93C", "CarpetTrim");
        SceneShapes.Box(c, "TrimLeft", gold, new(-CarpetHalfWidth - 0.15f, 0f, -1f), new(-CarpetHalfWidth, 0.05f, 0f));
        SceneShapes.Box(c, "TrimRight", gold, new(CarpetHalfWidth, 0f, -1f), new(CarpetHalfWidth + 0.15f, 0.05f, 0f));

        var roll = new SceneObject("CarpetRoll", frame);
        roll.Transform.LocalPosition = new Vector3(0f, 0.28f, 0f);
        roll.Transform.LocalScale = new Vector3(CarpetHalfWidth * 2f + 0.3f, 1f, 1f / squeeze);
        var rollMesh = SceneShapes.Shape(roll.Transform, "RollMesh", SceneShapes.Cylinder, SceneShapes.Lit("#B00E35", "CarpetRoll"), Vector3.Zero, new Vector3(0.56f, 1f, 0.56f));
        rollMesh.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);

        var carpet = carpetObject.AddBehaviour<RedCarpet>();
        carpet.carpetRollGO = roll;
        return carpet;
    }

    /// <summary>The rivals' stage at their height, with a ramp from the end gate up to it and a runway down its middle.</summary>
    private static void BuildStage(Transform root)
    {
        float height = RivalGirl.STAGE_HEIGHT;
        var stage = new SceneObject("Stage", root).Transform;
        var body = SceneShapes.Lit("#3B2A5C", "Stage");
        var gold = SceneShapes.Lit("#FFC93C", "StageTrim");
        var runway = SceneShapes.Lit("#D3123F", "Runway");
        float back = StageZ + StageDepth;
        SceneShapes.Box(stage, "Top", body, new(-StageHalfWidth, 0f, StageZ), new(StageHalfWidth, height, back));
        SceneShapes.Box(stage, "TrimLeft", gold, new(-StageHalfWidth - 0.1f, height - 0.2f, StageZ), new(-StageHalfWidth + 0.15f, height + 0.06f, back));
        SceneShapes.Box(stage, "TrimRight", gold, new(StageHalfWidth - 0.15f, height - 0.2f, StageZ), new(StageHalfWidth + 0.1f, height + 0.06f, back));
        SceneShapes.Box(stage, "Runway", runway, new(-CarpetHalfWidth, height, StageZ), new(CarpetHalfWidth, height + 0.03f, back));

        float rampStart = EndingGateZ + 0.5f;
        float run = StageZ - rampStart;
        float slope = MathF.Atan2(height, run);
        float length = MathF.Sqrt(run * run + height * height);
        const float thickness = 0.3f;
        var rampCentre = new Vector3(0f, height * 0.5f - thickness * 0.5f * MathF.Cos(slope), rampStart + run * 0.5f + thickness * 0.5f * MathF.Sin(slope));
        var ramp = SceneShapes.Shape(stage, "Ramp", SceneShapes.Cube, body, rampCentre, new Vector3(StageHalfWidth * 2f, thickness, length));
        ramp.Transform.LocalEulerAngles = new Vector3(-slope * 180f / MathF.PI, 0f, 0f);
        var rampRunway = SceneShapes.Shape(stage, "RampRunway", SceneShapes.Cube, runway, rampCentre + new Vector3(0f, 0.02f, 0f), new Vector3(CarpetHalfWidth * 2f, thickness, length));
        rampRunway.Transform.LocalEulerAngles = ramp.Transform.LocalEulerAngles;

        // Light towers at the stage's back corners: dark posts with glowing heads.
        var post = SceneShapes.Lit("#22203A", "LightPost");
        var lamp = SceneShapes.Unlit("#FFF2B0", "Lamp");
        foreach (float x in (ReadOnlySpan<float>)[-StageHalfWidth + 0.6f, StageHalfWidth - 0.6f])
        {
            SceneShapes.Box(stage, "LightPost", post, new(x - 0.2f, height, back - 1.2f), new(x + 0.2f, height + 5f, back - 0.8f));
            SceneShapes.Box(stage, "Lamp", lamp, new(x - 0.5f, height + 5f, back - 1.5f), new(x + 0.5f, height + 5.6f, back - 0.5f));
        }
    }

    private static void BuildRivalPlaces(Transform root)
    {
        var group = new SceneObject("RivalPlaces", root);
        group.AddBehaviour<RivalGirlPositionGroup>();
        for (int i = 0; i < RivalPlaces.Length; i++)
        {
            var place = new SceneObject($"RivalPlace {i + 1}", group.Transform);
            place.Transform.LocalPosition = new Vector3(RivalPlaces[i].X, 0f, RivalPlaces[i].Y);
            place.AddBehaviour<RivalGirlPosition>();
        }
    }

    /// <summary>The grid's places by their distance from the middle of its front row, the left one first of two as near.</summary>
    private static Vector2[] RankPlaces()
    {
        var front = new Vector2(0f, FrontPlaceZ);
        return [.. Enumerable.Range(0, PlaceColumns * PlaceRows)
            .Select(i => new Vector2((i % PlaceColumns - (PlaceColumns - 1) * 0.5f) * PlaceSpacing, FrontPlaceZ + i / PlaceColumns * PlaceSpacing))
            .OrderBy(p => Vector2.DistanceSquared(p, front))
            .ThenBy(p => p.X)];
    }

    /// <summary>
    /// The spawner hangs two levels under the celebration point, because the celebration bursts at
    /// its grandparent's origin; it stands itself at the ending area's origin, its spawn point
    /// behind the rivals' places.
    /// </summary>
    private static RivalGirlSpawner BuildSpawner(Transform root, RivalGirl rivalTemplate)
    {
        var centre = new SceneObject("CelebrationPoint", root);
        centre.Transform.LocalPosition = CelebrationPoint;
        var rivals = new SceneObject("Rivals", centre.Transform);
        var spawnerObject = new SceneObject("RivalGirlSpawner", rivals.Transform);
        spawnerObject.Transform.LocalPosition = -CelebrationPoint;
        var point = new SceneObject("RivalSpawnPoint", spawnerObject.Transform);
        point.Transform.LocalPosition = new Vector3(0f, RivalGirl.STAGE_HEIGHT, StageZ + StageDepth - 3f);
        var spawner = spawnerObject.AddBehaviour<RivalGirlSpawner>();
        spawner.rivalGirlPrefab = rivalTemplate;
        spawner.spawnPosition = point.Transform;
        return spawner;
    }
}
