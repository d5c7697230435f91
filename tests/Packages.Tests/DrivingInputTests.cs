/*
 * Follows driving input from its source to the bike: on-screen buttons, gamepad, tilt or pointer,
 * and the dragged steering wheel. Each test sets the source, runs frames so that the car
 * controller reads it, and checks the throttle, steering or boost that comes out, with steering
 * scaled by the controller's steerRange. The bindings and the steering modes are static settings,
 * so tests that change them restore them in a finally block. TestBike must exist before any button
 * is made, as it creates the host that the objects live in.
 */
using System.Numerics;
using Engine;
using Packages.VehiclePhysics;

namespace Packages.Tests;

public class DrivingInputTests
{
    private static DrivingButton Button(DrivingButtonRole role)
    {
        // Sensitivity is the rise per second and gravity the fall per second, so a full press
        // takes 20 frames and a full release 10.
        var b = new DrivingButton { role = role, sensitivity = 3, gravity = 6 };
        new GameObject(role.ToString()).AddComponent(b);
        return b;
    }

    [Fact]
    public void A_held_button_ramps_its_input_up_to_1_and_falls_back_to_0_once_released()
    {
        using var t = new TestBike();
        var gas = Button(DrivingButtonRole.Gas);
        gas.pressed = true;
        t.host.Frames(10);
        // 10 frames at 3 a second: 10 * 3 / 60 = 0.5.
        Assert.Equal(0.5f, gas.input, 3);
        t.host.Frames(20);
        Assert.Equal(1, gas.input);
        gas.pressed = false;
        t.host.Frames(5);
        // The fall is twice as quick: 5 * 6 / 60 = 0.5 off the full 1.
        Assert.Equal(0.5f, gas.input, 3);
        t.host.Frames(10);
        Assert.Equal(0, gas.input);
    }

    [Fact]
    public void The_player_car_controller_feeds_the_bike_from_the_driving_buttons()
    {
        using var t = new TestBike();
        var gas = Button(DrivingButtonRole.Gas);
        var right = Button(DrivingButtonRole.Right);
        gas.pressed = right.pressed = true;
        // Twice the 20 frames of the ramp, so both inputs have reached exactly 1.
        t.host.Frames(40);
        Assert.Equal(1, t.bike.throttleInput);
        Assert.Equal(t.car.steerRange, t.bike.steerInput);
        Assert.Equal(0, t.bike.backInput);
    }

    [Fact]
    public void A_gamepad_drives_with_triggers_stick_and_the_south_button()
    {
        using var t = new TestBike();
        t.host.Input.Gamepad(new Vector2(-0.6f, 0), leftTrigger: 0, rightTrigger: 0.7f);
        t.host.Input.GamepadButton(GamepadButton.South, true);
        t.host.Frames(2);
        Assert.Equal(0.7f, t.bike.throttleInput, 4);
        Assert.Equal(-0.6f * t.car.steerRange, t.bike.steerInput, 4);
        Assert.Equal(2, t.car.boostInput);
    }

    [Fact]
    public void Rebound_gamepad_controls_drive_in_place_of_the_defaults()
    {
        using var t = new TestBike();
        try
        {
            DriveControls.gas.pad = PadControl.South;
            DriveControls.nitro.pad = PadControl.RightShoulder;
            // Left and right trade stick directions, so the stick at -0.6 must steer by +0.6.
            DriveControls.left.pad = PadControl.StickRight;
            DriveControls.right.pad = PadControl.StickLeft;
            t.host.Input.Gamepad(new Vector2(-0.6f, 0), leftTrigger: 0, rightTrigger: 0.9f);
            t.host.Input.GamepadButton(GamepadButton.South, true);
            t.host.Frames(2);
            // The full 1 comes from the South button; the trigger, held at 0.9, no longer counts.
            Assert.Equal(1, t.bike.throttleInput, 4);
            Assert.Equal(0.6f * t.car.steerRange, t.bike.steerInput, 4);
            // South now gives gas and not nitro, so boostInput rests at 1 until the right shoulder
            // raises it to 2.
            Assert.Equal(1, t.car.boostInput);
            t.host.Input.GamepadButton(GamepadButton.RightShoulder, true);
            t.host.Frames(1);
            Assert.Equal(2, t.car.boostInput);
        }
        finally
        {
            DriveControls.gas.pad = PadControl.RightTrigger;
            DriveControls.nitro.pad = PadControl.South;
            DriveControls.left.pad = PadControl.StickLeft;
            DriveControls.right.pad = PadControl.StickRight;
        }
    }

