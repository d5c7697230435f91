using System.Numerics;

namespace Engine;

/// <summary>
/// Low-poly meshes made in code: boxes, spheres, cylinders, discs, cones, capsules, tori, rings and
/// terrain grids, flat shaded with one colour per face, plus <see cref="Combine"/> to merge parts
/// into one mesh (one upload, one draw). Every shape is centred on its own origin with y as its
/// axis; move or turn parts through the transforms given to <see cref="Combine"/>.
/// </summary>
public static class MeshShapes
{
    private const int MinSegments = 3;

    public static Mesh Box(Vector3 size, Color color)
    {
        var b = new MeshBuilder();
        var h = size / 2;
        AddBoxFace(b, Vector3.UnitX, Vector3.UnitY, h, color);
        AddBoxFace(b, -Vector3.UnitX, Vector3.UnitY, h, color);
        AddBoxFace(b, Vector3.UnitZ, Vector3.UnitY, h, color);
        AddBoxFace(b, -Vector3.UnitZ, Vector3.UnitY, h, color);
        AddBoxFace(b, Vector3.UnitY, Vector3.UnitZ, h, color);
        AddBoxFace(b, -Vector3.UnitY, -Vector3.UnitZ, h, color);
        return b.ToMesh("Box");
    }

    /// <summary>One face seen from outside: <paramref name="up"/> points to its top edge, right is worked out from it.</summary>
    private static void AddBoxFace(MeshBuilder b, Vector3 normal, Vector3 up, Vector3 half, Color color)
    {
        var right = Vector3.Cross(up, -normal);
        var c = normal * half;
        var u = right * half;
        var v = up * half;
        b.AddQuad(c - u - v, c - u + v, c + u + v, c + u - v,
            new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0), color, normal);
    }

    public static Mesh Sphere(float radius, int segments, Color color)
    {
        segments = Math.Max(segments, MinSegments);
        int rings = Math.Max(2, segments / 2);
        var profile = new Vector2[rings + 1];
        for (int i = 0; i <= rings; i++)
        {
            float t = MathF.PI * i / rings - MathF.PI / 2;
            profile[i] = new Vector2(radius * MathF.Cos(t), radius * MathF.Sin(t));
        }
        return Lathe("Sphere", profile, segments, color);
    }

    /// <summary>A closed cylinder from y = -height/2 to +height/2.</summary>
    public static Mesh Cylinder(float radius, float height, int segments, Color color)
    {
        float h = height / 2;
        return Lathe("Cylinder", new[] { new Vector2(0, -h), new Vector2(radius, -h), new Vector2(radius, h), new Vector2(0, h) }, segments, color);
    }

    /// <summary>A flat polygon in the xz plane facing up: the face of a thing seen only from one side, without the sides and back a cylinder would add.</summary>
    public static Mesh Disc(float radius, int segments, Color color) =>
        Lathe("Disc", new[] { new Vector2(radius, 0), Vector2.Zero }, segments, color);

    /// <summary>A cone with its base at y = -height/2 and its tip at +height/2.</summary>
    public static Mesh Cone(float radius, float height, int segments, Color color)
    {
        float h = height / 2;
        return Lathe("Cone", new[] { new Vector2(0, -h), new Vector2(radius, -h), new Vector2(0, h) }, segments, color);
    }

    /// <summary>A capsule standing on y; <paramref name="height"/> is the full length including both caps.</summary>
    public static Mesh Capsule(float radius, float height, int segments, Color color)
    {
        segments = Math.Max(segments, MinSegments);
        int capRings = Math.Max(1, segments / 4);
        float straight = Math.Max(0, height / 2 - radius);
        var profile = new Vector2[(capRings + 1) * 2];
        for (int i = 0; i <= capRings; i++)
        {
            float t = MathF.PI / 2 * i / capRings - MathF.PI / 2;
            profile[i] = new Vector2(radius * MathF.Cos(t), radius * MathF.Sin(t) - straight);
            profile[profile.Length - 1 - i] = new Vector2(radius * MathF.Cos(t), -radius * MathF.Sin(t) + straight);
        }
        return Lathe("Capsule", profile, segments, color);
    }

    /// <summary>A doughnut lying in the xz plane around y (a tyre once turned on its side).</summary>
    public static Mesh Torus(float majorRadius, float minorRadius, int majorSegments, int minorSegments, Color color)
    {
        minorSegments = Math.Max(minorSegments, MinSegments);
        var profile = new Vector2[minorSegments + 1];
        for (int i = 0; i <= minorSegments; i++)
        {
            float t = 2 * MathF.PI * i / minorSegments - MathF.PI;
            profile[i] = new Vector2(majorRadius + minorRadius * MathF.Cos(t), minorRadius * MathF.Sin(t));
        }
        return Lathe("Torus", profile, majorSegments, color);
    }

    /// <summary>A flat-sided ring around y (a blocky tyre or a hoop): a tube with a rectangular cross section.</summary>
    public static Mesh Ring(float outerRadius, float innerRadius, float width, int segments, Color color)
    {
        float h = width / 2;
        var profile = new[]
        {
            new Vector2(innerRadius, -h), new Vector2(outerRadius, -h), new Vector2(outerRadius, h),
            new Vector2(innerRadius, h), new Vector2(innerRadius, -h),
        };
        return Lathe("Ring", profile, segments, color);
    }

    public static Mesh Plane(float width, float depth, Color color) => Grid(width, depth, 1, 1, null, _ => color);

    /// <summary>
    /// A terrain sheet of <paramref name="cellsX"/> x <paramref name="cellsZ"/> cells over x and z,
    /// centred on the origin and facing up. <paramref name="height"/> gives y at (x, z);
    /// <paramref name="color"/> colours each triangle from its centre point. Texture coordinates run
    /// 0..1 across the sheet.
    /// </summary>
    public static Mesh Grid(float width, float depth, int cellsX, int cellsZ, Func<float, float, float>? height, Func<Vector3, Color>? color)
    {
        var sheet = new GridSheet(width, depth, Math.Max(cellsX, 1), Math.Max(cellsZ, 1));
        Func<int, int, float>? cornerHeight = height == null ? null : (x, z) => height(sheet.X(x), sheet.Z(z));
        return GridPart(sheet, 0, 0, sheet.CellsX, sheet.CellsZ, 1, cornerHeight, color);
    }

    /// <summary>
    /// The cells [<paramref name="x0"/>, <paramref name="x1"/>) x [<paramref name="z0"/>, <paramref name="z1"/>)
    /// of the <paramref name="sheet"/> <see cref="Grid"/> would make, each corner worked out exactly
    /// as there, so neighbouring parts share their edge vertices bit for bit and leave no cracks.
    /// A <paramref name="stride"/> above 1 takes every stride-th corner (the last row and column
    /// kept), a coarser stand-in over the same rectangle. <paramref name="cornerHeight"/> gives y
    /// at a corner's column and row, so a caller can work the heights out once for many parts.
    /// </summary>
    public static Mesh GridPart(GridSheet sheet, int x0, int z0, int x1, int z1, int stride, Func<int, int, float>? cornerHeight, Func<Vector3, Color>? color)
    {
        int nx = (x1 - x0 + stride - 1) / stride, nz = (z1 - z0 + stride - 1) / stride;
        var b = new MeshBuilder();
        var points = new Vector3[(nx + 1) * (nz + 1)];
        var uvs = new Vector2[points.Length];
        for (int j = 0; j <= nz; j++)
            for (int i = 0; i <= nx; i++)
            {
                int x = Math.Min(x0 + i * stride, x1), z = Math.Min(z0 + j * stride, z1);
                points[j * (nx + 1) + i] = new Vector3(sheet.X(x), cornerHeight?.Invoke(x, z) ?? 0, sheet.Z(z));
                uvs[j * (nx + 1) + i] = new Vector2(x / (float)sheet.CellsX, z / (float)sheet.CellsZ);
            }
        for (int j = 0; j < nz; j++)
            for (int i = 0; i < nx; i++)
            {
                int i0 = j * (nx + 1) + i, i1 = i0 + 1, i2 = i0 + nx + 2, i3 = i0 + nx + 1;
                AddGridTriangle(b, points, uvs, i0, i3, i2, color);
                AddGridTriangle(b, points, uvs, i0, i2, i1, color);
            }
        return b.ToMesh("Grid");
    }

    private static void AddGridTriangle(MeshBuilder b, Vector3[] p, Vector2[] t, int i, int j, int k, Func<Vector3, Color>? color)
    {
        var centre = (p[i] + p[j] + p[k]) / 3;
        b.AddTriangle(p[i], p[j], p[k], t[i], t[j], t[k], color?.Invoke(centre) ?? Color.white, Vector3.UnitY);
    }

    /// <summary>
    /// Turns a profile of (radius, y) points about the y axis. The profile runs counter-clockwise
    /// around the solid in the (radius, y) half plane, so each segment's outside is to its right.
    /// </summary>
    private static Mesh Lathe(string name, Vector2[] profile, int segments, Color color)
    {
        segments = Math.Max(segments, MinSegments);
        var b = new MeshBuilder();
        for (int k = 0; k + 1 < profile.Length; k++)
        {
            Vector2 a = profile[k], c = profile[k + 1];
            var side = Vector2.Normalize(new Vector2(c.Y - a.Y, a.X - c.X));
            float v0 = k / (float)(profile.Length - 1), v1 = (k + 1) / (float)(profile.Length - 1);
            for (int j = 0; j < segments; j++)
            {
                float f0 = 2 * MathF.PI * j / segments, f1 = 2 * MathF.PI * (j + 1) / segments, fm = (f0 + f1) / 2;
                var outward = new Vector3(side.X * MathF.Cos(fm), side.Y, side.X * MathF.Sin(fm));
                float u0 = j / (float)segments, u1 = (j + 1) / (float)segments;
                b.AddQuad(Revolve(a, f0), Revolve(c, f0), Revolve(c, f1), Revolve(a, f1),
                    new Vector2(u0, v0), new Vector2(u0, v1), new Vector2(u1, v1), new Vector2(u1, v0), color, outward);
            }
        }
        return b.ToMesh(name);
    }

    private static Vector3 Revolve(Vector2 p, float angle) => new(p.X * MathF.Cos(angle), p.Y, p.X * MathF.Sin(angle));

    /// <summary>
    /// Merges parts, each placed by its transform (scale, rotation, translation as a row-vector
    /// matrix like <see cref="Transform.localToWorldMatrix"/>), into one mesh. Normals follow the
    /// inverse transpose so stretched parts still light correctly; a mirroring transform flips its
    /// part's winding back to clockwise. Missing normals, uvs or colours are filled with up, zero and white.
    /// </summary>
    public static Mesh Combine(params (Mesh mesh, Matrix4x4 transform)[] parts)
    {
        int vertexCount = 0, indexCount = 0;
        foreach (var (mesh, _) in parts)
        {
            vertexCount += mesh.vertices.Length;
            indexCount += mesh.triangles.Length;
        }
        var result = new Mesh
        {
            name = "Combined",
            vertices = new Vector3[vertexCount],
            normals = new Vector3[vertexCount],
            uv = new Vector2[vertexCount],
            colors = new Color[vertexCount],
            triangles = new int[indexCount],
        };
        int vBase = 0, iBase = 0;
        foreach (var (mesh, m) in parts)
        {
            var normalMatrix = Matrix4x4.Invert(m, out var inv) ? Matrix4x4.Transpose(inv) : m;
            for (int i = 0; i < mesh.vertices.Length; i++)
            {
                result.vertices[vBase + i] = Vector3.Transform(mesh.vertices[i], m);
                var n = i < mesh.normals.Length ? Vector3.TransformNormal(mesh.normals[i], normalMatrix) : Vector3.UnitY;
                result.normals[vBase + i] = n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY;
                result.uv[vBase + i] = i < mesh.uv.Length ? mesh.uv[i] : Vector2.Zero;
                result.colors[vBase + i] = i < mesh.colors.Length ? mesh.colors[i] : Color.white;
            }
            bool mirrored = m.GetDeterminant() < 0;
            for (int i = 0; i + 2 < mesh.triangles.Length; i += 3)
            {
                result.triangles[iBase + i] = vBase + mesh.triangles[i];
                result.triangles[iBase + i + 1] = vBase + mesh.triangles[mirrored ? i + 2 : i + 1];
                result.triangles[iBase + i + 2] = vBase + mesh.triangles[mirrored ? i + 1 : i + 2];
            }
            vBase += mesh.vertices.Length;
            iBase += mesh.triangles.Length;
        }
        return result;
    }
}
