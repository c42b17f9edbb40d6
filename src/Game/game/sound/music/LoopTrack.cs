/// <summary>
/// A mono buffer of music and the instruments that play into it. As a loop, every note that
/// rings past the end carries on from the start, so the last sample leads into the first as any
/// two neighbours do and the loop has no seam; as a one-off (a sting) what rings past the end is
/// cut. Noise comes from a fixed seed (<see cref="SynthNoise"/>), so a track is the same on every start.
/// </summary>
public sealed class LoopTrack(int length, bool isLoop)
{
    private const int WaveTableSize = 4096;
    private const float AttackSeconds = 0.004f;
    private const float ReleaseSeconds = 0.03f;

    private static readonly float[] SineTable = WaveTable([1f]);

    private readonly SynthNoise noise = new(0x2545F491u);

    public float[] Samples { get; } = new float[length];

    public int Length => Samples.Length;

    /// <summary>The frequency of a MIDI note number (69 is A4 at 440 Hz).</summary>
    public static float Frequency(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    /// <summary>
    /// A kick drum: a sine falling from 150 Hz to 48 Hz in a tenth of a second, with a click on top.
    /// </summary>
    public void Kick(int start, float amplitude)
    {
        double phase = 0;
        int count = Seconds(0.32f);
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)GameSounds.SampleRate;
            float frequency = 48f + 102f * MathF.Exp(-t / 0.035f);
            phase += frequency / GameSounds.SampleRate;
            Add(start + i, amplitude * Sine(phase) * MathF.Exp(-t / 0.12f) * Attack(t, 0.001f));
        }
    }

    /// <summary>A snare or a clap: bright noise over a short tone; a clap is three bursts in quick succession.</summary>
    public void Snare(int start, float amplitude, bool clap)
    {
        int count = Seconds(0.22f);
        float low = 0f;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)GameSounds.SampleRate;
            float draw = noise.Next();
            low += (draw - low) * 0.35f;
            float bright = draw - low;
            float envelope = clap ? ClapEnvelope(t) : MathF.Exp(-t / 0.07f);
            float body = clap ? 0f : 0.5f * MathF.Sin(2f * MathF.PI * 190f * t) * MathF.Exp(-t / 0.04f);
            Add(start + i, amplitude * (bright * envelope + body) * Attack(t, 0.001f));
        }
    }

    /// <summary>A hi-hat: hiss with the low end taken out, closed (short) or open (ringing).</summary>
    public void Hat(int start, float amplitude, bool open)
    {
        float decay = open ? 0.09f : 0.022f;
        BrightNoise(start, decay * 5f, amplitude, lowPass: 0.6f, decay);
    }

    /// <summary>A crash cymbal: a long wash of bright noise.</summary>
    public void Crash(int start, float amplitude) => BrightNoise(start, 1.4f, amplitude, lowPass: 0.5f, decay: 0.45f);

    /// <summary>A tom: a sine that sags a little as it dies away.</summary>
    public void Tom(int start, float frequency, float amplitude)
    {
        double phase = 0;
        int count = Seconds(0.35f);
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)GameSounds.SampleRate;
            phase += frequency * (1f + 0.4f * MathF.Exp(-t / 0.03f)) / GameSounds.SampleRate;
            Add(start + i, amplitude * Sine(phase) * MathF.Exp(-t / 0.1f) * Attack(t, 0.001f));
        }
    }

    /// <summary>
    /// A pitched note of <paramref name="timbre"/>: its harmonics, shaped by the attack, the decay
    /// toward the sustain level and, after <paramref name="length"/> samples, the release; a
    /// detuned timbre adds a second voice beside the first for a fuller, chorused tone.
    /// </summary>
    public void Note(int note, int start, int length, float amplitude, Timbre timbre)
    {
        float frequency = Frequency(note);
        int release = Seconds(timbre.Release);
        int count = length + release;
        float detuneRatio = MathF.Pow(2f, timbre.Detune / 1200f);
        double phase = 0, phaseDetuned = 0.25;
        var harmonics = timbre.Harmonics;
        // Upper harmonics fade faster, so a plucked note mellows as it rings; a timbre whose
        // harmonics hold reads its whole wave from one table, a loop's pads being millions of samples.
        bool fading = timbre.HarmonicDecay > 0f;
        Span<float> fades = stackalloc float[harmonics.Length];
        Span<float> fadeSteps = stackalloc float[harmonics.Length];
        for (int h = 0; h < harmonics.Length; h++)
        {
            fades[h] = harmonics[h];
            fadeSteps[h] = fading ? MathF.Exp(-h / (timbre.HarmonicDecay * GameSounds.SampleRate)) : 1f;
        }
        float decay = 1f, decayStep = MathF.Exp(-1f / (timbre.Decay * GameSounds.SampleRate));
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)GameSounds.SampleRate;
            phase += frequency / GameSounds.SampleRate;
            phaseDetuned += frequency * detuneRatio / GameSounds.SampleRate;
            float tone;
            if (fading)
            {
                tone = 0f;
                for (int h = 0; h < harmonics.Length; h++)
                {
                    float voices = Sine(phase * (h + 1)) + (timbre.Detune != 0f ? Sine(phaseDetuned * (h + 1)) : 0f);
                    tone += fades[h] * voices;
                    fades[h] *= fadeSteps[h];
                }
            }
            else
            {
                tone = Lookup(timbre.Wave, phase) + (timbre.Detune != 0f ? Lookup(timbre.Wave, phaseDetuned) : 0f);
            }
            float envelope = Attack(t, timbre.Attack) * (timbre.Sustain + (1f - timbre.Sustain) * decay);
            decay *= decayStep;
            if (i >= length)
                envelope *= 1f - (i - length) / (float)release;
            Add(start + i, amplitude * tone * envelope);
        }
    }

    /// <summary>Adds <paramref name="other"/> into this track, each sample scaled by <paramref name="gain"/>(its index).</summary>
    public void MixIn(LoopTrack other, Func<int, float> gain)
    {
        for (int i = 0; i < Samples.Length; i++)
            Samples[i] += other.Samples[i] * gain(i);
    }

    /// <summary>Scales the track to <paramref name="peak"/>; a one-off also fades its last moments out, so it ends without a click.</summary>
    public void Normalize(float peak)
    {
        float max = StrutSquad.Engine.Audio.WaveFile.Peak(Samples);
        float scale = max > 0f ? peak / max : 0f;
        int tail = isLoop ? 0 : Seconds(0.05f);
        for (int i = 0; i < Samples.Length; i++)
        {
            float fade = tail > 0 ? MathF.Min(1f, (Samples.Length - 1 - i) / (float)tail) : 1f;
            Samples[i] *= scale * fade;
        }
    }

    public static int Seconds(float seconds) => (int)(seconds * GameSounds.SampleRate);

    /// <summary>Noise less its low end (the more <paramref name="lowPass"/>, the less low end is taken), dying away.</summary>
    private void BrightNoise(int start, float seconds, float amplitude, float lowPass, float decay)
    {
        int count = Seconds(seconds);
        float low = 0f;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)GameSounds.SampleRate;
            float draw = noise.Next();
            low += (draw - low) * lowPass;
            Add(start + i, amplitude * (draw - low) * MathF.Exp(-t / decay) * Attack(t, 0.001f));
        }
    }

    private void Add(int index, float value)
    {
        if (isLoop)
            Samples[((index % Samples.Length) + Samples.Length) % Samples.Length] += value;
        else if (index >= 0 && index < Samples.Length)
            Samples[index] += value;
    }

    private static float ClapEnvelope(float t)
    {
        const float burst = 0.011f;
        if (t < 3f * burst)
            return MathF.Exp(-(t % burst) / 0.004f);
        return MathF.Exp(-(t - 3f * burst) / 0.06f);
    }

    private static float Attack(float t, float attack) => MathF.Min(1f, t / MathF.Max(attack, AttackSeconds));

    /// <summary>A sine of <paramref name="cycles"/> (whole turns), read from a table: a loop holds millions of them.</summary>
    private static float Sine(double cycles) => Lookup(SineTable, cycles);

    /// <summary>One cycle of a wave, <paramref name="cycles"/> turns in, from a table of <see cref="WaveTableSize"/> steps and one more (the first again).</summary>
    internal static float Lookup(float[] table, double cycles)
    {
        double position = (cycles - Math.Floor(cycles)) * WaveTableSize;
        int index = (int)position;
        float fraction = (float)(position - index);
        return table[index] + (table[index + 1] - table[index]) * fraction;
    }

    /// <summary>One cycle of the harmonics weighted by <paramref name="harmonics"/>, the fundamental first, as a table for <see cref="Lookup"/>.</summary>
    internal static float[] WaveTable(float[] harmonics)
    {
        var table = new float[WaveTableSize + 1];
        for (int i = 0; i <= WaveTableSize; i++)
        {
            for (int h = 0; h < harmonics.Length; h++)
                table[i] += harmonics[h] * MathF.Sin(2f * MathF.PI * (h + 1) * i / WaveTableSize);
        }
        return table;
    }
}

