/*
 * Tests how the bike controller reacts to collisions, keys, triggers and pauses, and what it
 * passes on to BikePhysics. RidingBike gives each test a spawned bike that has lived through one
 * frame. Collisions are either handed straight to OnCollisionEnter through HitOn, which fixes
 * speed and contact exactly, or reached by riding into an obstacle in the simulated world. A
 * hurdle hit above speed 50 starts a spin, during which the body is kinematic and new throttle is
 * ignored; several tests then step 40 frames, enough for the spin to end.
 */
using System.Numerics;
using Engine;
using Packages.MotoPhysics;
using SeabedRacer.Vehicles;

namespace SeabedRacer.Tests.Vehicles;

public class BikeControllerTests
{
    /// <summary>
    /// Steps one frame so that the components have started before a test touches them. The caller
    /// takes over the world and must dispose it, which the tests do through a using variable.
    /// </summary>
    private static (VehicleWorld world, GameObject bike, M_VehicleController controller, BikePhysics physics) RidingBike()
    {
        var world = new VehicleWorld();
        var bike = world.Spawn(VehicleTemplates.PlayerBike(0));
        world.host.Frame();
        return (world, bike, bike.GetComponent<M_VehicleController>()!, bike.GetComponent<BikePhysics>()!);
    }

    /// <summary>
    /// Builds a collision by hand with one contact whose normal points back along Z, toward a bike
    /// riding forward. The tag decides how the controller treats the hit.
    /// </summary>
    private static Collision HitOn(string tag, Vector3 contact)
    {
        var hurdle = new GameObject("Obstacle") { tag = tag };
        var collider = hurdle.AddComponent(new BoxCollider());
        return new Collision { collider = collider, contacts = new[] { new ContactPoint { point = contact, normal = -Vector3.UnitZ } } };
    }

    [Theory]
    [InlineData("LeftHurdle", 50f, false)]
    [InlineData("LeftHurdle", 50.01f, true)]
    [InlineData("RightHurdle", 50f, false)]
    [InlineData("RightHurdle", 50.01f, true)]
    [InlineData("Wall", 80f, false)]
    public void A_hurdle_spins_the_bike_only_above_speed_50_and_anything_but_a_surface_sparks(string tag, float reading, bool spins)
    {
        var (world, _, controller, physics) = RidingBike();
        using var _w = world;
        physics.rigidBody.velocity = VehicleWorld.VelocityForReading(reading);
        // Guards the cases at the limit: 50 must not round up past 50, and 50.01 may lose less
        // than 0.001, so it stays above 50.
        Assert.True(physics.speed <= reading && physics.speed > reading - 0.001f);
        var contact = new Vector3(0.3f, 0.5f, 1.1f);
        controller.OnCollisionEnter(HitOn(tag, contact));
        Assert.True(controller.psCollision!.isPlaying);
        // The sparks ride on the bike, which a spin's first step has already moved by up to 0.7.
        Assert.True(Vector3.Distance(contact, controller.psCollision.transform.position) <= (spins ? 0.7f + 1e-4f : 1e-6f));
        Assert.Equal(spins, controller.isInCollisionState);
        Assert.Equal(spins, physics.rigidBody.isKinematic);
    }

    [Fact]
    public void Riding_into_a_wall_sparks_and_bumps_the_bike_back()
    {
        var (world, bike, controller, physics) = RidingBike();
        using var _w = world;
        var wall = new GameObject("Wall") { tag = "Wall" };
        wall.transform.position = new Vector3(0, 1, 60);
        wall.AddComponent(new BoxCollider { size = new Vector3(6, 2, 1) });
        // The throttle is set once and holds, so the bike gathers speed until it meets the wall.
        controller.CarAccelForward(1);
        Assert.True(world.host.RunUntil(() => controller.psCollision!.isPlaying, 12));
        Assert.False(controller.isInCollisionState);
        world.host.Frames(3);
        // A negative forward speed means the bike is moving backward, so the wall threw it back
        // and did not merely stop it.
        Assert.True(physics.forwardSpeed < -5);
        Assert.True(bike.transform.position.Z < 60);
    }

    [Fact]
    public void Riding_fast_into_a_knock_over_hurdle_spins_the_bike()
    {
        var (world, _, controller, physics) = RidingBike();
        using var _w = world;
        var hurdle = new GameObject("Hurdle") { tag = "LeftHurdle" };
        hurdle.transform.position = new Vector3(0, 0.6f, 80);
        hurdle.AddComponent(new BoxCollider { size = new Vector3(3, 1.2f, 0.3f) });
        // The rigidbody makes this hurdle a movable one, so the spin must also start from a real
        // contact with a body that can be knocked away.
        hurdle.AddComponent(new Rigidbody { mass = 4 });
        controller.CarAccelForward(1);
        Assert.True(world.host.RunUntil(() => controller.isInCollisionState, 12));
        Assert.True(controller.psCollision!.isPlaying);
        Assert.True(physics.rigidBody.isKinematic);
    }

