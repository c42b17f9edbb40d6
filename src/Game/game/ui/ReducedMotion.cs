using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Storage;

/// <summary>
/// The player's reduced-motion setting: while it is on, the camera does not shake and effects
/// emit fewer particles. Kept in the preferences as the other switches are, but off unless the
/// stored integer is 1, since motion is what the game shows by default.
/// </summary>
public static class ReducedMotion
{
    public const string IS_REDUCED_MOTION = "IS_REDUCED_MOTION";

    /// <summary>The share of their particles that effects emit while reduced motion is on.</summary>
    public const float PARTICLE_SHARE = 0.35f;

    public static bool IsOn
    {
        get => Preferences.GetInt(IS_REDUCED_MOTION, 0) == 1;
        set
        {
            Preferences.SetInt(IS_REDUCED_MOTION, value ? 1 : 0);
            ApplyToParticles();
        }
    }

    /// <summary>Thins every particle effect of the running game while the switch is on; the boot applies the stored switch.</summary>
    public static void ApplyToParticles() => RenderSettings.ParticleEmission = IsOn ? PARTICLE_SHARE : 1f;
}
