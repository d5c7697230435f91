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

    public static Rect RectOf(RectTransform rt)
    {
        var parentRt = rt.transform.parent?.gameObject.GetComponent<RectTransform>();
        var parent = parentRt != null ? RectOf(parentRt) : new Rect(0, 0, ReferenceWidth, ReferenceHeight);
        float minX = parent.x + parent.width * rt.anchorMin.X, maxX = parent.x + parent.width * rt.anchorMax.X;
        float minY = parent.y + parent.height * rt.anchorMin.Y, maxY = parent.y + parent.height * rt.anchorMax.Y;
        float w = maxX - minX + rt.sizeDelta.X, h = maxY - minY + rt.sizeDelta.Y;
        float px = minX + (maxX - minX) * rt.pivot.X + rt.anchoredPosition.X;
        float py = minY + (maxY - minY) * rt.pivot.Y + rt.anchoredPosition.Y;
        return new Rect(px - w * rt.pivot.X, py - h * rt.pivot.Y, w, h);
    }
}
