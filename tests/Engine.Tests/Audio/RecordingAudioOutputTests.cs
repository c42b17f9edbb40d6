/*
 * Checks an audio output that notes what was played and when, then renders it to samples on
 * request, and the wave file writer beside it. The output reads its time from a delegate over a
 * local variable, so a test moves the clock by assigning to now between calls. Play returns a
 * handle that SetVolume and Stop take, and Mix renders the whole history afterwards.
 */
using StrutSquad.Engine.Audio;

namespace StrutSquad.Tests.Engine.Audio;

public class RecordingAudioOutputTests
{
    /// <summary>
    /// At 100 samples a second, an index into the mix is a time in hundredths: mix[30] is 0.3 s.
    /// </summary>
    private const int Rate = 100;

    /// <summary>
    /// Despite the name the level is 0.5, so one voice at full volume reads 0.5 and two together
    /// read 1.
    /// </summary>
    private static AudioClip Ones(float seconds) => AudioClip.FromSamples("Ones", Enumerable.Repeat(0.5f, (int)(seconds * Rate)).ToArray(), Rate);

    [Fact]
    public void TheMix_FollowsEachVoicesStart_VolumeChanges_AndStop_AndSumsOverlapsWithoutLimiting()
    {
        double now = 0;
        var output = new RecordingAudioOutput(() => now);
        int first = output.Play(Ones(1f), 1f, loop: false);
        now = 0.2;
        output.Play(Ones(0.2f), 1f, loop: false);
        now = 0.5;
        output.SetVolume(first, 0.5f);
        now = 0.75;
        output.Stop(first);

        var mix = output.Mix(Rate, 1.0);

        Assert.Equal(100, mix.Length);
        Assert.Equal(0.5f, mix[10]);
        Assert.Equal(1f, mix[30]);     // two voices at once
        Assert.Equal(0.5f, mix[45]);
        Assert.Equal(0.25f, mix[60]);  // after the volume change
        Assert.Equal(0f, mix[80]);     // stopped
        Assert.Equal(1f, WaveFile.Peak(mix));
        Assert.Equal(["Ones", "Ones"], output.Voices.Select(v => v.Clip.Name));
        // The end is the moment of the Stop call, not the 1 s at which the clip would have run
        // out.
        Assert.Equal(0.75, output.Voices[0].End);
    }

    [Fact]
    public void ALoopNeverStopped_PlaysToTheEndOfTheRecording_AndAStoppedVoiceTakesNoMoreChanges()
    {
        double now = 0;
        var output = new RecordingAudioOutput(() => now);
        int loop = output.Play(Ones(0.1f), 1f, loop: true);
        int once = output.Play(Ones(0.1f), 1f, loop: false);
        // Stopped at the instant it began, so it adds nothing and the mix holds the loop's 0.5
        // alone.
        output.Stop(once);
        now = 0.5;
        output.SetVolume(once, 0f);

        var mix = output.Mix(Rate, 1.0);

        Assert.All(mix, s => Assert.Equal(0.5f, s));
        // The single entry is the volume it started with; the change after the stop was dropped.
        // Handles count from 1, hence the - 1.
        Assert.Single(output.Voices[once - 1].VolumeChanges);
        Assert.True(output.Voices[loop - 1].Loop);
    }

    [Fact]
    public void AWaveFile_HoldsAPcmHeader_AndTheSamplesClippedToFullScale()
    {
        string path = Path.Combine(Path.GetTempPath(), "strutsquad-wave-" + Guid.NewGuid().ToString("N") + ".wav");
        try
        {
            WaveFile.Write(path, [0f, 0.5f, -2f], 44100);
            var bytes = File.ReadAllBytes(path);

            // A 44-byte header, then three samples of two bytes each, at offsets 44, 46 and 48.
            Assert.Equal(44 + 6, bytes.Length);
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
            Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
            Assert.Equal(44100, BitConverter.ToInt32(bytes, 24));
            Assert.Equal(6, BitConverter.ToInt32(bytes, 40));
            Assert.Equal(16384, BitConverter.ToInt16(bytes, 46));
            // -2 is clipped to -1 and scaled by 32767, so the lowest value is -32767, not -32768.
            Assert.Equal(-short.MaxValue, BitConverter.ToInt16(bytes, 48));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
