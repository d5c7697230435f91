using System.Numerics;

namespace Engine;

/// <summary>
/// A sphere around a mesh's vertices, the cheapest shape to cull: one transform of its centre and
/// a scale of its radius place it in the world, and six dot products test it against a view.
/// </summary>
public readonly struct BoundingSphere
{
    public BoundingSphere(Vector3 center, float radius)
    {
        Center = center;
        Radius = radius;
    }

    public Vector3 Center { get; }
    public float Radius { get; }

    /// <summary>Centred on the points' box, reaching the farthest point; a point at the origin for none.</summary>
    public static BoundingSphere Around(ReadOnlySpan<Vector3> points)
    {
        if (points.IsEmpty) return default;
        Vector3 min = points[0], max = points[0];
        foreach (var p in points)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        var center = (min + max) / 2;
        float farthest = 0;
        foreach (var p in points) farthest = MathF.Max(farthest, Vector3.DistanceSquared(p, center));
        return new BoundingSphere(center, MathF.Sqrt(farthest));
    }

    /// <summary>The sphere under <paramref name="world"/>: the radius grows by the largest axis scale, so it still holds a stretched mesh.</summary>
    public BoundingSphere Transformed(in Matrix4x4 world)
    {
        float sx = new Vector3(world.M11, world.M12, world.M13).LengthSquared();
        float sy = new Vector3(world.M21, world.M22, world.M23).LengthSquared();
        float sz = new Vector3(world.M31, world.M32, world.M33).LengthSquared();
        return new BoundingSphere(Vector3.Transform(Center, world), Radius * MathF.Sqrt(MathF.Max(sx, MathF.Max(sy, sz))));
    }
}
