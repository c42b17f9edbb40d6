/*
 * Sets up small levels from JSON pieces, brings the crowd or idle girls into contact with them,
 * and checks who joins, who is taken and which pieces are used up. Pieces are fetched by their
 * index in the JSON, and x positions are chosen so that only the intended girls touch a piece; the
 * starting girl stands at x 0. MoveCrowdTo places the crowd, and the contact is dealt with in the
 * frames run after it. Effects are counted as top-level objects by name, and haptic taps from the
 * list of those played.
 */
using VeltoModules.GameFeedback;

namespace StrutSquad.Tests.Game.Run.Hazards;

public class GirlObstacleTests
{
    [Fact]
    public void AGroupOfThree_TheCrowdTouchesOne_SheJoinsWithATap_TheOthersTheNextFrame_AndTheGroupGoes()
    {
        // Girls at level x 0, 2 and 4: the starting girl at x 0 touches the first alone.
        using var level = HazardRun.Start("""{ "template": "GirlGroup", "position": [2, 0, 10], "values": { "count": 3, "spacing": 2 } }""");
        var group = level.Piece(0).GetBehaviour<GirlGroup>()!;
        // Kept in a local because the group is destroyed by the end while its girls live on.
        var girls = group.girls;
        Assert.Equal(3, girls.Length);

        level.MoveCrowdTo(9.5f);
        // Stops in the very frame the first girl joins, so the next check can still see the other
        // two waiting.
        Assert.True(level.Run.Host.RunUntil(() => girls[0].IsActive, 10));

        Assert.False(girls[1].IsActive || girls[2].IsActive);
        Assert.Equal([HapticTypes.LightImpact], level.Run.Haptics.Played);
        level.Run.Host.RunFrames(1);
        Assert.All(girls, g => Assert.True(g.IsActive));
        // The newcomers follow the starting girl in the order of the group.
        Assert.Equal(girls, level.Run.Player.GirlList.Skip(1));
        Assert.True(group.IsDestroyed);
        Assert.All(girls, g => Assert.False(g.IsDestroyed));
        // Still the one tap from the first girl; the two who came with her add none.
        Assert.Single(level.Run.Haptics.Played);
    }

    [Fact]
    public void AGroupWhoseGirlsAreAllTakenFirst_NeverJoins_AndStays()
    {
        // An idle girl standing on a blade is taken as a crowd girl would be.
        using var level = HazardRun.Start("""
            { "template": "GirlGroup", "position": [0, 0, 10], "values": { "count": 2, "spacing": 1 } },
            { "template": "SawBlade", "position": [0, 0, 10] }
            """);
        var group = level.Piece(0).GetBehaviour<GirlGroup>()!;

        // The crowd isn't moved here, so what happens to the group is the blade's doing alone.
        level.Run.Host.RunFrames(30);

        Assert.All(group.girls, g => Assert.True(g.IsDestroyed));
        Assert.False(group.IsDestroyed);
        // Losing its girls must not count as a touch by the crowd, which would have triggered the
        // group.
        Assert.False(group.groupTriggered);
        Assert.Single(level.Run.Player.GirlList);
        // One tap for each of the two girls taken, although neither belonged to the crowd.
        Assert.Equal(2, level.Run.Haptics.Played.Count);
    }

