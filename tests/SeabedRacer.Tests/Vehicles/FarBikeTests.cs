/*
 * Checks how a bike's LODGroup swaps its parts for one merged mesh by camera distance, and how the
 * parts carry lighter meshes for the range before that. One test moves a camera to and fro across
 * the limit and reads which renderers are enabled. Others compare the extent, colours and triangle
 * counts of the substitute meshes with those of the parts, and the last runs a real race to see
 * that the player's own bike never switches while ridden. The limits come from the loaded camera
 * content, so the tests follow changes to it.
 */
using System.Numerics;
using Engine;
using SeabedRacer.Menus.Options;
using SeabedRacer.Race.Ghost;
using SeabedRacer.Vehicles;
using SeabedRacer.Vehicles.Content;

namespace SeabedRacer.Tests.Vehicles;

/// <summary>
/// Bikes past the far distance from the camera drawn as one merged mesh in place of their parts,
/// and nearer, past the light distance, their parts in lighter meshes: the switch both ways (the
/// ghost's too), the merged and lighter meshes against the parts they stand for, and the player's
/// own bike kept whole and in its own meshes in every chase view.
/// </summary>
public class FarBikeTests
{
    /// <summary>
    /// Any kind other than "player" or "rider" gives the ghost, which is built directly and not
    /// through the world's Spawn.
    /// </summary>
    private static GameObject Spawn(VehicleWorld world, string kind) => kind switch
    {
        "player" => world.Spawn(VehicleTemplates.PlayerBike(3)),
        "rider" => world.Spawn(VehicleTemplates.Rider(2, Vector3.Zero, Quaternion.Identity)),
        _ => GhostLook.Build(3),
    };

    private static Camera MainCamera() => new GameObject("Camera") { tag = "MainCamera" }.AddComponent<Camera>();

    [Theory]
    [InlineData("player")]
    [InlineData("rider")]
    [InlineData("ghost")]
    public void A_bike_turns_to_its_merged_mesh_past_the_far_distance_and_back_to_its_parts_nearer(string kind)
    {
        using var world = new VehicleWorld();
        var bike = Spawn(world, kind);
        var lod = bike.GetComponent<LODGroup>()!;
        Assert.All(lod.near, r => Assert.Same(lod.far!.material, r.material));
        var camera = MainCamera().transform;
        float far = CameraContent.Loaded.Value.FarBikeDistance;
        Assert.Equal(far, lod.farDistance);
        Assert.True(lod.near.Length >= 15, "the bike, its tyres and every part of its rider");
        // Crosses the limit outwards and back, half a metre to each side, so a switch that works
        // only one way fails. Because the direction below is normalised, each distance is exact
        // whatever the angle.
        foreach (var (distance, merged) in new[] { (far - 0.5f, false), (far + 0.5f, true), (far * 3, true), (far - 0.5f, false), (2f, false) })
        {
            camera.position = bike.transform.position + Vector3.Normalize(new Vector3(0, 0.3f, -1)) * distance;
            world.host.Frame();
            Assert.Equal(merged, lod.showingFar);
            Assert.Equal(merged, lod.far!.enabled);
            Assert.All(lod.near, r => Assert.Equal(!merged, r.enabled));
        }
    }

