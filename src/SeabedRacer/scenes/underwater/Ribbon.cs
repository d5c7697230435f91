using System.Numerics;
using Engine;

namespace SeabedRacer.Scenes.Underwater;

/// <summary>
/// Lays flat strips along the centre line into a mesh builder: the road surface, its painted lines
/// and the arrow boards' faces all come from here, so every strip follows the same curve.
/// </summary>
internal static class Ribbon
{
    public const float Step = 4;

    /// <summary>A strip between two lateral offsets (metres right of the centre), lifted by <paramref name="lift"/>, from one distance to another.</summary>
    public static void Strip(MeshBuilder builder, TrackPath path, float from, float to, float left, float right, float lift, Func<int, Color> color, float uvPerMetre = 0)
    {
        int steps = Math.Max(1, (int)MathF.Ceiling((to - from) / Step));
        float step = (to - from) / steps;
        for (int i = 0; i < steps; i++)
        {
            float d0 = from + i * step, d1 = d0 + step;
            var a = path.OffsetPoint(d0, left) + Vector3.UnitY * lift;
            var b = path.OffsetPoint(d0, right) + Vector3.UnitY * lift;
            var c = path.OffsetPoint(d1, right) + Vector3.UnitY * lift;
            var d = path.OffsetPoint(d1, left) + Vector3.UnitY * lift;
            float v0 = d0 * uvPerMetre, v1 = d1 * uvPerMetre;
            builder.AddQuad(a, b, c, d, new Vector2(0, v0), new Vector2(1, v0), new Vector2(1, v1), new Vector2(0, v1), color(i), Vector3.UnitY);
        }
    }
}
