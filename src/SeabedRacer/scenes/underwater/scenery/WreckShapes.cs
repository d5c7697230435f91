using System.Numerics;
using Engine;

namespace SeabedRacer.Scenes.Underwater.Scenery;

/// <summary>
/// A sunken ship in pieces, made in code: a length of hull lying on its side with its ribs showing,
/// single bent hull plates half in the sand, an anchor on its side and a chain of links lying in a
/// curve. Rusty faces take their shade from the authored colours. The far forms keep every part's
/// place and size but drop what the fog and the distance leave under a pixel or two: rivets, the
/// ends of beams and links, the hull skin's cuts along its straight length, half a plate's bends,
/// the roundness of iron.
/// </summary>
internal static class WreckShapes
{
    /// <summary>A hull section about 14 m long (along z) and 6 m high at size 1: a curved skin on one side, open ribs on the other.</summary>
    public static Mesh Hull(Random random, PropColours colours, bool far)
    {
        var b = new MeshBuilder();
        const int around = 7, along = 7;
        const float length = 14, radius = 4.2f;
        Vector3 Skin(int i, float z) => new(MathF.Cos(Angle(i)) * radius, 1.2f + MathF.Sin(Angle(i)) * radius * 1.1f, z);
        void Panel(int i, float z0, float z1, Color colour)
        {
            Vector3 p0 = Skin(i, z0), p1 = Skin(i + 1, z0), p2 = Skin(i + 1, z1), p3 = Skin(i, z1);
            var outward = (p0 + p2) / 2 - new Vector3(0, 1.2f, (z0 + z1) / 2);
            b.AddQuad(p0, p1, p2, p3, default, default, default, default, colour, outward);
            b.AddQuad(p0, p1, p2, p3, default, default, default, default, PropColours.Scale(colour, 0.5f), -outward);
        }
        // The skin is straight along z, so far off one panel a strip from end to end stands in for
        // its seven, in the colour of the middle one.
        for (int k = 0; k < along; k++)
        {
            float z0 = -length / 2 + length * k / along, z1 = z0 + length / along;
            int skin = k == along - 1 ? around - 3 : around;
            for (int i = 0; i < skin; i++)
            {
                var colour = colours.Any;
                if (!far) Panel(i, z0, z1, colour);
                else if (k == along / 2) Panel(i, -length / 2, i < around - 3 ? length / 2 : length / 2 - length / along, colour);
            }
        }
        var parts = new List<(Mesh, Matrix4x4)> { (b.ToMesh("Hull"), Matrix4x4.Identity) };
        var rib = PropColours.Scale(colours[0], 0.7f);
        for (int k = 0; k <= along; k += 2)
            for (int i = 0; i < around; i++)
            {
                float z = -length / 2 + length * k / along;
                var a = Skin(i, z);
                var c = Skin(i + 1, z);
                var mid = (a + c) / 2;
                var beam = Beams.Beam(new Vector3(0.35f, Vector3.Distance(a, c) + 0.2f, 0.35f), rib, far);
                var turn = PlantShapes.Turning(Vector3.UnitY, Vector3.Normalize(c - a));
                parts.Add((beam, Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(mid)));
            }
        return MeshShapes.Combine(parts.ToArray());
    }

    /// <summary>The skin's arc from the keel on the sand over the top, a little past upright.</summary>
    private static float Angle(int i) => MathF.PI * (-0.25f + 1.1f * i / 7);

