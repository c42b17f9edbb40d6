using StrutSquad.Engine.Hosting;
using StrutSquad.Engine.Rendering;
using VeltoModules;
using VeltoModules.GameFeedback;

/// <summary>The settings screen's on/off switches.</summary>
public enum SettingSwitch
{
    Sounds,
    Music,
    Vibration,
    Fullscreen,
    ReducedMotion,
}

/// <summary>The settings screen's volumes.</summary>
public enum SettingVolume
{
    Sounds,
    Music,
}

/// <summary>
/// Every setting the player can change, read and written through its owner (the sound and
/// vibration controllers, the screen, the reduced-motion switch, smooth edges), each kept in the
/// preferences under the key its owner has always used.
/// </summary>
public static class PlayerSettings
{
    /// <summary>Whether the owner of <paramref name="setting"/> runs in this game; a switch without one hides.</summary>
    public static bool IsAvailable(SettingSwitch setting) => setting switch
    {
        SettingSwitch.Sounds or SettingSwitch.Music => ServiceLookup.Live<SoundController>() is not null,
        SettingSwitch.Vibration => ServiceLookup.Live<VibrationController>() is not null,
        _ => true,
    };

    public static bool IsAvailable(SettingVolume volume) => ServiceLookup.Live<SoundController>() is not null;

    public static bool Get(SettingSwitch setting) => setting switch
    {
        SettingSwitch.Sounds => SoundController.Instance.IsSoundsEnabled,
        SettingSwitch.Music => SoundController.Instance.IsMusicEnabled,
        SettingSwitch.Vibration => VibrationController.Instance.IsVibrationsEnabled,
        SettingSwitch.Fullscreen => Screen.IsFullscreen,
        SettingSwitch.ReducedMotion => ReducedMotion.IsOn,
        _ => throw new ArgumentOutOfRangeException(nameof(setting), setting, null),
    };

    public static void Set(SettingSwitch setting, bool on)
    {
        switch (setting)
        {
            case SettingSwitch.Sounds:
                SoundController.Instance.IsSoundsEnabled = on;
                break;
            case SettingSwitch.Music:
                SoundController.Instance.IsMusicEnabled = on;
                break;
            case SettingSwitch.Vibration:
                VibrationController.Instance.IsVibrationsEnabled = on;
                break;
            case SettingSwitch.Fullscreen:
                Screen.IsFullscreen = on;
                break;
            case SettingSwitch.ReducedMotion:
                ReducedMotion.IsOn = on;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(setting), setting, null);
        }
    }

    /// <summary>0 to 1, in hundredths.</summary>
    public static float Get(SettingVolume volume) => volume == SettingVolume.Music ? SoundController.Instance.MusicVolume : SoundController.Instance.SoundVolume;

    public static void Set(SettingVolume volume, float value)
    {
        if (volume == SettingVolume.Music)
            SoundController.Instance.MusicVolume = value;
        else
            SoundController.Instance.SoundVolume = value;
    }

    /// <summary>Samples per pixel from the next start; null leaves it to the window.</summary>
    public static int? SmoothEdgesChoice
    {
        get => SmoothEdges.Choice;
        set => SmoothEdges.Choice = value;
    }
}
