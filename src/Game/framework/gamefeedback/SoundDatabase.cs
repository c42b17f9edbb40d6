using StrutSquad.Engine.Audio;

namespace VeltoModules.GameFeedback;

/// <summary>The game's sounds.</summary>
public sealed class SoundDatabase : SoundDatabaseBase
{
    public AudioClip sound01 = null!;
}
