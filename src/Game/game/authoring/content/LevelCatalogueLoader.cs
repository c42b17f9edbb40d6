using System.Numerics;
using StrutSquad.Engine.Scene;
using VeltoModules.Levels;

/// <summary>
/// Builds the level catalogue from the data files of a levels folder: <see cref="CatalogueFileName"/>
/// names the level files in play order and the repeat index; each level file becomes a level
/// template. Anything wrong stops the start with a <see cref="ContentException"/> naming the file.
/// </summary>
/// <remarks>
/// Catalogue: <c>{ "repeatLevelIndex": 1, "levels": ["level01.json", ...] }</c>.
/// Level: <c>{ "zDepth": 80, "scoreToBeat": 2, "pieces": [ { "template": "...", "position": [x, y, z],
/// "rotation": [x, y, z], "scale": [x, y, z], "values": { ... } } ] }</c>; zDepth is above 0; pieces default to
/// none, rotation to none, scale to one, values to none. A piece may also carry an id, "switchedOff" and
/// animators (<see cref="PieceOptions"/>), and stands within <see cref="TrackBounds"/>. A level has at
/// least one rival to beat (the fight needs one) and at most <paramref name="maxScoreToBeat"/>, the places
/// the finale has for them; scoreToBeat has no default, since no one number suits every level.
/// </remarks>
public sealed class LevelCatalogueLoader(LevelPieceRegistry pieces, int maxScoreToBeat = int.MaxValue)
{
    public const string CatalogueFileName = "catalogue.json";

    /// <summary>Every file the last <see cref="Load"/> read, the catalogue first, then the levels in play order.</summary>
    public List<string> FilesRead { get; } = [];

    /// <summary>
    /// Reads the catalogue of <paramref name="levelsDirectory"/> and the level files it names; the
    /// catalogue or a level file the folder lacks comes from <paramref name="fallbackDirectory"/>, if given.
    /// </summary>
    public LevelDatabase Load(string levelsDirectory, string? fallbackDirectory = null)
    {
        var cataloguePath = ContentFile.Resolve(levelsDirectory, fallbackDirectory, CatalogueFileName);
        FilesRead.Clear();
        FilesRead.Add(cataloguePath);
        var catalogue = ContentFields.ReadFile(cataloguePath);
        var database = new LevelDatabase { repeatLevelIndex = catalogue.RequireInt("repeatLevelIndex") };
        var levelFiles = catalogue.RequireStringList("levels");
        catalogue.RejectUnknownFields();

        foreach (var fileName in levelFiles)
        {
            if (Path.GetFileName(fileName) != fileName)
                throw catalogue.Fail($"the level file \"{fileName}\" must be a plain file name in {levelsDirectory}");
            var levelPath = ContentFile.Resolve(levelsDirectory, fallbackDirectory, fileName);
            FilesRead.Add(levelPath);
            database.levels.Add(LoadLevel(levelPath));
        }
        if (database.FindInvariantViolation() is { } violation)
            throw catalogue.Fail(violation);
        return database;
    }

    private Level LoadLevel(string path)
    {
        var file = ContentFields.ReadFile(path);
        var template = SceneObject.CreateTemplate(Path.GetFileNameWithoutExtension(path));
        var level = template.AddBehaviour<Level>();
        level.zDepth = file.RequireFloat("zDepth");
        if (level.zDepth <= 0f)
            throw file.Fail($"\"zDepth\" must be above 0, the level's length in world units, not {level.zDepth.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        level.scoreToBeat = file.RequireInt("scoreToBeat");
        if (level.scoreToBeat < 1 || level.scoreToBeat > maxScoreToBeat)
            throw file.Fail($"\"scoreToBeat\" must be from 1 to {maxScoreToBeat}, the rivals the finale has places for, not {level.scoreToBeat}");
        var pieceList = file.ObjectList("pieces", static index => $"piece {index}");
        file.RejectUnknownFields();
        LevelLimits.Check(file, pieceList);
        var links = new LevelPieceLinks();
        foreach (var fields in pieceList)
            AddPiece(level, fields, links);
        links.ResolveAll();
        SwitchReachability.Check(pieceList);
        return level;
    }

    private void AddPiece(Level level, ContentFields fields, LevelPieceLinks links)
    {
        var name = fields.RequireString("template");
        var scale = fields.Vector3("scale", Vector3.One);
        // A piece scaled to nothing on an axis still has its trigger, unseen, or none at all.
        if (scale.X <= 0f || scale.Y <= 0f || scale.Z <= 0f)
            throw fields.Fail(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"\"scale\" must be above 0 on every axis, not [{scale.X}, {scale.Y}, {scale.Z}]"));
        var piece = new LevelPiece(
            name,
            fields.RequireVector3("position"),
            fields.Vector3("rotation", Vector3.Zero),
            scale,
            fields.Object("values")) { Links = links };
        var options = PieceOptions.Read(fields);
        fields.RejectUnknownFields();
        if (!pieces.TryGet(name, out var build))
            throw fields.Fail($"no level piece is called \"{name}\"; {pieces.DescribeNames()}");
        TrackBounds.Check(fields, piece, level.zDepth);
        int childrenBefore = level.Transform.Children.Count;
        build(level, piece);
        piece.Values.RejectUnknownFields();
        PieceOptions.Apply(options, level, childrenBefore, links, fields);
    }
}
