/*
 * Feeds an InputState by hand, without a host, to check the difference between lasting state and
 * edges. BeginFrame starts a new frame and clears the went-down and went-up edges, while held
 * state and position carry over. Calls made after it belong to that frame, so the order of calls
 * in each test is what is being tested.
 */
using System.Numerics;
using StrutSquad.Engine.Input;

namespace StrutSquad.Tests.Engine.Input;

public sealed class InputStateTests
{
    [Fact]
    public void PointerEdges_LastOneFrame_WhileHeldLastsUntilRelease()
    {
        var input = new InputState();

        input.BeginFrame();
        input.MovePointer(new Vector2(10, 20));
        input.SetPointerHeld(true);
        Assert.True(input.PointerWentDown && input.IsPointerHeld && !input.PointerWentUp);

        input.BeginFrame();
        input.SetPointerHeld(true); // a backend reports the held state every frame
        // An edge comes from a change of state, so reporting the same state again makes none.
        Assert.True(input.IsPointerHeld && !input.PointerWentDown);

        input.BeginFrame();
        input.SetPointerHeld(false);
        Assert.True(input.PointerWentUp && !input.IsPointerHeld && !input.PointerWentDown);

        input.BeginFrame();
        Assert.False(input.PointerWentUp);
        // The position set in the first frame is still there three frames later.
        Assert.Equal(new Vector2(10, 20), input.PointerPosition);
    }

    [Fact]
    public void ReleaseAndPressAgainWithinOneFrame_ShowsBothEdges_AndStaysHeld()
    {
        var input = new InputState();
        input.BeginFrame();
        input.SetPointerHeld(true);
        input.BeginFrame();

        // Both edges stay set within the frame, since the second call does not cancel the first,
        // and the held state follows the last call.
        input.SetPointerHeld(false);
        input.SetPointerHeld(true);

        Assert.True(input.PointerWentUp && input.PointerWentDown && input.IsPointerHeld);
    }

    [Fact]
    public void Keys_PressedStayHeldUntilReleased_TappedOnlyGoDown()
    {
        var input = new InputState();
        input.BeginFrame();
        input.PressKey(Key.Left);
        input.TapKey(Key.R);
        Assert.True(input.KeyWentDown(Key.Left) && input.IsKeyHeld(Key.Left));
        // A tap sets the down edge without the held state, so nothing has to release R later.
        Assert.True(input.KeyWentDown(Key.R) && !input.IsKeyHeld(Key.R));

        input.BeginFrame();
        Assert.True(!input.KeyWentDown(Key.Left) && input.IsKeyHeld(Key.Left) && !input.KeyWentDown(Key.R));

        // Takes effect at once, without waiting for the next BeginFrame.
        input.ReleaseKey(Key.Left);
        Assert.False(input.IsKeyHeld(Key.Left));
    }
}
