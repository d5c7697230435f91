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

    /// <summary>The object's world matrix, mirrored into OpenGL's space and in Raylib's layout.</summary>
    public Matrix4x4 DrawTransform { get; private set; }

    /// <summary>Each piece of <see cref="Place"/>'s upload bounded in the world, in piece order.</summary>
    public BoundingSphere[] WorldBounds { get; private set; } = Array.Empty<BoundingSphere>();

    /// <summary>Brings the matrix and bounds up to date for <paramref name="gpu"/>, the renderer's mesh as uploaded now.</summary>
    public void Place(GpuMesh gpu)
    {
        long version = transform.worldVersion;
        if (version == placedAt && ReferenceEquals(gpu, placedFor)) return;
        var world = transform.localToWorldMatrix;
        DrawTransform = GlSpace.MirroredToRaylib(world);
        Fit(gpu);
        for (int i = 0; i < WorldBounds.Length; i++) WorldBounds[i] = gpu.Bounds[i].Transformed(world);
        placedAt = version;
        placedFor = gpu;
    }

    /// <summary>
    /// Sizes the bounds for <paramref name="gpu"/> ahead of its first <see cref="Place"/>: asked of a
    /// switched-off renderer too, so a far bike's stand-in, first switched on mid-race, makes nothing then.
    /// </summary>
    public void Fit(GpuMesh gpu)
    {
        if (WorldBounds.Length != gpu.Bounds.Length) WorldBounds = new BoundingSphere[gpu.Bounds.Length];
    }
}
