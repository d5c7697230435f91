using System.Numerics;

namespace Engine;

/// <summary>A list of listeners that a button or other control calls in the order they were added.</summary>
public sealed class UIEvent
{
    private readonly List<Action> listeners = new();

    public void AddListener(Action listener) => listeners.Add(listener);
    public void RemoveListener(Action listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();
    public int ListenerCount => listeners.Count;

    public void Invoke()
    {
        for (int i = 0; i < listeners.Count; i++) listeners[i]();
    }
}

public struct PointerEventData
{
    public Vector2 position;
    public Vector2 delta;
    public int pointerId;
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData data); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData data); }
public interface IDragHandler { void OnDrag(PointerEventData data); }

/// <summary>
/// A clickable UI element. It clicks on pointer release over it, on Enter/gamepad South while
/// focused; it looks hovered, pressed or disabled from its state. Not interactable: no click.
/// </summary>
public sealed class Button : Component
{
    public readonly UIEvent onClick = new();
    public bool interactable = true;
    public Graphic? targetGraphic;
    public Color normalColor = Color.white;
    public Color highlightedColor = new(0.9f, 0.95f, 1f);
    public Color pressedColor = new(0.75f, 0.8f, 0.85f);
    public Color disabledColor = new(0.6f, 0.6f, 0.6f, 0.6f);

    public bool isHovered { get; internal set; }
    public bool isPressed { get; internal set; }
    public bool isFocused { get; internal set; }

    /// <summary>Clicks as if the player had, when the button is interactable and active.</summary>
    public void Click()
    {
        if (interactable && gameObject.activeInHierarchy) onClick.Invoke();
    }
}