    [Theory]
    [InlineData("Road")]
    [InlineData("Grass")]
    [InlineData("Sand")]
    [InlineData("Snow")]
    public void Riding_surfaces_make_no_sparks(string tag)
    {
        var (world, _, controller, physics) = RidingBike();
        using var _w = world;
        physics.rigidBody.velocity = new Vector3(0, 0, 30);
        controller.OnCollisionEnter(HitOn(tag, Vector3.One));
        Assert.False(controller.psCollision!.isPlaying);
    }

    /// <summary>
    /// A hurdle on the left sends the bike 10 to the right and turns the body by -12 degrees a
    /// step; one on the right mirrors both signs. A full circle takes 360 / 12 = 30 steps, which
    /// fits in the 40 frames stepped below.
    /// </summary>
    [Theory]
    [InlineData("LeftHurdle", 10f, -12f)]
    [InlineData("RightHurdle", -10f, 12f)]
    public void A_spin_pushes_toward_a_fixed_marker_ahead_and_to_the_side_and_turns_the_body_a_full_circle(string tag, float side, float yawStep)
    {
        var (world, bike, controller, physics) = RidingBike();
        using var _w = world;
        physics.rigidBody.velocity = new Vector3(0, 0, 30);
        var start = bike.transform.position;
        float startYaw = controller.body.eulerAngles.Y;
        controller.OnCollisionEnter(HitOn(tag, Vector3.Zero));

        var marker = controller.hitMovePos!;
        // The marker is detached for the spin. As a child of the bike it would move along with it,
        // and the bike could never reach it.
        Assert.Null(marker.parent);
        Assert.True(Vector3.Distance(start + new Vector3(side, 0, 10), marker.position) < 1e-4f);
        Assert.True(Vector3.Distance(start, bike.transform.position) <= 0.7f + 1e-4f);
        // The first step happens inside OnCollisionEnter, before any frame runs, so one yaw step
        // is already visible. DeltaAngle is used because a yaw of -12 may be reported as 348.
        Assert.Equal(0, Mathf.DeltaAngle(startYaw + yawStep, controller.body.eulerAngles.Y), 3);

        world.host.Frame();
        Assert.Equal(0, Mathf.DeltaAngle(startYaw + 2 * yawStep, controller.body.eulerAngles.Y), 3);
        world.host.Frames(40);

        Assert.False(controller.isInCollisionState);
        Assert.False(physics.rigidBody.isKinematic);
        // The marker goes back under the bike when the spin ends, ready for the next hit.
        Assert.Same(bike.transform, marker.parent);
        // Height is left out of the miss, since the bike may settle vertically once physics takes
        // over again.
        var flatMiss = start + new Vector3(side, 0, 10) - bike.transform.position;
        Assert.True(new Vector2(flatMiss.X, flatMiss.Z).Length() < 0.05f);
        Assert.Equal(0, Mathf.DeltaAngle(startYaw, controller.body.eulerAngles.Y), 2);
    }

    [Fact]
    public void A_throttle_press_during_a_spin_is_lost_while_one_held_from_before_keeps_its_value()
    {
        var (world, _, controller, physics) = RidingBike();
        using var _w = world;
        // Set before the hit, so this value must survive the spin, while the forward press made
        // during it must not get through.
        controller.CarAccelBack(0.6f);
        physics.rigidBody.velocity = new Vector3(0, 0, 30);
        controller.OnCollisionEnter(HitOn("LeftHurdle", Vector3.Zero));
        controller.CarAccelForward(1);
        Assert.Equal(0, physics.throttleInput);
        Assert.Equal(0.6f, physics.backInput);
        world.host.Frames(40);
        Assert.False(controller.isInCollisionState);
        // Still zero after the spin: the lost press is not stored and applied later, so the
        // throttle has to be pressed again.
        Assert.Equal(0, physics.throttleInput);
        controller.CarAccelForward(1);
        Assert.Equal(1, physics.throttleInput);
    }

    [Fact]
    public void Pausing_during_a_spin_and_resuming_leaves_the_bike_riding_and_taking_throttle()
    {
        var (world, bike, controller, physics) = RidingBike();
        using var _w = world;
        physics.rigidBody.velocity = new Vector3(0, 0, 30);
        controller.OnCollisionEnter(HitOn("RightHurdle", Vector3.Zero));
        // The hit and five frames make six steps, or 72 degrees of the circle, so the pause falls
        // well inside the spin.
        world.host.Frames(5);
        bike.SetActive(false);
        world.host.Frames(3);
        bike.SetActive(true);
        world.host.Frame();
        // One frame after resuming, the spin is over although most of its steps were never taken.
        // The pause therefore ends the spin and gives the bike back to physics; a bike left
        // kinematic could not ride on.
        Assert.False(controller.isInCollisionState);
        Assert.False(physics.rigidBody.isKinematic);
        Assert.Same(bike.transform, controller.hitMovePos!.parent);
        controller.CarAccelForward(1);
        Assert.Equal(1, physics.throttleInput);
    }

