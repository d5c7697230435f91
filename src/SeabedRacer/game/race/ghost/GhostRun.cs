using System.Numerics;

namespace SeabedRacer.Race.Ghost;

/// <summary>
/// One recorded run: which mode, level and bike it was, what it scored (finishing time in ms in race
/// mode, coins in the timed ones), and the bike's pose 20 times a second of race-clock time from "Go"
/// (sample 0 is the pose at "Go"). A pose between samples is interpolated.
/// </summary>
public sealed class GhostRun
{
    public const int SamplesPerSecond = 20;
    /// <summary>Ten minutes: far longer than any run, and about 240 KB on disk.</summary>
    public const int MaxSamples = 12000;

    public GhostRun(int mode, int level, int bike, int capacity)
    {
        this.mode = mode;
        this.level = level;
        this.bike = bike;
        positions = new Vector3[capacity];
        headings = new float[capacity];
        leans = new float[capacity];
    }

    public readonly int mode;
    public readonly int level;
    public readonly int bike;
    public int result;
    public int count;
    public readonly Vector3[] positions;
    /// <summary>Degrees about the vertical axis.</summary>
    public readonly float[] headings;
    /// <summary>Degrees of the body's roll into a turn.</summary>
    public readonly float[] leans;

    public double duration => count == 0 ? 0 : (count - 1) / (double)SamplesPerSecond;

    public bool full => count == positions.Length;

    public void Add(Vector3 position, float heading, float lean)
    {
        if (full) return;
        positions[count] = position;
        headings[count] = heading;
        leans[count] = lean;
        count++;
    }

    /// <summary>The pose at <paramref name="seconds"/> of race time; before the first or after the last sample it holds that one.</summary>
    public void PoseAt(double seconds, out Vector3 position, out float heading, out float lean)
    {
        double at = Math.Clamp(seconds * SamplesPerSecond, 0, Math.Max(count - 1, 0));
        int i = Math.Min((int)at, Math.Max(count - 2, 0));
        int j = Math.Min(i + 1, count - 1);
        float t = (float)(at - i);
        position = Vector3.Lerp(positions[i], positions[j], t);
        heading = headings[i] + DeltaAngle(headings[i], headings[j]) * t;
        lean = leans[i] + (leans[j] - leans[i]) * t;
    }

    /// <summary>The shortest turn from one heading to another, in -180..180.</summary>
    public static float DeltaAngle(float from, float to)
    {
        float d = (to - from) % 360;
        if (d > 180) d -= 360;
        else if (d < -180) d += 360;
        return d;
    }
}
