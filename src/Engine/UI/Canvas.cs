using System.Numerics;
using StrutSquad.Engine.Hosting;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;

namespace StrutSquad.Engine.UI;

public enum CanvasRenderMode
{
    /// <summary>Drawn over everything, across the whole screen.</summary>
    ScreenSpaceOverlay,

    /// <summary>Drawn inside the pixel rectangle of <see cref="Canvas.WorldCamera"/>; without a camera, like an overlay.</summary>
    ScreenSpaceCamera,

    /// <summary>A flat panel in the 3D scene, placed by its transform and sized by its rect transform, in world units.</summary>
    WorldSpace,
}

/// <summary>One graphic of a canvas in drawing order, with the canvas-group values that reach it.</summary>
public readonly record struct CanvasGraphic(Graphic Graphic, float Alpha, bool Interactable, bool BlocksRaycasts);

/// <summary>
/// The root of a piece of UI: it sizes its rect transform to its target, lays out the hierarchy
/// below it and lists its graphics in drawing order (depth first, parents before children, later
/// siblings on top). Under a screen-space canvas the world is the screen: the canvas's transform is
/// placed at the centre of its pixel rectangle and scaled by <see cref="ScaleFactor"/>, so world
/// coordinates below it are pixels with the origin at the bottom-left.
/// <para>
/// Only the outermost canvas of a hierarchy counts; a canvas nested inside another is laid out and
/// drawn as an ordinary part of it, and its own settings are ignored.
/// </para>
/// </summary>
public sealed class Canvas : Behaviour
{
    [NonSerialized] private readonly List<CanvasGraphic> graphics = [];
    [NonSerialized] private RectTransform? rectTransform;
    [NonSerialized] private bool layoutDirty = true;
    [NonSerialized] private bool drawListDirty = true;
    [NonSerialized] private bool layingOut;
    [NonSerialized] private Rect laidOutTarget;
    [NonSerialized] private float laidOutScale = float.NaN;
    [NonSerialized] private CanvasRenderMode laidOutMode;
    [NonSerialized] private LayoutInputs laidOutInputs;
    [NonSerialized] private int laidOutMetrics;
    [NonSerialized] private int laidOutInsets;
    [NonSerialized] private int enableOrder;

    public CanvasRenderMode RenderMode
    {
        get;
        set
        {
            field = value;
            MarkLayoutDirty();
        }
    }

    /// <summary>The camera of a screen-space-camera canvas; for a world-space canvas, the camera that pointer rays come from.</summary>
    public Camera? WorldCamera
    {
        get;
        set
        {
            field = value;
            MarkLayoutDirty();
        }
    }

    /// <summary>How far in front of its camera a screen-space-camera canvas notionally sits, in world units.</summary>
    public float PlaneDistance { get; set; } = 100f;

    /// <summary>Canvases draw in ascending order; a higher order draws on top and takes the pointer first.</summary>
    public int SortingOrder { get; set; }

    public RectTransform RectTransform => rectTransform ??= GetBehaviour<RectTransform>() ?? SceneObject.AddBehaviour<RectTransform>();

    /// <summary>The render mode in force: a screen-space-camera canvas without a camera acts as an overlay.</summary>
    public CanvasRenderMode EffectiveRenderMode =>
        RenderMode == CanvasRenderMode.ScreenSpaceCamera && WorldCamera is null ? CanvasRenderMode.ScreenSpaceOverlay : RenderMode;

    /// <summary>The camera that pointer rays for a world-space canvas come from: its own, else the main camera.</summary>
    public Camera? EventCamera => WorldCamera ?? Camera.MainOf(SceneObject.Owner);

    /// <summary>True unless this canvas sits inside another canvas.</summary>
    public bool IsRootCanvas => RectTransform.Canvas == this;

    /// <summary>Screen pixels per canvas unit (1 for world-space canvases, whose units are world units).</summary>
    public float ScaleFactor => ComputeScaleFactor(EffectiveRenderMode);

