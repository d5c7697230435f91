using System.Numerics;
using Engine;

namespace SeabedRacer.Scenes.Underwater.Scenery;

/// <summary>One stone of an arch in the arch's frame: over the road, <see cref="at"/> is its lowest point.</summary>
internal readonly record struct ArchStone(Vector3 at, float reach, bool overRoad);

/// <summary>
/// Stone made in code: faceted rocks (a once-divided icosahedron with every corner pushed in or out
/// at random, squashed and sunk into the sand, one varied colour a face, darker underneath), round
/// coral heads with grooves, and the rock arch that spans a road on two legs. Each comes in a far
/// form too, the plain icosahedron through the same pushed corners (a quarter of the faces, each
/// in the colour of its middle quarter), drawn far off; both forms draw the same random numbers,
/// so an arch's later stones come out alike.
/// </summary>
internal static class RockShapes
{
    private static readonly Vector3[] IcoCorners = IcosahedronCorners();
    private static readonly int[] IcoFaces =
    {
        0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11, 1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
        3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9, 4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
    };

    /// <summary>A rock about 2.2 m across standing 1.1 m out of the sand at size 1, a third of it sunk below y = 0.</summary>
    public static Mesh Rock(Random random, PropColours colours, bool far) =>
        Lump(random, colours, new Vector3(1.1f, 0.8f, 1f), roughness: 0.28f, sink: 0.3f, far);

    /// <summary>A rounded coral head about 2.4 m across: a smoother lump with grooves of a darker shade.</summary>
    public static Mesh CoralHead(Random random, PropColours colours, bool far)
    {
        var b = new MeshBuilder();
        var corners = Corners(random, 0.08f);
        var scale = new Vector3(1.2f, 0.9f, 1.2f);
        var main = colours.Any;
        for (int f = 0; f < Faces.Length; f += 3)
        {
            Vector3 p0 = corners[Faces[f]] * scale, p1 = corners[Faces[f + 1]] * scale, p2 = corners[Faces[f + 2]] * scale;
            var centre = (p0 + p1 + p2) / 3;
            if (centre.Y < -0.3f) continue;
            float groove = MathF.Sin(centre.X * 7 + MathF.Sin(centre.Z * 5) * 2) > 0.3f ? 0.7f : 1f;
            var colour = colours.Vary(PropColours.Scale(main, groove), 0.05f);
            if (!far) b.AddTriangle(p0, p1, p2, default, default, default, colour, centre);
            else if (IsMiddle(f)) AddWhole(b, corners, f, scale, Vector3.Zero, colour);
        }
        return b.ToMesh("CoralHead");
    }

    /// <summary>
    /// A natural arch across a road whose edges lie <paramref name="halfRoad"/> metres either side
    /// of x = 0: two legs of stacked rocks standing clear of the road and a bow of rocks between
    /// them whose underside keeps <paramref name="clearance"/> metres over it. Each stone is listed
    /// in <paramref name="stones"/> (its middle in the arch's frame, how far it reaches, and whether
    /// it hangs over the road), so the road's clearance can be checked stone by stone.
    /// </summary>
    public static Mesh Arch(Random random, PropColours colours, float halfRoad, float clearance, List<ArchStone> stones, bool far)
    {
        var parts = new List<(Mesh, Matrix4x4)>();
        float top = clearance + 1.6f;
        float legX = 0;
        for (int side = -1; side <= 1; side += 2)
        {
            float y = 0;
            for (int i = 0; y < top; i++)
            {
                float size = Math.Max(2.2f, 3.0f - i * 0.3f);
                float reach = size * StoneReach;
                legX = halfRoad + RoadClearance.Margin + 0.2f + reach;
                var at = new Vector3(side * legX, y + size * 0.6f, 0);
                parts.Add((Lump(random, colours, new Vector3(1, 0.9f, 1.1f), 0.22f, 0.5f, far), Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(at)));
                stones.Add(new ArchStone(at, reach, false));
                y += size * 1.3f;
            }
        }
        const int bowStones = 9;
        for (int i = 0; i < bowStones; i++)
        {
            float t = i / (float)(bowStones - 1);
            float size = 2.4f + (float)random.NextDouble() * 0.5f;
            var at = new Vector3((t * 2 - 1) * legX, clearance + size * StoneReach * 0.8f + 1.4f * MathF.Sin(t * MathF.PI), 0);
            var place = Matrix4x4.CreateScale(size, size * 0.8f, size * 1.1f) * Matrix4x4.CreateTranslation(at);
            parts.Add((Lump(random, colours, Vector3.One, 0.22f, 0.5f, far), place));
            stones.Add(new ArchStone(at - new Vector3(0, size * StoneReach * 0.8f, 0), size * StoneReach, true));
        }
        return MeshShapes.Combine(parts.ToArray());
    }

    /// <summary>How far the far form's corners stand out: its faces' middles then lie about as deep inside the divided form's surface as its corners stand out of it.</summary>
    private const float WholeSwell = 1.1f;

    /// <summary>A lump's corners lie within this share of its size from its middle (1 and its roughness).</summary>
    private const float StoneReach = 1.25f;

