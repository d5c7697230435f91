using System.Numerics;

namespace Engine;

/// <summary>
/// Finds the top-most graphic under a canvas point: canvases from the top of the draw order down,
/// and inside one canvas the reverse of drawing order (later siblings and children over their
/// parents). Only active objects with an enabled raycast-target graphic catch the pointer.
/// Rectangles are laid out top-down during the walk, so a hit costs one pass over the tree and no
/// allocation.
/// </summary>
internal static class UIRaycaster
{
    public static Graphic? Raycast(List<Canvas> drawOrder, Vector2 point)
    {
        for (int i = drawOrder.Count - 1; i >= 0; i--)
        {
            var canvas = drawOrder[i];
            if (!canvas.gameObject.activeInHierarchy) continue;
            var hit = HitIn(canvas.transform, CanvasRect(canvas), point);
            if (hit != null) return hit;
        }
        return null;
    }

    public static Rect CanvasRect(Canvas canvas)
    {
        var rt = canvas.GetComponent<RectTransform>();
        return rt != null ? UILayout.RectOf(rt) : UILayout.ReferenceRect;
    }

    private static Graphic? HitIn(Transform node, Rect rect, Vector2 point)
    {
        for (int i = node.childCount - 1; i >= 0; i--)
        {
            var child = node.GetChild(i);
            var go = child.gameObject;
            if (!go.activeSelf) continue;
            var rt = go.GetComponent<RectTransform>();
            var hit = HitIn(child, rt != null ? UILayout.RectIn(rt, rect) : rect, point);
            if (hit != null) return hit;
        }
        var graphic = node.gameObject.GetComponent<Graphic>();
        return graphic != null && graphic.enabled && graphic.raycastTarget && rect.Contains(point) ? graphic : null;
    }
}
