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
    private bool pointerHeld;

    public Vector2 PointerPosition { get; private set; }

    public bool IsPointerHeld => pointerHeld;

    public bool PointerWentDown { get; private set; }

    public bool PointerWentUp { get; private set; }

    /// <summary>Characters typed this frame, in order.</summary>
    public string TypedText { get; private set; } = "";

    /// <summary>
    /// The reader that holds the keyboard, if any: an open console or text field. While one does,
    /// the <see cref="Input"/> facade reports no keys and no typed text to the rest of the game;
    /// the holder reads this state directly. The pointer is not affected.
    /// </summary>
    public object? KeyboardOwner { get; private set; }

    public bool KeyWentDown(Key key) => wentDown.Contains(key);

    public bool IsKeyHeld(Key key) => held.Contains(key);

    /// <summary>Starts a frame: what went down last frame is no longer new.</summary>
    public void BeginFrame()
    {
        PointerWentDown = false;
        PointerWentUp = false;
        wentDown.Clear();
        typed.Clear();
        TypedText = "";
    }

    public void MovePointer(Vector2 screenPosition) => PointerPosition = screenPosition;

    /// <summary>
    /// Every change counts as an edge of this frame, so a press and a release within one frame
    /// (a quick tap, or a script's) show both <see cref="PointerWentDown"/> and <see cref="PointerWentUp"/>.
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
    }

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
