using StrutSquad.Engine.Audio;
using VeltoModules.GameFeedback;

/// <summary>
/// The game's sound table, its clips synthesised at start-up so that no sound file ships. Every
/// clip is scaled to its own peak (<see cref="Peaks"/>): short, frequent sounds sit lowest, so that
/// a burst of them stays below the single cues, and even a busy moment never reaches full scale.
/// </summary>
public static class GameSounds
{
    public const int SampleRate = 44100;

    /// <summary>Pitches of the join pop: a streak of joins climbs a semitone a step up to the last.</summary>
    public const int JoinPitchSteps = 8;

    /// <summary>The smallest crowd that steps with each set of footsteps, and the feet heard in each step of that set.</summary>
    public static readonly int[] FootstepCrowds = [1, 4, 12, 30, 80, 200];
    public static readonly int[] FootstepFeet = [1, 3, 6, 10, 16, 24];

    private static class Peaks
    {
        public const float Pop = 0.22f;
        public const float Click = 0.2f;
        public const float Hit = 0.24f;
        public const float Poof = 0.22f;
        public const float Cue = 0.32f;
        public const float Jingle = 0.42f;
        public const float Whoosh = 0.22f;

        /// <summary>The footsteps of a lone girl, and the most they grow to with a crowd: under every cue, never a din.</summary>
        public const float FootstepsLow = 0.05f;
        public const float FootstepsHigh = 0.15f;
    }

    public static SoundDatabase Database() => new()
    {
        sound01 = Chime(),
        girlJoined = JoinPops(),
        girlKnockedOut = KnockedOut(),
        jump = Jump(),
        outfitChange = OutfitChange(),
        boost = Boost(),
        buttonPressed = ButtonPressed(),
        boyPopUp = BoyPopUp(),
        girlCaught = GirlCaught(),
        carpetUnroll = CarpetUnroll(),
        fightHit = FightHit(),
        pairVanished = PairVanished(),
        levelWon = LevelWon(),
        levelLost = LevelLost(),
        click = Click(),
        footsteps = Footsteps(),
        whoosh = Whoosh(),
        drumRoll = DrumRoll(),
    };

    /// <summary>A soft two-note chime (A5, then the E6 a fifth above): friendly rather than alarming.</summary>
    public static AudioClip Chime()
    {
        var s = new SynthTrack(0.9f);
        s.Bell(880f, 0f, 0.22f, 0.8f);
        s.Bell(1318.51f, 0.12f, 0.22f, 1f);
        return s.Finish("sound01", 0.6f);
    }

    /// <summary>The join pop at each pitch step: a bright blip that bends upward, over in a twentieth of a second.</summary>
    public static AudioClip[] JoinPops()
    {
        var pops = new AudioClip[JoinPitchSteps];
        for (int i = 0; i < pops.Length; i++)
        {
            float pitch = MathF.Pow(2f, i / 12f);
            var s = new SynthTrack(0.09f);
            s.Sweep(620f * pitch, 1240f * pitch, 0f, 0.07f, 1f, decay: 0.025f);
            s.Sweep(1240f * pitch, 2480f * pitch, 0f, 0.03f, 0.25f, decay: 0.01f);
            pops[i] = s.Finish($"girlJoined{i + 1}", Peaks.Pop);
        }
        return pops;
    }

    /// <summary>A falling bonk: a thump under a tone that drops away.</summary>
    public static AudioClip KnockedOut()
    {
        var s = new SynthTrack(0.32f);
        s.Sweep(520f, 140f, 0f, 0.3f, 1f, decay: 0.12f);
        s.Noise(0f, 0.06f, 0.6f, smoothing: 0.2f, decay: 0.02f);
        return s.Finish("girlKnockedOut", Peaks.Cue);
    }

    /// <summary>A springy rising whoop.</summary>
    public static AudioClip Jump()
    {
        var s = new SynthTrack(0.22f);
        s.Sweep(300f, 900f, 0f, 0.2f, 1f, decay: 0.12f);
        return s.Finish("jump", Peaks.Pop);
    }

