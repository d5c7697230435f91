namespace SeabedRacer.Scenes.Underwater;

/// <summary>A bend of the centre line: where its turn tighter than a radius starts and ends, and which way it turns.</summary>
public readonly record struct Bend(float from, float to, bool turnsRight);

/// <summary>
/// Finds the bends of a track's centre line tighter than a given radius, from the line's curvature
/// alone, so it works on any track the track builder hands out. Bends closer than a gap are one,
/// also across the start line.
/// </summary>
public static class TrackBends
{
    private const float Step = 2;

    public static List<Bend> Tighter(TrackPath path, float radius, float mergeGap)
    {
        var bends = new List<Bend>();
        float limit = 1 / radius;
        float? start = null;
        bool right = false;
        for (float d = 0; d <= path.Length; d += Step)
        {
            float k = path.CurvatureAt(d);
            bool tight = MathF.Abs(k) > limit && (start == null || (k > 0) == right);
            if (tight && start == null)
            {
                start = d;
                right = k > 0;
            }
            else if (!tight && start != null)
            {
                Add(bends, new Bend(start.Value, d, right), mergeGap);
                start = null;
            }
        }
        if (start != null) Add(bends, new Bend(start.Value, path.Length, right), mergeGap);
        // A bend through the start line was found in two pieces, at the end and at the start: one
        // bend, starting before the line (distances wrap round the loop).
        if (bends.Count > 1 && bends[0].turnsRight == bends[^1].turnsRight && bends[0].from + path.Length - bends[^1].to < mergeGap)
        {
            bends[0] = bends[0] with { from = bends[^1].from - path.Length };
            bends.RemoveAt(bends.Count - 1);
        }
        return bends;
    }

    private static void Add(List<Bend> bends, Bend bend, float mergeGap)
    {
        if (bends.Count > 0 && bends[^1].turnsRight == bend.turnsRight && bend.from - bends[^1].to < mergeGap)
            bends[^1] = bends[^1] with { to = bend.to };
        else bends.Add(bend);
    }
}
