using StrutSquad.Engine.Scene;
using StrutSquad.Engine.UI;

/// <summary>
/// A pill that shows one switch of the settings, "ON" on gold or "OFF" on pink, and flips it when
/// pressed. It follows changes made elsewhere (F11 for fullscreen) while it is shown. Its row
/// hides where the switch's owner does not run.
/// </summary>
public sealed class SettingToggle : Behaviour, IUpdatable
{
    public const string ON = "ON";
    public const string OFF = "OFF";

    public SettingSwitch setting;
    public Button button = null!;
    public Text label = null!;
    public Sprite onFace = null!;
    public Sprite offFace = null!;

    /// <summary>The row to hide with the switch; the switch's own object when none is set.</summary>
    public SceneObject? row;

    private bool shown;

    public void Toggle()
    {
        PlayerSettings.Set(setting, !PlayerSettings.Get(setting));
        Show(PlayerSettings.Get(setting));
    }

    public void OnUpdate()
    {
        bool on = PlayerSettings.Get(setting);
        if (on != shown)
            Show(on);
    }

    protected override void OnStart()
    {
        if (!PlayerSettings.IsAvailable(setting))
        {
            (row ?? SceneObject).SetActive(false);
            return;
        }
        Show(PlayerSettings.Get(setting));
        button.OnClick.AddListener(Toggle);
    }

    private void Show(bool on)
    {
        shown = on;
        label.Content = on ? ON : OFF;
        button.Image!.Sprite = on ? onFace : offFace;
    }
}
