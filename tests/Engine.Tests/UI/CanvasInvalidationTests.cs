/*
 * Checks that a change to a scene costs a layout pass or a draw list build only on the canvases it
 * concerns, using the counters each canvas keeps. The theory builds a new scene per case, runs
 * frames until it has settled, snapshots the counters, applies one named change, runs more frames
 * and compares. The facts beside it check measured widths, text lines and draw list contents, so
 * that saved work does not leave stale results. The nested scene class does the window's part:
 * after each host frame it brings the canvases up to date, and without that step the snapshots
 * would not reflect a frame's work.
 */
using System.Numerics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.UI;
using static StrutSquad.Tests.Engine.UI.UiFixture;

namespace StrutSquad.Tests.Engine.UI;

/// <summary>
/// A change lays out and re-lists only the canvases it touches. The scene holds two screen
/// canvases (a HUD with a safe area, a label and a row; a menu with a fading panel and a canvas
/// nested in it), a world-space badge carried by a 3D object, and 3D objects outside any canvas.
/// </summary>
public class CanvasInvalidationTests
{
    /// <summary>
    /// Fixes the order in which changed canvases are reported. The names must match the keys that
    /// Read fills in, or the lookup in Changed throws.
    /// </summary>
    private static readonly string[] CanvasNames = ["Hud", "Menu", "Badge", "Inner", "Curtain"];

    /// <summary>
    /// Attribute arguments must be constants, so a case carries a key and its delegate is looked up
    /// here. A key used by the theory but missing here throws KeyNotFoundException. The delegates
    /// capture nothing and get the scene as their argument, so cases do not affect one another.
    /// </summary>
    private static readonly Dictionary<string, Action<Scene>> Changes = new()
    {
        ["size"] = s => s.Box.SizeDelta = new Vector2(150f, 60f),
        ["anchors"] = s => s.Box.AnchorMax = new Vector2(0.8f, 0.6f),
        // Nothing else depends on where a rectangle sits, so it moves without a pass.
        ["position"] = s => s.Box.AnchoredPosition = new Vector2(10f, 20f),
        ["text"] = s => s.Count.Content = "x 120",
        // Nothing measures the label or the item: they draw from their own values.
        ["text nobody measures"] = s => s.Label.Content = "Level 4",
        ["image"] = s => s.Row.Transform.GetChild(0).SceneObject.GetBehaviour<Image>()!.Sprite = new Sprite(70, 50),
        ["image nobody measures"] = s => s.Item.Type = ImageType.Filled,
        ["graphic off"] = s => s.Item.Enabled = false,
        ["object off"] = s => s.Box.SceneObject.SetActive(false),
        ["graphic added"] = s => new SceneObject("Star", s.Count.Transform.Parent).AddBehaviour<Image>(),
        ["group alpha"] = s => s.Fade.Alpha = 0.5f,
        ["scaler"] = s => s.HudScaler.ScaleFactor = 2f,
        ["sibling order"] = s => s.Row.Transform.GetChild(1).SetAsFirstSibling(),
        ["moved within"] = s => s.Box.Transform.SetParent(s.Row.Transform),
        ["moved across"] = s => s.Item.Transform.SetParent(s.Hud.Transform),
        ["destroyed"] = s => s.Item.SceneObject.Destroy(),
        ["nested canvas moved out"] = s => s.Inner.Transform.SetParent(null),
        ["3D object moved"] = s => s.Prop.SetParent(s.Crowd),
        ["3D object with a world canvas moved"] = s => s.Girl.SetParent(s.Crowd),
        // A screen canvas under a 3D object undoes its parents' pose, so it places itself again.
        ["3D object with a screen canvas moved"] = s => s.Stage.SetParent(s.Crowd),
        ["screen resized"] = s => s.Ui.Host.Resize(800, 600),
        ["screen insets"] = s => s.Ui.Host.Context.ScreenInsets = new RectPadding(0f, 0f, 30f, 10f),
        ["font metrics"] = s => s.Ui.Host.Context.TextMetrics.Measurer = new ApproximateTextMeasurer(advancePerEm: 0.6f),
    };

