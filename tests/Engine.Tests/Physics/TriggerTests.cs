/*
 * Checks which enter and exit events trigger colliders send, to whom, and when none may be sent.
 * Most tests take the ball and gate from PassThrough, run the host until the gate's log has its
 * first entry, change something while the two overlap, and compare both logs in full, so a surplus
 * event fails as surely as a missing one. An EventLog entry names the other object: the gate logs
 * "enter ball" while the ball logs "enter gate".
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>A ball rolling at 6 m/s along x without gravity, through a static trigger box at the origin.</summary>
    private static (GameObject ball, GameObject gate, EventLog ballLog, EventLog gateLog) PassThrough()
    {
        var gate = new GameObject("gate");
        gate.AddComponent(new BoxCollider { isTrigger = true, size = new Vector3(1, 4, 4) });
        var gateLog = gate.With(new EventLog());
        // The ball's surface meets the gate's face at x = -0.75, half the gate (0.5) plus the
        // radius (0.25). That is 2.25 m from the start, or 0.375 s at 6 m/s; it is clear again at
        // x = 0.75, after 0.625 s.
        var ball = PhysicsFixture.Ball("ball", new Vector3(-3, 0, 0), 0.25f, gravity: false);
        var ballLog = ball.With(new EventLog());
        ball.GetComponent<Rigidbody>()!.velocity = new Vector3(6, 0, 0);
        return (ball, gate, ballLog, gateLog);
    }

    [Fact]
    public void A_body_passing_through_a_static_trigger_is_seen_entering_and_leaving_by_both_objects_and_is_not_pushed()
    {
        using var host = new HeadlessHost();
        var (ball, _, ballLog, gateLog) = PassThrough();
        var body = ball.GetComponent<Rigidbody>()!;

        host.RunUntil(() => gateLog.events.Count > 0, 1);
        Assert.Equal(new[] { "enter ball" }, gateLog.events);
        Assert.Equal(new[] { "enter gate" }, ballLog.events);
        // The ball moves 0.1 m per 1/60 s step, so the first event should find it near -0.75; the
        // range leaves more than a step on either side.
        Assert.InRange(ball.transform.position.X, -0.9f, -0.5f);

        host.Run(0.5);
        Assert.Equal(new[] { "enter ball", "exit ball" }, gateLog.events);
        Assert.Equal(new[] { "enter gate", "exit gate" }, ballLog.events);
        // Compared exactly, so even a slight push from the gate would show.
        Assert.Equal(new Vector3(6, 0, 0), body.velocity);
    }

    [Fact]
    public void The_object_holding_the_rigid_body_hears_about_triggers_its_child_collider_meets()
    {
        using var host = new HeadlessHost();
        var gate = new GameObject("gate");
        gate.AddComponent(new SphereCollider { isTrigger = true, radius = 1 });
        var bike = new GameObject("bike");
        bike.transform.position = new Vector3(-3, 0, 0);
        var body = bike.With(new Rigidbody { useGravity = false });
        var bikeLog = bike.With(new EventLog());
        var wheel = new GameObject("wheel", bike.transform);
        wheel.transform.localPosition = new Vector3(1, 0, 0);
        // The collider sits on the child and the Rigidbody on the parent, which has no collider of
        // its own, so the bike's log can fill only through its wheel.
        wheel.AddComponent(new SphereCollider { radius = 0.3f });
        var wheelLog = wheel.With(new EventLog());
        body.velocity = new Vector3(6, 0, 0);

        // The bike covers 3 m and ends at x = 0 with the wheel at x = 1. The wheel is still closer
        // to the gate's centre than the two radii together (1.3), so no exit is due yet.
        host.Run(0.5);
        Assert.Equal(new[] { "enter gate" }, wheelLog.events);
        Assert.Equal(new[] { "enter gate" }, bikeLog.events);
        Assert.InRange(bike.transform.position.X, -0.1f, 0.1f);
    }

    [Fact]
    public void Deactivating_an_object_inside_a_trigger_forgets_the_overlap_and_reactivation_enters_again()
    {
        using var host = new HeadlessHost();
        var (ball, gate, ballLog, gateLog) = PassThrough();
        var body = ball.GetComponent<Rigidbody>()!;
        host.RunUntil(() => gateLog.events.Count > 0, 1);
        // Stopped inside the gate, so that no exit caused by travelling on can mix with what
        // deactivation does.
        body.velocity = Vector3.Zero;
        host.Frames(2);

        ball.SetActive(false);
        host.Frames(3);
        // The logs are unchanged: leaving the world by deactivation sends no exit to either side.
        Assert.Equal(new[] { "enter ball" }, gateLog.events);
        Assert.Equal(new[] { "enter gate" }, ballLog.events);

        ball.SetActive(true);
        host.Frames(2);
        Assert.Equal(new[] { "enter ball", "enter ball" }, gateLog.events);
        Assert.Equal(new[] { "enter gate", "enter gate" }, ballLog.events);

        // The same from the trigger's side: switching the gate off is silent, and switching it on
        // again reports the ball that is still inside.
        gate.SetActive(false);
        host.Frames(2);
        gate.SetActive(true);
        host.Frames(2);
        Assert.Equal(new[] { "enter ball", "enter ball", "enter ball" }, gateLog.events);
        Assert.Equal(new[] { "enter gate", "enter gate", "enter gate" }, ballLog.events);
    }

    [Theory]
    [InlineData("destroy the object")]
    [InlineData("destroy the collider")]
    [InlineData("disable the collider")]
    [InlineData("deactivate a parent")]
    public void A_collider_that_leaves_the_world_inside_a_trigger_gets_no_exit_and_the_trigger_keeps_working(string how)
    {
        using var host = new HeadlessHost();
        var (ball, _, ballLog, gateLog) = PassThrough();
        // The ball needs a parent for the last case. It is attached before the run, so that all
        // four cases start from the same set-up.
        var holder = new GameObject("holder");
        ball.transform.SetParent(holder.transform);
        host.RunUntil(() => gateLog.events.Count > 0, 1);
        switch (how)
        {
            case "destroy the object": GameObject.Destroy(ball); break;
            case "destroy the collider": GameObject.Destroy(ball.GetComponent<SphereCollider>()); break;
            case "disable the collider": ball.GetComponent<SphereCollider>()!.enabled = false; break;
            case "deactivate a parent": holder.SetActive(false); break;
        }
        // Long enough for a ball still moving at 6 m/s to pass the far side, where a remembered
        // overlap would have produced an exit.
        host.Run(0.5);
        Assert.Equal(new[] { "enter ball" }, gateLog.events);
        Assert.Equal(new[] { "enter gate" }, ballLog.events);

        var next = PhysicsFixture.Ball("next", new Vector3(-3, 0, 0), 0.25f, gravity: false);
        next.GetComponent<Rigidbody>()!.velocity = new Vector3(6, 0, 0);
        // After 0.6 s the second ball is at x = 0.6, short of the 0.75 where it would leave, so
        // its enter is logged and its exit is not.
        host.Run(0.6);
        Assert.Equal(new[] { "enter ball", "enter next" }, gateLog.events);
    }

    /// <summary>
    /// The small stride slides the gate over the ball in many steps. The large one jumps to 0, 1.5,
    /// 3, 4.5 and 6, and x = 3 puts it right on the ball. Both must give one enter and one exit.
    /// </summary>
    [Theory]
    [InlineData(0.05f)]
    [InlineData(1.5f)]
    public void A_static_trigger_that_code_moves_finds_a_body_at_rest_and_leaves_it(float stride)
    {
        using var host = new HeadlessHost();
        var gate = new GameObject("gate");
        gate.AddComponent(new BoxCollider { isTrigger = true });
        var gateLog = gate.With(new EventLog());
        PhysicsFixture.Ball("ball", new Vector3(3, 0, 0), 0.25f, gravity: false);
        host.Frame();

        for (float x = 0; x <= 6; x += stride)
        {
            // The gate has no Rigidbody and is moved through its transform, so the physics world
            // has to pick up the new place before the next frame's overlaps are found.
            gate.transform.position = new Vector3(x, 0, 0);
            host.Frame();
        }
        Assert.Equal(new[] { "enter ball", "exit ball" }, gateLog.events);
    }

    [Fact]
    public void A_handler_that_deactivates_the_other_object_stops_its_events_without_a_crash()
    {
        using var host = new HeadlessHost();
        var (ball, gate, ballLog, _) = PassThrough();
        // The gate's handler runs before the ball's and switches the ball off, so the ball's own
        // enter, due from the same contact, must be dropped. That is why its log stays empty.
        gate.AddComponent(new Collector());

        host.Run(1);
        Assert.False(ball.activeSelf);
        Assert.Empty(ballLog.events);
    }

    [Fact]
    public void Reshaping_a_body_or_a_trigger_inside_an_overlap_sends_no_new_events()
    {
        using var host = new HeadlessHost();
        var (ball, gate, ballLog, gateLog) = PassThrough();
        var body = ball.GetComponent<Rigidbody>()!;
        host.RunUntil(() => gateLog.events.Count > 0, 1);
        // The ball rests inside the gate from here on, so any further event can come only from the
        // reshaping below.
        body.velocity = Vector3.Zero;
        host.Frame();

        var aerial = new GameObject("aerial", ball.transform);
        // Adds a second collider to the body about a metre behind the ball, clear of the gate. The
        // body's shape changes while its overlap does not.
        aerial.AddComponent(new SphereCollider { radius = 0.1f, center = new Vector3(-1, 0, 0) });
        host.Frames(3);
        // The near face moves from -0.5 to -0.6, towards the ball, so the overlap holds
        // throughout.
        gate.GetComponent<BoxCollider>()!.size = new Vector3(1.2f, 4, 4);
        host.Frames(3);
        body.centerOfMass = new Vector3(0, -0.1f, 0);
        host.Frames(3);

        Assert.Equal(new[] { "enter ball" }, gateLog.events);
        Assert.Equal(new[] { "enter gate" }, ballLog.events);
    }

    /// <summary>Deactivates whatever enters, before the entering object has heard of the trigger.</summary>
    private sealed class Collector : Behaviour
    {
        public override void OnTriggerEnter(Collider other) => other.gameObject.SetActive(false);
    }
}
