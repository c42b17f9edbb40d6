/*
 * Turns the worlds file into a WorldDatabase, checking it on the way. The static fields describe
 * the format: the field descriptors make up the shape of one world, that shape makes up the list,
 * and the list makes up the file's table. Load walks the list in file order and has Read build
 * each world, then checks its unlock index against the world added before it. Read resolves names
 * into objects through the two constructor arguments and WorldIcons. A failed check throws, so no
 * partly filled database is returned.
 */
using StrutSquad.Engine.Scene;

/// <summary>
/// Reads the worlds from <see cref="FileName"/>:
/// <c>{ "worlds": [ { "worldType": "Disco", "unlockWorldIndex": 10, "colorScheme": "Pink", "club": "Disco", "icon": "MirrorBall" } ] }</c>.
/// The first world starts at level index 0 and the unlock indices rise strictly; "club" names
/// whose club model stands beside the track (absent: none) and "icon" one of
/// <see cref="WorldIcons.ByName"/>. Each world's colour scheme must be one of the schemes given.
/// </summary>
public sealed class WorldDatabaseLoader(Func<WorldType, SceneObject> clubTemplate, IReadOnlyList<ColorScheme> colorSchemes)
{
    public const string FileName = "worlds.json";

    private static readonly ContentField<WorldType> Type = ContentField<WorldType>.Required("worldType", ContentValues.Enum<WorldType>(),
        "The world: its scenery, its music and its name.");

    private static readonly ContentField<int> UnlockWorldIndex = ContentField<int>.Required("unlockWorldIndex", ContentValues.WholeNumber(),
        "The zero-based level index at which the world begins: 0 for the first, rising from world to world.");

    private static readonly ContentField<ColorSchemeColor> ColorScheme = ContentField<ColorSchemeColor>.Required("colorScheme",
        ContentValues.Enum<ColorSchemeColor>(), "The colour scheme the world is drawn in, one of those in colorschemes.json.");

    /// <summary>
    /// None is refused as a value, which leaves omission as the one way to say "no club".
    /// </summary>
    private static readonly ContentField<WorldType> Club = ContentField<WorldType>.OptionalWithoutDefault("club",
        ContentValues.Enum<WorldType>(WorldType.None, "\"club\" must name a world's club, not None; leave it out for no club"),
        "Whose club model stands beside the track; without it, none.");

    private static readonly ContentField<string> Icon = ContentField<string>.Required("icon",
        ContentValues.OneOf(() => WorldIcons.ByName.Keys, icon => $"no icon is called \"{icon}\"; the known ones are {string.Join(", ", WorldIcons.ByName.Keys)}"),
        "The emblem shown as the previous world's reward.");

    /// <summary>
    /// Static initialisers run in textual order, so this must stay below the fields it lists and
    /// above Worlds, or a null would be captured.
    /// </summary>
    private static readonly ContentShape WorldShape = new("World", "One world: where in the catalogue it begins and how it looks.",
        Type, UnlockWorldIndex, ColorScheme, Club, Icon);

    private static readonly ContentListField Worlds = new("worlds", WorldShape, static index => $"world {index}",
        "The worlds in ascending order of unlockWorldIndex, at least one.", atLeastOne: "world");

    /// <summary>The table of <see cref="FileName"/>.</summary>
    public static readonly ContentShape FileShape = new("Worlds", "The worlds the levels are played in.", ContentFields.SchemaField, Worlds);

    public WorldDatabase Load(string path)
    {
        var file = ContentFields.ReadFile(path, FileShape);
        var entries = file.Objects(Worlds);
        file.RejectUnknownFields();
        var database = new WorldDatabase();
        foreach (var fields in entries)
        {
            var world = Read(fields);
            // With no world yet, -1 lets index 0 pass the rising check below. After worlds at 0
            // and 10, another at 10 fails because 10 <= 10.
            int previous = database.worlds.Count == 0 ? -1 : database.worlds[^1].unlockWorldIndex;
            // The rising check alone would accept a first world at 5, since 5 > -1, leaving levels
            // 0 to 4 without a world.
            if (database.worlds.Count == 0 && world.unlockWorldIndex != 0)
                throw fields.Fail($"the first world must start at \"unlockWorldIndex\" 0, not {world.unlockWorldIndex}");
            if (world.unlockWorldIndex <= previous)
                throw fields.Fail($"\"unlockWorldIndex\" {world.unlockWorldIndex} must be greater than the previous world's {previous}");
            database.worlds.Add(world);
        }
        return database;
    }

    private WorldData Read(ContentFields fields)
    {
        var world = new WorldData
        {
            worldType = fields.Get(Type),
            unlockWorldIndex = fields.Get(UnlockWorldIndex),
            colorSchemeColor = fields.Get(ColorScheme),
        };
        bool hasClub = fields.TryGet(Club, out var club);
        var icon = fields.Get(Icon);
        fields.RejectUnknownFields();

        // The enum check on the field proves only that the colour exists, not that a scheme for it
        // was supplied.
        if (!colorSchemes.Any(s => s.color == world.colorSchemeColor))
            throw fields.Fail($"no colour scheme is called \"{world.colorSchemeColor}\" in {ColorSchemeLoader.FileName}");
        if (hasClub)
            world.clubPrefab = clubTemplate(club);
        // ByName holds factories, hence the call; the field's OneOf check draws on the same keys
        // as this lookup.
        world.worldIcon = WorldIcons.ByName[icon]();
        return world;
    }
}
