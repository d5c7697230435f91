/*
 * Checks the car controller's respawn, its hand-over of input and tuning to the bike, and its
 * nitro use, on the one-bike world that TestBike builds. Most tests set fields on the controller,
 * run frames so that it acts on them, and then read the bike, since values set between frames
 * reach the bike only when a frame runs. Respawn and Boost work directly on the controller, and
 * their effect shows in the transform and in the nitro left.
 */
using System.Numerics;
using Engine;
using Packages.VehiclePhysics;

namespace Packages.Tests;

public class CarControllerTests
{
    [Theory]
    [InlineData(9.99f, true)]
    [InlineData(10f, false)]
    [InlineData(40f, false)]
    public void Respawn_sets_the_bike_upright_3_units_higher_unless_it_moves_at_speed_10_or_more(float reading, bool respawns)
    {
        using var t = new TestBike(new Vector3(5, 1, 7), EulerAngles.Euler(30, 90, 40));
        t.host.Frame();
        // Speed readings are 2.7 times the velocity, so a reading of 10 needs about 3.70 units a
        // second.
        t.bike.rigidBody.velocity = new Vector3(reading / 2.7f, 0, 0);
        float speedBefore = t.car.speed;
        var before = t.root.transform.position;
        t.car.Respawn();
        if (!respawns)
        {
            // Confirms that the refusal came from the speed limit, which counts 10 itself as too
            // fast.
            Assert.True(speedBefore >= 10);
            Assert.Equal(before, t.root.transform.position);
            return;
        }
        Assert.Equal(before + new Vector3(0, 3, 0), t.root.transform.position);
        var e = t.root.transform.eulerAngles;
        Assert.Equal(0, e.X, 3);
        Assert.Equal(0, e.Z, 3);
        // Only the tilt is removed: the 30 and 40 degrees go to 0, while the heading of 90 stays.
        Assert.Equal(90, e.Y, 3);
        Assert.Equal(Vector3.Zero, t.bike.rigidBody.velocity);
    }

    [Theory]
    [InlineData(2.9, false)]
    [InlineData(3.1, true)]
    public void A_second_respawn_within_3_seconds_is_ignored(double after, bool respawns)
    {
        using var t = new TestBike();
        t.host.Frame();
        t.car.Respawn();
        t.host.Run(after);
        // Read just before the second call, because the bike has been falling since the first one
        // lifted it.
        float height = t.root.transform.position.Y;
        t.car.Respawn();
        Assert.Equal(respawns ? height + 3 : height, t.root.transform.position.Y, 4);
    }

    [Fact]
    public void Control_off_holds_the_bike_with_the_brake_and_passes_no_throttle()
    {
        using var t = new TestBike();
        // Keeps the controller from replacing gasInput with what the buttons report.
        t.car.externalDriver = true;
        t.car.gasInput = 1;
        t.car.canControl = false;
        t.host.Frame();
        Assert.Equal(0, t.bike.throttleInput);
        Assert.True(t.bike.handbrake);
        t.car.canControl = true;
        t.host.Frame();
        Assert.Equal(1, t.bike.throttleInput);
        Assert.False(t.bike.handbrake);
    }

    [Fact]
    public void The_car_controller_shares_the_bikes_nitro_and_hands_it_top_speed_and_power()
    {
        using var t = new TestBike();
        t.car.topSpeed = 140;
        t.car.engineTorque = 3000;
        t.car.nitroAmount = 70;
        t.host.Frame();
        Assert.Equal(70, t.bike.nitroAmount);
        Assert.Equal(140 * CarController.ReadingPerTopSpeed, t.bike.topSpeed, 3);
        Assert.Equal(3000 / CarController.TorquePerAcceleration, t.bike.driveAcceleration);
    }

    private sealed class AlwaysBoost : Behaviour, INitroStepAddition
    {
        public void NitroStep(CarController car) => car.Boost();
    }

    [Fact]
    public void A_boost_burns_nitro_at_the_consumption_rate_and_never_below_zero()
    {
        // The component has to be on the bike for the controller to call its NitroStep.
        using var t = new TestBike(extra: go => go.AddComponent<AlwaysBoost>());
        t.car.nitroAmount = 10;
        t.car.nitroConsumption = 30;
        t.host.Frames(10);
        // Ten frames of 1/60 s at 30 a second burn 5 of the 10.
        Assert.Equal(10 - 30 * 10 / 60f, t.car.nitroAmount, 3);
        Assert.True(t.car.isBoosting);
        // Another 60 frames would burn 30 with only 5 left, so an exact 0 proves the clamp.
        t.host.Frames(60);
        Assert.Equal(0, t.car.nitroAmount);
    }

    [Fact]
    public void Without_a_game_nitro_step_the_controller_never_boosts()
    {
        using var t = new TestBike();
        t.car.externalDriver = true;
        t.car.nitroAmount = 100;
        // A value of 2 is what a pressed nitro button gives; without an INitroStepAddition it
        // burns nothing.
        t.car.boostInput = 2;
        t.car.gasInput = 1;
        t.host.Frames(10);
        Assert.False(t.car.isBoosting);
        Assert.Equal(100, t.car.nitroAmount);
    }
}
