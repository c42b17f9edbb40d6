using StrutSquad.Engine.Audio;

namespace VeltoModules.GameFeedback;

/// <summary>The game's sounds, one clip (or a set of pitches) for each moment of play that is heard.</summary>
public sealed class SoundDatabase : SoundDatabaseBase
{
    public AudioClip sound01 = null!;

    /// <summary>The join pop, from its lowest pitch up: a streak of joins climbs through them.</summary>
    public AudioClip[] girlJoined = [];
    public AudioClip girlKnockedOut = null!;
    public AudioClip jump = null!;
    public AudioClip outfitChange = null!;
    public AudioClip boost = null!;
    public AudioClip buttonPressed = null!;
    public AudioClip boyPopUp = null!;
    public AudioClip girlCaught = null!;
    public AudioClip carpetUnroll = null!;
    public AudioClip fightHit = null!;
    public AudioClip pairVanished = null!;
    public AudioClip levelWon = null!;
    public AudioClip levelLost = null!;
    public AudioClip click = null!;

    /// <summary>The crowd's steps by its size, smallest crowd first, a left and a right foot at each size.</summary>
    public AudioClip[] footsteps = [];
    public AudioClip whoosh = null!;
    public AudioClip drumRoll = null!;
}
