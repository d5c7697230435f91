namespace Engine;

/// <summary>
/// What one action of the player listens to: up to two keys and one gamepad control, each of which
/// may be unbound (<see cref="KeyCode.None"/>, <see cref="PadControl.None"/>). The owner rewrites
/// the fields when the player rebinds; readers ask for the action, never for a key.
/// </summary>
public sealed class InputBinding
{
    public InputBinding(KeyCode key, KeyCode altKey, PadControl pad)
    {
        this.key = key;
        this.altKey = altKey;
        this.pad = pad;
    }

    public KeyCode key;
    public KeyCode altKey;
    public PadControl pad;

    public bool Held => KeyHeld || Input.PadHeld(pad);

    public bool Down => KeyDown || Input.PadDown(pad);

    public bool Up => KeyUp || Input.PadUp(pad);

    /// <summary>The keys alone, for readers whose gamepad side works by how far a control is pushed.</summary>
    public bool KeyHeld => Input.GetKey(key) || Input.GetKey(altKey);
    public bool KeyDown => Input.GetKeyDown(key) || Input.GetKeyDown(altKey);
    public bool KeyUp => Input.GetKeyUp(key) || Input.GetKeyUp(altKey);

    public bool Uses(KeyCode k) => k != KeyCode.None && (key == k || altKey == k);
}
