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

    public WorldDatabase Load(string path)
    {
        var file = ContentFields.ReadFile(path);
        var entries = file.ObjectList("worlds", static index => $"world {index}");
        file.RejectUnknownFields();
        if (entries.Count == 0)
            throw file.Fail("\"worlds\" must hold at least one world");
        var database = new WorldDatabase();
        foreach (var fields in entries)
        {
            var world = Read(fields);
            int previous = database.worlds.Count == 0 ? -1 : database.worlds[^1].unlockWorldIndex;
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
            worldType = fields.RequireEnum<WorldType>("worldType"),
            unlockWorldIndex = fields.RequireInt("unlockWorldIndex"),
            colorSchemeColor = fields.RequireEnum<ColorSchemeColor>("colorScheme"),
        };
        bool hasClub = fields.String("club") is not null;
        var club = hasClub ? fields.RequireEnum<WorldType>("club") : WorldType.None;
        var icon = fields.RequireString("icon");
        fields.RejectUnknownFields();

        if (!colorSchemes.Any(s => s.color == world.colorSchemeColor))
            throw fields.Fail($"no colour scheme is called \"{world.colorSchemeColor}\" in {ColorSchemeLoader.FileName}");
        if (!WorldIcons.ByName.TryGetValue(icon, out var paint))
            throw fields.Fail($"no icon is called \"{icon}\"; the known ones are {string.Join(", ", WorldIcons.ByName.Keys)}");
        if (hasClub)
        {
            if (club == WorldType.None)
                throw fields.Fail("\"club\" must name a world's club, not None; leave it out for no club");
            world.clubPrefab = clubTemplate(club);
        }
        world.worldIcon = paint();
        return world;
    }
}
