/*
 * Tests obstacle pieces in a booted run: the back-and-forth sweep of the model, the model chosen
 * by type, the shadow, and what happens to girls who are touched. Each test describes its pieces
 * as JSON for HazardRun.Start, then advances the run's host by frames or seconds and reads the
 * scene objects directly. Girls are either idle ones standing in the sweep or crowd girls moved
 * onto the piece. Timing matters throughout, because the sweep is already under way when Start
 * returns, so any extra frames before a check shift the expected positions.
 */
using System.Numerics;
using StrutSquad.Engine.Scene;
using VeltoModules.GameFeedback;

namespace StrutSquad.Tests.Game.Run.Hazards;

public class ObstacleTests
{
    /// <summary>Values, then the model's offset from its place (x, y) at the given seconds of the sweep.</summary>
    public static TheoryData<string, (float Seconds, float X, float Y)[]> Sweeps => new()
    {
        // The defaults: from 5 to the left, 10 to the right in 1 s and back in 1 s, for good.
        { "", [(0f, -5f, 0f), (0.5f, 0f, 0f), (1f, 5f, 0f), (2f, -5f, 0f), (3f, 5f, 0f), (3.5f, 0f, 0f)] },
        // Only up and down, between its place and 2 above it.
        { """, "moveXAmount": 0, "moveYAmount": 2""", [(0f, 0f, 0f), (0.5f, 0f, 1f), (1f, 0f, 2f), (2f, 0f, 0f), (3f, 0f, 2f)] },
        // Out in 1 s eased out (three quarters of the way at half time), back in half a second eased in: a cycle of 1.5 s.
        { """, "moveInSpeed": 1, "moveOutSpeed": 0.5, "easeInType": "OutQuad", "easeOutType": "InQuad" """,
            [(0f, -5f, 0f), (0.5f, 2.5f, 0f), (1f, 5f, 0f), (1.25f, 2.5f, 0f), (2f, 2.5f, 0f)] },
    };

    [Theory]
    [MemberData(nameof(Sweeps))]
    public void TheSweep_RunsBackAndForth_OnItsTimetable(string values, (float Seconds, float X, float Y)[] expected)
    {
        // The values text is spliced in directly after the type, so a non-empty case must begin
        // with its own comma; an empty one leaves the defaults in force.
        using var level = HazardRun.Start($$"""{ "template": "Obstacle", "position": [1, 0, 30], "values": { "type": "Barrier" {{values}} } }""");
        var obstacle = level.Piece(0).GetBehaviour<Obstacle>()!;
        var place = level.World(1f, 30f);
        var host = level.Run.Host;
        var model = obstacle.obstacleGO!.Transform;

        // Each pass runs only the frames still lacking, so the listed seconds must rise: 0.5 s is
        // sweep frame 30, and 1 s then adds 30 more. A time earlier than the one before it would
        // ask for a negative number of frames.
        foreach (var (seconds, x, y) in expected)
        {
            // The sweep began in the level's first frame, the one the run was booted to.
            host.RunFrames((int)MathF.Round(seconds * 60f) - (int)(host.NextFrame - 2));
            var offset = new Vector2(model.Position.X - place.X, model.Position.Y - place.Y);
            // The default sweep covers 10 units in a second, about 0.17 a frame, so the 0.4 margin
            // forgives two frames of that motion but not three.
            Assert.True(Vector2.Distance(new Vector2(x, y), offset) < 0.4f, $"at {seconds} s: expected ({x}, {y}), got {offset}");
        }
        // Depth is compared once at the end, as the sweep should leave z alone in every case.
        Assert.Equal(place.Z, model.Position.Z, 3);
    }

    [Theory]
    [InlineData("Barrier", "Barrier")]
    [InlineData("Round", "Round")]
    [InlineData("Cube", "Ball")]
    public void AnObstacle_ShowsTheModelOfItsType_AndHidesTheOthers(string type, string shown)
    {
        using var level = HazardRun.Start($$"""{ "template": "Obstacle", "position": [0, 0, 30], "values": { "type": "{{type}}" } }""");
        var obstacle = level.Piece(0).GetBehaviour<Obstacle>()!;

        // Type and model names are separate parameters because they differ in one case: the type
        // Cube shows the model named Ball.
        Assert.Equal(shown, obstacle.obstacleGO!.Name);
        // Comparing the whole filtered list, not just looking for the right name, also fails when
        // a second model is left active.
        Assert.Equal([shown], new[] { obstacle.barrierObstaclePrefab!, obstacle.roundObstaclePrefab!, obstacle.ballObstaclePrefab! }.Where(m => m.ActiveSelf).Select(m => m.Name));
    }

    [Fact]
    public void TheShadow_GrowsByOneTowardTheFarEnd_ShrinksBack_AndStaysOnTheTrackUnderTheModel()
    {
        using var level = HazardRun.Start("""{ "template": "Obstacle", "position": [0, 0, 30], "values": { "type": "Cube", "moveYAmount": 3 } }""");
        var obstacle = level.Piece(0).GetBehaviour<Obstacle>()!;
        var shadow = obstacle.shadowGO!.Transform;
        var start = shadow.LocalScale;
        float ground = shadow.Position.Y;

        // One second is a whole outward move at the default speed, so the shadow is at its largest
        // here. The model has also risen by 3, which is why the shadow's height is compared with
        // the ground value read at the start while its x must follow the model.
        level.Run.Host.RunSeconds(1f);
        Expect(start + Vector3.One, shadow.LocalScale);
        Assert.Equal(obstacle.obstacleGO!.Transform.Position.X, shadow.Position.X, 2);
        Assert.Equal(ground, shadow.Position.Y, 3);
        level.Run.Host.RunSeconds(1f);
        Expect(start, shadow.LocalScale);
    }

