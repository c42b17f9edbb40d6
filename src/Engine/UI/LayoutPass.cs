using System.Numerics;
using StrutSquad.Engine.Maths;

namespace StrutSquad.Engine.UI;

/// <summary>Something that states how big it would like to be: text, images, layout groups.</summary>
internal interface ILayoutElement
{
    float GetMinSize(int axis);

    float GetPreferredSize(int axis);

    float GetFlexibleSize(int axis);
}

/// <summary>The layout sizes of one object: the largest that any of its enabled layout elements asks for.</summary>
internal static class LayoutSizes
{
    public static void Get(RectTransform rect, int axis, out float min, out float preferred, out float flexible)
    {
        min = preferred = flexible = 0f;
        var behaviours = rect.SceneObject.Behaviours;
        for (int i = 0; i < behaviours.Count; i++)
        {
            if (behaviours[i] is ILayoutElement element && behaviours[i].Enabled)
            {
                min = MathF.Max(min, element.GetMinSize(axis));
                preferred = MathF.Max(preferred, element.GetPreferredSize(axis));
                flexible = MathF.Max(flexible, element.GetFlexibleSize(axis));
            }
        }
        preferred = MathF.Max(preferred, min);
    }
}

/// <summary>What a layout read besides the rectangles and settings of its hierarchy.</summary>
[Flags]
internal enum LayoutInputs
{
    None = 0,

    /// <summary>A text was laid out: its sizes follow the font metrics.</summary>
    TextMetrics = 1,

    /// <summary>A safe area was laid out: its inset follows the screen's unsafe edges.</summary>
    ScreenInsets = 2,
}

/// <summary>
/// One layout of a canvas, axis by axis: horizontal first, because heights of wrapped text depend
/// on widths. For each axis, layout groups gather their children's sizes from the leaves up; then
/// from the root down each rectangle is sized from its parent, self-sizing components (safe area,
/// content-size fitter) adjust it, and its layout group places its children. Finally every
/// rectangle writes its pivot position into its transform.
/// </summary>
internal static class LayoutPass
{
    /// <summary>Lays the canvas out and tells what outside its hierarchy the result depends on.</summary>
    public static LayoutInputs Run(Canvas canvas, CanvasRenderMode mode, Rect target, float scale)
    {
        var root = canvas.RectTransform;
        if (mode == CanvasRenderMode.WorldSpace)
            root.SetAsWorldRoot();
        else
            PlaceScreenRoot(root, target, scale);
        for (int axis = 0; axis < 2; axis++)
        {
            GatherSizes(root.Transform, axis);
            if (root.GetBehaviour<LayoutGroup>() is { Enabled: true } group)
                group.PlaceChildren(axis);
            ArrangeChildren(root, axis, scale);
        }
        return Finish(root.Transform);
    }

    private static void PlaceScreenRoot(RectTransform root, Rect target, float scale)
    {
        root.SetAsScreenRoot(target.Size / scale);
        var transform = root.Transform;
        var centre = new Vector3(target.Center, 0f);
        var scaling = new Vector3(scale);
        if (transform.Parent is null)
        {
            if (transform.LocalPosition != centre)
                transform.LocalPosition = centre;
            if (transform.LocalRotation != Quaternion.Identity)
                transform.LocalRotation = Quaternion.Identity;
            if (transform.LocalScale != scaling)
                transform.LocalScale = scaling;
            return;
        }
        // A canvas under a plain object still covers the screen: undo the parent's pose.
        var parentScale = transform.Parent.LossyScale;
        transform.Position = centre;
        transform.Rotation = Quaternion.Identity;
        transform.LocalScale = new Vector3(scale / NonZero(parentScale.X), scale / NonZero(parentScale.Y), scale / NonZero(parentScale.Z));
    }

    private static float NonZero(float v) => MathF.Abs(v) < 1e-12f ? 1f : v;

    private static void GatherSizes(Scene.Transform node, int axis)
    {
        var sceneObject = node.SceneObject;
        if (!sceneObject.ActiveInHierarchy)
            return;
        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
            GatherSizes(children[i], axis);
        var group = sceneObject.GetBehaviour<LayoutGroup>();
        if (group is { Enabled: true } && sceneObject.GetBehaviour<RectTransform>() is not null)
            group.GatherSizes(axis);
    }

    private static void Arrange(RectTransform rect, int axis, float parentMin, float parentSize, float scale)
    {
        var sceneObject = rect.SceneObject;
        bool active = sceneObject.ActiveInHierarchy;
        if (active && sceneObject.GetBehaviour<SafeArea>() is { Enabled: true } safeArea)
            rect.DriveStretch(safeArea.CanvasInset(scale));
        rect.ComputeAxis(axis, parentMin, parentSize);
        if (active && sceneObject.GetBehaviour<ContentSizeFitter>() is { Enabled: true } fitter && fitter.Fit(rect, axis, parentSize))
            rect.ComputeAxis(axis, parentMin, parentSize);
        if (active && sceneObject.GetBehaviour<LayoutGroup>() is { Enabled: true } group)
            group.PlaceChildren(axis);
        ArrangeChildren(rect, axis, scale);
    }

    private static void ArrangeChildren(RectTransform rect, int axis, float scale)
    {
        float extent = Axes.Get(rect.ComputedSize, axis);
        float min = -Axes.Get(rect.RawPivot, axis) * extent;
        var children = rect.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            Visit(children[i], axis, min, extent, scale);
    }

    private static void Visit(Scene.Transform node, int axis, float parentMin, float parentSize, float scale)
    {
        var rect = node.SceneObject.GetBehaviour<RectTransform>();
        if (rect is not null)
        {
            Arrange(rect, axis, parentMin, parentSize, scale);
            return;
        }
        // A plain object has no rectangle: what hangs below it is laid out against a point at its origin.
        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
            Visit(children[i], axis, 0f, 0f, scale);
    }

    // Inactive objects count too: their texts and safe areas join the layout when they wake.
    private static LayoutInputs Finish(Scene.Transform node)
    {
        var sceneObject = node.SceneObject;
        sceneObject.GetBehaviour<RectTransform>()?.FinishPass();
        var inputs = LayoutInputs.None;
        if (sceneObject.GetBehaviour<Text>() is not null)
            inputs |= LayoutInputs.TextMetrics;
        if (sceneObject.GetBehaviour<SafeArea>() is not null)
            inputs |= LayoutInputs.ScreenInsets;
        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
            inputs |= Finish(children[i]);
        return inputs;
    }
}
