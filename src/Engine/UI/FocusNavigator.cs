using System.Numerics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Scene;

namespace StrutSquad.Engine.UI;

/// <summary>
/// Where the keyboard focus may go: every enabled, interactable selectable whose centre the
/// pointer could press (no other view covers it), in reading order (top row first, left to
/// right). Tab walks that order; an arrow goes to the nearest control that way.
/// </summary>
internal sealed class FocusNavigator
{
    /// <summary>Centres closer than this (pixels) in height read as one row.</summary>
    private const float RowTolerance = 8f;

    private readonly List<(Selectable Selectable, Rect Rect)> reachable = [];
    private readonly Comparison<(Selectable Selectable, Rect Rect)> readingOrder = static (a, b) =>
    {
        float ay = a.Rect.Center.Y, by = b.Rect.Center.Y;
        if (MathF.Abs(ay - by) > RowTolerance)
            return by.CompareTo(ay);
        return a.Rect.Center.X.CompareTo(b.Rect.Center.X);
    };

    /// <summary>The controls the focus may reach now, in reading order.</summary>
    public IReadOnlyList<(Selectable Selectable, Rect Rect)> Reachable => reachable;

    public void Gather(SceneGraph graph, EventSystem events)
    {
        reachable.Clear();
        var items = graph.Components<Selectable>().Items;
        for (int i = 0; i < items.Count; i++)
        {
            if (ScreenRectIfReachable(items[i], events) is { } rect)
                reachable.Add((items[i], rect));
        }
        reachable.Sort(readingOrder);
    }

    /// <summary>The control's screen rectangle, or null when the focus may not rest on it now.</summary>
    public static Rect? ScreenRectIfReachable(Selectable selectable, EventSystem events)
    {
        if (!selectable.IsActiveAndEnabled || !selectable.IsInteractable())
            return null;
        var rectTransform = selectable.GetBehaviour<RectTransform>();
        if (rectTransform is null)
            return null;
        var rect = rectTransform.GetScreenRect();
        if (rect.Width <= 0f || rect.Height <= 0f)
            return null;
        var hit = events.Raycast(rect.Center);
        return hit is not null && EventSystem.SelectableAt(hit.SceneObject) == selectable.SceneObject ? rect : null;
    }

    /// <summary>The index after (or before) <paramref name="current"/> in reading order, wrapping; the first (or last) when it is not there.</summary>
    public int Step(SceneObject? current, bool backwards)
    {
        int index = IndexOf(current);
        if (index < 0)
            return backwards ? reachable.Count - 1 : 0;
        return (index + (backwards ? reachable.Count - 1 : 1)) % reachable.Count;
    }

    /// <summary>
    /// The nearest control from <paramref name="current"/> in <paramref name="direction"/> (a unit
    /// vector, y up), sideways distance counting double; -1 when there is none that way.
    /// </summary>
    public int Toward(SceneObject current, Vector2 direction)
    {
        int from = IndexOf(current);
        if (from < 0)
            return -1;
        var origin = reachable[from].Rect.Center;
        int best = -1;
        float bestScore = float.PositiveInfinity;
        for (int i = 0; i < reachable.Count; i++)
        {
            if (i == from)
                continue;
            var offset = reachable[i].Rect.Center - origin;
            float along = Vector2.Dot(offset, direction);
            if (along <= 1f)
                continue;
            float sideways = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            float score = along + 2f * sideways;
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        return best;
    }

    private int IndexOf(SceneObject? sceneObject)
    {
        for (int i = 0; i < reachable.Count; i++)
        {
            if (reachable[i].Selectable.SceneObject == sceneObject)
                return i;
        }
        return -1;
    }
}
