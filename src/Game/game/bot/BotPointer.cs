using System.Numerics;
using StrutSquad.Engine.Hosting;
using StrutSquad.Engine.Timing;

/// <summary>
/// The bot's hand on the pointer: it writes presses, drags and releases into the input script
/// the host plays, for the next frame, exactly as a script file or a mouse would feed them.
/// Positions are viewport units of the screen (0 to 1, origin bottom-left).
/// </summary>
public sealed class BotPointer(InputScript script)
{
    private Vector2 position;

    public bool IsHeld { get; private set; }

    public Vector2 Position => position;

    private static long NextFrame => Time.FrameCount + 1;

    public void Press(Vector2 viewport)
    {
        script.Press(NextFrame, viewport.X, viewport.Y);
        position = viewport;
        IsHeld = true;
    }

    /// <summary>Moves the pointer, if it is not there already.</summary>
    public void MoveTo(Vector2 viewport)
    {
        if (Vector2.DistanceSquared(position, viewport) < 1e-12f)
            return;
        script.Move(NextFrame, viewport.X, viewport.Y);
        position = viewport;
    }

    public void Release()
    {
        if (!IsHeld)
            return;
        script.Release(NextFrame);
        IsHeld = false;
    }

    /// <summary>A press in the next frame and the release in the one after, as a button's click wants.</summary>
    public void Click(Vector2 viewport)
    {
        script.Press(NextFrame, viewport.X, viewport.Y).Release(NextFrame + 1);
        position = viewport;
        IsHeld = false;
    }
}
