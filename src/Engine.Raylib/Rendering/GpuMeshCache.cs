using Raylib_cs;

namespace Engine.RaylibHost;

/// <summary>
/// Engine meshes uploaded to the GPU in pieces of at most <see cref="PieceTriangles"/> triangles,
/// so culling can drop the parts of a long track out of view and Raylib's 16-bit indices always
/// suffice; the corner order is reversed on the way (see <see cref="GlSpace"/>). A small mesh whose
/// content matches one already uploaded shares that upload (see <see cref="MeshContent"/>), which
/// is released when its last user goes.
/// </summary>
internal sealed unsafe class GpuMeshCache : GpuCache<Mesh, GpuMesh>
{
    /// <summary>
    /// Small enough that a piece of road or sea floor is a few dozen metres across, large enough
    /// that a typical model stays one draw: each draw costs Raylib a round of uniform uploads.
    /// </summary>
    public const int PieceTriangles = 512;

    private readonly Dictionary<MeshContent, GpuMesh> shared = new();

    /// <summary>The uploaded mesh; false for meshes without triangles.</summary>
    public bool TryGet(Mesh mesh, out GpuMesh gpu)
    {
        if (mesh.triangles.Length < 3 || mesh.vertices.Length == 0)
        {
            gpu = null!;
            return false;
        }
        gpu = Use(mesh);
        return true;
    }

    protected override int VersionOf(Mesh source) => source.version;

    protected override void Release(GpuMesh gpu)
    {
        if (--gpu.Users > 0) return;
        if (gpu.Content != null) shared.Remove(gpu.Content);
        foreach (var piece in gpu.Pieces) Raylib.UnloadMesh(piece);
    }

    /// <summary>
    /// Cuts the large meshes of the live scene into their pieces ahead of their upload, off the main
    /// thread (see <see cref="MeshChunks.SplitAhead"/>); only GL's part of the upload is then left
    /// for the first frame. Nothing else may touch the scene meanwhile.
    /// </summary>
    public static void CutAhead(EngineRuntime runtime)
    {
        var roots = new List<GameObject>();
        var renderers = new List<MeshRenderer>();
        runtime.Scenes.GetAllRoots(roots);
        foreach (var root in roots) root.GetComponentsInChildren(renderers);
        foreach (var r in renderers)
            if (r.enabled && r.mesh is { } m && IsLarge(m)) MeshChunks.SplitAhead(m, PieceTriangles);
    }

    private static bool IsLarge(Mesh m) => m.triangles.Length > PieceTriangles * 3 || m.vertices.Length > ushort.MaxValue;

    protected override GpuMesh Upload(Mesh m)
    {
        if (IsLarge(m)) return UploadPieces(m, null);
        var content = new MeshContent(m);
        if (shared.TryGetValue(content, out var gpu))
        {
            gpu.Users++;
            return gpu;
        }
        gpu = UploadPieces(m, content);
        shared.Add(content, gpu);
        return gpu;
    }

    private static GpuMesh UploadPieces(Mesh m, MeshContent? content)
    {
        var sources = MeshChunks.Split(m, PieceTriangles);
        var pieces = new Raylib_cs.Mesh[sources.Length];
        var bounds = new BoundingSphere[sources.Length];
        for (int i = 0; i < sources.Length; i++)
        {
            pieces[i] = UploadPiece(sources[i]);
            bounds[i] = BoundingSphere.Around(sources[i].vertices);
        }
        return new GpuMesh(pieces, bounds, content);
    }

    private static Raylib_cs.Mesh UploadPiece(Mesh m)
    {
        int cornerCount = m.triangles.Length - m.triangles.Length % 3;
        int count = m.vertices.Length;
        var gpu = new Raylib_cs.Mesh
        {
            VertexCount = count,
            TriangleCount = cornerCount / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(count * 2 * sizeof(float))),
            Colors = (byte*)Raylib.MemAlloc((uint)(count * 4)),
            Indices = (ushort*)Raylib.MemAlloc((uint)(cornerCount * sizeof(ushort))),
        };
        for (int i = 0; i < count; i++) CopyVertex(m, i, gpu, i);
        for (int i = 0; i < cornerCount; i++) gpu.Indices[i] = (ushort)m.triangles[Reversed(i)];
        Raylib.UploadMesh(ref gpu, false);
        FreeCpuCopy(ref gpu);
        return gpu;
    }

    /// <summary>Corner order a, c, b: see <see cref="GlSpace"/>.</summary>
    private static int Reversed(int i) => (i % 3) switch { 1 => i + 1, 2 => i - 1, _ => i };

    private static void CopyVertex(Mesh m, int src, Raylib_cs.Mesh gpu, int dst)
    {
        var p = m.vertices[src];
        var n = src < m.normals.Length ? m.normals[src] : System.Numerics.Vector3.UnitY;
        var t = src < m.uv.Length ? m.uv[src] : System.Numerics.Vector2.Zero;
        var c = src < m.colors.Length ? m.colors[src] : Color.white;
        gpu.Vertices[dst * 3] = p.X; gpu.Vertices[dst * 3 + 1] = p.Y; gpu.Vertices[dst * 3 + 2] = p.Z;
        gpu.Normals[dst * 3] = n.X; gpu.Normals[dst * 3 + 1] = n.Y; gpu.Normals[dst * 3 + 2] = n.Z;
        gpu.TexCoords[dst * 2] = t.X; gpu.TexCoords[dst * 2 + 1] = t.Y;
        gpu.Colors[dst * 4] = GlSpace.ToByte(c.r); gpu.Colors[dst * 4 + 1] = GlSpace.ToByte(c.g);
        gpu.Colors[dst * 4 + 2] = GlSpace.ToByte(c.b); gpu.Colors[dst * 4 + 3] = GlSpace.ToByte(c.a);
    }

    /// <summary>
    /// Drawing needs only the GPU buffers, so the vertex arrays are let go (they would double every
    /// mesh's memory). The index array stays: Raylib draws indexed only while that pointer is set.
    /// </summary>
    private static void FreeCpuCopy(ref Raylib_cs.Mesh gpu)
    {
        Raylib.MemFree(gpu.Vertices); gpu.Vertices = null;
        Raylib.MemFree(gpu.Normals); gpu.Normals = null;
        Raylib.MemFree(gpu.TexCoords); gpu.TexCoords = null;
        Raylib.MemFree(gpu.Colors); gpu.Colors = null;
    }
}
