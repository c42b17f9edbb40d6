/*
 * Checks how the JSON files for worlds and colour schemes are turned into game data, and how a
 * broken file is refused. A test hands its JSON to LoadWorlds or LoadSchemes, which write it into
 * a temporary directory under the loader's own file name and then run the real loader on that
 * path. The accepted cases compare the loaded values. The refused ones expect a ContentException
 * whose message starts with the full path and the faulty entry, and which contains the rule that
 * was broken. BlueScheme and World0 are valid entries, so a test can place or alter them and have
 * just one thing wrong.
 */
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Scene;

namespace StrutSquad.Tests.Game.Authoring.Content;

public sealed class WorldContentTests : IDisposable
{
    /// <summary>
    /// Stands in wherever a row below contains the token WORLD0. It is a valid first world,
    /// starting at index 0, so a mistake in the entry after it is reported as world 2.
    /// </summary>
    private const string World0 = """{ "worldType": "Default", "unlockWorldIndex": 0, "colorScheme": "Blue", "club": "Default", "icon": "Star" }""";
    /// <summary>
    /// Leaves out the light, ambient and sky exponent fields on purpose: the accepted test relies
    /// on their absence to see the defaults. The refused cases edit this text by exact match, so
    /// changing its spacing or values here would make those replacements silently do nothing.
    /// </summary>
    private const string BlueScheme = """
        { "color": "Blue", "roadColor": "#A9BCFF", "roadSideColor": "#4F63E6", "skyTopColor": "#3C6CF0",
          "skyHorizonColor": "#C9E4FF", "skyboxIntensity": 0.9, "fogColor": "#C9E4FF", "underSideColor": "#2E3F9A" }
        """;

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so cases never share a
    /// directory, and Dispose removes it with whatever the case wrote.
    /// </summary>
    private readonly string directory = Directory.CreateTempSubdirectory("strutsquad-worlds-").FullName;

    public void Dispose() => Directory.Delete(directory, recursive: true);

    [Fact]
    public void Worlds_ReadTheirTypeIndexSchemeClubAndIcon_AClubLeftOutMeansNone()
    {
        var clubs = new List<WorldType>();
        var database = LoadWorlds($$"""
            { "worlds": [ {{World0}},
              { "worldType": "Disco", "unlockWorldIndex": 10, "colorScheme": "Blue", "icon": "MirrorBall" } ] }
            """, clubs);

        Assert.Equal([(WorldType.Default, 0), (WorldType.Disco, 10)], database.worlds.Select(w => (w.worldType, w.unlockWorldIndex)));
        // The club factory ran once, for the world that names a club. Disco leaves the field out,
        // so the factory must not be asked for it and its prefab stays null.
        Assert.Equal([WorldType.Default], clubs);
        Assert.NotNull(database.worlds[0].clubPrefab);
        Assert.Null(database.worlds[1].clubPrefab);
        Assert.Equal(["WorldIcon Star", "WorldIcon MirrorBall"], database.worlds.Select(w => w.worldIcon!.Name));
    }

