/*
 * Runs a bike with an AIDriver on short routes and reads back the inputs and waypoint index the
 * driver sets. Route builds a waypoint container from points, and Driven builds the bike and hands
 * it that route, if there is one. The tests then place or speed up the bike by hand and run a
 * frame or two for the driver to react.
 */
using System.Numerics;
using Engine;
using Packages.VehiclePhysics;

namespace Packages.Tests;

public class AIDriverTests
{
    /// <summary>
    /// The points become children of the route in the order given, which is the order the driver is
    /// expected to follow.
    /// </summary>
    private static WaypointContainer Route(params Vector3[] points)
    {
        var route = new GameObject("Route").AddComponent<WaypointContainer>();
        foreach (var p in points) new GameObject("P", route.transform).transform.position = p;
        return route;
    }

    /// <summary>
    /// Without points the driver's container is left unset, which the racing line test relies on.
    /// </summary>
    private static TestBike Driven(params Vector3[] route)
    {
        var t = new TestBike(extra: go => go.AddComponent<AIDriver>());
        if (route.Length > 0) t.root.GetComponent<AIDriver>()!.waypointContainer = Route(route);
        return t;
    }

    [Theory]
    [InlineData(20f, 1f)]
    [InlineData(-20f, -1f)]
    public void The_driver_steers_toward_its_next_waypoint(float side, float sign)
    {
        using var t = Driven(new Vector3(side, 0, 20), new Vector3(side, 0, 60));
        t.host.Frames(2);
        Assert.Equal(sign, MathF.Sign(t.bike.steerInput));
        Assert.Equal(1, t.bike.throttleInput);
    }

    [Fact]
    public void The_driver_brakes_before_a_sharp_turn_when_too_fast_for_it()
    {
        // The route runs straight along +z and then turns by a right angle toward +x at the first
        // point.
        using var t = Driven(new Vector3(0, 0, 15), new Vector3(40, 0, 15), new Vector3(40, 0, 60));
        t.host.Frame();
        // Heads straight for that corner at speed, so the driver must let go of the throttle and
        // brake.
        t.bike.rigidBody.velocity = new Vector3(0, 0, t.car.topSpeed / 2.7f);
        t.host.Frames(2);
        Assert.Equal(0, t.bike.throttleInput);
        Assert.Equal(1, t.bike.backInput);
    }

    [Fact]
    public void Waypoints_are_taken_in_order_and_the_route_loops()
    {
        using var t = Driven(new Vector3(0, 0, 10), new Vector3(0, 0, 30), new Vector3(0, 0, 50),
            new Vector3(30, 0, 50), new Vector3(30, 0, -10), new Vector3(0, 0, -10));
        var driver = t.root.GetComponent<AIDriver>()!;
        t.host.Frame();
        Assert.Equal(0, driver.currentWaypoint);
        // Past the first point and 3 m short of the second, so both are taken in a single frame
        // and the index goes from 0 to 2.
        t.root.transform.position = new Vector3(0, 0, 27);
        t.host.Frame();
        Assert.Equal(2, driver.currentWaypoint);
        // The last point, at z -10. Standing 1 m from it takes it, and the index returns to 0.
        driver.currentWaypoint = 5;
        t.root.transform.position = new Vector3(0, 0, -9);
        t.host.Frame();
        Assert.Equal(0, driver.currentWaypoint);
    }

    [Fact]
    public void Without_a_route_of_its_own_the_driver_takes_the_racing_line()
    {
        using var t = Driven();
        // Built after the bike, so the driver has to find it during the frames that follow.
        var line = Route(new Vector3(0, 0, 10), new Vector3(0, 0, 30));
        line.isRacingLine = true;
        t.host.Frames(2);
        Assert.Same(line, t.root.GetComponent<AIDriver>()!.waypointContainer);
    }
}