    [Fact]
    public void AnIdleGirlStandingOnAPadOrAButton_IsLeftAlone_AndThePadWaitsForTheCrowd()
    {
        using var level = HazardRun.Start("""
            { "template": "JumpRamp", "position": [-6, 0, 10] },
            { "template": "OutfitPickup", "position": [-2, 0, 10], "values": { "outfit": "Gold" } },
            { "template": "SpeedBoost", "position": [2, 0, 10] },
            { "template": "Button", "position": [6, 0, 10], "values": { "destroyOnHit": true } }
            """);
        // One idle girl on top of each of the four pieces, at the same x and z.
        var idle = new[] { -6f, -2f, 2f, 6f }.Select(x => level.AddIdleGirl(x, 10f)).ToList();

        level.Run.Host.RunFrames(30);

        Assert.All(Enumerable.Range(0, 4), i => Assert.False(level.Piece(i).IsDestroyed));
        Assert.All(idle, g => Assert.False(g.IsDestroyed || g.IsActive));
        Assert.False(level.Run.Player.IsUsingSpeedBoost);
        Assert.Empty(level.Run.Haptics.Played);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABlade_KnocksOutEveryGirlWhoTouchesIt_AndWithDestroyOnHitBreaksAfterThatFrame(bool destroyOnHit)
    {
        // With $$ only double braces are filled in, so the single ones stay plain JSON. The value
        // is spelled out because C# would write True, which JSON doesn't accept.
        using var level = HazardRun.Start($$"""{ "template": "SawBlade", "position": [0, 0, 10], "values": { "destroyOnHit": {{(destroyOnHit ? "true" : "false")}} } }""");
        var run = level.Run;
        var blade = level.Piece(0);
        var safe = run.AddCrowdGirl(6f);
        // The girls at x 0, -0.6 and 0.6 reach the blade together, while the one at x 6 passes
        // well clear of it.
        var hit = new[] { run.Player.GirlList[0], run.AddCrowdGirl(-0.6f), run.AddCrowdGirl(0.6f) };

        level.MoveCrowdTo(10f);
        run.Host.RunFrames(1);

        // All three are taken even if the blade breaks on a hit, because it stays in effect until
        // the frame is over.
        Assert.All(hit, g => Assert.True(g.IsDestroyed));
        Assert.Equal([safe], run.Player.GirlList);
        Assert.Equal(3, run.Haptics.Played.Count(h => h == HapticTypes.LightImpact));
        Assert.Equal(3, level.CountTopLevel("Collision"));
        // Each girl taken in the frame it breaks spawns its own burst of debris.
        Assert.Equal(destroyOnHit ? 3 : 0, level.CountTopLevel("ObstacleBreak"));
        Assert.Equal(destroyOnHit, blade.IsDestroyed);

        // A girl arriving later meets a blade that is still there, or nothing.
        var later = run.AddCrowdGirl(0f);
        run.Host.RunFrames(2);
        // Without destroyOnHit the blade is still there and takes her; with it she walks through
        // the empty spot.
        Assert.Equal(!destroyOnHit, later.IsDestroyed);
    }

    [Fact]
    public void AnOutfitPickupTouchedBySeveralGirlsInOneFrame_ActsForEach_ThenIsGone()
    {
        using var level = HazardRun.Start("""{ "template": "OutfitPickup", "position": [3, 0, 10], "values": { "outfit": "Teal" } }""");
        var run = level.Run;
        var pickup = level.Piece(0);
        // These three reach the pickup at x 3, while the starting girl at x 0 doesn't touch it.
        foreach (var x in new[] { 2.6f, 3f, 3.4f })
            run.AddCrowdGirl(x);

        level.MoveCrowdTo(10f);
        run.Host.RunFrames(1);

        Assert.True(pickup.IsDestroyed);
        // A puff at each of the four crowd girls, for each of the three touches.
        Assert.Equal(12, level.CountTopLevel("Poof"));
        // The outfit goes to the whole crowd, including the girl who touched nothing. Assert.Same
        // asks for the shared material itself, so a copy per girl would fail.
        Assert.All(run.Player.GirlList, g => Assert.All(g.affectedMeshes, m => Assert.Same(CharacterMaterials.OutfitTeal, m.SharedMaterial)));
        Assert.Equal(4, run.Player.GirlList.Count);
    }

    [Fact]
    public void ASpeedBoostPad_StartsTheBoost_AndIsUsedUp_WhileARampMakesEveryGirlJump_AndStays()
    {
        using var level = HazardRun.Start("""
            { "template": "SpeedBoost", "position": [3, 0, 10] },
            { "template": "JumpRamp", "position": [-3, 0, 10.5] }
            """);
        var run = level.Run;
        var (pad, ramp) = (level.Piece(0), level.Piece(1));
        run.StartRun();
        var boosted = run.AddCrowdGirl(3f);
        // Half a unit to either side of the ramp's centre at x -3, and away from the pad at x 3.
        var jumpers = new[] { run.AddCrowdGirl(-3.5f), run.AddCrowdGirl(-2.5f) };

        level.MoveCrowdTo(9.8f);
        run.Host.RunFrames(10);

        Assert.True(run.Player.IsUsingSpeedBoost);
        Assert.True(pad.IsDestroyed);
        Assert.False(ramp.IsDestroyed);
        // Local height, measured against the crowd, so it shows the jump itself.
        Assert.All(jumpers, g => Assert.True(g.Transform.LocalPosition.Y > 1f));
        // The girl on the pad stays on the ground: the ramp lifts those who touch it, not the
        // crowd as a whole.
        Assert.Equal(0f, boosted.Transform.LocalPosition.Y);
        Assert.Empty(run.Haptics.Played);
    }

    [Fact]
    public void AButtonWithNothingToSwitch_OnlyDisappears_AndLeavesTheGirlAlone()
    {
        using var level = HazardRun.Start("""{ "template": "Button", "position": [0, 0, 10], "values": { "destroyOnHit": true } }""");
        var girl = level.Run.Player.GirlList[0];
        var button = level.Piece(0);

        level.MoveCrowdTo(10f);
        level.Run.Host.RunFrames(1);

        Assert.True(button.IsDestroyed);
        Assert.False(girl.IsDestroyed);
        // Unlike the blade, the button takes nobody and gives no tap, even though it disappears on
        // the hit.
        Assert.Equal([girl], level.Run.Player.GirlList);
        Assert.Empty(level.Run.Haptics.Played);
    }

    [Fact]
    public void AButton_SwitchesOnTheSwitchedOffPiecesItNames_WhichTakeGirlsOnlyFromThen()
    {
        // The button finds its piece by id: "drum" in its switches matches the id of the obstacle,
        // which starts switched off.
        using var level = HazardRun.Start("""
            { "template": "Button", "position": [0, 0, 10], "values": { "switches": ["drum"] } },
            { "template": "Obstacle", "position": [4, 0, 12], "id": "drum", "switchedOff": true, "values": { "type": "Round", "moveXAmount": 0 } }
            """);
        var run = level.Run;
        var reveal = level.Piece(1).GetBehaviour<SwitchOnReveal>()!;
        var early = level.AddIdleGirl(4f, 12f);
        // She stands right where the drum is for five frames, which shows that a switched-off
        // piece takes nobody.
        run.Host.RunFrames(5);
        Assert.False(early.IsDestroyed);
        Assert.False(reveal.IsRevealed);

        level.MoveCrowdTo(10f);
        run.Host.RunFrames(1);
        Assert.True(reveal.IsRevealed);
        Assert.False(reveal.marker.ActiveSelf);
        Assert.Equal(1, level.CountTopLevel("Reveal"));
        var look = level.Piece(0).GetBehaviour<ButtonPressedLook>()!;
        Assert.True(look.Enabled);
        // The pressed look works by giving the cap another mesh.
        Assert.Same(look.pressedMesh, look.cap.Mesh);

        // The drum takes effect after the reveal and now gets the girl who has been standing in it
        // all along.
        run.Host.RunFrames(2);
        Assert.True(early.IsDestroyed);
        Assert.Single(run.Player.GirlList);
        // This button has no destroyOnHit, so it stays, looking pressed.
        Assert.False(level.Piece(0).IsDestroyed);
    }
}
