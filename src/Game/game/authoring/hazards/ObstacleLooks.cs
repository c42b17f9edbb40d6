/*
 * Builds the sweeping obstacle and six animated ones out of shared, code-made meshes. Each public
 * method starts with Body, which puts a RigidBody and an Obstacle on the root; the method fills in
 * that Obstacle and returns it. The animated ones then call Model, which registers their model
 * with the Obstacle, and put a mover, rotator or scaler on the part that moves. The
 * ObstacleTrigger hangs under that same part, so contact follows the motion. Shadows come last,
 * where asked for. Use each root once, as nothing checks what it already holds.
 */
using System.Numerics;
using StrutSquad.Engine.Animation;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Physics;
using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;

/// <summary>
/// The obstacles, composed onto a level's piece object: the sweeping obstacle with its three
/// models (a striped road barrier, a banded drum and a big polka-dot ball) and a soft shadow,
/// and the animated ones, each an obstacle standing still whose model moves on its own: a
/// swinging hammer, a rising wall, a bouncing ball, a spinning bar, a stomper and a puffer fish.
/// Every one carries a kinematic body, so it takes idle girls standing in its way too.
/// </summary>
public static class ObstacleLooks
{
    /// <summary>
    /// Hanging straight down, the head's centre is at 6.9 − 5.4 = 1.5, so with its 0.58 bands it
    /// clears the track by 0.92. At 55 degrees it stands about 4.4 to the side and 3.8 up, inside
    /// the gantry's posts at 6.4.
    /// </summary>
    public const float HammerPivotHeight = 6.9f;
    public const float HammerArm = 5.4f;

    private static Mesh BarrierPanel { get; } = new PropMesh()
        .Box(HazardKit.White, new Vector3(0f, 0.75f, 0f), new Vector3(3f, 0.8f, 0.36f))
        .Stripes(HazardKit.Red, new Vector3(0f, 0.75f, -0.19f), new Vector2(2.9f, 0.72f), 9, 0.03f)
        .Stripes(HazardKit.Red, new Vector3(0f, 0.75f, 0.19f), new Vector2(2.9f, 0.72f), 9, 0.03f)
        .Box(HazardKit.Ink, new Vector3(-1.2f, 0.18f, 0f), new Vector3(0.34f, 0.36f, 0.7f))
        .Box(HazardKit.Ink, new Vector3(1.2f, 0.18f, 0f), new Vector3(0.34f, 0.36f, 0.7f))
        .Build("Barrier");

    /// <summary>
    /// Apart from the panel because the lamps draw with the Glow material and the panel with
    /// Painted.
    /// </summary>
    private static Mesh BarrierLamps { get; } = new PropMesh()
        .Add(Primitives.Sphere(0.14f, 6, 4), HazardKit.Yellow, new Vector3(-1.3f, 1.25f, 0f))
        .Add(Primitives.Sphere(0.14f, 6, 4), HazardKit.Yellow, new Vector3(1.3f, 1.25f, 0f))
        .Build("Barrier Lamps");

    private static Mesh Drum { get; } = new PropMesh()
        .Add(MeshKit.Lathe("Drum", [new(0f, 1.85f), new(0.55f, 1.8f), new(0.85f, 1.6f), new(0.85f, 0f)], 12, capBottom: true), HazardKit.Violet, Vector3.Zero)
        .Add(Primitives.Cylinder(0.88f, 0.16f, 12), HazardKit.Yellow, new Vector3(0f, 0.35f, 0f))
        .Add(Primitives.Cylinder(0.88f, 0.16f, 12), HazardKit.Pink, new Vector3(0f, 0.95f, 0f))
        .Add(Primitives.Cylinder(0.88f, 0.12f, 12), HazardKit.Yellow, new Vector3(0f, 1.45f, 0f))
        .Build("Drum");

    private static Mesh PolkaBall { get; } = BuildPolkaBall();

