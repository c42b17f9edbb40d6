using StrutSquad.Engine.Scene;

namespace StrutSquad.Engine.UI;

/// <summary>
/// Places the children of its object inside its rectangle. Children count when they are active
/// and have a rect transform, in sibling order. A layout group drives the anchors, positions and
/// (when it controls them) sizes of its children; values set on them by hand last until the next
/// layout pass. The sizes it gathers from its children make it a layout element itself, so a
/// <see cref="ContentSizeFitter"/> or an outer group can size it to its content.
/// </summary>
public abstract class LayoutGroup : Behaviour, ILayoutElement
{
    [NonSerialized] private readonly List<RectTransform> rectChildren = [];
    [NonSerialized] private readonly float[] min = new float[2];
    [NonSerialized] private readonly float[] preferred = new float[2];
    [NonSerialized] private readonly float[] flexible = new float[2];
    [NonSerialized] private RectTransform? rectTransform;

    public RectPadding Padding
    {
        get;
        set => Change(ref field, value);
    }

    /// <summary>Where the children sit when they do not fill the rectangle.</summary>
    public BoxAlignment ChildAlignment
    {
        get;
        set => Change(ref field, value);
    }

    public RectTransform RectTransform => rectTransform ??= GetBehaviour<RectTransform>() ?? SceneObject.AddBehaviour<RectTransform>();

    public float MinWidth => Read(min, 0);

    public float PreferredWidth => Read(preferred, 0);

    public float MinHeight => Read(min, 1);

    public float PreferredHeight => Read(preferred, 1);

    private protected IReadOnlyList<RectTransform> RectChildren => rectChildren;

    float ILayoutElement.GetMinSize(int axis) => min[axis];

    float ILayoutElement.GetPreferredSize(int axis) => preferred[axis];

    float ILayoutElement.GetFlexibleSize(int axis) => flexible[axis];

    /// <summary>Leaves up: the sizes this group needs along an axis, from its children.</summary>
    internal void GatherSizes(int axis)
    {
        if (axis == 0)
            CollectChildren();
        CalculateSizes(axis, out min[axis], out preferred[axis], out flexible[axis]);
    }

    /// <summary>Root down: places and sizes the children along an axis inside this group's rectangle.</summary>
    internal void PlaceChildren(int axis) => SetChildren(axis);

    private protected abstract void CalculateSizes(int axis, out float minSize, out float preferredSize, out float flexibleSize);

    private protected abstract void SetChildren(int axis);

    /// <summary>Where content of <paramref name="requiredWithoutPadding"/> starts along an axis, from the left or top edge.</summary>
    private protected float StartOffset(int axis, float requiredWithoutPadding)
    {
        var padding = Padding;
        float required = requiredWithoutPadding + (axis == 0 ? padding.Horizontal : padding.Vertical);
        float surplus = Axes.Get(RectTransform.ComputedSize, axis) - required;
        float alignment = axis == 0 ? ChildAlignment.Horizontal() : ChildAlignment.FromTop();
        return (axis == 0 ? padding.Left : padding.Top) + surplus * alignment;
    }

    private protected float OwnSize(int axis) => Axes.Get(RectTransform.ComputedSize, axis);

    private protected void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        MarkDirty();
    }

    protected internal override void OnEnable() => MarkDirty();

    protected internal override void OnDisable() => MarkDirty();

    private void CollectChildren()
    {
        rectChildren.Clear();
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (child.ActiveInHierarchy && child.GetBehaviour<RectTransform>() is { Enabled: true } rect)
                rectChildren.Add(rect);
        }
    }

    private float Read(float[] values, int axis)
    {
        RectTransform.Canvas?.EnsureLayout();
        return values[axis];
    }

    private void MarkDirty()
    {
        if (SceneObject is not null)
            RectTransform.Canvas?.MarkLayoutDirty();
    }
}

