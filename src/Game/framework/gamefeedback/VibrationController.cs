using StrutSquad.Engine.Hosting;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.Storage;
using StrutSquad.Engine.Timing;

namespace VeltoModules.GameFeedback;

/// <summary>Plays short haptic effects when the device has a vibrator and the player has not switched vibration off.</summary>
public sealed class VibrationController : Behaviour
{
    /// <summary>Preference key of the on/off switch: 1 is on, any other integer off, absent on.</summary>
    public const string IS_VIBRATIONS_ENABLED = "IS_VIBRATIONS_ENABLED";

    /// <summary>Game time, in seconds, of the last time-constrained vibration that was let through.</summary>
    private float latestVibrationTime;

    public static VibrationController Instance => Services.Get<VibrationController>();

    /// <summary>The vibrator; the desktop's has none. Tests put a recording one in its place.</summary>
    public IHapticsService Haptics { get; set; } = new DesktopHaptics();

    /// <summary>Read from the store on every access, so every toggle sees the same switch.</summary>
    public bool IsVibrationsEnabled
    {
        get => Preferences.GetInt(IS_VIBRATIONS_ENABLED, 1) == 1;
        set => Preferences.SetInt(IS_VIBRATIONS_ENABLED, value ? 1 : 0);
    }

    public static VibrationController Create()
    {
        var controller = new SceneObject(nameof(VibrationController)).AddBehaviour<VibrationController>();
        controller.Initialize();
        return controller;
    }

    public bool IsVibrationsSupported() => Haptics.HasVibrator();

    public void PlayVibration(HapticTypes hapticTypes)
    {
        if (IsVibrationsSupported() && IsVibrationsEnabled)
            Haptics.Play(hapticTypes);
    }

    /// <summary>
    /// Vibrates only when at least <paramref name="timeBetween"/> seconds of game time have passed
    /// since the last call that was let through, whether or not that one could vibrate.
    /// </summary>
    public void PlayVibrationWithTimeConstraint(HapticTypes hapticTypes, float timeBetween)
    {
        if (Time.GameTime - latestVibrationTime < timeBetween)
            return;
        PlayVibration(hapticTypes);
        latestVibrationTime = Time.GameTime;
    }

    public void ToggleVibrations() => IsVibrationsEnabled = !IsVibrationsEnabled;

    private void Initialize()
    {
        SceneObject.MarkPersistent();
        Services.Set(this);
    }
}