    /// <summary>
    /// Each key event overwrites the steering, so the last one in the fixed order wins. Releasing D
    /// while pressing A gives -0.5 from left down, then 0 from right up, although A is still held.
    /// Releasing A while pressing D gives 0, then 0.5. Pressing both gives -0.5, then 0.5.
    /// </summary>
    public static TheoryData<KeyCode[], KeyCode[], KeyCode[], float> SteeringCases => new()
    {
        // held before, released this frame, pressed this frame, expected steering (x magnitude 0.5)
        { new KeyCode[0], new KeyCode[0], new[] { KeyCode.A }, -0.5f },
        { new KeyCode[0], new KeyCode[0], new[] { KeyCode.RightArrow }, 0.5f },
        { new[] { KeyCode.D }, new[] { KeyCode.D }, new[] { KeyCode.A }, 0f },
        { new[] { KeyCode.A }, new[] { KeyCode.A }, new[] { KeyCode.D }, 0.5f },
        { new[] { KeyCode.LeftArrow }, new[] { KeyCode.LeftArrow }, new KeyCode[0], 0f },
        { new KeyCode[0], new KeyCode[0], new[] { KeyCode.A, KeyCode.D }, 0.5f },
    };

    [Theory]
    [MemberData(nameof(SteeringCases))]
    public void Steering_keys_apply_left_down_left_up_right_down_right_up_in_that_order(KeyCode[] held, KeyCode[] released, KeyCode[] pressed, float expected)
    {
        var (world, _, controller, physics) = RidingBike();
        using var _w = world;
        foreach (var k in held) world.Keys.Down(k);
        // This frame consumes the held keys, so the releases and presses below all fall together
        // in the next one.
        world.host.Frame();
        foreach (var k in released) world.Keys.Up(k);
        foreach (var k in pressed) world.Keys.Down(k);
        world.host.Frame();
        Assert.Equal(expected, controller.steerInputUser);
        Assert.Equal(expected, physics.steerInput);
    }

    [Fact]
    public void Leaving_a_trigger_restores_the_steering_magnitude_without_rescaling_the_current_value()
    {
        var (world, _, controller, _) = RidingBike();
        using var _w = world;
        controller.currentSteerInputUser = 0.9f;
        controller.CarSteer(-1);
        controller.OnTriggerExit(new GameObject("CheckPoint").AddComponent(new BoxCollider { isTrigger = true }));
        Assert.Equal(0.5f, controller.currentSteerInputUser);
        // CarSteer(-1) stored -1 * 0.9. Leaving the trigger resets only the magnitude to 0.5, so
        // the value already in use stays at -0.9.
        Assert.Equal(-0.9f, controller.steerInputUser);
    }

    [Fact]
    public void The_body_bob_stays_within_0_015_of_its_base_and_keeps_returning_to_it()
    {
        var (world, _, controller, _) = RidingBike();
        using var _w = world;
        const float baseY = 1;
        float lowest = 0, highest = 0;
        bool backAtBase = false;
        for (int frame = 0; frame < 300; frame++)
        {
            world.host.Frame();
            float d = controller.body.localScale.Y - baseY;
            Assert.InRange(d, -0.015f - 1e-6f, 0.015f + 1e-6f);
            // The first 240 frames only have to stay within range. The last 60 must also show both
            // extremes and a return to the base, so a bob that dies out or drifts would fail.
            if (frame < 240) continue;
            lowest = MathF.Min(lowest, d);
            highest = MathF.Max(highest, d);
            backAtBase |= MathF.Abs(d) < 1e-6f;
        }
        Assert.Equal(-0.015f, lowest, 5);
        Assert.Equal(0.015f, highest, 5);
        Assert.True(backAtBase);
    }

    /// <summary>
    /// The second tap must give 1 in both cases: with developer keys it undoes the 0.7, and without
    /// them nothing has changed.
    /// </summary>
    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 0.7f)]
    public void The_time_scale_key_acts_only_with_developer_keys(bool dev, float expected)
    {
        using var world = new VehicleWorld(settings: new Settings.GameSettings { Dev = dev });
        world.Spawn(VehicleTemplates.PlayerBike(0));
        world.host.Frame();
        world.Keys.Tap(KeyCode.T);
        world.host.Frame();
        Assert.Equal(expected, Time.timeScale, 4);
        world.Keys.Tap(KeyCode.T);
        world.host.Frame();
        Assert.Equal(1f, Time.timeScale, 4);
    }
}
