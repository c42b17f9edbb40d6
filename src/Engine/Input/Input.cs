using System.Numerics;

namespace StrutSquad.Engine.Input;

/// <summary>The pointer (mouse or first touch) and the keyboard of this frame, for game code.</summary>
public static class Input
{
    private static InputState State => Hosting.GameHost.CurrentOrThrow.Input;

    /// <summary>Screen pixels, origin at the bottom-left corner.</summary>
    public static Vector2 PointerPosition => State.PointerPosition;

    public static bool IsPointerHeld => State.IsPointerHeld;

    public static bool PointerWentDown => State.PointerWentDown;

    public static bool PointerWentUp => State.PointerWentUp;

    public static bool KeyWentDown(Key key) => State.KeyWentDown(key);

    public static bool IsKeyHeld(Key key) => State.IsKeyHeld(key);

    public static string TypedText => State.TypedText;
}
