using System.Numerics;

namespace Engine;

/// <summary>
/// What the input devices report for one frame. A backend (the window, or a test script) writes the
/// held state; the runtime keeps last frame's copy so "went down" and "went up" are edges between the two.
/// Pointer positions are in window pixels, origin at the top left.
/// </summary>
public sealed class InputState
{
    public const int KeyCount = 512;
    public const int ButtonCount = 16;

    public readonly bool[] keys = new bool[KeyCount];
    public readonly bool[] mouseButtons = new bool[3];
    public Vector2 mousePosition;
    public float scroll;
    public readonly List<Touch> touches = new();
    public bool gamepadConnected;
    public Vector2 leftStick;
    public Vector2 rightStick;
    public float leftTrigger;
    public float rightTrigger;
    public readonly bool[] gamepadButtons = new bool[ButtonCount];
    /// <summary>Device tilt stand-in: x is left/right tilt in -1..1.</summary>
    public Vector3 acceleration;
    /// <summary>Keys that went down and up again within one frame still count as a press.</summary>
    public readonly HashSet<int> tappedKeys = new();
    /// <summary>Mouse buttons pressed and released between two frames: a click too quick for either frame to see held.</summary>
    public readonly bool[] tappedMouseButtons = new bool[3];
    /// <summary>Gamepad buttons pressed and released between two frames.</summary>
    public readonly bool[] tappedGamepadButtons = new bool[ButtonCount];

    /// <summary>Forgets last frame's taps; every source calls this before it reports the new ones.</summary>
    public void ClearTaps()
    {
        tappedKeys.Clear();
        Array.Clear(tappedMouseButtons);
        Array.Clear(tappedGamepadButtons);
    }

    public void CopyTo(InputState other)
    {
        Array.Copy(keys, other.keys, KeyCount);
        Array.Copy(mouseButtons, other.mouseButtons, mouseButtons.Length);
        Array.Copy(gamepadButtons, other.gamepadButtons, ButtonCount);
        other.mousePosition = mousePosition;
        other.gamepadConnected = gamepadConnected;
        other.leftStick = leftStick;
        other.rightStick = rightStick;
        other.leftTrigger = leftTrigger;
        other.rightTrigger = rightTrigger;
        other.acceleration = acceleration;
    }
}

/// <summary>Fills the input state at the start of each frame.</summary>
public interface IInputSource
{
    void Poll(InputState state);
}
