using StrutSquad.Engine.Scene;

namespace StrutSquad.Engine.UI;

public enum FitMode
{
    Unconstrained,
    MinSize,
    PreferredSize,
}

/// <summary>
/// Sizes its own rectangle to the layout size of its object's content: a text's lines, an image's
/// sprite, or a layout group's children. Keeps the anchors; sets the size delta.
/// </summary>
public sealed class ContentSizeFitter : Behaviour
{
    public FitMode HorizontalFit
    {
        get;
        set => Change(ref field, value);
    }

    public FitMode VerticalFit
    {
        get;
        set => Change(ref field, value);
    }

    /// <summary>Sets the size along an axis; false when that axis is unconstrained.</summary>
    internal bool Fit(RectTransform rect, int axis, float parentSize)
    {
        var mode = axis == 0 ? HorizontalFit : VerticalFit;
        if (mode == FitMode.Unconstrained)
            return false;
        LayoutSizes.Get(rect, axis, out float min, out float preferred, out _);
        rect.DriveSize(axis, mode == FitMode.MinSize ? min : preferred, parentSize);
        return true;
    }

    protected internal override void OnEnable() => MarkDirty();

    protected internal override void OnDisable() => MarkDirty();

    private void Change(ref FitMode field, FitMode value)
    {
        field = value;
        MarkDirty();
    }

    private void MarkDirty()
    {
        if (SceneObject is not null)
            GetBehaviour<RectTransform>()?.Canvas?.MarkLayoutDirty();
    }
}