    /// <summary>A sparkle: a quick major arpeggio of small bells, high up.</summary>
    public static AudioClip OutfitChange()
    {
        var s = new SynthTrack(0.6f);
        float[] notes = [1046.5f, 1318.51f, 1567.98f, 2093f];
        for (int i = 0; i < notes.Length; i++)
            s.Bell(notes[i], i * 0.055f, 0.12f, 0.8f);
        return s.Finish("outfitChange", Peaks.Cue);
    }

    /// <summary>A whoosh that rises: noise opening up, over a climbing tone.</summary>
    public static AudioClip Boost()
    {
        var s = new SynthTrack(0.6f);
        s.Noise(0f, 0.6f, 1f, smoothing: 0.6f, decay: 0f, swell: true);
        s.Sweep(200f, 700f, 0f, 0.55f, 0.35f, decay: 0.3f);
        return s.Finish("boost", Peaks.Cue);
    }

    /// <summary>A clunk and a short confirming beep.</summary>
    public static AudioClip ButtonPressed()
    {
        var s = new SynthTrack(0.25f);
        s.Noise(0f, 0.03f, 0.8f, smoothing: 0.3f, decay: 0.01f);
        s.Sweep(784f, 784f, 0.03f, 0.16f, 0.7f, decay: 0.06f, square: true);
        return s.Finish("buttonPressed", Peaks.Cue);
    }

    /// <summary>A cheeky two-note "ooh" with a little wobble.</summary>
    public static AudioClip BoyPopUp()
    {
        var s = new SynthTrack(0.4f);
        s.Sweep(660f, 880f, 0f, 0.16f, 1f, decay: 0.12f, vibrato: 7f);
        s.Sweep(880f, 740f, 0.15f, 0.24f, 0.9f, decay: 0.12f, vibrato: 7f);
        return s.Finish("boyPopUp", Peaks.Cue);
    }

    /// <summary>A swanee-whistle glide up and a little bell: a girl taken by the hand and away.</summary>
    public static AudioClip GirlCaught()
    {
        var s = new SynthTrack(0.45f);
        s.Sweep(480f, 1150f, 0f, 0.28f, 1f, decay: 0.2f, vibrato: 9f);
        s.Bell(1396.91f, 0.26f, 0.1f, 0.5f);
        return s.Finish("girlCaught", Peaks.Cue);
    }

    /// <summary>A long soft swoosh, loud at first and trailing off as the carpet slows.</summary>
    public static AudioClip CarpetUnroll()
    {
        var s = new SynthTrack(1.6f);
        s.Noise(0f, 1.6f, 1f, smoothing: 0.85f, decay: 0.5f);
        s.Sweep(180f, 90f, 0f, 1.2f, 0.25f, decay: 0.5f);
        return s.Finish("carpetUnroll", Peaks.Cue);
    }

    /// <summary>A slap: a crack of noise on a short low thump.</summary>
    public static AudioClip FightHit()
    {
        var s = new SynthTrack(0.12f);
        s.Noise(0f, 0.05f, 1f, smoothing: 0.1f, decay: 0.012f);
        s.Sweep(180f, 90f, 0f, 0.1f, 0.8f, decay: 0.04f);
        return s.Finish("fightHit", Peaks.Hit);
    }

    /// <summary>A soft poof of dark noise.</summary>
    public static AudioClip PairVanished()
    {
        var s = new SynthTrack(0.3f);
        s.Noise(0f, 0.3f, 1f, smoothing: 0.75f, decay: 0.08f);
        s.Sweep(400f, 1200f, 0f, 0.12f, 0.2f, decay: 0.05f);
        return s.Finish("pairVanished", Peaks.Poof);
    }

