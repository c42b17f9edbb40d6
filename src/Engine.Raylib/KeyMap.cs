/*
 * Ties the engine's keys to Raylib's in both directions. Build lists the keyboard pairs once, and
 * IndexByCode turns that list into an array indexed by Raylib code. RaylibHost.PollKeys uses
 * FromCode to translate queued presses and walks Pairs to find releases, so a key added to Build
 * gets both. Gamepad buttons have their own table, polled by held state.
 */
using Raylib_cs;
using StrutSquad.Engine.Input;

namespace StrutSquad.Engine.Raylib;

/// <summary>The engine's keys and the Raylib keys and gamepad buttons they are read from.</summary>
internal static class KeyMap
{
    /// <summary>
    /// Must stay above ByCode: static fields initialise in textual order, and IndexByCode reads
    /// this array.
    /// </summary>
    public static readonly (Key Key, KeyboardKey Raylib)[] Pairs = Build();

    /// <summary>The engine's key for each Raylib key code; <see cref="Key.None"/> for the keys the engine does not know.</summary>
    private static readonly Key[] ByCode = IndexByCode();

    public static readonly (Key Key, GamepadButton Raylib)[] GamepadPairs =
    [
        (Key.GamepadSouth, GamepadButton.RightFaceDown), (Key.GamepadEast, GamepadButton.RightFaceRight),
        (Key.GamepadWest, GamepadButton.RightFaceLeft), (Key.GamepadNorth, GamepadButton.RightFaceUp),
        (Key.GamepadStart, GamepadButton.MiddleRight), (Key.GamepadSelect, GamepadButton.MiddleLeft),
        (Key.GamepadUp, GamepadButton.LeftFaceUp), (Key.GamepadDown, GamepadButton.LeftFaceDown),
        (Key.GamepadLeft, GamepadButton.LeftFaceLeft), (Key.GamepadRight, GamepadButton.LeftFaceRight),
    ];

    /// <summary>
    /// The cast to uint turns a negative code into a huge one (-1 becomes 4294967295), so one
    /// comparison rejects both ends.
    /// </summary>
    public static Key FromCode(int code) => (uint)code < (uint)ByCode.Length ? ByCode[code] : Key.None;

    private static Key[] IndexByCode()
    {
        // Sized by the highest code plus one, so that code is itself a valid index. Slots without
        // a pair keep default(Key), which relies on Key.None being zero.
        var byCode = new Key[Pairs.Max(p => (int)p.Raylib) + 1];
        foreach (var (key, raylib) in Pairs)
            byCode[(int)raylib] = key;
        return byCode;
    }

    private static (Key, KeyboardKey)[] Build()
    {
        var pairs = new List<(Key, KeyboardKey)>();
        // Offsets need both enums to run in the same unbroken order: Key.C is A + 2, giving
        // KeyboardKey.A + 2.
        for (var k = Key.A; k <= Key.Z; k++)
            pairs.Add((k, KeyboardKey.A + (k - Key.A)));
        for (var k = Key.Digit0; k <= Key.Digit9; k++)
            pairs.Add((k, KeyboardKey.Zero + (k - Key.Digit0)));
        for (var k = Key.F1; k <= Key.F12; k++)
            pairs.Add((k, KeyboardKey.F1 + (k - Key.F1)));
        // These are paired by name, so their enum order does not matter.
        pairs.AddRange(
        [
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab), (Key.Delete, KeyboardKey.Delete),
            (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End), (Key.PageUp, KeyboardKey.PageUp),
            (Key.PageDown, KeyboardKey.PageDown), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
            (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.BackQuote, KeyboardKey.Grave),
            (Key.Minus, KeyboardKey.Minus), (Key.Equals, KeyboardKey.Equal), (Key.Period, KeyboardKey.Period),
            (Key.Comma, KeyboardKey.Comma), (Key.Slash, KeyboardKey.Slash), (Key.LeftShift, KeyboardKey.LeftShift),
            (Key.RightShift, KeyboardKey.RightShift), (Key.LeftControl, KeyboardKey.LeftControl),
            (Key.RightControl, KeyboardKey.RightControl), (Key.LeftAlt, KeyboardKey.LeftAlt),
            (Key.RightAlt, KeyboardKey.RightAlt),
        ]);
        return [.. pairs];
    }
}
