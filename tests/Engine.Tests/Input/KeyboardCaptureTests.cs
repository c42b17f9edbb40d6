/*
 * Checks that a reader such as a console can take the keyboard away from the game. The static
 * Input class, which game code reads, then reports no keys and no text, while the host's own
 * InputState still has them for the reader. Captures are tied to the object that made them.
 */
using StrutSquad.Engine.Hosting;
using StrutSquad.Engine.Input;
using StrutSquad.Tests.Engine.Support;
using GameInput = StrutSquad.Engine.Input.Input;

namespace StrutSquad.Tests.Engine.Input;

public sealed class KeyboardCaptureTests
{
    [Fact]
    public void WhileAReaderHoldsTheKeyboard_TheGameSeesNoKeysAndNoText_ButTheReaderDoes()
    {
        var script = new InputScript().KeyPress(1, Key.R).Type(1, "r").KeyPress(2, Key.R).Type(2, "r").KeyPress(3, Key.R).Type(3, "r");
        using var test = new TestHost(script: script);
        var console = new object();
        var seen = new List<(bool Game, string GameText, bool Raw, string RawText)>();

        for (int frame = 1; frame <= 3; frame++)
        {
            if (frame == 2)
                test.Host.Input.CaptureKeyboard(console);
            if (frame == 3)
            {
                // Releasing with an object that does not hold the keyboard changes nothing; the
                // same object that captured it has to let go.
                test.Host.Input.ReleaseKeyboard(new object());
                Assert.True(GameInput.IsKeyboardCaptured);
                test.Host.Input.ReleaseKeyboard(console);
            }
            test.RunFrames(1);
            // Read after the frame has run, which works because edges and text last until the next
            // frame begins.
            seen.Add((GameInput.KeyWentDown(Key.R), GameInput.TypedText, test.Host.Input.KeyWentDown(Key.R), test.Host.Input.TypedText));
        }

        Assert.Equal([(true, "r", true, "r"), (false, "", true, "r"), (true, "r", true, "r")], seen);
        Assert.False(GameInput.IsKeyboardCaptured);
    }

    [Fact]
    public void AHeldKey_IsNotHeldForTheGameWhileTheKeyboardIsHeld()
    {
        using var test = new TestHost();
        // Pressed before the capture and not released: capturing hides the key without clearing
        // it, so the game sees it held again afterwards.
        test.Host.Input.PressKey(Key.Left);

        test.Host.Input.CaptureKeyboard(this);
        bool whileCaptured = GameInput.IsKeyHeld(Key.Left);
        test.Host.Input.ReleaseKeyboard(this);

        Assert.False(whileCaptured);
        Assert.True(GameInput.IsKeyHeld(Key.Left));
    }
}