    /// <summary>
    /// Measures in the body's space, so the bike's place and heading do not matter. These matrices
    /// act on row vectors, so the left one applies first: from part to world, then from world to
    /// body.
    /// </summary>
    private static (Vector3 min, Vector3 max) Bounds(IEnumerable<MeshRenderer> renderers, Matrix4x4 toBody)
    {
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var r in renderers)
        {
            var m = r.transform.localToWorldMatrix * toBody;
            foreach (var v in r.mesh!.vertices)
            {
                var p = Vector3.Transform(v, m);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        return (min, max);
    }

    [Fact]
    public void The_merged_mesh_covers_the_parts_in_their_riding_pose_with_their_colours_and_fewer_triangles()
    {
        using var world = new VehicleWorld();
        var bike = world.Spawn(VehicleTemplates.Rider(4, Vector3.Zero, Quaternion.Identity));
        // Lets the rider settle into the riding pose first, since the merged mesh is compared with
        // the parts as posed.
        world.host.Frames(30);
        var lod = bike.GetComponent<LODGroup>()!;
        var body = lod.far!.transform.parent!;
        Matrix4x4.Invert(body.localToWorldMatrix, out var toBody);
        var parts = Bounds(lod.near, toBody);
        var merged = Bounds([lod.far], toBody);
        Assert.True(Vector3.Distance(parts.min, merged.min) < 0.02f && Vector3.Distance(parts.max, merged.max) < 0.02f,
            $"parts span {parts.min} to {parts.max}, the merged mesh {merged.min} to {merged.max}");
        Assert.True(lod.near.SelectMany(r => r.mesh!.colors).ToHashSet().SetEquals(lod.far.mesh!.colors), "every part's colours and no other");
        // The merged mesh may have at most two thirds of the parts' triangles: 900 in the parts
        // allow 600.
        Assert.InRange(lod.far.mesh.triangles.Length / 3, 1, lod.near.Sum(r => r.mesh!.triangles.Length / 3) * 2 / 3);

        // Going on by the full number of riders comes round to the same one, and the two bikes
        // must share one mesh object, not equal copies.
        var again = world.Spawn(VehicleTemplates.Rider(4 + RiderCatalog.All.Count, new Vector3(4, 0, 0), Quaternion.Identity));
        Assert.Same(lod.far.mesh, again.GetComponent<LODGroup>()!.far!.mesh);
    }

    /// <summary>
    /// Extent in the mesh's own space, with no transform applied. An empty mesh throws, as
    /// Aggregate has no seed here.
    /// </summary>
    private static (Vector3 min, Vector3 max) Box(Mesh m) => (m.vertices.Aggregate(Vector3.Min), m.vertices.Aggregate(Vector3.Max));

    [Theory]
    [InlineData("player")]
    [InlineData("rider")]
    [InlineData("ghost")]
    public void Past_the_light_distance_each_part_but_the_players_draws_a_lighter_mesh_of_its_reach_and_colours(string kind)
    {
        using var world = new VehicleWorld();
        var bike = Spawn(world, kind);
        var lod = bike.GetComponent<LODGroup>()!;
        if (kind == "player")
        {
            Assert.All(lod.near, r => Assert.Null(r.farMesh));
            return;
        }
        float light = CameraContent.Loaded.Value.LightBikeDistance;
        // The lighter meshes must begin no nearer than 15 m and no farther than the merged mesh
        // does.
        Assert.InRange(light, 15, lod.farDistance);
        foreach (var r in lod.near)
        {
            Assert.Equal(light, r.farMeshDistance);
            var (nearMin, nearMax) = Box(r.mesh!);
            var (lightMin, lightMax) = Box(r.farMesh!);
            Assert.True(Vector3.Distance(nearMin, lightMin) < 0.03f && Vector3.Distance(nearMax, lightMax) < 0.03f,
                $"{r.gameObject.name} spans {nearMin} to {nearMax}, its lighter mesh {lightMin} to {lightMax}");
            Assert.True(r.mesh!.colors.ToHashSet().SetEquals(r.farMesh!.colors), $"{r.gameObject.name}: its colours and no other");
            // A single part may keep its triangle count, as a simple one may have nothing to
            // spare; the saving of a third is asked of the whole bike below. These are index
            // counts, three to a triangle, so the lower bound of 3 there means one triangle.
            Assert.True(r.farMesh.triangles.Length <= r.mesh.triangles.Length, r.gameObject.name);
        }
        Assert.InRange(lod.near.Sum(r => r.farMesh!.triangles.Length), 3, lod.near.Sum(r => r.mesh!.triangles.Length) * 2 / 3);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(2, true)]
    public void The_players_bike_stays_in_its_parts_in_every_chase_view_and_looking_behind(int view, bool lookBehind)
    {
        using var race = new RealRace(autoplay: true);
        // Caps the row's view at the last one, so a shorter list of views still gives a valid
        // index.
        GameOptions.ChaseView = Math.Min(view, CameraContent.Views.Count - 1);
        race.Host.Run(6);
        if (lookBehind) race.Host.Input.Press(KeyCode.B);
        race.Host.Frames(3);
        var lod = race.Gm.vehicleObj.GetComponent<LODGroup>()!;
        Assert.False(lod.showingFar);
        Assert.All(lod.near, r => Assert.True(r.enabled));
    }
}
