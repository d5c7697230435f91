/*
 * Taps one control between two frames through the host's ScriptedInput, then reads it back through
 * Engine.Input after each of the next two frames. TapOn and Read both switch on Device and must
 * name the same control for a device, or the tap would never be seen.
 */
namespace Engine.Tests.Input;

/// <summary>A press and release that both happen between two frames count as a press in the next frame, on every device.</summary>
public sealed class QuickPressTests
{
    public enum Device { Key, Mouse, Gamepad }

    private static void TapOn(ScriptedInput input, Device device)
    {
        switch (device)
        {
            case Device.Key: input.Tap(KeyCode.Escape); break;
            case Device.Mouse: input.TapPointer(0); break;
            case Device.Gamepad: input.TapGamepadButton(GamepadButton.Start); break;
        }
    }

    /// <summary>
    /// The gamepad is asked in two ways. Down and up need both answers to be true, while held is
    /// false only when neither reports it.
    /// </summary>
    private static (bool down, bool up, bool held) Read(Device device) => device switch
    {
        Device.Key => (Engine.Input.GetKeyDown(KeyCode.Escape), Engine.Input.GetKeyUp(KeyCode.Escape), Engine.Input.GetKey(KeyCode.Escape)),
        Device.Mouse => (Engine.Input.GetMouseButtonDown(0), Engine.Input.GetMouseButtonUp(0), Engine.Input.GetMouseButton(0)),
        _ => (Engine.Input.GetButtonDown(GamepadButton.Start) && Engine.Input.PadDown(PadControl.Start),
              Engine.Input.GetButtonUp(GamepadButton.Start) && Engine.Input.PadUp(PadControl.Start),
              Engine.Input.GetButton(GamepadButton.Start) || Engine.Input.PadHeld(PadControl.Start)),
    };

    [Theory]
    [InlineData(Device.Key)]
    [InlineData(Device.Mouse)]
    [InlineData(Device.Gamepad)]
    public void AQuickPressIsDownAndUpInOneFrameAndGoneInTheNext(Device device)
    {
        using var host = new HeadlessHost();
        host.Scenes.AddToBuild("empty", _ => { });
        host.Load("empty");
        // A frame runs before the tap so that it falls between two frames.
        host.Frame();

        TapOn(host.Input, device);
        host.Frame();
        Assert.Equal((true, true, false), Read(device));

        // With no new input, the down and up marks must last one frame only.
        host.Frame();
        Assert.Equal((false, false, false), Read(device));
    }
}
