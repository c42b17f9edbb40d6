using VeltoModules.Levels;

namespace StrutSquad.Tests.Game.Content;

public class ShippedLevelTests
{
    /// <summary>Two levels whose layouts agree this much or more are the same level twice.</summary>
    private const double SameLayout = 0.85;

    private static readonly string LevelsDirectory = Path.Combine(GameContent.DefaultDirectory, GameContent.LevelsFolderName);

    internal static List<string> LevelFiles =>
        [.. ContentFields.ReadFile(Path.Combine(LevelsDirectory, LevelCatalogueLoader.CatalogueFileName), LevelCatalogueLoader.CatalogueShape).Get(LevelCatalogueLoader.Levels)];

    [Fact]
    public void EveryShippedWorld_HasItsPlaythroughClass_AndEveryLevelIsPlayedOnce()
    {
        Assert.Equal(ShippedWorlds.WithPlaythroughs, ShippedWorlds.Read().Select(w => w.World));
        var played = ShippedWorlds.WithPlaythroughs.SelectMany(ShippedWorlds.LevelsOf);
        Assert.Equal(Enumerable.Range(0, LevelFiles.Count), played);
    }

    [Fact]
    public void NoTwoShippedLevels_ShareALayout()
    {
        var layouts = LevelFiles.Select(file => (File: file, Layout: LayoutFingerprint(Path.Combine(LevelsDirectory, file)))).ToList();

        var alike = from a in layouts
                    from b in layouts
                    where string.CompareOrdinal(a.File, b.File) < 0
                    let share = SharedShare(a.Layout, b.Layout)
                    where share >= SameLayout
                    select $"{a.File} and {b.File} ({share:P0})";

        Assert.Empty(alike);
    }

    [Fact]
    public void TheLayoutFingerprint_MatchesACopyWithOtherNumbers_AndNotTheMirror()
    {
        var folder = Directory.CreateTempSubdirectory("strutsquad-layout-").FullName;
        try
        {
            string Level(string name, float shift, int count, float side)
            {
                var path = Path.Combine(folder, name);
                File.WriteAllText(path, $$"""
                    { "zDepth": 60, "scoreToBeat": 1, "pieces": [
                      { "template": "Girls", "position": [0, 0, {{6 + shift}}], "values": { "count": {{count}} } },
                      { "template": "Hammer", "position": [{{-4 * side}}, 0, {{20 + shift}}] },
                      { "template": "GirlGroup", "position": [{{4 * side}}, 0, {{24 + shift}}], "values": { "count": {{count}} } },
                      { "template": "Obstacle", "position": [0, 0, {{34 + shift}}], "values": { "type": "Round" } },
                      { "template": "Prop", "position": [10, 0, {{40 + shift}}], "values": { "model": "Palm" } },
                      { "template": "Girls", "position": [{{-4 * side}}, 0, {{40 + shift}}], "values": { "count": {{count}} } } ] }
                    """);
                return path;
            }

            var original = LayoutFingerprint(Level("a.json", 0f, 5, 1f));
            var copy = LayoutFingerprint(Level("b.json", 7f, 40, 1f));
            var mirror = LayoutFingerprint(Level("c.json", 0f, 5, -1f));

            Assert.Equal(["girls middle", "Hammer left", "girls right", "ObstacleRound middle", "girls left"], original);
            Assert.Equal(1.0, SharedShare(original, copy));
            Assert.InRange(SharedShare(original, mirror), 0.0, SameLayout - 0.01);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// A level's layout as its pieces in order along the track, each its kind (girls all alike)
    /// and its lane; counts, exact places and scenery left out, so that a copy with its numbers
    /// changed or shifted along the track still matches.
    /// </summary>
    private static List<string> LayoutFingerprint(string path)
    {
        var level = new LevelCatalogueLoader(Kinds);
        return [.. ContentFields.ReadFile(path, level.LevelShape).Objects(level.Pieces)
            .Select(piece => (Piece: piece, Position: piece.Get(LevelPieceRegistry.Position), Template: piece.Get(Kinds.Template)))
            .Where(p => p.Template is not ("Prop" or "Scenery"))
            .OrderBy(p => MathF.Round(p.Position.Z)).ThenBy(p => p.Position.X)
            .Select(p => (p.Template is "Girl" or "Girls" or "GirlGroup" ? "girls" : p.Template + ObstacleType(p.Piece, p.Template))
                + (p.Position.X < -2f ? " left" : p.Position.X > 2f ? " right" : " middle"))];
    }

    private static readonly LevelPieceRegistry Kinds = GameInstaller.LevelPieceBuilders(GameTemplates.Create());

    /// <summary>The model of an "Obstacle" piece, which its values name; nothing for the other kinds.</summary>
    private static string ObstacleType(ContentFields piece, string template)
    {
        var values = Kinds.Kind(template).Values;
        var type = values.Fields.OfType<ContentField<Obstacle.ObstacleType>>().SingleOrDefault();
        return type is null ? "" : piece.Object(Kinds.Values, values).Get(type).ToString();
    }

    /// <summary>The share of two layouts in common: twice their longest common subsequence over their lengths.</summary>
    private static double SharedShare(List<string> a, List<string> b)
    {
        var common = new int[a.Count + 1, b.Count + 1];
        for (int i = 1; i <= a.Count; i++)
        {
            for (int j = 1; j <= b.Count; j++)
                common[i, j] = a[i - 1] == b[j - 1] ? common[i - 1, j - 1] + 1 : Math.Max(common[i - 1, j], common[i, j - 1]);
        }
        return 2.0 * common[a.Count, b.Count] / (a.Count + b.Count);
    }
}
