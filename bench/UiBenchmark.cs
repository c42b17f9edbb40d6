/*
 * Times three UI costs in turn and prints them beside their targets. Sprites are painted first,
 * before a host exists; then a headless host is made, a screen is built in it, and one canvas
 * serves both the layout passes and the frame loop. Pointer input is queued up front for the whole
 * run, and warm-up frames come before the measured ones, so that neither the queueing nor
 * first-use work counts towards a steady frame.
 */
using System.Diagnostics;
using System.Numerics;
using StrutSquad.Engine.Hosting;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.UI;

namespace StrutSquad.Bench;

/// <summary>
/// The UI's costs: painting the start-up sprites (three dozen of 256 px: buttons, panels, discs,
/// rings, stars), a full layout of a screen of about 200 elements (rows of segments, a grid,
/// wrapped labels), and a steady frame of that screen with pointer input, which must allocate
/// nothing. Targets: sprites under 500 ms in all, layout under 0.5 ms, steady frame 0 bytes.
/// </summary>
public static class UiBenchmark
{
    /// <summary>
    /// Six of each of the six shapes that PaintSprite cycles through.
    /// </summary>
    private const int SpriteCount = 36;
    private const int LayoutRuns = 2_000;
    /// <summary>
    /// Together with MeasuredFrames this also sets how far the scripted pointer input reaches, so
    /// both loops run with input.
    /// </summary>
    private const int WarmUpFrames = 300;
    private const int MeasuredFrames = 5_000;

    public static void Run()
    {
        // There is no warm-up round here, so the total includes whatever the first call of each
        // shape costs.
        var start = Stopwatch.GetTimestamp();
        for (int i = 0; i < SpriteCount; i++)
            PaintSprite(i);
        double spritesMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;

        // Only the path is made up here, not the folder, which is why the clean-up checks that it
        // exists.
        string dataDirectory = Path.Combine(Path.GetTempPath(), "strutsquad-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new HeadlessHost(new HostOptions { DataDirectory = dataDirectory, Seed = 1, LogToConsole = false, ScreenWidth = 1080, ScreenHeight = 1920 });
            var (canvas, resized, elements) = BuildScreen();
            // Queues a gesture every 20 frames: the first presses at frame 1, moves at 6 and
            // releases at 11, and the next presses at 21. The last starts at 5281, within the
            // 5,300 frames run below.
            for (long f = 1; f < WarmUpFrames + MeasuredFrames; f += 20)
                host.Script.Press(f, 0.5f, 0.5f).Move(f + 5, 0.6f, 0.4f).Release(f + 10);

            start = Stopwatch.GetTimestamp();
            for (int i = 0; i < LayoutRuns; i++)
            {
                // The width alternates between 900 and 901, so each pass after the first meets a
                // size that differs from the previous one. Setting a constant width would give the
                // later passes no change to lay out.
                resized.SizeDelta = new Vector2(900f + i % 2, 80f);
                canvas.EnsureLayout();
            }
            double layoutMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds / LayoutRuns;

            // One mesh serves all the frames, so the measured loop creates none of its own.
            var mesh = new UiMesh();
            for (int i = 0; i < WarmUpFrames; i++)
            {
                host.RunFrames(1);
                DrawWalk(canvas, mesh);
            }
            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            start = Stopwatch.GetTimestamp();
            for (int i = 0; i < MeasuredFrames; i++)
            {
                host.RunFrames(1);
                DrawWalk(canvas, mesh);
            }
            double frameMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds / MeasuredFrames;
            // The cast keeps the fraction: 500 bytes allocated once in the 5,000 frames would
            // print as 0.1, not 0.
            double bytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / (double)MeasuredFrames;

            Console.WriteLine($"ui: {SpriteCount} sprites of 256 px; a screen of {elements} elements");
            Console.WriteLine($"  sprite painting: {spritesMs:F1} ms in all (target < 500 ms)");
            Console.WriteLine($"  full layout:     {layoutMs:F4} ms per pass (target < 0.5 ms)");
            Console.WriteLine($"  steady frame:    {frameMs:F4} ms per frame with input, layout check and draw walk");
            Console.WriteLine($"  allocated:       {bytesPerFrame:F1} bytes per frame (target 0)");
        }
        finally
        {
            if (Directory.Exists(dataDirectory))
                Directory.Delete(dataDirectory, recursive: true);
        }
    }