    /// <summary>
    /// The second argument is what follows the path in the message: empty when the problem belongs
    /// to the whole file, otherwise the world counted from 1. Indices must rise strictly, so a
    /// second world at 0 after World0 at 0 is refused. The type "1" is there because .NET's enum
    /// parsing accepts numbers in text, while the loader must take names only.
    /// </summary>
    [Theory]
    [InlineData("""{ "worlds": [] }""", "", "at least one world")]
    [InlineData("""{ "worlds": [ { "worldType": "Default", "unlockWorldIndex": 3, "colorScheme": "Blue", "icon": "Star" } ] }""", ", world 1", "the first world must start at \"unlockWorldIndex\" 0, not 3")]
    [InlineData("""{ "worlds": [ WORLD0, { "worldType": "Disco", "unlockWorldIndex": 0, "colorScheme": "Blue", "icon": "Star" } ] }""", ", world 2", "\"unlockWorldIndex\" 0 must be greater than the previous world's 0")]
    [InlineData("""{ "worlds": [ { "worldType": "Space", "unlockWorldIndex": 0, "colorScheme": "Blue", "icon": "Star" } ] }""", ", world 1", "\"worldType\" must be one of None, Default, Disco, HighHeels, Champagne, not the string \"Space\"")]
    [InlineData("""{ "worlds": [ { "worldType": "1", "unlockWorldIndex": 0, "colorScheme": "Blue", "icon": "Star" } ] }""", ", world 1", "\"worldType\" must be one of")]
    [InlineData("""{ "worlds": [ { "worldType": "Default", "unlockWorldIndex": 0, "colorScheme": "Pink", "icon": "Star" } ] }""", ", world 1", "no colour scheme is called \"Pink\" in colorschemes.json")]
    [InlineData("""{ "worlds": [ { "worldType": "Default", "unlockWorldIndex": 0, "colorScheme": "Blue", "icon": "Moon" } ] }""", ", world 1", "no icon is called \"Moon\"; the known ones are Star, MirrorBall, Heel, ChampagneGlass")]
    [InlineData("""{ "worlds": [ { "worldType": "Default", "unlockWorldIndex": 0, "colorScheme": "Blue", "icon": "Star", "club": "None" } ] }""", ", world 1", "\"club\" must name a world's club, not None")]
    [InlineData("""{ "worlds": [ { "worldType": "Default", "unlockWorldIndex": 0, "colorScheme": "Blue" } ] }""", ", world 1", "\"icon\" is missing")]
    [InlineData("""{ "worlds": [ { "worldType": "Default", "unlockWorldIndex": 0, "colorScheme": "Blue", "icon": "Star", "colour": "Blue" } ] }""", ", world 1", "unknown field \"colour\"")]
    public void ABrokenWorldsFile_StopsTheStart_NamingTheFileAndTheWorld(string worlds, string part, string problem)
    {
        var error = Assert.Throws<ContentException>(() => LoadWorlds(worlds.Replace("WORLD0", World0)));

        // The colon closes the location, so an error placed deeper or at another entry than the
        // row expects does not pass.
        Assert.StartsWith(Path.Combine(directory, WorldDatabaseLoader.FileName) + part + ":", error.Message);
        Assert.Contains(problem, error.Message);
    }

    [Fact]
    public void ColourSchemes_ReadEveryColour_IntensityDefaultsToOne_TheLightToTheScenesOwn()
    {
        var schemes = LoadSchemes($$"""
            { "schemes": [ {{BlueScheme}}, { "color": "Pink", "roadColor": "#FFC2DC", "roadSideColor": "#F2559B", "skyTopColor": "#E8569E",
              "skyHorizonColor": "#FFE1EF", "fogColor": "#FFE1EF80", "underSideColor": "#A42A66",
              "lightColor": "#FFC4EE", "lightIntensity": 0.7, "ambientColor": "#7A5A9E", "skyExponent": 1.5 } ] }
            """);

        Assert.Equal([ColorSchemeColor.Blue, ColorSchemeColor.Pink], schemes.Select(s => s.color));
        Assert.Equal(Color.FromHex("#4F63E6"), schemes[0].roadSideColor);
        // Blue states 0.9, while Pink has no skyboxIntensity and so gets 1.
        Assert.Equal((0.9f, 1f), (schemes[0].skyboxIntensity, schemes[1].skyboxIntensity));
        // The last two digits of "#FFE1EF80" are the alpha: hex 80 is 128, and 128 / 255 is about
        // 0.502, compared to three decimals.
        Assert.Equal(128f / 255f, schemes[1].fogColor.A, 3);
        Assert.Equal((SceneLook.SunColor, SceneLook.SunIntensity, SceneLook.AmbientColor, SceneLook.SkyExponent),
            (schemes[0].lightColor, schemes[0].lightIntensity, schemes[0].ambientColor, schemes[0].skyExponent));
        Assert.Equal((Color.FromHex("#FFC4EE"), 0.7f, Color.FromHex("#7A5A9E"), 1.5f),
            (schemes[1].lightColor, schemes[1].lightIntensity, schemes[1].ambientColor, schemes[1].skyExponent));
    }