    private static Mesh Gantry { get; } = new PropMesh()
        .Box(HazardKit.DarkSteel, new Vector3(-6.4f, 3.7f, 0f), new Vector3(0.4f, 7.4f, 0.4f))
        .Box(HazardKit.DarkSteel, new Vector3(6.4f, 3.7f, 0f), new Vector3(0.4f, 7.4f, 0.4f))
        .Box(HazardKit.DarkSteel, new Vector3(0f, 7.3f, 0f), new Vector3(13.2f, 0.4f, 0.5f))
        .Stripes(HazardKit.Yellow, new Vector3(0f, 7.3f, -0.26f), new Vector2(12.8f, 0.36f), 31)
        .Box(HazardKit.Ink, new Vector3(-6.4f, 0.1f, 0f), new Vector3(0.8f, 0.2f, 0.8f))
        .Box(HazardKit.Ink, new Vector3(6.4f, 0.1f, 0f), new Vector3(0.8f, 0.2f, 0.8f))
        .Build("Hammer Gantry");

    /// <summary>
    /// The origin is the pivot and the bar hangs from it down to −HammerArm, so turning this part
    /// swings the hammer.
    /// </summary>
    private static Mesh HammerArmMesh { get; } = new PropMesh()
        .Add(Primitives.Cylinder(0.3f, 0.5f, 8), HazardKit.Ink, Vector3.Zero, euler: new Vector3(90f, 0f, 0f))
        .Box(HazardKit.Steel, new Vector3(0f, -HammerArm * 0.5f, 0f), new Vector3(0.18f, HammerArm, 0.18f))
        .Build("Hammer Arm");

    private static Mesh HammerHead { get; } = new PropMesh()
        .Add(Primitives.Cylinder(0.55f, 1.9f, 12), HazardKit.Red, Vector3.Zero, euler: new Vector3(0f, 0f, 90f))
        .Add(Primitives.Cylinder(0.58f, 0.18f, 12), HazardKit.White, new Vector3(-0.6f, 0f, 0f), euler: new Vector3(0f, 0f, 90f))
        .Add(Primitives.Cylinder(0.58f, 0.18f, 12), HazardKit.White, new Vector3(0.6f, 0f, 0f), euler: new Vector3(0f, 0f, 90f))
        .Build("Hammer Head");

    private static Mesh WallSlot { get; } = new PropMesh()
        .Box(HazardKit.Ink, new Vector3(0f, 0.01f, 0f), new Vector3(4.3f, 0.02f, 0.6f))
        .Stripes(HazardKit.Yellow, new Vector3(0f, 0.02f, -0.32f), new Vector2(4.3f, 0.02f), 17, 0.08f)
        .Stripes(HazardKit.Yellow, new Vector3(0f, 0.02f, 0.32f), new Vector2(4.3f, 0.02f), 17, 0.08f)
        .Build("Wall Slot");

    private static Mesh WallPanel { get; } = BuildWall();

    private static Mesh BeachBall { get; } = BuildBeachBall();

    private static Mesh BarPost { get; } = new PropMesh()
        .Add(Primitives.Cylinder(0.4f, 1.1f, 10), HazardKit.DarkSteel, new Vector3(0f, 0.55f, 0f))
        .Add(Primitives.Cylinder(0.55f, 0.15f, 10), HazardKit.Ink, new Vector3(0f, 0.07f, 0f))
        .Build("Bar Post");

    private static Mesh SpinBar { get; } = BuildSpinBar();

    /// <summary>
    /// The beam's underside is at 4.85. Lifted by 3.1 in Stomper, the weight's top reaches 1.2 +
    /// 3.1 = 4.3, so a longer lift has about half a unit to spare.
    /// </summary>
    private static Mesh PressFrame { get; } = new PropMesh()
        .Box(HazardKit.DarkSteel, new Vector3(-1.6f, 2.6f, 0f), new Vector3(0.3f, 5.2f, 0.3f))
        .Box(HazardKit.DarkSteel, new Vector3(1.6f, 2.6f, 0f), new Vector3(0.3f, 5.2f, 0.3f))
        .Box(HazardKit.DarkSteel, new Vector3(0f, 5.1f, 0f), new Vector3(3.5f, 0.5f, 1.2f))
        .Stripes(HazardKit.Yellow, new Vector3(0f, 5.1f, -0.61f), new Vector2(3.4f, 0.44f), 9)
        .Build("Stomper Frame");

