using StrutSquad.Engine.Scene;

namespace StrutSquad.Engine.UI;

/// <summary>
/// Tells canvases of the moves that concern them: the canvas an object left and the one it joined
/// lay out and collect their graphics again, and so does a canvas carried along inside the moved
/// branch when it becomes or stops being a root, or is a screen canvas, whose pose undoes its
/// parents'. A 3D object moved outside every canvas marks none.
/// </summary>
internal sealed class CanvasMoveTracker : IHierarchyListener
{
    public static readonly CanvasMoveTracker Instance = new();

    private CanvasMoveTracker()
    {
    }

    public void OnMoved(Transform moved, Transform? oldParent)
    {
        var left = Canvas.Outermost(oldParent);
        var joined = moved.Parent == oldParent ? left : Canvas.Outermost(moved.Parent);
        left?.MarkChanged();
        if (joined != left)
            joined?.MarkChanged();
        bool rootsMayChange = left is not null || joined is not null;
        var canvases = moved.SceneObject.Owner!.Components<Canvas>().Items;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if ((rootsMayChange || canvas.EffectiveRenderMode != CanvasRenderMode.WorldSpace) && canvas.Transform.IsChildOf(moved))
                canvas.MarkChanged();
        }
    }
}
