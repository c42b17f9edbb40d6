namespace StrutSquad.Engine.Audio;

/// <summary>
/// The host's mixer: it plays clips on voices until they end or are stopped. A voice is a positive
/// number; 0 means none. A backend that cannot play (no device, no window) plays nothing and
/// still hands out voices, so callers need not care.
/// </summary>
public interface IAudioOutput
{
    /// <summary>Starts <paramref name="clip"/> from its beginning at <paramref name="volume"/> (0 to 1).</summary>
    int Play(AudioClip clip, float volume, bool loop);

    void Stop(int voice);

    void SetVolume(int voice, float volume);

    void SetLoop(int voice, bool loop);

    /// <summary>
    /// Holds every voice playing now where it is (true), or lets the held ones go on from there
    /// (false). Voices started while paused play: a menu over a paused game still clicks.
    /// </summary>
    void SetPaused(bool paused);
}

/// <summary>The output of a host without sound: every call is accepted and nothing is heard.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    private int lastVoice;

    public int Play(AudioClip clip, float volume, bool loop) => ++lastVoice;

    public void Stop(int voice)
    {
    }

    public void SetVolume(int voice, float volume)
    {
    }

    public void SetLoop(int voice, bool loop)
    {
    }

    public void SetPaused(bool paused)
    {
    }
}
