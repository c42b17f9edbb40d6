/*
 * Turns the colour scheme file into a list of ColorScheme objects, using static field tables that
 * also supply the checks, the defaults and the schema text. Load reads the root object through
 * FileShape, takes its list entries as objects of SchemeShape, and builds one scheme from each.
 * The first problem met throws a ContentException, so a caller gets the whole list or nothing. The
 * static fields build on one another from top to bottom, so their order in the class matters.
 */
using StrutSquad.Engine.Maths;

/// <summary>
/// Reads the colour schemes from <see cref="FileName"/>: <c>{ "schemes": [ { "color": "Blue", ... } ] }</c>,
/// each scheme the fields of <see cref="SchemeShape"/>: the road, its sides, the sky, the fog and,
/// optionally, the light (by default the scene's own). At least one scheme; the first is the
/// fallback for a colour nobody authored.
/// </summary>
public static class ColorSchemeLoader
{
    public const string FileName = "colorschemes.json";

    private static readonly ContentField<ColorSchemeColor> SchemeColor = ContentField<ColorSchemeColor>.Required("color",
        ContentValues.Enum<ColorSchemeColor>(ColorSchemeColor.None, "\"color\" names the scheme, so it cannot be None"), "The colour that names the scheme; worlds choose their scheme by it.");

    private static readonly ContentField<Color> RoadColor = Colour("roadColor", "The road.");
    private static readonly ContentField<Color> RoadSideColor = Colour("roadSideColor", "The raised sides of the road.");
    private static readonly ContentField<Color> SkyTopColor = Colour("skyTopColor", "The sky overhead.");
    private static readonly ContentField<Color> SkyHorizonColor = Colour("skyHorizonColor", "The sky at the horizon.");
    private static readonly ContentField<Color> FogColor = Colour("fogColor", "The haze the far track melts into; the platform's undersides take it too.");
    private static readonly ContentField<Color> UnderSideColor = Colour("underSideColor", "The platform's undersides, kept for reference: they are drawn in the fog colour.");

    private static readonly ContentField<float> SkyboxIntensity = ContentField<float>.Optional("skyboxIntensity",
        ContentValues.Number(ContentRange.AtLeast(0, ", a brightness")), 1f, "The sky's brightness.");

    /// <summary>
    /// The default comes from SceneLook, so a scheme that leaves the light out keeps the scene's
    /// own; the schema writes the same value as its default.
    /// </summary>
    private static readonly ContentField<Color> LightColor = ContentField<Color>.Optional("lightColor", ContentValues.Colour, SceneLook.SunColor,
        "The sunlight's colour.");

    private static readonly ContentField<float> LightIntensity = ContentField<float>.Optional("lightIntensity",
        ContentValues.Number(ContentRange.AtLeast(0, ", a brightness")), SceneLook.SunIntensity, "The sunlight's brightness.");

    private static readonly ContentField<Color> AmbientColor = ContentField<Color>.Optional("ambientColor", ContentValues.Colour, SceneLook.AmbientColor,
        "The light that reaches every side alike.");

    private static readonly ContentField<float> SkyExponent = ContentField<float>.Optional("skyExponent",
        ContentValues.Number(ContentRange.Above(0)), SceneLook.SkyExponent, "How sharply the sky turns from the horizon colour to the top colour.");

    /// <summary>
    /// Must stay below the fields it lists: static initialisers run in textual order, and one
    /// declared later would still be null here. A new field must be listed too, or Get throws
    /// InvalidOperationException when Load asks for it.
    /// </summary>
    private static readonly ContentShape SchemeShape = new("Scheme", "One colour mood: the road, its sides, the sky, the fog and the light.",
        SchemeColor, RoadColor, RoadSideColor, SkyTopColor, SkyHorizonColor, SkyboxIntensity, SkyExponent, FogColor, UnderSideColor,
        LightColor, LightIntensity, AmbientColor);

    /// <summary>
    /// An absent list and an empty one are both refused. Positions count from 1, so a second entry
    /// without its fog fails as "&lt;path&gt;, scheme 2: the field "fogColor" is missing."
    /// </summary>
    private static readonly ContentListField Schemes = new("schemes", SchemeShape, static index => $"scheme {index}",
        "The colour schemes, at least one; the first is the fallback for a colour nobody authored.", atLeastOne: "colour scheme");

    /// <summary>The table of <see cref="FileName"/>.</summary>
    public static readonly ContentShape FileShape = new("ColorSchemes", "The colour schemes the worlds are drawn in.", ContentFields.SchemaField, Schemes);

    /// <summary>
    /// Keeps the order of the file, which the fallback to the first scheme relies on; the list
    /// returned holds at least one.
    /// </summary>
    public static List<ColorScheme> Load(string path)
    {
        var file = ContentFields.ReadFile(path, FileShape);
        var entries = file.Objects(Schemes);
        // Refuses stray fields beside the list before any scheme's values are read; "$schema"
        // passes because FileShape lists it.
        file.RejectUnknownFields();
        var schemes = new List<ColorScheme>(entries.Count);
        foreach (var fields in entries)
        {
            schemes.Add(new ColorScheme
            {
                color = fields.Get(SchemeColor),
                roadColor = fields.Get(RoadColor),
                roadSideColor = fields.Get(RoadSideColor),
                skyTopColor = fields.Get(SkyTopColor),
                skyHorizonColor = fields.Get(SkyHorizonColor),
                skyboxIntensity = fields.Get(SkyboxIntensity),
                fogColor = fields.Get(FogColor),
                underSideColor = fields.Get(UnderSideColor),
                lightColor = fields.Get(LightColor),
                lightIntensity = fields.Get(LightIntensity),
                ambientColor = fields.Get(AmbientColor),
                skyExponent = fields.Get(SkyExponent),
            });
            // Without this check a misspelt optional field, such as "skyExponant", would go
            // unnoticed and the scheme would take the default.
            fields.RejectUnknownFields();
        }
        return schemes;
    }

    private static ContentField<Color> Colour(string name, string description) => ContentField<Color>.Required(name, ContentValues.Colour, description);
}
