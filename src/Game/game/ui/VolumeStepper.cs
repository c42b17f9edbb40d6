using StrutSquad.Engine.Scene;
using StrutSquad.Engine.UI;

/// <summary>
/// A volume as a gold bar between a minus and a plus button, each press a tenth of the range;
/// a volume between steps goes to the next step in the pressed direction. Its row hides where
/// there is no sound controller.
/// </summary>
public sealed class VolumeStepper : Behaviour
{
    /// <summary>A tenth of the full range, in the volume's own units (0 to 1).</summary>
    public const float STEP = 0.1f;

    public SettingVolume volume;
    public Button minusButton = null!;
    public Button plusButton = null!;
    public Image fill = null!;

    /// <summary>The row to hide with the stepper; the stepper's own object when none is set.</summary>
    public SceneObject? row;

    /// <summary>Moves the volume by <paramref name="steps"/> tenths, onto the tenths, within 0 to 1.</summary>
    public void Step(int steps)
    {
        // Volumes are kept in hundredths: work in them, so that 0.3 + 0.1 lands on 0.4 exactly.
        int hundredths = (int)MathF.Round(PlayerSettings.Get(volume) * 100f);
        int tenths = steps > 0 ? hundredths / 10 + steps : (hundredths + 9) / 10 + steps;
        PlayerSettings.Set(volume, Math.Clamp(tenths, 0, 10) / 10f);
        Show();
    }

    protected override void OnStart()
    {
        if (!PlayerSettings.IsAvailable(volume))
        {
            (row ?? SceneObject).SetActive(false);
            return;
        }
        Show();
        minusButton.OnClick.AddListener(() => Step(-1));
        plusButton.OnClick.AddListener(() => Step(1));
    }

    private void Show()
    {
        float value = PlayerSettings.Get(volume);
        fill.FillAmount = value;
        minusButton.Interactable = value > 0f;
        plusButton.Interactable = value < 1f;
    }
}