    /// <summary>
    /// The second value names the canvases whose layout count must move, the third those whose draw
    /// list count must move. Names follow the order of CanvasNames because the arrays are compared
    /// element by element: "Menu,Hud" would fail where "Hud,Menu" passes. Inner is expected only in
    /// the case that takes it out of Menu.
    /// </summary>
    [Theory]
    [InlineData("size", "Hud", "")]
    [InlineData("anchors", "Hud", "")]
    [InlineData("position", "", "")]
    [InlineData("text", "Badge", "")]
    [InlineData("text nobody measures", "", "")]
    [InlineData("image", "Hud", "")]
    [InlineData("image nobody measures", "", "")]
    [InlineData("graphic off", "Menu", "Menu")]
    [InlineData("object off", "Hud", "Hud")]
    [InlineData("graphic added", "Badge", "Badge")]
    [InlineData("group alpha", "", "Menu")]
    [InlineData("scaler", "Hud", "")]
    [InlineData("sibling order", "Hud", "Hud")]
    [InlineData("moved within", "Hud", "Hud")]
    [InlineData("moved across", "Hud,Menu", "Hud,Menu")]
    [InlineData("destroyed", "Menu", "Menu")]
    [InlineData("nested canvas moved out", "Menu,Inner", "Menu,Inner")]
    [InlineData("3D object moved", "", "")]
    [InlineData("3D object with a world canvas moved", "", "")]
    [InlineData("3D object with a screen canvas moved", "Curtain", "Curtain")]
    [InlineData("screen resized", "Hud,Menu,Curtain", "")]
    [InlineData("screen insets", "Hud", "")]
    [InlineData("font metrics", "Hud,Badge", "")]
    public void AChange_LaysOutAndRelistsOnlyTheCanvasesItTouches(string change, string laidOut, string relisted)
    {
        using var ui = new UiFixture(1000, 800);
        var scene = new Scene(ui);
        // The work of building the scene has to be in both snapshots already, or it would be taken
        // for an effect of the change.
        scene.Frames(3);
        var passes = scene.Read(c => c.LayoutPassCount);
        var lists = scene.Read(c => c.DrawListBuildCount);

        Changes[change](scene);
        // Two frames pass before the counters are read again, so work put off to the second frame
        // is caught too.
        scene.Frames(2);

        // The two counters are judged separately: "size" must move Hud's pass count and leave its
        // list count alone, while "group alpha" must do the reverse on Menu.
        Assert.Equal(Expected(laidOut), Changed(passes, scene.Read(c => c.LayoutPassCount)));
        Assert.Equal(Expected(relisted), Changed(lists, scene.Read(c => c.DrawListBuildCount)));
    }

    /// <summary>
    /// Count sits two levels below Badge, so its change has to reach the canvas through Frame. One
    /// frame is all it gets to update the fitted rectangle, the text lines and the draw list.
    /// </summary>
    [Fact]
    public void ATextChangedUnderANestedChildOfAWorldCanvas_IsLaidOutAndDrawnAtOnce()
    {
        using var ui = new UiFixture(1000, 800);
        var scene = new Scene(ui);
        scene.Frames(3);
        // Girls joining between the changes: 3D moves that must not stand in for the text's own mark.
        scene.Girl.SetParent(scene.Crowd);
        // This frame uses up the effect of the move, so the text change that follows has to
        // trigger the update by itself.
        scene.Frames(1);

        scene.Count.Content = "x 1234";
        scene.Frames(1);

        // The approximate font advances half the font size per character: 6 characters at 40.
        Assert.Equal(120f, scene.Count.RectTransform.Rect.Width);
        Assert.Equal(120f, scene.Count.Lines[0].Width);
        Assert.Contains(scene.Badge.DrawList, g => g.Graphic == scene.Count);
    }