/// <summary>Lays children out in a row (horizontal) or a column (vertical), with spacing between them.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float Spacing
    {
        get;
        set => Change(ref field, value);
    }

    /// <summary>The group sets its children's widths (from their preferred and flexible sizes); otherwise it keeps them.</summary>
    public bool ChildControlWidth
    {
        get;
        set => Change(ref field, value);
    } = true;

    public bool ChildControlHeight
    {
        get;
        set => Change(ref field, value);
    } = true;

    /// <summary>Children share the spare width as if each were at least 1 flexible.</summary>
    public bool ChildForceExpandWidth
    {
        get;
        set => Change(ref field, value);
    } = true;

    public bool ChildForceExpandHeight
    {
        get;
        set => Change(ref field, value);
    } = true;

    private protected abstract bool IsVertical { get; }

    private protected override void CalculateSizes(int axis, out float minSize, out float preferredSize, out float flexibleSize)
    {
        float padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        bool controlSize = axis == 0 ? ChildControlWidth : ChildControlHeight;
        bool forceExpand = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        bool across = IsVertical ^ (axis == 1);
        minSize = preferredSize = padding;
        flexibleSize = 0f;
        var children = RectChildren;
        for (int i = 0; i < children.Count; i++)
        {
            ChildSizes(children[i], axis, controlSize, forceExpand, out float childMin, out float childPreferred, out float childFlexible);
            if (across)
            {
                minSize = MathF.Max(childMin + padding, minSize);
                preferredSize = MathF.Max(childPreferred + padding, preferredSize);
                flexibleSize = MathF.Max(childFlexible, flexibleSize);
            }
            else
            {
                minSize += childMin + Spacing;
                preferredSize += childPreferred + Spacing;
                flexibleSize += childFlexible;
            }
        }
        if (!across && children.Count > 0)
        {
            minSize -= Spacing;
            preferredSize -= Spacing;
        }
        preferredSize = MathF.Max(minSize, preferredSize);
    }

    private protected override void SetChildren(int axis)
    {
        float size = OwnSize(axis);
        bool controlSize = axis == 0 ? ChildControlWidth : ChildControlHeight;
        bool forceExpand = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        float alignment = axis == 0 ? ChildAlignment.Horizontal() : ChildAlignment.FromTop();
        float padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        var children = RectChildren;
        var self = (ILayoutElement)this;

        if (IsVertical ^ (axis == 1))
        {
            // Across the row: each child fills or aligns within the inner size.
            float inner = size - padding;
            for (int i = 0; i < children.Count; i++)
            {
                var child = children[i];
                ChildSizes(child, axis, controlSize, forceExpand, out float childMin, out float childPreferred, out float childFlexible);
                float space = Math.Clamp(inner, childMin, childFlexible > 0f ? size : childPreferred);
                float start = StartOffset(axis, space);
                if (controlSize)
                    child.DriveAlongAxis(axis, start, space);
                else
                    child.DriveAlongAxis(axis, start + (space - Axes.Get(child.RawSizeDelta, axis)) * alignment, null);
            }
            return;
        }

        // Along the row: preferred sizes first, then the spare space shared by flexibility.
        float position = axis == 0 ? Padding.Left : Padding.Top;
        float totalMin = self.GetMinSize(axis), totalPreferred = self.GetPreferredSize(axis), totalFlexible = self.GetFlexibleSize(axis);
        float flexibleShare = 0f;
        float surplus = size - totalPreferred;
        if (surplus > 0f)
        {
            if (totalFlexible == 0f)
                position = StartOffset(axis, totalPreferred - padding);
            else
                flexibleShare = surplus / totalFlexible;
        }
        float minToPreferred = totalMin == totalPreferred ? 0f : Math.Clamp((size - totalMin) / (totalPreferred - totalMin), 0f, 1f);
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            ChildSizes(child, axis, controlSize, forceExpand, out float childMin, out float childPreferred, out float childFlexible);
            float childSize = float.Lerp(childMin, childPreferred, minToPreferred) + childFlexible * flexibleShare;
            if (controlSize)
                child.DriveAlongAxis(axis, position, childSize);
            else
                child.DriveAlongAxis(axis, position + (childSize - Axes.Get(child.RawSizeDelta, axis)) * alignment, null);
            position += childSize + Spacing;
        }
    }

    private static void ChildSizes(RectTransform child, int axis, bool controlSize, bool forceExpand, out float min, out float preferred, out float flexible)
    {
        if (controlSize)
        {
            LayoutSizes.Get(child, axis, out min, out preferred, out flexible);
        }
        else
        {
            min = preferred = Axes.Get(child.RawSizeDelta, axis);
            flexible = 0f;
        }
        if (forceExpand)
            flexible = MathF.Max(flexible, 1f);
    }
}

/// <summary>Lays children out left to right in a row.</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    private protected override bool IsVertical => false;
}

/// <summary>Lays children out top to bottom in a column.</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    private protected override bool IsVertical => true;
}
