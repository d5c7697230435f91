using System.Numerics;

namespace Engine;

/// <summary>The game's view of the input devices for the current frame.</summary>
public static class Input
{
    private static InputState Now => EngineRuntime.Current.InputNow;
    private static InputState Before => EngineRuntime.Current.InputBefore;

    public static bool GetKey(KeyCode key) => Now.keys[(int)key];

    public static bool GetKeyDown(KeyCode key) =>
        (Now.keys[(int)key] && !Before.keys[(int)key]) || Now.tappedKeys.Contains((int)key);

    public static bool GetKeyUp(KeyCode key) =>
        (!Now.keys[(int)key] && Before.keys[(int)key]) || Now.tappedKeys.Contains((int)key);

    public static Vector2 mousePosition => Now.mousePosition;
    public static Vector2 mouseDelta => Now.mousePosition - Before.mousePosition;
    public static float mouseScrollDelta => Now.scroll;

    public static bool GetMouseButton(int button) => Now.mouseButtons[button];
    public static bool GetMouseButtonDown(int button) => Now.mouseButtons[button] && !Before.mouseButtons[button];
    public static bool GetMouseButtonUp(int button) => !Now.mouseButtons[button] && Before.mouseButtons[button];

    public static int touchCount => Now.touches.Count;
    public static Touch GetTouch(int index) => Now.touches[index];

    public static Vector3 acceleration => Now.acceleration;

    public static bool gamepadConnected => Now.gamepadConnected;
    public static Vector2 leftStick => Now.leftStick;
    public static Vector2 rightStick => Now.rightStick;
    public static float leftTrigger => Now.leftTrigger;
    public static float rightTrigger => Now.rightTrigger;
    public static bool GetButton(GamepadButton b) => Now.gamepadButtons[(int)b];
    public static bool GetButtonDown(GamepadButton b) => Now.gamepadButtons[(int)b] && !Before.gamepadButtons[(int)b];
    public static bool GetButtonUp(GamepadButton b) => !Now.gamepadButtons[(int)b] && Before.gamepadButtons[(int)b];
}
