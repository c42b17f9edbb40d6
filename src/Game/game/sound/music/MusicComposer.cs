using StrutSquad.Engine.Audio;

/// <summary>
/// Plays a <see cref="MusicStyle"/> into a seamless loop of <see cref="MusicStyle.Bars"/> bars,
/// and makes the short stings that end a level. Drums, bass, chords and hook are mixed with the
/// chords and bass ducking under every beat (the pump of a dance track), then scaled to the
/// music's peak, which sits under the effects' so that play stays in front.
/// </summary>
public static class MusicComposer
{
    /// <summary>The loop's peak: below the effects' single cues (0.32) and their busiest moments.</summary>
    public const float LoopPeak = 0.2f;

    /// <summary>The stings' peak: over the loop, which ducks under them, and still under the effects' jingles.</summary>
    public const float StingPeak = 0.3f;

    private const float DrumLevel = 1f;
    private const float BassLevel = 0.55f;
    private const float ChordLevel = 0.2f;
    private const float HookLevel = 0.3f;

    public static AudioClip Loop(MusicStyle style)
    {
        int steps = MusicStyle.Bars * MusicStyle.StepsPerBar;
        double stepSamples = StepSeconds(style) * GameSounds.SampleRate;
        int length = (int)Math.Round(steps * stepSamples);
        var drums = new LoopTrack(length, isLoop: true);
        var tonal = new LoopTrack(length, isLoop: true);
        int At(int step) => (int)Math.Round((step + (step % 2 == 1 ? style.Swing : 0f)) * stepSamples);

        for (int bar = 0; bar < MusicStyle.Bars; bar++)
        {
            int first = bar * MusicStyle.StepsPerBar;
            bool lastBar = bar == MusicStyle.Bars - 1;
            PlayDrums(drums, style, first, At, fill: lastBar);
            PlayBass(tonal, style, bar, first, At, (int)stepSamples);
            PlayChords(tonal, style, bar, first, At, (int)stepSamples);
        }
        PlayHook(tonal, style, At, (int)stepSamples);

        // The chords and the bass dip under each beat's kick and swell back before the next.
        double beatSamples = stepSamples * 4;
        drums.MixIn(tonal, i => 1f - style.Pump * MathF.Exp(-(float)(i % beatSamples / GameSounds.SampleRate) / 0.11f));
        drums.Normalize(LoopPeak);
        return AudioClip.FromSamples($"music{style.Name}", drums.Samples, GameSounds.SampleRate);
    }

    /// <summary>A win: a snare run up into a crash on the key's note, held a moment.</summary>
    public static AudioClip WinSting(MusicStyle style)
    {
        float step = StepSeconds(style);
        var track = new LoopTrack(LoopTrack.Seconds(step * 8f + 1.3f), isLoop: false);
        for (int i = 0; i < 8; i++)
            track.Snare(LoopTrack.Seconds(i * step), 0.25f + 0.08f * i, clap: false);
        int hit = LoopTrack.Seconds(step * 8f);
        track.Kick(hit, 1f);
        track.Crash(hit, 0.55f);
        int held = LoopTrack.Seconds(0.9f);
        track.Note(style.KeyNote, hit, held, BassLevel, style.BassTimbre);
        foreach (int degree in new[] { 0, 2, 4, 7 })
            track.Note(style.Degree(style.KeyNote + 24, degree), hit, held, ChordLevel, Timbre.Pad);
        track.Normalize(StingPeak);
        return AudioClip.FromSamples($"sting{style.Name}Won", track.Samples, GameSounds.SampleRate);
    }

    /// <summary>A loss: three toms falling down the scale and a low note sagging away under them.</summary>
    public static AudioClip LossSting(MusicStyle style)
    {
        float step = StepSeconds(style);
        var track = new LoopTrack(LoopTrack.Seconds(step * 6f + 1.1f), isLoop: false);
        float[] toms = [196f, 147f, 110f];
        for (int i = 0; i < toms.Length; i++)
            track.Tom(LoopTrack.Seconds(i * step * 2f), toms[i], 0.8f);
        int low = LoopTrack.Seconds(step * 4f);
        track.Note(style.Degree(style.KeyNote, -3), low, LoopTrack.Seconds(0.7f), BassLevel, style.BassTimbre);
        track.Note(style.Degree(style.KeyNote + 24, -3), low, LoopTrack.Seconds(0.7f), ChordLevel, Timbre.Pad);
        track.Normalize(StingPeak);
        return AudioClip.FromSamples($"sting{style.Name}Lost", track.Samples, GameSounds.SampleRate);
    }

