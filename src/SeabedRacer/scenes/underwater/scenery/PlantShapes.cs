using System.Numerics;
using Engine;

namespace SeabedRacer.Scenes.Underwater.Scenery;

/// <summary>
/// What grows on the sea floor, made in code: kelp (tall fronds in segments with leaf blades, both
/// sides drawn), tufts of sea grass, branching coral (a trunk forking three levels deep) and coral
/// fans (a ribbed half disc). Whatever sways carries its weight and phase in the texture
/// coordinates (see <see cref="Material.sway"/>): 0 at the root, 1 at the tip, one phase a plant.
/// The far forms bend through fewer, longer segments and fewer facets along the same curves, and
/// draw the same random numbers as the near ones, so a plant keeps its fronds, forks and blades.
/// </summary>
internal static class PlantShapes
{
    /// <summary>A kelp plant of three to four fronds, about 12 m tall at size 1.</summary>
    public static Mesh Kelp(Random random, PropColours colours, bool far)
    {
        var b = new MeshBuilder();
        float phase = (float)random.NextDouble() * MathF.Tau;
        int fronds = 3 + random.Next(2);
        for (int f = 0; f < fronds; f++)
        {
            float angle = f * MathF.Tau / fronds + (float)random.NextDouble();
            var lean = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * (0.08f + (float)random.NextDouble() * 0.08f);
            float height = 9 + (float)random.NextDouble() * 5;
            Frond(b, random, colours.Any, new Vector3(lean.X * 3, 0, lean.Z * 3), lean, height, 0.45f, 10, far ? 4 : 10, phase + f * 0.4f, reach: 1, blades: true);
        }
        return b.ToMesh("Kelp");
    }

    /// <summary>A tuft of sea grass, about 1.2 m tall at size 1: eight thin blades.</summary>
    public static Mesh Weed(Random random, PropColours colours, bool far)
    {
        var b = new MeshBuilder();
        float phase = (float)random.NextDouble() * MathF.Tau;
        for (int i = 0; i < 8; i++)
        {
            float angle = (float)random.NextDouble() * MathF.Tau;
            var foot = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * (float)random.NextDouble() * 0.5f;
            var lean = Vector3.Normalize(foot + new Vector3(0.001f, 0, 0)) * 0.25f;
            Frond(b, random, colours.Any, foot, lean, 0.8f + (float)random.NextDouble() * 0.7f, 0.07f, 3, far ? 1 : 3, phase + i * 0.2f, reach: 0.45f, blades: false);
        }
        return b.ToMesh("Weed");
    }

