using StrutSquad.Engine.Scene;
using StrutSquad.Engine.UI;

/// <summary>
/// The player's settings, opened from the start screen's gear and from the pause screen: sound
/// effects and music (each on or off, with its volume), vibration, fullscreen, smooth edges and
/// reduced motion. Every change is saved at once. Back, Esc or P closes it.
/// </summary>
public sealed class SettingsView : MenuView, IUpdatable
{
    public Button backButton = null!;

    public void Close()
    {
        if (IsOpen)
            closeView(CLOSE_TIME);
    }

    public void OnUpdate()
    {
        if (PauseInput.WentDown())
            Close();
    }

    protected override void OnStart()
    {
        backButton.OnClick.AddListener(Close);
        EventSystem.Current?.FocusIfKeyboardInUse(backButton.SceneObject);
    }
}