/// <summary>
/// How a pitched instrument sounds: the weights of its harmonics, its envelope (seconds of attack,
/// of decay toward the sustain level, of release) and, in cents, the detune of a second voice.
/// </summary>
public sealed record Timbre(float[] Harmonics, float Attack, float Decay, float Sustain, float Release, float Detune = 0f, float HarmonicDecay = 0f)
{
    private readonly Lazy<float[]> wave = new(() => LoopTrack.WaveTable(Harmonics));
    /// <summary>One cycle of the harmonics together, for a timbre whose harmonics do not fade.</summary>
    internal float[] Wave => wave.Value;

    /// <summary>A round bass: a strong fundamental, a little edge.</summary>
    public static readonly Timbre Bass = new([1f, 0.45f, 0.2f, 0.1f], 0.005f, 0.25f, 0.55f, 0.03f);

    /// <summary>A bright plucked bass that snaps and fades, for an octave-jumping disco line.</summary>
    public static readonly Timbre PluckBass = new([1f, 0.6f, 0.4f, 0.25f, 0.12f], 0.003f, 0.12f, 0.3f, 0.03f, HarmonicDecay: 0.08f);

    /// <summary>A warm pad: soft harmonics, chorused, slow in and out.</summary>
    public static readonly Timbre Pad = new([1f, 0.35f, 0.2f], 0.08f, 0.6f, 0.75f, 0.15f, Detune: 8f);

