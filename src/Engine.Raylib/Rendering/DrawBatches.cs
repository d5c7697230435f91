using System.Numerics;

namespace Engine.RaylibHost;

/// <summary>
/// The frame's opaque mesh pieces gathered into batches of one GPU piece under one material, so
/// the coins, fish and riders' parts that share a model go out as one instanced draw each instead
/// of one draw apiece. Batches go in the order of their first piece, so the scene's order holds
/// for everything drawn once, unless <see cref="SortNearestFirst"/> orders them by distance.
/// Pieces come in the scene's order, interleaved across batches, so
/// each is kept with its batch as it comes and <see cref="Seal"/> then lays every batch's
/// transforms out in one array, batch after batch: one array sized for the scene's pieces serves
/// any mix of batches, where arrays of their own grew each time a pooled batch first held a crowd
/// (the coins ahead), a few KB in one frame after another all race. Batches and both arrays are
/// reused from frame to frame; <see cref="EnsureRoom"/> sizes the arrays for every piece a scene
/// has, so only a scene's first frame grows them.
/// </summary>
internal sealed class DrawBatches
{
    public sealed class Batch
    {
        private readonly DrawBatches owner;
        public Raylib_cs.Mesh Mesh;
        public Material Material = null!;
        public int Count;
        /// <summary>Where the batch's transforms start in its owner's array once sealed.</summary>
        public int First;
        /// <summary>Where an instanced batch's transforms start in the frame's instance buffer (<see cref="MeshDraws"/>).</summary>
        public int FirstInstance;
        /// <summary>From the eye to the nearest of its pieces' bounding spheres.</summary>
        public float Nearest;
        /// <summary>Its place in the order of first pieces, which breaks ties in distance.</summary>
        public int Order;

        public Batch(DrawBatches owner) => this.owner = owner;

        public ReadOnlySpan<Matrix4x4> Transforms => owner.transforms.AsSpan(First, Count);
    }

    private static readonly Comparison<Batch> NearestFirst = static (a, b) =>
        a.Nearest != b.Nearest ? a.Nearest.CompareTo(b.Nearest) : a.Order.CompareTo(b.Order);

    private const int PooledAtStart = 256;
    private readonly Dictionary<(uint vao, Material material), Batch> open = new(PooledAtStart);
    private readonly List<Batch> pool = new(PooledAtStart);
    private int used;
    /// <summary>This frame's pieces in the order they came, each with its batch.</summary>
    private (Batch batch, Matrix4x4 transform)[] pieces = new (Batch, Matrix4x4)[PooledAtStart];
    private int pieceCount;
    private Matrix4x4[] transforms = new Matrix4x4[PooledAtStart];

    public DrawBatches()
    {
        for (int i = 0; i < PooledAtStart; i++) pool.Add(new Batch(this));
    }

    /// <summary>This frame's batches in the order of their first piece.</summary>
    public List<Batch> InDrawOrder { get; } = new(PooledAtStart);

    public void Clear()
    {
        open.Clear();
        InDrawOrder.Clear();
        used = 0;
        pieceCount = 0;
    }

    /// <param name="distance">from the eye to the piece's bounding sphere, for <see cref="SortNearestFirst"/></param>
    public void Add(in Raylib_cs.Mesh mesh, Material material, in Matrix4x4 transform, float distance = 0)
    {
        if (!open.TryGetValue((mesh.VaoId, material), out var batch))
        {
            batch = Take();
            batch.Mesh = mesh;
            batch.Material = material;
            batch.Count = 0;
            batch.Nearest = distance;
            batch.Order = InDrawOrder.Count;
            open.Add((mesh.VaoId, material), batch);
            InDrawOrder.Add(batch);
        }
        batch.Count++;
        batch.Nearest = Math.Min(batch.Nearest, distance);
        if (pieceCount == pieces.Length) Array.Resize(ref pieces, pieceCount * 2);
        pieces[pieceCount++] = (batch, transform);
    }

    /// <summary>Lays the frame's transforms out batch by batch, after the last <see cref="Add"/>.</summary>
    public void Seal()
    {
        if (transforms.Length < pieceCount) Array.Resize(ref transforms, pieces.Length);
        int next = 0;
        foreach (var batch in InDrawOrder)
        {
            batch.First = next;
            next += batch.Count;
            batch.Count = 0;
        }
        for (int i = 0; i < pieceCount; i++)
        {
            var batch = pieces[i].batch;
            transforms[batch.First + batch.Count++] = pieces[i].transform;
        }
    }

    /// <summary>Room for <paramref name="pieceBound"/> pieces a frame, the most a scene can hand in.</summary>
    public void EnsureRoom(int pieceBound)
    {
        if (pieces.Length >= pieceBound) return;
        pieces = new (Batch, Matrix4x4)[pieceBound];
        transforms = new Matrix4x4[pieceBound];
    }

    /// <summary>Orders the batches by their nearest piece, ties kept in the order of first pieces.</summary>
    public void SortNearestFirst() => InDrawOrder.Sort(NearestFirst);

    private Batch Take()
    {
        if (used == pool.Count) pool.Add(new Batch(this));
        return pool[used++];
    }
}
