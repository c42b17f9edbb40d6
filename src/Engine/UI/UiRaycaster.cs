/*
 * Resolves a screen point to one graphic by casting rays at canvases, screen-space ones first and
 * world ones only if none of those is hit. Topmost picks the canvases and the ray for each, and
 * HitInCanvas tests one canvas's graphics. Both passes reuse the caller's scratch list, so its
 * contents do not outlast the first pass.
 */
using System.Numerics;
using StrutSquad.Engine.Scene;

namespace StrutSquad.Engine.UI;

/// <summary>Finds the topmost graphic at a screen point that may take input.</summary>
internal static class UiRaycaster
{
    public static Graphic? Topmost(SceneGraph graph, Vector2 screen, List<Canvas> scratch)
    {
        // Screen-space canvases: the world is the screen, so the ray runs straight into it.
        Canvas.GetScreenCanvases(graph, scratch);
        var origin = new Vector3(screen, -1f);
        // Walks from the end and returns on the first hit, so a later canvas in the list wins over
        // an earlier one.
        for (int i = scratch.Count - 1; i >= 0; i--)
        {
            var canvas = scratch[i];
            if (canvas.EffectiveRenderMode == CanvasRenderMode.ScreenSpaceCamera && !canvas.PixelRect.Contains(screen))
                continue;
            if (HitInCanvas(canvas, origin, Vector3.UnitZ, false, out var graphic, out _))
                return graphic;
        }

        Canvas.GetWorldCanvases(graph, scratch);
        Graphic? nearest = null;
        float nearestDistance = float.PositiveInfinity;
        for (int i = 0; i < scratch.Count; i++)
        {
            var canvas = scratch[i];
            var camera = canvas.EventCamera;
            // The layer is a bit index: layer 5 tests mask bit 32.
            if (camera is null || (camera.CullingMask & (1 << canvas.SceneObject.Layer)) == 0)
                continue;
            var ray = camera.ScreenPointToRay(new Vector3(screen, 0f));
            // Strictly nearer replaces, so with hits at 5, 3 and 3 the second canvas is kept.
            if (HitInCanvas(canvas, ray.Origin, ray.Direction, true, out var graphic, out float distance) && distance < nearestDistance)
            {
                nearest = graphic;
                nearestDistance = distance;
            }
        }
        return nearest;
    }

    private static bool HitInCanvas(Canvas canvas, Vector3 origin, Vector3 direction, bool frontOnly, out Graphic? hit, out float distance)
    {
        // Layout must be current before the draw list and rectangles are read.
        canvas.EnsureLayout();
        var list = canvas.DrawList;
        // Within a canvas, draw order decides, not distance: the last entry that is hit wins.
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var entry = list[i];
            var graphic = entry.Graphic;
            if (!entry.BlocksRaycasts || !graphic.RaycastTarget || !graphic.IsActiveAndEnabled)
                continue;
            var rect = graphic.RectTransform;
            if (rect.TryRaycastLocal(origin, direction, frontOnly, out var local, out distance) && rect.Rect.Contains(local))
            {
                hit = graphic;
                return true;
            }
        }
        // A miss reports distance 0, so callers must check the result before comparing distances.
        hit = null;
        distance = 0f;
        return false;
    }
}
