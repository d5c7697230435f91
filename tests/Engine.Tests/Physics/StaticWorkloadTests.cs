/*
 * Reads the physics workload, the count of awake bodies and of pairs, after a few frames, and then
 * checks that the ball still behaves. Both tests keep the ball high enough to touch nothing when
 * the count is read, so it is the one awake body.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Physics;

/// <summary>What a step walks in a level of static colliders: the cost behind the first seconds of a race.</summary>
public class StaticWorkloadTests
{
    [Fact]
    public void Static_colliders_sleep_from_their_first_step_and_form_no_pairs_among_themselves_yet_still_stop_a_falling_body()
    {
        using var host = new HeadlessHost();
        PhysicsFixture.MeshFloor(12);
        PhysicsFixture.Floor();
        var ball = PhysicsFixture.Ball("ball", new Vector3(0.3f, 4, 0.2f));

        // The two floors lie in the same place, yet they must form no pair.
        host.Frames(2);
        Assert.Equal((awake: 1, pairs: 0), EngineRuntime.Current.Physics.Workload);

        host.Run(2);
        Assert.Equal(0.5f, ball.transform.position.Y, 0.02f);
    }

    [Fact]
    public void The_collision_warm_up_runs_every_kind_of_pair_and_removal_in_a_world_of_its_own()
    {
        using var host = new HeadlessHost();
        var ball = PhysicsFixture.Ball("ball", new Vector3(0, 4, 0));
        host.Frames(2);
        float height = ball.transform.position.Y;

        // Run while the host is alive, so a warm-up that leaked into its world would change the
        // workload below.
        CollisionWarmUp.Run();
        host.Frames(2);

        Assert.Equal((awake: 1, pairs: 0), EngineRuntime.Current.Physics.Workload);
        Assert.True(ball.transform.position.Y < height, "the game's own world steps on undisturbed");
    }
}
