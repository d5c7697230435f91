/*
 * Builds the seabed backdrop in a one-scene host and checks its camera, light, floor, plants, fish
 * and bubbles. WithBackdrop returns the running host together with the backdrop's root, and the
 * tests find their parts under that root. The movement tests run one frame first, so that a mover
 * has taken its place on its path before the first position is read.
 */
using System.Numerics;
using Engine;
using SeabedRacer.Scenes;

namespace SeabedRacer.Tests.Scenes;

public class BackdropTests
{
    private static HeadlessHost WithBackdrop(out GameObject root)
    {
        var host = new HeadlessHost();
        GameObject? built = null;
        // The delegate runs during Load, so the root exists only after the next line.
        host.Scenes.AddToBuild("backdrop", _ => built = SeabedBackdrop.Build(3));
        host.Load("backdrop");
        root = built!;
        return host;
    }

    [Fact]
    public void Has_a_main_camera_a_light_from_above_and_a_rolling_sea_floor()
    {
        using var host = WithBackdrop(out var root);
        Assert.NotNull(Camera.main);
        Assert.Equal("MainCamera", Camera.main!.tag);
        var light = root.GetComponentInChildren<Light>()!;
        Assert.Equal(LightType.Directional, light.type);
        // A downward part above 0.9 keeps the light within about 26 degrees of vertical.
        Assert.True(light.transform.forward.Y < -0.9f);

        var floor = root.transform.Find("SeaFloor")!.gameObject.GetComponent<MeshRenderer>()!.mesh!;
        float low = float.MaxValue, high = float.MinValue;
        foreach (var v in floor.vertices)
        {
            low = MathF.Min(low, v.Y);
            high = MathF.Max(high, v.Y);
        }
        Assert.InRange(high - low, 0.5f, 3f);
        foreach (var kind in new[] { "Rocks", "Kelp", "Coral" })
            Assert.NotEmpty(root.transform.Find(kind)!.gameObject.GetComponent<MeshRenderer>()!.mesh!.triangles);
    }

    [Fact]
    public void Fish_swim_round_their_circles_facing_the_way_they_go_and_the_camera_keeps_looking_in()
    {
        using var host = WithBackdrop(out var root);
        var fish = root.GetComponentInChildren<Swimmer>()!;
        host.Frame();
        var before = fish.transform.position;
        host.Run(0.5);
        var after = fish.transform.position;
        var travel = after - before;
        Assert.True(travel.Length() > 0.3f);
        // Height is left out so that only the heading counts. The path is a circle, so the
        // straight line travelled lags behind the final heading; 0.8 allows about 37 degrees
        // between them.
        Assert.True(Vector3.Dot(Vector3.Normalize(travel with { Y = 0 }), fish.transform.forward) > 0.8f);
        var flat = (after - fish.centre) with { Y = 0 };
        Assert.Equal(fish.radius, flat.Length(), 2);

        var camera = Camera.main!.transform;
        var toFocus = Vector3.Normalize(camera.GetComponent<CameraDrift>()!.lookAt - camera.position);
        // A dot product above 0.999 means the camera points less than 3 degrees away from its
        // focus.
        Assert.True(Vector3.Dot(toFocus, camera.forward) > 0.999f);
    }

    [Fact]
    public void Bubbles_rise_to_the_top_and_start_again_at_the_bottom()
    {
        using var host = WithBackdrop(out var root);
        var bubble = root.GetComponentInChildren<BubbleRise>()!;
        host.Frame();
        float previous = bubble.transform.position.Y, highest = previous;
        int rises = 0, restarts = 0;
        // Frames for one whole climb plus ten more, so the bubble passes the top wherever it
        // starts.
        int frames = (int)((bubble.top - bubble.bottom) / bubble.speed / HeadlessHost.FrameTime) + 10;
        for (int i = 0; i < frames; i++)
        {
            host.Frame();
            float y = bubble.transform.position.Y;
            if (y > previous) rises++;
            else restarts++;
            highest = MathF.Max(highest, y);
            previous = y;
        }
        Assert.Equal(1, restarts);
        // Every frame counts as a rise or a restart, so one restart leaves frames - 1 rises.
        Assert.True(rises > frames - 2);
        Assert.True(highest <= bubble.top);
    }
}
