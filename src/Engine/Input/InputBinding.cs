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

    public bool Held => Input.GetKey(key) || Input.GetKey(altKey) || Input.PadHeld(pad);

    /// <summary>0..1: a key counts in full, a trigger or stick direction as far as it is pushed.</summary>
    public float Value => Input.GetKey(key) || Input.GetKey(altKey) ? 1 : Input.GetPad(pad);

    public bool Down => Input.GetKeyDown(key) || Input.GetKeyDown(altKey) || Input.PadDown(pad);

    public bool Up => Input.GetKeyUp(key) || Input.GetKeyUp(altKey) || Input.PadUp(pad);

    public bool Uses(KeyCode k) => k != KeyCode.None && (key == k || altKey == k);
}
