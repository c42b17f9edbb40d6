namespace VeltoModules.GameFeedback;

/// <summary>What a sound belongs to, and so which of the player's switches and volumes rule it.</summary>
public enum SoundChannel
{
    /// <summary>The effects: <see cref="SoundController.IsSoundsEnabled"/> and <see cref="SoundController.SoundVolume"/>.</summary>
    Effects,

    /// <summary>The music: <see cref="SoundController.IsMusicEnabled"/> and <see cref="SoundController.MusicVolume"/>.</summary>
    Music,
}
