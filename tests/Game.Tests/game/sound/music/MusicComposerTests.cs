/*
 * Composes each world's music and measures the raw samples: the loop's length in bars, the jump
 * across its seam, its level throughout, and the length and peak of the two stings. The theories
 * take their worlds from Worlds, turn each into a style with WorldMusicStyles.Of and compose it
 * afresh. The styles are also compared with one another directly, without composing anything.
 */
namespace StrutSquad.Tests.Game.Sound.Music;

public sealed class MusicComposerTests
{
    public static TheoryData<WorldType> Worlds => [WorldType.Default, WorldType.Disco, WorldType.HighHeels, WorldType.Champagne];

    [Theory]
    [MemberData(nameof(Worlds))]
    public void ALoop_IsWholeBarsAtItsTempo_AndItsEndRunsIntoItsStartWithoutAStep(WorldType world)
    {
        var style = WorldMusicStyles.Of(world);
        var samples = WorldMusic.Compose(style).Loop.Samples;

        // Samples over the rate give seconds, and 4 * 60 / Tempo is the length of a four-beat bar:
        // at a tempo of 120 a bar lasts 2 seconds.
        double bars = samples.Length / (double)GameSounds.SampleRate / (4 * 60.0 / style.Tempo);
        Assert.Equal(MusicStyle.Bars, bars, 3);
        // Across the seam the wave moves no more than it does between most neighbours inside:
        // a note cut at the end, or one starting from nothing at the top, would jump.
        var steps = new float[samples.Length - 1];
        for (int i = 0; i < steps.Length; i++)
            steps[i] = MathF.Abs(samples[i + 1] - samples[i]);
        Array.Sort(steps);
        float seam = MathF.Abs(samples[0] - samples[^1]);
        // After the ascending sort, the entry 99% of the way along is the 99th percentile, so the
        // limit follows the loop's own movement instead of a fixed level.
        Assert.True(seam <= steps[(int)(steps.Length * 0.99)], $"the seam steps {seam:0.0000}, more than 99% of the loop's steps ({steps[(int)(steps.Length * 0.99)]:0.0000})");
        // A loop that faded to nothing would pass the seam check too; a last sample other than
        // zero rules that out.
        Assert.NotEqual(0f, samples[^1]);
    }

    [Theory]
    [MemberData(nameof(Worlds))]
    public void ALoop_SitsBelowTheEffects_AndIsNeverQuietForLong(WorldType world)
    {
        var samples = WorldMusic.Compose(WorldMusicStyles.Of(world)).Loop.Samples;

        Assert.Equal(MusicComposer.LoopPeak, StrutSquad.Engine.Audio.WaveFile.Peak(samples), 3);
        // A groove, not a few beeps: every eighth of a second has something in it.
        int window = GameSounds.SampleRate / 8;
        for (int start = 0; start + window <= samples.Length; start += window)
        {
            double sum = 0;
            for (int i = start; i < start + window; i++)
                sum += samples[i] * samples[i];
            // This is the window's root mean square, so positive and negative samples don't cancel
            // as they would in a plain average.
            Assert.True(Math.Sqrt(sum / window) > 0.005, $"quiet at {start / (float)GameSounds.SampleRate:0.00} s");
        }
    }

    [Fact]
    public void EveryWorld_HasALoopOfItsOwn_InTempoKeyAndSound()
    {
        MusicStyle[] styles = [WorldMusicStyles.Default, WorldMusicStyles.Disco, WorldMusicStyles.HighHeels, WorldMusicStyles.Champagne];

        Assert.Equal(styles.Length, styles.Select(s => s.Tempo).Distinct().Count());
        // The remainder by 12 ignores the octave: notes 57 and 69 both give 9 and would count as
        // the same key.
        Assert.Equal(styles.Length, styles.Select(s => s.KeyNote % 12).Distinct().Count());
        Assert.Equal(styles.Length, styles.Select(s => (s.HookTimbre, s.ChordStyle, s.ChordTimbre)).Distinct().Count());
        Assert.Equal(styles.Length, styles.Select(s => s.Hook).Distinct().Count());
        Assert.Same(WorldMusicStyles.Default, WorldMusicStyles.Of(WorldType.None));
    }

    [Theory]
    [MemberData(nameof(Worlds))]
    public void TheStings_AreShort_StartAndEndInSilence_AndPeakOverTheLoop(WorldType world)
    {
        var music = WorldMusic.Compose(WorldMusicStyles.Of(world));

        foreach (var sting in new[] { music.WinSting, music.LossSting })
        {
            Assert.InRange(sting.Length, 1f, 2.5f);
            Assert.Equal(0f, sting.Samples[0]);
            Assert.Equal(0f, sting.Samples[^1]);
            Assert.Equal(MusicComposer.StingPeak, StrutSquad.Engine.Audio.WaveFile.Peak(sting.Samples), 3);
        }
    }
}