    private static Mesh StomperWeight { get; } = new PropMesh()
        .Add(MeshKit.Lathe("Weight", [new(0.55f, 0.95f), new(0.95f, 0.8f), new(1f, 0.1f), new(0.9f, 0f)], 12, capTop: true, capBottom: true), HazardKit.DarkSteel, Vector3.Zero)
        .Add(Primitives.Cylinder(1.02f, 0.2f, 12), HazardKit.Red, new Vector3(0f, 0.55f, 0f))
        .Add(Primitives.Cylinder(0.25f, 0.3f, 8), HazardKit.Ink, new Vector3(0f, 1.05f, 0f))
        .Build("Stomper Weight");

    private static Mesh Puffer { get; } = BuildPuffer();

    /// <summary>The sweeping obstacle: the three models (Cube shows the ball) and a soft shadow that follows the one shown.</summary>
    public static Obstacle Sweeping(SceneObject root, SceneObject? hitEffect, bool shadow)
    {
        var obstacle = Body(root, hitEffect);
        // Each of the three models has its trigger among its own children, so the one shown brings
        // its own contact shape.
        var barrier = root.CreateChild("Barrier");
        HazardKit.Part(barrier, "Panel", BarrierPanel, PropMaterials.Painted, Vector3.Zero);
        HazardKit.Part(barrier, "Lamps", BarrierLamps, PropMaterials.Glow, Vector3.Zero);
        HazardKit.Trigger<ObstacleTrigger>(barrier, new Vector3(0f, 0.65f, 0f), new Vector3(3f, 1.3f, 0.5f));
        obstacle.barrierObstaclePrefab = barrier;

        var round = root.CreateChild("Round");
        HazardKit.Part(round, "Drum", Drum, PropMaterials.Painted, Vector3.Zero);
        HazardKit.Trigger<ObstacleTrigger>(round, new Vector3(0f, 0.9f, 0f), new Vector3(1.6f, 1.8f, 1.6f));
        obstacle.roundObstaclePrefab = round;

        var ball = root.CreateChild("Ball");
        HazardKit.Part(ball, "Ball", PolkaBall, PropMaterials.Painted, new Vector3(0f, 0.95f, 0f));
        HazardKit.SphereTrigger<ObstacleTrigger>(ball, new Vector3(0f, 0.95f, 0f), 0.92f);
        obstacle.ballObstaclePrefab = ball;

        // No target is given, since any of the three models may be the one shown; ShadowFollow has
        // the obstacle to go by.
        if (shadow)
            AddShadow(obstacle, root, 1.1f, null);
        return obstacle;
    }

    /// <summary>A hammer on a gantry over the track, swinging from one side to the other and back.</summary>
    public static Obstacle Hammer(SceneObject root, SceneObject? hitEffect, bool shadow, float timeOffset)
    {
        var obstacle = Body(root, hitEffect);
        var model = Model(obstacle, root, "Hammer");
        HazardKit.Part(model, "Gantry", Gantry, PropMaterials.Painted, Vector3.Zero);
        // The swing starts from the pose set here, −55 degrees, and endRotation mirrors it, so the
        // arc centres on the track. Changing one angle alone pushes it to a side.
        var pivot = HazardKit.Part(model, "Arm", HammerArmMesh, PropMaterials.Painted, new Vector3(0f, HammerPivotHeight, 0f), euler: new Vector3(0f, 0f, -55f));
        var swing = pivot.AddBehaviour<ObstacleRotator>();
        swing.endRotation = new Vector3(0f, 0f, 55f);
        swing.duration = 1.1f;
        swing.timeOffset = timeOffset;
        swing.rotateCurveStart = CurvePresets.EaseInOut;
        swing.rotateCurveEnd = CurvePresets.EaseInOut;
        // Hung 5.4 down the arm, the head swings with it, and it carries the hammer's only
        // trigger: touching the arm or the gantry counts for nothing.
        var head = HazardKit.Part(pivot, "Head", HammerHead, PropMaterials.Painted, new Vector3(0f, -HammerArm, 0f));
        HazardKit.Trigger<ObstacleTrigger>(head, Vector3.Zero, new Vector3(1.9f, 1.1f, 1.1f));
        if (shadow)
            AddShadow(obstacle, root, 1.2f, head);
        return obstacle;
    }

