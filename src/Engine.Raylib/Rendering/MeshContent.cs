using System.Runtime.InteropServices;

namespace Engine.RaylibHost;

/// <summary>
/// A mesh's vertex data and triangles compared by value, so meshes built apart from the same
/// recipe (every rider's hand, every fish of a kind) share one upload and can go out as one
/// instanced draw. It holds copies of the arrays as they were at upload, so a mesh changed in
/// place later cannot make an old upload look like its new content; the window takes this only of
/// small meshes, where models repeat and the copies cost little.
/// </summary>
internal sealed class MeshContent : IEquatable<MeshContent>
{
    private readonly System.Numerics.Vector3[] vertices, normals;
    private readonly System.Numerics.Vector2[] uv;
    private readonly Color[] colors;
    private readonly int[] triangles;
    private readonly int hash;

    public MeshContent(Mesh m)
    {
        vertices = m.vertices.ToArray();
        normals = m.normals.ToArray();
        uv = m.uv.ToArray();
        colors = m.colors.ToArray();
        triangles = m.triangles.ToArray();
        var h = new HashCode();
        h.AddBytes(MemoryMarshal.AsBytes(vertices.AsSpan()));
        h.AddBytes(MemoryMarshal.AsBytes(normals.AsSpan()));
        h.AddBytes(MemoryMarshal.AsBytes(uv.AsSpan()));
        h.AddBytes(MemoryMarshal.AsBytes(colors.AsSpan()));
        h.AddBytes(MemoryMarshal.AsBytes(triangles.AsSpan()));
        hash = h.ToHashCode();
    }

    public bool Equals(MeshContent? other) =>
        other != null && hash == other.hash
        && Same(vertices, other.vertices) && Same(normals, other.normals) && Same(uv, other.uv)
        && Same(colors, other.colors) && Same(triangles, other.triangles);

    private static bool Same<T>(T[] a, T[] b) where T : unmanaged =>
        MemoryMarshal.AsBytes(a.AsSpan()).SequenceEqual(MemoryMarshal.AsBytes(b.AsSpan()));

    public override bool Equals(object? obj) => Equals(obj as MeshContent);

    public override int GetHashCode() => hash;
}