    [Fact]
    public void AnIdleGirlInTheSweep_IsTakenWithAHitEffect_AndTheCrowdIsUnchanged()
    {
        using var level = HazardRun.Start("""{ "template": "Obstacle", "position": [0, 0, 30], "values": { "type": "Round" } }""");
        var idle = level.AddIdleGirl(4.5f, 30f);
        // Taken before the hit, because the effect is later compared with the place where she
        // stood and by then she is destroyed.
        var spot = idle.Transform.Position;

        // The model sweeps from x -5 to 5 in the first second and comes to her x of 4.5 near its
        // end; 90 frames are 1.5 s, which leaves slack without waiting for a second pass.
        Assert.True(level.Run.Host.RunUntil(() => idle.IsDestroyed, 90));

        Assert.Single(level.Run.Player.GirlList);
        Assert.Equal([HapticTypes.LightImpact], level.Run.Haptics.Played);
        // Only an object without a parent counts as a spawned effect, so one of the same name
        // inside a piece is ignored. Single also fails if two were spawned.
        var effect = level.Run.Host.Graph.Objects.Single(o => o.Name == "Collision" && o.Transform.Parent is null);
        Assert.Equal(spot + new Vector3(0f, 2f, 0f), effect.Transform.Position);
        Assert.False(level.Run.Manager.CompleteView is not null);
    }

    [Fact]
    public void ASingleUseObstacle_TakesEveryGirlItTouchesInItsLastFrame_ThenIsGone()
    {
        using var level = HazardRun.Start("""{ "template": "Obstacle", "position": [0, 0, 10], "values": { "type": "Barrier", "moveXAmount": 0, "destroyOnHit": true } }""");
        var run = level.Run;
        var obstacle = level.Piece(0);
        // With no sideways movement the obstacle stays at x 0: the first girl and the one at x 1
        // touch it, while x 6 is out of reach.
        var safe = run.AddCrowdGirl(6f);
        var taken = new[] { run.Player.GirlList[0], run.AddCrowdGirl(1f) };

        level.MoveCrowdTo(10f);
        // A single frame is the point of the test. If the obstacle vanished at its first touch,
        // the second girl would survive, and the count of two effects below would fail too.
        run.Host.RunFrames(1);

        Assert.All(taken, g => Assert.True(g.IsDestroyed));
        Assert.True(obstacle.IsDestroyed);
        Assert.Equal([safe], run.Player.GirlList);
        Assert.Equal(2, level.CountTopLevel("Collision"));
    }

    [Fact]
    public void AnObstacleWithoutShadowOrHitEffect_SweepsAndTakesGirls_WithNothingSpawned()
    {
        using var level = HazardRun.Start("""{ "template": "Obstacle", "position": [0, 0, 10], "values": { "type": "Cube", "shadow": false, "hitEffect": false } }""");
        var obstacle = level.Piece(0).GetBehaviour<Obstacle>()!;
        Assert.Null(obstacle.shadowGO);
        // Her x of -5 is where the default sweep begins, so five frames are enough for the touch.
        var idle = level.AddIdleGirl(-5f, 10f);

        level.Run.Host.RunFrames(5);

        Assert.True(idle.IsDestroyed);
        Assert.Equal(0, level.CountTopLevel("Collision"));
    }

    [Fact]
    public void AnimatedObstacles_TakeGirls_AndTheirModelsMoveOnTheirOwn()
    {
        using var level = HazardRun.Start("""
            { "template": "Hammer", "position": [0, 0, 20] },
            { "template": "RisingWall", "position": [0, 0, 30] },
            { "template": "BouncingBall", "position": [0, 0, 40] },
            { "template": "SpinningBar", "position": [0, 0, 50] },
            { "template": "Stomper", "position": [-4, 0, 60] },
            { "template": "PufferFish", "position": [4, 0, 60], "values": { "timeOffset": 0.3 } }
            """);
        // Piece numbers follow the order of the JSON above, so poses[i] and pieces[i] stay paired
        // and a new template needs the count of 6 raised.
        var pieces = Enumerable.Range(0, 6).Select(level.Piece).ToList();
        var poses = pieces.Select(Poses).ToList();

        level.Run.Host.RunSeconds(0.7f);

        for (int i = 0; i < pieces.Count; i++)
            Assert.NotEqual(poses[i], Poses(pieces[i]));
        // No sweep distance is set on these pieces, so the changed poses come from the models' own
        // animation and not from the obstacle's sweep.
        Assert.All(pieces, p => Assert.Equal(0f, p.GetBehaviour<Obstacle>()!.moveXAmount));

        // The rising wall is up after its rise: a girl walking into it is knocked out.
        var girl = level.Run.AddCrowdGirl(1f);
        level.MoveCrowdTo(30f);
        level.Run.Host.RunFrames(2);
        Assert.True(girl.IsDestroyed);
    }

    /// <summary>
    /// Copies position, rotation and scale as values, so a list taken earlier does not change with
    /// the scene. Including all three lets a model that only turns or only grows count as moved.
    /// </summary>
    private static List<(Vector3, Quaternion, Vector3)> Poses(SceneObject piece) =>
        piece.GetBehavioursInChildren<StrutSquad.Engine.Rendering.MeshRenderer>().Select(r => (r.Transform.Position, r.Transform.Rotation, r.Transform.LocalScale)).ToList();

    private static void Expect(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.02f, $"expected {expected}, got {actual}");
}
