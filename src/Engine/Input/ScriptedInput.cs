using System.Numerics;

namespace Engine;

/// <summary>Input for tests and demos: held keys and pointer set by a script, applied at the next frame.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly InputState held = new();

    public void Press(KeyCode key) => held.keys[(int)key] = true;
    public void Release(KeyCode key) => held.keys[(int)key] = false;

    /// <summary>A press and release that both land in the next frame.</summary>
    public void Tap(KeyCode key) => held.tappedKeys.Add((int)key);

    public void PointerTo(Vector2 position) => held.mousePosition = position;
    public void PointerButton(bool down, int button = 0) => held.mouseButtons[button] = down;

    /// <summary>A click whose press and release both land before the next frame.</summary>
    public void TapPointer(int button = 0) => held.tappedMouseButtons[button] = true;

    public void SetTouches(params Touch[] touches)
    {
        held.touches.Clear();
        held.touches.AddRange(touches);
    }

    public void Gamepad(Vector2 leftStick, float leftTrigger = 0, float rightTrigger = 0)
    {
        held.gamepadConnected = true;
        held.leftStick = leftStick;
        held.leftTrigger = leftTrigger;
        held.rightTrigger = rightTrigger;
    }

    public void GamepadButton(GamepadButton button, bool down)
    {
        held.gamepadConnected = true;
        held.gamepadButtons[(int)button] = down;
    }

    /// <summary>A gamepad press and release that both land before the next frame.</summary>
    public void TapGamepadButton(GamepadButton button)
    {
        held.gamepadConnected = true;
        held.tappedGamepadButtons[(int)button] = true;
    }

    public void Tilt(float x) => held.acceleration = new Vector3(x, 0, 0);

    public void Poll(InputState state)
    {
        held.CopyTo(state);
        state.touches.Clear();
        state.touches.AddRange(held.touches);
        state.ClearTaps();
        foreach (var k in held.tappedKeys) state.tappedKeys.Add(k);
        Array.Copy(held.tappedMouseButtons, state.tappedMouseButtons, state.tappedMouseButtons.Length);
        Array.Copy(held.tappedGamepadButtons, state.tappedGamepadButtons, state.tappedGamepadButtons.Length);
        held.ClearTaps();
        state.scroll = 0;
    }
}
