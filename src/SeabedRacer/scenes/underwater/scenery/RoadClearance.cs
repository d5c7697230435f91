using System.Numerics;

namespace SeabedRacer.Scenes.Underwater.Scenery;

/// <summary>
/// How far a point on the sea-floor plane lies outside the road, measured to the nearest stretch of
/// the whole loop, not just the one a prop was placed along: a bend that doubles back or a road
/// that passes under another brings a far stretch close. The centre line is taken as short
/// straight pieces, each point tested against every piece, which for a few hundred props is
/// a few milliseconds when a scene is built.
/// </summary>
public sealed class RoadClearance
{
    /// <summary>Room kept between the road's edge and anything that stands beside it, so no frond or stone overhangs the paint.</summary>
    public const float Margin = 1;
    private const float Step = 2;
    private readonly Vector2[] points;
    private readonly float[] halfWidths;

    public RoadClearance(TrackPath path, Func<float, float> halfWidthAt)
    {
        Path = path;
        int count = (int)MathF.Ceiling(path.Length / Step);
        points = new Vector2[count + 1];
        halfWidths = new float[count + 1];
        for (int i = 0; i <= count; i++)
        {
            float d = Math.Min(path.Length, i * Step);
            var p = path.PointAt(d);
            points[i] = new Vector2(p.X, p.Z);
            halfWidths[i] = halfWidthAt(d);
        }
    }

    public TrackPath Path { get; }
    public float Length => Path.Length;

    /// <summary>Metres from the point to the nearest road edge; negative inside the road.</summary>
    public float EdgeDistance(Vector3 point)
    {
        var p = new Vector2(point.X, point.Z);
        float best = float.MaxValue;
        for (int i = 0; i + 1 < points.Length; i++)
        {
            var a = points[i];
            var ab = points[i + 1] - a;
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / Math.Max(ab.LengthSquared(), 1e-6f), 0, 1);
            float across = Vector2.Distance(p, a + ab * t);
            float edge = across - (halfWidths[i] + (halfWidths[i + 1] - halfWidths[i]) * t);
            if (edge < best) best = edge;
        }
        return best;
    }
}
