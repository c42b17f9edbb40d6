using System.Numerics;
using StrutSquad.Engine.Scene;

namespace StrutSquad.Engine.UI;

public enum CanvasScaleMode
{
    /// <summary>A fixed number of screen pixels per canvas unit: <see cref="CanvasScaler.ScaleFactor"/>.</summary>
    ConstantPixelSize,

    /// <summary>The reference resolution is scaled to the screen, as <see cref="CanvasScaler.ScreenMatchMode"/> says.</summary>
    ScaleWithScreenSize,
}

public enum ScreenMatchMode
{
    /// <summary>Blends matching the width (weight 0) and matching the height (weight 1), in log space.</summary>
    MatchWidthOrHeight,

    /// <summary>The whole reference resolution fits on the screen; the canvas grows along one axis.</summary>
    Expand,

    /// <summary>The reference resolution covers the screen; the canvas shrinks along one axis.</summary>
    Shrink,
}

/// <summary>
/// How many screen pixels one unit of its canvas covers. Sits on the canvas's own object; the
/// canvas reads it on every layout check, so changed values apply at once.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    public CanvasScaleMode ScaleMode
    {
        get;
        set => Change(ref field, value);
    } = CanvasScaleMode.ScaleWithScreenSize;

    /// <summary>Pixels per unit in <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor
    {
        get;
        set => Change(ref field, value);
    } = 1f;

    /// <summary>The resolution the UI is authored for, in canvas units.</summary>
    public Vector2 ReferenceResolution
    {
        get;
        set => Change(ref field, value);
    } = new(1080f, 1920f);

    public ScreenMatchMode ScreenMatchMode
    {
        get;
        set => Change(ref field, value);
    } = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>0 matches the width, 1 the height; values between blend the two in log space.</summary>
    public float MatchWidthOrHeight
    {
        get;
        set => Change(ref field, Math.Clamp(value, 0f, 1f));
    }

    /// <summary>The scale for a screen of <paramref name="screenPixels"/>; 1 when the reference or the screen has no area.</summary>
    public float ComputeScaleFactor(Vector2 screenPixels)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize)
            return ScaleFactor;
        var reference = ReferenceResolution;
        if (reference.X <= 0f || reference.Y <= 0f || screenPixels.X <= 0f || screenPixels.Y <= 0f)
            return 1f;
        float byWidth = screenPixels.X / reference.X;
        float byHeight = screenPixels.Y / reference.Y;
        return ScreenMatchMode switch
        {
            ScreenMatchMode.Expand => MathF.Min(byWidth, byHeight),
            ScreenMatchMode.Shrink => MathF.Max(byWidth, byHeight),
            // Averaging the logarithms makes the blend symmetric: halfway between ×2 and ×0.5 is ×1.
            _ => MathF.Pow(2f, float.Lerp(MathF.Log2(byWidth), MathF.Log2(byHeight), MatchWidthOrHeight)),
        };
    }

    protected internal override void OnEnable() => MarkCanvasDirty();

    protected internal override void OnDisable() => MarkCanvasDirty();

    private void Change<T>(ref T field, T value)
    {
        field = value;
        MarkCanvasDirty();
    }

    private void MarkCanvasDirty()
    {
        if (SceneObject is not null)
            GetBehaviour<Canvas>()?.MarkLayoutDirty();
    }
}