    [Fact]
    public void ATextNobodyMeasures_DrawsItsNewContentWithoutAPass()
    {
        using var ui = new UiFixture(1000, 800);
        var scene = new Scene(ui);
        scene.Frames(3);
        int passes = scene.Hud.LayoutPassCount;

        // The new text needs 8 × 20 = 160 units and wraps. Lines left over from "Level 3" would
        // measure 100 and 20, so the second width tells new content from old.
        scene.Label.Content = "Level 12";
        scene.Frames(1);

        Assert.Equal(passes, scene.Hud.LayoutPassCount);
        // Wrapped at the label's width of 100: "Level" and "12", at 20 a character.
        Assert.Equal([100f, 40f], scene.Label.Lines.Select(l => l.Width));
    }

    [Fact]
    public void AGraphicSwitchedOff_ShrinksTheRowThatMeasuredIt()
    {
        using var ui = new UiFixture(1000, 800);
        var scene = new Scene(ui);
        scene.Frames(1);
        var rowRect = scene.Row.GetBehaviour<RectTransform>()!;
        float before = rowRect.Rect.Width;

        scene.Row.Transform.GetChild(0).SceneObject.GetBehaviour<Image>()!.Enabled = false;

        // No frame runs between the switch and this read, so reading Rect has to bring the layout
        // up to date. The disabled cell held a sprite 50 wide, and the fitted row loses exactly
        // that share.
        Assert.Equal(before - 50f, rowRect.Rect.Width);
    }

    /// <summary>
    /// Split on a text without characters returns one empty entry, not an empty array, which would
    /// never equal the result of Changed when no canvas moved. Hence the separate case.
    /// </summary>
    private static string[] Expected(string names) => names.Length == 0 ? [] : names.Split(',');

    /// <summary>
    /// Reports that a counter differs, not by how much, so two passes count the same as one.
    /// </summary>
    private static string[] Changed(Dictionary<string, int> before, Dictionary<string, int> after) =>
        CanvasNames.Where(n => after[n] != before[n]).ToArray();

    /// <summary>The scene every case starts from (and a curtain: a screen canvas hung under a 3D object); a frame ends with what the window does: each root canvas laid out and listed.</summary>
    private sealed class Scene
    {
        /// <summary>
        /// Buffer for both canvas queries in BringUpToDate; its contents matter only within that
        /// method.
        /// </summary>
        private readonly List<Canvas> roots = [];

