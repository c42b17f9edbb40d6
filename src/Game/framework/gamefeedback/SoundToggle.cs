using StrutSquad.Engine.Scene;
using StrutSquad.Engine.UI;

namespace VeltoModules.GameFeedback;

/// <summary>Turns a button into the sound switch: its image shows the state, a click flips it. Hides itself when the game has no sound controller.</summary>
public sealed class SoundToggle : Behaviour
{
    public Sprite soundOn = null!;
    public Sprite soundOff = null!;
    public Button toggleButton = null!;

    public void Toggle()
    {
        SoundController.Instance.IsSoundsEnabled = !SoundController.Instance.IsSoundsEnabled;
        SetImage();
    }

    protected override void OnStart() => Initialize();

    private void Initialize()
    {
        if (ServiceLookup.Live<SoundController>() is null)
        {
            SceneObject.SetActive(false);
            return;
        }
        SetImage();
        toggleButton.OnClick.AddListener(Toggle);
    }

    private void SetImage() => toggleButton.Image!.Sprite = SoundController.Instance.IsSoundsEnabled ? soundOn : soundOff;
}
