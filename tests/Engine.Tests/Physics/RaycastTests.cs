/*
 * Checks which collider Physics.Raycast reports and at what distance, point and normal. The first
 * test stacks a trigger, a shelf on layer 4 and the floor under one ray, then varies mask, length
 * and direction; the second takes a collider out of the world and puts it back.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Physics;

public class RaycastTests
{
    [Fact]
    public void A_ray_hits_the_nearest_surface_and_passes_through_triggers_and_masked_layers()
    {
        using var host = new HeadlessHost();
        var floor = PhysicsFixture.Floor();
        var coin = new GameObject("coin");
        coin.transform.position = new Vector3(0, 3, 0);
        coin.AddComponent(new SphereCollider { isTrigger = true });
        var shelf = new GameObject("shelf") { layer = 4 };
        shelf.transform.position = new Vector3(0, 1.5f, 0);
        shelf.AddComponent(new BoxCollider { size = new Vector3(2, 1, 2) });
        var ball = PhysicsFixture.Ball("ball", new Vector3(5, 1, 0));

        // The direction has length 2, yet the distance is in metres: from y = 10 to the shelf's
        // top at 1.5 + 0.5 = 2 is 8. The coin at y = 3 is nearer but is a trigger.
        Assert.True(Engine.Physics.Raycast(new Vector3(0, 10, 0), new Vector3(0, -2, 0), out var hit));
        Assert.Same(shelf.GetComponent<BoxCollider>(), hit.collider);
        Assert.Equal(8, hit.distance, 0.001f);
        Assert.Equal(new Vector3(0, 2, 0), hit.point);
        Assert.Equal(Vector3.UnitY, hit.normal);

        // The mask clears bit 4 only, so the ray goes through the shelf to the floor.
        Assert.True(Engine.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out hit, 100, ~(1 << 4)));
        Assert.Same(floor.GetComponent<BoxCollider>(), hit.collider);
        // 7.5 m ends at y = 2.5, short of the shelf's top.
        Assert.False(Engine.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out _, 7.5f));

        Assert.True(Engine.Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitX, out hit));
        Assert.Same(ball.GetComponent<SphereCollider>(), hit.collider);
        // The ball's centre is 5 m away, less its radius of 0.5.
        Assert.Equal(4.5f, hit.distance, 0.001f);
    }

    [Fact]
    public void A_ray_misses_colliders_that_left_the_world()
    {
        using var host = new HeadlessHost();
        var floor = PhysicsFixture.Floor();
        host.Frame();
        // No frame runs from here on, so each change must reach the ray at once.
        floor.SetActive(false);
        Assert.False(Engine.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out _));
        floor.SetActive(true);
        Assert.True(Engine.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out _));
        // The object stays active; switching off the collider alone is enough.
        floor.GetComponent<BoxCollider>()!.enabled = false;
        Assert.False(Engine.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out _));
    }
}
