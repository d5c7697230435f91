using System.Numerics;

namespace SeabedRacer.Race;

/// <summary>
/// The track's centre line as the race reads it at run time: points on the sea-floor plane a few
/// metres apart around the closed loop, with their distances from the start line. The minimap
/// draws it; the ghost's gap compares how far along it the player and the ghost have come. Its
/// <see cref="fingerprint"/> tells a ghost recorded on this track from one of another.
/// </summary>
public sealed class TrackOutline
{
    public TrackOutline(IReadOnlyList<Vector2> loop)
    {
        if (loop.Count < 3) throw new ArgumentException("A track outline needs at least three points.", nameof(loop));
        points = loop.ToArray();
        distances = new float[points.Length + 1];
        for (int i = 0; i < points.Length; i++) distances[i + 1] = distances[i] + Vector2.Distance(points[i], points[(i + 1) % points.Length]);
        uint hash = 2166136261;
        foreach (var p in points)
        {
            hash = (hash ^ (uint)(int)MathF.Round(p.X)) * 16777619;
            hash = (hash ^ (uint)(int)MathF.Round(p.Y)) * 16777619;
        }
        fingerprint = hash;
    }

    /// <summary>x and z of the world, in loop order from the start line.</summary>
    public readonly Vector2[] points;
    private readonly float[] distances;

    public float length => distances[^1];
    public uint fingerprint { get; }

    /// <summary>
    /// The distance along the loop (0..length) of the nearest point to <paramref name="position"/>.
    /// <paramref name="hint"/> is the segment found last time: a moving racer is searched for near it,
    /// and -1 searches the whole loop, as does a racer found far off the line near the hint (put
    /// back on the road somewhere else).
    /// </summary>
    public float Project(Vector3 position, ref int hint) => Project(position, ref hint, out _);

    /// <summary>As <see cref="Project(Vector3, ref int)"/>, also giving how far off the line the position lies, metres.</summary>
    public float Project(Vector3 position, ref int hint, out float offLine)
    {
        var p = new Vector2(position.X, position.Z);
        float offLineSquared;
        if (hint >= 0)
        {
            float near = Search(p, hint - SearchWindow, 2 * SearchWindow + 1, ref hint, out offLineSquared);
            if (offLineSquared <= FarOffLine * FarOffLine)
            {
                offLine = MathF.Sqrt(offLineSquared);
                return near;
            }
        }
        float along = Search(p, 0, points.Length, ref hint, out offLineSquared);
        offLine = MathF.Sqrt(offLineSquared);
        return along;
    }

    /// <summary>The racing direction (unit, on the sea-floor plane) of the segment a <see cref="Project(Vector3, ref int)"/> hint names.</summary>
    public Vector2 DirectionOf(int hint)
    {
        int n = points.Length;
        int i = (hint % n + n) % n;
        var d = points[(i + 1) % n] - points[i];
        return d.LengthSquared() > 1e-8f ? Vector2.Normalize(d) : Vector2.UnitY;
    }

    private float Search(Vector2 p, int from, int count, ref int hint, out float bestSquared)
    {
        int n = points.Length;
        bestSquared = float.MaxValue;
        float along = 0;
        for (int k = 0; k < count; k++)
        {
            int i = ((from + k) % n + n) % n;
            var a = points[i];
            var ab = points[(i + 1) % n] - a;
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0, 1);
            float d = Vector2.DistanceSquared(p, a + ab * t);
            if (d >= bestSquared) continue;
            bestSquared = d;
            hint = i;
            along = distances[i] + (distances[i + 1] - distances[i]) * t;
        }
        return along;
    }

    /// <summary>Segments searched either side of the last one; at race speeds a frame moves far less.</summary>
    private const int SearchWindow = 12;
    /// <summary>Metres from the line beyond which a local match is not trusted: wider than the road and its verges.</summary>
    private const float FarOffLine = 40;
}

/// <summary>
/// A racer's distance travelled along a <see cref="TrackOutline"/>, counting laps: crossing the
/// start line forward adds a loop, backward takes one off. A start on the grid behind the line
/// reads as a little below zero.
/// </summary>
public struct TrackProgress
{
    private int hint;
    private float last;
    private int loops;
    private bool started;

    public float Advance(TrackOutline outline, Vector3 position)
    {
        if (!started) hint = -1;
        float along = outline.Project(position, ref hint);
        float half = outline.length / 2;
        if (!started)
        {
            started = true;
            if (along > half) loops = -1;
        }
        else if (along - last < -half) loops++;
        else if (along - last > half) loops--;
        last = along;
        return loops * outline.length + along;
    }
}
