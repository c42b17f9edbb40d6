using StrutSquad.Engine.Audio;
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

    private static readonly float[] MinimumGaps = new float[Enum.GetValues<GameSoundCue>().Length];
    private static readonly double[] LastPlayed = new double[MinimumGaps.Length];
    private static int joinStreak;
    private static int footstepClip;
    private static bool rightFoot;
    private static SoundController? timedFor;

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
        rightFoot = !rightFoot;
        footstepClip = size * 2 + (rightFoot ? 1 : 0);
        Play(GameSoundCue.Footsteps);
    }

    /// <summary>Forgets the game the gaps were timed for (and with it its controller), as a new host's first cue would.</summary>
    internal static void ForgetGame() => timedFor = null;

    public static void Play(GameSoundCue cue)
    {
        if (ServiceLookup.Live<SoundController>() is null || SoundController.Instance.GetSoundDatabase<SoundDatabase>() is not { } sounds)
            return;
        // A new game (a new controller) starts its own clock: what the one before played is forgotten.
        if (!ReferenceEquals(timedFor, SoundController.Instance))
        {
            timedFor = SoundController.Instance;
            Array.Fill(LastPlayed, double.NegativeInfinity);
            joinStreak = 0;
        }
        // Clicks count real time: the menus over a paused run, whose clock stands still, click at every press.
        double now = cue == GameSoundCue.Click ? Time.RealTime : Time.GameTime;
        int index = (int)cue;
        double since = now - LastPlayed[index];
        if (since < MinimumGaps[index])
            return;
        LastPlayed[index] = now;
        if (cue == GameSoundCue.GirlJoined)
            joinStreak = since < JoinStreakSeconds ? joinStreak + 1 : 0;
        if (ClipOf(cue, sounds) is { } clip)
            SoundController.Instance.PlaySound(clip);
    }

    private static AudioClip? ClipOf(GameSoundCue cue, SoundDatabase sounds) => cue switch
    {
        GameSoundCue.GirlJoined => sounds.girlJoined.Length == 0 ? null : sounds.girlJoined[Math.Min(joinStreak, sounds.girlJoined.Length - 1)],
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
        GameSoundCue.Footsteps => footstepClip < sounds.footsteps.Length ? sounds.footsteps[footstepClip] : null,
        GameSoundCue.Whoosh => sounds.whoosh,
        GameSoundCue.DrumRoll => sounds.drumRoll,
        _ => null,
    };
}
