/*
 * Checks that BoundingSphere.Around encloses a mesh's vertices and that Transformed keeps them
 * enclosed after the mesh is placed in the world.
 */
using System.Numerics;
using Engine;

public class BoundingSphereTests
{
    private static readonly Mesh Shape = MeshShapes.Capsule(1, 5, 12, Color.white);

    public static TheoryData<string, Matrix4x4> Placements => new()
    {
        { "as made", Matrix4x4.Identity },
        { "moved", Matrix4x4.CreateTranslation(30, -4, 12) },
        { "stretched and turned", Matrix4x4.CreateScale(1, 3, 0.5f) * Matrix4x4.CreateRotationZ(0.7f) * Matrix4x4.CreateTranslation(5, 0, -8) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void The_placed_sphere_holds_every_placed_vertex(string placement, Matrix4x4 world)
    {
        // The sphere is built from the unplaced vertices and then transformed, so under the uneven
        // scale (1, 3, 0.5) its radius must allow for the longest stretch. The test asks for
        // enclosure, not for the smallest sphere.
        var sphere = BoundingSphere.Around(Shape.vertices).Transformed(world);

        foreach (var v in Shape.vertices)
            Assert.True(Vector3.Distance(Vector3.Transform(v, world), sphere.Center) <= sphere.Radius + 1e-4f, placement);
    }

    [Fact]
    public void The_sphere_is_tight_around_a_centred_shape()
    {
        var sphere = BoundingSphere.Around(MeshShapes.Box(new Vector3(2, 2, 2), Color.white).vertices);

        Assert.Equal(Vector3.Zero, sphere.Center);
        // The corners lie at (±1, ±1, ±1), √3 or about 1.732 from the centre.
        Assert.Equal(MathF.Sqrt(3), sphere.Radius, 4);
    }
}
