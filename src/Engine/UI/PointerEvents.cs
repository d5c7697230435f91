using System.Numerics;

namespace Engine;

/// <summary>
/// One pointer event as the UI hands it to a handler. Positions are in reference-canvas units
/// (1280 x 720, origin top left, y down), the space every <see cref="RectTransform"/> rectangle is in,
/// so a handler can compare them with its own <see cref="RectTransform.rect"/>.
/// </summary>
public struct PointerEventData
{
    public Vector2 position;
    /// <summary>Movement since the pointer's previous event, in canvas units.</summary>
    public Vector2 delta;
    /// <summary>The touch's finger id, or <see cref="UISystem.MousePointerId"/> for the mouse.</summary>
    public int pointerId;
    /// <summary>Where this pointer went down.</summary>
    public Vector2 pressPosition;
}

/// <summary>Called when a pointer goes down over the object or one of its UI children.</summary>
public interface IPointerDownHandler { void OnPointerDown(PointerEventData data); }

/// <summary>Called when a pointer that went down over the object is released, wherever it is by then.</summary>
public interface IPointerUpHandler { void OnPointerUp(PointerEventData data); }

/// <summary>Called each frame a pointer that went down over the object moves while held.</summary>
public interface IDragHandler { void OnDrag(PointerEventData data); }
