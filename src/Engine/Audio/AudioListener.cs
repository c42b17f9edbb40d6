using StrutSquad.Engine.Hosting;

namespace StrutSquad.Engine.Audio;

/// <summary>The running game's hold on its sound, for game code.</summary>
public static class AudioListener
{
    /// <summary>
    /// Holds every sound playing now where it is until set back to false (a pause menu); sounds
    /// started meanwhile play. The host also holds the sound while it is in the background.
    /// </summary>
    public static bool Pause
    {
        get => EngineContext.Running.Host.IsAudioPausedByGame;
        set => EngineContext.Running.Host.IsAudioPausedByGame = value;
    }
}
