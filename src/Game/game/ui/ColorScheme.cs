using StrutSquad.Engine.Maths;

/// <summary>One colour mood of the game scene, looked up by <see cref="color"/>.</summary>
[Serializable]
public sealed class ColorScheme
{
    public ColorSchemeColor color;

    public Color roadColor;

    public Color roadSideColor;

    /// <summary>The sky overhead ("_Color1").</summary>
    public Color skyTopColor;

    /// <summary>The sky at and below the horizon ("_Color2" and "_Color3").</summary>
    public Color skyHorizonColor;

    public float skyboxIntensity = 1f;

    /// <summary>The fog, and the platform's undersides, which melt into it.</summary>
    public Color fogColor;

    /// <summary>Authored but not applied: the undersides take <see cref="fogColor"/>.</summary>
    public Color underSideColor;

    /// <summary>The sun's colour and strength, and the light from everywhere else; by default the scene's own.</summary>
    public Color lightColor = SceneLook.SunColor;

    public float lightIntensity = SceneLook.SunIntensity;

    public Color ambientColor = SceneLook.AmbientColor;

    /// <summary>How fast the horizon colour gives way overhead ("_Exponent"; 1 spreads it evenly, higher pulls the top colour down).</summary>
    public float skyExponent = SceneLook.SkyExponent;
}
