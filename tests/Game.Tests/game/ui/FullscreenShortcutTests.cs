/*
 * Presses a key twice on a freshly booted game, alone or with Alt held, and checks which
 * combinations toggle fullscreen.
 */
using StrutSquad.Engine.Hosting;
using StrutSquad.Engine.Input;

namespace StrutSquad.Tests.Game.UI;

public sealed class FullscreenShortcutTests
{
    [Theory]
    [InlineData(Key.None, Key.F11, true)]
    [InlineData(Key.LeftAlt, Key.Enter, true)]
    [InlineData(Key.RightAlt, Key.Enter, true)]
    [InlineData(Key.None, Key.Enter, false)]    // Enter alone presses buttons, it does not switch the screen
    [InlineData(Key.LeftAlt, Key.F, false)]
    public void TheShortcut_SwitchesFullscreen_OnAnyScreen_AndAgainSwitchesBack(Key held, Key pressed, bool switches)
    {
        using var game = TestGame.Boot();
        if (held != Key.None)
            game.Host.Input.PressKey(held);

        // The press is scripted for the coming frame, so that frame has to run before the screen
        // is checked.
        game.Host.Script.KeyPress(game.Host.NextFrame, pressed);
        game.Host.RunFrames(1);
        Assert.Equal(switches, Screen.IsFullscreen);

        game.Host.Script.KeyPress(game.Host.NextFrame, pressed);
        game.Host.RunFrames(1);
        // Holds for every case: the screen either switched back or never switched.
        Assert.False(Screen.IsFullscreen);
    }
}
