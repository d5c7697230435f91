namespace Engine.RaylibHost;

/// <summary>
/// One engine mesh on the GPU: its pieces (see <see cref="MeshChunks"/>) with a bounding sphere
/// each in the mesh's own space, worked out once per upload so culling costs no vertex walk per frame.
/// Small engine meshes with the same content share one upload; <see cref="Users"/> counts them.
/// </summary>
internal sealed class GpuMesh
{
    public GpuMesh(Raylib_cs.Mesh[] pieces, BoundingSphere[] bounds, MeshContent? content)
    {
        Pieces = pieces;
        Bounds = bounds;
        Content = content;
    }

    /// <summary>What a shared upload is found by; null for a large mesh, which is uploaded for itself alone.</summary>
    public MeshContent? Content { get; }
    public int Users { get; set; } = 1;

    public Raylib_cs.Mesh[] Pieces { get; }
    public BoundingSphere[] Bounds { get; }
}
