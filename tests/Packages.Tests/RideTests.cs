/*
 * Rides the TestBike through the real physics for seconds at a time and checks where it ends up,
 * how fast it goes and how it stands. Setting externalDriver first lets a test hold gas, brake and
 * steering as plain fields with no buttons in the scene. The bike starts at the origin facing +Z,
 * so distance ridden is Z and drift is X. Limits are ranges, not exact values, because they come
 * out of a simulation.
 */
using System.Numerics;
using Engine;

namespace Packages.Tests;

/// <summary>How the bike rides on a flat test ground with the real physics world.</summary>
public class RideTests
{
    [Fact]
    public void At_rest_the_suspension_holds_the_bike_level_at_its_riding_height()
    {
        using var t = new TestBike();
        // Time for the suspension to settle after the spawn at 0.75.
        t.host.Run(3);
        var p = t.root.transform.position;
        Assert.InRange(p.Y, 0.6f, 0.9f);
        Assert.True(t.bike.grounded);
        Assert.True(t.bike.speed < 0.5f);
        Assert.True(Vector3.Dot(t.root.transform.up, Vector3.UnitY) > 0.999f);
    }

    [Fact]
    public void Full_throttle_accelerates_along_the_bike_up_to_its_top_speed_and_no_further()
    {
        using var t = new TestBike();
        // Divides the wanted reading of 100 by the factor that the controller multiplies by when
        // it hands topSpeed to the bike.
        t.car.topSpeed = 100 / Packages.VehiclePhysics.CarController.ReadingPerTopSpeed;
        t.car.externalDriver = true;
        t.car.gasInput = 1;
        t.host.Run(2);
        float early = t.forwardReading;
        Assert.InRange(early, 20, 100);
        t.host.Run(10);
        Assert.InRange(t.forwardReading, 90, 103);
        var p = t.root.transform.position;
        Assert.True(p.Z > 100 && MathF.Abs(p.X) < 1);
    }

    [Fact]
    public void The_back_input_brakes_a_moving_bike_and_then_reverses_it()
    {
        using var t = new TestBike();
        t.car.externalDriver = true;
        t.car.gasInput = 1;
        t.host.Run(4);
        float fast = t.forwardReading;
        t.car.gasInput = 0;
        // One input does both jobs: the first half second must take off more than 20, and the next
        // 6 seconds must end in reverse.
        t.car.brakeInput = 1;
        t.host.Run(0.5);
        Assert.True(t.forwardReading < fast - 20);
        t.host.Run(6);
        Assert.True(t.forwardReading < -5);
        Assert.True(t.forwardReading >= -t.bike.reverseTopSpeed - 2);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Steering_turns_the_bike_and_the_body_leans_into_the_turn_while_the_chassis_stays_upright(float steer)
    {
        using var t = new TestBike();
        t.car.externalDriver = true;
        t.car.gasInput = 1;
        t.host.Run(3);
        t.car.steerInput = steer;
        t.host.Run(1);
        // Euler angles may come back as 350 for a turn of -10; DeltaAngle makes them signed, so
        // the sign tells left from right.
        float yaw = Mathf.DeltaAngle(0, t.root.transform.eulerAngles.Y);
        Assert.Equal(MathF.Sign(steer), MathF.Sign(yaw));
        Assert.True(MathF.Abs(yaw) > 20);
        // Child 0 is the Body object, which leans on its own; a right turn gives a negative Z
        // angle.
        float lean = Mathf.DeltaAngle(0, t.root.transform.GetChild(0).localEulerAngles.Z);
        Assert.Equal(-MathF.Sign(steer), MathF.Sign(lean));
        Assert.True(Vector3.Dot(t.root.transform.up, Vector3.UnitY) > 0.999f);
        var v = t.bike.rigidBody.velocity;
        float sideways = MathF.Abs(Vector3.Dot(v, t.root.transform.right));
        // Less than 30 per cent of the velocity may point sideways, so the bike follows its
        // heading and does not slide.
        Assert.True(sideways < 0.3f * v.Length());
    }

    [Fact]
    public void The_bike_climbs_a_ramp()
    {
        using var t = new TestBike();
        // Tilted by 10 degrees about a centre at ground level, the ramp comes out of the ground
        // near Z 37 without a step.
        TestBike.Box("Ramp", new Vector3(0, 0, 40), new Vector3(8, 1, 30), EulerAngles.Euler(-10, 0, 0));
        t.car.externalDriver = true;
        t.car.gasInput = 1;
        Assert.True(t.host.RunUntil(() => t.root.transform.position.Z > 50, 8));
        // The ramp's surface is about 2.27 high at Z 50, so only a bike riding on top of it
        // passes.
        Assert.True(t.root.transform.position.Y > 2.3f, "y = " + t.root.transform.position.Y);
    }

    [Fact]
    public void A_wall_stops_the_bike_instead_of_letting_it_through_and_it_stays_upright()
    {
        using var t = new TestBike();
        TestBike.Box("Wall", new Vector3(0, 1.5f, 30), new Vector3(20, 3, 1));
        t.car.externalDriver = true;
        t.car.gasInput = 1;
        t.host.Run(6);
        // Z 30 is the middle of the wall, which is 1 thick.
        Assert.True(t.root.transform.position.Z < 30);
        Assert.True(Vector3.Dot(t.root.transform.up, Vector3.UnitY) > 0.999f);
    }
}
