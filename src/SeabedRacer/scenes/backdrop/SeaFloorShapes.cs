using System.Numerics;
using Engine;

namespace SeabedRacer.Scenes;

/// <summary>
/// The low-poly meshes of the sea-floor backdrop: rolling sand, rock piles, kelp, coral and fish.
/// Scattered parts are merged into one mesh per kind, so the whole floor is a handful of draws.
/// </summary>
public static class SeaFloorShapes
{
    private static readonly Color Sand = new(0.78f, 0.7f, 0.52f);
    private static readonly Color SandDark = new(0.6f, 0.55f, 0.42f);
    private static readonly Color Rock = new(0.36f, 0.4f, 0.44f);
    private static readonly Color Kelp = new(0.18f, 0.52f, 0.28f);
    private static readonly Color[] CoralColors = { new(0.95f, 0.42f, 0.45f), new(0.98f, 0.62f, 0.3f), new(0.75f, 0.4f, 0.8f) };

    /// <summary>Height of the sand at (x, z): two crossing swells and a shorter ripple, within about ±1 m.</summary>
    public static float SandHeight(float x, float z) =>
        0.7f * MathF.Sin(x * 0.11f) * MathF.Cos(z * 0.09f) + 0.3f * MathF.Sin((x + z) * 0.27f);

    public static Mesh Floor(float size, int cells) =>
        MeshShapes.Grid(size, size, cells, cells, SandHeight, p => Color.Lerp(SandDark, Sand, (p.Y + 1) / 2));

    /// <summary>Squashed, tilted boulders in small heaps.</summary>
    public static Mesh Rocks(Random random, int heaps, float spread)
    {
        var parts = new List<(Mesh, Matrix4x4)>();
        for (int h = 0; h < heaps; h++)
        {
            var at = ScatterPoint(random, spread);
            int stones = random.Next(1, 4);
            for (int s = 0; s < stones; s++)
            {
                float r = 0.5f + (float)random.NextDouble() * 1.2f;
                var offset = new Vector3(Jitter(random, 1.2f), 0, Jitter(random, 1.2f));
                var place = at + offset;
                var scale = Matrix4x4.CreateScale(r * 1.3f, r * 0.7f, r);
                var turn = Matrix4x4.CreateFromYawPitchRoll(Jitter(random, MathF.PI), Jitter(random, 0.3f), Jitter(random, 0.3f));
                parts.Add((MeshShapes.Sphere(1, 7, Rock), scale * turn * Matrix4x4.CreateTranslation(OnSand(place, r * 0.2f))));
            }
        }
        return MeshShapes.Combine(parts.ToArray());
    }

    /// <summary>Clumps of tall thin fronds leaning every way.</summary>
    public static Mesh KelpClumps(Random random, int clumps, float spread)
    {
        var parts = new List<(Mesh, Matrix4x4)>();
        for (int c = 0; c < clumps; c++)
        {
            var at = ScatterPoint(random, spread);
            int fronds = random.Next(3, 7);
            for (int f = 0; f < fronds; f++)
            {
                float tall = 2.5f + (float)random.NextDouble() * 3.5f;
                var foot = OnSand(at + new Vector3(Jitter(random, 0.8f), 0, Jitter(random, 0.8f)), 0);
                var lean = Matrix4x4.CreateFromYawPitchRoll(Jitter(random, MathF.PI), Jitter(random, 0.25f), Jitter(random, 0.25f));
                // The cone stands centred on its origin; lift it by half its height so it grows from the sand.
                var stand = Matrix4x4.CreateTranslation(0, tall / 2, 0);
                parts.Add((MeshShapes.Cone(0.16f, tall, 4, Kelp), stand * lean * Matrix4x4.CreateTranslation(foot)));
            }
        }
        return MeshShapes.Combine(parts.ToArray());
    }

    /// <summary>Branching coral: a trunk with a few stubby arms and round tips, in a few warm colours.</summary>
    public static Mesh Coral(Random random, int count, float spread)
    {
        var parts = new List<(Mesh, Matrix4x4)>();
        for (int c = 0; c < count; c++)
        {
            var color = CoralColors[random.Next(CoralColors.Length)];
            var foot = OnSand(ScatterPoint(random, spread), 0);
            int arms = random.Next(3, 6);
            for (int a = 0; a < arms; a++)
            {
                float length = 0.6f + (float)random.NextDouble() * 0.9f;
                var tilt = Matrix4x4.CreateFromYawPitchRoll(MathF.Tau * a / arms, 0.35f + Jitter(random, 0.2f), 0);
                var arm = Matrix4x4.CreateTranslation(0, length / 2, 0) * tilt * Matrix4x4.CreateTranslation(foot);
                parts.Add((MeshShapes.Cylinder(0.09f, length, 5, color), arm));
                var tip = Vector3.Transform(new Vector3(0, length, 0), tilt) + foot;
                parts.Add((MeshShapes.Sphere(0.15f, 5, color), Matrix4x4.CreateTranslation(tip)));
            }
        }
        return MeshShapes.Combine(parts.ToArray());
    }

    /// <summary>A fish facing +z: a long round body and an upright tail fin behind it.</summary>
    public static Mesh Fish(Color body, Color fin)
    {
        var bodyPart = (MeshShapes.Sphere(1, 8, body), Matrix4x4.CreateScale(0.18f, 0.26f, 0.5f));
        // The cone's tip points up its y axis; turned a quarter about x it points forward into the body.
        var tailTurn = Matrix4x4.CreateScale(0.25f, 1, 1) * Matrix4x4.CreateRotationX(MathF.PI / 2);
        var tailPart = (MeshShapes.Cone(0.22f, 0.35f, 4, fin), tailTurn * Matrix4x4.CreateTranslation(0, 0, -0.6f));
        return MeshShapes.Combine(bodyPart, tailPart);
    }

    /// <summary>A point on the sand within the square of half-size <paramref name="spread"/>, kept out of the middle where the camera looks.</summary>
    public static Vector3 ScatterPoint(Random random, float spread)
    {
        while (true)
        {
            float x = Jitter(random, spread), z = Jitter(random, spread);
            if (x * x + z * z > 9) return new Vector3(x, 0, z);
        }
    }

    public static Vector3 OnSand(Vector3 p, float sink) => new(p.X, SandHeight(p.X, p.Z) - sink, p.Z);

    private static float Jitter(Random random, float amount) => ((float)random.NextDouble() * 2 - 1) * amount;
}
