using System.Numerics;
using Engine;

namespace SeabedRacer.Scenes.Underwater;

/// <summary>
/// A place across the road: <paramref name="metres"/> right of the centre line plus
/// <paramref name="halfWidths"/> times the road's half width where it stands, so a strip can keep to
/// an edge while the road narrows and widens (-1: the left edge, 1: the right edge, 0: the centre),
/// plus what <paramref name="shift"/> gives at each distance.
/// </summary>
public readonly record struct Across(float metres, float halfWidths = 0, Func<float, float>? shift = null)
{
    public static readonly Across LeftEdge = new(0, -1);
    public static readonly Across RightEdge = new(0, 1);

    /// <summary>Metres right of the centre line at a distance; <see cref="shift"/> moves it further by distance (a split's road running out to its side).</summary>
    public float At(TrackPath path, float distance) => metres + halfWidths * path.HalfWidthAt(distance) + (shift?.Invoke(distance) ?? 0);
}

/// <summary>
/// Lays flat strips along the centre line into a mesh builder: the road surface and its painted
/// lines come from here, so every strip follows the same curve and the same edges.
/// </summary>
public static class Ribbon
{
    public const float Step = 4;

    /// <summary>A strip between two places across the road, lifted by <paramref name="lift"/>, from one distance to another.</summary>
    public static void Strip(MeshBuilder builder, TrackPath path, float from, float to, Across left, Across right, float lift, Func<int, Color> color, float uvPerMetre = 0)
    {
        int steps = Math.Max(1, (int)MathF.Ceiling((to - from) / Step));
        float step = (to - from) / steps;
        for (int i = 0; i < steps; i++)
        {
            float d0 = from + i * step, d1 = d0 + step;
            var a = path.OffsetPoint(d0, left.At(path, d0)) + Vector3.UnitY * lift;
            var b = path.OffsetPoint(d0, right.At(path, d0)) + Vector3.UnitY * lift;
            var c = path.OffsetPoint(d1, right.At(path, d1)) + Vector3.UnitY * lift;
            var d = path.OffsetPoint(d1, left.At(path, d1)) + Vector3.UnitY * lift;
            float v0 = d0 * uvPerMetre, v1 = d1 * uvPerMetre;
            builder.AddQuad(a, b, c, d, new Vector2(0, v0), new Vector2(1, v0), new Vector2(1, v1), new Vector2(0, v1), color(i), Vector3.UnitY);
        }
    }
}