    /// <summary>A hull plate about 4 m by 2.5 m at size 1, bent once, leaning out of the sand, with a row of rivet heads.</summary>
    public static Mesh Plate(Random random, PropColours colours, bool far)
    {
        var b = new MeshBuilder();
        var colour = colours.Any;
        float bend = 0.4f + (float)random.NextDouble() * 0.4f;
        Vector3 At(float u, float v) => new((u - 0.5f) * 4, v * 2.5f - 0.3f, MathF.Sin(u * MathF.PI) * bend + v * 0.6f);
        int cells = far ? 2 : 4;
        for (int i = 0; i < cells; i++)
        {
            float u0 = i / (float)cells, u1 = (i + 1) / (float)cells;
            var shade = colours.Vary(colour, 0.1f);
            Vector3 p0 = At(u0, 0), p1 = At(u1, 0), p2 = At(u1, 1), p3 = At(u0, 1);
            b.AddQuad(p0, p1, p2, p3, default, default, default, default, shade, -Vector3.UnitZ);
            b.AddQuad(p0, p1, p2, p3, default, default, default, default, PropColours.Scale(shade, 0.6f), Vector3.UnitZ);
        }
        var sheet = b.ToMesh("Plate");
        if (far) return sheet;
        var parts = new List<(Mesh, Matrix4x4)> { (sheet, Matrix4x4.Identity) };
        var rivet = MeshShapes.Box(new Vector3(0.16f, 0.16f, 0.12f), PropColours.Scale(colour, 0.7f));
        for (int i = 1; i < 8; i++)
            parts.Add((rivet, Matrix4x4.CreateTranslation(At(i / 8f, 0.85f) - new Vector3(0, 0, 0.06f))));
        return MeshShapes.Combine(parts.ToArray());
    }

    /// <summary>An anchor about 4 m long at size 1 lying on its side in the sand: shank, ring, stock, crown and two flukes.</summary>
    public static Mesh Anchor(Random random, PropColours colours, bool far)
    {
        var iron = colours.Any;
        var dark = PropColours.Scale(iron, 0.75f);
        var lying = Matrix4x4.CreateRotationZ(MathF.PI / 2 - 0.15f) * Matrix4x4.CreateTranslation(0, 0.25f, 0);
        var parts = new List<(Mesh, Matrix4x4)>
        {
            (Beams.Beam(new Vector3(0.3f, 3.4f, 0.3f), iron, far), Matrix4x4.CreateTranslation(0, 1.7f, 0)),
            (far ? MeshShapes.Torus(0.35f, 0.08f, 5, 3, dark) : MeshShapes.Torus(0.35f, 0.08f, 8, 4, dark), Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 3.75f, 0)),
            (Beams.Beam(new Vector3(0.2f, 0.2f, 2.4f), dark, far), Matrix4x4.CreateTranslation(0, 3.1f, 0)),
            (Beams.Beam(new Vector3(2.6f, 0.3f, 0.3f), iron, far), Matrix4x4.CreateTranslation(0, 0.1f, 0)),
        };
        for (int side = -1; side <= 1; side += 2)
        {
            parts.Add((Beams.Beam(new Vector3(0.3f, 1.1f, 0.3f), iron, far), Matrix4x4.CreateRotationZ(side * 0.35f) * Matrix4x4.CreateTranslation(side * 1.35f, 0.55f, 0)));
            parts.Add((MeshShapes.Cone(0.45f, 0.9f, 3, dark), Matrix4x4.CreateScale(1, 1, 0.35f) * Matrix4x4.CreateRotationZ(side * 0.35f) * Matrix4x4.CreateTranslation(side * 1.55f, 1.2f, 0)));
        }
        var anchor = MeshShapes.Combine(parts.ToArray());
        return MeshShapes.Combine((anchor, lying));
    }

    /// <summary>A chain of 12 links lying on the sand along a gentle curve, about 6 m at size 1, links turned alternately.</summary>
    public static Mesh Chain(Random random, PropColours colours, bool far)
    {
        var parts = new List<(Mesh, Matrix4x4)>();
        float curve = ((float)random.NextDouble() * 2 - 1) * 0.08f;
        const int links = 12;
        const float pitch = 0.5f;
        float heading = 0;
        var at = new Vector3(0, 0.12f, -links * pitch / 2);
        for (int i = 0; i < links; i++)
        {
            var link = far ? Beams.Beam(new Vector3(0.6f, 0.14f, 0.7f), colours.Any, far: true) : MeshShapes.Torus(0.28f, 0.07f, 4, 3, colours.Any);
            var stretch = Matrix4x4.CreateScale(0.6f, 1, 1.1f);
            var upright = i % 2 == 0 ? Matrix4x4.Identity : Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0.16f, 0);
            parts.Add((link, stretch * upright * Matrix4x4.CreateRotationY(heading) * Matrix4x4.CreateTranslation(at)));
            heading += curve;
            at += new Vector3(MathF.Sin(heading), 0, MathF.Cos(heading)) * pitch;
        }
        return MeshShapes.Combine(parts.ToArray());
    }
}
