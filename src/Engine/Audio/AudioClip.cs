using StrutSquad.Engine.Scene;

namespace StrutSquad.Engine.Audio;

/// <summary>
/// A sound held in memory: mono samples from −1 to 1 at a sample rate. It knows how loud it is
/// from any moment to its end (<see cref="PeakFrom"/>), so a mixer can tell what headroom the
/// sounds already playing leave.
/// </summary>
public sealed class AudioClip : IAsset
{
    /// <summary>Seconds of the stretches <see cref="PeakFrom"/> is kept in.</summary>
    public const float PeakStretchSeconds = 0.01f;

    private readonly float[] samples;

    // The largest sample from the start of each stretch to the end of the clip.
    private readonly float[] peaksToEnd;
    private readonly int stretchSamples;

    private AudioClip(string name, float[] samples, int sampleRate)
    {
        Name = name;
        this.samples = samples;
        SampleRate = sampleRate;
        stretchSamples = Math.Max(1, (int)(sampleRate * PeakStretchSeconds));
        peaksToEnd = new float[(samples.Length + stretchSamples - 1) / stretchSamples];
        float peak = 0f;
        for (int i = samples.Length - 1; i >= 0; i--)
        {
            peak = Math.Max(peak, Math.Abs(samples[i]));
            peaksToEnd[i / stretchSamples] = peak;
        }
    }

    public string Name { get; }

    public ReadOnlySpan<float> Samples => samples;

    public int SampleCount => samples.Length;

    /// <summary>Samples a second.</summary>
    public int SampleRate { get; }

    /// <summary>Seconds the clip lasts.</summary>
    public float Length => samples.Length / (float)SampleRate;

    /// <summary>The largest absolute sample.</summary>
    public float Peak => peaksToEnd.Length == 0 ? 0f : peaksToEnd[0];

    /// <summary>
    /// The largest absolute sample from <paramref name="seconds"/> into the clip to its end, read
    /// by stretches of <see cref="PeakStretchSeconds"/> (so a little early, never late); 0 after the end.
    /// </summary>
    public float PeakFrom(double seconds)
    {
        long stretch = (long)Math.Floor(Math.Max(0, seconds) * SampleRate / stretchSamples);
        return stretch < peaksToEnd.Length ? peaksToEnd[stretch] : 0f;
    }

    /// <summary>A clip of <paramref name="samples"/>, which it keeps (do not change them afterwards).</summary>
    public static AudioClip FromSamples(string name, float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), $"Clip '{name}' needs a sample rate above 0, not {sampleRate}.");
        return new AudioClip(name, samples, sampleRate);
    }

    public override string ToString() => $"AudioClip '{Name}' ({Length:0.###} s)";
}
