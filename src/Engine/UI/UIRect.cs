using System.Numerics;

namespace Engine;

/// <summary>
/// A placement for <see cref="UIBuilder"/>: the RectTransform values of one element, made from the
/// few shapes scene builders use. Canvas units, y down: anchor (0, 0) is the parent's top-left corner.
/// </summary>
public readonly record struct UIRect(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
{
    /// <summary>Fills the parent, inset by the given margins.</summary>
    public static UIRect Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0) =>
        new(Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2((left - right) / 2, (top - bottom) / 2), new Vector2(-left - right, -top - bottom));

    /// <summary>A fixed-size box whose centre sits <paramref name="x"/>, <paramref name="y"/> from the parent's centre.</summary>
    public static UIRect Centered(float x, float y, float width, float height) =>
        new(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(x, y), new Vector2(width, height));

    /// <summary>
    /// A fixed-size box pinned to a point of the parent (anchor, as fractions) by the same point of
    /// itself, then moved by <paramref name="offset"/>: Pinned((1, 0), (-20, 20), size) hangs in the
    /// top-right corner 20 units in from both edges.
    /// </summary>
    public static UIRect Pinned(Vector2 anchor, Vector2 offset, Vector2 size) => new(anchor, anchor, anchor, offset, size);

    public void ApplyTo(RectTransform rt)
    {
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = pivot;
        rt.anchoredPosition = anchoredPosition;
        rt.sizeDelta = sizeDelta;
    }
}
