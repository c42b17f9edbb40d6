using StrutSquad.Engine.Hosting;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Scene;

namespace StrutSquad.Engine.Audio;

/// <summary>
/// Plays clips through the host's <see cref="IAudioOutput"/>: one clip of its own
/// (<see cref="Clip"/>, <see cref="Play"/>, <see cref="Stop"/>) and any number of overlapping
/// one-shots. Whether the clip plays is worked out from its length and the audio time since it
/// started (real time that stands still while the host's sound is paused), so it reads the same
/// with or without a sound device. Disabling the source stops it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    [NonSerialized]
    private int voice;
    [NonSerialized]
    private double startTime;
    [NonSerialized]
    private List<OneShot>? oneShots;

    private bool loop;
    private float volume = 1f;

    public AudioClip? Clip { get; set; }

    public bool Loop
    {
        get => loop;
        set
        {
            if (loop == value)
                return;
            if (IsPlaying && Clip is { Length: > 0f } clip && !value)
            {
                // The loop finishes the round it is in, so count from that round's start.
                double elapsed = Now - startTime;
                startTime = Now - elapsed % clip.Length;
            }
            loop = value;
            if (voice != 0)
                Output.SetLoop(voice, value);
        }
    }

    /// <summary>0 to 1; it applies at once to what is playing, one-shots included.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = MathUtil.Clamp01(value);
            if (voice != 0)
                Output.SetVolume(voice, volume);
            if (oneShots is null)
                return;
            foreach (var shot in oneShots)
                Output.SetVolume(shot.Voice, volume * shot.Scale);
        }
    }

    /// <summary>The source's own clip is playing (one-shots do not count).</summary>
    public bool IsPlaying => voice != 0 && Clip is not null && (loop || Now - startTime < Clip.Length);

    /// <summary>Plays <see cref="Clip"/> from its beginning, replacing what the source played before.</summary>
    public void Play()
    {
        StopOwnClip();
        if (Clip is null)
            return;
        voice = Output.Play(Clip, volume, loop);
        startTime = Now;
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        StopOwnClip();
        if (oneShots is null)
            return;
        foreach (var shot in oneShots)
            Output.Stop(shot.Voice);
        oneShots.Clear();
    }

    /// <summary>Plays <paramref name="clip"/> once, over whatever else plays, at the source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        oneShots ??= [];
        double now = Now;
        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            if (oneShots[i].End <= now)
                oneShots.RemoveAt(i);
        }
        float scale = MathUtil.Clamp01(volumeScale);
        oneShots.Add(new OneShot(Output.Play(clip, volume * scale, false), now + clip.Length, scale));
    }

    protected internal override void OnDisable() => Stop();

    private IAudioOutput Output => Host.AudioOutput;

    private double Now => Host.Time.AudioTime;

    private EngineContext Host => Context ?? throw new InvalidOperationException($"The audio source on template '{SceneObject.Name}' plays nothing; copy it into a scene.");

    private void StopOwnClip()
    {
        if (voice != 0)
            Output.Stop(voice);
        voice = 0;
    }

    private readonly record struct OneShot(int Voice, double End, float Scale);
}
