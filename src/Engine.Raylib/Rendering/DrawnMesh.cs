using System.Numerics;

namespace Engine.RaylibHost;

/// <summary>
/// A mesh renderer as the window keeps it from frame to frame: its world matrix in Raylib's form
/// and the world bounds of each of its GPU pieces, worked out again only when its transform's
/// <see cref="Transform.worldVersion"/> or its upload changes. A stretch of track or sea floor that
/// never moves then costs one version check and the view tests a frame.
/// </summary>
internal sealed class DrawnMesh
{
    private readonly Transform transform;
    private long placedAt;
    private GpuMesh? placedFor;

    public DrawnMesh(MeshRenderer renderer)
    {
        Renderer = renderer;
        transform = renderer.transform;
    }

    public MeshRenderer Renderer { get; }

    /// <summary>Whether the renderer's far mesh was drawn the last time it was asked.</summary>
    public bool ShowingFar { get; private set; }

    /// <summary>
    /// Once far, the near mesh comes back only this share of the far distance nearer, so an object
    /// that hovers at the distance (a camera stopped there) does not flicker between the two.
    /// </summary>
    public const float BackWithin = 0.05f;

    /// <summary>Whether the far mesh stands in, seen from <paramref name="eye"/>; never for a renderer without one.</summary>
    public bool ShowsFar(Vector3 eye)
    {
        var r = Renderer;
        if (r.farMesh == null) return ShowingFar = false;
        float switchAt = ShowingFar ? r.farMeshDistance * (1 - BackWithin) : r.farMeshDistance;
        return ShowingFar = Vector3.DistanceSquared(transform.position, eye) > switchAt * switchAt;
    }

    /// <summary>The object's world matrix, mirrored into OpenGL's space and in Raylib's layout.</summary>
    public Matrix4x4 DrawTransform { get; private set; }

    /// <summary>Each piece of <see cref="Place"/>'s upload bounded in the world, in piece order.</summary>
    public BoundingSphere[] WorldBounds { get; private set; } = Array.Empty<BoundingSphere>();

    /// <summary>The bounds of the near mesh's pieces and of the far mesh's, kept apart as the two may differ in number.</summary>
    private BoundingSphere[] nearBounds = Array.Empty<BoundingSphere>(), farBounds = Array.Empty<BoundingSphere>();

    /// <summary>Brings the matrix and bounds up to date for <paramref name="gpu"/>, the renderer's mesh (or its far mesh) as uploaded now.</summary>
    public void Place(GpuMesh gpu, bool far = false)
    {
        long version = transform.worldVersion;
        if (version == placedAt && ReferenceEquals(gpu, placedFor)) return;
        var world = transform.localToWorldMatrix;
        DrawTransform = GlSpace.MirroredToRaylib(world);
        WorldBounds = Sized(ref far ? ref farBounds : ref nearBounds, gpu);
        for (int i = 0; i < WorldBounds.Length; i++) WorldBounds[i] = gpu.Bounds[i].Transformed(world);
        placedAt = version;
        placedFor = gpu;
    }

    /// <summary>
    /// Sizes the bounds for <paramref name="gpu"/> and <paramref name="far"/> ahead of their first
    /// <see cref="Place"/>: asked of a switched-off renderer too, so a far bike's stand-in, first
    /// switched on mid-race, or a far form first shown then, makes nothing then.
    /// </summary>
    public void Fit(GpuMesh gpu, GpuMesh? far)
    {
        Sized(ref nearBounds, gpu);
        if (far != null) Sized(ref farBounds, far);
    }

    private static BoundingSphere[] Sized(ref BoundingSphere[] bounds, GpuMesh gpu)
    {
        if (bounds.Length != gpu.Bounds.Length) bounds = new BoundingSphere[gpu.Bounds.Length];
        return bounds;
    }
}
