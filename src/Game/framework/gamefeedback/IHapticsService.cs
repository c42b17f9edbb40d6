namespace VeltoModules.GameFeedback;

/// <summary>The device's vibrator.</summary>
public interface IHapticsService
{
    /// <summary>Whether the device can vibrate now (a pad may be plugged in or out, so callers ask each time).</summary>
    bool HasVibrator();

    void Play(HapticTypes hapticType);
}

/// <summary>The desktop has no vibrator: every vibration toggle hides and nothing is played.</summary>
public sealed class DesktopHaptics : IHapticsService
{
    public bool HasVibrator() => false;

    public void Play(HapticTypes hapticType)
    {
    }
}
