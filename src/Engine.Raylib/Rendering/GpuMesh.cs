namespace Engine.RaylibHost;

/// <summary>
/// One engine mesh on the GPU: its pieces (see <see cref="MeshChunks"/>) with a bounding sphere
/// each in the mesh's own space, worked out once per upload so culling costs no vertex walk per frame.
/// </summary>
internal sealed class GpuMesh
{
    public GpuMesh(Raylib_cs.Mesh[] pieces, BoundingSphere[] bounds)
    {
        Pieces = pieces;
        Bounds = bounds;
    }

    public Raylib_cs.Mesh[] Pieces { get; }
    public BoundingSphere[] Bounds { get; }
}
