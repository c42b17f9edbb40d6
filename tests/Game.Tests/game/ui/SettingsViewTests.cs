/*
 * Opens the settings from the start screen and checks that each control changes its preference,
 * its own look and the part of the game it governs. Most tests begin with OpenSettings, which
 * boots the game and clicks the gear, and then find their control among the live behaviours. Saved
 * values are read through StoredPreferences and not from the view, so a change that shows but is
 * not stored fails.
 */
using StrutSquad.Engine.Hosting;
using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.UI;
using VeltoModules.GameFeedback;

namespace StrutSquad.Tests.Game.UI;

public sealed class SettingsViewTests
{
    [Fact]
    public void TheStartScreensGear_OpensTheSettings_AndBackClosesThem()
    {
        using var game = TestGame.Boot();
        game.Host.RunFrames(1);

        Screens.Click(game, Behaviour.FindFirst<StartView>()!.settingsButton);
        var settings = Behaviour.FindFirst<SettingsView>()!;
        // The view needs some frames to fade in, and the alpha is compared with exactly 1.
        game.Host.RunFrames(12);
        Assert.Equal(1f, settings.canvasGroup.Alpha);
        // The click on the gear must not also count as the touch that starts a run.
        Assert.False(GameManager.Instance.GetIsGameStarted());

        Screens.Click(game, settings.backButton);
        game.Host.RunFrames(12);
        Assert.True(settings.IsDestroyed);
        Assert.False(GameManager.Instance.GetIsGameStarted());
    }

    [Theory]
    [InlineData(SettingSwitch.Sounds, SoundController.IS_SOUNDS_ENABLED, true)]
    [InlineData(SettingSwitch.Music, SoundController.IS_MUSIC_ENABLED, true)]
    [InlineData(SettingSwitch.Vibration, VibrationController.IS_VIBRATIONS_ENABLED, true)]
    [InlineData(SettingSwitch.ReducedMotion, ReducedMotion.IS_REDUCED_MOTION, false)]
    public void EachSwitch_FlipsItsOwnPreference_UnderItsExistingKey_AndSavesItAtOnce(SettingSwitch setting, string key, bool onAtFirst)
    {
        using var game = OpenSettings();
        var toggle = Toggle(setting);
        // Nothing has been stored yet, so onAtFirst is the default: on for sounds, music and
        // vibration, off for reduced motion.
        Assert.Equal(onAtFirst ? SettingToggle.ON : SettingToggle.OFF, toggle.label.Content);

        Screens.Click(game, toggle.button);

        // Switches are stored as 1 and 0. One that starts on stores 0 after the first click and 1
        // again after the second.
        Assert.Equal(onAtFirst ? 0 : 1, (int)game.StoredPreferences()[key]!);
        Assert.Equal(onAtFirst ? SettingToggle.OFF : SettingToggle.ON, toggle.label.Content);
        Assert.Same(onAtFirst ? toggle.offFace : toggle.onFace, toggle.button.Image!.Sprite);
        Screens.Click(game, toggle.button);
        Assert.Equal(onAtFirst ? 1 : 0, (int)game.StoredPreferences()[key]!);
    }

    [Fact]
    public void ReducedMotion_ThinsTheParticles_AsTheGameStarts_AndAsItIsSwitched()
    {
        // The preference is set before the boot, so the reduced emission must come from the game's
        // own start and not from a click.
        using var game = OpenSettings(g => g.Host.Preferences.SetInt(ReducedMotion.IS_REDUCED_MOTION, 1));
        Assert.Equal(ReducedMotion.PARTICLE_SHARE, RenderSettings.ParticleEmission);

        Screens.Click(game, Toggle(SettingSwitch.ReducedMotion).button);

        // The switch was on, so this click turns it off and brings back full emission.
        Assert.Equal(1f, RenderSettings.ParticleEmission);
    }

    [Fact]
    public void TheFullscreenSwitch_AsksTheScreen_AndFollowsF11()
    {
        using var game = OpenSettings();
        var toggle = Toggle(SettingSwitch.Fullscreen);

        Screens.Click(game, toggle.button);
        Assert.True(Screen.IsFullscreen);

        // The key changes the screen without touching the toggle, so the label has to follow the
        // screen's state and not count its own clicks.
        game.Host.Script.KeyPress(game.Host.NextFrame, StrutSquad.Engine.Input.Key.F11);
        game.Host.RunFrames(2);
        Assert.False(Screen.IsFullscreen);
        Assert.Equal(SettingToggle.OFF, toggle.label.Content);
    }

