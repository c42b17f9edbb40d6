namespace StrutSquad.Engine.Audio;

/// <summary>How loud a stretch of mono sound is: its RMS, and where it falls silent for longest.</summary>
public static class SoundLevels
{
    /// <summary>Below this, in dBFS, a stretch counts as silence.</summary>
    public const float SilenceDbfs = -60f;

    /// <summary>The stretches silence is measured in: short enough to find a gap between two beats, long enough to span a wave.</summary>
    public const float WindowSeconds = 0.05f;

    /// <summary>The root mean square of <paramref name="samples"/>; 0 for none.</summary>
    public static double Rms(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (float s in samples)
            sum += s * (double)s;
        return samples.Length == 0 ? 0 : Math.Sqrt(sum / samples.Length);
    }

    /// <summary>A level as dBFS, or −∞ for none.</summary>
    public static double Dbfs(double level) => level > 0 ? 20 * Math.Log10(level) : double.NegativeInfinity;

    /// <summary>
    /// The longest run of back-to-back windows of <see cref="WindowSeconds"/> whose RMS is below
    /// <see cref="SilenceDbfs"/>: where it starts and how long it lasts, in seconds (0 long when
    /// nothing is silent). A last window shorter than the rest counts as it is.
    /// </summary>
    public static (double Start, double Length) LongestSilence(ReadOnlySpan<float> samples, int sampleRate)
    {
        int window = Math.Max(1, (int)(WindowSeconds * sampleRate));
        double threshold = Math.Pow(10, SilenceDbfs / 20);
        int runStart = 0, bestStart = 0, bestLength = 0;
        bool inRun = false;
        for (int start = 0; start < samples.Length; start += window)
        {
            var stretch = samples.Slice(start, Math.Min(window, samples.Length - start));
            bool silent = Rms(stretch) < threshold;
            if (silent && !inRun)
                runStart = start;
            inRun = silent;
            int length = start + stretch.Length - runStart;
            if (silent && length > bestLength)
            {
                bestStart = runStart;
                bestLength = length;
            }
        }
        return (bestStart / (double)sampleRate, bestLength / (double)sampleRate);
    }
}
