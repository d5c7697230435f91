/*
 * Checks how DrawnMesh chooses between a renderer's near and far mesh, and how it places whichever
 * form is shown. ShowsFar remembers its last answer, so the first test feeds it a sequence of
 * camera distances rather than separate ones. The second test skips that choice and calls Place
 * directly with uploads made by hand, after Fit has seen both forms.
 */
using System.Numerics;
using Engine.RaylibHost;

namespace Engine.Raylib.Tests.Rendering;

/// <summary>A renderer's far mesh stands in past its distance, and the near one comes back only a little nearer, so a camera stopped at the distance sees no flicker.</summary>
public class DrawnMeshFarTests
{
    /// <summary>The camera's distances from the object, one a frame, and which form each frame shows.</summary>
    public static TheoryData<float[], string> Walks => new()
    {
        { [10, 99, 101, 150], "near near far far" },
        { [150, 98, 96, 94, 10], "far far far near near" },
        { [99, 101, 99.5f, 100.5f, 99], "near far far far far" },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void The_far_mesh_shows_past_the_distance_and_the_near_one_back_five_per_cent_nearer(float[] distances, string shown)
    {
        using var host = new HeadlessHost();
        var go = new GameObject("cell");
        // Off the origin on purpose: the distances below are added to this position, so only a
        // distance measured from the object itself gives the expected forms.
        go.transform.position = new Vector3(30, 0, 40);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = MeshShapes.Sphere(1, 12, Color.white);
        r.farMesh = MeshShapes.Sphere(1, 4, Color.white);
        r.farMeshDistance = 100;
        var item = new DrawnMesh(r);
        // Select runs lazily, so ShowsFar is called in array order, once a distance, when Join
        // reads the sequence. In the second walk 96 still shows far and 94 shows near, as the
        // switch back lies at 95.
        var seen = distances.Select(d => item.ShowsFar(go.transform.position + new Vector3(0, 0, d)) ? "far" : "near");
        Assert.Equal(shown, string.Join(' ', seen));
        r.farMesh = null;
        Assert.False(item.ShowsFar(go.transform.position + new Vector3(0, 0, 500)));
    }

    [Fact]
    public void Near_and_far_forms_in_different_numbers_of_pieces_take_turns_without_making_anything()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("cell");
        var item = new DrawnMesh(go.AddComponent<MeshRenderer>());
        var near = Upload(new BoundingSphere(Vector3.Zero, 1), new BoundingSphere(Vector3.UnitX, 1));
        var far = Upload(new BoundingSphere(Vector3.UnitY, 2));
        // Fit gets both forms before measuring starts, so swapping between two pieces and one
        // needs no new arrays later.
        item.Fit(near, far);
        long made = 0;
        for (int i = 0; i < 3; i++)
        {
            go.transform.position = new Vector3(0, 0, i);
            // The counter is read right around each Place, which keeps the assertions' own
            // allocations out of the sum.
            long before = GC.GetAllocatedBytesForCurrentThread();
            item.Place(far, far: true);
            made += GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(new Vector3(0, 1, i), Assert.Single(item.WorldBounds).Center);
            before = GC.GetAllocatedBytesForCurrentThread();
            item.Place(near);
            made += GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(new Vector3(1, 0, i), item.WorldBounds[1].Center);
        }
        Assert.Equal(0, made);
    }

    private static GpuMesh Upload(params BoundingSphere[] bounds) => new(new Raylib_cs.Mesh[bounds.Length], bounds, null);
}