    private static float StepSeconds(MusicStyle style) => 60f / style.Tempo / 4f;

    private static void PlayDrums(LoopTrack drums, MusicStyle style, int first, Func<int, int> at, bool fill)
    {
        for (int s = 0; s < MusicStyle.StepsPerBar; s++)
        {
            int position = at(first + s);
            if (style.Kick[s] == 'x')
                drums.Kick(position, DrumLevel);
            // The last bar ends on a snare run that leads back into the top of the loop.
            if (fill && s >= 12)
                drums.Snare(position, DrumLevel * (0.3f + 0.1f * (s - 12)), clap: false);
            else if (style.Snare[s] != '.')
                drums.Snare(position, DrumLevel * 0.45f, clap: style.Snare[s] == 'c');
            if (style.Hats[s] != '.')
                drums.Hat(position, DrumLevel * (s % 4 == 0 ? 0.22f : 0.16f), open: style.Hats[s] == 'o');
        }
    }

    private static void PlayBass(LoopTrack tonal, MusicStyle style, int bar, int first, Func<int, int> at, int stepSamples)
    {
        int root = style.Degree(style.KeyNote, style.Chords[bar]);
        // The bass stays within an octave of the key's note: a chord on a high degree takes the root below.
        if (root > style.KeyNote + 7)
            root -= 12;
        for (int s = 0; s < MusicStyle.StepsPerBar; s++)
        {
            int note = style.Bass[s] switch
            {
                'r' => root,
                'o' => root + 12,
                'f' => root + 7,
                _ => -1,
            };
            if (note >= 0)
                tonal.Note(note, at(first + s), stepSamples * 3 / 2, BassLevel, style.BassTimbre);
        }
    }

    private static void PlayChords(LoopTrack tonal, MusicStyle style, int bar, int first, Func<int, int> at, int stepSamples)
    {
        int[] chord = ChordNotes(style, style.Chords[bar]);
        switch (style.ChordStyle)
        {
            case ChordStyle.Sustained:
                foreach (int note in chord)
                    tonal.Note(note, at(first), stepSamples * (MusicStyle.StepsPerBar - 1), ChordLevel, style.ChordTimbre);
                break;
            case ChordStyle.OffbeatStabs:
                for (int s = 2; s < MusicStyle.StepsPerBar; s += 4)
                {
                    foreach (int note in chord)
                        tonal.Note(note, at(first + s), stepSamples, ChordLevel * 1.4f, style.ChordTimbre);
                }
                break;
            case ChordStyle.Arpeggio:
                int[] order = [0, 1, 2, 3, 2, 1, 0, 1];
                for (int s = 0; s < MusicStyle.StepsPerBar; s++)
                {
                    int index = order[s % order.Length];
                    int note = index < chord.Length ? chord[index] : chord[0] + 12;
                    tonal.Note(note, at(first + s), stepSamples, ChordLevel * 1.5f, style.ChordTimbre);
                }
                break;
        }
    }

    /// <summary>The hook twice over the loop's bars; the second round doubled an octave up, softer, for lift.</summary>
    private static void PlayHook(LoopTrack tonal, MusicStyle style, Func<int, int> at, int stepSamples)
    {
        int baseNote = style.KeyNote + 36;
        int hookSteps = style.Hook.Length;
        for (int round = 0; round * hookSteps < MusicStyle.Bars * MusicStyle.StepsPerBar; round++)
        {
            for (int s = 0; s < hookSteps; s++)
            {
                if (!char.IsAsciiDigit(style.Hook[s]))
                    continue;
                int held = 1;
                while (s + held < hookSteps && style.Hook[s + held] == '-')
                    held++;
                int note = style.Degree(baseNote, style.Hook[s] - '0');
                int position = at(round * hookSteps + s);
                tonal.Note(note, position, stepSamples * held, HookLevel, style.HookTimbre);
                if (round == 1)
                    tonal.Note(note + 12, position, stepSamples * held, HookLevel * 0.4f, style.HookTimbre);
            }
        }
    }

    /// <summary>The triad on <paramref name="degree"/> with its root doubled an octave up, voiced around middle C.</summary>
    private static int[] ChordNotes(MusicStyle style, int degree)
    {
        int baseNote = style.KeyNote + 24;
        int root = style.Degree(baseNote, degree);
        // Voiced downward when high, so that the chords move little from bar to bar.
        int shift = root > baseNote + 7 ? -12 : 0;
        return [root + shift, style.Degree(baseNote, degree + 2) + shift, style.Degree(baseNote, degree + 4) + shift, root + shift + 12];
    }
}
