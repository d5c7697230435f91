using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>
/// Turns a collider into Jitter shapes placed in its body's frame: the collider's own scale goes
/// into the shape's size, its offset and rotation from the body into a transformed shape. Meshes
/// become one triangle shape per triangle, baked once; a road of 20k triangles takes a few tens of
/// milliseconds, so mesh colliders are built when they enter the world, never per step.
/// </summary>
internal static class ShapeFactory
{
    /// <summary>Jitter rejects empty shapes; a flat box (a floor plane) keeps this much thickness.</summary>
    private const float MinExtent = 1e-3f;

    public static void Build(Collider collider, BodyRecord record, List<RigidBodyShape> shapes)
    {
        var t = collider.transform;
        var body = record.transform;
        var scale = JitterMath.Abs(t.lossyScale);
        var inverseBody = Quaternion.Inverse(body.rotation);
        var rotation = Quaternion.Normalize(inverseBody * t.rotation);
        var offset = Vector3.Transform(t.TransformPoint(collider.center) - body.position, inverseBody) - record.bodyOffset;
        switch (collider)
        {
            case BoxCollider box:
                var size = Vector3.Max(box.size * scale, new Vector3(MinExtent));
                shapes.Add(Place(new BoxShape(size.ToJitter()), offset, rotation));
                break;
            case SphereCollider sphere:
                float radius = Math.Max(sphere.radius * Math.Max(scale.X, Math.Max(scale.Y, scale.Z)), MinExtent);
                shapes.Add(Place(new SphereShape(radius), offset, rotation));
                break;
            case CapsuleCollider capsule:
                float r = Math.Max(capsule.radius * Math.Max(scale.X, scale.Z), MinExtent);
                float length = Math.Max(capsule.height * scale.Y - 2 * r, 0);
                shapes.Add(Place(new CapsuleShape(r, length), offset, rotation));
                break;
            case MeshCollider mesh:
                AddTriangles(mesh, scale, offset, rotation, shapes);
                break;
        }
    }

    private static RigidBodyShape Place(RigidBodyShape shape, Vector3 offset, Quaternion rotation)
    {
        bool moved = offset.LengthSquared() > 1e-12f;
        bool turned = MathF.Abs(rotation.W) < 1 - 1e-6f;
        if (!moved && !turned) return shape;
        var turn = JMatrix.CreateFromQuaternion(rotation.ToJitter());
        return new TransformedShape(shape, offset.ToJitter(), turn);
    }

    private static void AddTriangles(MeshCollider collider, Vector3 scale, Vector3 offset, Quaternion rotation, List<RigidBodyShape> shapes)
    {
        var mesh = collider.mesh;
        if (mesh == null || mesh.triangles.Length == 0) return;
        if (!IsWellFormed(mesh))
        {
            Log.Error($"MeshCollider on '{collider.gameObject.name}': mesh '{mesh.name}' has a triangle list that is not whole triangles of valid vertex indices; the collider is left out.");
            return;
        }
        var source = mesh.vertices;
        var placed = new Vector3[source.Length];
        for (int i = 0; i < source.Length; i++)
            placed[i] = Vector3.Transform(source[i] * scale, rotation) + offset;
        var triangles = TriangleMesh.Create<Vector3>(placed, mesh.triangles, ignoreDegenerated: true);
        foreach (var triangle in TriangleShape.CreateAllShapes(triangles)) shapes.Add(triangle);
    }

    private static bool IsWellFormed(Mesh mesh)
    {
        var triangles = mesh.triangles;
        if (triangles.Length % 3 != 0) return false;
        int count = mesh.vertices.Length;
        foreach (int index in triangles)
            if ((uint)index >= (uint)count) return false;
        return true;
    }
}
