/// <summary>
/// Reads the colour schemes from <see cref="FileName"/>:
/// <c>{ "schemes": [ { "color": "Blue", "roadColor": "#RRGGBB", "roadSideColor": ..., "skyTopColor": ...,
/// "skyHorizonColor": ..., "skyboxIntensity": 1, "fogColor": ..., "underSideColor": ... } ] }</c>,
/// and optionally the light: "lightColor", "lightIntensity", "ambientColor" and "skyExponent"
/// (by default the scene's own). At least one scheme; the first is the fallback for a colour nobody authored.
/// </summary>
public static class ColorSchemeLoader
{
    public const string FileName = "colorschemes.json";

    public static List<ColorScheme> Load(string path)
    {
        var file = ContentFields.ReadFile(path);
        var entries = file.ObjectList("schemes", static index => $"scheme {index}");
        file.RejectUnknownFields();
        if (entries.Count == 0)
            throw file.Fail("\"schemes\" must hold at least one colour scheme");
        var schemes = new List<ColorScheme>(entries.Count);
        foreach (var fields in entries)
        {
            var scheme = new ColorScheme
            {
                color = fields.RequireEnum<ColorSchemeColor>("color"),
                roadColor = fields.RequireColor("roadColor"),
                roadSideColor = fields.RequireColor("roadSideColor"),
                skyTopColor = fields.RequireColor("skyTopColor"),
                skyHorizonColor = fields.RequireColor("skyHorizonColor"),
                skyboxIntensity = fields.Float("skyboxIntensity", 1f),
                fogColor = fields.RequireColor("fogColor"),
                underSideColor = fields.RequireColor("underSideColor"),
                lightColor = fields.Color("lightColor", SceneLook.SunColor),
                lightIntensity = fields.Float("lightIntensity", SceneLook.SunIntensity),
                ambientColor = fields.Color("ambientColor", SceneLook.AmbientColor),
                skyExponent = fields.Float("skyExponent", SceneLook.SkyExponent),
            };
            fields.RejectUnknownFields();
            if (scheme.color == ColorSchemeColor.None)
                throw fields.Fail("\"color\" names the scheme, so it cannot be None");
            if (scheme.skyboxIntensity < 0f)
                throw fields.Fail($"\"skyboxIntensity\" must be 0 or more, a brightness, not {scheme.skyboxIntensity.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
            if (scheme.lightIntensity < 0f)
                throw fields.Fail($"\"lightIntensity\" must be 0 or more, a brightness, not {scheme.lightIntensity.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
            if (scheme.skyExponent <= 0f)
                throw fields.Fail($"\"skyExponent\" must be above 0, not {scheme.skyExponent.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
            schemes.Add(scheme);
        }
        return schemes;
    }
}
