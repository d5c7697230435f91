namespace Engine;

/// <summary>
/// A clickable UI element. It clicks on pointer release over it, on Enter/gamepad South while
/// focused; it looks hovered, pressed or disabled from its state. Not interactable: no click.
/// The UI system sets the hover, press and focus flags; the window draws <see cref="targetGraphic"/>
/// tinted by <see cref="stateColor"/>.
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

    /// <summary>The tint for the current state, multiplied into the target graphic's colour when drawn.</summary>
    public Color stateColor =>
        !interactable ? disabledColor
        : isPressed ? pressedColor
        : isHovered || isFocused ? highlightedColor
        : normalColor;

    /// <summary>Clicks as if the player had, when the button is interactable and active.</summary>
    public void Click()
    {
        if (interactable && gameObject.activeInHierarchy) onClick.Invoke();
    }
}