    /// <summary>A bright string-like pad with more bite, chorused.</summary>
    public static readonly Timbre Strings = new([1f, 0.5f, 0.33f, 0.25f, 0.18f], 0.05f, 0.5f, 0.7f, 0.12f, Detune: 10f);

    /// <summary>A short electric-piano stab for off-beat chords.</summary>
    public static readonly Timbre Stab = new([1f, 0.5f, 0.15f, 0.08f], 0.003f, 0.09f, 0.25f, 0.05f, HarmonicDecay: 0.1f);

    /// <summary>A glassy pluck for a hook.</summary>
    public static readonly Timbre Pluck = new([1f, 0.5f, 0.3f, 0.15f], 0.002f, 0.16f, 0.15f, 0.05f, HarmonicDecay: 0.09f);

    /// <summary>A vibraphone-like bell: a pure tone with a bright, quick overtone.</summary>
    public static readonly Timbre Bell = new([1f, 0f, 0f, 0.25f], 0.002f, 0.4f, 0f, 0.1f, HarmonicDecay: 0.05f);

    /// <summary>A buzzy lead, chorused, for a brassy disco hook.</summary>
    public static readonly Timbre Brass = new([1f, 0.55f, 0.4f, 0.3f, 0.2f, 0.12f], 0.02f, 0.2f, 0.6f, 0.06f, Detune: 6f);
}
