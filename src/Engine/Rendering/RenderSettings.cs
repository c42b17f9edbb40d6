using StrutSquad.Engine.Hosting;
using StrutSquad.Engine.Maths;

namespace StrutSquad.Engine.Rendering;

/// <summary>The scene-wide look of one running game: sky, fog and ambient light.</summary>
public sealed class RenderSettingsState
{
    /// <summary>Drawn behind cameras that clear to the sky; null leaves them their background colour.</summary>
    public Material? SkyMaterial { get; set; } = new(ShaderKind.Sky, "Sky");

    /// <summary>Linear fog by distance along the view, from <see cref="FogStartDistance"/> to <see cref="FogEndDistance"/>.</summary>
    public bool FogEnabled { get; set; }

    public Color FogColor { get; set; } = new(0.78f, 0.87f, 0.96f);

    /// <summary>World units in front of the camera where the fog begins.</summary>
    public float FogStartDistance { get; set; }

    /// <summary>World units in front of the camera where the fog hides everything; nothing beyond is drawn.</summary>
    public float FogEndDistance { get; set; } = 300f;

    /// <summary>Light that reaches every surface, whichever way it faces.</summary>
    public Color AmbientColor { get; set; } = new(0.42f, 0.45f, 0.52f);

    /// <summary>
    /// The share, 0 to 1, of their particles that every particle system emits: its rate and each
    /// burst (a burst keeps at least one particle while the share is above 0). 1 unless a player
    /// asked for less motion.
    /// </summary>
    public float ParticleEmission
    {
        get;
        set => field = Math.Clamp(value, 0f, 1f);
    } = 1f;
}

/// <summary>The running game's sky, fog and ambient light, for game code.</summary>
public static class RenderSettings
{
    private static RenderSettingsState State => EngineContext.Running.RenderSettings;

    public static Material? SkyMaterial
    {
        get => State.SkyMaterial;
        set => State.SkyMaterial = value;
    }

    public static bool FogEnabled
    {
        get => State.FogEnabled;
        set => State.FogEnabled = value;
    }

    public static Color FogColor
    {
        get => State.FogColor;
        set => State.FogColor = value;
    }

    public static float FogStartDistance
    {
        get => State.FogStartDistance;
        set => State.FogStartDistance = value;
    }

    public static float FogEndDistance
    {
        get => State.FogEndDistance;
        set => State.FogEndDistance = value;
    }

    public static Color AmbientColor
    {
        get => State.AmbientColor;
        set => State.AmbientColor = value;
    }

    /// <inheritdoc cref="RenderSettingsState.ParticleEmission"/>
    public static float ParticleEmission
    {
        get => State.ParticleEmission;
        set => State.ParticleEmission = value;
    }
}
