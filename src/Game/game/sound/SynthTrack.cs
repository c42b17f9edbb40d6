using StrutSquad.Engine.Audio;

/// <summary>
/// A few seconds of mono sound built up from tones and noise, then scaled to a peak. Noise comes
/// from a fixed seed of its own, so the clips are the same on every start and the game's shared
/// random numbers are left alone.
/// </summary>
public sealed class SynthTrack(float seconds)
{
    private const float AttackSeconds = 0.004f;
    private const float TailFadeSeconds = 0.015f;

    private readonly float[] samples = new float[(int)(seconds * GameSounds.SampleRate)];
    private readonly SynthNoise noise = new(0x9E3779B9u);

    /// <summary>A glassy note: a fundamental and two overtones that die away faster, decaying exponentially.</summary>
    public void Bell(float frequency, float start, float decay, float amplitude)
    {
        int first = (int)(start * GameSounds.SampleRate);
        for (int i = first; i < samples.Length; i++)
        {
            float t = (i - first) / (float)GameSounds.SampleRate;
            float phase = 2f * MathF.PI * frequency * t;
            float tone = MathF.Sin(phase)
                + 0.3f * MathF.Sin(2f * phase) * MathF.Exp(-t / (decay * 0.5f))
                + 0.1f * MathF.Sin(3f * phase) * MathF.Exp(-t / (decay * 0.3f));
            samples[i] += amplitude * tone * Attack(t) * MathF.Exp(-t / decay);
        }
    }

    /// <summary>A tone gliding from one frequency to another over <paramref name="length"/> seconds; decay 0 keeps it level.</summary>
    public void Sweep(float from, float to, float start, float length, float amplitude, float decay, bool square = false, float vibrato = 0f)
    {
        int first = (int)(start * GameSounds.SampleRate);
        int last = Math.Min(samples.Length, first + (int)(length * GameSounds.SampleRate));
        double phase = 0;
        for (int i = first; i < last; i++)
        {
            float t = (i - first) / (float)GameSounds.SampleRate;
            float frequency = from + (to - from) * (t / length);
            if (vibrato > 0f)
                frequency *= 1f + 0.03f * MathF.Sin(2f * MathF.PI * vibrato * t);
            phase += 2 * Math.PI * frequency / GameSounds.SampleRate;
            float wave = MathF.Sin((float)phase);
            if (square)
                wave = MathF.Tanh(wave * 3f);
            float envelope = Attack(t) * (decay > 0f ? MathF.Exp(-t / decay) : 1f) * MathF.Min(1f, (last - i) / (TailFadeSeconds * GameSounds.SampleRate));
            samples[i] += amplitude * wave * envelope;
        }
    }

    /// <summary>
    /// Noise smoothed by a one-pole filter (0 is raw hiss, toward 1 ever darker); it decays, or
    /// with <paramref name="swell"/> rises and falls once over its length.
    /// </summary>
    public void Noise(float start, float length, float amplitude, float smoothing, float decay, bool swell = false)
    {
        int first = (int)(start * GameSounds.SampleRate);
        int last = Math.Min(samples.Length, first + (int)(length * GameSounds.SampleRate));
        float filtered = 0f;
        for (int i = first; i < last; i++)
        {
            float t = (i - first) / (float)GameSounds.SampleRate;
            filtered += (noise.Next() - filtered) * (1f - smoothing);
            float envelope = swell ? MathF.Sin(MathF.PI * t / length) : Attack(t) * (decay > 0f ? MathF.Exp(-t / decay) : 1f);
            samples[i] += amplitude * filtered * envelope;
        }
    }

    /// <summary>Scales the track to <paramref name="peak"/>, fades its last moments to silence (no click) and makes the clip.</summary>
    public AudioClip Finish(string name, float peak)
    {
        float max = WaveFile.Peak(samples);
        float scale = max > 0f ? peak / max : 0f;
        int tail = (int)(TailFadeSeconds * GameSounds.SampleRate);
        for (int i = 0; i < samples.Length; i++)
            samples[i] *= scale * MathF.Min(1f, (samples.Length - 1 - i) / (float)tail);
        return AudioClip.FromSamples(name, samples, GameSounds.SampleRate);
    }

    private static float Attack(float t) => MathF.Min(1f, t / AttackSeconds);
}
