using System.Numerics;

namespace StrutSquad.Engine.Input;

/// <summary>
/// The pointer (mouse or first touch) and the keyboard of this frame, for game code. While a
/// reader holds the keyboard (<see cref="InputState.KeyboardOwner"/>), no key is down and no text
/// is typed as far as the game can tell.
/// </summary>
public static class Input
{
    private static InputState State => Hosting.EngineContext.Running.Input;

    /// <summary>Screen pixels, origin at the bottom-left corner.</summary>
    public static Vector2 PointerPosition => State.PointerPosition;

    public static bool IsPointerHeld => State.IsPointerHeld;

    public static bool PointerWentDown => State.PointerWentDown;

    public static bool PointerWentUp => State.PointerWentUp;

    /// <summary>The first gamepad's left stick, x right and y up, each from −1 to 1.</summary>
    public static Vector2 Stick => State.Stick;

    public static bool KeyWentDown(Key key) => State.KeyboardOwner is null && State.KeyWentDown(key);

    public static bool IsKeyHeld(Key key) => State.KeyboardOwner is null && State.IsKeyHeld(key);

    public static string TypedText => State.KeyboardOwner is null ? State.TypedText : "";

    /// <summary>Whether a reader holds the keyboard away from the game.</summary>
    public static bool IsKeyboardCaptured => State.KeyboardOwner is not null;
}
