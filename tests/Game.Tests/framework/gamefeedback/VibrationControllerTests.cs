using VeltoModules.GameFeedback;

namespace StrutSquad.Tests.Game.Framework.GameFeedback;

public class VibrationControllerTests
{
    /// <summary>
    /// The stored integer is checked twice, through the property and through what a vibration call
    /// really plays, so the two cannot drift apart unnoticed.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void Switch_IsOnExactlyWhenTheStoredIntegerIsOne_OrAbsent(int? stored, bool expectedOn)
    {
        using var test = new TestHost();
        if (stored is { } value)
            test.Host.Preferences.SetInt(VibrationController.IS_VIBRATIONS_ENABLED, value);
        var haptics = new RecordingHaptics();
        var controller = Start(haptics);

        controller.PlayVibration(HapticTypes.LightImpact);

        Assert.Equal(expectedOn, controller.IsVibrationsEnabled);
        Assert.Equal(expectedOn ? [HapticTypes.LightImpact] : [], haptics.Played);
    }

    [Fact]
    public void Toggle_StoresZeroThenOne()
    {
        using var test = new TestHost();
        var controller = Start(new RecordingHaptics());

        controller.ToggleVibrations();
        Assert.Equal(0, test.Host.Preferences.GetInt(VibrationController.IS_VIBRATIONS_ENABLED, -1));
        controller.ToggleVibrations();
        Assert.Equal(1, test.Host.Preferences.GetInt(VibrationController.IS_VIBRATIONS_ENABLED, -1));
    }

    [Fact]
    public void WithoutAVibrator_NothingPlays_WhateverTheSwitch()
    {
        using var test = new TestHost();
        var haptics = new RecordingHaptics(hasVibrator: false);
        var controller = Start(haptics);

        controller.PlayVibration(HapticTypes.LightImpact);
        // Turning the switch on explicitly rules out that the silence comes from the setting.
        controller.IsVibrationsEnabled = true;
        controller.PlayVibration(HapticTypes.HeavyImpact);

        Assert.False(controller.IsVibrationsSupported());
        Assert.Empty(haptics.Played);
    }

    [Fact]
    public void TheDesktop_WithoutAPadThatRumbles_HasNoVibrator()
    {
        using var game = TestGame.Boot();

        Assert.False(VibrationController.Instance.IsVibrationsSupported());
    }

    [Theory]
    // the pad there, the switch -> the rumbles played
    [InlineData(true, 1, 1)]
    [InlineData(true, 0, 0)]
    [InlineData(false, 1, 0)]
    public void OnTheDesktop_ALightImpactRumblesThePad_WhenThereIsOneAndTheSwitchIsOn(bool padThere, int vibrationSwitch, int rumbles)
    {
        using var test = new TestHost();
        var pad = new RecordingRumble { IsAvailable = padThere };
        test.Host.GamepadRumble = pad;
        test.Host.Preferences.SetInt(VibrationController.IS_VIBRATIONS_ENABLED, vibrationSwitch);
        var controller = VibrationController.Create();

        controller.PlayVibration(HapticTypes.LightImpact);

        Assert.Equal(padThere, controller.IsVibrationsSupported());
        Assert.Equal(rumbles, pad.Rumbles.Count);
        Assert.All(pad.Rumbles, r => Assert.Equal(DesktopHaptics.Pulse(HapticTypes.LightImpact), r));
        Assert.True(DesktopHaptics.Pulse(HapticTypes.LightImpact).Strength < DesktopHaptics.Pulse(HapticTypes.HeavyImpact).Strength);
    }

    private sealed class RecordingRumble : StrutSquad.Engine.Input.IGamepadRumble
    {
        public bool IsAvailable { get; init; }

        public List<(float Strength, float Seconds)> Rumbles { get; } = [];

        public void Rumble(float strength, float seconds) => Rumbles.Add((strength, seconds));
    }

    /// <summary>
    /// With a gap of 0.5 s, the call at 0.3 is refused because the start of the game counts as the
    /// last vibration. The one at 1.0 plays, 1.4 is 0.4 s later and refused, and 1.5 plays because
    /// a gap of exactly 0.5 is enough. A refused call must not restart the gap, or 1.5 would fail
    /// too.
    /// </summary>
    [Fact]
    public void TimeConstraint_LetsAVibrationThroughOnlyAfterTheGapHasPassed()
    {
        // Steps of 0.1 s land the game time on 0.3, 1.0, 1.4 and 1.5 exactly (as floats).
        using var test = new TestHost(timeStep: 0.1f);
        var haptics = new RecordingHaptics();
        var controller = Start(haptics);
        var outcomes = new List<(int Frame, bool Played)>();

        foreach (int frame in new[] { 3, 10, 14, 15 })
        {
            // Runs just the frames still missing to reach the wanted one: 3, then 7, 4 and 1.
            test.Host.RunFrames(frame - (int)test.Host.Time.FrameCount);
            int before = haptics.Played.Count;
            controller.PlayVibrationWithTimeConstraint(HapticTypes.LightImpact, 0.5f);
            outcomes.Add((frame, haptics.Played.Count > before));
        }

        Assert.Equal([(3, false), (10, true), (14, false), (15, true)], outcomes);
    }

    /// <summary>
    /// The call at 1.0 s passes the time check and restarts the gap although the switch keeps it
    /// silent. At 1.2 s the switch is on, but 0.2 s is less than 0.5 s, so nothing plays.
    /// </summary>
    [Fact]
    public void TimeConstraint_CountsALetThroughCallEvenWhenVibrationIsOff()
    {
        using var test = new TestHost(timeStep: 0.1f);
        var haptics = new RecordingHaptics();
        var controller = Start(haptics);
        controller.IsVibrationsEnabled = false;
        test.Host.RunFrames(10);

        controller.PlayVibrationWithTimeConstraint(HapticTypes.LightImpact, 0.5f);
        controller.IsVibrationsEnabled = true;
        test.Host.RunFrames(2);
        controller.PlayVibrationWithTimeConstraint(HapticTypes.LightImpact, 0.5f);

        Assert.Empty(haptics.Played);
    }

    [Fact]
    public void TimeConstraint_WithTimeStopped_RefusesEveryFurtherVibration()
    {
        using var test = new TestHost(timeStep: 0.1f);
        var haptics = new RecordingHaptics();
        var controller = Start(haptics);
        test.Host.RunFrames(10);
        controller.PlayVibrationWithTimeConstraint(HapticTypes.LightImpact, 0.5f);

        // With a time scale of 0 the frames go by but game time stays at 1.0 s, so the gap since
        // the first vibration never grows.
        test.Host.Time.TimeScale = 0f;
        for (int i = 0; i < 5; i++)
        {
            test.Host.RunFrames(20);
            controller.PlayVibrationWithTimeConstraint(HapticTypes.LightImpact, 0.5f);
        }

        Assert.Single(haptics.Played);
    }

    private static VibrationController Start(RecordingHaptics haptics)
    {
        var controller = VibrationController.Create();
        controller.Haptics = haptics;
        return controller;
    }
}