    /// <summary>
    /// Rows carry BLUE tokens that the method swaps for a whole scheme, either intact or with one
    /// field spoilt. The row with "extra" expects an empty location because the unknown field sits
    /// beside "schemes", not inside a scheme.
    /// </summary>
    [Theory]
    [InlineData("""{ "schemes": [] }""", "", "at least one colour scheme")]
    [InlineData("""{ "schemes": [ { "color": "Blue" } ] }""", ", scheme 1", "\"roadColor\" is missing")]
    [InlineData("""{ "schemes": [ BLUE, { "color": "Red" } ] }""", ", scheme 2", "\"color\" must be one of None, Blue, Pink, Orange, Green, not the string \"Red\"")]
    [InlineData("""{ "schemes": [ BLUE_None ] }""", ", scheme 1", "\"color\" names the scheme, so it cannot be None")]
    [InlineData("""{ "schemes": [ BLUE_BadColour ] }""", ", scheme 1", "\"fogColor\" must be a colour written \"#RRGGBB\" or \"#RRGGBBAA\", not the string \"#12\"")]
    [InlineData("""{ "schemes": [ BLUE ], "extra": 1 }""", "", "unknown field \"extra\"")]
    [InlineData("""{ "schemes": [ BLUE_NoHash ] }""", ", scheme 1", "\"fogColor\" must be a colour written \"#RRGGBB\" or \"#RRGGBBAA\", not the string \"C9E4FF\"")]
    [InlineData("""{ "schemes": [ BLUE_Dark ] }""", ", scheme 1", "\"skyboxIntensity\" must be 0 or more, a brightness, not -0.5")]
    [InlineData("""{ "schemes": [ BLUE_DarkSun ] }""", ", scheme 1", "\"lightIntensity\" must be 0 or more, a brightness, not -1")]
    [InlineData("""{ "schemes": [ BLUE_FlatSky ] }""", ", scheme 1", "\"skyExponent\" must be above 0, not 0")]
    [InlineData("""{ "schemes": [ BLUE_BadLight ] }""", ", scheme 1", "\"ambientColor\" must be a colour written \"#RRGGBB\" or \"#RRGGBBAA\", not the string \"grey\"")]
    public void ABrokenColourSchemesFile_StopsTheStart_NamingTheFileAndTheScheme(string schemes, string part, string problem)
    {
        // The order matters, as one token can be the start of another. BLUE_DarkSun must go before
        // BLUE_Dark, or it would become a scheme followed by the stray letters Sun, and plain BLUE
        // must come last for the same reason. The inserted text says "Blue", which the
        // case-sensitive search for BLUE leaves alone. The fogColor edits match the key as well,
        // because skyHorizonColor holds the same value.
        var text = schemes
            .Replace("BLUE_None", BlueScheme.Replace("\"Blue\"", "\"None\""))
            .Replace("BLUE_BadColour", BlueScheme.Replace("\"fogColor\": \"#C9E4FF\"", "\"fogColor\": \"#12\""))
            .Replace("BLUE_NoHash", BlueScheme.Replace("\"fogColor\": \"#C9E4FF\"", "\"fogColor\": \"C9E4FF\""))
            .Replace("BLUE_DarkSun", BlueScheme.Replace("\"skyboxIntensity\": 0.9", "\"skyboxIntensity\": 0.9, \"lightIntensity\": -1"))
            .Replace("BLUE_FlatSky", BlueScheme.Replace("\"skyboxIntensity\": 0.9", "\"skyboxIntensity\": 0.9, \"skyExponent\": 0"))
            .Replace("BLUE_BadLight", BlueScheme.Replace("\"skyboxIntensity\": 0.9", "\"skyboxIntensity\": 0.9, \"ambientColor\": \"grey\""))
            .Replace("BLUE_Dark", BlueScheme.Replace("\"skyboxIntensity\": 0.9", "\"skyboxIntensity\": -0.5"))
            .Replace("BLUE", BlueScheme);

        var error = Assert.Throws<ContentException>(() => LoadSchemes(text));

        Assert.StartsWith(Path.Combine(directory, ColorSchemeLoader.FileName) + part + ":", error.Message);
        Assert.Contains(problem, error.Message);
    }

    private WorldDatabase LoadWorlds(string json, List<WorldType>? clubs = null)
    {
        var path = Path.Combine(directory, WorldDatabaseLoader.FileName);
        File.WriteAllText(path, json);
        // Blue is the one scheme a world can refer to here, which is what makes "Pink" unknown in
        // the refused case.
        var schemes = new List<ColorScheme> { new() { color = ColorSchemeColor.Blue } };
        return new WorldDatabaseLoader(world =>
        {
            // Records which worlds ask for a club; callers that pass no list skip the recording
            // but still get a template.
            clubs?.Add(world);
            return SceneObject.CreateTemplate($"Club {world}");
        }, schemes).Load(path);
    }

    private List<ColorScheme> LoadSchemes(string json)
    {
        var path = Path.Combine(directory, ColorSchemeLoader.FileName);
        File.WriteAllText(path, json);
        return ColorSchemeLoader.Load(path);
    }
}
