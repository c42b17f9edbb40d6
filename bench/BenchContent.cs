namespace StrutSquad.Bench;

/// <summary>
/// The shipped content with one level: a long track whose far half holds the idle girls, in
/// blocks of 20 from <paramref name="idleFromZ"/> on, out of a crowd's way while it is measured
/// (with none, an empty track), and whatever <paramref name="extraPieces"/> (level file pieces) a
/// benchmark adds.
/// </summary>
internal sealed class BenchContent : IDisposable
{
    private const int PerBlock = 20;

    public BenchContent(int idleGirls, int zDepth = 400, IEnumerable<string>? extraPieces = null, int idleFromZ = 200)
    {
        Directory = System.IO.Directory.CreateTempSubdirectory("strutsquad-bench-content-").FullName;
        foreach (var directory in System.IO.Directory.GetDirectories(GameContent.DefaultDirectory, "*", SearchOption.AllDirectories))
            System.IO.Directory.CreateDirectory(directory.Replace(GameContent.DefaultDirectory, Directory));
        foreach (var file in System.IO.Directory.GetFiles(GameContent.DefaultDirectory, "*", SearchOption.AllDirectories))
            File.Copy(file, file.Replace(GameContent.DefaultDirectory, Directory));
        var levels = Path.Combine(Directory, GameContent.LevelsFolderName);
        File.WriteAllText(Path.Combine(levels, LevelCatalogueLoader.CatalogueFileName), """{ "repeatLevelIndex": 0, "levels": ["bench.json"] }""");
        var pieces = new List<string>();
        for (int i = 0; i < idleGirls / PerBlock; i++)
            pieces.Add($$"""{ "template": "Girls", "position": [{{(i % 2 == 0 ? -3.5 : 3.5)}}, 0, {{idleFromZ + i * 18}}], "values": { "count": {{PerBlock}}, "columns": 5 } }""");
        pieces.AddRange(extraPieces ?? []);
        File.WriteAllText(Path.Combine(levels, "bench.json"), $$"""{ "zDepth": {{zDepth}}, "scoreToBeat": 5, "pieces": [ {{string.Join(", ", pieces)}} ] }""");
    }

    public string Directory { get; }

    /// <summary>A track long enough to hold <paramref name="idleGirls"/> laid out as above.</summary>
    public static int DepthFor(int idleGirls, int idleFromZ = 200) => Math.Max(400, idleFromZ + 60 + idleGirls / PerBlock * 18);

    public void Dispose() => System.IO.Directory.Delete(Directory, recursive: true);
}
