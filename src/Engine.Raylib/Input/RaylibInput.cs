using System.Numerics;
using Raylib_cs;

namespace Engine.RaylibHost;

/// <summary>
/// Device input for the window: keyboard, mouse, touches and gamepad 0, written into the engine's
/// input state at the start of each frame. Engine key codes are the desktop key numbers Raylib uses
/// too, so keys map one to one. The tilt steering stand-in (acceleration.x) is the left stick's x.
/// </summary>
internal sealed class RaylibInput : IInputSource
{
    private const int Pad = 0;
    private static readonly KeyCode[] Keys = Enum.GetValues<KeyCode>();

    private static readonly (GamepadButton engine, Raylib_cs.GamepadButton raylib)[] Buttons =
    {
        (GamepadButton.South, Raylib_cs.GamepadButton.RightFaceDown),
        (GamepadButton.East, Raylib_cs.GamepadButton.RightFaceRight),
        (GamepadButton.West, Raylib_cs.GamepadButton.RightFaceLeft),
        (GamepadButton.North, Raylib_cs.GamepadButton.RightFaceUp),
        (GamepadButton.LeftShoulder, Raylib_cs.GamepadButton.LeftTrigger1),
        (GamepadButton.RightShoulder, Raylib_cs.GamepadButton.RightTrigger1),
        (GamepadButton.Select, Raylib_cs.GamepadButton.MiddleLeft),
        (GamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (GamepadButton.DPadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (GamepadButton.DPadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (GamepadButton.DPadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (GamepadButton.DPadRight, Raylib_cs.GamepadButton.LeftFaceRight),
        (GamepadButton.LeftStick, Raylib_cs.GamepadButton.LeftThumb),
        (GamepadButton.RightStick, Raylib_cs.GamepadButton.RightThumb),
    };

    private readonly Dictionary<int, Vector2> lastTouches = new();
    private readonly Dictionary<int, Vector2> touchesNow = new();

    public RaylibInput() => QuickClicks.Install();

    public void Poll(InputState state)
    {
        state.ClearTaps();
        foreach (var key in Keys)
        {
            if (key == KeyCode.None || (int)key == (int)NativeCaptureKey.Key) continue;
            state.keys[(int)key] = Raylib.IsKeyDown((KeyboardKey)(int)key);
        }
        PollPressedKeys(state);
        state.mousePosition = Raylib.GetMousePosition();
        state.mouseButtons[0] = Raylib.IsMouseButtonDown(MouseButton.Left);
        state.mouseButtons[1] = Raylib.IsMouseButtonDown(MouseButton.Right);
        state.mouseButtons[2] = Raylib.IsMouseButtonDown(MouseButton.Middle);
        // A press since the last frame with the button up again now was a click quicker than a frame.
        for (int b = 0; b < state.mouseButtons.Length; b++)
            state.tappedMouseButtons[b] = QuickClicks.TakePress(b) && !state.mouseButtons[b];
        state.scroll = Raylib.GetMouseWheelMove();
        PollTouches(state);
        PollGamepad(state);
    }

    /// <summary>
    /// Raylib keeps each key's state per frame, so a key pressed and released between two frames
    /// reads as never down; its queue of keys pressed since the last read still has it, and such a
    /// key counts as tapped. The capture key always reads as held in the library (see
    /// <see cref="NativeCaptureKey"/>), so it comes only from that queue: one tap per press, never held.
    /// </summary>
    private static void PollPressedKeys(InputState state)
    {
        state.keys[(int)NativeCaptureKey.Key] = false;
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
            if (key > 0 && key < InputState.KeyCount && !state.keys[key]) state.tappedKeys.Add(key);
    }

    /// <summary>
    /// Raylib's desktop backend reports a held left mouse button as touch point 0; that one is
    /// left out so the game does not see one press twice (as a click and as a touch).
    /// </summary>
    private void PollTouches(InputState state)
    {
        state.touches.Clear();
        touchesNow.Clear();
        int count = Raylib.GetTouchPointCount();
        bool mouseEcho = count == 1 && state.mouseButtons[0];
        for (int i = 0; i < count && !mouseEcho; i++)
        {
            int id = Raylib.GetTouchPointId(i);
            var p = Raylib.GetTouchPosition(i);
            touchesNow[id] = p;
            var phase = !lastTouches.TryGetValue(id, out var before) ? TouchPhase.Began
                : before == p ? TouchPhase.Stationary : TouchPhase.Moved;
            state.touches.Add(new Touch { fingerId = id, position = p, phase = phase });
        }
        foreach (var (id, p) in lastTouches)
            if (!touchesNow.ContainsKey(id)) state.touches.Add(new Touch { fingerId = id, position = p, phase = TouchPhase.Ended });
        lastTouches.Clear();
        foreach (var (id, p) in touchesNow) lastTouches[id] = p;
    }

    private static void PollGamepad(InputState state)
    {
        state.gamepadConnected = Raylib.IsGamepadAvailable(Pad);
        if (!state.gamepadConnected)
        {
            state.leftStick = state.rightStick = Vector2.Zero;
            state.leftTrigger = state.rightTrigger = 0;
            Array.Clear(state.gamepadButtons);
            state.acceleration = Vector3.Zero;
            return;
        }
        state.leftStick = new Vector2(Axis(GamepadAxis.LeftX), -Axis(GamepadAxis.LeftY));
        state.rightStick = new Vector2(Axis(GamepadAxis.RightX), -Axis(GamepadAxis.RightY));
        state.leftTrigger = Trigger(GamepadAxis.LeftTrigger);
        state.rightTrigger = Trigger(GamepadAxis.RightTrigger);
        foreach (var (engine, raylib) in Buttons) state.gamepadButtons[(int)engine] = Raylib.IsGamepadButtonDown(Pad, raylib);
        state.acceleration = new Vector3(state.leftStick.X, 0, 0);
    }

    private static float Axis(GamepadAxis axis) => Math.Clamp(Raylib.GetGamepadAxisMovement(Pad, axis), -1, 1);

    /// <summary>Raylib reports triggers from -1 (released) to 1 (fully pressed).</summary>
    private static float Trigger(GamepadAxis axis) => Math.Clamp((Raylib.GetGamepadAxisMovement(Pad, axis) + 1) / 2, 0, 1);
}