    /// <summary>The pixels a screen-space canvas covers (origin at the bottom-left): the screen, or its camera's pixel rectangle.</summary>
    public Rect PixelRect => EffectiveRenderMode switch
    {
        CanvasRenderMode.ScreenSpaceCamera => WorldCamera!.PixelRect,
        CanvasRenderMode.ScreenSpaceOverlay => new Rect(0f, 0f, ScreenSize.X, ScreenSize.Y),
        _ => default,
    };

    /// <summary>
    /// The graphics of this canvas in drawing order, bottom first, with the canvas-group values that
    /// reach them. Objects that are not active in the hierarchy are left out. For backends and hit tests.
    /// </summary>
    public IReadOnlyList<CanvasGraphic> DrawList
    {
        get
        {
            if (drawListDirty)
            {
                drawListDirty = false;
                graphics.Clear();
                Collect(Transform, 1f, true, true);
                DrawListBuildCount++;
            }
            return graphics;
        }
    }

    /// <summary>How many layout passes this canvas has run: a steady frame runs none, and a change runs one only in the canvases it touches.</summary>
    public int LayoutPassCount { get; private set; }

    /// <summary>How many times this canvas has listed its graphics afresh; tests use it to see that a change reaches only its own canvas.</summary>
    internal int DrawListBuildCount { get; private set; }

    /// <summary>The window size that screen-space canvases scale against.</summary>
    internal Vector2 ScreenSize => SceneObject.Owner?.Context.ScreenSize ?? Vector2.Zero;

    /// <summary>Lays the hierarchy out now if anything it depends on changed since the last pass.</summary>
    public void EnsureLayout()
    {
        if (layingOut || SceneObject.Owner is null)
            return;
        var mode = EffectiveRenderMode;
        var target = mode == CanvasRenderMode.WorldSpace ? default : PixelRect;
        float scale = ComputeScaleFactor(mode);
        // Font metrics and screen insets change layouts without touching any rectangle; only a
        // canvas whose last pass met a text or a safe area depends on them.
        var context = SceneObject.Owner.Context;
        int metrics = context.TextMetrics.Version;
        int insets = context.Changes.ScreenInsets;
        bool inputsChanged = ((laidOutInputs & LayoutInputs.TextMetrics) != 0 && metrics != laidOutMetrics)
            || ((laidOutInputs & LayoutInputs.ScreenInsets) != 0 && insets != laidOutInsets);
        if (!layoutDirty && !inputsChanged && mode == laidOutMode && target == laidOutTarget && scale == laidOutScale)
            return;
        layingOut = true;
        try
        {
            // Cleared first: a value changed while the pass runs must cause another pass.
            layoutDirty = false;
            LayoutPassCount++;
            laidOutInputs = LayoutPass.Run(this, mode, target, scale);
        }
        finally
        {
            layingOut = false;
        }
        laidOutMode = mode;
        laidOutTarget = target;
        laidOutScale = scale;
        laidOutMetrics = metrics;
        laidOutInsets = insets;
    }

    /// <summary>Something in this canvas's hierarchy changed a size, a layout setting or what is laid out.</summary>
    internal void MarkLayoutDirty()
    {
        if (!layingOut)
            layoutDirty = true;
    }

    /// <summary>Something in this canvas's hierarchy changed which graphics it draws, in what order, or the group values that reach them.</summary>
    internal void MarkDrawListDirty() => drawListDirty = true;

    /// <summary>The hierarchy below this canvas changed shape: lay out and list the graphics again.</summary>
    internal void MarkChanged()
    {
        MarkLayoutDirty();
        MarkDrawListDirty();
    }

