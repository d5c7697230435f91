using System.Numerics;
using Engine;
using Packages.VehiclePhysics;

namespace Packages.Tests;

/// <summary>How the bike answers the steering buttons (which the keyboard presses): what a person on a line feels.</summary>
public class HandlingTests
{
    private static (TestBike t, DrivingButton right) Riding(float reading, string groundTag = "Untagged")
    {
        var t = new TestBike();
        GameObject.Find("Ground")!.tag = groundTag;
        var right = new DrivingButton { role = DrivingButtonRole.Right };
        new GameObject("Right").AddComponent(right);
        t.car.externalDriver = true;
        t.car.gasInput = 1;
        t.car.topSpeed = reading / CarController.ReadingPerTopSpeed;
        t.host.Run(6);
        t.car.externalDriver = false;
        var gas = new DrivingButton { role = DrivingButtonRole.Gas, pressed = true, input = 1 };
        new GameObject("Gas").AddComponent(gas);
        return (t, right);
    }

    private static float Heading(TestBike t) => t.root.transform.eulerAngles.Y;

    /// <summary>Holds the right button for a while at speed 90, then lets go: the turn grows with the hold and stops when released.</summary>
    [Theory]
    [InlineData(0.1, 0, 3)]
    [InlineData(0.4, 4, 20)]
    [InlineData(1.0, 20, 60)]
    public void A_tap_nudges_a_hold_turns_and_a_release_straightens_without_swinging(double hold, float minTurn, float maxTurn)
    {
        var (t, right) = Riding(90);
        using var _ = t;
        float start = Heading(t);
        right.pressed = true;
        t.host.Run(hold);
        right.pressed = false;
        t.host.Run(0.5);
        float turned = Mathf.DeltaAngle(start, Heading(t));
        Assert.InRange(turned, minTurn, maxTurn);
        t.host.Run(1);
        Assert.InRange(Mathf.DeltaAngle(start, Heading(t)) - turned, -0.5f, 0.5f);
    }

    [Fact]
    public void A_full_lock_turns_the_bike_less_quickly_at_speed()
    {
        float Rate(float reading)
        {
            var (t, right) = Riding(reading);
            using var _ = t;
            right.pressed = true;
            t.host.Run(1);
            float before = Heading(t);
            t.host.Run(0.5);
            return Mathf.DeltaAngle(before, Heading(t)) / 0.5f;
        }
        float slow = Rate(45), fast = Rate(120);
        Assert.True(fast > 0 && fast < 0.7f * slow, "turn rate at 45: " + slow + " deg/s, at 120: " + fast + " deg/s");
    }

    /// <summary>The window's frame time varies; the buttons ramp per frame and the bike moves in fixed steps, so the ride is the same.</summary>
    [Theory]
    [InlineData(1.0 / 30)]
    [InlineData(1.0 / 144)]
    [InlineData(1.0 / 47)]
    public void The_same_held_keys_ride_alike_at_any_frame_rate(double frameTime)
    {
        (Vector3 position, float heading) Ride(double dt)
        {
            var (t, right) = Riding(90);
            using var _ = t;
            // Whole frames counted, not summed frame times: a sum that falls a hair short of 0.8 at
            // 30 fps would hold the key a frame (a thirtieth of a second) longer than at 60.
            right.pressed = true;
            Frames(t, dt, 0.8);
            right.pressed = false;
            Frames(t, dt, 1.0);
            return (t.root.transform.position, Heading(t));
        }
        var reference = Ride(HeadlessHost.FrameTime);
        var other = Ride(frameTime);
        Assert.InRange(Mathf.DeltaAngle(reference.heading, other.heading), -2f, 2f);
        // About 60 m ridden: a few per cent of difference in where it ends up, from the frame-by-frame button ramp.
        Assert.True(Vector3.Distance(reference.position, other.position) < 3f, "apart by " + Vector3.Distance(reference.position, other.position));
    }

    private static void Frames(TestBike t, double dt, double seconds)
    {
        for (int i = (int)Math.Round(seconds / dt); i > 0; i--) t.host.Runtime.Frame(dt);
    }

    [Fact]
    public void Sand_slows_the_bike_and_steers_like_the_road_at_the_same_speed()
    {
        float sandSpeed, onSand, onRoad;
        var (sand, sandRight) = Riding(110, "Sand");
        using (sand)
        {
            sandSpeed = sand.bike.forwardSpeed;
            Assert.InRange(sandSpeed, 50, 110 * sand.bike.slowSurfaceTopSpeedShare + 1);
            onSand = TurnFor(sand, sandRight);
        }
        var (road, roadRight) = Riding(sandSpeed);
        using (road) onRoad = TurnFor(road, roadRight);
        Assert.True(onSand > 0.7f * onRoad && onSand < 1.3f * onRoad, "road " + onRoad + " deg, sand " + onSand + " deg");
    }

    private static float TurnFor(TestBike t, DrivingButton right)
    {
        float start = Heading(t);
        right.pressed = true;
        t.host.Run(0.8);
        return Mathf.DeltaAngle(start, Heading(t));
    }

    [Fact]
    public void A_bike_stopped_against_a_wall_can_still_turn_away_from_it()
    {
        using var t = new TestBike();
        TestBike.Box("Wall", new Vector3(0, 1, 6), new Vector3(20, 2, 1)).GetComponent<BoxCollider>()!.friction = 0;
        var right = new DrivingButton { role = DrivingButtonRole.Right };
        new GameObject("Right").AddComponent(right);
        t.car.externalDriver = true;
        t.car.gasInput = 1;
        t.host.Run(3);
        Assert.True(t.bike.speed < 5, "not stopped at the wall");
        t.car.externalDriver = false;
        new GameObject("Gas").AddComponent(new DrivingButton { role = DrivingButtonRole.Gas, pressed = true });
        right.pressed = true;
        t.host.Run(2);
        Assert.True(Mathf.DeltaAngle(0, Heading(t)) > 25, "turned " + Mathf.DeltaAngle(0, Heading(t)) + " deg");
    }
}