    private static Sprite PaintSprite(int i)
    {
        // The blend runs from 0 to 35/36, so each sprite gets its own step between the two
        // colours.
        var colour = Color.Lerp(Color.FromHex("#FF8A1F"), Color.FromHex("#3DDC84"), i / (float)SpriteCount);
        return (i % 6) switch
        {
            0 => SpriteFactory.Button(256, 256, 60f, colour),
            1 => SpriteFactory.Panel(256, 256, 48f, Color.White, colour, Color.Grey, 4f, 14f),
            2 => SpriteFactory.Circle(256, Paint.Radial(new Vector2(128f), 128f, Color.White, colour)),
            3 => SpriteFactory.Ring(256, 24f, colour),
            4 => SpriteFactory.Star(256, 5, 0.45f, colour),
            _ => SpriteFactory.RoundedRect(256, 256, 40f, Paint.Vertical(0f, 256f, Color.White, colour)),
        };
    }

    private static (Canvas Canvas, RectTransform Resized, int Elements) BuildScreen()
    {
        int elements = 0;
        var canvas = new SceneObject("Screen").AddBehaviour<Canvas>();
        canvas.SceneObject.AddBehaviour<CanvasScaler>();
        new SceneObject("EventSystem").AddBehaviour<EventSystem>();
        var group = canvas.SceneObject.AddBehaviour<CanvasGroup>();
        group.Alpha = 0.9f;
        RectTransform? first = null;
        for (int r = 0; r < 6; r++)
        {
            var row = Rect(canvas.Transform, $"Row{r}", new Vector2(0.5f, 0.95f - r * 0.08f), new Vector2(900f, 80f));
            // Keeps the top row, the one Run resizes to change the layout.
            first ??= row;
            var layout = row.SceneObject.AddBehaviour<HorizontalLayoutGroup>();
            layout.Spacing = 6f;
            for (int i = 0; i < 15; i++)
            {
                new SceneObject($"Segment{i}", row.Transform).AddBehaviour<Image>();
                elements++;
            }
        }
        // Starts at zero size, leaving the fitter below to size the panel from its grid of 40
        // options in 4 columns, 10 rows deep.
        var panel = Rect(canvas.Transform, "Options", new Vector2(0.5f, 0.3f), Vector2.Zero);
        var grid = panel.SceneObject.AddBehaviour<GridLayoutGroup>();
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 4;
        var fitter = panel.SceneObject.AddBehaviour<ContentSizeFitter>();
        fitter.HorizontalFit = fitter.VerticalFit = FitMode.PreferredSize;
        for (int i = 0; i < 40; i++)
        {
            var button = new SceneObject($"Option{i}", panel.Transform).AddBehaviour<Image>();
            button.SceneObject.AddBehaviour<Button>();
            var label = new SceneObject("Label", button.Transform).AddBehaviour<Text>();
            label.Content = $"Option number {i}";
            label.FontSize = 24f;
            elements += 2;
        }
        for (int i = 0; i < 20; i++)
        {
            // Four captions to a line, with integer division picking the line: caption 7 lands at
            // x = 0.2 + 3 × 0.2 = 0.8 and y = 0.1 + 1 × 0.02 = 0.12.
            var text = Rect(canvas.Transform, $"Caption{i}", new Vector2(0.2f + i % 4 * 0.2f, 0.1f + i / 4 * 0.02f), new Vector2(200f, 40f))
                .SceneObject.AddBehaviour<Text>();
            text.Content = "A caption long enough to wrap over lines";
            text.FontSize = 20f;
            elements++;
        }
        // The loops count 90 segments, 80 for buttons and labels, and 20 captions; the 6 rows and
        // the options panel bring it to 197. The canvas and event system are left out.
        return (canvas, first!, elements + 6 + 1);
    }

    private static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 size)
    {
        var rect = new SceneObject(name, parent).AddBehaviour<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>What a backend does each frame: bring the layout up to date and walk the draw list.</summary>
    private static void DrawWalk(Canvas canvas, UiMesh mesh)
    {
        canvas.EnsureLayout();
        var list = canvas.DrawList;
        for (int i = 0; i < list.Count; i++)
        {
            var graphic = list[i].Graphic;
            graphic.PopulateMesh(mesh);
            // The count is thrown away; reading it makes the text's lines part of the measured
            // walk.
            if (graphic is Text text)
                _ = text.Lines.Count;
        }
    }
}
