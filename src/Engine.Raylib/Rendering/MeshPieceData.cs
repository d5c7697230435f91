using System.Buffers;

namespace Engine.RaylibHost;

/// <summary>
/// One piece of an engine mesh in Raylib's vertex layout, its corners in the reversed order GL
/// wants (see <see cref="GlSpace"/>), with its bounding sphere: the half of an upload that needs no
/// GL, so it can be made on a worker; <see cref="Upload"/> is the other half, on the window's thread.
/// The arrays are the shared pools' and go back at the upload: a race's hundreds of pieces, made
/// and uploaded one after another, then reuse a few instead of leaving megabytes to collect.
/// </summary>
internal sealed unsafe class MeshPieceData
{
    private readonly int vertexCount, cornerCount;
    private readonly float[] vertices, normals, texCoords;
    private readonly byte[] colors;
    private readonly ushort[] indices;

    public MeshPieceData(Mesh m)
    {
        vertexCount = m.vertices.Length;
        cornerCount = m.triangles.Length - m.triangles.Length % 3;
        vertices = ArrayPool<float>.Shared.Rent(vertexCount * 3);
        normals = ArrayPool<float>.Shared.Rent(vertexCount * 3);
        texCoords = ArrayPool<float>.Shared.Rent(vertexCount * 2);
        colors = ArrayPool<byte>.Shared.Rent(vertexCount * 4);
        indices = ArrayPool<ushort>.Shared.Rent(cornerCount);
        for (int i = 0; i < vertexCount; i++) CopyVertex(m, i);
        for (int i = 0; i < cornerCount; i++) indices[i] = (ushort)m.triangles[Reversed(i)];
        Bounds = BoundingSphere.Around(m.vertices);
    }

    public BoundingSphere Bounds { get; }

    /// <summary>Corner order a, c, b: see <see cref="GlSpace"/>.</summary>
    private static int Reversed(int i) => (i % 3) switch { 1 => i + 1, 2 => i - 1, _ => i };

    private void CopyVertex(Mesh m, int i)
    {
        var p = m.vertices[i];
        var n = i < m.normals.Length ? m.normals[i] : System.Numerics.Vector3.UnitY;
        var t = i < m.uv.Length ? m.uv[i] : System.Numerics.Vector2.Zero;
        var c = i < m.colors.Length ? m.colors[i] : Color.white;
        vertices[i * 3] = p.X; vertices[i * 3 + 1] = p.Y; vertices[i * 3 + 2] = p.Z;
        normals[i * 3] = n.X; normals[i * 3 + 1] = n.Y; normals[i * 3 + 2] = n.Z;
        texCoords[i * 2] = t.X; texCoords[i * 2 + 1] = t.Y;
        colors[i * 4] = GlSpace.ToByte(c.r); colors[i * 4 + 1] = GlSpace.ToByte(c.g);
        colors[i * 4 + 2] = GlSpace.ToByte(c.b); colors[i * 4 + 3] = GlSpace.ToByte(c.a);
    }

    /// <summary>Raylib's corner index of each corner of the piece, as drawn.</summary>
    internal ReadOnlySpan<ushort> Indices => indices.AsSpan(0, cornerCount);

    /// <summary>
    /// The piece in GL buffers, once: the arrays go back to their pools after it. Drawing needs only
    /// the buffers, so the vertex arrays are pinned for the upload alone; the indices get memory of
    /// Raylib's own, as it draws indexed only while that pointer is set and frees it with the mesh.
    /// </summary>
    public Raylib_cs.Mesh Upload()
    {
        var gpu = new Raylib_cs.Mesh
        {
            VertexCount = vertexCount,
            TriangleCount = cornerCount / 3,
            Indices = (ushort*)Raylib_cs.Raylib.MemAlloc((uint)(cornerCount * sizeof(ushort))),
        };
        Indices.CopyTo(new Span<ushort>(gpu.Indices, cornerCount));
        fixed (float* v = vertices, n = normals, t = texCoords)
        fixed (byte* c = colors)
        {
            gpu.Vertices = v;
            gpu.Normals = n;
            gpu.TexCoords = t;
            gpu.Colors = c;
            Raylib_cs.Raylib.UploadMesh(ref gpu, false);
        }
        gpu.Vertices = null;
        gpu.Normals = null;
        gpu.TexCoords = null;
        gpu.Colors = null;
        ArrayPool<float>.Shared.Return(vertices);
        ArrayPool<float>.Shared.Return(normals);
        ArrayPool<float>.Shared.Return(texCoords);
        ArrayPool<byte>.Shared.Return(colors);
        ArrayPool<ushort>.Shared.Return(indices);
        return gpu;
    }
}