    /// <summary>A wall that springs up out of a slot across the track, waits, and sinks away again.</summary>
    public static Obstacle RisingWall(SceneObject root, SceneObject? hitEffect, float timeOffset)
    {
        var obstacle = Body(root, hitEffect);
        var model = Model(obstacle, root, "RisingWall");
        HazardKit.Part(model, "Slot", WallSlot, PropMaterials.Painted, Vector3.Zero);
        // Sunk below the road's top, the road hides it.
        var wall = HazardKit.Part(model, "Wall", WallPanel, PropMaterials.Painted, new Vector3(0f, -2.15f, 0f));
        var rise = wall.AddBehaviour<ObstacleMover>();
        // The wall starts 2.15 down and rises to zero. Its coping tops out at 2.02 + 0.06 = 2.08,
        // so while sunk it lies 0.07 under the surface; a taller wall needs a deeper start.
        rise.endLocalPosition = Vector3.Zero;
        rise.duration = 0.45f;
        rise.waitDuration = 1f;
        rise.timeOffset = timeOffset;
        // The first curve shapes the way up, where the wall springs past its end before settling,
        // and the second the way back down.
        rise.curveStart = Overshoot;
        rise.curveEnd = CurvePresets.EaseInOut;
        // Rides on the wall: sunk, its top is at 2 − 2.15 = −0.15, below the track, so girls can
        // cross the slot.
        HazardKit.Trigger<ObstacleTrigger>(wall, new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 0.4f));
        return obstacle;
    }

    /// <summary>A beach ball bouncing from one side of the track to the other, squashing on every landing.</summary>
    public static Obstacle BouncingBall(SceneObject root, SceneObject? hitEffect, bool shadow, float timeOffset)
    {
        var obstacle = Body(root, hitEffect);
        var model = Model(obstacle, root, "BouncingBall");
        var ball = HazardKit.Part(model, "Ball", BeachBall, PropMaterials.Painted, new Vector3(-3.5f, 3.6f, 0f));
        var bounce = ball.AddBehaviour<ObstacleBallScaler>();
        bounce.duration = 0.42f;
        bounce.timeOffset = timeOffset;
        bounce.curveStart = CurvePresets.EaseIn;
        bounce.curveEnd = CurvePresets.EaseOut;
        // The ball's origin is its bottom, so y 0 here is touchdown, and x goes from −3.5 to 3.5
        // across the track.
        bounce.endLocalPosition = new Vector3(3.5f, 0f, 0f);
        // A full squash of 0.62 in height and 1.32 in width and depth roughly keeps the ball's
        // volume: 0.62 × 1.32 × 1.32 is 1.08.
        bounce.amount = 0.62f;
        bounce.xzAmount = 1.32f;
        bounce.ySizeCurve = Landing;
        bounce.xzSizeCurve = Landing;
        HazardKit.SphereTrigger<ObstacleTrigger>(ball, new Vector3(0f, 0.8f, 0f), 0.78f);
        if (shadow)
            AddShadow(obstacle, root, 0.9f, ball);
        return obstacle;
    }

    /// <summary>A long striped bar turning about a post in the middle of its sweep, low enough to jump.</summary>
    public static Obstacle SpinningBar(SceneObject root, SceneObject? hitEffect, bool shadow, float degreesPerSecond)
    {
        var obstacle = Body(root, hitEffect);
        var model = Model(obstacle, root, "SpinningBar");
        HazardKit.Part(model, "Post", BarPost, PropMaterials.Painted, Vector3.Zero);
        var bar = HazardKit.Part(model, "Bar", SpinBar, PropMaterials.Painted, new Vector3(0f, 0.8f, 0f));
        bar.AddBehaviour<ObstacleRotatorUpdater>().rotationAmount = new Vector3(0f, degreesPerSecond, 0f);
        // Nine long, as the bar's ten blocks of 0.9 are, and a child of the bar so it turns with
        // it. The box is 0.45 thick around a bar of 0.34.
        HazardKit.Trigger<ObstacleTrigger>(bar, Vector3.Zero, new Vector3(9f, 0.45f, 0.45f));
        if (shadow)
            HazardKit.Shadow(model, Vector3.Zero, 1.4f);
        return obstacle;
    }

    /// <summary>A heavy weight in a press frame that lifts, hangs, and slams down, squashing as it lands.</summary>
    public static Obstacle Stomper(SceneObject root, SceneObject? hitEffect, bool shadow, float timeOffset)
    {
        var obstacle = Body(root, hitEffect);
        var model = Model(obstacle, root, "Stomper");
        HazardKit.Part(model, "Frame", PressFrame, PropMaterials.Painted, Vector3.Zero);
        var weight = HazardKit.Part(model, "Weight", StomperWeight, PropMaterials.Painted, Vector3.Zero);
        var lift = weight.AddBehaviour<ObstacleMover>();
        // The weight starts on the track and its end is the top, so curveStart is the lift,
        // slowing as it rises, and curveEnd the drop, gaining speed until it lands.
        lift.endLocalPosition = new Vector3(0f, 3.1f, 0f);
        lift.duration = 0.55f;
        lift.waitDuration = 0.45f;
        lift.timeOffset = timeOffset;
        lift.curveStart = CurvePresets.EaseOut;
        lift.curveEnd = CurvePresets.EaseIn;
        // Given the weight's own mover to work with, so the mover has to be created first.
        weight.AddBehaviour<ObstacleShadowScaler>().obstacleMover = lift;
        HazardKit.Trigger<ObstacleTrigger>(weight, new Vector3(0f, 0.5f, 0f), new Vector3(1.9f, 1f, 1.9f));
        if (shadow)
            HazardKit.Shadow(model, Vector3.Zero, 1.4f);
        return obstacle;
    }

    /// <summary>A spiky puffer fish hovering over the track that swells up, holds its breath, and shrinks.</summary>
    public static Obstacle PufferFish(SceneObject root, SceneObject? hitEffect, bool shadow, float timeOffset)
    {
        var obstacle = Body(root, hitEffect);
        var model = Model(obstacle, root, "Puffer");
        var fish = HazardKit.Part(model, "Fish", Puffer, PropMaterials.Painted, new Vector3(0f, 1.1f, 0f), new Vector3(0.6f));
        var swell = fish.AddBehaviour<ObstacleScaler>();
        swell.endScale = new Vector3(1.55f);
        swell.duration = 0.6f;
        swell.waitDuration = 0.6f;
        swell.timeOffset = timeOffset;
        swell.curveStart = Overshoot;
        swell.curveEnd = CurvePresets.EaseInOut;
        // As a child of the fish the trigger inherits its scale: a radius of 0.8 becomes 0.8 × 0.6
        // = 0.48 when small and 0.8 × 1.55 = 1.24 when swollen.
        HazardKit.SphereTrigger<ObstacleTrigger>(fish, Vector3.Zero, 0.8f);
        if (shadow)
            HazardKit.Shadow(model, Vector3.Zero, 1.1f);
        return obstacle;
    }

    /// <summary>
    /// Looked up by name; if no preset answers to it, the wall and the fish fall back to EaseOut
    /// and still move, without the spring.
    /// </summary>
    private static AnimationCurve Overshoot { get; } = CurvePresets.TryGet("overshoot", out var curve) ? curve : CurvePresets.EaseOut;

    /// <summary>Nothing, then a sharp squash around the middle of the bounce (the landing), then nothing again.</summary>
    private static AnimationCurve Landing { get; } = new(new Keyframe(0f, 0f), new Keyframe(0.4f, 0f), new Keyframe(0.5f, 1f), new Keyframe(0.64f, 0f), new Keyframe(1f, 0f));

    private static Obstacle Body(SceneObject root, SceneObject? hitEffect)
    {
        root.AddBehaviour<RigidBody>();
        var obstacle = root.AddBehaviour<Obstacle>();
        obstacle.collisionParticleSystem = hitEffect;
        // Zero leaves the obstacle standing where it is until the caller sets an amount on the
        // returned Obstacle.
        obstacle.moveXAmount = 0f;
        return obstacle;
    }

    /// <summary>The animated model, shown as the Barrier type: an obstacle that stands still unless its piece sweeps it.</summary>
    private static SceneObject Model(Obstacle obstacle, SceneObject root, string name)
    {
        var model = root.CreateChild(name);
        // Type and slot go together: only the barrier slot is filled here, so a caller that
        // changes the type would point the obstacle at a slot this builder left unset.
        obstacle.currentObstacleType = Obstacle.ObstacleType.Barrier;
        obstacle.barrierObstaclePrefab = model;
        return model;
    }

    private static void AddShadow(Obstacle obstacle, SceneObject root, float radius, SceneObject? follow)
    {
        // The shadow hangs on the root and not on the moving part, so it isn't lifted, tilted or
        // squashed with it. ShadowFollow gets that part as its target, or null from Sweeping. The
        // shadow is also stored in shadowGO, which the fixed shadows of the bar, stomper and
        // puffer are not.
        var shadow = HazardKit.Shadow(root, Vector3.Zero, radius);
        var keep = shadow.AddBehaviour<ShadowFollow>();
        keep.obstacle = obstacle;
        keep.target = follow;
        obstacle.shadowGO = shadow;
    }

    private static Mesh BuildPolkaBall()
    {
        var mesh = new PropMesh().Add(MeshKit.Ball("Ball", 0.95f, 12, 8), HazardKit.Pink, Vector3.Zero);
        var dot = MeshKit.Ball("Dot", 0.2f, 6, 3);
        for (int i = 0; i < 10; i++)
        {
            float yaw = 36f * i, pitch = i % 2 == 0 ? -22f : 28f;
            // The same pitch and yaw place the dot and turn it, so its thin z axis, scaled to
            // 0.45, points out from the ball and the dot lies flat on it.
            var at = Vector3.Transform(new Vector3(0f, 0f, 0.86f), Rotation.Euler(pitch, yaw, 0f));
            mesh.Add(dot, HazardKit.White, at, new Vector3(1f, 1f, 0.45f), new Vector3(pitch, yaw, 0f));
        }
        return mesh.Build("Polka Ball");
    }

    private static Mesh BuildWall()
    {
        var mesh = new PropMesh().Box(HazardKit.Pink, new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 0.4f));
        // Bricks in a lighter pink on both faces, offset every other row.
        var brick = Color.FromHex("#FF7CC0");
        for (int row = 0; row < 4; row++)
        {
            float y = 0.25f + 0.45f * row;
            float shift = row % 2 == 0 ? 0f : 0.45f;
            for (int col = 0; col < 4; col++)
            {
                float x = -1.35f + 0.9f * col + shift;
                // In shifted rows the last column falls at −1.35 + 2.7 + 0.45 = 1.8, and a brick
                // there would reach 2.2, past the panel's edge at 2. Those rows have three bricks,
                // the others four.
                if (x > 1.6f)
                    continue;
                mesh.Box(brick, new Vector3(x, y, -0.21f), new Vector3(0.8f, 0.36f, 0.03f))
                    .Box(brick, new Vector3(x, y, 0.21f), new Vector3(0.8f, 0.36f, 0.03f));
            }
        }
        mesh.Box(HazardKit.White, new Vector3(0f, 2.02f, 0f), new Vector3(4.1f, 0.12f, 0.48f))
            .Stripes(HazardKit.Ink, new Vector3(0f, 2.02f, -0.25f), new Vector2(4f, 0.1f), 15);
        return mesh.Build("Rising Wall");
    }

    private static Mesh BuildBeachBall()
    {
        // Six coloured segments round the ball, white caps at the poles; its origin at its bottom.
        Color[] segments = [HazardKit.Red, HazardKit.White, HazardKit.Yellow, HazardKit.White, HazardKit.Cyan, HazardKit.White];
        var ball = MeshKit.Ball("Beach Ball", 0.8f, 12, 8);
        // Facet asks for a colour triangle by triangle, and the lambda looks each one up in the
        // source ball, so the index has to follow that ball's own triangle order.
        var faceted = MeshKit.Facet("Beach Ball", ball, face =>
        {
            var indices = ball.Indices;
            // This is the sum of the corners, three times the centroid, which is why the next test
            // has a factor of 3: a triangle turns white when its mean height is more than 0.75 ×
            // 0.8 = 0.6 from the middle. The angle taken below is the same for sum and mean.
            var centroid = ball.Positions[indices[3 * face]] + ball.Positions[indices[3 * face + 1]] + ball.Positions[indices[3 * face + 2]];
            if (MathF.Abs(centroid.Y) > 0.75f * 3f * 0.8f)
                return HazardKit.White;
            // Atan2 gives −0.5 to 0.5 of a turn; adding 1 and taking the remainder makes that 0 up
            // to 1. A quarter turn back, −0.25, becomes 0.75, and 0.75 × 6 = 4.5 picks segment 4,
            // cyan.
            float turn = (MathF.Atan2(centroid.Z, centroid.X) / MathF.Tau + 1f) % 1f;
            return segments[(int)(turn * segments.Length) % segments.Length];
        });
        return new PropMesh().Add(faceted, HazardKit.White, new Vector3(0f, 0.8f, 0f)).Build("Beach Ball");
    }

    private static Mesh BuildSpinBar()
    {
        var mesh = new PropMesh().Add(Primitives.Cylinder(0.5f, 0.3f, 10), HazardKit.Ink, Vector3.Zero);
        for (int i = 0; i < 10; i++)
        {
            // Ten blocks centred from −4.05 to 4.05 fill −4.5 to 4.5, the length of the trigger in
            // SpinningBar, so a change of count or width has to reach that box too.
            float x = -4.05f + 0.9f * i;
            mesh.Box(i % 2 == 0 ? HazardKit.Red : HazardKit.White, new Vector3(x, 0f, 0f), new Vector3(0.9f, 0.34f, 0.34f));
        }
        mesh.Add(Primitives.Sphere(0.28f, 8, 5), HazardKit.Yellow, new Vector3(-4.55f, 0f, 0f))
            .Add(Primitives.Sphere(0.28f, 8, 5), HazardKit.Yellow, new Vector3(4.55f, 0f, 0f));
        return mesh.Build("Spinning Bar");
    }

    private static Mesh BuildPuffer()
    {
        var teal = Color.FromHex("#2FD3C0");
        var mesh = new PropMesh().Add(MeshKit.Ball("Puffer", 0.72f, 10, 7), teal, Vector3.Zero);
        var spike = Primitives.Cone(0.12f, 0.34f, 4);
        for (int i = 0; i < 14; i++)
        {
            // Pitch steps through −60, −30, 0, 30 and 60 and repeats after five spikes, while the
            // yaw comes almost full circle after seven, so no two of the 14 spikes share a place.
            float yaw = 51.4f * i, pitch = -60f + 120f * (i % 5) / 4f;
            var turn = Rotation.Euler(pitch, yaw, 0f);
            // A unit direction out from the middle; the spike is placed 0.7 along it, just inside
            // the body's radius of 0.72.
            var tip = Vector3.Transform(Vector3.UnitZ, turn);
            // The cone points up its y; tip it out along the surface normal.
            mesh.Add(spike, HazardKit.Yellow, tip * 0.7f, euler: Rotation.ToEuler(turn * Rotation.Euler(90f, 0f, 0f)));
        }
        mesh.Add(Primitives.Sphere(0.16f, 6, 4), HazardKit.White, new Vector3(-0.3f, 0.2f, -0.6f))
            .Add(Primitives.Sphere(0.16f, 6, 4), HazardKit.White, new Vector3(0.3f, 0.2f, -0.6f))
            .Add(Primitives.Sphere(0.08f, 6, 4), HazardKit.Ink, new Vector3(-0.3f, 0.2f, -0.73f))
            .Add(Primitives.Sphere(0.08f, 6, 4), HazardKit.Ink, new Vector3(0.3f, 0.2f, -0.73f))
            .Box(HazardKit.Pink, new Vector3(0f, -0.12f, -0.7f), new Vector3(0.26f, 0.08f, 0.05f));
        return mesh.Build("Puffer");
    }
}
