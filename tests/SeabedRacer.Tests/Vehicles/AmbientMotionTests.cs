/*
 * Checks the small motions around the race: turning tyres, fish following a route, the showroom's
 * turntable and drag camera, and the rider's grip on the bike. Each test builds a fresh
 * VehicleWorld, places components by hand, steps whole frames through its host and compares
 * transforms before and after. Expected angles are worked out per frame, so the number of frames
 * stepped between two readings is part of each result.
 */
using System.Numerics;
using Engine;
using SeabedRacer.Vehicles;
using SeabedRacer.Vehicles.Content;

namespace SeabedRacer.Tests.Vehicles;

public class AmbientMotionTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(50f, 10f)]
    [InlineData(100f, 20f)]
    public void Tyres_turn_speed_over_5_degrees_a_frame(float reading, float degrees)
    {
        using var world = new VehicleWorld();
        var bike = world.Spawn(VehicleTemplates.PlayerBike(2));
        var tyres = bike.GetComponent<TyresRotate>()!.tyres;
        world.host.Frame();
        // Speed is set through the body, at 2.7 on the reading for each unit of velocity: a
        // reading of 50 needs about 18.5, and the tyres should then turn 50 / 5 = 10 degrees in
        // the next frame.
        bike.GetComponent<Packages.MotoPhysics.BikePhysics>()!.rigidBody.velocity = new Vector3(0, 0, reading / 2.7f);
        var before = tyres[0].localRotation;
        world.host.Frame();
        // Undoing the old rotation leaves only this frame's turn. W is the cosine of half its
        // angle, so 10 degrees gives about 0.996; the clamp keeps a W rounded past 1 from making
        // Acos return NaN.
        var turn = Quaternion.Inverse(before) * tyres[0].localRotation;
        Assert.Equal(degrees, 2 * MathF.Acos(Math.Clamp(turn.W, -1, 1)) * Mathf.Rad2Deg, 2);
        Assert.Equal(2, tyres.Length);
    }

    /// <summary>
    /// Adds the points as children of the route the world already holds, so the order of the
    /// arguments is the order of the children.
    /// </summary>
    private static Transform Route(VehicleWorld world, params Vector3[] points)
    {
        var route = world.race.fishesWaypoints;
        foreach (var p in points) new GameObject("Point", route).transform.position = p;
        return route;
    }

    [Fact]
    public void A_fish_with_one_route_point_swims_to_it_and_stays_there()
    {
        using var world = new VehicleWorld();
        var point = new Vector3(3, 2, 4);
        Route(world, point);
        var fish = new GameObject("Fish").AddComponent<FishController>();
        world.host.Frames(60);
        Assert.Equal(point, fish.transform.position);
        // With one point the next index wraps to the same one, so the counter stays at 0.
        Assert.Equal(0, fish.counter);
        Assert.InRange(fish.speed, 0.2f, 0.4f);
    }

    [Fact]
    public void A_fish_on_its_route_point_moves_on_to_the_next_at_once_and_stops_while_paused()
    {
        using var world = new VehicleWorld();
        Route(world, Vector3.Zero, Vector3.Zero + new Vector3(0, 0, 100));
        var fish = new GameObject("Fish").AddComponent<FishController>();
        world.host.Frame();
        // The starting point is read, not assumed, and the expected index wraps over the two
        // points: from 1 it goes to 0.
        int first = fish.counter;
        fish.transform.position = fish.currentWaypoint!.position;
        world.host.Frame();
        Assert.Equal((first + 1) % 2, fish.counter);
        Time.timeScale = 0;
        var held = fish.transform.position;
        world.host.Frames(5);
        Assert.Equal(held, fish.transform.position);
    }

    [Fact]
    public void The_fish_school_puts_at_least_30_swimming_fish_on_the_route()
    {
        using var world = new VehicleWorld();
        var route = Route(world, new Vector3(0, 0, 0), new Vector3(30, 0, 0), new Vector3(30, 0, 30));
        var school = new GameObject("Fish");
        var kind = FishSchool.Current.kinds[0];
        VehicleTemplates.FishSchool(school.transform, route, new TrackFish([kind], 10, [new FishShoal(kind, 12)]));
        // Children 0 to 29 are single fish and child 30 is the shoal, which carries its own 12
        // fish and moves as one.
        Assert.Equal(31, school.transform.childCount);
        world.host.Frame();
        Assert.NotNull(school.transform.GetChild(29).gameObject.GetComponent<FishController>()!.currentWaypoint);
        var shoal = school.transform.GetChild(30);
        Assert.Equal(12, shoal.childCount);
        var start = shoal.position;
        world.host.Frames(10);
        Assert.NotEqual(start, shoal.position);
        Assert.Equal(12, shoal.childCount);
    }

    [Fact]
    public void Rotator_turns_about_the_vertical_by_curve_times_speed_and_clears_tilt_even_at_zero()
    {
        using var world = new VehicleWorld();
        var go = new GameObject("Showroom");
        go.transform.eulerAngles = new Vector3(20, 30, 10);
        var rotator = go.AddComponent<Rotator>();
        // A zero curve adds no turn, so the heading stays at 30 while the tilt is cleared; with
        // the curve at 2 and speed 5 the next frame adds 10 and reaches 40.
        rotator.curve = AnimationCurve.Constant(0);
        rotator.speed = 5;
        world.host.Frame();
        Assert.Equal(new Vector3(0, 30, 0), Round(go.transform.eulerAngles));
        rotator.curve = AnimationCurve.Constant(2);
        world.host.Frame();
        Assert.Equal(new Vector3(0, 40, 0), Round(go.transform.eulerAngles));
    }

    [Fact]
    public void Dragging_50_pixels_left_turns_the_pivot_by_minus_10_degrees_and_stops_the_automatic_turn()
    {
        using var world = new VehicleWorld();
        var pivot = new GameObject("Pivot").transform;
        var rig = new GameObject("Rig").AddComponent<CamRotate>();
        rig.target = pivot;
        rig.camObj = new GameObject("Cam").transform;
        rig.speed = 30;
        world.host.Input.PointerTo(new Vector2(400, 300));
        world.host.Input.PointerButton(true);
        world.host.Frame();
        // Read after the frame in which the button goes down, so any turn made in that frame is
        // left out. The pointer then moves 30 and 20 pixels left, at 0.2 degrees a pixel.
        float start = pivot.eulerAngles.Y;
        world.host.Input.PointerTo(new Vector2(370, 300));
        world.host.Frame();
        world.host.Input.PointerTo(new Vector2(350, 300));
        world.host.Frame();
        Assert.Equal(-10, Mathf.DeltaAngle(start, pivot.eulerAngles.Y), 3);
        world.host.Input.PointerButton(false);
        world.host.Frames(6);
        // Once released, the automatic turn resumes: 30 degrees a second over 6 frames of 1/60 s
        // adds 3, which leaves -7.
        Assert.Equal(-10 + 30 * 6 / 60f, Mathf.DeltaAngle(start, pivot.eulerAngles.Y), 2);
    }

    [Fact]
    public void The_rider_figure_has_its_hands_on_the_grips_and_feet_on_the_footrests()
    {
        using var world = new VehicleWorld();
        var bike = world.Spawn(VehicleTemplates.PlayerBike(5));
        world.host.Frames(3);
        var ik = bike.GetComponentInChildren<AnimatorIK>()!;
        var animator = ik.animator!;
        Assert.True(Vector3.Distance(animator.limbs[(int)AvatarIKGoal.LeftHand].tip!.position, ik.leftHandPos!.position) < 0.01f);
        Assert.True(Vector3.Distance(animator.limbs[(int)AvatarIKGoal.RightHand].tip!.position, ik.rightHandPos!.position) < 0.01f);
        Assert.True(Vector3.Distance(animator.limbs[(int)AvatarIKGoal.LeftFoot].tip!.position, ik.leftFootPos!.position) < 0.01f);
        Assert.True(Vector3.Distance(animator.limbs[(int)AvatarIKGoal.RightFoot].tip!.position, ik.rightFootPos!.position) < 0.01f);
    }

    /// <summary>
    /// Rounding comes before the remainder, so an angle of 359.9999 becomes 360 and then 0 and
    /// compares equal to an unturned axis.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3) % 360, MathF.Round(v.Y, 3) % 360, MathF.Round(v.Z, 3) % 360);
}
