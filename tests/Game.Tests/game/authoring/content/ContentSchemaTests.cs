/*
 * Compares three things that must stay in step: the schemas generated from the loaders' tables,
 * the schema files in the repository and the loaders themselves. LoadAs writes a text into a
 * temporary folder and runs the matching loader on it, while Problems evaluates the same JSON
 * against a schema file, and the tests set the two verdicts side by side. The repository is found
 * by walking up from the test binaries, so the tests need to run from a build inside it. Sample
 * values for the widest test are made from the schema, so kinds added to it are covered without a
 * change here.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Json.Schema;

namespace StrutSquad.Tests.Game.Authoring.Content;

/// <summary>
/// The schemas in docs/schema are what the loaders' tables write, every shipped content file names
/// its schema and meets it, and the schema and the loader agree: what one refuses the other refuses.
/// </summary>
public sealed class ContentSchemaTests : IDisposable
{
    private const string Regenerate = "dotnet run --project src/StrutSquad -- --write-schema docs/schema";

    /// <summary>
    /// The parser refuses comments and trailing commas by default; with these options a shipped
    /// file may hold both.
    /// </summary>
    private static readonly JsonDocumentOptions Lenient = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>
    /// Static fields are initialised in the order they are written, so this must stay above the two
    /// folders built from it. If the repository is not found, the type fails to initialise and its
    /// tests fail with it.
    /// </summary>
    private static readonly string Repository = FindRepository();
    private static readonly string SchemaFolder = Path.Combine(Repository, "docs", "schema");
    private static readonly string ContentFolder = Path.Combine(Repository, "src", "Game", GameContent.FolderName);

    private readonly string directory = Directory.CreateTempSubdirectory("strutsquad-schema-").FullName;

    public void Dispose() => Directory.Delete(directory, recursive: true);

    [Fact]
    public void CommittedSchemas_AreWhatTheLoadersTablesWrite()
    {
        // Both lists are sorted by ordinal comparison, so the order in which files are written or
        // listed plays no part.
        var written = ContentSchemas.WriteAll(directory).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToList();

        var committed = Directory.GetFiles(SchemaFolder).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToList();
        // Comparing the names first catches a schema nobody committed as well as a committed one
        // that the tables no longer write. It also means that both files exist for each name read
        // in the next step.
        Assert.True(written.SequenceEqual(committed),
            $"docs/schema holds {string.Join(", ", committed)} but the tables write {string.Join(", ", written)}; regenerate the schemas with: {Regenerate}");
        // The texts are compared character by character, so a difference in white space or line
        // endings fails too.
        Assert.All(written, name => Assert.True(
            File.ReadAllText(Path.Combine(directory, name!)) == File.ReadAllText(Path.Combine(SchemaFolder, name!)),
            $"docs/schema/{name} is not what the loader's tables write; regenerate the schemas with: {Regenerate}"));
    }

    /// <summary>
    /// Gives one test case for each JSON file under the content folder, paired with the schema it
    /// should name. A new content file is picked up by itself and needs a schema that follows the
    /// naming below.
    /// </summary>
    public static TheoryData<string, string> ShippedFiles()
    {
        var files = new TheoryData<string, string>();
        foreach (var path in Directory.GetFiles(ContentFolder, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            // Separators become "/" so that the patterns below match on Windows too.
            var name = Path.GetRelativePath(ContentFolder, path).Replace(Path.DirectorySeparatorChar, '/');
            // The catalogue's arm must come before the "levels/" arm, which would otherwise claim
            // it as a level. A file such as levels/disco01.json gets level.schema.json, and
            // settings.json gets settings.schema.json.
            files.Add(name, name switch
            {
                "levels/catalogue.json" => "catalogue.schema.json",
                _ when name.StartsWith("levels/", StringComparison.Ordinal) => "level.schema.json",
                _ => Path.GetFileNameWithoutExtension(name) + ".schema.json",
            });
        }
        return files;
    }

    [Theory]
    [MemberData(nameof(ShippedFiles))]
    public void ShippedContentFile_NamesItsSchema_AndMeetsIt(string name, string schemaFile)
    {
        var path = Path.Combine(ContentFolder, name);
        using var document = JsonDocument.Parse(File.ReadAllText(path), Lenient);

        // GetProperty throws when the field is absent, so a file without "$schema" fails here.
        var named = document.RootElement.GetProperty("$schema").GetString()!;
        // The reference is resolved from the folder of the file itself, so a file in levels needs
        // one more step up than a file at the content root. Comparing full paths removes the ".."
        // parts first.
        Assert.Equal(Path.Combine(SchemaFolder, schemaFile), Path.GetFullPath(Path.Combine(Path.GetDirectoryName(path)!, named)));
        Assert.Empty(Problems(File.ReadAllText(Path.Combine(SchemaFolder, schemaFile)), document.RootElement));
    }

    /// <summary>Broken files of each kind, each refused by the loader with its message and by the schema too.</summary>
    [Theory]
    [InlineData("level", """{ "zDepth": 80 }""", "the field \"scoreToBeat\" is missing")]
    [InlineData("level", """{ "zDepth": 0, "scoreToBeat": 1 }""", "\"zDepth\" must be above 0")]
    [InlineData("level", """{ "zDepth": 80, "scoreToBeat": 1, "zDepht": 90 }""", "unknown field \"zDepht\"; did you mean \"zDepth\"?")]
    [InlineData("level", """{ "zDepth": 80, "scoreToBeat": 1, "pieces": [ { "template": "Girl", "positon": [0, 0, 5] } ] }""", "unknown field \"positon\"; did you mean \"position\"?")]
    [InlineData("level", """{ "zDepth": 80, "scoreToBeat": 1, "pieces": [ { "template": "Boulder", "position": [0, 0, 5] } ] }""", "no level piece is called \"Boulder\"")]
    [InlineData("level", """{ "zDepth": 80, "scoreToBeat": 1, "pieces": [ { "template": "Girls", "position": [0, 0, 5] } ] }""", "the field \"count\" is missing")]
    [InlineData("level", """{ "zDepth": 80, "scoreToBeat": 1, "pieces": [ { "template": "Girls", "position": [0, 0, 5], "values": { "count": 0 } } ] }""", "\"count\" must be from 1 to 100, not 0")]
    [InlineData("level", """{ "zDepth": 80, "scoreToBeat": 1, "pieces": [ { "template": "Girl", "position": [0, 0, 5], "values": { "count": 2 } } ] }""", "unknown field \"count\"")]
    [InlineData("level", """{ "zDepth": 80, "scoreToBeat": 1, "pieces": [ { "template": "Girl", "position": [0, 0, 5], "scale": [1, 0, 1] } ] }""", "\"scale\" must be above 0 on every axis")]
    [InlineData("level", """{ "zDepth": 80, "scoreToBeat": 1, "pieces": [ { "template": "Obstacle", "position": [0, 0, 5], "values": { "type": "Triangle" } } ] }""", "\"type\" must be one of Barrier, Round, Cube")]
    [InlineData("level", """{ "zDepth": 80, "scoreToBeat": 1, "pieces": [ { "template": "Obstacle", "position": [0, 0, 5], "values": { "type": "Round", "easeInType": "Bouncy" } } ] }""", "\"easeInType\" must be one of Linear")]
    [InlineData("level", """{ "zDepth": 80, "scoreToBeat": 1, "pieces": [ { "template": "RisingWall", "position": [0, 0, 5], "values": { "shadow": false } } ] }""", "unknown field \"shadow\"")]
    [InlineData("level", """{ "zDepth": 80, "scoreToBeat": 1, "pieces": [ { "template": "Hammer", "position": [0, 0, 5], "values": { "timeOffset": -1 } } ] }""", "\"timeOffset\" must be 0 or more seconds, not -1")]
    [InlineData("level", """{ "zDepth": 80, "scoreToBeat": 1, "pieces": [ { "template": "OutfitPickup", "position": [0, 0, 5], "values": { "outfit": "Tweed" } } ] }""", "\"outfit\" must be one of")]
    [InlineData("level", """{ "zDepth": 80, "scoreToBeat": 1, "pieces": [ { "template": "Prop", "position": [0, 0, 5], "values": { "model": "Castle" } } ] }""", "no prop is called \"Castle\"")]
    [InlineData("level", """{ "zDepth": 80, "scoreToBeat": 1, "pieces": [ { "template": "JumpRamp", "position": [0, 0, 5], "animators": [ { "type": "ObstacleWobbler" } ] } ] }""", "\"type\" must be one of ObstacleMover")]
    [InlineData("level", """{ "zDepth": 80, "scoreToBeat": 1, "pieces": [ { "template": "JumpRamp", "position": [0, 0, 5], "animators": [ { "type": "ObstacleMover" } ] } ] }""", "the field \"offset\" is missing")]
    [InlineData("level", """{ "zDepth": 80, "scoreToBeat": 1, "pieces": [ { "template": "JumpRamp", "position": [0, 0, 5], "animators": [ { "type": "ObstacleRotatorUpdater", "rotationAmount": [0, 90, 0], "duration": 2 } ] } ] }""", "unknown field \"duration\"")]
    [InlineData("level", """{ "zDepth": 80, "scoreToBeat": 1, "pieces": [ { "template": "JumpRamp", "position": [0, 0, 5], "animators": [ { "type": "ObstacleMover", "offset": [1, 0, 0], "curveStart": [[0, 0, 1]] } ] } ] }""", "key 1 of \"curveStart\" must be [time, value]")]
    [InlineData("catalogue", """{ "repeatLevelIndex": 0, "levels": "a.json" }""", "\"levels\" must be a list")]
    [InlineData("catalogue", """{ "repeatLevelIndex": 0, "levels": ["a.json"], "repeat": 1 }""", "unknown field \"repeat\"")]
    [InlineData("colorschemes", """{ "schemes": [] }""", "\"schemes\" must hold at least one colour scheme")]
    [InlineData("colorschemes", """{ "schemse": [] }""", "unknown field \"schemse\"; did you mean \"schemes\"?")]
    [InlineData("colorschemes", """{ "schemes": [ { "color": "None", "roadColor": "#000000", "roadSideColor": "#000000", "skyTopColor": "#000000", "skyHorizonColor": "#000000", "fogColor": "#000000", "underSideColor": "#000000" } ] }""", "so it cannot be None")]
    [InlineData("colorschemes", """{ "schemes": [ { "color": "Blue", "roadColor": "8FA3F2", "roadSideColor": "#000000", "skyTopColor": "#000000", "skyHorizonColor": "#000000", "fogColor": "#000000", "underSideColor": "#000000" } ] }""", "\"roadColor\" must be a colour written")]
    [InlineData("worlds", """{ }""", "\"worlds\" must hold at least one world")]
    [InlineData("worlds", """{ "worlds": [ { "worldType": "Default", "unlockWorldIndex": 0, "colorScheme": "Blue", "club": "None", "icon": "Star" } ] }""", "\"club\" must name a world's club, not None")]
    [InlineData("worlds", """{ "worlds": [ { "worldType": "Default", "unlockWorldIndex": 0, "colorScheme": "Blue", "icon": "Moon" } ] }""", "no icon is called \"Moon\"")]
    [InlineData("settings", """{ "attributionAppToken": "" }""", "\"attributionAppToken\" must not be empty")]
    public void BrokenFile_IsRefusedByTheLoader_AndByTheSchema(string kind, string text, string message)
    {
        // The loader runs first and its message is checked, so that a row cannot pass because of
        // some other fault in its text.
        var error = Assert.Throws<ContentException>(() => LoadAs(kind, text));
        Assert.Contains(message, error.Message);

        // Parsed with the default options, so the rows must be well-formed JSON without comments;
        // their faults lie in fields and values, not in syntax.
        using var document = JsonDocument.Parse(text);
        // Only the refusal is required of the schema; its wording is left open.
        Assert.NotEmpty(Problems(SchemaOf(kind), document.RootElement));
    }

    /// <summary>
    /// Every piece kind and every animator, as the schema describes them: with its required values
    /// alone and with every value given, the loader takes it and the schema accepts it; without any one
    /// required value, both refuse it. A field the loader reads otherwise than the table says fails here.
    /// </summary>
    [Fact]
    public void EveryPieceKindAndAnimator_IsReadAsItsSchemaSays()
    {
        var schemaText = SchemaOf("level");
        var defs = JsonNode.Parse(schemaText)!["$defs"]!;
        // The names are read from the schema's own lists, and each one must also be the key of a
        // definition under "$defs", where its fields are looked up.
        var kinds = defs["Piece"]!["properties"]!["template"]!["enum"]!.AsArray().Select(k => k!.GetValue<string>()).ToList();
        var animators = defs["Animator"]!["properties"]!["type"]!["enum"]!.AsArray().Select(k => k!.GetValue<string>()).ToList();
        // An empty list would let the loops below pass without testing anything.
        Assert.NotEmpty(kinds);
        Assert.NotEmpty(animators);

        // Fields is the same object that sits inside Piece, not a copy. The last loop relies on
        // this: taking a field out of Fields takes it out of the piece as well. What must begin
        // with the definition's name, because IsRequired reads it from there.
        var cases = new List<(string What, JsonObject Piece, JsonObject Fields)>();
        foreach (var kind in kinds)
        {
            foreach (bool everything in (bool[])[false, true])
            {
                var values = Sample(defs[kind]!, everything);
                cases.Add(($"{kind}{(everything ? " with every value" : "")}", Piece(kind, values), values));
            }
        }
        foreach (var type in animators)
        {
            foreach (bool everything in (bool[])[false, true])
            {
                var animator = Sample(defs[type]!, everything);
                // Set after sampling, so that it replaces whatever Sample may have put there and
                // the loader picks the intended animator.
                animator["type"] = type;
                // A mover first: the shadow scaler without "follows" squashes in step with its own piece's mover.
                var mover = Sample(defs[nameof(ObstacleMover)]!, everything: false);
                mover["type"] = nameof(ObstacleMover);
                var piece = Piece(HazardPieces.JUMP_RAMP, []);
                // The same text that SampleValue gives to plain string fields, so a sampled
                // reference to a piece finds this one.
                piece["id"] = "sample";
                piece["animators"] = new JsonArray(mover, animator);
                cases.Add(($"{type}{(everything ? " with every value" : "")}", piece, animator));
            }
        }

        // Each case is first shown to be sound as a whole. Only then does a refusal after removing
        // one field prove that the missing field is the cause.
        foreach (var (what, piece, fields) in cases)
        {
            var level = Level(piece);
            Assert.True(Loads(level, out var error), $"{what}: the loader refuses {level}: {error}");
            Assert.True(Problems(schemaText, level).Count == 0, $"{what}: the schema refuses {level}");
            // ToList takes a snapshot of the names, since the loop body removes fields from the
            // object being listed and puts them back.
            foreach (var required in fields.Select(f => f.Key).Where(f => IsRequired(defs, what, f)).ToList())
            {
                var value = fields[required];
                fields.Remove(required);
                // The piece is turned into a level again here, because the earlier JSON was a copy
                // and still holds the field.
                Assert.False(Loads(Level(piece), out error), $"{what}: the loader takes it without \"{required}\"");
                Assert.Contains($"the field \"{required}\" is missing", error);
                Assert.True(Problems(schemaText, Level(piece)).Count > 0, $"{what}: the schema takes it without \"{required}\"");
                // Put back so that the next round lacks one field only. It returns at the end of
                // the object, which does not matter since the fields are found by name.
                fields[required] = value!.DeepClone();
            }
        }
    }

    /// <summary>
    /// Takes the definition's name from the text before the first space, so "Girls with every
    /// value" looks up "Girls". Names with a space in them would not work. A definition without a
    /// "required" list counts as having no required fields.
    /// </summary>
    private static bool IsRequired(JsonNode defs, string what, string field) =>
        defs[what.Split(' ')[0]]!["required"]?.AsArray().Any(r => r!.GetValue<string>() == field) == true;

    /// <summary>The fields of a shape's schema filled with sound values: the required ones, or every one.</summary>
    private static JsonObject Sample(JsonNode shape, bool everything)
    {
        // A shape without a "required" list gives an empty set, so its short sample is an empty
        // object.
        var required = shape["required"]?.AsArray().Select(r => r!.GetValue<string>()).ToHashSet() ?? [];
        var values = new JsonObject();
        foreach (var (name, field) in shape["properties"]!.AsObject())
        {
            if (everything || required.Contains(name))
                values[name] = SampleValue(field!);
        }
        return values;
    }

    /// <summary>
    /// Picks a value the field's schema should accept, trying the most specific hint first: the
    /// default, then the first listed name, then the form for "anyOf", and last the plain type. The
    /// results are cloned where they come from the schema, because a node that already has a parent
    /// cannot be added to another object.
    /// </summary>
    private static JsonNode SampleValue(JsonNode field)
    {
        if (field["default"] is { } given)
            return given.DeepClone();
        if (field["enum"] is JsonArray names)
            return names[0]!.DeepClone();
        // Fields with alternatives are sampled by this one name, so one of their alternatives has
        // to accept it.
        if (field["anyOf"] is JsonArray)
            return "linear";
        // A number is taken just inside its lower bound: an exclusive minimum of 0 gives 1, a
        // minimum of 3 gives 3, and no bound gives 1. Arrays are three ones, which suits vectors
        // and keeps a scale above 0.
        return field["type"]!.GetValue<string>() switch
        {
            "number" or "integer" => field["exclusiveMinimum"] is { } above ? above.GetValue<double>() + 1 : field["minimum"]?.GetValue<double>() ?? 1,
            "boolean" => true,
            "array" => new JsonArray(1, 1, 1),
            // The id of the animated sample piece, which a reference may name.
            _ => "sample",
        };
    }

    /// <summary>A piece standing where its kind may: a boy beside the track, every other kind on it.</summary>
    private static JsonObject Piece(string template, JsonObject values) => new()
    {
        ["template"] = template,
        ["position"] = new JsonArray(template == BoyPieces.BOY ? 10 : 0, 0, 5),
        ["values"] = values,
    };

    /// <summary>
    /// Wraps a piece in the smallest sound level, long enough for the piece's z of 5. The piece is
    /// cloned because it is wrapped several times and a node can have only one parent; the clone
    /// also leaves the caller's object free to change between calls.
    /// </summary>
    private JsonElement Level(JsonObject piece)
    {
        var level = new JsonObject { ["zDepth"] = 80, ["scoreToBeat"] = 1, ["pieces"] = new JsonArray(piece.DeepClone()) };
        // Clone makes the element independent of the document it was parsed from.
        return JsonDocument.Parse(level.ToJsonString()).RootElement.Clone();
    }

    /// <summary>
    /// Turns the loader's refusal into a result with its message, or an empty message on success.
    /// Only ContentException counts as a refusal; any other exception passes through and fails the
    /// test.
    /// </summary>
    private bool Loads(JsonElement level, out string error)
    {
        try
        {
            LoadAs("level", level.GetRawText());
            error = "";
            return true;
        }
        catch (ContentException e)
        {
            error = e.Message;
            return false;
        }
    }

    /// <summary>Reads <paramref name="text"/> as the content file of <paramref name="kind"/>, with the game's piece kinds and colour schemes.</summary>
    private void LoadAs(string kind, string text)
    {
        // The level loader looks for the catalogue under a fixed name, while the other kinds are
        // read from the path or name given here.
        var path = Path.Combine(directory, kind == "catalogue" ? LevelCatalogueLoader.CatalogueFileName : kind + ".json");
        File.WriteAllText(path, text);
        var templates = GameTemplates.Create();
        switch (kind)
        {
            case "level" or "catalogue":
                // Levels are reached only through a catalogue, so a level text needs one that
                // lists it. A catalogue text is already that file and must not be overwritten.
                if (kind == "level")
                    File.WriteAllText(Path.Combine(directory, LevelCatalogueLoader.CatalogueFileName), """{ "repeatLevelIndex": 0, "levels": ["level.json"] }""");
                LevelCatalogueLoader.ForGame(GameInstaller.LevelPieceBuilders(templates)).Load(directory);
                break;
            case "colorschemes":
                ColorSchemeLoader.Load(path);
                break;
            case "worlds":
                // Worlds refer to colour schemes, so the shipped schemes are loaded for them and
                // only the worlds' text is under test.
                new WorldDatabaseLoader(templates.Club, ColorSchemeLoader.Load(Path.Combine(GameContent.DefaultDirectory, ColorSchemeLoader.FileName))).Load(path);
                break;
            // Settings are the fallback, so a new kind needs its own case above or its text is
            // read as settings.
            default:
                GameSettings.Load(path);
                break;
        }
    }

    private static string SchemaOf(string kind) => File.ReadAllText(Path.Combine(SchemaFolder, kind + ".schema.json"));

    /// <summary>Where <paramref name="instance"/> breaks the schema, one line each; none when it meets it.</summary>
    private static List<string> Problems(string schemaText, JsonElement instance)
    {
        var schema = JsonSchema.FromText(schemaText, new BuildOptions());
        // The list format reports each place that was evaluated with its errors, where the default
        // format gives only the verdict.
        var result = schema.Evaluate(instance, new EvaluationOptions { OutputFormat = OutputFormat.List });
        if (result.IsValid)
            return [];
        var problems = (result.Details ?? []).Where(d => d.Errors is { Count: > 0 })
            .SelectMany(d => d.Errors!.Select(e => $"{d.InstanceLocation}: {e.Value}")).ToList();
        // Callers read an empty list as a pass, so an invalid result without any error text still
        // has to return one line.
        return problems.Count > 0 ? problems : ["invalid"];
    }

    /// <summary>
    /// Climbs from the folder of the test binaries to the first one that holds the solution file.
    /// Parent is null at the root of the drive, which ends the loop and leads to the exception.
    /// </summary>
    private static string FindRepository()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "StrutSquad.sln")))
                return folder.FullName;
        }
        throw new InvalidOperationException($"No StrutSquad.sln above {AppContext.BaseDirectory}.");
    }
}
