using System.Numerics;
using StrutSquad.Engine.Maths;

namespace StrutSquad.Engine.UI;

public enum TextWrapMode
{
    /// <summary>Lines break to fit the rectangle's width.</summary>
    Wrap,

    /// <summary>Lines break only at explicit line breaks and may run past the rectangle.</summary>
    Overflow,
}

/// <summary>
/// A text label. <see cref="Content"/> may hold line breaks ("\n"); sizes are canvas units. Lines
/// are measured through the host's <see cref="TextMetrics.Measurer"/>, so the same layout holds headless and in
/// the window. Text is not clipped: lines that do not fit run past the rectangle, placed by the
/// alignment. As a layout element it prefers the width of its widest line and the height of its
/// lines at its current width.
/// </summary>
public sealed class Text : Graphic, ILayoutElement
{
    [NonSerialized] private readonly List<(int Start, int Length, float Width)> breaks = [];
    [NonSerialized] private readonly List<TextLine> lines = [];
    [NonSerialized] private LayoutKey laidOut;

    public string Content
    {
        get;
        set
        {
            value ??= "";
            if (field == value)
                return;
            field = value;
            MarkLayoutDirty();
        }
    } = "";

    public float FontSize
    {
        get;
        set
        {
            if (field == value)
                return;
            field = MathF.Max(0f, value);
            MarkLayoutDirty();
        }
    } = 40f;

    public BoxAlignment Alignment { get; set; } = BoxAlignment.UpperLeft;

    public TextWrapMode WrapMode
    {
        get;
        set
        {
            field = value;
            MarkLayoutDirty();
        }
    }

    public bool Bold
    {
        get;
        set
        {
            field = value;
            MarkLayoutDirty();
        }
    }

    /// <summary>A factor on the font's line height.</summary>
    public float LineSpacing
    {
        get;
        set
        {
            field = value;
            MarkLayoutDirty();
        }
    } = 1f;

    /// <summary>A drop shadow drawn under the text; transparent (none) by default.</summary>
    public Color ShadowColor { get; set; } = Color.Clear;

    /// <summary>Where the shadow sits relative to the text, in canvas units (y up).</summary>
    public Vector2 ShadowOffset { get; set; } = new(0f, -4f);

    /// <summary>The host's font metrics; a template's text is measured by the approximation.</summary>
    private ITextMeasurer Measurer => Context?.TextMetrics.Measurer ?? TextMetrics.Approximate;

    public float LineHeight => Measurer.LineHeight(FontSize, Bold) * LineSpacing;

    /// <summary>The width of the widest line, breaking only at explicit line breaks.</summary>
    public float PreferredWidth => TextLayout.WidestParagraph(Measurer, Content, FontSize, Bold);

    /// <summary>The height of all lines as laid out at the rectangle's current width.</summary>
    public float PreferredHeight => HeightAt(RectTransform.ComputedSize.X);

    /// <summary>The lines as laid out in the current rectangle, with their positions in this object's space.</summary>
    public IReadOnlyList<TextLine> Lines
    {
        get
        {
            var rect = RectTransform.Rect;
            var key = new LayoutKey(Content, FontSize, Bold, WrapMode, LineSpacing, Alignment, rect, Context?.TextMetrics.Version ?? 0);
            if (key != laidOut || lines.Count == 0)
            {
                Layout(rect);
                laidOut = key;
            }
            return lines;
        }
    }

    float ILayoutElement.GetMinSize(int axis) => 0f;

    float ILayoutElement.GetPreferredSize(int axis) => axis == 0 ? PreferredWidth : PreferredHeight;

    float ILayoutElement.GetFlexibleSize(int axis) => 0f;

    private float HeightAt(float width)
    {
        breaks.Clear();
        TextLayout.BreakLines(Measurer, Content, FontSize, Bold, WrapLimit(width), breaks);
        return breaks.Count * LineHeight;
    }

    private float WrapLimit(float width) => WrapMode == TextWrapMode.Wrap ? width : float.PositiveInfinity;

    private void Layout(Rect rect)
    {
        breaks.Clear();
        lines.Clear();
        TextLayout.BreakLines(Measurer, Content, FontSize, Bold, WrapLimit(rect.Width), breaks);
        float lineHeight = LineHeight;
        float blockHeight = breaks.Count * lineHeight;
        float fromTop = Alignment.FromTop();
        float top = rect.YMax - (rect.Height - blockHeight) * fromTop;
        float across = Alignment.Horizontal();
        for (int i = 0; i < breaks.Count; i++)
        {
            var (start, length, width) = breaks[i];
            float x = rect.XMin + (rect.Width - width) * across;
            lines.Add(new TextLine(start, length, width, x, top - i * lineHeight));
        }
    }

    private readonly record struct LayoutKey(string? Content, float FontSize, bool Bold, TextWrapMode Wrap, float LineSpacing,
        BoxAlignment Alignment, Rect Rect, int Metrics);
}
