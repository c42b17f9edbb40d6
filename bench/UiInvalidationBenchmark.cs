using StrutSquad.Engine.Scene;
using StrutSquad.Engine.UI;

namespace StrutSquad.Bench;

/// <summary>
/// How often the game's canvases lay themselves out: a level with groups of girls straight ahead of
/// the start, booted headless, each frame followed by the walk the window's UI layer makes (every root canvas brought up to date and
/// its draw list read). Counts the layout passes of all canvases over 120 frames standing at the
/// start, then over the 120 frames of the run from the first girl who joins. A change should lay
/// out only the canvases it touches, so girls joining the crowd (3D objects re-parented) should
/// cost no pass beyond the count badge they update.
/// </summary>
public static class UiInvalidationBenchmark
{
    private const int Frames = 120;
    private const int MaxFramesToFirstJoin = 1_200;
    private const int Groups = 8;
    private const int GirlsPerGroup = 20;

    public static void Run()
    {
        using var content = new BenchContent(0, extraPieces: GroupsAhead());
        using var game = RunBenchmark.BenchGame.Start(content.Directory);
        var host = game.Host;
        var canvases = new List<Canvas>();
        void Frame()
        {
            host.RunFrame(host.TimeStep);
            Walk(host.Graph, canvases);
        }

        for (int i = 0; i < 30; i++)
            Frame();
        long passes = TotalPasses(host.Graph);
        for (int i = 0; i < Frames; i++)
            Frame();
        long steady = TotalPasses(host.Graph) - passes;

        var player = GameManager.Instance.player;
        game.StartRun();
        for (int i = 0; i < MaxFramesToFirstJoin && player.GetGirlListCount() <= 1; i++)
            Frame();
        int girlsBefore = player.GetGirlListCount();
        var before = PassesByCanvas(host.Graph);
        for (int i = 0; i < Frames; i++)
            Frame();
        var after = PassesByCanvas(host.Graph);
        int joined = player.GetGirlListCount() - girlsBefore;

        Console.WriteLine($"ui layout passes over {Frames} frames, {after.Count} canvases enabled in the run");
        Console.WriteLine($"  standing at the start: {steady}");
        Console.WriteLine($"  running from the first join ({joined} more girls joined): {after.Sum(p => p.Value) - before.Sum(p => p.Value)}");
        foreach (var (canvas, count) in after)
            Console.WriteLine($"    {canvas.SceneObject.Name}: {count - before.GetValueOrDefault(canvas)}");
    }

    private static Dictionary<Canvas, long> PassesByCanvas(SceneGraph graph)
    {
        var passes = new Dictionary<Canvas, long>();
        var all = graph.Components<Canvas>().Items;
        for (int i = 0; i < all.Count; i++)
            passes[all[i]] = all[i].LayoutPassCount;
        return passes;
    }

    // Groups one behind the other down the middle of the track, where the crowd runs.
    private static IEnumerable<string> GroupsAhead()
    {
        for (int i = 0; i < Groups; i++)
            yield return $$"""{ "template": "Girls", "position": [0, 0, {{12 + i * 6}}], "values": { "count": {{GirlsPerGroup}}, "columns": 5 } }""";
    }

    private static void Walk(SceneGraph graph, List<Canvas> canvases)
    {
        Canvas.GetScreenCanvases(graph, canvases);
        for (int i = 0; i < canvases.Count; i++)
            BringUpToDate(canvases[i]);
        Canvas.GetWorldCanvases(graph, canvases);
        for (int i = 0; i < canvases.Count; i++)
            BringUpToDate(canvases[i]);
    }

    private static void BringUpToDate(Canvas canvas)
    {
        canvas.EnsureLayout();
        _ = canvas.DrawList.Count;
    }

    private static long TotalPasses(SceneGraph graph)
    {
        long total = 0;
        var all = graph.Components<Canvas>().Items;
        for (int i = 0; i < all.Count; i++)
            total += all[i].LayoutPassCount;
        return total;
    }
}
