using StrutSquad.Engine.Scene;
using StrutSquad.Engine.UI;

namespace VeltoModules.GameFeedback;

/// <summary>
/// Turns a button into the vibration switch: its image shows the state, a click flips it. Hides
/// itself when the game has no vibration controller or the device has no vibrator (the desktop).
/// </summary>
public sealed class VibrationToggle : Behaviour
{
    public Sprite vibrationsOn = null!;
    public Sprite vibrationsOff = null!;
    public Button toggleButton = null!;

    public void Toggle()
    {
        VibrationController.Instance.IsVibrationsEnabled = !VibrationController.Instance.IsVibrationsEnabled;
        SetImage();
    }

    protected override void OnStart() => Initialize();

    private void Initialize()
    {
        if (ServiceLookup.Live<VibrationController>() is not { } vibration || !vibration.IsVibrationsSupported())
        {
            SceneObject.SetActive(false);
            return;
        }
        SetImage();
        toggleButton.OnClick.AddListener(Toggle);
    }

    private void SetImage() => toggleButton.Image!.Sprite = VibrationController.Instance.IsVibrationsEnabled ? vibrationsOn : vibrationsOff;
}