    /// <summary>
    /// A step goes to the neighbouring multiple of ten: 35 becomes 30 or 40, not 25 or 45. With
    /// nothing stored the volume counts as 100, hence 90 after one step down. At 0 and 100 a step
    /// outwards changes nothing.
    /// </summary>
    [Theory]
    [InlineData(null, -1, 90)]
    [InlineData(35, -1, 30)]
    [InlineData(35, 1, 40)]
    [InlineData(90, 1, 100)]
    [InlineData(0, -1, 0)]
    [InlineData(100, 1, 100)]
    public void AVolumeStep_LandsOnTheNextTenth_WithinTheRange(int? stored, int steps, int expected)
    {
        using var game = OpenSettings(stored is { } volume ? g => g.Host.Preferences.SetInt(SoundController.MUSIC_VOLUME, volume) : null);
        var stepper = Behaviour.FindAll<VolumeStepper>().Single(s => s.volume == SettingVolume.Music);

        // The sign of steps picks the button, and there is one click whatever its size.
        Screens.Click(game, steps > 0 ? stepper.plusButton : stepper.minusButton);

        Assert.Equal(expected, (int)game.StoredPreferences()[SoundController.MUSIC_VOLUME]!);
        Assert.Equal(expected / 100f, stepper.fill.FillAmount, 3);
        // A button goes dead once its end of the range is reached, so at 0 minus is off and plus
        // still works.
        Assert.Equal(expected > 0, stepper.minusButton.Interactable);
        Assert.Equal(expected < 100, stepper.plusButton.Interactable);
    }

    [Fact]
    public void SmoothEdges_StepThroughAutoAndEachChoice_AndSayTheyApplyAtTheNextStart()
    {
        using var game = OpenSettings();
        var picker = Behaviour.FindFirst<SmoothEdgesPicker>()!;
        var seen = new List<string> { picker.label.Content };
        var stored = new List<int?>();

        // Five clicks pass the four fixed choices and return to AUTO. The label is also read
        // before the first click, so seen ends up one entry longer than stored.
        for (int i = 0; i < 5; i++)
        {
            Screens.Click(game, picker.button);
            seen.Add(picker.label.Content);
            // AUTO is kept as the absence of the key, which is recorded here as null; OFF is a
            // stored 0.
            stored.Add(game.StoredPreferences().TryGetPropertyValue(SmoothEdges.PreferenceKey, out var node) ? (int)node! : null);
        }

        Assert.Equal(["AUTO", "OFF", "2X", "4X", "8X", "AUTO"], seen);
        Assert.Equal([0, 2, 4, 8, null], stored);
        Assert.Contains(Behaviour.FindAll<Text>(), t => t.Content == SettingsViewTemplate.SMOOTH_EDGES_NOTE);
    }

    [Fact]
    public void AStoredSmoothEdgesChoiceThatIsNoChoice_ReadsAsAuto()
    {
        // 3 is not among the choices 0, 2, 4 and 8, so it must be treated as if nothing were
        // stored.
        using var game = OpenSettings(g => g.Host.Preferences.SetInt(SmoothEdges.PreferenceKey, 3));

        Assert.Null(SmoothEdges.Choice);
        Assert.Equal(SmoothEdgesPicker.AUTO, Behaviour.FindFirst<SmoothEdgesPicker>()!.label.Content);
    }

    /// <summary>
    /// Returns the game with the settings fully faded in; the caller has to dispose it. Changes to
    /// preferences that the game should see as it starts belong in beforeBoot.
    /// </summary>
    private static TestGame OpenSettings(Action<TestGame>? beforeBoot = null)
    {
        var game = TestGame.Boot(beforeBoot);
        game.Host.RunFrames(1);
        Screens.Click(game, Behaviour.FindFirst<StartView>()!.settingsButton);
        game.Host.RunFrames(12);
        return game;
    }

    /// <summary>
    /// Needs the settings to be open, and throws unless exactly one toggle carries the setting.
    /// </summary>
    private static SettingToggle Toggle(SettingSwitch setting) => Behaviour.FindAll<SettingToggle>().Single(t => t.setting == setting);
}
