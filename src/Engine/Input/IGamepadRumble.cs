namespace StrutSquad.Engine.Input;

/// <summary>
/// The first gamepad's rumble motors, where the platform drives them. The window backend's
/// platform layer (GLFW) has no rumble, so there it is <see cref="NoGamepadRumble"/>; a backend
/// that has it, or a test, puts its own in <see cref="Hosting.GameHost.GamepadRumble"/>.
/// </summary>
public interface IGamepadRumble
{
    /// <summary>Whether a pad that can rumble is there now (pads come and go, so ask each time).</summary>
    bool IsAvailable { get; }

    /// <summary>Runs both motors at <paramref name="strength"/> (0 to 1) for <paramref name="seconds"/>.</summary>
    void Rumble(float strength, float seconds);
}

/// <summary>No pad that rumbles.</summary>
public sealed class NoGamepadRumble : IGamepadRumble
{
    public static readonly NoGamepadRumble Instance = new();

    public bool IsAvailable => false;

    public void Rumble(float strength, float seconds)
    {
    }
}
