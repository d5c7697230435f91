using System.Numerics;

namespace Engine.RaylibHost;

/// <summary>
/// The frame's opaque mesh pieces gathered into batches of one GPU piece under one material, so
/// the coins, fish and riders' parts that share a model go out as one instanced draw each instead
/// of one draw apiece. Batches go in the order of their first piece, so the scene's order holds
/// for everything drawn once; batches and their transform arrays are reused from frame to frame.
/// A pooled batch serves whichever pair comes in its place, so when one outgrows its array it
/// grows to the largest any batch has needed: stepping up by doubles, a slot would grow again each
/// time a bigger batch (the coins ahead) lands in it. The pool starts with room for a heavy track's
/// batches, so the first frames that see that many make none.
/// </summary>
internal sealed class DrawBatches
{
    public sealed class Batch
    {
        public Raylib_cs.Mesh Mesh;
        public Material Material = null!;
        public Matrix4x4[] Transforms = new Matrix4x4[4];
        public int Count;
        /// <summary>Where an instanced batch's transforms start in the frame's instance buffer (<see cref="MeshDraws"/>).</summary>
        public int FirstInstance;
    }

    private const int PooledAtStart = 256;
    private readonly Dictionary<(uint vao, Material material), Batch> open = new(PooledAtStart);
    private readonly List<Batch> pool = new(PooledAtStart);
    private int used;
    /// <summary>The longest transform array any batch has needed.</summary>
    private int largest;

    public DrawBatches()
    {
        for (int i = 0; i < PooledAtStart; i++) pool.Add(new Batch());
    }

    /// <summary>This frame's batches in the order of their first piece.</summary>
    public List<Batch> InDrawOrder { get; } = new(PooledAtStart);

    public void Clear()
    {
        open.Clear();
        InDrawOrder.Clear();
        used = 0;
    }

    public void Add(in Raylib_cs.Mesh mesh, Material material, in Matrix4x4 transform)
    {
        if (!open.TryGetValue((mesh.VaoId, material), out var batch))
        {
            batch = Take();
            batch.Mesh = mesh;
            batch.Material = material;
            batch.Count = 0;
            open.Add((mesh.VaoId, material), batch);
            InDrawOrder.Add(batch);
        }
        if (batch.Count == batch.Transforms.Length)
        {
            largest = Math.Max(largest, batch.Count * 2);
            Array.Resize(ref batch.Transforms, largest);
        }
        batch.Transforms[batch.Count++] = transform;
    }

    private Batch Take()
    {
        if (used == pool.Count) pool.Add(new Batch());
        return pool[used++];
    }
}
