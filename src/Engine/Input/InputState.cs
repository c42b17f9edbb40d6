using System.Numerics;
using System.Text;

namespace StrutSquad.Engine.Input;

/// <summary>
/// The pointer and keys of the current frame, written by the backend in the input phase.
/// Pointer positions are screen pixels with the origin at the bottom-left corner.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> held = [];
    private readonly HashSet<Key> wentDown = [];
    private readonly StringBuilder typed = new();
    // This frame's pointer changes in order, true for a press; a frame rarely holds more than a double tap.
    private readonly bool[] pointerEdges = new bool[MaxPointerEdges];
    private int pointerEdgeCount;
    private bool pointerHeld;

    /// <summary>The pointer changes one frame keeps; further ones in the same frame are dropped.</summary>
    public const int MaxPointerEdges = 16;

    public Vector2 PointerPosition { get; private set; }

    public bool IsPointerHeld => pointerHeld;

    public bool PointerWentDown { get; private set; }

    public bool PointerWentUp { get; private set; }

    /// <summary>This frame's pointer presses (true) and releases (false), in the order they came.</summary>
    public ReadOnlySpan<bool> PointerEdges => pointerEdges.AsSpan(0, pointerEdgeCount);

    /// <summary>The first gamepad's left stick: x right, y up, each from −1 to 1; zero without a pad.</summary>
    public Vector2 Stick { get; private set; }

    /// <summary>Characters typed this frame, in order.</summary>
    public string TypedText { get; private set; } = "";

    /// <summary>
    /// The reader that holds the keyboard, if any: an open console or text field. While one does,
    /// the <see cref="Input"/> facade reports no keys and no typed text to the rest of the game;
    /// the holder reads this state directly. The pointer is not affected.
    /// </summary>
    public object? KeyboardOwner { get; private set; }

    public bool KeyWentDown(Key key) => wentDown.Contains(key);

    /// <summary>Whether any key or pad button went down this frame.</summary>
    public bool AnyKeyWentDown => wentDown.Count > 0;

    public bool IsKeyHeld(Key key) => held.Contains(key);

    /// <summary>Starts a frame: what went down last frame is no longer new.</summary>
    public void BeginFrame()
    {
        PointerWentDown = false;
        PointerWentUp = false;
        pointerEdgeCount = 0;
        wentDown.Clear();
        typed.Clear();
        TypedText = "";
    }

    public void MovePointer(Vector2 screenPosition) => PointerPosition = screenPosition;

    /// <summary>
    /// Every change counts as an edge of this frame, so a press and a release within one frame
    /// (a quick tap, or a script's) show both <see cref="PointerWentDown"/> and <see cref="PointerWentUp"/>,
    /// and <see cref="PointerEdges"/> keeps them in order.
    /// </summary>
    public void SetPointerHeld(bool isHeld)
    {
        if (isHeld == pointerHeld)
            return;
        pointerHeld = isHeld;
        if (isHeld)
            PointerWentDown = true;
        else
            PointerWentUp = true;
        if (pointerEdgeCount < MaxPointerEdges)
            pointerEdges[pointerEdgeCount++] = isHeld;
    }

    /// <summary>
    /// The pointer button as a platform reports it once a frame: held or not now, and how many
    /// presses and releases it counted since the last frame. Presses and releases that the state
    /// alone does not show (taps that began and ended between two frames) are played as whole
    /// taps, in order, before the change the state shows; counts that fall short of the state are
    /// ignored, so a count from a source that lags the state cannot invent a tap.
    /// </summary>
    public void SetPointerHeld(bool isHeld, int presses, int releases)
    {
        bool changed = isHeld != pointerHeld;
        int taps = Math.Min(presses - (changed && isHeld ? 1 : 0), releases - (changed && !isHeld ? 1 : 0));
        bool wasHeld = pointerHeld;
        for (int i = 0; i < taps; i++)
        {
            SetPointerHeld(!wasHeld);
            SetPointerHeld(wasHeld);
        }
        SetPointerHeld(isHeld);
    }

    /// <summary>Sets the left stick, each axis clamped to −1 to 1.</summary>
    public void SetStick(Vector2 stick) => Stick = Vector2.Clamp(stick, -Vector2.One, Vector2.One);

    /// <summary>A key went down this frame and stays held until <see cref="ReleaseKey"/>.</summary>
    public void PressKey(Key key)
    {
        held.Add(key);
        wentDown.Add(key);
    }

    public void ReleaseKey(Key key) => held.Remove(key);

    /// <summary>A key that went down and up within one frame (scripted input, or a fast tap).</summary>
    public void TapKey(Key key) => wentDown.Add(key);

    public void CaptureKeyboard(object owner) => KeyboardOwner = owner ?? throw new ArgumentNullException(nameof(owner));

    /// <summary>Gives the keyboard back to the game, if <paramref name="owner"/> holds it.</summary>
    public void ReleaseKeyboard(object owner)
    {
        if (KeyboardOwner == owner)
            KeyboardOwner = null;
    }

    public void Type(string characters)
    {
        typed.Append(characters);
        TypedText = typed.ToString();
    }
}
