using Raylib_cs;
using StrutSquad.Engine.Audio;
using StrutSquad.Engine.Diagnostics;
using RL = Raylib_cs.Raylib;

namespace StrutSquad.Engine.Raylib;

/// <summary>
/// Plays clips through Raylib's audio device: one sound per clip, loaded on first use, and an alias
/// of it per voice so that voices of one clip overlap. A voice started looping streams its clip
/// instead (<see cref="RaylibLoopStream"/>), so the loop runs on without a gap; a one-shot voice
/// turned into a loop later is restarted when it ends, checked once a frame. Paused, it holds the
/// voices playing at that moment and leaves them out of that check until they go on. Without a
/// device it warns once and plays nothing.
/// </summary>
internal sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> voices = [];
    private readonly Dictionary<int, RaylibLoopStream> loops = [];
    private readonly List<int> finished = [];
    private readonly HashSet<int> held = [];
    private readonly bool ready;
    private int lastVoice;

    public RaylibAudioOutput()
    {
        // Without a device, the audio library's own complaints would bury the one warning below.
        RL.SetTraceLogLevel(TraceLogLevel.Error);
        using (AlsaErrorSilencer.Start())
            RL.InitAudioDevice();
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        ready = RL.IsAudioDeviceReady();
        if (!ready)
            Log.Warning("No audio device: the game runs without sound.");
    }

    public unsafe int Play(AudioClip clip, float volume, bool loop)
    {
        int voice = ++lastVoice;
        if (!ready || clip.SampleCount == 0)
            return voice;
        if (loop)
        {
            loops[voice] = new RaylibLoopStream(clip, volume);
            return voice;
        }
        if (!sounds.TryGetValue(clip, out var sound))
        {
            fixed (float* samples = clip.Samples)
            {
                // 32-bit float mono: Raylib copies the samples into its own buffer.
                var wave = new Wave { SampleCount = (uint)clip.SampleCount, SampleRate = (uint)clip.SampleRate, SampleSize = 32, Channels = 1, Data = samples };
                sound = RL.LoadSoundFromWave(wave);
            }
            sounds[clip] = sound;
        }
        var alias = RL.LoadSoundAlias(sound);
        RL.SetSoundVolume(alias, volume);
        RL.PlaySound(alias);
        voices[voice] = new Voice(alias, loop);
        return voice;
    }

    public void Stop(int voice)
    {
        if (loops.Remove(voice, out var stream))
            stream.Dispose();
        held.Remove(voice);
        if (voices.Remove(voice, out var v))
        {
            RL.StopSound(v.Sound);
            RL.UnloadSoundAlias(v.Sound);
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (loops.TryGetValue(voice, out var stream))
            stream.Volume = volume;
        if (voices.TryGetValue(voice, out var v))
            RL.SetSoundVolume(v.Sound, volume);
    }

    public void SetLoop(int voice, bool loop)
    {
        if (loops.TryGetValue(voice, out var stream))
            stream.Loop = loop;
        if (voices.TryGetValue(voice, out var v))
            voices[voice] = v with { Loop = loop };
    }

    public void SetPaused(bool paused)
    {
        foreach (var stream in loops.Values)
            stream.Hold(paused);
        if (paused)
        {
            foreach (var (id, v) in voices)
            {
                if (RL.IsSoundPlaying(v.Sound) && held.Add(id))
                    RL.PauseSound(v.Sound);
            }
            return;
        }
        foreach (var id in held)
            RL.ResumeSound(voices[id].Sound);
        held.Clear();
    }

    /// <summary>Feeds the streamed loops, restarts looping voices that reached their end and lets go of finished ones; held voices wait.</summary>
    public void Update()
    {
        if (voices.Count == 0 && loops.Count == 0)
            return;
        finished.Clear();
        foreach (var (id, stream) in loops)
        {
            if (!stream.IsHeld)
                stream.Refill();
            if (stream.IsFinished)
                finished.Add(id);
        }
        foreach (var (id, v) in voices)
        {
            if (held.Contains(id) || RL.IsSoundPlaying(v.Sound))
                continue;
            if (v.Loop)
                RL.PlaySound(v.Sound);
            else
                finished.Add(id);
        }
        foreach (var id in finished)
            Stop(id);
    }

    public void Dispose()
    {
        foreach (var stream in loops.Values)
            stream.Dispose();
        loops.Clear();
        foreach (var v in voices.Values)
            RL.UnloadSoundAlias(v.Sound);
        voices.Clear();
        held.Clear();
        foreach (var sound in sounds.Values)
            RL.UnloadSound(sound);
        sounds.Clear();
        if (ready)
            RL.CloseAudioDevice();
    }

    private readonly record struct Voice(Sound Sound, bool Loop);
}
