using System.Numerics;

namespace Engine;

/// <summary>
/// Cuts a large mesh into compact pieces of at most a given number of triangles, so a renderer
/// can cull each piece on its own: a whole track or sea floor in one mesh is always partly in
/// view and would otherwise be drawn in full every frame. Triangles are split in half along the
/// longest axis of their centres, again and again, which keeps pieces tight in space.
/// </summary>
public static class MeshChunks
{
    /// <summary>
    /// The mesh itself when it is small enough and indexable in 16 bits; otherwise pieces, each
    /// with only the vertices it uses (at most three per triangle).
    /// </summary>
    public static Mesh[] Split(Mesh mesh, int maxTriangles)
    {
        if (maxTriangles < 1) throw new ArgumentOutOfRangeException(nameof(maxTriangles));
        int count = mesh.triangles.Length / 3;
        if (count <= maxTriangles && mesh.vertices.Length <= ushort.MaxValue) return new[] { mesh };
        var order = new int[count];
        var centres = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            order[i] = i;
            var t = mesh.triangles;
            centres[i] = (mesh.vertices[t[i * 3]] + mesh.vertices[t[i * 3 + 1]] + mesh.vertices[t[i * 3 + 2]]) / 3;
        }
        var pieces = new List<Mesh>();
        Halve(mesh, order, centres, 0, count, maxTriangles, pieces);
        return pieces.ToArray();
    }

    private static void Halve(Mesh mesh, int[] order, Vector3[] centres, int start, int length, int max, List<Mesh> pieces)
    {
        if (length <= max)
        {
            pieces.Add(Piece(mesh, order.AsSpan(start, length), pieces.Count));
            return;
        }
        Vector3 min = centres[order[start]], high = min;
        for (int i = start; i < start + length; i++)
        {
            min = Vector3.Min(min, centres[order[i]]);
            high = Vector3.Max(high, centres[order[i]]);
        }
        var size = high - min;
        int axis = size.X >= size.Y && size.X >= size.Z ? 0 : size.Y >= size.Z ? 1 : 2;
        order.AsSpan(start, length).Sort((a, b) => centres[a][axis].CompareTo(centres[b][axis]));
        int half = length / 2;
        Halve(mesh, order, centres, start, half, max, pieces);
        Halve(mesh, order, centres, start + half, length - half, max, pieces);
    }

    private static Mesh Piece(Mesh mesh, ReadOnlySpan<int> triangleIndices, int number)
    {
        var newIndex = new Dictionary<int, int>();
        var used = new List<int>();
        var triangles = new int[triangleIndices.Length * 3];
        for (int i = 0; i < triangleIndices.Length; i++)
            for (int corner = 0; corner < 3; corner++)
            {
                int source = mesh.triangles[triangleIndices[i] * 3 + corner];
                if (!newIndex.TryGetValue(source, out int index))
                {
                    index = used.Count;
                    newIndex.Add(source, index);
                    used.Add(source);
                }
                triangles[i * 3 + corner] = index;
            }
        return new Mesh
        {
            name = $"{mesh.name}#{number}",
            vertices = Pick(mesh.vertices, used, mesh.vertices.Length),
            normals = Pick(mesh.normals, used, mesh.vertices.Length),
            uv = Pick(mesh.uv, used, mesh.vertices.Length),
            colors = Pick(mesh.colors, used, mesh.vertices.Length),
            triangles = triangles,
        };
    }

    /// <summary>An attribute array the source fills only in part is left empty, so every vertex of the piece takes the default alike.</summary>
    private static T[] Pick<T>(T[] source, List<int> used, int vertexCount)
    {
        if (source.Length < vertexCount) return Array.Empty<T>();
        var result = new T[used.Count];
        for (int i = 0; i < result.Length; i++) result[i] = source[used[i]];
        return result;
    }
}
