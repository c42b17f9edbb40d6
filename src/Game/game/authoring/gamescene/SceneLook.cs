using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;

/// <summary>The sun, the ambient light, the sky and the fog; the colour scheme recolours the sky and the fog.</summary>
internal static class SceneLook
{
    /// <summary>World units ahead of the camera where the fog begins, and where it hides everything.</summary>
    public const float FogStart = 45f;
    public const float FogEnd = 170f;

    /// <summary>The light before a colour scheme sets its own, and a scheme's when it names none.</summary>
    public static readonly Color SunColor = new(1f, 0.97f, 0.92f);
    public const float SunIntensity = 0.82f;
    public static readonly Color AmbientColor = new(0.5f, 0.5f, 0.57f);
    public const float SkyExponent = 3f;

    /// <summary>Builds the look and returns the sun, which the colour schemes tint.</summary>
    public static Light Build()
    {
        var sun = new SceneObject("Directional Light");
        sun.Transform.LocalEulerAngles = new(52f, -35f, 0f);
        var light = sun.AddBehaviour<Light>();
        light.Color = SunColor;
        light.Intensity = SunIntensity;

        RenderSettings.AmbientColor = AmbientColor;
        RenderSettings.SkyMaterial = new Material(ShaderKind.Sky, "Sky");
        RenderSettings.FogEnabled = true;
        RenderSettings.FogStartDistance = FogStart;
        RenderSettings.FogEndDistance = FogEnd;
        return light;
    }
}
