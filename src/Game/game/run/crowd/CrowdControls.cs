using StrutSquad.Engine.Input;

/// <summary>
/// The crowd's two controls, from every device alike: running faster (the pointer held, or Space,
/// Up, W or the pad's south button held) and steering (the A and D or arrow keys, the pad's d-pad
/// or its left stick). Scripts, replays and the bot feed the same input, so they steer the same.
/// </summary>
public static class CrowdControls
{
    /// <summary>Stick travel, from 0 to 1, that counts as resting.</summary>
    public const float STICK_DEAD_ZONE = 0.2f;

    public static bool IsRunHeld => Input.IsPointerHeld || IsRunKeyHeld;

    public static bool IsRunKeyHeld =>
        Input.IsKeyHeld(Key.Space) || Input.IsKeyHeld(Key.Up) || Input.IsKeyHeld(Key.W) || Input.IsKeyHeld(Key.GamepadSouth);

    public static bool RunKeyWentDown =>
        Input.KeyWentDown(Key.Space) || Input.KeyWentDown(Key.Up) || Input.KeyWentDown(Key.W) || Input.KeyWentDown(Key.GamepadSouth);

    /// <summary>−1 (full left) to 1 (full right); 0 when no steering key is held and the stick rests.</summary>
    public static float Steer
    {
        get
        {
            float keys = (Held(Key.Right, Key.D, Key.GamepadRight) ? 1f : 0f) - (Held(Key.Left, Key.A, Key.GamepadLeft) ? 1f : 0f);
            float stick = Input.Stick.X;
            float travel = MathF.Abs(stick);
            stick = travel < STICK_DEAD_ZONE ? 0f : MathF.Sign(stick) * (travel - STICK_DEAD_ZONE) / (1f - STICK_DEAD_ZONE);
            return Math.Clamp(keys + stick, -1f, 1f);
        }
    }

    private static bool Held(Key a, Key b, Key c) => Input.IsKeyHeld(a) || Input.IsKeyHeld(b) || Input.IsKeyHeld(c);
}
