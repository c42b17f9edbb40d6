namespace StrutSquad.Engine.Audio;

/// <summary>
/// An output that keeps what it is asked to play, with the time of each request read from a
/// clock, so that tests can tell which sounds played and the headless host can mix them into a
/// recording (<see cref="Mix"/>). Volume changes apply from the moment they are made. Its clock
/// is the host's audio time, which stands still while the sound is paused, so a pause leaves no
/// gap in the recording and its voices go on where they were.
/// </summary>
public sealed class RecordingAudioOutput(Func<double> clock) : IAudioOutput
{
    private readonly List<RecordedVoice> voices = [];

    /// <summary>Every voice started, in order; its index is its voice number less one.</summary>
    public IReadOnlyList<RecordedVoice> Voices => voices;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var voice = new RecordedVoice(clip, clock(), loop, Math.Clamp(volume, 0f, 1f));
        voices.Add(voice);
        return voices.Count;
    }

    public void Stop(int voice)
    {
        if (Find(voice) is { End: null } v)
            v.End = clock();
    }

    public void SetVolume(int voice, float volume)
    {
        if (Find(voice) is { End: null } v)
            v.ChangeVolume(clock(), Math.Clamp(volume, 0f, 1f));
    }

    public void SetLoop(int voice, bool loop)
    {
        if (Find(voice) is { End: null } v)
            v.Loop = loop;
    }

    /// <summary>Nothing to do: the clock stops while the sound is paused.</summary>
    public void SetPaused(bool paused)
    {
    }

    /// <summary>
    /// Every voice mixed into one mono track at <paramref name="sampleRate"/>, from time 0 to
    /// <paramref name="endSeconds"/> (loops that were never stopped play to the end). Samples are
    /// summed without limiting, so a peak above 1 shows that playback would clip.
    /// </summary>
    public float[] Mix(int sampleRate, double endSeconds)
    {
        var mix = new float[Math.Max(0, (int)Math.Round(endSeconds * sampleRate))];
        foreach (var voice in voices)
            voice.MixInto(mix, sampleRate);
        return mix;
    }

    private RecordedVoice? Find(int voice) => voice >= 1 && voice <= voices.Count ? voices[voice - 1] : null;
}

/// <summary>One clip the output was asked to play: when, how loud over time, and until when.</summary>
public sealed class RecordedVoice
{
    private readonly List<(double Time, float Volume)> volumeChanges;

    internal RecordedVoice(AudioClip clip, double start, bool loop, float volume)
    {
        Clip = clip;
        Start = start;
        Loop = loop;
        volumeChanges = [(start, volume)];
    }

    public AudioClip Clip { get; }

    /// <summary>Seconds on the output's clock when it started.</summary>
    public double Start { get; }

    public bool Loop { get; internal set; }

    /// <summary>When it was stopped; null while it plays (or played out on its own).</summary>
    public double? End { get; internal set; }

    /// <summary>The volume from each time on, starting with the one it was played at.</summary>
    public IReadOnlyList<(double Time, float Volume)> VolumeChanges => volumeChanges;

    internal void ChangeVolume(double time, float volume) => volumeChanges.Add((time, volume));

    internal void MixInto(float[] mix, int sampleRate)
    {
        var samples = Clip.Samples;
        if (samples.Length == 0)
            return;
        long first = (long)Math.Round(Start * sampleRate);
        long last = End is { } end ? (long)Math.Round(end * sampleRate) : mix.Length;
        if (!Loop)
            last = Math.Min(last, first + (long)Math.Ceiling(samples.Length * (double)sampleRate / Clip.SampleRate));
        last = Math.Min(last, mix.Length);
        double step = Clip.SampleRate / (double)sampleRate;
        int change = 0;
        for (long i = Math.Max(first, 0); i < last; i++)
        {
            double now = i / (double)sampleRate;
            while (change + 1 < volumeChanges.Count && volumeChanges[change + 1].Time <= now)
                change++;
            long source = (long)((i - first) * step);
            mix[i] += samples[(int)(source % samples.Length)] * volumeChanges[change].Volume;
        }
    }
}
