using System.Numerics;

namespace Engine;

/// <summary>
/// Placement of a UI element inside its parent's rectangle, in reference-canvas units (1280 x 720,
/// origin top left, y down). Anchors are fractions of the parent rectangle; the element's rectangle is
/// the anchor box grown by <see cref="sizeDelta"/> and moved so that <see cref="pivot"/> sits at
/// <see cref="anchoredPosition"/> from the anchor point.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100, 100);

    /// <summary>The element's rectangle in reference-canvas units.</summary>
    public Rect rect => UILayout.RectOf(this);
}

public readonly record struct Rect(float x, float y, float width, float height)
{
    public float xMax => x + width;
    public float yMax => y + height;
    public Vector2 center => new(x + width / 2, y + height / 2);
    public bool Contains(Vector2 p) => p.X >= x && p.X <= xMax && p.Y >= y && p.Y <= yMax;
}

/// <summary>Lays UI rectangles out from their anchors, up the parent chain to the canvas.</summary>
public static class UILayout
{
    public const float ReferenceWidth = 1280;
    public const float ReferenceHeight = 720;

    /// <summary>The whole reference canvas: what a root element lays itself out in.</summary>
    public static readonly Rect ReferenceRect = new(0, 0, ReferenceWidth, ReferenceHeight);

    /// <summary>
    /// The element's rectangle, laid out in its nearest ancestor that has a RectTransform (objects
    /// without one pass their parent's rectangle through), or in the reference canvas.
    /// </summary>
    public static Rect RectOf(RectTransform rt)
    {
        for (var p = rt.transform.parent; p != null; p = p.parent)
        {
            var parentRt = p.gameObject.GetComponent<RectTransform>();
            if (parentRt != null) return RectIn(rt, RectOf(parentRt));
        }
        return RectIn(rt, ReferenceRect);
    }

    /// <summary>The element's rectangle inside a known parent rectangle; tree walks use this to lay out top-down.</summary>
    public static Rect RectIn(RectTransform rt, Rect parent)
    {
        float minX = parent.x + parent.width * rt.anchorMin.X, maxX = parent.x + parent.width * rt.anchorMax.X;
        float minY = parent.y + parent.height * rt.anchorMin.Y, maxY = parent.y + parent.height * rt.anchorMax.Y;
        float w = maxX - minX + rt.sizeDelta.X, h = maxY - minY + rt.sizeDelta.Y;
        float px = minX + (maxX - minX) * rt.pivot.X + rt.anchoredPosition.X;
        float py = minY + (maxY - minY) * rt.pivot.Y + rt.anchoredPosition.Y;
        // The local scale grows or shrinks the element about its pivot, as a pop-in animation expects.
        var scale = rt.transform.localScale;
        w *= scale.X;
        h *= scale.Y;
        return new Rect(px - w * rt.pivot.X, py - h * rt.pivot.Y, w, h);
    }
}
