/*
 * Checks how a Rigidbody responds to pushes, to velocities written by code, to the upright lock
 * and to being switched off. Each test opens a HeadlessHost first, builds a box without gravity or
 * angular drag through FloatingBox, then advances simulated time with Frame, Frames or Run and
 * reads the body back.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Physics;

public class RigidbodyTests
{
    private static Rigidbody FloatingBox(float mass)
    {
        var go = new GameObject("box");
        go.AddComponent(new BoxCollider());
        return go.With(new Rigidbody { mass = mass, useGravity = false, angularDrag = 0 });
    }

    /// <summary>
    /// Every row pushes with 2 along x on a mass of 2. Force gives 2 / 2 × 1/60 and Acceleration 2
    /// × 1/60, one step of 1/60 s each; Impulse gives 2 / 2 and VelocityChange 2, with no step time
    /// in them.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 1f / 60)]
    [InlineData(ForceMode.Acceleration, 2f / 60)]
    [InlineData(ForceMode.Impulse, 1f)]
    [InlineData(ForceMode.VelocityChange, 2f)]
    public void Each_force_mode_changes_the_velocity_by_its_own_rule(ForceMode mode, float expectedSpeed)
    {
        using var host = new HeadlessHost();
        var body = FloatingBox(mass: 2);
        host.Frame();
        body.AddForce(new Vector3(2, 0, 0), mode);
        // Three frames rather than one, because a push that stayed on would reach 3/60 under Force
        // instead of 1/60.
        host.Frames(3);
        Assert.Equal(expectedSpeed, body.velocity.X, 1e-4f);
    }

    [Fact]
    public void Velocity_written_by_code_is_what_the_simulation_continues_from_and_reads_back_at_once()
    {
        using var host = new HeadlessHost();
        var body = FloatingBox(mass: 1);
        body.velocity = new Vector3(0, 0, 3);
        Assert.Equal(new Vector3(0, 0, 3), body.velocity);
        host.Run(1);
        // 3 m/s for 1 s is 3 m; the tolerance is just over the 0.05 m covered in one 1/60 s step.
        Assert.Equal(3, body.transform.position.Z, 0.06f);

        body.angularVelocity = new Vector3(0, 2, 0);
        var p = body.transform.position + new Vector3(1, 0, 0);
        // The cross product is (0, 0, -2), so a point one metre along x moves at (0, 0, 1).
        var expected = new Vector3(0, 0, 3) + Vector3.Cross(new Vector3(0, 2, 0), new Vector3(1, 0, 0));
        Assert.True(Vector3.Distance(expected, body.GetPointVelocity(p)) < 1e-3f);
    }

    [Fact]
    public void An_upright_body_turns_only_about_the_vertical()
    {
        using var host = new HeadlessHost();
        var body = FloatingBox(mass: 1);
        body.keepUpright = true;
        host.Frame();
        body.AddTorque(new Vector3(3, 2, 3), ForceMode.VelocityChange);
        host.Run(0.5);
        Assert.Equal(0, body.angularVelocity.X);
        Assert.Equal(0, body.angularVelocity.Z);
        Assert.Equal(2, body.angularVelocity.Y, 1e-3f);
        Assert.True(Vector3.Dot(body.transform.up, Vector3.UnitY) > 0.9999f);
    }

    [Fact]
    public void A_deactivated_body_comes_back_with_the_velocity_it_left_with()
    {
        using var host = new HeadlessHost();
        var body = FloatingBox(mass: 1);
        body.velocity = new Vector3(1, 0, 0);
        host.Run(0.5);
        body.gameObject.SetActive(false);
        var parked = body.transform.position;
        host.Run(0.5);
        Assert.Equal(parked, body.transform.position);
        Assert.Equal(new Vector3(1, 0, 0), body.velocity);

        body.gameObject.SetActive(true);
        host.Run(0.5);
        Assert.Equal(parked.X + 0.5f, body.transform.position.X, 0.02f);
    }
}
