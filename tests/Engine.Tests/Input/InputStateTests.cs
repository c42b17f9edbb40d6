/*
 * Exercises InputState the way a backend drives it: BeginFrame opens a frame, pointer, key and
 * stick reports follow, and the queries are read before the next BeginFrame. Edges belong to the
 * frame they were reported in, while held state and pointer position carry over. Each test builds
 * its own InputState, so nothing is shared between them.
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
        // Repeating the same held state must add no edge, or a long press would look like a new
        // press each frame.
        input.SetPointerHeld(true); // a backend reports the held state every frame
        Assert.True(input.IsPointerHeld && !input.PointerWentDown);

        input.BeginFrame();
        input.SetPointerHeld(false);
        Assert.True(input.PointerWentUp && !input.IsPointerHeld && !input.PointerWentDown);

        input.BeginFrame();
        Assert.False(input.PointerWentUp);
        Assert.Equal(new Vector2(10, 20), input.PointerPosition);
    }

    [Fact]
    public void ReleaseAndPressAgainWithinOneFrame_ShowsBothEdges_AndStaysHeld()
    {
        var input = new InputState();
        input.BeginFrame();
        input.SetPointerHeld(true);
        // Clears the edge of the first press, so the down edge checked below can come only from
        // the second one.
        input.BeginFrame();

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
        Assert.True(input.KeyWentDown(Key.R) && !input.IsKeyHeld(Key.R));

        input.BeginFrame();
        Assert.True(!input.KeyWentDown(Key.Left) && input.IsKeyHeld(Key.Left) && !input.KeyWentDown(Key.R));

        // A release counts at once: the key is no longer held, with no BeginFrame in between.
        input.ReleaseKey(Key.Left);
        Assert.False(input.IsKeyHeld(Key.Left));
    }

    [Theory]
    // held before, held now, presses and releases the platform counted -> this frame's edges (d down, u up)
    [InlineData(false, false, 0, 0, "")]
    [InlineData(false, true, 1, 0, "d")]
    [InlineData(false, false, 1, 1, "du")]
    [InlineData(false, false, 2, 2, "dudu")]
    [InlineData(false, true, 2, 1, "dud")]
    [InlineData(true, true, 1, 1, "ud")]
    [InlineData(true, false, 1, 2, "udu")]
    // counts that lag the state (the poll saw an edge the counter has not yet) invent nothing
    [InlineData(false, true, 0, 0, "d")]
    [InlineData(true, false, 0, 0, "u")]
    [InlineData(false, false, 1, 0, "")]
    public void PlatformCounts_ReplayTheTapsBetweenTwoPolls_InOrder(bool heldBefore, bool heldNow, int presses, int releases, string edges)
    {
        // The earlier state is set before BeginFrame, so its own edge is cleared and only the
        // replayed ones remain.
        var input = new InputState();
        input.SetPointerHeld(heldBefore);
        input.BeginFrame();

        // Edges alternate from the earlier state and must end at the present one: from up, two
        // presses and one release give down, up, down.
        input.SetPointerHeld(heldNow, presses, releases);

        Assert.Equal(edges, string.Concat(input.PointerEdges.ToArray().Select(down => down ? "d" : "u")));
        Assert.Equal(heldNow, input.IsPointerHeld);
        Assert.Equal(edges.Contains('d'), input.PointerWentDown);
    }

    [Fact]
    public void Stick_IsClampedToItsRange()
    {
        var input = new InputState();

        // Each axis is clamped by itself, so (1.5, -3) becomes (1, -1); the direction is not kept.
        input.SetStick(new Vector2(1.5f, -3f));

        Assert.Equal(new Vector2(1f, -1f), input.Stick);
    }
}
