using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;

namespace Engine.RaylibHost;

/// <summary>
/// Engine meshes uploaded to the GPU whole when compact and up to <see cref="WholeTriangles"/>
/// triangles, a model as one draw, and larger or more spread out ones in pieces of at most
/// <see cref="PieceTriangles"/>, so culling can drop the parts of a long track, a tile of sea
/// floor or a field of props out of view; Raylib's 16-bit indices always
/// suffice; the corner order is reversed on the way (see <see cref="GlSpace"/>). A small mesh whose
/// content matches one already uploaded shares that upload (see <see cref="MeshContent"/>), which
/// is released when its last user goes.
/// </summary>
internal sealed class GpuMeshCache : GpuCache<Mesh, GpuMesh>
{
    /// <summary>A model of up to this many triangles (a far rider, a coin, a rock) and no wider than <see cref="WholeExtent"/> is one draw.</summary>
    public const int WholeTriangles = 512;
    public const float WholeExtent = 40;

    /// <summary>
    /// Small enough that a piece of road, paint or props is a few dozen metres across: on llvmpipe
    /// a draw costs less than the lit triangles a coarser cut leaves outside the view (pieces of
    /// 512 measured 4 to 6 % slower on the Wreck Field's frame, with 100 draws against 200).
    /// </summary>
    public const int PieceTriangles = 128;

    private readonly Dictionary<MeshContent, GpuMesh> shared = new();

    /// <summary>A mesh's pieces made by <see cref="PrepareAhead"/>, taken by its one upload unless the mesh changed since.</summary>
    private sealed record Ahead(int Version, MeshContent? Content, MeshPieceData[] Pieces);

    private static readonly ConditionalWeakTable<Mesh, Ahead> ahead = new();

    /// <summary>The uploaded mesh; false for meshes without triangles.</summary>
    public bool TryGet(Mesh mesh, out GpuMesh gpu)
    {
        if (!HasTriangles(mesh))
        {
            gpu = null!;
            return false;
        }
        gpu = Use(mesh);
        return true;
    }

    private static bool HasTriangles(Mesh m) => m.triangles.Length >= 3 && m.vertices.Length > 0;

    protected override int VersionOf(Mesh source) => source.version;

    protected override void Release(GpuMesh gpu)
    {
        if (--gpu.Users > 0) return;
        if (gpu.Content != null) shared.Remove(gpu.Content);
        foreach (var piece in gpu.Pieces) Raylib.UnloadMesh(piece);
    }

    /// <summary>
    /// Makes the meshes of the live scene (switched-off renderers' too, which the first frame
    /// uploads as well) ready for their upload off the main thread: large ones cut into pieces,
    /// every piece in Raylib's layout, small ones keyed by content; only GL's part of the upload is
    /// then left for the first frame (the title's was 10 to 20 ms of it, cutting the sea floor
    /// included). Nothing else may touch the scene meanwhile.
    /// </summary>
    public static void PrepareAhead(EngineRuntime runtime)
    {
        var roots = new List<GameObject>();
        var renderers = new List<MeshRenderer>();
        var seen = new HashSet<Mesh>(ReferenceEqualityComparer.Instance);
        runtime.Scenes.GetAllRoots(roots);
        foreach (var root in roots) root.GetComponentsInChildren(renderers);
        foreach (var r in renderers)
        {
            Prepare(r.mesh);
            Prepare(r.fogMesh);
            Prepare(r.farMesh);
        }

        void Prepare(Mesh? m)
        {
            if (m == null || !HasTriangles(m) || !seen.Add(m)) return;
            bool large = IsLarge(m);
            ahead.AddOrUpdate(m, new Ahead(m.version, large ? null : new MeshContent(m), Pieces(m, large)));
        }
    }

    private static bool IsLarge(Mesh m) => m.triangles.Length > WholeTriangles * 3 || m.vertices.Length > ushort.MaxValue || Extent(m) > WholeExtent;

    /// <summary>The diagonal of the box round the mesh's vertices.</summary>
    private static float Extent(Mesh m)
    {
        if (m.vertices.Length == 0) return 0;
        Vector3 low = m.vertices[0], high = low;
        foreach (var v in m.vertices)
        {
            low = Vector3.Min(low, v);
            high = Vector3.Max(high, v);
        }
        return Vector3.Distance(low, high);
    }

    /// <summary>What <see cref="PrepareAhead"/> made of <paramref name="m"/>, once, and only while the mesh is as it was then.</summary>
    internal static bool TakeAhead(Mesh m, out MeshContent? content, out MeshPieceData[] pieces)
    {
        (content, pieces) = (null, []);
        if (!ahead.TryGetValue(m, out var made)) return false;
        ahead.Remove(m);
        if (made.Version != m.version) return false;
        (content, pieces) = (made.Content, made.Pieces);
        return true;
    }

    protected override GpuMesh Upload(Mesh m)
    {
        bool made = TakeAhead(m, out var content, out var pieces);
        bool large = !made && IsLarge(m);
        if (!made) content = large ? null : new MeshContent(m);
        if (content != null && shared.TryGetValue(content, out var gpu))
        {
            gpu.Users++;
            return gpu;
        }
        if (!made) pieces = Pieces(m, large);
        gpu = new GpuMesh(Array.ConvertAll(pieces, p => p.Upload()), Array.ConvertAll(pieces, p => p.Bounds), content);
        if (content != null) shared.Add(content, gpu);
        return gpu;
    }

    private static MeshPieceData[] Pieces(Mesh m, bool large) =>
        Array.ConvertAll(MeshChunks.Split(m, large ? PieceTriangles : WholeTriangles), p => new MeshPieceData(p));
}
