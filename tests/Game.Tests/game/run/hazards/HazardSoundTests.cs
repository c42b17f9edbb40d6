/*
 * Checks that a piece touched by several crowd girls in the same moment sounds once, not once per
 * girl. Each case starts a run with one piece near z 10, widens the crowd, moves it up to the
 * piece and counts the recorded voices that carry the expected clip name.
 */
using StrutSquad.Engine.Audio;

namespace StrutSquad.Tests.Game.Run.Hazards;

public sealed class HazardSoundTests
{
    [Theory]
    [InlineData("""{ "template": "OutfitPickup", "position": [3, 0, 10], "values": { "outfit": "Teal" } }""", "outfitChange")]
    [InlineData("""{ "template": "JumpRamp", "position": [3, 0, 10.5] }""", "jump")]
    [InlineData("""{ "template": "SpeedBoost", "position": [3, 0, 10] }""", "boost")]
    [InlineData("""{ "template": "Button", "position": [3, 0, 10] }""", "buttonPressed")]
    [InlineData("""{ "template": "Obstacle", "position": [3, 0, 10], "values": { "type": "Round", "moveXAmount": 0 } }""", "girlKnockedOut")]
    public void APieceTheCrowdMeets_IsHeardOnce_WhenSeveralGirlsTouchItAtOnce(string piece, string clip)
    {
        RecordingAudioOutput recording = null!;
        // The callback fills recording while the run is being started, so the variable is set
        // before the final assertion reads it.
        using var level = HazardRun.Start(piece, game => recording = game.Host.RecordAudio());
        var run = level.Run;
        run.StartRun();
        // The added girls stand 0.4 apart around the piece's x of 3, so more than one can meet it
        // at once.
        foreach (var x in new[] { 2.6f, 3f, 3.4f })
            run.AddCrowdGirl(x);

        level.MoveCrowdTo(9.8f);
        run.Host.RunFrames(20);

        Assert.Equal(1, recording.Voices.Count(v => v.Clip.Name == clip));
    }
}
