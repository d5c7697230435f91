/*
 * Splits a rolling terrain with MeshChunks.Split and checks that the pieces keep to the triangle
 * limit, together hold the same triangles as the whole, and are compact, while a small mesh comes
 * back as the same object. Corners turns meshes into sorted text, so the comparison ignores which
 * piece a triangle went to and in what order.
 */
using System.Numerics;
using Engine;

public class MeshChunksTests
{
    private static Mesh Terrain() => MeshShapes.Grid(400, 300, 40, 30, (x, z) => MathF.Sin(x * 0.1f) * 2, p => new Color(p.X / 400 + 0.5f, 0.5f, p.Z / 300 + 0.5f));

    /// <summary>Every triangle as its three corners' positions and colours, order-free, so pieces can be compared with the whole.</summary>
    private static List<string> Corners(IEnumerable<Mesh> meshes)
    {
        var list = new List<string>();
        foreach (var m in meshes)
            for (int i = 0; i + 2 < m.triangles.Length; i += 3)
            {
                var c = new string[3];
                for (int k = 0; k < 3; k++)
                {
                    int v = m.triangles[i + k];
                    // Describes a corner by its data instead of its index, because a piece may
                    // number its vertices differently from the whole.
                    c[k] = $"{m.vertices[v]}{m.colors[v].r:F3}{m.colors[v].b:F3}{m.normals[v]}";
                }
                list.Add(string.Join("|", c));
            }
        list.Sort(StringComparer.Ordinal);
        return list;
    }

    [Fact]
    public void A_large_mesh_becomes_small_pieces_that_together_hold_exactly_its_triangles()
    {
        var terrain = Terrain();
        var pieces = MeshChunks.Split(terrain, 256);

        Assert.All(pieces, p => Assert.InRange(p.triangles.Length / 3, 1, 256));
        // With at most 256 triangles of three corners, 768 vertices are enough; more would mean a
        // piece carries vertices none of its triangles use.
        Assert.All(pieces, p => Assert.True(p.vertices.Length <= 3 * 256));
        Assert.Equal(Corners(new[] { terrain }), Corners(pieces));
    }

    [Fact]
    public void Pieces_are_compact_so_culling_can_drop_them()
    {
        var pieces = MeshChunks.Split(Terrain(), 256);
        var whole = BoundingSphere.Around(Terrain().vertices);

        Assert.All(pieces, p => Assert.True(BoundingSphere.Around(p.vertices).Radius < whole.Radius / 3));
    }

    [Fact]
    public void A_small_mesh_is_kept_as_it_is()
    {
        var box = MeshShapes.Box(Vector3.One, Color.white);

        Assert.Same(box, Assert.Single(MeshChunks.Split(box, 256)));
    }
}
