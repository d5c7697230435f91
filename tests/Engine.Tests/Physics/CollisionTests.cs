/*
 * Runs small physics scenes in a headless host and checks where bodies end up and which collisions
 * their EventLog components heard. The scenes are built from PhysicsFixture floors and balls, then
 * stepped with Frame, Frames or Run. Logs are attached before the steps they should witness, and
 * their whole event lists are compared, so a repeated collision fails as surely as a missing one.
 * Positions are checked within small tolerances, except where a body must not move at all or two
 * runs must agree exactly.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Physics;

public class CollisionTests
{
    [Theory]
    [InlineData("box")]
    [InlineData("mesh")]
    public void A_falling_sphere_starts_one_collision_on_the_surface_and_comes_to_rest_on_it(string surface)
    {
        using var host = new HeadlessHost();
        var ground = surface == "box" ? PhysicsFixture.Floor() : PhysicsFixture.MeshFloor(20);
        var groundLog = ground.With(new EventLog());
        var ball = PhysicsFixture.Ball("ball", new Vector3(0.3f, 2, 0.2f));
        var ballLog = ball.With(new EventLog());
        var body = ball.GetComponent<Rigidbody>()!;

        host.Run(3);

        // Exactly one event in three seconds: lying on the surface must not start the collision
        // again, also on the mesh floor.
        Assert.Equal(new[] { "collide " + ground.name }, ballLog.events);
        Assert.Equal(new[] { "collide ball" }, groundLog.events);
        var contact = Assert.Single(ballLog.contacts[0]);
        Assert.Equal(0, contact.point.Y, 0.02f);
        Assert.Equal(0.3f, contact.point.X, 0.05f);
        // Each side gets the contact from its own point of view, with the normal pointing toward
        // the object that is told.
        Assert.True(contact.normal.Y > 0.99f, $"normal toward the ball, got {contact.normal}");
        Assert.True(groundLog.contacts[0][0].normal.Y < -0.99f, "normal toward the ground for the ground");
        // Positive although the ball moves down, so the ball's log holds the ground's velocity as
        // seen from the ball.
        Assert.True(ballLog.relativeVelocities[0].Y > 4, $"met at about 5 m/s, got {ballLog.relativeVelocities[0]}");

        // The ball's radius, since the surface lies at height 0.
        Assert.Equal(0.5f, ball.transform.position.Y, 0.02f);
        Assert.True(body.velocity.Length() < 0.05f, $"at rest, got {body.velocity}");
    }

    [Fact]
    public void A_ball_rolling_across_the_seams_of_a_mesh_road_stays_in_one_collision()
    {
        using var host = new HeadlessHost();
        PhysicsFixture.MeshFloor(24);
        var ball = PhysicsFixture.Ball("ball", new Vector3(0.3f, 0.5f, -10), 0.3f);
        var log = ball.With(new EventLog());
        var body = ball.GetComponent<Rigidbody>()!;
        // Lets the ball settle on the road first, so that the collision has already begun when it
        // is set rolling.
        host.Frames(5);
        body.velocity = new Vector3(0, 0, 4);

        host.Run(4);
        // At least 6 units from the start at -10, so that the single event below covers many
        // crossings from triangle to triangle.
        Assert.True(ball.transform.position.Z > -4, $"rolled over many triangles, reached {ball.transform.position.Z}");
        Assert.Equal(new[] { "collide road" }, log.events);
    }

    [Fact]
    public void A_kinematic_body_stands_still_and_turns_dynamic_from_rest_or_from_a_velocity_written_meanwhile()
    {
        using var host = new HeadlessHost();
        var ball = PhysicsFixture.Ball("ball", new Vector3(0, 10, 0));
        var body = ball.GetComponent<Rigidbody>()!;
        host.Run(0.5);
        Assert.True(body.velocity.Y < -4);

        body.isKinematic = true;
        host.Frame();
        // Read after a frame as a kinematic body, so the comparison below is exact and has no
        // leftover fall in it.
        var held = ball.transform.position;
        host.Run(0.5);
        Assert.Equal(held, ball.transform.position);

        body.isKinematic = false;
        // The speed of the earlier fall is dropped, not kept for later. Falling again from rest
        // still covers more than 1 unit in half a second.
        Assert.Equal(Vector3.Zero, body.velocity);
        host.Run(0.5);
        Assert.True(ball.transform.position.Y < held.Y - 1, $"fell from {held.Y} to {ball.transform.position.Y}");

        body.isKinematic = true;
        // Written while the body is kinematic, the velocity is kept and takes effect on release.
        // It is read back before another step, so gravity has not yet changed it.
        body.velocity = new Vector3(2, 0, 0);
        host.Run(0.5);
        body.isKinematic = false;
        Assert.Equal(new Vector3(2, 0, 0), body.velocity);
    }

    [Fact]
    public void A_kinematic_body_that_code_moves_pushes_a_dynamic_one()
    {
        using var host = new HeadlessHost();
        var pusher = new GameObject("pusher");
        pusher.transform.position = new Vector3(-2, 0, 0);
        pusher.AddComponent(new BoxCollider());
        pusher.AddComponent(new Rigidbody { isKinematic = true });
        var ball = PhysicsFixture.Ball("ball", new Vector3(0, 0, 0), gravity: false);
        host.Frame();

        // Sixty moves of 3/60 carry the pusher from -2 to 1, through the ball's starting place at
        // 0. The ball has no gravity, so only the push can move it.
        for (int i = 0; i < 60; i++)
        {
            pusher.transform.position += new Vector3(3f / 60, 0, 0);
            host.Frame();
        }

        Assert.Equal(1, pusher.transform.position.X, 0.01f);
        Assert.True(ball.transform.position.X > 1.4f, $"pushed ahead of the pusher, at {ball.transform.position.X}");
    }

    /// <summary>
    /// Resting heights over a floor at 0: the sphere's 0.5 radius doubled by the scale is 1; the
    /// box hangs 1 below its parent and reaches half its height of 1 further, 1.5; the capsule's
    /// height of 2 includes its caps, so half of it is 1.
    /// </summary>
    [Theory]
    [InlineData("scaled sphere", 1.0f)]
    [InlineData("child box", 1.5f)]
    [InlineData("capsule", 1.0f)]
    public void Shapes_take_the_object_scale_and_child_offsets(string kind, float restingHeight)
    {
        using var host = new HeadlessHost();
        PhysicsFixture.Floor();
        var go = new GameObject(kind);
        go.transform.position = new Vector3(0, 3, 0);
        switch (kind)
        {
            case "scaled sphere":
                go.transform.localScale = new Vector3(2, 2, 2);
                go.AddComponent(new SphereCollider { radius = 0.5f });
                break;
            case "child box":
                var child = new GameObject("hull", go.transform);
                child.transform.localPosition = new Vector3(0, -1, 0);
                // The collider sits on the child while the Rigidbody goes on the parent, so the
                // body must gather shapes from below it in the hierarchy.
                child.AddComponent(new BoxCollider { size = new Vector3(2, 1, 2) });
                break;
            case "capsule":
                go.AddComponent(new CapsuleCollider { radius = 0.25f, height = 2 });
                break;
        }
        // Without keepUpright a capsule could topple and rest at its radius, and the height would
        // say nothing about the shape.
        go.AddComponent(new Rigidbody { keepUpright = true });

        host.Run(3);
        Assert.Equal(restingHeight, go.transform.position.Y, 0.03f);
    }

    [Fact]
    public void A_mesh_with_a_broken_triangle_list_is_left_out_with_a_log_line_naming_it()
    {
        using var host = new HeadlessHost();
        var wreck = new GameObject("wreck");
        // Index 7 points past the three vertices. The other values are in range, so this one alone
        // makes the list unusable.
        var mesh = new Mesh { name = "bent", vertices = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ }, triangles = new[] { 0, 2, 7 } };
        wreck.AddComponent(new MeshCollider { mesh = mesh });
        var ball = PhysicsFixture.Ball("ball", new Vector3(0.2f, 1, 0.2f));

        host.Run(0.5);
        Assert.True(Log.Contains("'wreck'") && Log.Contains("'bent'"));
        // The ball starts above the triangle and has to fall through it, which shows that the mesh
        // was left out and that the simulation goes on.
        Assert.True(ball.transform.position.Y < 0);
    }

    /// <summary>
    /// Moving bodies are readied for their contacts with each other before any two of them touch;
    /// that readying pushes nothing and says nothing: two balls rolling together collide once, when
    /// they meet, and one lying apart, or one added later, meets neither and lies still.
    /// </summary>
    [Fact]
    public void Moving_bodies_collide_with_each_other_only_when_they_meet()
    {
        using var host = new HeadlessHost();
        PhysicsFixture.Floor();
        var left = PhysicsFixture.Ball("left", new Vector3(-3, 0.5f, 0));
        var right = PhysicsFixture.Ball("right", new Vector3(3, 0.5f, 0));
        var apart = PhysicsFixture.Ball("apart", new Vector3(0, 0.5f, 6));
        var logs = new[] { left, right, apart }.Select(b => b.With(new EventLog())).ToArray();
        // The balls touch the floor during these frames, so "collide floor" comes first in their
        // logs.
        host.Frames(5);
        left.GetComponent<Rigidbody>()!.velocity = new Vector3(2, 0, 0);
        right.GetComponent<Rigidbody>()!.velocity = new Vector3(-2, 0, 0);
        host.Run(0.5);
        // Added in the middle of the run, to cover a body that arrives after the others have been
        // readied.
        var later = PhysicsFixture.Ball("later", new Vector3(0, 0.5f, -6));
        var laterLog = later.With(new EventLog());
        host.Run(0.2);
        // Only 0.7 s have passed. The gap between the surfaces is 6 - 1 = 5 and closes at 4 a
        // second at most, so they cannot meet before 1.25 s.
        Assert.Equal(new[] { "collide floor" }, logs[0].events);

        host.Run(1.5);

        Assert.Equal(new[] { "collide floor", "collide right" }, logs[0].events);
        Assert.Equal(new[] { "collide floor", "collide left" }, logs[1].events);
        Assert.Equal(new[] { "collide floor" }, logs[2].events);
        Assert.Equal(new[] { "collide floor" }, laterLog.events);
        // A stray push from the readying would show here as a shift, even if no event reported it.
        Assert.True(Vector3.Distance(new Vector3(0, 0.5f, 6), apart.transform.position) < 0.01f, $"the ball apart moved to {apart.transform.position}");
        Assert.Equal(0, later.transform.position.X, 0.001f);
    }

    [Fact]
    public void The_same_input_gives_the_same_run()
    {
        // Compared without a tolerance: the same steps in two fresh hosts must end in equal
        // positions and rotations.
        Assert.Equal(TumbleRun(), TumbleRun());
    }

    /// <summary>
    /// A tilted, spinning box and five balls dropped in a staggered pile make many contacts, so a
    /// difference in the order they are solved in has a chance to show in the box's final pose.
    /// </summary>
    private static (Vector3, Quaternion) TumbleRun()
    {
        using var host = new HeadlessHost();
        PhysicsFixture.MeshFloor(10);
        var box = new GameObject("box");
        box.transform.SetPositionAndRotation(new Vector3(0, 2, 0), Quaternion.CreateFromYawPitchRoll(0.3f, 0.5f, 0.2f));
        box.AddComponent(new BoxCollider());
        var body = box.With(new Rigidbody());
        body.angularVelocity = new Vector3(1, 2, 0.5f);
        for (int i = 0; i < 5; i++) PhysicsFixture.Ball("ball" + i, new Vector3(i * 0.3f - 0.6f, 3 + i, 0.1f * i));
        host.Run(2);
        return (box.transform.position, box.transform.rotation);
    }
}
