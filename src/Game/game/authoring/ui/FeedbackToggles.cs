using System.Numerics;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.UI;
using VeltoModules.GameFeedback;

/// <summary>
/// The sound and vibration switches as round icon buttons, for any screen that offers them, and
/// the gear that opens the settings beside them. Each switch hides itself where its controller is
/// missing, and the vibration switch on a device without a vibrator.
/// </summary>
public static class FeedbackToggles
{
    /// <summary>Canvas units of a switch's side.</summary>
    public const float ButtonSize = 120f;

    public static SoundToggle AddSoundToggle(Transform parent)
    {
        var button = IconButton("SoundToggle", parent, IconSprites.SpeakerOn());
        var toggle = button.SceneObject.AddBehaviour<SoundToggle>();
        toggle.soundOn = button.Image!.Sprite!;
        toggle.soundOff = IconSprites.SpeakerOff();
        toggle.toggleButton = button;
        return toggle;
    }

    public static VibrationToggle AddVibrationToggle(Transform parent)
    {
        var button = IconButton("VibrationToggle", parent, IconSprites.VibrationOn());
        var toggle = button.SceneObject.AddBehaviour<VibrationToggle>();
        toggle.vibrationsOn = button.Image!.Sprite!;
        toggle.vibrationsOff = IconSprites.VibrationOff();
        toggle.toggleButton = button;
        return toggle;
    }

    /// <summary>The gear that opens the settings screen; the screen that holds it listens to it.</summary>
    public static Button AddSettingsButton(Transform parent) => IconButton("SettingsButton", parent, IconSprites.Gear());

    private static Button IconButton(string name, Transform parent, Sprite sprite)
    {
        var sceneObject = parent.SceneObject.CreateChild(name);
        sceneObject.AddBehaviour<RectTransform>().SizeDelta = new Vector2(ButtonSize);
        var image = sceneObject.AddBehaviour<Image>();
        image.Sprite = sprite;
        var button = sceneObject.AddBehaviour<Button>();
        button.Image = image;
        sceneObject.AddBehaviour<ButtonClickSound>();
        return button;
    }
}
