/*
 * Places meshes for merging and creates the child objects that carry them. At and Scaled only pair
 * a mesh with a matrix for MeshShapes.Combine, while Child and Burst add real objects to the
 * scene, all drawn meshes sharing one material.
 */
using System.Numerics;
using Engine;
using SeabedRacer.State;

namespace SeabedRacer.Vehicles.Looks;

/// <summary>Small helpers for building low-poly models out of mesh shapes placed by position and Euler angles.</summary>
internal static class Parts
{
    /// <summary>One white material for every vertex-coloured model; the colours live in the meshes.</summary>
    public static readonly Material VertexColoured = new("VertexColoured", Color.white);

    /// <summary>
    /// Row-vector order: the mesh turns about its own origin first and is then moved, so position
    /// is not affected by the angles.
    /// </summary>
    public static (Mesh, Matrix4x4) At(Mesh mesh, Vector3 position, Vector3 eulerDegrees = default) =>
        (mesh, Matrix4x4.CreateFromQuaternion(EulerAngles.ToQuaternion(eulerDegrees)) * Matrix4x4.CreateTranslation(position));

    /// <summary>
    /// Scale comes first and so acts along the mesh's unturned axes: a cone laid along z by a 90
    /// degree turn about x gets its length from scale.Y.
    /// </summary>
    public static (Mesh, Matrix4x4) Scaled(Mesh mesh, Vector3 scale, Vector3 position, Vector3 eulerDegrees = default) =>
        (mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(EulerAngles.ToQuaternion(eulerDegrees)) * Matrix4x4.CreateTranslation(position));

    /// <summary>
    /// Without a mesh the child is a bare anchor with no renderer, as used for the rider's grip
    /// targets.
    /// </summary>
    public static GameObject Child(Transform parent, string name, Vector3 localPosition, Mesh? mesh = null)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = localPosition;
        if (mesh != null)
        {
            var r = go.AddComponent<MeshRenderer>();
            r.mesh = mesh;
            r.material = VertexColoured;
        }
        return go;
    }

    public static ParticleSystem Burst(Transform parent, string name, Vector3 localPosition, Color color, int count, float speed, float size)
    {
        var ps = Child(parent, name, localPosition).AddComponent<ParticleSystem>();
        ps.startColor = color;
        // The burst size passes through SceneDetail, so it can differ from the count asked for.
        ps.burstCount = SceneDetail.Count(count);
        ps.startSpeed = speed;
        ps.startSize = size;
        return ps;
    }
}