    /// <summary>The canvas that lays out and draws <paramref name="node"/>: the outermost canvas at or above it, if any.</summary>
    internal static Canvas? Outermost(Scene.Transform? node)
    {
        Canvas? found = null;
        for (var t = node; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetBehaviour<Canvas>() is { } c)
                found = c;
        }
        return found;
    }

    /// <summary>
    /// The enabled root canvases drawn on the screen, bottom first: camera canvases (by camera depth,
    /// then sorting order) under overlay canvases (by sorting order); ties keep the order of enabling.
    /// </summary>
    public static void GetScreenCanvases(SceneGraph graph, List<Canvas> into)
    {
        into.Clear();
        var all = graph.Components<Canvas>().Items;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (c.EffectiveRenderMode != CanvasRenderMode.WorldSpace && c.IsRootCanvas)
                into.Add(c);
        }
        into.Sort(ScreenOrder.Comparison);
    }

    /// <summary>The enabled root world-space canvases, in the order they were enabled.</summary>
    public static void GetWorldCanvases(SceneGraph graph, List<Canvas> into)
    {
        into.Clear();
        var all = graph.Components<Canvas>().Items;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (c.EffectiveRenderMode == CanvasRenderMode.WorldSpace && c.IsRootCanvas)
                into.Add(c);
        }
    }

    protected internal override void OnCreate() => _ = RectTransform;

    protected internal override void OnEnable()
    {
        if (SceneObject.Owner is { } graph)
        {
            var canvases = graph.Components<Canvas>();
            canvases.Add(this);
            // The registry's version rises with every addition, so it orders canvases by enabling.
            enableOrder = canvases.Version;
            graph.ListenToHierarchy(CanvasMoveTracker.Instance);
        }
        MarkChanged();
    }

    protected internal override void OnDisable()
    {
        SceneObject.Owner?.Components<Canvas>().Remove(this);
        MarkChanged();
    }

    private float ComputeScaleFactor(CanvasRenderMode mode)
    {
        if (mode == CanvasRenderMode.WorldSpace)
            return 1f;
        var scaler = GetBehaviour<CanvasScaler>();
        // Scaling reads the whole window in both screen-space modes; a camera canvas then covers its
        // camera's pixels at that scale. Fitting a view into a camera's frame by stretching the
        // reference resolution relies on this.
        return scaler is { Enabled: true } ? scaler.ComputeScaleFactor(ScreenSize) : 1f;
    }

    private void Collect(Scene.Transform node, float alpha, bool interactable, bool blocks)
    {
        var sceneObject = node.SceneObject;
        if (!sceneObject.ActiveInHierarchy)
            return;
        var behaviours = sceneObject.Behaviours;
        for (int i = 0; i < behaviours.Count; i++)
        {
            if (behaviours[i] is CanvasGroup { Enabled: true } group)
            {
                if (group.IgnoreParentGroups)
                {
                    alpha = group.Alpha;
                    interactable = group.Interactable;
                    blocks = group.BlocksRaycasts;
                }
                else
                {
                    alpha *= group.Alpha;
                    interactable &= group.Interactable;
                    blocks &= group.BlocksRaycasts;
                }
            }
        }
        for (int i = 0; i < behaviours.Count; i++)
        {
            if (behaviours[i] is Graphic { Enabled: true } graphic)
                graphics.Add(new CanvasGraphic(graphic, alpha, interactable, blocks));
        }
        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
            Collect(children[i], alpha, interactable, blocks);
    }

    private sealed class ScreenOrder : IComparer<Canvas>
    {
        public static readonly ScreenOrder Instance = new();

        // Sorting through an IComparer wraps it in a new delegate on every call; this one is made once.
        public static readonly Comparison<Canvas> Comparison = Instance.Compare;

        public int Compare(Canvas? a, Canvas? b)
        {
            int byMode = Rank(a!).CompareTo(Rank(b!));
            if (byMode != 0)
                return byMode;
            if (a!.EffectiveRenderMode == CanvasRenderMode.ScreenSpaceCamera)
            {
                int byDepth = a.WorldCamera!.Depth.CompareTo(b!.WorldCamera!.Depth);
                if (byDepth != 0)
                    return byDepth;
            }
            int byOrder = a.SortingOrder.CompareTo(b!.SortingOrder);
            return byOrder != 0 ? byOrder : a.enableOrder.CompareTo(b.enableOrder);
        }

        private static int Rank(Canvas c) => c.EffectiveRenderMode == CanvasRenderMode.ScreenSpaceOverlay ? 1 : 0;
    }
}
