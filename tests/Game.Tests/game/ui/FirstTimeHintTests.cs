/*
 * Plays small levels written as JSON and checks which first-time hint appears, when it appears and
 * what is remembered. Each test starts a run, reads the level's start Z and moves the player to
 * distances measured from it. A hint's WasShown flag outlives the scene, so the tests read it both
 * to see what was taught and to suppress hints beforehand.
 */
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.Storage;
using VeltoModules.SaveData;

namespace StrutSquad.Tests.Game.UI;

/// <summary>The hints a level gives for the kinds of pieces the player meets in it for the first time.</summary>
public sealed class FirstTimeHintTests
{
    /// <summary>
    /// The third number of a position is the distance along the track. The boost lies 4 units
    /// behind the boy, so its hint has to queue, while the obstacle at 70 stays out of reach until
    /// the player is moved there. Its moveXAmount of 4 makes it a sweep; the obstacle with 0
    /// further down brings no sweep hint.
    /// </summary>
    private const string BoyThenBoostThenSweep = """
        { "zDepth": 90, "scoreToBeat": 1, "pieces": [
          { "template": "Boy", "position": [10, 0, 20] },
          { "template": "SpeedBoost", "position": [0, 0, 24] },
          { "template": "Obstacle", "position": [0, 0, 70], "values": { "type": "Barrier", "moveXAmount": 4 } }
        ] }
        """;

    [Fact]
    public void NewKinds_AreTaughtOneAfterAnother_AsTheCrowdNearsTheirFirstPiece_OncePerPlayer()
    {
        using var content = new TestContent().WithOnlyLevel(BoyThenBoostThenSweep);
        using var run = RunGame.Start(content);
        run.StartRun();
        run.Host.RunFrames(2);
        var hints = Behaviour.FindFirst<FirstTimeHints>()!;
        float levelStart = Behaviour.FindFirst<Level>()!.Transform.Position.Z;
        Assert.Null(hints.Shown);
        Assert.Equal(0f, hints.canvasGroup.Alpha);

        // Short of the boy's reach nothing shows; then the boy's hint, and the boost's only once it has gone.
        run.MovePlayerTo(levelStart + 20f - FirstTimeHints.Lead - 2f);
        run.Host.RunFrames(2);
        Assert.Null(hints.Shown);
        // One unit past the point where the boy's hint is due, but still 3 short of the boost's:
        // 21 against 24, both less Lead.
        run.MovePlayerTo(levelStart + 20f - FirstTimeHints.Lead + 1f);
        run.Host.RunSeconds(0.5f);
        Assert.Same(FirstTimeHint.Boys, hints.Shown);
        Assert.Equal("Avoid the boys!", hints.line.Content);
        Assert.Equal(1f, hints.canvasGroup.Alpha, 3);
        // The flag is set while the hint is still on screen, and a hint that is waiting its turn
        // does not have it yet.
        Assert.True(FirstTimeHint.Boys.WasShown);
        Assert.False(FirstTimeHint.Boosts.WasShown);

        // Together with the half second already run, this outlasts the boy's hint and lands inside
        // the boost's.
        run.Host.RunSeconds(FirstTimeHints.ShowSeconds + 0.3f);
        Assert.Same(FirstTimeHint.Boosts, hints.Shown);
        Assert.Equal("Grab the boost!", hints.line.Content);
        run.Host.RunSeconds(FirstTimeHints.ShowSeconds + 0.6f);
        Assert.Equal(0f, hints.canvasGroup.Alpha, 3);
        Assert.False(FirstTimeHint.Sweeps.WasShown);

        run.MovePlayerTo(levelStart + 70f - FirstTimeHints.Lead + 1f);
        run.Host.RunFrames(2);
        Assert.Same(FirstTimeHint.Sweeps, hints.Shown);

        // The same level again teaches nothing: the preferences remember every hint shown.
        Assert.All(new[] { "HINT_SEEN_BOYS", "HINT_SEEN_BOOSTS", "HINT_SEEN_SWEEPS" }, key => Assert.Equal(1, Preferences.GetInt(key)));
        LevelManager.Instance.ReloadScene();
        run.Game.RunUntilGameSceneLoaded();
        run.Host.RunFrames(1);
        run.StartRun();
        run.Host.RunFrames(2);
        // The reload builds the scene anew, so the hints are looked up again instead of using the
        // earlier variable.
        var again = Behaviour.FindFirst<FirstTimeHints>()!;
        run.MovePlayerTo(levelStart + 70f);
        run.Host.RunSeconds(1f);
        Assert.Null(again.Shown);
        Assert.Equal(0f, again.canvasGroup.Alpha);
    }

    [Theory]
    [InlineData("""{ "template": "Button", "position": [0, 0, 20], "values": { "switches": ["wall"] } }, { "template": "Obstacle", "id": "wall", "switchedOff": true, "position": [0, 0, 40], "values": { "type": "Cube", "moveXAmount": 0 } }""", "HINT_SEEN_BUTTONS", "HINT_SEEN_SWITCHED_OFF")]
    [InlineData("""{ "template": "OutfitPickup", "position": [0, 0, 20], "values": { "outfit": "Gold" } }""", "HINT_SEEN_OUTFITS")]
    public void TheKindOfEachPiece_DecidesItsHint_WhateverTheLevelsNumber(string pieces, params string[] keys)
    {
        // With two dollar signs, doubled braces insert a value and single ones stay plain JSON.
        using var content = new TestContent().WithOnlyLevel($$"""{ "zDepth": 60, "scoreToBeat": 1, "pieces": [ {{pieces}} ] }""");
        using var run = RunGame.Start(content);
        SaveData.Get<LevelSaveData>().levelIndex = 37;
        run.StartRun();
        run.Host.RunFrames(2);
        float levelStart = Behaviour.FindFirst<Level>()!.Transform.Position.Z;

        run.MovePlayerTo(levelStart + 20f);
        // Time for two hints in a row, as the case with the button and the switched-off wall
        // needs.
        run.Host.RunSeconds(2 * (FirstTimeHints.ShowSeconds + 0.6f));

        var shown = FirstTimeHint.All.Where(h => h.WasShown).Select(h => h.Key);
        // Both sides are sorted, so the order of teaching does not matter, but a missing or an
        // extra hint fails.
        Assert.Equal(keys.Order(), shown.Order());
    }

    [Fact]
    public void ALevelOfKindsAlreadyMet_ShowsNoHint()
    {
        using var content = new TestContent().WithOnlyLevel(BoyThenBoostThenSweep);
        using var run = RunGame.Start(content);
        foreach (var hint in FirstTimeHint.All)
            hint.WasShown = true;
        run.StartRun();
        run.Host.RunFrames(2);
        float levelStart = Behaviour.FindFirst<Level>()!.Transform.Position.Z;

        // At 30 the player is past the boy at 20 and the boost at 24, so both hints would be due
        // if they were new.
        run.MovePlayerTo(levelStart + 30f);
        run.Host.RunSeconds(1f);

        Assert.Null(Behaviour.FindFirst<FirstTimeHints>()!.Shown);
    }
}
