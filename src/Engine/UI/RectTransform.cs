using System.Numerics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;

namespace StrutSquad.Engine.UI;

public enum RectAxis
{
    Horizontal,
    Vertical,
}

/// <summary>
/// The layout rectangle of a UI object, relative to its parent's rectangle. The anchors are
/// fractions of the parent's rectangle (0 at its left or bottom edge, 1 at its right or top edge);
/// the pivot is the fraction of this rectangle that sits at the anchor reference point plus
/// <see cref="AnchoredPosition"/>; <see cref="SizeDelta"/> is the size beyond the span between the
/// anchors. Units are the canvas's units (reference pixels under a scaling canvas).
/// <para>
/// The canvas lays its hierarchy out lazily, from its root down, when something it depends on has
/// changed; every getter here brings the layout up to date first. The pivot's place in the parent's
/// space is written into <see cref="Scene.Transform.LocalPosition"/> (x and y), so world corners follow
/// the transform hierarchy. A transform moved by other code (a tween of its world position, a
/// re-parent that keeps the world pose) is taken over into the anchored position, except where a
/// layout group drives the position.
/// </para>
/// </summary>
public sealed class RectTransform : Behaviour
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    private Vector2 anchorMin = Half;
    private Vector2 anchorMax = Half;
    private Vector2 pivot = Half;
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);

    // Where the last layout put the pivot in the parent's space before the anchored offset, and the
    // local position it wrote: a transform whose position differs from what was written was moved
    // by other code. Both are copied with the object, so a copy stays consistent with its transform.
    private Vector2 anchorReference;
    private Vector2 writtenLocal;

    [NonSerialized] private Vector2 size;
    [NonSerialized] private Canvas? rootCanvas;
    [NonSerialized] private long canvasLookupKey = long.MinValue;
    [NonSerialized] private int drivenAxes;

    public Vector2 AnchorMin
    {
        get
        {
            Refresh();
            return anchorMin;
        }
        set => SetAndInvalidate(ref anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get
        {
            Refresh();
            return anchorMax;
        }
        set => SetAndInvalidate(ref anchorMax, value);
    }

    public Vector2 Pivot
    {
        get
        {
            Refresh();
            return pivot;
        }
        set => SetAndInvalidate(ref pivot, value);
    }

    /// <summary>The pivot's offset from the anchor reference point, in canvas units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Refresh();
            AdoptTransformMove();
            return anchoredPosition;
        }
        set
        {
            // Nothing else in the layout depends on where this rectangle sits, so the transform is
            // written at once and no layout pass is needed: tweens of the position stay cheap.
            anchoredPosition = value;
            if (IsCanvasRoot)
                return;
            WriteLocalPosition();
        }
    }

    /// <summary>The size beyond the span between the anchors; the size itself when both anchors coincide.</summary>
    public Vector2 SizeDelta
    {
        get
        {
            Refresh();
            return sizeDelta;
        }
        set => SetAndInvalidate(ref sizeDelta, value);
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get
        {
            var ap = AnchoredPosition;
            return ap - sizeDelta * pivot;
        }
        set
        {
            var offset = value - OffsetMin;
            sizeDelta -= offset;
            anchoredPosition += offset * (Vector2.One - pivot);
            WriteLocalPosition();
            MarkLayoutDirty();
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get
        {
            var ap = AnchoredPosition;
            return ap + sizeDelta * (Vector2.One - pivot);
        }
        set
        {
            var offset = value - OffsetMax;
            sizeDelta += offset;
            anchoredPosition += offset * pivot;
            WriteLocalPosition();
            MarkLayoutDirty();
        }
    }

    /// <summary>The rectangle in this object's own space (the pivot at the origin), in canvas units.</summary>
    public Rect Rect
    {
        get
        {
            var s = CurrentSize();
            return new Rect(-pivot.X * s.X, -pivot.Y * s.Y, s.X, s.Y);
        }
    }

    /// <summary>The canvas this rectangle is laid out and drawn by: the outermost canvas above it, itself included.</summary>
    public Canvas? Canvas => RootCanvas;

    internal Canvas? RootCanvas
    {
        get
        {
            var graph = SceneObject.Owner;
            if (graph is null)
                return null; // templates are never laid out: their transforms stay as authored
            long key = ((long)graph.HierarchyVersion << 32) | (uint)graph.Components<Canvas>().Version;
            if (key != canvasLookupKey)
            {
                rootCanvas = Canvas.Outermost(Transform);
                canvasLookupKey = key;
            }
            return rootCanvas;
        }
    }

    internal bool IsCanvasRoot => RootCanvas is { } c && c.SceneObject == SceneObject;

    /// <summary>The computed size; valid after a layout pass.</summary>
    internal Vector2 ComputedSize => size;

    internal Vector2 RawSizeDelta => sizeDelta;

    internal Vector2 RawPivot => pivot;

    /// <summary>Resizes along one axis to <paramref name="newSize"/>, keeping the anchors and adjusting the size delta.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float newSize)
    {
        Refresh();
        int a = (int)axis;
        var parentSize = ParentSize();
        Axes.Set(ref sizeDelta, a, newSize - Axes.Get(parentSize, a) * (Axes.Get(anchorMax, a) - Axes.Get(anchorMin, a)));
        MarkLayoutDirty();
    }

    /// <summary>The four corners in this object's space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetLocalCorners(Span<Vector3> corners)
    {
        RequireFour(corners);
        var r = Rect;
        corners[0] = new Vector3(r.XMin, r.YMin, 0f);
        corners[1] = new Vector3(r.XMin, r.YMax, 0f);
        corners[2] = new Vector3(r.XMax, r.YMax, 0f);
        corners[3] = new Vector3(r.XMax, r.YMin, 0f);
    }

    /// <summary>
    /// The four corners in world space: bottom-left, top-left, top-right, bottom-right. Under a
    /// screen-space canvas the world is the screen: pixels with the origin at the bottom-left.
    /// </summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        GetLocalCorners(corners);
        var m = Transform.LocalToWorld;
        for (int i = 0; i < 4; i++)
            corners[i] = Vector3.Transform(corners[i], m);
    }

    /// <summary>
    /// The bounding box of this rectangle on the screen, in pixels with the origin at the bottom-left.
    /// World-space canvases are projected through <paramref name="camera"/>, else the canvas's
    /// camera, else the main camera.
    /// </summary>
    public Rect GetScreenRect(Camera? camera = null)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        GetWorldCorners(corners);
        var canvas = RootCanvas;
        if (canvas is not null && canvas.EffectiveRenderMode == CanvasRenderMode.WorldSpace)
        {
            var projector = camera ?? canvas.EventCamera;
            if (projector is null)
                return default;
            for (int i = 0; i < 4; i++)
                corners[i] = projector.WorldToScreenPoint(corners[i]);
        }
        float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
        foreach (var c in corners)
        {
            xMin = MathF.Min(xMin, c.X);
            yMin = MathF.Min(yMin, c.Y);
            xMax = MathF.Max(xMax, c.X);
            yMax = MathF.Max(yMax, c.Y);
        }
        return Rect.MinMax(xMin, yMin, xMax, yMax);
    }

    /// <summary>
    /// Where a ray meets this rectangle's plane, in this object's space. False when the ray runs
    /// parallel to the plane, starts behind it (for <paramref name="frontOnly"/>) or the rectangle
    /// has no area.
    /// </summary>
    public bool TryRaycastLocal(Vector3 origin, Vector3 direction, bool frontOnly, out Vector2 local, out float distance)
    {
        var m = Transform.LocalToWorld;
        var x = new Vector3(m.M11, m.M12, m.M13);
        var y = new Vector3(m.M21, m.M22, m.M23);
        var o = new Vector3(m.M41, m.M42, m.M43);
        // Solve o + u·x + v·y = origin + t·direction for (u, v, t) by Cramer's rule.
        var back = -direction;
        float det = Vector3.Dot(x, Vector3.Cross(y, back));
        local = default;
        distance = 0f;
        if (MathF.Abs(det) < 1e-12f)
            return false;
        var r = origin - o;
        float u = Vector3.Dot(r, Vector3.Cross(y, back)) / det;
        float v = Vector3.Dot(x, Vector3.Cross(r, back)) / det;
        float t = Vector3.Dot(x, Vector3.Cross(y, r)) / det;
        if (frontOnly && t < 0f)
            return false;
        local = new Vector2(u, v);
        distance = t;
        return true;
    }

    protected internal override void OnEnable() => Invalidate();

    protected internal override void OnDisable() => Invalidate();

    // ---- layout pass (see LayoutPass) ----

    internal bool IsDriven(int axis) => (drivenAxes & (1 << axis)) != 0;

    /// <summary>A layout group places this rectangle along an axis: its anchors go to the parent's upper-left corner.</summary>
    internal void DriveAlongAxis(int axis, float position, float? newSize)
    {
        drivenAxes |= 1 << axis;
        float corner = axis == 0 ? 0f : 1f;
        Axes.Set(ref anchorMin, axis, corner);
        Axes.Set(ref anchorMax, axis, corner);
        if (newSize is { } s)
            Axes.Set(ref sizeDelta, axis, s);
        float extent = Axes.Get(sizeDelta, axis);
        float p = Axes.Get(pivot, axis);
        // Positions run from the parent's left edge rightward and from its top edge downward.
        Axes.Set(ref anchoredPosition, axis, axis == 0 ? position + extent * p : -position - extent * (1f - p));
    }

    /// <summary>A self-sizing component sets the size along one axis, keeping the anchors.</summary>
    internal void DriveSize(int axis, float newSize, float parentSize)
    {
        Axes.Set(ref sizeDelta, axis, newSize - parentSize * (Axes.Get(anchorMax, axis) - Axes.Get(anchorMin, axis)));
    }

    /// <summary>A safe area stretches this rectangle over its parent, inset by the given amounts.</summary>
    internal void DriveStretch(RectPadding inset)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = new Vector2(-inset.Horizontal, -inset.Vertical);
        anchoredPosition = new Vector2(
            inset.Left * (1f - pivot.X) - inset.Right * pivot.X,
            inset.Bottom * (1f - pivot.Y) - inset.Top * pivot.Y);
    }

    /// <summary>Computes the size and anchor reference along an axis from the parent's rectangle.</summary>
    internal void ComputeAxis(int axis, float parentMin, float parentSize)
    {
        float aMin = Axes.Get(anchorMin, axis), aMax = Axes.Get(anchorMax, axis);
        Axes.Set(ref size, axis, (aMax - aMin) * parentSize + Axes.Get(sizeDelta, axis));
        float reference = parentMin + parentSize * (aMin + (aMax - aMin) * Axes.Get(pivot, axis));
        Axes.Set(ref anchorReference, axis, reference);
        float local = axis == 0 ? Transform.LocalPosition.X : Transform.LocalPosition.Y;
        if (!IsDriven(axis) && local != Axes.Get(writtenLocal, axis))
            Axes.Set(ref anchoredPosition, axis, local - reference);
    }

    /// <summary>The root of a screen-space canvas: sized to the canvas, centred on its pixel rectangle.</summary>
    internal void SetAsScreenRoot(Vector2 canvasSize)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.Zero;
        pivot = Half;
        sizeDelta = canvasSize;
        size = canvasSize;
    }

    /// <summary>The root of a world-space canvas: sized by its size delta, placed by its transform.</summary>
    internal void SetAsWorldRoot() => size = sizeDelta;

    /// <summary>Ends a layout pass for this rectangle: writes the transform and forgets what drove it.</summary>
    internal void FinishPass()
    {
        drivenAxes = 0;
        if (!IsCanvasRoot)
            WriteLocalPosition();
    }

    private void WriteLocalPosition()
    {
        var lp = Transform.LocalPosition;
        var want = new Vector3(anchorReference.X + anchoredPosition.X, anchorReference.Y + anchoredPosition.Y, lp.Z);
        if (want != lp)
            Transform.LocalPosition = want;
        writtenLocal = new Vector2(want.X, want.Y);
    }

    private void AdoptTransformMove()
    {
        if (IsCanvasRoot)
            return;
        var lp = Transform.LocalPosition;
        if (lp.X == writtenLocal.X && lp.Y == writtenLocal.Y)
            return;
        anchoredPosition = new Vector2(lp.X, lp.Y) - anchorReference;
        writtenLocal = new Vector2(lp.X, lp.Y);
    }

    private Vector2 CurrentSize()
    {
        var canvas = RootCanvas;
        if (canvas is null)
            return DetachedSize();
        canvas.EnsureLayout();
        return size;
    }

    /// <summary>The size from anchors alone, up the parent chain, for rectangles outside any laid-out canvas.</summary>
    private Vector2 DetachedSize()
    {
        var parent = ParentRect;
        var parentSize = parent?.DetachedSize() ?? Vector2.Zero;
        return (anchorMax - anchorMin) * parentSize + sizeDelta;
    }

    private Vector2 ParentSize()
    {
        var parent = ParentRect;
        if (parent is null)
            return Vector2.Zero;
        return parent.RootCanvas is null ? parent.DetachedSize() : parent.ComputedSize;
    }

    private RectTransform? ParentRect => Transform.Parent?.SceneObject.GetBehaviour<RectTransform>();

    private void Refresh() => RootCanvas?.EnsureLayout();

    private void SetAndInvalidate(ref Vector2 field, Vector2 value)
    {
        if (field == value)
            return;
        field = value;
        MarkLayoutDirty();
    }

    private void MarkLayoutDirty() => RootCanvas?.MarkLayoutDirty();

    // Switching a rectangle on or off changes what its canvas lays out and draws.
    private void Invalidate() => RootCanvas?.MarkChanged();

    private static void RequireFour(Span<Vector3> corners)
    {
        if (corners.Length < 4)
            throw new ArgumentException("Four corners are needed.", nameof(corners));
    }
}

/// <summary>Reads and writes a vector's component by axis number (0 horizontal, 1 vertical).</summary>
internal static class Axes
{
    public static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    public static void Set(ref Vector2 v, int axis, float value)
    {
        if (axis == 0)
            v.X = value;
        else
            v.Y = value;
    }
}