    /// <summary>
    /// Records the calls in order, so a test can count them as well as read their values.
    /// </summary>
    private sealed class Receiver : Behaviour, IDriveInputReceiver
    {
        public readonly List<string> calls = new();
        public void Throttle(float amount) => calls.Add("throttle " + amount);
        public void Back(float amount) => calls.Add("back " + amount);
        public void Steer(float amount) => calls.Add("steer " + amount);
    }

    /// <summary>Buttons reach a receiver like press and release events; a driver component holds its controls, so it is heard every step.</summary>
    [Fact]
    public void A_receiver_hears_the_buttons_only_on_changes_and_a_driver_component_every_step()
    {
        using var t = new TestBike(extra: go => go.AddComponent<Receiver>());
        var receiver = t.root.GetComponent<Receiver>()!;
        var gas = Button(DrivingButtonRole.Gas);
        // Steep enough to cross the whole range in one frame, so no values between 0 and 1 add
        // calls of their own.
        gas.sensitivity = gas.gravity = 1000;
        gas.pressed = true;
        t.host.Frames(5);
        gas.pressed = false;
        t.host.Frames(5);
        // Ten frames, but one call for the press and one for the release.
        Assert.Equal(new[] { "throttle 1", "throttle 0" }, receiver.calls.FindAll(c => c.StartsWith("throttle")));

        receiver.calls.Clear();
        // From here gasInput is set directly and held, and each of the 5 frames repeats the call.
        t.car.externalDriver = true;
        t.car.gasInput = 1;
        t.host.Frames(5);
        Assert.Equal(5, receiver.calls.FindAll(c => c == "throttle 1").Count);
    }

    [Theory]
    [InlineData(false, 0f, 640f, 0f)]
    [InlineData(false, 0f, 1280f, 1f)]
    [InlineData(false, 0.4f, 0f, 0.4f)]
    [InlineData(true, 0f, 0f, -0.7f)]
    public void Tilt_steering_reads_the_stick_then_the_reported_tilt_then_the_pointer_across_the_window(bool pad, float tilt, float pointerX, float expected)
    {
        using var t = new TestBike();
        VehicleSettings.useAccelerometerForSteering = true;
        try
        {
            if (pad) t.host.Input.Gamepad(new Vector2(-0.7f, 0));
            t.host.Input.Tilt(tilt);
            // The pointer maps the window's width to -1 to 1, with 640 as the middle. In the last
            // two cases it sits at the left edge, which would steer fully left, so their results
            // show that tilt and stick come before it.
            t.host.Input.PointerTo(new Vector2(pointerX, 300));
            t.host.Frames(2);
            Assert.Equal(expected * t.car.steerRange, t.bike.steerInput, 4);
        }
        finally { VehicleSettings.useAccelerometerForSteering = false; }
    }

    [Fact]
    public void Steering_wheel_steering_follows_the_wheel_dragged_by_the_pointer_and_springs_back()
    {
        using var t = new TestBike();
        var wheelObject = new GameObject("Wheel");
        var rect = wheelObject.AddComponent<RectTransform>();
        rect.sizeDelta = new Vector2(200, 200);
        var wheel = wheelObject.AddComponent<SteeringWheel>();
        VehicleSettings.steeringWheelControl = true;
        try
        {
            var centre = rect.rect.center;
            wheel.OnPointerDown(new PointerEventData { position = centre + new Vector2(0, -80) });
            // From straight above the centre to its right is a quarter turn, hence 90 of the
            // wheel's maxAngle.
            wheel.OnDrag(new PointerEventData { position = centre + new Vector2(80, 0) });
            t.host.Frames(2);
            Assert.Equal(90 / wheel.maxAngle * t.car.steerRange, t.bike.steerInput, 3);
            wheel.OnPointerUp(default);
            // Half a second is enough for the released wheel to return to exactly 0.
            t.host.Frames(30);
            Assert.Equal(0, t.bike.steerInput);
        }
        finally { VehicleSettings.steeringWheelControl = false; }
    }
}
