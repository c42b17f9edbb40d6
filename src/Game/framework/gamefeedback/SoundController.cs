using System.Collections;
using StrutSquad.Engine.Audio;
using StrutSquad.Engine.Hosting;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.Storage;
using StrutSquad.Engine.Timing;

namespace VeltoModules.GameFeedback;

/// <summary>
/// Owns the game's audio sources: one-shots play over each other on the main source, and every
/// looping sound gets a source of its own that fades in when it starts and out when it stops.
/// Holds the player's switches and volumes, one pair for the effects and one for the music
/// (<see cref="SoundChannel"/>). A switch gates new sounds; the effects' switch leaves what
/// already plays going on, while a music loop falls silent within the frame its switch goes off
/// and follows its volume as it changes. At most one fade runs at a time; a new start or stop
/// cancels the one before. The mix keeps below full scale: a one-shot that would take the sum of
/// what may still sound over <see cref="MIX_HEADROOM"/> plays as much softer as it must.
/// </summary>
public sealed class SoundController : Behaviour, IUpdatable
{
    /// <summary>Preference key of the on/off switch: 1 is on, any other integer off, absent on.</summary>
    public const string IS_SOUNDS_ENABLED = "IS_SOUNDS_ENABLED";

    /// <summary>Preference key of the music's own on/off switch, read as the sound switch is.</summary>
    public const string IS_MUSIC_ENABLED = "IS_MUSIC_ENABLED";

    /// <summary>Preference keys of the effects' and the music's volume: whole percent, 0 to 100, absent 100.</summary>
    public const string SOUND_VOLUME = "SOUND_VOLUME";
    public const string MUSIC_VOLUME = "MUSIC_VOLUME";

    public const string MAIN_AUDIO_SOURCE_NAME = "MainAudioSource";
    public const string LOOPING_AUDIO_SOURCE_NAME = "LoopingAudioSource";

    /// <summary>Seconds of game time a looping sound takes to fade in or out.</summary>
    public const float FADE_DURATION = 0.2f;

    /// <summary>The most the sounds playing at one moment may add up to: their peaks summed, so the mix can never clip.</summary>
    public const float MIX_HEADROOM = 0.95f;

    /// <summary>The one-shots the headroom keeps count of; more at once than a busy finale plays.</summary>
    private const int TRACKED_ONE_SHOTS = 64;

    private AudioSource mainAudioSource = null!;

    // The looping source whose fade-out is running, if any: cancelling that fade must still end it.
    private AudioSource? fadingOutSource;

    private readonly List<LoopingSound> loopingSounds = new(4);
    private readonly PlayingOneShot[] oneShots = new PlayingOneShot[TRACKED_ONE_SHOTS];
    private int nextOneShot;

    public static SoundController Instance => Services.Get<SoundController>();

    /// <summary>Read from the store on every access, so every toggle sees the same switch.</summary>
    public bool IsSoundsEnabled
    {
        get => Preferences.GetInt(IS_SOUNDS_ENABLED, 1) == 1;
        set => Preferences.SetInt(IS_SOUNDS_ENABLED, value ? 1 : 0);
    }

    public bool IsMusicEnabled
    {
        get => Preferences.GetInt(IS_MUSIC_ENABLED, 1) == 1;
        set => Preferences.SetInt(IS_MUSIC_ENABLED, value ? 1 : 0);
    }

    /// <summary>The effects' volume, 0 to 1; kept in the store as whole percent, so it moves in steps of 0.01.</summary>
    public float SoundVolume
    {
        get => ReadVolume(SOUND_VOLUME);
        set => WriteVolume(SOUND_VOLUME, value);
    }

    /// <summary>The music's volume, 0 to 1, kept as <see cref="SoundVolume"/> is.</summary>
    public float MusicVolume
    {
        get => ReadVolume(MUSIC_VOLUME);
        set => WriteVolume(MUSIC_VOLUME, value);
    }

    private SoundDatabaseBase? SoundDatabase { get; set; }

    public static SoundController Create(SoundDatabaseBase? soundDatabase)
    {
        var controller = new SceneObject(nameof(SoundController)).AddBehaviour<SoundController>();
        controller.Initialize(soundDatabase);
        return controller;
    }

    /// <summary>The database as the game's own type; null when none was given. Another type is a programming error and throws.</summary>
    public T? GetSoundDatabase<T>() where T : SoundDatabaseBase => SoundDatabase is null ? null : (T)SoundDatabase;

    /// <summary>Plays <paramref name="audioClip"/> once at its channel's volume; nothing while that channel is switched off.</summary>
    public void PlaySound(AudioClip audioClip, SoundChannel channel = SoundChannel.Effects)
    {
        if (!IsEnabled(channel))
            return;
        double now = Time.AudioTime;
        float volume = Volume(channel);
        float room = MIX_HEADROOM - PeakStillToCome(now);
        if (audioClip.Peak * volume > room)
            volume = Math.Max(0f, room) / audioClip.Peak;
        mainAudioSource.PlayOneShot(audioClip, volume);
        oneShots[nextOneShot] = new PlayingOneShot(audioClip, now, volume);
        nextOneShot = (nextOneShot + 1) % oneShots.Length;
    }

    /// <summary>
    /// Starts <paramref name="audioClip"/> looping on a new source, fading in to its channel's
    /// volume; null, and nothing made, while that channel is switched off.
    /// </summary>
    public AudioSource? PlayLoopingSound(AudioClip audioClip, SoundChannel channel = SoundChannel.Effects)
    {
        if (!IsEnabled(channel))
            return null;
        var source = CreateAudioSource(LOOPING_AUDIO_SOURCE_NAME);
        source.Loop = true;
        source.Clip = audioClip;
        source.Stop();
        source.Play();
        var looping = new LoopingSound(source, channel);
        loopingSounds.Add(looping);
        CancelFades();
        StartRoutine(FadeAudioSource(looping, 0f, 1f));
        return source;
    }