    /// <summary>
    /// One frond: a ribbon of <paramref name="segments"/> rising from <paramref name="foot"/>,
    /// narrowing and bending away along <paramref name="lean"/>, with a leaf blade off every other
    /// joint; its tip sways by the share <paramref name="reach"/> of the material's sway. The ribbon
    /// is drawn in <paramref name="drawn"/> segments along the same curve; the blades keep their joints.
    /// </summary>
    private static void Frond(MeshBuilder b, Random random, Color colour, Vector3 foot, Vector3 lean, float height, float width, int segments, int drawn, float phase, float reach, bool blades)
    {
        var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, lean + new Vector3(0, 0, 0.0001f)));
        Vector3 Point(float t) => foot + new Vector3(0, height * t, 0) + lean * height * t * t;
        Vector3 Facing(float h0, float h1) => Vector3.Cross(side, Point(h1) - Point(h0));
        if (drawn == 1)
        {
            // In one segment a frond is a single pointed blade from its foot to its tip.
            var tip = Point(1);
            TwoSided(b, foot - side * width, foot + side * width, tip, new Vector2(0, phase), new Vector2(0, phase), new Vector2(reach, phase), PropColours.Scale(colour, 0.95f), Facing(0, 1));
        }
        else
        {
            for (int s = 0; s < drawn; s++)
            {
                float h0 = s / (float)drawn, h1 = (s + 1) / (float)drawn;
                float t0 = h0 * reach, t1 = h1 * reach;
                float w0 = width * (1 - 0.6f * h0), w1 = width * (1 - 0.6f * h1);
                Vector3 a = Point(h0) - side * w0, c = Point(h0) + side * w0, d = Point(h1) + side * w1, e = Point(h1) - side * w1;
                var shade = PropColours.Scale(colour, 0.8f + 0.3f * h1);
                var normal = Facing(h0, h1);
                TwoSided(b, a, c, d, new Vector2(t0, phase), new Vector2(t0, phase), new Vector2(t1, phase), shade, normal);
                TwoSided(b, a, d, e, new Vector2(t0, phase), new Vector2(t1, phase), new Vector2(t1, phase), shade, normal);
            }
        }
        if (!blades) return;
        for (int s = 2; s < segments; s += 2)
        {
            float h1 = (s + 1) / (float)segments, t1 = h1 * reach;
            var normal = Facing(s / (float)segments, h1);
            float dir = s % 4 == 0 ? 1 : -1;
            var root = Point(h1);
            var tip = root + side * dir * (width * 3 + (float)random.NextDouble() * 0.6f) + new Vector3(0, height * 0.05f, 0);
            var widthUp = new Vector3(0, width * 2.2f, 0);
            float tt = Math.Min(reach, t1 + 0.06f);
            TwoSided(b, root, tip, root + widthUp, new Vector2(t1, phase), new Vector2(tt, phase), new Vector2(t1, phase), PropColours.Scale(colour, 1.1f), normal);
        }
    }

    private static void TwoSided(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector2 u0, Vector2 u1, Vector2 u2, Color colour, Vector3 normal)
    {
        b.AddTriangle(p0, p1, p2, u0, u1, u2, colour, normal);
        b.AddTriangle(p0, p1, p2, u0, u1, u2, PropColours.Scale(colour, 0.85f), -normal);
    }

    /// <summary>A fan's rim sways by this share of the material's sway: a stiff lattice, barely stirring.</summary>
    private const float FanReach = 0.3f;

    /// <summary>A coral fan about 2.5 m tall and wide at size 1: a ribbed half disc, its ribs a shade darker, facing along z and leaning back a little into the light from above.</summary>
    public static Mesh Fan(Random random, PropColours colours, bool far)
    {
        var b = new MeshBuilder();
        var colour = colours.Any;
        float phase = (float)random.NextDouble() * MathF.Tau;
        const int ribs = 9, rings = 4;
        const float radius = 1.3f;
        // Far off the same rippled surface is sampled on a coarser grid of cells.
        int drawnRibs = far ? 6 : ribs, drawnRings = far ? 2 : rings;
        Vector3 At(int cellRib, int cellRing)
        {
            float rib = cellRib * (float)ribs / drawnRibs, ring = cellRing * (float)rings / drawnRings;
            float a = MathF.PI * (0.08f + 0.84f * rib / ribs);
            float r = radius * ring / rings;
            float wave = MathF.Sin(rib * 1.7f + ring) * 0.08f * ring;
            return new Vector3(MathF.Cos(a) * r, 0.15f + MathF.Sin(a) * r * 1.5f, wave);
        }
        for (int rib = 0; rib < drawnRibs; rib++)
            for (int ring = 0; ring < drawnRings; ring++)
            {
                float t0 = FanReach * ring / drawnRings, t1 = FanReach * (ring + 1) / drawnRings;
                var shade = (rib + ring) % 2 == 0 ? colour : PropColours.Scale(colour, 0.78f);
                Vector3 p0 = At(rib, ring), p1 = At(rib + 1, ring), p2 = At(rib + 1, ring + 1), p3 = At(rib, ring + 1);
                TwoSided(b, p0, p1, p2, new Vector2(t0, phase), new Vector2(t0, phase), new Vector2(t1, phase), shade, Vector3.UnitZ);
                TwoSided(b, p0, p2, p3, new Vector2(t0, phase), new Vector2(t1, phase), new Vector2(t1, phase), shade, Vector3.UnitZ);
            }
        var stem = MeshShapes.Cylinder(0.09f, 0.4f, far ? 3 : 5, PropColours.Scale(colour, 0.6f));
        Array.Clear(stem.uv);
        var leanBack = Matrix4x4.CreateRotationX(-0.45f);
        return MeshShapes.Combine((b.ToMesh("Fan"), leanBack), (stem, Matrix4x4.CreateTranslation(0, 0.2f, 0)));
    }

    /// <summary>A branching coral about 1.4 m tall at size 1: two or three stems from the sand, each forking into two or three, twice over, with paler knobbed tips.</summary>
    public static Mesh Branching(Random random, PropColours colours, bool far)
    {
        var b = new MeshBuilder();
        var colour = colours.Any;
        int stems = 2 + random.Next(2);
        for (int i = 0; i < stems; i++)
        {
            float a = i * MathF.Tau / stems + (float)random.NextDouble();
            var outward = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            Branch(b, random, colour, outward * 0.12f, Vector3.Normalize(Vector3.UnitY * 3 + outward), 0.5f, 0.12f, 0, far);
        }
        return b.ToMesh("Coral");
    }

    private const int Forks = 2;

    private static void Branch(MeshBuilder b, Random random, Color colour, Vector3 from, Vector3 direction, float length, float radius, int depth, bool far)
    {
        var to = from + direction * length;
        if (far && depth == Forks)
        {
            // Far off a twig runs on through its knob in a shade between the two: the knob is a
            // pixel or two across there, and half the coral's triangles.
            Limb(b, from, to + direction * radius * 1.4f, radius, radius * 0.8f, PropColours.Scale(colour, 1.1f), 3);
            return;
        }
        Limb(b, from, to, radius, radius * 0.8f, PropColours.Scale(colour, 0.85f + 0.1f * depth), far ? 3 : 4);
        if (depth == Forks)
        {
            Knob(b, to, radius * 1.4f, PropColours.Scale(colour, 1.25f));
            return;
        }
        int forks = 2 + random.Next(2);
        float spin = (float)random.NextDouble() * MathF.Tau;
        for (int i = 0; i < forks; i++)
        {
            float a = spin + i * MathF.Tau / forks;
            var outward = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            var next = Vector3.Normalize(direction * 1.6f + Vector3.UnitY * 0.4f + outward * (0.6f + (float)random.NextDouble() * 0.4f));
            Branch(b, random, colour, to, next, length * (0.85f + (float)random.NextDouble() * 0.2f), radius * 0.75f, depth + 1, far);
        }
    }

    /// <summary>A tapering limb of <paramref name="sides"/> sides with open ends (a fork or a knob covers each): two triangles a side.</summary>
    private static void Limb(MeshBuilder b, Vector3 from, Vector3 to, float r0, float r1, Color colour, int sides)
    {
        var axis = Vector3.Normalize(to - from);
        var u = Vector3.Normalize(Vector3.Cross(axis, MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        var v = Vector3.Cross(axis, u);
        Vector3 Around(int k) => u * MathF.Cos(k * MathF.Tau / sides) + v * MathF.Sin(k * MathF.Tau / sides);
        for (int k = 0; k < sides; k++)
        {
            var a = Around(k);
            var c = Around(k + 1);
            b.AddQuad(from + a * r0, from + c * r0, to + c * r1, to + a * r1, default, default, default, default, colour, a + c);
        }
    }

    /// <summary>A small octahedron: the rounded tip of a branch.</summary>
    private static void Knob(MeshBuilder b, Vector3 at, float r, Color colour)
    {
        Vector3[] ring = { Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitX, -Vector3.UnitZ };
        for (int k = 0; k < 4; k++)
        {
            Vector3 a = ring[k] * r, c = ring[(k + 1) % 4] * r;
            b.AddTriangle(at + a, at + c, at + Vector3.UnitY * r, default, default, default, colour, a + c + Vector3.UnitY * r);
            b.AddTriangle(at + a, at + c, at - Vector3.UnitY * r, default, default, default, colour, a + c - Vector3.UnitY * r);
        }
    }

    /// <summary>The rotation that takes <paramref name="from"/> onto <paramref name="to"/> (both unit length).</summary>
    internal static Quaternion Turning(Vector3 from, Vector3 to)
    {
        var axis = Vector3.Cross(from, to);
        float dot = Math.Clamp(Vector3.Dot(from, to), -1, 1);
        if (axis.LengthSquared() < 1e-8f) return dot > 0 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
    }
}