    /// <summary>A bright fanfare: a rising major arpeggio ending on a held chord.</summary>
    public static AudioClip LevelWon()
    {
        var s = new SynthTrack(1.5f);
        float[] notes = [523.25f, 659.25f, 783.99f];
        for (int i = 0; i < notes.Length; i++)
            s.Bell(notes[i], i * 0.11f, 0.18f, 0.8f);
        foreach (float chord in new[] { 523.25f, 659.25f, 783.99f, 1046.5f })
            s.Bell(chord, 0.33f, 0.5f, 0.6f);
        return s.Finish("levelWon", Peaks.Jingle);
    }

    /// <summary>A gentle falling phrase in minor: sorry, not harsh.</summary>
    public static AudioClip LevelLost()
    {
        var s = new SynthTrack(1.3f);
        float[] notes = [392f, 311.13f, 261.63f];
        for (int i = 0; i < notes.Length; i++)
            s.Bell(notes[i], i * 0.22f, i == notes.Length - 1 ? 0.45f : 0.2f, 1f);
        return s.Finish("levelLost", Peaks.Jingle);
    }

    /// <summary>
    /// One step of the crowd at each size in <see cref="FootstepFeet"/>, left foot and right (so
    /// two in a row differ): soft taps of dark noise on a low thud, as many as the feet, scattered
    /// over a few hundredths of a second and louder the more there are.
    /// </summary>
    public static AudioClip[] Footsteps()
    {
        var steps = new AudioClip[FootstepFeet.Length * 2];
        var scatter = new Random(7);
        for (int i = 0; i < steps.Length; i++)
        {
            int feet = FootstepFeet[i / 2];
            var s = new SynthTrack(0.16f);
            for (int f = 0; f < feet; f++)
            {
                float start = feet == 1 ? 0f : (float)scatter.NextDouble() * 0.07f;
                s.Noise(start, 0.05f, 0.6f + 0.4f * (float)scatter.NextDouble(), smoothing: 0.55f, decay: 0.014f);
                s.Sweep(110f + 30f * (float)scatter.NextDouble(), 70f, start, 0.05f, 0.5f, decay: 0.02f);
            }
            float share = (i / 2) / (float)(FootstepFeet.Length - 1);
            steps[i] = s.Finish($"footsteps{i / 2 + 1}{(i % 2 == 0 ? "L" : "R")}", Peaks.FootstepsLow + (Peaks.FootstepsHigh - Peaks.FootstepsLow) * share);
        }
        return steps;
    }

    /// <summary>A whoosh of air rising and falling over half a second: a hazard sweeping past.</summary>
    public static AudioClip Whoosh()
    {
        var s = new SynthTrack(0.55f);
        s.Noise(0f, 0.55f, 1f, smoothing: 0.8f, decay: 0f, swell: true);
        s.Noise(0.12f, 0.3f, 0.25f, smoothing: 0.55f, decay: 0f, swell: true);
        return s.Finish("whoosh", Peaks.Whoosh);
    }

    /// <summary>A snare roll that swells for two seconds while the carpet runs out, ending on a cymbal.</summary>
    public static AudioClip DrumRoll()
    {
        const float rollSeconds = 2.1f;
        var s = new SynthTrack(rollSeconds + 0.9f);
        for (float t = 0f; t < rollSeconds; t += 1f / 22f)
        {
            float swell = 0.2f + 0.8f * t / rollSeconds;
            s.Noise(t, 0.06f, swell, smoothing: 0.15f, decay: 0.018f);
            s.Sweep(200f, 180f, t, 0.04f, 0.3f * swell, decay: 0.015f);
        }
        s.Noise(rollSeconds, 0.9f, 1.4f, smoothing: 0.05f, decay: 0.3f);
        s.Sweep(90f, 50f, rollSeconds, 0.3f, 1.2f, decay: 0.12f);
        return s.Finish("drumRoll", Peaks.Cue);
    }

    /// <summary>A tiny tick for interface buttons.</summary>
    public static AudioClip Click()
    {
        var s = new SynthTrack(0.05f);
        s.Sweep(1800f, 1400f, 0f, 0.04f, 1f, decay: 0.012f);
        return s.Finish("click", Peaks.Click);
    }
}