    /// <summary>
    /// Sets a share (0 to 1) of its channel's volume that a looping source plays at, on top of
    /// its fade: music ducks under a sting with it. A source this controller did not start is ignored.
    /// </summary>
    public void SetLoopingGain(AudioSource loopingAudioSource, float gain)
    {
        if (Find(loopingAudioSource) is { } looping)
        {
            looping.Gain = Math.Clamp(gain, 0f, 1f);
            Apply(looping);
        }
    }

    /// <summary>
    /// Fades out a source that <see cref="PlayLoopingSound"/> returned, then stops and destroys it.
    /// This works whatever the switch says: a sound started while sound was on must still be
    /// stoppable after the player switched it off.
    /// </summary>
    public void StopLoopingSound(AudioSource loopingAudioSource)
    {
        CancelFades();
        StartRoutine(FadeAndStopSound(loopingAudioSource));
    }

    public void ToggleSound() => IsSoundsEnabled = !IsSoundsEnabled;

    /// <summary>Keeps every looping source at its channel's volume as the player changes it, at any time (also paused).</summary>
    public void OnUpdate()
    {
        for (int i = 0; i < loopingSounds.Count; i++)
            Apply(loopingSounds[i]);
    }

    private void Initialize(SoundDatabaseBase? initSoundDatabase)
    {
        SceneObject.MarkPersistent();
        SoundDatabase = initSoundDatabase;
        mainAudioSource = CreateAudioSource(MAIN_AUDIO_SOURCE_NAME);
        Services.Set(this);
    }

    private AudioSource CreateAudioSource(string audioSourceName) =>
        new SceneObject(audioSourceName, Transform).AddBehaviour<AudioSource>();

    /// <summary>
    /// Stops the running fade. A fade-in stopped halfway leaves its sound at the volume it reached;
    /// a fade-out stopped halfway ends its sound at once, or it would loop on, unreachable.
    /// </summary>
    private void CancelFades()
    {
        StopAllRoutines();
        if (fadingOutSource is null)
            return;
        EndLoopingSource(fadingOutSource);
        fadingOutSource = null;
    }

    private IEnumerator FadeAudioSource(LoopingSound looping, float startVolume, float endVolume)
    {
        float change = endVolume - startVolume;
        yield return AnimationHelper.Animate(FADE_DURATION, c =>
        {
            looping.Fade = startVolume + change * Math.Clamp(c, 0f, 1f);
            Apply(looping);
        });
    }

    /// <summary>Always fades from full volume, whatever the source's volume is now.</summary>
    private IEnumerator FadeAndStopSound(AudioSource loopingAudioSource)
    {
        fadingOutSource = loopingAudioSource;
        if (Find(loopingAudioSource) is { } looping)
            yield return FadeAudioSource(looping, 1f, 0f);
        fadingOutSource = null;
        EndLoopingSource(loopingAudioSource);
    }

    private bool IsEnabled(SoundChannel channel) => channel == SoundChannel.Music ? IsMusicEnabled : IsSoundsEnabled;

    private float Volume(SoundChannel channel) => channel == SoundChannel.Music ? MusicVolume : SoundVolume;

    /// <summary>The fade times the gain times the channel's volume; music switched off is silent at once.</summary>
    private void Apply(LoopingSound looping)
    {
        float channelVolume = looping.Channel == SoundChannel.Music && !IsMusicEnabled ? 0f : Volume(looping.Channel);
        float volume = looping.Fade * looping.Gain * channelVolume;
        // Written only on a change: every write reaches the mixer, and a recording keeps each.
        if (looping.Source.Volume != volume)
            looping.Source.Volume = volume;
    }

    /// <summary>The most what plays now may add up to from here on: each one-shot's peak still to come, and each loop's at its channel's full volume.</summary>
    private float PeakStillToCome(double now)
    {
        float sum = 0f;
        foreach (var shot in oneShots)
        {
            if (shot.Clip is not null)
                sum += shot.Clip.PeakFrom(now - shot.Start) * shot.Volume;
        }
        foreach (var looping in loopingSounds)
            sum += looping.Peak * Volume(looping.Channel);
        return sum;
    }

    private LoopingSound? Find(AudioSource source)
    {
        foreach (var looping in loopingSounds)
        {
            if (ReferenceEquals(looping.Source, source))
                return looping;
        }
        return null;
    }

    // A stored value out of range (edited by hand) is clamped, not refused: the player keeps a working volume.
    private static float ReadVolume(string key) => Math.Clamp(Preferences.GetInt(key, 100), 0, 100) / 100f;

    private static void WriteVolume(string key, float volume) =>
        Preferences.SetInt(key, (int)MathF.Round(Math.Clamp(volume, 0f, 1f) * 100f));

    private void EndLoopingSource(AudioSource source)
    {
        if (Find(source) is { } looping)
            loopingSounds.Remove(looping);
        source.Stop();
        Destroy(source.SceneObject);
    }

    /// <summary>A looping source with the channel it belongs to, how far its fade has come and its share of the channel's volume.</summary>
    private sealed class LoopingSound(AudioSource source, SoundChannel channel)
    {
        public AudioSource Source { get; } = source;

        public SoundChannel Channel { get; } = channel;

        public float Fade { get; set; }

        public float Gain { get; set; } = 1f;

        public float Peak { get; } = source.Clip?.Peak ?? 0f;
    }

    private readonly record struct PlayingOneShot(AudioClip? Clip, double Start, float Volume);
}
