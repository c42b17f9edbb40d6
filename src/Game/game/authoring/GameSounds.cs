using StrutSquad.Engine.Audio;
using VeltoModules.GameFeedback;

/// <summary>The game's sound table, its clips synthesised at start-up so that no sound file ships.</summary>
public static class GameSounds
{
    public const int SampleRate = 44100;

    // A5 and the E6 a fifth above: an open interval that sounds friendly rather than alarming.
    private const float FirstNoteHz = 880f;
    private const float SecondNoteHz = 1318.51f;
    private const float SecondNoteStart = 0.12f;
    private const float ChimeLength = 0.9f;

    // The envelope: a click-free attack, then a bell-like exponential decay.
    private const float AttackSeconds = 0.006f;
    private const float DecaySeconds = 0.22f;
    private const float TailFadeSeconds = 0.02f;
    private const float Peak = 0.6f;

    public static SoundDatabase Database() => new() { sound01 = Chime() };

    /// <summary>A soft two-note chime of <see cref="ChimeLength"/> seconds, its peak at <see cref="Peak"/>.</summary>
    public static AudioClip Chime()
    {
        var samples = new float[(int)(ChimeLength * SampleRate)];
        AddNote(samples, FirstNoteHz, 0f, 0.8f);
        AddNote(samples, SecondNoteHz, SecondNoteStart, 1f);
        Normalise(samples);
        return AudioClip.FromSamples("sound01", samples, SampleRate);
    }

    private static void AddNote(float[] samples, float frequency, float startSeconds, float amplitude)
    {
        int first = (int)(startSeconds * SampleRate);
        for (int i = first; i < samples.Length; i++)
        {
            float t = (i - first) / (float)SampleRate;
            float phase = 2f * MathF.PI * frequency * t;
            // A fundamental with two quieter overtones that die away faster: a glassy, rounded tone.
            float tone = MathF.Sin(phase)
                + 0.3f * MathF.Sin(2f * phase) * MathF.Exp(-t / (DecaySeconds * 0.5f))
                + 0.1f * MathF.Sin(3f * phase) * MathF.Exp(-t / (DecaySeconds * 0.3f));
            float attack = MathF.Min(1f, t / AttackSeconds);
            samples[i] += amplitude * tone * attack * MathF.Exp(-t / DecaySeconds);
        }
    }

    /// <summary>Scales to <see cref="Peak"/> and fades the last moments to silence, so the clip ends without a click.</summary>
    private static void Normalise(float[] samples)
    {
        float max = 0f;
        foreach (var s in samples)
            max = MathF.Max(max, MathF.Abs(s));
        float scale = max > 0f ? Peak / max : 0f;
        int tail = (int)(TailFadeSeconds * SampleRate);
        for (int i = 0; i < samples.Length; i++)
        {
            float fade = MathF.Min(1f, (samples.Length - 1 - i) / (float)tail);
            samples[i] *= scale * fade;
        }
    }
}
