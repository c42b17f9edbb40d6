using StrutSquad.Engine.Hosting;
using StrutSquad.Engine.Input;

namespace VeltoModules.GameFeedback;

/// <summary>The device's vibrator.</summary>
public interface IHapticsService
{
    /// <summary>Whether the device can vibrate now (a pad may be plugged in or out, so callers ask each time).</summary>
    bool HasVibrator();

    void Play(HapticTypes hapticType);
}

/// <summary>
/// The desktop's vibrator is the gamepad's rumble, where the platform drives it: without one,
/// every vibration toggle hides and nothing is played. Impacts map to short pulses.
/// </summary>
public sealed class DesktopHaptics : IHapticsService
{
    public bool HasVibrator() => Rumble.IsAvailable;

    public void Play(HapticTypes hapticType)
    {
        var (strength, seconds) = Pulse(hapticType);
        if (seconds > 0f)
            Rumble.Rumble(strength, seconds);
    }

    /// <summary>The motors' strength (0 to 1) and the seconds a haptic type lasts on a pad.</summary>
    public static (float Strength, float Seconds) Pulse(HapticTypes hapticType) => hapticType switch
    {
        HapticTypes.Selection => (0.15f, 0.03f),
        HapticTypes.LightImpact or HapticTypes.SoftImpact => (0.3f, 0.06f),
        HapticTypes.MediumImpact or HapticTypes.Success => (0.55f, 0.1f),
        HapticTypes.HeavyImpact or HapticTypes.RigidImpact or HapticTypes.Warning => (0.8f, 0.14f),
        HapticTypes.Failure => (1f, 0.25f),
        _ => (0f, 0f),
    };

    private static IGamepadRumble Rumble => EngineContext.Current?.GamepadRumble ?? NoGamepadRumble.Instance;
}
