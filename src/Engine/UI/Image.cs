using System.Numerics;
using StrutSquad.Engine.Maths;

namespace StrutSquad.Engine.UI;

public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,

    /// <summary>Nine slices: the sprite's borders keep their size, the middle stretches.</summary>
    Sliced,

    /// <summary>Only a part of the rectangle, from <see cref="Image.FillOrigin"/> to <see cref="Image.FillAmount"/>, is drawn.</summary>
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,
}

public enum FillOrigin
{
    /// <summary>Horizontal fills grow from the left edge, vertical fills from the bottom edge.</summary>
    Left,

    /// <summary>Horizontal fills grow from the right edge, vertical fills from the top edge.</summary>
    Right,
}

/// <summary>
/// A sprite (or a plain colour without one) drawn in the rectangle. Filled images cut both the
/// quad and its texture coordinates, so the visible part of the sprite does not squash.
/// </summary>
public sealed class Image : Graphic, ILayoutElement
{
    private static readonly Vector2 BottomLeftUv = new(0f, 1f);
    private static readonly Vector2 TopRightUv = new(1f, 0f);

    public Sprite? Sprite
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            MarkLayoutDirty();
        }
    }

    public ImageType Type
    {
        get;
        set
        {
            field = value;
            MarkLayoutDirty();
        }
    }

    /// <summary>Draws the sprite at its own aspect ratio inside the rectangle, placed by the pivot (simple and filled images).</summary>
    public bool PreserveAspect { get; set; }

    public FillMethod FillMethod { get; set; }

    public FillOrigin FillOrigin { get; set; }

    /// <summary>The filled fraction, kept within 0 to 1.</summary>
    public float FillAmount
    {
        get;
        set => field = MathUtil.Clamp01(value);
    } = 1f;

    /// <summary>Sprite pixels per canvas unit for sliced borders: 2 halves the border sizes.</summary>
    public float PixelsPerUnitMultiplier
    {
        get;
        set
        {
            field = MathF.Max(value, 0.01f);
            MarkLayoutDirty();
        }
    } = 1f;

    /// <summary>Sizes the rectangle to the sprite's pixels.</summary>
    public void SetNativeSize()
    {
        if (Sprite is not { } s)
            return;
        RectTransform.SetSizeWithCurrentAnchors(RectAxis.Horizontal, s.Width);
        RectTransform.SetSizeWithCurrentAnchors(RectAxis.Vertical, s.Height);
    }

    public override void PopulateMesh(UiMesh mesh)
    {
        mesh.Clear();
        var rect = RectTransform.Rect;
        var sprite = Sprite;
        if (sprite is not null && PreserveAspect && Type != ImageType.Sliced)
            rect = FitAspect(rect, sprite.Width / (float)sprite.Height, RectTransform.Pivot);
        switch (Type)
        {
            case ImageType.Sliced when sprite is not null && !sprite.Border.IsZero:
                AddSliced(mesh, rect, sprite);
                break;
            case ImageType.Filled:
                AddFilled(mesh, rect);
                break;
            default:
                mesh.Add(new UiQuad(rect.Min, rect.Max, BottomLeftUv, TopRightUv));
                break;
        }
    }

    float ILayoutElement.GetMinSize(int axis) => 0f;

    float ILayoutElement.GetPreferredSize(int axis)
    {
        if (Sprite is not { } s)
            return 0f;
        if (Type == ImageType.Sliced)
        {
            var b = s.Border;
            return (axis == 0 ? b.Left + b.Right : b.Bottom + b.Top) / PixelsPerUnitMultiplier;
        }
        return axis == 0 ? s.Width : s.Height;
    }

    float ILayoutElement.GetFlexibleSize(int axis) => 0f;

    private static Rect FitAspect(Rect rect, float aspect, Vector2 pivot)
    {
        if (rect.Width <= 0f || rect.Height <= 0f)
            return rect;
        if (rect.Width / rect.Height > aspect)
        {
            float width = rect.Height * aspect;
            return new Rect(rect.X + (rect.Width - width) * pivot.X, rect.Y, width, rect.Height);
        }
        float height = rect.Width / aspect;
        return new Rect(rect.X, rect.Y + (rect.Height - height) * pivot.Y, rect.Width, height);
    }

    private void AddFilled(UiMesh mesh, Rect rect)
    {
        float f = FillAmount;
        if (f <= 0f)
            return;
        Vector2 min = rect.Min, max = rect.Max, uvMin = BottomLeftUv, uvMax = TopRightUv;
        bool fromStart = FillOrigin == FillOrigin.Left;
        if (FillMethod == FillMethod.Horizontal)
        {
            if (fromStart)
            {
                max.X = rect.XMin + rect.Width * f;
                uvMax.X = f;
            }
            else
            {
                min.X = rect.XMax - rect.Width * f;
                uvMin.X = 1f - f;
            }
        }
        else
        {
            // Texture rows run from the top, so a fill from the bottom keeps the lower rows.
            if (fromStart)
            {
                max.Y = rect.YMin + rect.Height * f;
                uvMax.Y = 1f - f;
            }
            else
            {
                min.Y = rect.YMax - rect.Height * f;
                uvMin.Y = f;
            }
        }
        mesh.Add(new UiQuad(min, max, uvMin, uvMax));
    }

    private void AddSliced(UiMesh mesh, Rect rect, Sprite sprite)
    {
        var b = sprite.Border;
        float k = 1f / PixelsPerUnitMultiplier;
        float left = b.Left * k, right = b.Right * k, bottom = b.Bottom * k, top = b.Top * k;
        // Borders wider than the rectangle shrink in proportion, so the corners still meet.
        if (left + right > rect.Width && left + right > 0f)
        {
            float s = rect.Width / (left + right);
            left *= s;
            right *= s;
        }
        if (bottom + top > rect.Height && bottom + top > 0f)
        {
            float s = rect.Height / (bottom + top);
            bottom *= s;
            top *= s;
        }
        Span<float> xs = [rect.XMin, rect.XMin + left, rect.XMax - right, rect.XMax];
        Span<float> ys = [rect.YMin, rect.YMin + bottom, rect.YMax - top, rect.YMax];
        Span<float> us = [0f, b.Left / sprite.Width, 1f - b.Right / sprite.Width, 1f];
        Span<float> vs = [1f, 1f - b.Bottom / sprite.Height, b.Top / sprite.Height, 0f];
        for (int row = 0; row < 3; row++)
        {
            for (int column = 0; column < 3; column++)
            {
                if (xs[column + 1] - xs[column] <= 0f || ys[row + 1] - ys[row] <= 0f)
                    continue;
                mesh.Add(new UiQuad(
                    new Vector2(xs[column], ys[row]), new Vector2(xs[column + 1], ys[row + 1]),
                    new Vector2(us[column], vs[row]), new Vector2(us[column + 1], vs[row + 1])));
            }
        }
    }
}
