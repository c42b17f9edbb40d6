using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;

/// <summary>The sun, the ambient light, the sky and the fog; the colour scheme recolours the sky and the fog.</summary>
internal static class SceneLook
{
    /// <summary>World units ahead of the camera where the fog begins, and where it hides everything.</summary>
    public const float FogStart = 45f;
    public const float FogEnd = 170f;

    public static void Build()
    {
        var sun = new SceneObject("Directional Light");
        sun.Transform.LocalEulerAngles = new(52f, -35f, 0f);
        var light = sun.AddBehaviour<Light>();
        light.Color = new Color(1f, 0.97f, 0.92f);
        light.Intensity = 1.05f;

        RenderSettings.AmbientColor = new Color(0.55f, 0.55f, 0.62f);
        RenderSettings.SkyMaterial = new Material(ShaderKind.Sky, "Sky");
        RenderSettings.FogEnabled = true;
        RenderSettings.FogStartDistance = FogStart;
        RenderSettings.FogEndDistance = FogEnd;
    }
}
