using Engine;

namespace SeabedRacer.Scenes.Underwater;

/// <summary>
/// Makes the keyboard or gamepad focus plain on a panel button: a bright frame drawn just behind the
/// button shows while it has focus. Hover keeps the button's own light tint, so the two never look
/// alike.
/// </summary>
public sealed class FocusFrame : Behaviour
{
    public Button? button;
    public GameObject? frame;

    protected override void Update()
    {
        if (button != null && frame != null && frame.activeSelf != button.isFocused) frame.SetActive(button.isFocused);
    }
}
