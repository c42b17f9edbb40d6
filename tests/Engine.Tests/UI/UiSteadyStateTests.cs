/*
 * Checks that UI screens which have settled allocate no managed memory per frame. Each test builds
 * its screen, runs warm-up frames, then compares the thread's allocated byte count before and
 * after a measured loop. Lists and the mesh are created before measuring and reused, so the tests'
 * own work adds nothing to the count.
 */
using System.Numerics;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.UI;
using static StrutSquad.Tests.Engine.UI.UiFixture;
using StrutSquad.Tests.Engine.Support;

namespace StrutSquad.Tests.Engine.UI;

[Collection(CountingAllocations.Name)]
public class UiSteadyStateTests
{
    [Fact]
    public void SteadyFrames_OfAScreenWithInput_AllocateNothing()
    {
        using var ui = new UiFixture(1080, 1920);
        ui.EventSystem();
        var canvas = ui.Canvas();
        canvas.SceneObject.AddBehaviour<CanvasGroup>().Alpha = 0.5f;
        var bar = Rect("Bar", canvas.Transform, new Vector2(0.5f, 0.9f), Vector2.Zero, new Vector2(800f, 60f));
        var row = bar.SceneObject.AddBehaviour<HorizontalLayoutGroup>();
        row.Spacing = 4f;
        for (int i = 0; i < 10; i++)
            new SceneObject($"Segment{i}", bar.Transform).AddBehaviour<Image>();
        var progress = Image("Progress", canvas.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 40f));
        progress.Type = ImageType.Filled;
        var button = Button("Restart", canvas.Transform, new Vector2(0.5f, 0.2f), Vector2.Zero, new Vector2(300f, 120f));
        var label = new SceneObject("Label", button.Transform).AddBehaviour<Text>();
        label.Content = "Restart level";
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var mesh = new UiMesh();
        var canvases = new List<Canvas>();
        // Twenty clicks, ten frames apart, outlast the 130 frames run below. Each moves the
        // pointer by 21.6 by 19.2 pixels, which stays inside the button's half-size of 150 by 60.
        for (long f = 1; f < 200; f += 10)
            ui.Host.Script.Press(f, 0.5f, 0.2f).Move(f + 3, 0.52f, 0.21f).Release(f + 6);

        void Frame()
        {
            // Changes the fill each frame, wrapping below 1, so the mesh is rebuilt from new
            // values and not from an unchanged screen.
            progress.FillAmount = (progress.FillAmount + 0.01f) % 1f;
            ui.Host.RunFrames(1);
            Canvas.GetScreenCanvases(ui.Host.Graph, canvases);
            foreach (var c in canvases)
            {
                c.EnsureLayout();
                var list = c.DrawList;
                for (int i = 0; i < list.Count; i++)
                {
                    var entry = list[i];
                    entry.Graphic.PopulateMesh(mesh);
                    _ = entry.Graphic.DrawColor(entry.Alpha);
                    if (entry.Graphic is Text t)
                        _ = t.Lines.Count;
                }
            }
        }

        // Warm-up: one-time costs such as growing buffers and first layouts must fall before the
        // first reading.
        for (int i = 0; i < 30; i++)
            Frame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
            Frame();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Guards against an empty pass: without real clicks, the zero below would say nothing
        // about input handling.
        Assert.True(clicks > 5);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void SteadyFrames_OfSeveralScreenCanvases_AllocateNothing()
    {
        using var ui = new UiFixture(1080, 1920);
        ui.EventSystem();
        var canvases = new List<Canvas>();
        for (int i = 0; i < 3; i++)
        {
            // Created in the order 2, 1, 0, the reverse of the order expected at the end, so the
            // final check proves sorting.
            var canvas = ui.Canvas($"Canvas{i}", sortingOrder: 2 - i);
            Image($"Panel{i}", canvas.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 200f));
        }
        ui.Host.RunFrames(5);
        Canvas.GetScreenCanvases(ui.Host.Graph, canvases);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++)
        {
            ui.Host.RunFrames(1);
            Canvas.GetScreenCanvases(ui.Host.Graph, canvases);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Three entries after 51 calls on one list also show that each call replaces the contents.
        // ConvertAll allocates, so it comes after the second reading.
        Assert.Equal([0, 1, 2], canvases.ConvertAll(c => c.SortingOrder));
        Assert.Equal(0, allocated);
    }
}
