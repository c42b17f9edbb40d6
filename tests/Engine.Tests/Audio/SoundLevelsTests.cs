/*
 * Checks the loudness measures on samples built by hand, where the right answer is known by
 * arithmetic. Tone builds the stretches of sound and near-silence for the silence search; the
 * other tests write their samples out directly.
 */
using StrutSquad.Engine.Audio;

namespace StrutSquad.Tests.Engine.Audio;

public class SoundLevelsTests
{
    private const int Rate = 1000;

    [Theory]
    // A tone, a gap of 1.2 s, a tone: the gap is found where it is.
    [InlineData(new[] { 0.5, 1.2, 0.3 }, 0.5, 1.2)]
    // Silence from the start, and to the end.
    [InlineData(new[] { 0.0, 0.7, 1.0 }, 0.0, 0.7)]
    [InlineData(new[] { 1.0, 2.0, 0.0 }, 1.0, 2.0)]
    // Sound throughout.
    [InlineData(new[] { 2.0, 0.0, 0.0 }, 0.0, 0.0)]
    public void LongestSilence_FindsTheLongestQuietStretch(double[] soundGapSound, double start, double length)
    {
        var samples = new List<float>();
        // Sound, gap, sound: the middle stretch is not pure zeros but a faint 0.0005, which must
        // still count as silence.
        Tone(samples, soundGapSound[0], 0.1f);
        Tone(samples, soundGapSound[1], 0.0005f);
        Tone(samples, soundGapSound[2], 0.1f);

        var silence = SoundLevels.LongestSilence(samples.ToArray(), Rate);

        Assert.Equal(start, silence.Start, 2);
        Assert.Equal(length, silence.Length, 2);
    }

    [Fact]
    public void Rms_OfASquareWave_IsItsAmplitude_AndOfNothingZero()
    {
        float[] square = [0.5f, -0.5f, 0.5f, -0.5f];

        Assert.Equal(0.5, SoundLevels.Rms(square), 6);
        Assert.Equal(0.0, SoundLevels.Rms([]));
        // 20 times the base-10 logarithm of 0.5 is about -6.02.
        Assert.Equal(-6.02, SoundLevels.Dbfs(0.5), 2);
    }

    [Fact]
    public void AClip_KnowsItsPeakFromAnyMomentToItsEnd()
    {
        var samples = new float[1000];
        samples[100] = -0.8f;
        samples[500] = 0.3f;
        var clip = AudioClip.FromSamples("two", samples, 1000);

        Assert.Equal(0.8f, clip.Peak);
        // At 1000 samples a second, 0.05 s is sample 50, before the peak at 100; 0.2 s is past it,
        // 0.6 s is past both peaks, and 5 s is beyond the clip's end.
        Assert.Equal(0.8f, clip.PeakFrom(0.05));
        Assert.Equal(0.3f, clip.PeakFrom(0.2));
        Assert.Equal(0f, clip.PeakFrom(0.6));
        Assert.Equal(0f, clip.PeakFrom(5));
        Assert.Equal(0f, AudioClip.FromSamples("empty", [], 1000).Peak);
    }

    private static void Tone(List<float> samples, double seconds, float amplitude)
    {
        for (int i = 0; i < (int)(seconds * Rate); i++)
            samples.Add(i % 2 == 0 ? amplitude : -amplitude);
    }
}
