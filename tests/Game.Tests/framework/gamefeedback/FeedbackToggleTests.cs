/*
 * Checks that the sound and vibration toggles show the stored switch, flip it on a click, and hide
 * when they have nothing to control. Each test makes a host first, then the controller, then the
 * toggle on a fresh canvas, and runs one frame before it looks at the result. The host's
 * preferences link the two sides: a click on the toggle has to show up there as 0 or 1.
 */
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.UI;
using VeltoModules.GameFeedback;

namespace StrutSquad.Tests.Game.Framework.GameFeedback;

public class FeedbackToggleTests
{
    [Fact]
    public void SoundToggle_ShowsTheSwitch_AndAClickFlipsBothTheImageAndTheStore()
    {
        using var test = new TestHost();
        SoundController.Create(null);
        var toggle = FeedbackToggles.AddSoundToggle(Screen());
        test.Host.RunFrames(1);
        Assert.Same(toggle.soundOn, toggle.toggleButton.Image!.Sprite);

        toggle.toggleButton.OnClick.Invoke();
        Assert.Same(toggle.soundOff, toggle.toggleButton.Image!.Sprite);
        // The fallback of -1 differs from both stored values, so a key that was not written cannot
        // pass for "off".
        Assert.Equal(0, test.Host.Preferences.GetInt(SoundController.IS_SOUNDS_ENABLED, -1));

        toggle.toggleButton.OnClick.Invoke();
        Assert.Same(toggle.soundOn, toggle.toggleButton.Image!.Sprite);
        Assert.Equal(1, test.Host.Preferences.GetInt(SoundController.IS_SOUNDS_ENABLED, -1));
    }

    [Fact]
    public void SoundToggle_ShowsOff_ForAStoredValueOtherThanOne()
    {
        using var test = new TestHost();
        test.Host.Preferences.SetInt(SoundController.IS_SOUNDS_ENABLED, 2);
        SoundController.Create(null);
        var toggle = FeedbackToggles.AddSoundToggle(Screen());
        test.Host.RunFrames(1);

        Assert.True(toggle.SceneObject.ActiveSelf);
        Assert.Same(toggle.soundOff, toggle.toggleButton.Image!.Sprite);
    }

    [Fact]
    public void VibrationToggle_WithAVibrator_ShowsTheSwitch_AndAClickFlipsIt()
    {
        using var test = new TestHost();
        // The recording haptics report a vibrator; without one the toggle would hide itself
        // instead of showing a sprite.
        VibrationController.Create().Haptics = new RecordingHaptics();
        var toggle = FeedbackToggles.AddVibrationToggle(Screen());
        test.Host.RunFrames(1);
        Assert.Same(toggle.vibrationsOn, toggle.toggleButton.Image!.Sprite);

        toggle.toggleButton.OnClick.Invoke();

        Assert.Same(toggle.vibrationsOff, toggle.toggleButton.Image!.Sprite);
        Assert.Equal(0, test.Host.Preferences.GetInt(VibrationController.IS_VIBRATIONS_ENABLED, -1));
    }

    [Fact]
    public void VibrationToggle_OnTheDesktop_HidesItself()
    {
        using var game = TestGame.Boot();
        var toggle = FeedbackToggles.AddVibrationToggle(Screen());
        game.Host.RunFrames(1);

        Assert.False(toggle.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Toggles_WithoutTheirControllers_HideThemselves()
    {
        // Another game in this process (a tool plays each level in a host of its own) may have left
        // its controllers' Instance behind; those are not this game's.
        using var test = new TestHost();
        // Both controllers are made while the second host is current, and with a vibrator present,
        // so a toggle that trusted any leftover Instance would stay visible.
        using (var other = new TestHost())
        {
            SoundController.Create(null);
            VibrationController.Create().Haptics = new RecordingHaptics();
        }
        // The toggles must be built in the first host, which has no controllers of its own.
        test.Host.MakeCurrent();
        var sound = FeedbackToggles.AddSoundToggle(Screen());
        var vibration = FeedbackToggles.AddVibrationToggle(Screen());
        test.Host.RunFrames(1);

        Assert.False(sound.SceneObject.ActiveSelf);
        Assert.False(vibration.SceneObject.ActiveSelf);
    }

    private static Transform Screen()
    {
        var canvas = new SceneObject("Canvas").AddBehaviour<Canvas>();
        canvas.SceneObject.AddBehaviour<CanvasScaler>();
        return canvas.Transform;
    }
}
