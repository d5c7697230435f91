using System.Numerics;

namespace Engine;

/// <summary>
/// Collects flat-shaded triangles (each with its own three vertices, so every face keeps its own
/// normal and colour: the low-poly look) and turns them into a <see cref="Mesh"/>. Callers may hand
/// a triangle in either order together with the direction it should face; the builder winds it
/// clockwise seen from that side, the convention of <see cref="Mesh"/>.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> vertices = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uv = new();
    private readonly List<Color> colors = new();

    public int VertexCount => vertices.Count;

    /// <summary>Adds a triangle facing <paramref name="outward"/>; triangles of (near) zero area are dropped.</summary>
    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Vector2 ua, Vector2 ub, Vector2 uc, Color color, Vector3 outward)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-14f) return;
        if (Vector3.Dot(n, outward) < 0)
        {
            (b, c) = (c, b);
            (ub, uc) = (uc, ub);
            n = -n;
        }
        n = Vector3.Normalize(n);
        Add(a, n, ua, color);
        Add(b, n, ub, color);
        Add(c, n, uc, color);
    }

    /// <summary>Adds a quad p0-p1-p2-p3 (corners in order around its edge) as two triangles facing <paramref name="outward"/>.</summary>
    public void AddQuad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector2 u0, Vector2 u1, Vector2 u2, Vector2 u3, Color color, Vector3 outward)
    {
        AddTriangle(p0, p1, p2, u0, u1, u2, color, outward);
        AddTriangle(p0, p2, p3, u0, u2, u3, color, outward);
    }

    private void Add(Vector3 p, Vector3 n, Vector2 t, Color c)
    {
        vertices.Add(p);
        normals.Add(n);
        uv.Add(t);
        colors.Add(c);
    }

    public Mesh ToMesh(string name)
    {
        var triangles = new int[vertices.Count];
        for (int i = 0; i < triangles.Length; i++) triangles[i] = i;
        return new Mesh
        {
            name = name,
            vertices = vertices.ToArray(),
            normals = normals.ToArray(),
            uv = uv.ToArray(),
            colors = colors.ToArray(),
            triangles = triangles,
        };
    }
}
