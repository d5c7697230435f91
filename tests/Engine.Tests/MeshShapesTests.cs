/*
 * Checks generated meshes by geometry instead of by stored vertex lists: enclosed volume, area,
 * extents, and whether normals agree with the winding. The closed shapes share one table of exact
 * volumes, and Make builds the mesh whose dimensions those volumes assume, so the two must be
 * changed together. SignedVolume serves both the closed shapes and Combine, where a part turned
 * inside out would subtract from the sum. The grid tests compare positions exactly where tiles
 * have to meet, and with a tolerance elsewhere.
 */
using System.Numerics;
using Engine;

public class MeshShapesTests
{
    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f);

    /// <summary>
    /// Exact volumes for the sizes in Make. The capsule's height of 3 includes its caps, which
    /// leaves a cylinder of height 1 plus a whole unit sphere: π * (1 + 4/3). The torus is 2π² * R
    /// * r² with R = 2 and r = 0.5, and the ring is π * (2² - 1²) * 0.5.
    /// </summary>
    public static TheoryData<string, float> ClosedShapes => new()
    {
        { "box", 2 * 3 * 4 },
        { "sphere", 4f / 3 * MathF.PI },
        { "cylinder", MathF.PI * 2 },
        { "cone", MathF.PI * 2 / 3 },
        { "capsule", MathF.PI * (1 + 4f / 3) },
        { "torus", 2 * MathF.PI * MathF.PI * 2 * 0.25f },
        { "ring", MathF.PI * (4 - 1) * 0.5f },
    };

    /// <summary>
    /// A name added to ClosedShapes needs a case here too, or the test ends in the
    /// ArgumentException.
    /// </summary>
    private static Mesh Make(string shape) => shape switch
    {
        "box" => MeshShapes.Box(new Vector3(2, 3, 4), Grey),
        "sphere" => MeshShapes.Sphere(1, 48, Grey),
        "cylinder" => MeshShapes.Cylinder(1, 2, 48, Grey),
        "cone" => MeshShapes.Cone(1, 2, 48, Grey),
        "capsule" => MeshShapes.Capsule(1, 3, 48, Grey),
        "torus" => MeshShapes.Torus(2, 0.5f, 48, 24, Grey),
        "ring" => MeshShapes.Ring(2, 1, 0.5f, 48, Grey),
        _ => throw new ArgumentException(shape),
    };

    /// <summary>With faces wound clockwise from the front, cross(b - a, c - a) points out, so the signed volume is positive.</summary>
    private static float SignedVolume(Mesh m)
    {
        // Adds up the signed tetrahedra between the origin and each triangle. For a closed mesh
        // the parts outside cancel, so the result does not depend on where the mesh lies; for an
        // open one it would.
        float v = 0;
        for (int i = 0; i < m.triangles.Length; i += 3)
            v += Vector3.Dot(m.vertices[m.triangles[i]], Vector3.Cross(m.vertices[m.triangles[i + 1]], m.vertices[m.triangles[i + 2]])) / 6;
        return v;
    }

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Closed_shapes_wind_clockwise_from_outside_and_enclose_their_volume(string shape, float volume)
    {
        var mesh = Make(shape);

        // Flat facets inscribed in a round shape enclose a little less than it does: a 48-sided
        // polygon has about 0.997 of its circle's area and a 24-sided one about 0.989. The lower
        // bound allows for that, the upper one only for rounding.
        Assert.InRange(SignedVolume(mesh), volume * 0.97f, volume * 1.001f);
        for (int i = 0; i < mesh.triangles.Length; i += 3)
        {
            Vector3 a = mesh.vertices[mesh.triangles[i]], b = mesh.vertices[mesh.triangles[i + 1]], c = mesh.vertices[mesh.triangles[i + 2]];
            var face = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            // The normal at the triangle's first corner must be nearly the face's own, so these
            // shapes are flat shaded, and normals smoothed across facets would fail.
            Assert.True(Vector3.Dot(face, mesh.normals[mesh.triangles[i]]) > 0.999f, $"{shape} triangle {i / 3} normal disagrees with its winding");
        }
        Assert.Equal(mesh.vertices.Length, mesh.uv.Length);
        Assert.All(mesh.colors, c => Assert.Equal(Grey, c));
    }

    [Fact]
    public void Grid_follows_the_height_function_faces_up_and_colours_each_triangle()
    {
        var grid = MeshShapes.Grid(10, 20, 5, 4, (x, z) => 0.1f * x, p => p.Z > 0 ? Color.red : Color.blue);

        // Five by four cells, two triangles a cell, three indices a triangle: 120.
        Assert.Equal(5 * 4 * 2 * 3, grid.triangles.Length);
        Assert.All(grid.vertices, v => Assert.Equal(0.1f * v.X, v.Y, 4));
        // A slope of 0.1 tilts the normal only to Y = 1 / √1.01, about 0.995.
        Assert.All(grid.normals, n => Assert.True(n.Y > 0.99f));
        Assert.Contains(Color.red, grid.colors);
        Assert.Contains(Color.blue, grid.colors);
        // The sheet is centred on the origin, so a width of 10 starts at -5 and a depth of 20 ends
        // at 10.
        Assert.Equal(-5, grid.vertices.Min(v => v.X), 4);
        Assert.Equal(10, grid.vertices.Max(v => v.Z), 4);
    }

    [Fact]
    public void Grid_parts_cut_the_sheet_into_tiles_that_share_their_edges_exactly_and_a_stride_keeps_the_rectangle()
    {
        // Sizes that do not divide evenly by the cell counts make any difference in how a corner's
        // position is computed show up as unequal floats.
        var sheet = new GridSheet(173.3f, 91.7f, 7, 5);
        static float Height(float x, float z) => MathF.Sin(x * 0.37f) * MathF.Cos(z * 0.21f) * 3;
        float Corner(int x, int z) => Height(sheet.X(x), sheet.Z(z));
        // Compares triangles as corner positions, so the order of triangles and the vertex
        // numbering do not matter, but the order of corners within a triangle does.
        static HashSet<(Vector3, Vector3, Vector3)> Triangles(Mesh m) =>
            Enumerable.Range(0, m.triangles.Length / 3)
                .Select(i => (m.vertices[m.triangles[3 * i]], m.vertices[m.triangles[3 * i + 1]], m.vertices[m.triangles[3 * i + 2]])).ToHashSet();
        var whole = Triangles(MeshShapes.Grid(sheet.Width, sheet.Depth, sheet.CellsX, sheet.CellsZ, Height, null));

        var tiles = new HashSet<(Vector3, Vector3, Vector3)>();
        // Cuts 7 cells at 4 and 5 cells at 4, so the four tiles differ in size and the last ones
        // are narrower.
        foreach (var (x0, x1) in new[] { (0, 4), (4, 7) })
            foreach (var (z0, z1) in new[] { (0, 4), (4, 5) })
                tiles.UnionWith(Triangles(MeshShapes.GridPart(sheet, x0, z0, x1, z1, 1, Corner, null)));
        Assert.True(whole.SetEquals(tiles), "the tiles' triangles, bit for bit, are not the whole sheet's");

        var coarse = MeshShapes.GridPart(sheet, 0, 0, 7, 5, 3, Corner, null);
        var fine = MeshShapes.Grid(sheet.Width, sheet.Depth, sheet.CellsX, sheet.CellsZ, Height, null);
        // Stride 3 cuts 7 cells at 0, 3, 6, 7 and 5 cells at 0, 3, 5. The last step is shortened
        // to end on the edge, giving 3 by 2 coarse cells.
        Assert.Equal(3 * 2 * 2 * 3, coarse.triangles.Length);
        Assert.Equal(fine.vertices.Min(v => v.X), coarse.vertices.Min(v => v.X));
        Assert.Equal(fine.vertices.Max(v => v.X), coarse.vertices.Max(v => v.X));
        Assert.Equal(fine.vertices.Max(v => v.Z), coarse.vertices.Max(v => v.Z));
        Assert.All(coarse.vertices, v => Assert.Contains(v, fine.vertices));
    }

    [Fact]
    public void A_disc_is_one_flat_polygon_facing_up_wound_clockwise_from_above()
    {
        var disc = MeshShapes.Disc(2, 6, Grey);

        Assert.Equal(6 * 3, disc.triangles.Length);
        Assert.All(disc.vertices, v => Assert.Equal(0, v.Y));
        float area = 0;
        for (int i = 0; i < disc.triangles.Length; i += 3)
        {
            Vector3 a = disc.vertices[disc.triangles[i]], b = disc.vertices[disc.triangles[i + 1]], c = disc.vertices[disc.triangles[i + 2]];
            var cross = Vector3.Cross(b - a, c - a);
            Assert.True(cross.Y > 0, $"triangle {i / 3} faces down");
            Assert.Equal(Vector3.UnitY, disc.normals[disc.triangles[i]]);
            area += cross.Length() / 2;
        }
        // A regular hexagon of radius r has area 3√3/2 * r², here about 10.39 for r = 2.
        Assert.Equal(3 * MathF.Sqrt(3) / 2 * 4, area, 3);
    }

    [Fact]
    public void Combine_places_parts_and_keeps_mirrored_parts_facing_out()
    {
        var box = MeshShapes.Box(Vector3.One, Grey);
        // Row vectors apply the left matrix first, so the box is mirrored about its own centre and
        // then moved to span 4.5 to 5.5 in X.
        var mirrored = Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(5, 0, 0);

        var both = MeshShapes.Combine((box, Matrix4x4.Identity), (box, mirrored));

        Assert.Equal(2 * box.vertices.Length, both.vertices.Length);
        // Mirroring reverses the winding. Unless Combine turns it back, the second box counts as
        // -1 and the sum is 0 instead of 2.
        Assert.Equal(2, SignedVolume(both), 4);
        Assert.Equal(5.5f, both.vertices.Max(v => v.X), 4);
        for (int i = 0; i < both.triangles.Length; i += 3)
        {
            Vector3 a = both.vertices[both.triangles[i]], b = both.vertices[both.triangles[i + 1]], c = both.vertices[both.triangles[i + 2]];
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), both.normals[both.triangles[i]]) > 0);
        }
    }

    [Fact]
    public void Combine_keeps_normals_perpendicular_under_stretching()
    {
        var wedge = new Mesh
        {
            vertices = new[] { new Vector3(0, 0, 0), new Vector3(0, 1, 1), new Vector3(1, 0, 0) },
            normals = Enumerable.Repeat(Vector3.Normalize(new Vector3(0, -1, 1)), 3).ToArray(),
            triangles = new[] { 0, 1, 2 },
        };

        var stretched = MeshShapes.Combine((wedge, Matrix4x4.CreateScale(1, 4, 1)));

        var edge = stretched.vertices[1] - stretched.vertices[0];
        // The edge (0, 1, 1) becomes (0, 4, 1). Scaling the normal like a position gives (0, -4,
        // 1), which is no longer perpendicular; dividing by the scale gives (0, -1/4, 1), whose
        // dot product with the edge is 0.
        Assert.Equal(0, Vector3.Dot(edge, stretched.normals[0]), 4);
        Assert.Equal(1, stretched.normals[0].Length(), 4);
        // The wedge was given no colours, and Combine fills in white.
        Assert.Equal(Color.white, stretched.colors[0]);
    }
}
