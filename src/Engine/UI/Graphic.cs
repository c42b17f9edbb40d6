using System.Numerics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Scene;

namespace StrutSquad.Engine.UI;

/// <summary>
/// Something a canvas draws in its object's rectangle: an image or a text. A graphic always has a
/// rect transform; one is added when its object has none. <see cref="RaycastTarget"/> graphics
/// take the pointer (see <see cref="EventSystem"/>).
/// </summary>
public abstract class Graphic : Behaviour
{
    [NonSerialized] private RectTransform? rectTransform;

    public Color Color { get; set; } = Color.White;

    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => rectTransform ??= GetBehaviour<RectTransform>() ?? SceneObject.AddBehaviour<RectTransform>();

    public Canvas? Canvas => RectTransform.Canvas;

    /// <summary>The selectable whose state tints this graphic, if any; set when the selectable is enabled.</summary>
    [field: NonSerialized]
    internal Selectable? TintSource { get; set; }

    /// <summary>The colour to draw with: the graphic's colour, the selectable's tint and the canvas-group alpha.</summary>
    public Color DrawColor(float groupAlpha)
    {
        var c = Color;
        if (TintSource is { } source)
            c *= source.CurrentTint;
        return c with { A = c.A * groupAlpha };
    }

    /// <summary>
    /// Fills <paramref name="mesh"/> with the quads to draw, in this object's space. Texts draw
    /// glyphs instead and leave it empty.
    /// </summary>
    public virtual void PopulateMesh(UiMesh mesh) => mesh.Clear();

    protected internal override void OnCreate() => _ = RectTransform;

    // What the canvas draws changes, and so may the layout: a graphic is a layout element while enabled.
    protected internal override void OnEnable() => Canvas?.MarkChanged();

    protected internal override void OnDisable() => Canvas?.MarkChanged();

    /// <summary>
    /// Tells the layout that this graphic's preferred size may have changed. Only a fitter on its
    /// object or a layout group on its parent reads that size; otherwise nothing in the layout
    /// depends on it (the graphic draws from its own values), so a count that ticks up costs no pass.
    /// </summary>
    protected void MarkLayoutDirty()
    {
        if (SceneObject is not null && IsMeasured())
            RectTransform.Canvas?.MarkLayoutDirty();
    }

    private bool IsMeasured() =>
        GetBehaviour<ContentSizeFitter>() is { Enabled: true }
        || Transform.Parent?.SceneObject.GetBehaviour<LayoutGroup>() is { Enabled: true };
}

/// <summary>
/// An axis-aligned quad in a graphic's space. Texture coordinates run from 0 at the left to 1 at
/// the right, and from 0 at the top row of the texture to 1 at the bottom; <see cref="UvMin"/>
/// belongs to the corner at <see cref="Min"/> (bottom-left) and <see cref="UvMax"/> to <see cref="Max"/>.
/// </summary>
public readonly record struct UiQuad(Vector2 Min, Vector2 Max, Vector2 UvMin, Vector2 UvMax);

/// <summary>A reusable list of quads that a graphic fills for drawing.</summary>
public sealed class UiMesh
{
    private UiQuad[] quads = new UiQuad[9];

    public int Count { get; private set; }

    public ReadOnlySpan<UiQuad> Quads => quads.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public void Add(in UiQuad quad)
    {
        if (Count == quads.Length)
            Array.Resize(ref quads, quads.Length * 2);
        quads[Count++] = quad;
    }
}