    private static Mesh Lump(Random random, PropColours colours, Vector3 scale, float roughness, float sink, bool far)
    {
        var b = new MeshBuilder();
        var corners = Corners(random, roughness);
        var main = colours.Any;
        var lift = new Vector3(0, Lift(scale, sink), 0);
        for (int f = 0; f < Faces.Length; f += 3)
        {
            Vector3 p0 = Squash(corners[Faces[f]], scale, sink), p1 = Squash(corners[Faces[f + 1]], scale, sink), p2 = Squash(corners[Faces[f + 2]], scale, sink);
            var centre = (p0 + p1 + p2) / 3;
            var colour = random.Next(3) == 0 ? colours.Any : colours.Vary(main, 0.08f);
            float shade = centre.Y < 0.1f ? 0.75f : 1f;
            if (!far) b.AddTriangle(p0, p1, p2, default, default, default, PropColours.Scale(colour, shade), centre - lift);
            else if (IsMiddle(f)) AddWhole(b, corners, f, scale, lift, PropColours.Scale(colour, shade));
        }
        return b.ToMesh("Rock");
    }

    /// <summary>Whether the divided face starting at index <paramref name="f"/> is the middle one of the four its icosahedron face was cut into.</summary>
    private static bool IsMiddle(int f) => f / 3 % 4 == 3;

    /// <summary>
    /// The undivided icosahedron face that the divided face at <paramref name="f"/> was cut from.
    /// Each of its corners stands as far out as the pushed corner and its five neighbours do on
    /// average, and a little more (<see cref="WholeSwell"/>): through the pushed corners alone its
    /// faces would cut inside the rounder divided form, and lose a bump where the neighbours stood out.
    /// </summary>
    private static void AddWhole(MeshBuilder b, Vector3[] corners, int f, Vector3 scale, Vector3 lift, Color colour)
    {
        int ico = f / 3 / 4 * 3;
        Vector3 Corner(int i)
        {
            int c = IcoFaces[ico + i];
            float reach = corners[c].Length();
            foreach (int m in Divided.neighbours[c]) reach += corners[m].Length();
            return Sphere[c] * (reach / (Divided.neighbours[c].Count + 1) * WholeSwell) * scale + lift;
        }
        Vector3 p0 = Corner(0), p1 = Corner(1), p2 = Corner(2);
        b.AddTriangle(p0, p1, p2, default, default, default, colour, (p0 + p1 + p2) / 3 - lift);
    }

    /// <summary>A unit-sphere corner stretched by <paramref name="scale"/> and lifted so the share <paramref name="sink"/> of its height lies below y = 0.</summary>
    private static Vector3 Squash(Vector3 p, Vector3 scale, float sink) => p * scale + new Vector3(0, Lift(scale, sink), 0);

    private static float Lift(Vector3 scale, float sink) => scale.Y * (1 - 2 * sink);

    /// <summary>The divided icosahedron's corners on the unit sphere, each pushed out or in by up to <paramref name="roughness"/>.</summary>
    private static Vector3[] Corners(Random random, float roughness)
    {
        var result = new Vector3[Sphere.Length];
        for (int i = 0; i < result.Length; i++) result[i] = Sphere[i] * (1 + ((float)random.NextDouble() * 2 - 1) * roughness);
        return result;
    }

    private static readonly (Vector3[] corners, int[] faces, List<int>[] neighbours) Divided = Divide();
    private static Vector3[] Sphere => Divided.corners;
    private static int[] Faces => Divided.faces;

    /// <summary>Each face cut into four through its edges' midpoints, shared between neighbours so a pushed corner keeps the surface closed.</summary>
    private static (Vector3[], int[], List<int>[]) Divide()
    {
        var corners = new List<Vector3>(IcoCorners);
        var midpoints = new Dictionary<(int, int), int>();
        var neighbours = new List<int>[IcoCorners.Length];
        for (int i = 0; i < neighbours.Length; i++) neighbours[i] = new List<int>();
        int Mid(int a, int b)
        {
            var key = a < b ? (a, b) : (b, a);
            if (midpoints.TryGetValue(key, out int m)) return m;
            corners.Add(Vector3.Normalize(corners[a] + corners[b]));
            neighbours[a].Add(corners.Count - 1);
            neighbours[b].Add(corners.Count - 1);
            return midpoints[key] = corners.Count - 1;
        }
        var faces = new List<int>();
        for (int f = 0; f < IcoFaces.Length; f += 3)
        {
            int a = IcoFaces[f], b = IcoFaces[f + 1], c = IcoFaces[f + 2];
            int ab = Mid(a, b), bc = Mid(b, c), ca = Mid(c, a);
            faces.AddRange(new[] { a, ab, ca, b, bc, ab, c, ca, bc, ab, bc, ca });
        }
        return (corners.ToArray(), faces.ToArray(), neighbours);
    }

    private static Vector3[] IcosahedronCorners()
    {
        float t = (1 + MathF.Sqrt(5)) / 2;
        var c = new[]
        {
            new Vector3(-1, t, 0), new Vector3(1, t, 0), new Vector3(-1, -t, 0), new Vector3(1, -t, 0),
            new Vector3(0, -1, t), new Vector3(0, 1, t), new Vector3(0, -1, -t), new Vector3(0, 1, -t),
            new Vector3(t, 0, -1), new Vector3(t, 0, 1), new Vector3(-t, 0, -1), new Vector3(-t, 0, 1),
        };
        for (int i = 0; i < c.Length; i++) c[i] = Vector3.Normalize(c[i]);
        return c;
    }
}
