using StrutSquad.Engine.Input;

/// <summary>The player's "pause" and "back" press, whatever it comes from: Esc or P on the keyboard, Start on the pad.</summary>
public static class PauseInput
{
    public static bool WentDown() => Input.KeyWentDown(Key.Escape) || Input.KeyWentDown(Key.P) || Input.KeyWentDown(Key.GamepadStart);
}
