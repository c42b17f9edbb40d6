using StrutSquad.Engine.Audio;
using StrutSquad.Engine.Hosting;
using StrutSquad.Engine.Timing;
using VeltoModules;
using VeltoModules.GameFeedback;

/// <summary>
/// The one way the game's code makes a sound: <see cref="Play"/> a cue, and the sound controller
/// plays its clip (nothing while the player's sound switch is off, nothing without a controller).
/// A cue repeated within its own short gap is dropped, so that a crowd of fifty jumping at once
/// sounds like one jump and never adds up to clipping; joins in quick succession climb in pitch.
/// </summary>
public static class GameSound
{
    /// <summary>Joins closer together than this, in seconds of game time, climb a step in pitch.</summary>
    public const float JoinStreakSeconds = 0.4f;

    // Constants, filled once by the static constructor (which the runtime runs under a lock) and
    // only read after: safe to share between hosts on several threads.
    private static readonly float[] MinimumGaps = new float[Enum.GetValues<GameSoundCue>().Length];

    static GameSound()
    {
        Array.Fill(MinimumGaps, 0.08f);
        MinimumGaps[(int)GameSoundCue.GirlJoined] = 0.045f;
        MinimumGaps[(int)GameSoundCue.Jump] = 0.12f;
        MinimumGaps[(int)GameSoundCue.OutfitChange] = 0.25f;
        MinimumGaps[(int)GameSoundCue.Boost] = 0.3f;
        MinimumGaps[(int)GameSoundCue.ButtonPressed] = 0.15f;
        MinimumGaps[(int)GameSoundCue.BoyPopUp] = 0.15f;
        MinimumGaps[(int)GameSoundCue.GirlCaught] = 0.15f;
        MinimumGaps[(int)GameSoundCue.CarpetUnroll] = 1f;
        MinimumGaps[(int)GameSoundCue.FightHit] = 0.07f;
        MinimumGaps[(int)GameSoundCue.LevelWon] = 1f;
        MinimumGaps[(int)GameSoundCue.LevelLost] = 1f;
        MinimumGaps[(int)GameSoundCue.Click] = 0.05f;
        MinimumGaps[(int)GameSoundCue.Footsteps] = 0.15f;
        MinimumGaps[(int)GameSoundCue.Whoosh] = 0.3f;
        MinimumGaps[(int)GameSoundCue.DrumRoll] = 1f;
    }

    /// <summary>One step of a crowd of <paramref name="crowdSize"/> girls: more feet, and louder, the bigger it is; the feet take turns.</summary>
    public static void PlayFootsteps(int crowdSize)
    {
        int size = 0;
        while (size + 1 < GameSounds.FootstepCrowds.Length && crowdSize >= GameSounds.FootstepCrowds[size + 1])
            size++;
        var timing = Timing;
        timing.RightFoot = !timing.RightFoot;
        timing.FootstepClip = size * 2 + (timing.RightFoot ? 1 : 0);
        Play(GameSoundCue.Footsteps);
    }

    public static void Play(GameSoundCue cue)
    {
        if (ServiceLookup.Live<SoundController>() is not { } controller || controller.GetSoundDatabase<SoundDatabase>() is not { } sounds)
            return;
        var timing = Timing;
        // A new game (a new controller) starts its own clock: what the one before played is forgotten.
        if (!ReferenceEquals(timing.TimedFor, controller))
        {
            timing.TimedFor = controller;
            Array.Fill(timing.LastPlayed, double.NegativeInfinity);
            timing.JoinStreak = 0;
        }
        // Clicks count real time: the menus over a paused run, whose clock stands still, click at every press.
        double now = cue == GameSoundCue.Click ? Time.RealTime : Time.GameTime;
        int index = (int)cue;
        double since = now - timing.LastPlayed[index];
        if (since < MinimumGaps[index])
            return;
        timing.LastPlayed[index] = now;
        if (cue == GameSoundCue.GirlJoined)
            timing.JoinStreak = since < JoinStreakSeconds ? timing.JoinStreak + 1 : 0;
        if (ClipOf(cue, sounds, timing) is { } clip)
            controller.PlaySound(clip);
    }

    // The host's own: two games side by side must not drop each other's cues.
    private static CueTiming Timing => Services.GetOrAdd(static () => new CueTiming());

    private static AudioClip? ClipOf(GameSoundCue cue, SoundDatabase sounds, CueTiming timing) => cue switch
    {
        GameSoundCue.GirlJoined => sounds.girlJoined.Length == 0 ? null : sounds.girlJoined[Math.Min(timing.JoinStreak, sounds.girlJoined.Length - 1)],
        GameSoundCue.GirlKnockedOut => sounds.girlKnockedOut,
        GameSoundCue.Jump => sounds.jump,
        GameSoundCue.OutfitChange => sounds.outfitChange,
        GameSoundCue.Boost => sounds.boost,
        GameSoundCue.ButtonPressed => sounds.buttonPressed,
        GameSoundCue.BoyPopUp => sounds.boyPopUp,
        GameSoundCue.GirlCaught => sounds.girlCaught,
        GameSoundCue.CarpetUnroll => sounds.carpetUnroll,
        GameSoundCue.FightHit => sounds.fightHit,
        GameSoundCue.PairVanished => sounds.pairVanished,
        GameSoundCue.LevelWon => sounds.levelWon,
        GameSoundCue.LevelLost => sounds.levelLost,
        GameSoundCue.Click => sounds.click,
        GameSoundCue.Footsteps => timing.FootstepClip < sounds.footsteps.Length ? sounds.footsteps[timing.FootstepClip] : null,
        GameSoundCue.Whoosh => sounds.whoosh,
        GameSoundCue.DrumRoll => sounds.drumRoll,
        _ => null,
    };

    /// <summary>When each cue last played in one host, the join streak and the foot that stepped last.</summary>
    private sealed class CueTiming
    {
        public readonly double[] LastPlayed = new double[MinimumGaps.Length];
        public int JoinStreak;
        public int FootstepClip;
        public bool RightFoot;

        /// <summary>The controller of the game these were timed for.</summary>
        public SoundController? TimedFor;
    }
}
