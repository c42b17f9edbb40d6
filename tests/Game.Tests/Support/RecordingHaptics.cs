using VeltoModules.GameFeedback;

namespace StrutSquad.Tests.Game.Support;

/// <summary>A vibrator that remembers what it was asked to play.</summary>
public sealed class RecordingHaptics(bool hasVibrator = true) : IHapticsService
{
    public bool Vibrator { get; set; } = hasVibrator;

    public List<HapticTypes> Played { get; } = [];

    public bool HasVibrator() => Vibrator;

    public void Play(HapticTypes hapticType) => Played.Add(hapticType);
}
