using StrutSquad.Engine.Hosting;
using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;

/// <summary>
/// Recolours the game scene with one colour scheme: the road, its side strips, the platform's
/// undersides, the sky, the fog and the light. A developer override forces one scheme for every level until
/// the game's host ends.
/// </summary>
public sealed class ColorSchemeController : Behaviour
{
    public MeshRenderer roadRenderer = null!;

    /// <summary>Road beyond the level's own (the stretch behind the start), coloured like it.</summary>
    public List<MeshRenderer> leadRoadRenderers = [];

    public List<MeshRenderer> sideRoadRenderers = [];

    public List<MeshRenderer> platformUndersides = [];

    /// <summary>The scene's sun, tinted by the scheme.</summary>
    public Light sun = null!;

    /// <summary>Must not be empty: a colour nobody authored falls back to the first scheme.</summary>
    public List<ColorScheme> colorSchemes = [];

    /// <summary>The running host's, and never saved; survives scene loads.</summary>
    public static ColorSchemeColor ColorSchemeColorOverride
    {
        get => Services.TryGet<SchemeOverride>(out var chosen) ? chosen.Color : ColorSchemeColor.None;
        set => Services.GetOrAdd(static () => new SchemeOverride()).Color = value;
    }

    public void SetColorScheme(ColorSchemeColor newColorSchemeColor)
    {
        var wanted = ColorSchemeColorOverride != ColorSchemeColor.None ? ColorSchemeColorOverride : newColorSchemeColor;
        var scheme = colorSchemes[0];
        foreach (var candidate in colorSchemes)
        {
            if (candidate.color == wanted)
            {
                scheme = candidate;
                break;
            }
        }
        SetColor(scheme);
    }

    private void SetColor(ColorScheme colorScheme)
    {
        roadRenderer.Material.Color = colorScheme.roadColor;
        foreach (var road in leadRoadRenderers)
            road.Material.Color = colorScheme.roadColor;
        foreach (var side in sideRoadRenderers)
            side.Material.Color = colorScheme.roadSideColor;
        foreach (var underside in platformUndersides)
            underside.Material.Color = colorScheme.fogColor;

        // A fresh copy of whatever sky is installed, so that no material someone else holds changes.
        var sky = new Material(RenderSettings.SkyMaterial ?? throw new InvalidOperationException("The scene has no sky material to recolour."));
        sky.SetColor("_Color1", colorScheme.skyTopColor);
        sky.SetColor("_Color2", colorScheme.skyHorizonColor);
        sky.SetColor("_Color3", colorScheme.skyHorizonColor);
        sky.SetFloat("_Intensity", colorScheme.skyboxIntensity);
        sky.SetFloat("_Exponent", colorScheme.skyExponent);
        RenderSettings.SkyMaterial = sky;
        RenderSettings.FogColor = colorScheme.fogColor;
        sun.Color = colorScheme.lightColor;
        sun.Intensity = colorScheme.lightIntensity;
        RenderSettings.AmbientColor = colorScheme.ambientColor;
    }

    /// <summary>The scheme a developer forced on one host.</summary>
    private sealed class SchemeOverride
    {
        public ColorSchemeColor Color;
    }
}
