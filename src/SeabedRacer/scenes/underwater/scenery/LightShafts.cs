using System.Numerics;
using Engine;

namespace SeabedRacer.Scenes.Underwater.Scenery;

/// <summary>
/// Shafts of sunlight slanting down through the water along the light's direction: each two
/// crossed see-through planes, clear at the sand, brightest a third of the way up, fading again
/// toward the surface, in the light's colour. Merged into one mesh that fogs like the rest, so a
/// forest of shafts is a single draw and vanishes into the distance as it should.
/// </summary>
internal static class LightShafts
{
    private const float Height = 45;

    public static void Build(Transform parent, TrackLook look, TrackPath path, Func<float, float> halfWidthAt, int seed)
    {
        if (look.shafts == 0) return;
        var random = new Random(seed);
        var up = -Vector3.Normalize(look.LightDirection);
        var b = new MeshBuilder();
        for (int i = 0; i < look.shafts; i++)
        {
            float d = (i + (float)random.NextDouble()) * path.Length / look.shafts;
            float off = ((float)random.NextDouble() * 2 - 1) * (halfWidthAt(d) + 35);
            var foot = path.OffsetPoint(d, off) - Vector3.UnitY * 0.5f;
            float width = 2.5f + (float)random.NextDouble() * 4;
            float strength = 0.5f + (float)random.NextDouble() * 0.5f;
            var across = Vector3.Normalize(Vector3.Cross(up, Vector3.UnitY + new Vector3(0.3f, 0, 0.2f)));
            Plane(b, foot, up, across * width / 2, look.lightColor, strength);
            Plane(b, foot, up, Vector3.Normalize(Vector3.Cross(up, across)) * width / 2, look.lightColor, strength);
        }
        var mesh = b.ToMesh("LightShafts");
        for (int i = 0; i < mesh.colors.Length; i++) mesh.colors[i] = mesh.colors[i] with { a = Alpha(mesh.uv[i].Y) * mesh.uv[i].X };
        var material = new Material("LightShafts", Color.white) { transparent = true, emission = Color.white, fogCulled = true };
        SceneObjects.Drawn("LightShafts", parent, mesh, material).GetComponent<MeshRenderer>()!.castShadows = false;
    }

    /// <summary>How bright a shaft is at a height share: clear at the sand, brightest a third of the way up, faint at the top.</summary>
    private static float Alpha(float t) => t < 0.3f ? 0.16f * t / 0.3f : 0.16f - 0.11f * (t - 0.3f) / 0.7f;

    /// <summary>One plane of a shaft in two bands, both faces drawn; each corner's height share and the shaft's strength ride in its texture coordinates until the alpha is set.</summary>
    private static void Plane(MeshBuilder b, Vector3 foot, Vector3 up, Vector3 half, Color colour, float strength)
    {
        float length = Height / Math.Max(0.2f, up.Y);
        float[] at = { 0, 0.3f, 1 };
        var normal = Vector3.Cross(half, up);
        for (int k = 0; k < 2; k++)
        {
            Vector3 low = foot + up * length * at[k], high = foot + up * length * at[k + 1];
            Vector2 ul = new(strength, at[k]), uh = new(strength, at[k + 1]);
            b.AddQuad(low - half, low + half, high + half, high - half, ul, ul, uh, uh, colour, normal);
            b.AddQuad(low - half, low + half, high + half, high - half, ul, ul, uh, uh, colour, -normal);
        }
    }
}
