/*
 * Listens for sounds that come from the state of a run and not from a single event: steps while
 * the crowd runs, a whoosh near a sweeping hazard, a drum roll at the carpet. Each test sets up
 * the state, lets time pass and counts recorded voices by clip name. Where it matters, it also
 * checks that the sound is absent when the crowd stands still or is far off.
 */
using StrutSquad.Engine.Audio;

namespace StrutSquad.Tests.Game.Sound;

/// <summary>The sounds that fill a run between its moments: the crowd's steps, a sweep passing close, the carpet's drum roll.</summary>
public sealed class RunAmbienceSoundTests
{
    [Theory]
    [InlineData(1, "footsteps1")]
    [InlineData(12, "footsteps3")]
    [InlineData(300, "footsteps6")]
    public void TheCrowdSteps_WhileItRuns_WithMoreFeetTheBiggerItIs(int girls, string clip)
    {
        RecordingAudioOutput recording = null!;
        using var run = RunGame.Start(beforeBoot: g => recording = g.Host.RecordAudio());
        // Two seconds of waiting before the start, in which a standing crowd must make no steps.
        run.Host.RunSeconds(2f);
        Assert.DoesNotContain(recording.Voices, v => IsFootstep(v));

        run.StartRun();
        // Starts at 1 because the run already has a girl. The rest fill rows of 13, half a unit
        // apart: girl 12 stands at x 3 in the front row, girl 13 at x -3 in the next one back.
        for (int i = 1; i < girls; i++)
            run.AddCrowdGirl((i % 13 - 6) * 0.5f, -(i / 13) * 0.5f);
        run.Host.RunSeconds(2f);
        var steps = recording.Voices.Where(IsFootstep).ToList();

        // At a walking pace: a step every WALK_STEP_SECONDS, each foot in turn.
        Assert.InRange(steps.Count, 4, 6);
        Assert.All(steps, s => Assert.StartsWith(clip, s.Clip.Name));
        // Both names begin with the same size's clip name, so the difference is that between the
        // two feet.
        Assert.NotEqual(steps[0].Clip.Name, steps[1].Clip.Name);

        run.Player.SetIsRunning(false);
        int heard = recording.Voices.Count(IsFootstep);
        run.Host.RunSeconds(1f);
        Assert.Equal(heard, recording.Voices.Count(IsFootstep));
    }

    [Fact]
    public void ABiggerCrowdsSteps_AreLouder()
    {
        var steps = GameSounds.Footsteps();

        // Goes up in twos, comparing 2 with 0, 4 with 2 and so on, which keeps to the same foot of
        // each size.
        for (int i = 2; i < steps.Length; i += 2)
            Assert.True(steps[i].Peak > steps[i - 2].Peak, $"{steps[i].Name} is no louder than {steps[i - 2].Name}");
    }

    [Theory]
    [InlineData(6f, 1)]
    [InlineData(40f, 0)]
    public void ASweepingHazard_IsHeardPassing_OnlyCloseToTheCrowd(float ahead, int whooshes)
    {
        RecordingAudioOutput recording = null!;
        // The crowd is moved to z 2 below, so adding 2 here makes "ahead" the real gap: 6 puts the
        // hazard at z 8, 40 at z 42.
        using var level = HazardRun.Start(
            $$"""{ "template": "Obstacle", "position": [0, 0, {{ahead + 2f}}], "values": { "type": "Round", "moveXAmount": 5, "moveInSpeed": 1.5, "moveOutSpeed": 1.5 } }""",
            g => recording = g.Host.RecordAudio());
        level.Run.StartRun();
        // The crowd stands still, so the gap stays the same for the whole count.
        level.Run.Player.SetIsRunning(false);
        level.MoveCrowdTo(2f);
        int before = recording.Voices.Count(v => v.Clip.Name == "whoosh");

        // A little over one pass of the sweep.
        level.Run.Host.RunSeconds(1.6f);

        Assert.Equal(whooshes, recording.Voices.Count(v => v.Clip.Name == "whoosh") - before);
    }

    [Fact]
    public void TheCarpet_UnrollsToADrumRoll()
    {
        RecordingAudioOutput recording = null!;
        using var finale = FinaleRun.Start(rivals: 3, girls: 5);
        // Attached once the finale is set up, so it holds only what sounds from here on.
        recording = finale.Host.RecordAudio();

        finale.PassRedCarpetGate();
        finale.Host.RunFrames(1);

        Assert.Contains(recording.Voices, v => v.Clip.Name == "drumRoll");
        Assert.Contains(recording.Voices, v => v.Clip.Name == "carpetUnroll");
    }

    private static bool IsFootstep(RecordedVoice voice) => voice.Clip.Name.StartsWith("footsteps", StringComparison.Ordinal);
}
