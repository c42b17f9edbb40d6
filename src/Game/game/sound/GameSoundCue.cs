/// <summary>The moments of play that make a sound.</summary>
public enum GameSoundCue
{
    GirlJoined,
    GirlKnockedOut,
    Jump,
    OutfitChange,
    Boost,
    ButtonPressed,
    BoyPopUp,
    GirlCaught,
    CarpetUnroll,
    FightHit,
    PairVanished,
    LevelWon,
    LevelLost,
    Click,
    Footsteps,
    Whoosh,
    DrumRoll,
}
