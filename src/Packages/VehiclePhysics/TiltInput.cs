using Engine;

namespace Packages.VehiclePhysics;

/// <summary>
/// Device tilt for accelerometer steering, -1 (left) .. 1 (right). A desktop has no accelerometer, so
/// a gamepad stick stands in when it is moved, then a reported tilt, then the pointer's horizontal
/// place across the window (the middle is level).
/// </summary>
public static class TiltInput
{
    /// <summary>Stick travel below this reads as centred.</summary>
    public const float StickDeadZone = 0.08f;

    public static float Read()
    {
        if (Input.gamepadConnected && MathF.Abs(Input.leftStick.X) > StickDeadZone) return Mathf.Clamp(Input.leftStick.X, -1, 1);
        float reported = Input.acceleration.X;
        if (reported != 0) return Mathf.Clamp(reported, -1, 1);
        float w = MathF.Max(1, Screen.width);
        return Mathf.Clamp(Input.mousePosition.X / w * 2 - 1, -1, 1);
    }
}