        public Scene(UiFixture ui)
        {
            Ui = ui;
            Hud = ui.Canvas("Hud");
            HudScaler = Hud.GetBehaviour<CanvasScaler>()!;
            var safe = new SceneObject("Safe", Hud.Transform).AddBehaviour<RectTransform>();
            // The safe area is what ties Hud to the screen insets. Menu and Curtain have none, so
            // a change of insets must leave them alone.
            safe.SceneObject.AddBehaviour<SafeArea>();
            Box = Image("Box", safe.Transform, Centre, Vector2.Zero, new Vector2(100f, 40f)).RectTransform;
            // Label has no size fitter and its parent no layout group, so nothing takes a size
            // from its text. Adding either would break the cases that expect no pass.
            Label = new SceneObject("Label", safe.Transform).AddBehaviour<Text>();
            Label.Content = "Level 3";
            var row = Rect("Row", safe.Transform, Centre, Vector2.Zero, new Vector2(10f, 50f));
            var layout = row.SceneObject.AddBehaviour<HorizontalLayoutGroup>();
            layout.ChildControlWidth = true;
            // The fitter replaces the starting width of 10 with the width the cells prefer, so the
            // sprite, order and membership of the cells all bear on Hud's layout.
            row.SceneObject.AddBehaviour<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
            Row = row.SceneObject;
            // Two cells are needed: one case moves child 1 in front of child 0, and others change
            // the image of child 0.
            for (int i = 0; i < 2; i++)
                Rect($"Cell{i}", row.Transform, Centre, Vector2.Zero, new Vector2(50f, 50f)).SceneObject.AddBehaviour<Image>().Sprite = new Sprite(50, 50);

            Menu = ui.Canvas("Menu", sortingOrder: 1);
            Fade = Menu.SceneObject.AddBehaviour<CanvasGroup>();
            Item = Image("Item", Menu.Transform, Centre, Vector2.Zero, new Vector2(200f, 80f));
            // While nested, Inner must not show up in the counters. Once its parent is removed it
            // becomes a root and gets its own pass and list.
            Inner = new SceneObject("Inner", Menu.Transform).AddBehaviour<Canvas>();
            Image("InnerPanel", Inner.Transform, Centre, Vector2.Zero, new Vector2(60f, 60f));

            Crowd = new SceneObject("Crowd").Transform;
            Girl = new SceneObject("Girl").Transform;
            new SceneObject("Legs", Girl);
            Badge = new SceneObject("Badge", Girl).AddBehaviour<Canvas>();
            Badge.RenderMode = CanvasRenderMode.WorldSpace;
            Badge.RectTransform.SizeDelta = new Vector2(4f, 2f);
            // Frame separates Count from the canvas, so that a text change has to travel through
            // an object that is not a canvas.
            var frame = Rect("Frame", Badge.Transform, Centre, Vector2.Zero, new Vector2(4f, 2f));
            Count = new SceneObject("Count", frame.Transform).AddBehaviour<Text>();
            Count.Content = "x 1";
            // The fitter makes the badge's layout depend on its text, which is why "text" and
            // "font metrics" both lay out Badge.
            Count.SceneObject.AddBehaviour<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
            // Prop carries no canvas at any depth, so moving it is the case that must cost
            // nothing.
            Prop = new SceneObject("Prop").Transform;
            new SceneObject("Leaf", Prop);
            Stage = new SceneObject("Stage").Transform;
            Curtain = new SceneObject("Curtain", Stage).AddBehaviour<Canvas>();
            Image("Cloth", Curtain.Transform, Centre, Vector2.Zero, new Vector2(300f, 300f));
        }

        public UiFixture Ui { get; }

        public Canvas Hud { get; }

        public CanvasScaler HudScaler { get; }

        public RectTransform Box { get; }

        public Text Label { get; }

        public SceneObject Row { get; }

        public Canvas Menu { get; }

        public CanvasGroup Fade { get; }

        public Image Item { get; }

        public Canvas Inner { get; }

        public Canvas Badge { get; }

        public Text Count { get; }

        public Transform Crowd { get; }

        public Transform Girl { get; }

        public Transform Prop { get; }

        public Transform Stage { get; }

        public Canvas Curtain { get; }

        /// <summary>
        /// Canvases are brought up to date inside the loop, once per host frame, so the counters
        /// can show work repeated from frame to frame.
        /// </summary>
        public void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                Ui.Host.RunFrames(1);
                BringUpToDate();
            }
        }

        /// <summary>
        /// Takes the counter to read as a delegate, so one method serves both counters. The result
        /// holds plain numbers and stays a snapshot while later frames move the counters on.
        /// </summary>
        public Dictionary<string, int> Read(Func<Canvas, int> read) => new()
        {
            ["Hud"] = read(Hud),
            ["Menu"] = read(Menu),
            ["Badge"] = read(Badge),
            ["Inner"] = read(Inner),
            ["Curtain"] = read(Curtain),
        };

        private void BringUpToDate()
        {
            var graph = Ui.Host.Graph;
            Canvas.GetScreenCanvases(graph, roots);
            foreach (var c in roots)
                Touch(c);
            Canvas.GetWorldCanvases(graph, roots);
            foreach (var c in roots)
                Touch(c);
        }

        /// <summary>
        /// Layout goes first because the list is drawn from laid out rectangles. The count itself
        /// is thrown away; reading DrawList is the point, since that is how the list is asked for.
        /// </summary>
        private static void Touch(Canvas canvas)
        {
            canvas.EnsureLayout();
            _ = canvas.DrawList.Count;
        }
    }
}
