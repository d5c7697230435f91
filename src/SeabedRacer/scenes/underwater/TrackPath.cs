using System.Numerics;

namespace SeabedRacer.Scenes.Underwater;

/// <summary>
/// The closed centre line of the track: a Catmull-Rom curve through the control points, measured
/// by arc length so everything along the track (checkpoints, coins, finish markers, road edges) is
/// placed by metres from the start line at the first control point, with the road's width at each
/// distance. Every builder of a track's road, markings and scenery reads the track through this.
/// </summary>
public sealed class TrackPath
{
    private const int StepsPerSegment = 40;
    private readonly Vector3[] points;
    private readonly float[] distances;
    private readonly RoadWidths widths;
    /// <summary>Per sample: metres the road rises for each metre right of the centre line (a bank's lean).</summary>
    private readonly float[] slopes;

    public TrackPath(IReadOnlyList<Vector3> controlPoints) : this(controlPoints, RoadWidths.Constant(20), RoadRelief.None) { }

    public TrackPath(IReadOnlyList<Vector3> controlPoints, RoadWidths widths) : this(controlPoints, widths, RoadRelief.None) { }

    public TrackPath(IReadOnlyList<Vector3> controlPoints, RoadWidths widths, RoadRelief relief)
    {
        this.widths = widths;
        if (controlPoints.Count < 4) throw new ArgumentException("A closed track needs at least four control points.", nameof(controlPoints));
        int n = controlPoints.Count;
        points = new Vector3[n * StepsPerSegment + 1];
        for (int i = 0; i < n; i++)
            for (int k = 0; k < StepsPerSegment; k++)
                points[i * StepsPerSegment + k] = CatmullRom(controlPoints[(i - 1 + n) % n], controlPoints[i], controlPoints[(i + 1) % n], controlPoints[(i + 2) % n], k / (float)StepsPerSegment);
        points[^1] = points[0];
        distances = new float[points.Length];
        Measure();
        for (int i = 0; i < points.Length; i++) points[i].Y += relief.LiftAt(distances[i]);
        Measure();
        slopes = new float[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            var (angle, middle) = relief.BankAt(distances[i]);
            // The outside of the bend is raised: the left when it turns right.
            if (angle > 0) slopes[i] = -MathF.Sign(CurvatureAt(middle)) * MathF.Tan(angle * MathF.PI / 180);
        }
    }

    private void Measure()
    {
        for (int i = 1; i < points.Length; i++) distances[i] = distances[i - 1] + Vector3.Distance(points[i - 1], points[i]);
    }

    public float Length => distances[^1];

    /// <summary>Half the road's width at a distance: the centre line to either edge.</summary>
    public float HalfWidthAt(float distance) => widths.At(Wrap(distance)) / 2;

    /// <summary>The road's narrowest and widest, for what must fit everywhere (racing lines) or anywhere (a trigger across it).</summary>
    public float MinWidth => widths.Min;
    public float MaxWidth => widths.Max;

    /// <summary>The centre point at <paramref name="distance"/> metres along the loop (wrapping).</summary>
    public Vector3 PointAt(float distance)
    {
        int i = IndexAt(Wrap(distance), out float t);
        return Vector3.Lerp(points[i], points[i + 1], t);
    }

    /// <summary>The direction of travel at a distance, level with the sea floor's "up".</summary>
    public Vector3 ForwardAt(float distance)
    {
        var ahead = PointAt(distance + 1.5f) - PointAt(distance - 1.5f);
        return Vector3.Normalize(ahead);
    }

    /// <summary>The horizontal unit vector to the right of the direction of travel.</summary>
    public Vector3 RightAt(float distance)
    {
        var f = ForwardAt(distance);
        return Vector3.Normalize(new Vector3(f.Z, 0, -f.X));
    }

    /// <summary>A point on the road's surface <paramref name="offset"/> metres to the right of the centre line (negative: left), raised or lowered by a bank.</summary>
    public Vector3 OffsetPoint(float distance, float offset) => PointAt(distance) + RightAt(distance) * offset + Vector3.UnitY * (offset * SlopeAt(distance));

    /// <summary>Metres the road rises for each metre right of the centre line: 0 but on a bank.</summary>
    public float SlopeAt(float distance)
    {
        int i = IndexAt(Wrap(distance), out float t);
        return slopes[i] + (slopes[i + 1] - slopes[i]) * t;
    }

    /// <summary>Signed turn in radians per metre at a distance: positive turns right.</summary>
    public float CurvatureAt(float distance)
    {
        var a = ForwardAt(distance - 10);
        var b = ForwardAt(distance + 10);
        float cross = a.Z * b.X - a.X * b.Z;
        return MathF.Asin(Math.Clamp(cross, -1, 1)) / 20;
    }

    /// <summary>
    /// Nearest centre sample to a point on the sea floor plane: the road's height across from the
    /// point (at the road's edge when the point lies beyond it), how far off the centre the point
    /// lies, and the sample's distance along the loop.
    /// </summary>
    public (float height, float across, float along) Nearest(float x, float z)
    {
        float best = float.MaxValue;
        int bestIndex = 0;
        for (int i = 0; i < points.Length - 1; i++)
        {
            float dx = points[i].X - x, dz = points[i].Z - z;
            float d = dx * dx + dz * dz;
            if (d < best) { best = d; bestIndex = i; }
        }
        var sample = points[bestIndex];
        float along = distances[bestIndex];
        float side = Vector3.Dot(new Vector3(x - sample.X, 0, z - sample.Z), RightAt(along));
        float half = HalfWidthAt(along);
        return (sample.Y + Math.Clamp(side, -half, half) * slopes[bestIndex], MathF.Sqrt(best), along);
    }

    private float Wrap(float d)
    {
        float l = Length;
        d %= l;
        return d < 0 ? d + l : d;
    }

    private int IndexAt(float d, out float t)
    {
        int i = Array.BinarySearch(distances, d);
        if (i < 0) i = ~i - 1;
        i = Math.Clamp(i, 0, distances.Length - 2);
        float span = distances[i + 1] - distances[i];
        t = span > 0 ? (d - distances[i]) / span : 0;
        return i;
    }

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2 * p1 + (p2 - p0) * t + (2 * p0 - 5 * p1 + 4 * p2 - p3) * t2 + (3 * p1 - p0 - 3 * p2 + p3) * t3);
    }
}
