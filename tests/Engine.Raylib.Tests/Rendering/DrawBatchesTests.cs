using System.Numerics;
using Engine.RaylibHost;

namespace Engine.Raylib.Tests.Rendering;

/// <summary>
/// Batches sorted nearest first go by the nearest of their pieces, not their first, and batches at
/// the same distance keep the scene's order, so coplanar surfaces that rely on it draw as before.
/// </summary>
public class DrawBatchesTests
{
    [Fact]
    public void Nearest_first_goes_by_each_batchs_nearest_piece_and_keeps_the_scene_order_on_ties()
    {
        var batches = new DrawBatches();
        var road = new Material("Road", Color.white);
        var paint = new Material("Paint", Color.white);
        var rocks = new Material("Rocks", Color.white);
        var far = new Material("Far", Color.white);
        batches.Add(Mesh(1), far, Matrix4x4.Identity, 90);
        batches.Add(Mesh(2), rocks, Matrix4x4.Identity, 60);
        batches.Add(Mesh(3), road, Matrix4x4.Identity, 5);
        batches.Add(Mesh(4), paint, Matrix4x4.Identity, 5);
        batches.Add(Mesh(2), rocks, Matrix4x4.Identity, 2);

        batches.SortNearestFirst();

        Assert.Equal(new[] { "Rocks", "Road", "Paint", "Far" }, batches.InDrawOrder.Select(b => b.Material.name));
        Assert.Equal(2, batches.InDrawOrder[0].Count);
    }

    private static Raylib_cs.Mesh Mesh(uint vao) => new() { VaoId = vao };
}
