using System.Numerics;
using Engine;

namespace SeabedRacer.Scenes.Underwater.Scenery;

/// <summary>
/// What stands by a road in the deep, made in code: lamp posts whose arm leans over toward the
/// road (+x) with a glowing lamp, a halo round it and a pool of light on the sand, and the rough
/// chimneys of vents whose rims glow and breathe bubbles. Far off, posts, bases and chimneys are
/// drawn with four sides for six or seven; the lights are the same near and far.
/// </summary>
internal static class FixtureShapes
{
    /// <summary>Height of a lamp at size 1, and how far its arm reaches toward the road.</summary>
    public const float LampHeight = 5.5f, LampReach = 1.4f;
    public const float VentHeight = 3.2f;

    public static void Lamp(PropSink sink, PropColours colours, Matrix4x4 place)
    {
        var metal = colours[0];
        var lamp = colours[1];
        bool far = sink.Far;
        var post = far ? Beams.Beam(new Vector3(0.25f, LampHeight, 0.25f), metal, far) : MeshShapes.Cylinder(0.14f, LampHeight, 6, metal);
        sink.Still(post, Matrix4x4.CreateTranslation(0, LampHeight / 2, 0) * place);
        sink.Still(MeshShapes.Cylinder(0.3f, 0.4f, far ? 4 : 6, PropColours.Scale(metal, 0.7f)), Matrix4x4.CreateTranslation(0, 0.2f, 0) * place);
        sink.Still(Beams.Beam(new Vector3(LampReach, 0.12f, 0.12f), metal, far), Matrix4x4.CreateTranslation(LampReach / 2, LampHeight - 0.1f, 0) * place);
        var bulbAt = new Vector3(LampReach, LampHeight - 0.35f, 0);
        sink.Glowing(MeshShapes.Sphere(0.28f, 6, lamp), Matrix4x4.CreateTranslation(bulbAt) * place);
        sink.Halo(Faded(MeshShapes.Sphere(0.7f, 8, lamp), 0.14f), Matrix4x4.CreateTranslation(bulbAt) * place);
        sink.Halo(Pool(lamp, 3.2f), Matrix4x4.CreateTranslation(bulbAt.X * 0.6f, 0.08f, 0) * place);
    }

    /// <summary>A chimney of stacked, leaning, narrowing drums of dark rock with a glowing rim; bubbles rise from its top.</summary>
    public static void Vent(PropSink sink, Random random, PropColours colours, Matrix4x4 place)
    {
        const int drums = 4;
        float y = 0, x = 0, z = 0;
        for (int i = 0; i < drums; i++)
        {
            float h = VentHeight / drums;
            float r = 1.1f - i * 0.2f;
            var drum = MeshShapes.Cone(r, h * 1.3f, sink.Far ? 4 : 7, colours.Any);
            sink.Still(drum, Matrix4x4.CreateScale(1, 1, 0.85f + (float)random.NextDouble() * 0.3f) * Matrix4x4.CreateRotationY((float)random.NextDouble() * 3) * Matrix4x4.CreateTranslation(x, y + h * 0.55f, z) * place);
            y += h;
            x += ((float)random.NextDouble() - 0.5f) * 0.2f;
            z += ((float)random.NextDouble() - 0.5f) * 0.2f;
        }
        var top = new Vector3(x, y + 0.1f, z);
        sink.Glowing(MeshShapes.Torus(0.35f, 0.1f, 7, 3, colours[colours.Count - 1]), Matrix4x4.CreateTranslation(top) * place);
        sink.Bubbles(Vector3.Transform(top, place));
    }

    /// <summary>Every vertex's alpha set to <paramref name="alpha"/>: a see-through glow.</summary>
    private static Mesh Faded(Mesh mesh, float alpha)
    {
        for (int i = 0; i < mesh.colors.Length; i++) mesh.colors[i] = mesh.colors[i] with { a = alpha };
        return mesh;
    }

    /// <summary>A flat disc lying on the sand, brightest in the middle and clear at its rim.</summary>
    private static Mesh Pool(Color colour, float radius)
    {
        var b = new MeshBuilder();
        const int segments = 12;
        var centre = colour with { a = 0.32f };
        var rim = colour with { a = 0 };
        for (int i = 0; i < segments; i++)
        {
            float a0 = i * MathF.Tau / segments, a1 = (i + 1) * MathF.Tau / segments;
            var p0 = new Vector3(MathF.Cos(a0) * radius, 0, MathF.Sin(a0) * radius);
            var p1 = new Vector3(MathF.Cos(a1) * radius, 0, MathF.Sin(a1) * radius);
            b.AddTriangle(Vector3.Zero, p0, p1, default, default, default, centre, Vector3.UnitY);
        }
        var mesh = b.ToMesh("LightPool");
        for (int i = 0; i < mesh.vertices.Length; i++)
            if (mesh.vertices[i] != Vector3.Zero) mesh.colors[i] = rim;
        return mesh;
    }
}
